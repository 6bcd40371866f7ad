using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Timing;
using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Visual;

/// <summary>
/// A real raylib window drawing one world on a manual clock: frames advance the clock by exact
/// steps, so a scene looks the same on every run whatever the machine's speed.
/// </summary>
internal sealed class VisualWindow : IDisposable
{
    public VisualWindow(int width, int height, string title)
    {
        TestWindow.Open(width, height, title);
        Clock = new ManualClock();
        World = new World(new WorldOptions { Clock = Clock, RandomSeed = 7, PersistPreferences = false });
        World.MakeCurrent();
        Drawer = new RaylibFrameDrawer();
        Drawer.Attach(World);
    }

    public ManualClock Clock { get; }
    public World World { get; }
    public RaylibFrameDrawer Drawer { get; }
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public void Frames(int n, double dt = 1.0 / 60)
    {
        for (var i = 0; i < n; i++)
        {
            Clock.Advance(dt);
            World.Step();
            TestWindow.Draw(Drawer, World);
        }
    }

    /// <summary>Draws the current state once more without advancing time and reads it back.</summary>
    public ETexture Capture(string? pngPath = null) => TestWindow.Capture(Drawer, World, pngPath);

    public static string ScreenshotPath(string name) => TestWindow.ScreenshotPath(name);

    public void Dispose()
    {
        Drawer.Dispose();
        Raylib.CloseWindow();
    }
}
