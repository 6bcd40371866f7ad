using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Rendering;
using Raylib_cs;
using System.Runtime.InteropServices;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The real game with the real content in a raylib window, on a manual clock stepped by exact frames and
/// the virtual audio device, so a run looks the same on every machine.
/// </summary>
internal sealed class RunWindow : RunHarness
{
    private RaylibFrameDrawer drawer = null!;

    public RunWindow(RunOptions options, Action<PlayerDataModel>? profile = null, int width = 540, int height = 960)
        : base(options, profile, 7, before: () => SharedWindow.Ensure(width, height))
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>The drawer, for its fonts (what the frames could not draw).</summary>
    public RaylibFrameDrawer Drawer => drawer;

    public bool Rolling => InfiniteTrack.instance is { } t && t.Controller != null && t.Controller.IsPlaying && t.curAudioSr is { IsPlaying: true };

    /// <summary>Off to fast-forward: frames are stepped but not drawn (a capture still draws).</summary>
    public bool DrawFrames { get; set; } = true;

    protected override void Attach(World world)
    {
        drawer = new RaylibFrameDrawer();
        drawer.Attach(world);
    }

    /// <summary>Draws each stepped frame, as the window's loop does.</summary>
    protected override void AfterFrame()
    {
        if (!DrawFrames) return;
        Raylib.BeginDrawing();
        drawer.Draw(World);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the current state once more without advancing time, reads it back and saves it.</summary>
    public ETexture Capture(string? name = null)
    {
        Raylib.BeginDrawing();
        drawer.Draw(World);
        var shot = ScreenCapture.Capture(name == null ? null : ScreenshotPath(name));
        Raylib.EndDrawing();
        return shot;
    }

    public static string ScreenshotPath(string name)
    {
        var dir = Path.Combine(RepoRoot(), "artifacts", "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            drawer.Dispose();
        }
    }
}

/// <summary>A window test that also needs the content made by scripts/forge.</summary>
public sealed class RunWindowFactAttribute : FactAttribute
{
    public RunWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            Skip = "No DISPLAY: a real window is needed (scripts/test starts Xvfb)";
        else if (!RunWindow.HasContent)
            Skip = "No content: run scripts/forge first";
    }
}

/// <summary>The table form of <see cref="RunWindowFactAttribute"/>.</summary>
public sealed class RunWindowTheoryAttribute : TheoryAttribute
{
    public RunWindowTheoryAttribute()
    {
        Skip = new RunWindowFactAttribute().Skip;
    }
}

/// <summary>
/// One raylib window for all the run tests of the process: closing a window and opening another again
/// and again now and then crashes the process in the GL driver (seen under Xvfb), so the window opened
/// here stays open until the process ends, and is opened again only when another test closed it.
/// </summary>
public static class SharedWindow
{
    private static bool opened;

    public static void Ensure(int width, int height)
    {
        if (opened && Raylib.IsWindowReady())
        {
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
            return;
        }
        DisplayProbe.WaitForDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Lanebeat run");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window");
        opened = true;
    }
}

/// <summary>
/// A busy X server can refuse a connection for a moment, and a window that fails to open takes the
/// test process down with it: wait until the display answers before opening one.
/// </summary>
internal static class DisplayProbe
{
    public static void WaitForDisplay(double maxSeconds = 10)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var end = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (true)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                XCloseDisplay(display);
                return;
            }
            if (DateTime.UtcNow > end) throw new InvalidOperationException("The X display " + Environment.GetEnvironmentVariable("DISPLAY") + " does not answer");
            Thread.Sleep(200);
        }
    }

    // The default display (from DISPLAY) when the name is null.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
