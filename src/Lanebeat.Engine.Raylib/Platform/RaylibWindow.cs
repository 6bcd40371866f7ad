using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// The native window and its main loop: poll, step the world, draw. Minimised or unfocused pauses the
/// application, restored resumes it; closing the window quits. F11 toggles full screen.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly WindowOptions options;
    private bool open;

    private RaylibWindow(WindowOptions options)
    {
        this.options = options;
    }

    public int FramesRun { get; private set; }

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsLinux() &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "No display: DISPLAY is not set. Run with --headless, or start an X server (for example Xvfb :95 & DISPLAY=:95).";
        }

        return null;
    }

    public static RaylibWindow Open(WindowOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened");
        }

        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetWindowMinSize(180, 320);
        if (options.Fps > 0)
        {
            RL.SetTargetFPS(options.Fps);
        }

        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        return new RaylibWindow(options) { open = true };
    }

    public static int Width => RL.GetScreenWidth();

    public static int Height => RL.GetScreenHeight();

    /// <summary>Runs frames until the window closes, the game asks to quit, or the frame limit is reached.</summary>
    public void Run(World world, IFrameDrawer? drawer)
    {
        var facts = DeviceFacts.For(world);
        var input = Input.GameInput.For(world);
        while (!RL.WindowShouldClose() && !world.QuitRequested)
        {
            world.SetPaused(RL.IsWindowMinimized() || !RL.IsWindowFocused());
            facts.ScreenWidth = RL.GetScreenWidth();
            facts.ScreenHeight = RL.GetScreenHeight();
            world.Step();
            if (input.FullscreenTogglePressed)
            {
                ToggleFullscreen();
            }

            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            try
            {
                drawer?.Draw(world);
            }
            catch (Exception e)
            {
                Log.Exception(e, "drawing");
            }

            FramesRun++;
            var last = options.MaxFrames > 0 && FramesRun >= options.MaxFrames;
            if (last && options.ScreenshotPath != null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            RL.EndDrawing();
            if (last)
            {
                break;
            }
        }

        world.Quit();
    }

    /// <summary>Saves what has been drawn so far this frame (call before the frame ends).</summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive(); // drawing is batched: flush it before reading the pixels back
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                Log.Error("Screenshot could not be written to " + full);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }

        RL.ToggleFullscreen();
    }

    public void Dispose()
    {
        if (open)
        {
            RL.CloseWindow();
            open = false;
        }
    }
}
