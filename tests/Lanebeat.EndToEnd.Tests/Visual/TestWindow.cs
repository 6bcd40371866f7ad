using System.Runtime.InteropServices;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Platform;
using Lanebeat.Engine.Raylib.Rendering;
using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Visual;

/// <summary>
/// The one set-up of the window tests: wait for the display, open the window through the engine's retrying
/// opener, draw a world's frame, read it back, and where the screenshots go.
/// </summary>
internal static class TestWindow
{
    /// <param name="smooth">multisampled edges, as the screenshots are taken</param>
    public static void Open(int width, int height, string title, bool smooth = true)
    {
        DisplayProbe.WaitForDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (smooth) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        if (!NativeWindow.Open(width, height, title)) throw new InvalidOperationException("raylib could not open a window");
    }

    /// <summary>Draws one frame of the world.</summary>
    public static void Draw(RaylibFrameDrawer drawer, World world)
    {
        Raylib.BeginDrawing();
        drawer.Draw(world);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the current state once more without advancing time, reads it back and saves it when a path is given.</summary>
    public static ETexture Capture(RaylibFrameDrawer drawer, World world, string? pngPath = null)
    {
        Raylib.BeginDrawing();
        drawer.Draw(world);
        var shot = ScreenCapture.Capture(pngPath);
        Raylib.EndDrawing();
        return shot;
    }

    /// <summary>artifacts/screenshots/NAME under the repository root (the folder is made).</summary>
    public static string ScreenshotPath(string name)
    {
        var dir = Path.Combine(RunHarness.RepoRoot(), "artifacts", "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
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
