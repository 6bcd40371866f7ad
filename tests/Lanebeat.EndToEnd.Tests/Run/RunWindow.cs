using Lanebeat.Engine.Core;
using Lanebeat.Tests.Visual;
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

    /// <summary>The window's drawer (its fonts tell which glyphs can be drawn).</summary>
    public RaylibFrameDrawer Drawer => drawer;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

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
        if (DrawFrames) TestWindow.Draw(drawer, World);
    }

    /// <summary>Draws the current state once more without advancing time, reads it back and saves it.</summary>
    public ETexture Capture(string? name = null) => TestWindow.Capture(drawer, World, name == null ? null : ScreenshotPath(name));

    public static string ScreenshotPath(string name) => TestWindow.ScreenshotPath(name);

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
        TestWindow.Open(width, height, "Lanebeat run");
        opened = true;
    }
}
