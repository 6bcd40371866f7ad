using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// The native window: portrait 540x960 unless told otherwise, resizable, vsync on, an optional frame cap.
/// Its main loop is <see cref="HostLoop"/> (minimised or unfocused pauses, closing quits, F11 toggles full screen).
/// raylib would stop inside its event wait while the window is minimised, so the game never learnt of it and
/// played on after the restore; the window keeps running instead and the loop idles while minimised.
/// </summary>
public sealed class RaylibWindow : IHostWindow, IDisposable
{
    private readonly WindowOptions options;
    private bool open;
    private int windowedWidth;
    private int windowedHeight;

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
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        RL.SetConfigFlags(flags);
        if (!NativeWindow.Open(options.Width, options.Height, options.Title))
        {
            throw new InvalidOperationException("The window could not be opened");
        }

        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        MouseClickHook.Install();
        RL.SetWindowMinSize(180, 320);
        RL.SetTargetFPS(options.Fps); // always: raylib keeps an earlier window's cap otherwise

        var window = new RaylibWindow(options) { open = true, windowedWidth = options.Width, windowedHeight = options.Height };
        if (options.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    public static int Width => RL.GetScreenWidth();

    public static int Height => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool IsMinimized => RL.IsWindowMinimized();

    public bool IsFocused => RL.IsWindowFocused();

    public int RefreshRate => RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());

    int IHostWindow.Width => Width;

    int IHostWindow.Height => Height;

    public void BeginFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
    }

    public void EndFrame() => RL.EndDrawing();

    public void SetFrameCap(int fps) => RL.SetTargetFPS(fps);

    public void IdleFrame()
    {
        RL.PollInputEvents();
        if (!RL.IsWindowMinimized())
        {
            // Just restored: the X server shows the window black until the next picture arrives, and a frame
            // takes a while to draw in software; the last one drawn is still in the back buffer, show it now.
            RL.SwapScreenBuffer();
            return;
        }

        RL.WaitTime(1.0 / BackgroundFps);
    }

    /// <summary>Frames a second while minimised: no drawing, only often enough to notice the restore at once.</summary>
    public const int BackgroundFps = 60;

    bool IHostWindow.SaveScreenshot(string path) => SaveScreenshot(path);

    /// <summary>Runs frames until the window closes, the game asks to quit, or the frame limit is reached.</summary>
    public void Run(World world, IFrameDrawer? drawer)
    {
        var loop = new HostLoop(world, this, drawer)
        {
            MaxFrames = options.MaxFrames,
            FrameCap = options.Fps,
            ScreenshotPath = options.ScreenshotPath,
        };
        try
        {
            loop.Run();
        }
        finally
        {
            FramesRun = loop.FramesRun;
        }
    }

    /// <summary>Saves what has been drawn so far this frame (call before the frame ends); false when it was not written.</summary>
    public static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }

        Rlgl.DrawRenderBatchActive(); // drawing is batched: flush it before reading the pixels back
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                Log.Error("Screenshot could not be written to " + full);
                return false;
            }

            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Full screen at the monitor's size; back in a window at the size it had before.</summary>
    public void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            windowedWidth = RL.GetScreenWidth();
            windowedHeight = RL.GetScreenHeight();
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
            return;
        }

        RL.ToggleFullscreen();
        RL.SetWindowSize(windowedWidth, windowedHeight);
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
