using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using System.Runtime.InteropServices;
using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The real game with the real content in a raylib window, on a manual clock stepped by exact frames and
/// the virtual audio device, so a run looks the same on every machine.
/// </summary>
internal sealed class RunWindow : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World;
    public readonly ManualClock Clock = new();
    public readonly ScriptedInputSource Input = new();
    public readonly DesktopHostActivityRunner Host;
    private readonly RaylibFrameDrawer drawer;

    public RunWindow(RunOptions options, Action<PlayerDataModel>? profile = null, int width = 540, int height = 960)
    {
        SharedWindow.Ensure(width, height);
        var paths = AppPaths.ForTemporaryData(Path.Combine(RepoRoot(), "assets"));
        World = new World(new WorldOptions { Clock = Clock, Paths = paths, RandomSeed = 7, PersistPreferences = false });
        World.MakeCurrent();
        AudioSystem.Install(World, new VirtualAudioDevice());
        World.SetService<IMediaDecoder>(new RaylibMediaDecoder());
        World.SetService(options);
        GameInput.For(World).SetSource(Input);
        drawer = new RaylibFrameDrawer();
        drawer.Attach(World);
        LanebeatScenes.Register(World);
        Host = DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
        PlayerDataService.Instance.Init();
        profile?.Invoke(PlayerDataService.Instance.GetPlayerData()!);
        World.LoadScene(HomeScene.Name);
    }

    public static string RepoRoot() => AppPaths.FindRepositoryRoot() ?? throw new InvalidOperationException("no Lanebeat.sln above the tests");

    public static bool HasContent => File.Exists(Path.Combine(RepoRoot(), "assets", "files", "songdata.txt"));

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public double Seconds { get; private set; }

    public InfiniteTrack Track => InfiniteTrack.instance ?? throw new InvalidOperationException("no run");

    public BallController Ball => Track.ballController!;

    public bool Rolling => InfiniteTrack.instance is { } t && t.Controller != null && t.Controller.IsPlaying && t.curAudioSr is { IsPlaying: true };

    public T? Find<T>() where T : class => World.FindObjectOfType<T>();

    /// <summary>Off to fast-forward: frames are stepped but not drawn (a capture still draws).</summary>
    public bool DrawFrames { get; set; } = true;

    /// <summary>Steps one frame and draws it, as the window's loop does.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(Frame);
            World.Step();
            Seconds += Frame;
            if (!DrawFrames) continue;
            Raylib.BeginDrawing();
            drawer.Draw(World);
            Raylib.EndDrawing();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Steps until the condition holds; fails after the given simulated seconds.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var end = Seconds + maxSeconds;
        while (!condition())
        {
            // Files are read and decoded on worker threads in real time: give them time while a loader waits.
            if (GameHost.FilesLoading(World)) Thread.Sleep(4);
            if (Seconds > end)
            {
                var tail = string.Join("\n", World.Logs.Texts().TakeLast(25));
                throw new TimeoutException($"{what} did not happen within {maxSeconds} s (at {Seconds:0.0} s); log:\n{tail}");
            }
            Step();
        }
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

    public void Dispose()
    {
        World.Quit();
        drawer.Dispose();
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
