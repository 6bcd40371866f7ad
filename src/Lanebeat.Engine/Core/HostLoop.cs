using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;

namespace Lanebeat.Engine.Core;

/// <summary>
/// The window's main loop: each frame reads the window's state, steps the world and draws it. Minimised or
/// unfocused pauses the application and restoring resumes it; a minimised window is not drawn (its frames
/// only handle events, slowly); closing the window quits; the full-screen key toggles full screen. Without a
/// frame cap asked for, frames are capped at the refresh rate when vsync turns out not to hold them back.
/// Optionally stops after a number of frames and saves the last one.
/// </summary>
public sealed class HostLoop
{
    private readonly World world;
    private readonly IHostWindow window;
    private readonly IFrameDrawer? drawer;
    private readonly DeviceFacts facts;
    private readonly GameInput input;
    private FramePacer? pacer;

    public HostLoop(World world, IHostWindow window, IFrameDrawer? drawer)
    {
        this.world = world;
        this.window = window;
        this.drawer = drawer;
        facts = DeviceFacts.For(world);
        input = GameInput.For(world);
    }

    /// <summary>Stop after this many frames (0: until the window closes or the game quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where the last frame is saved as PNG when <see cref="MaxFrames"/> ends the run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames a second asked for on the command line (0: vsync, or the refresh rate when vsync is missing).</summary>
    public int FrameCap { get; init; }

    public int FramesRun { get; private set; }

    /// <summary>What decides the frame cap (made on the first frame, from the window's refresh rate).</summary>
    public FramePacer Pacer => pacer ??= new FramePacer(FrameCap, window.RefreshRate);

    /// <summary>Runs one frame; false when the loop is over (nothing was run, or that was the last frame).</summary>
    public bool RunFrame()
    {
        if (window.CloseRequested || world.QuitRequested)
        {
            return false;
        }

        var minimised = window.IsMinimized;
        world.SetPaused(minimised || !window.IsFocused);
        facts.ScreenWidth = window.Width;
        facts.ScreenHeight = window.Height;
        world.Step();
        if (input.FullscreenTogglePressed)
        {
            window.ToggleFullscreen();
        }

        FramesRun++;
        var last = MaxFrames > 0 && FramesRun >= MaxFrames;
        if (minimised && !last)
        {
            // Nothing is seen; and a cleared buffer shown now could be the first picture after the restore.
            Pacer.FrameHidden();
            window.IdleFrame();
            return true;
        }

        if (Pacer.FrameStarted(world.Clock.Seconds))
        {
            Log.Info($"Frames come faster than the display refreshes (no vsync): capped at {Pacer.Cap} a second");
            window.SetFrameCap(Pacer.Cap);
        }

        window.BeginFrame();
        try
        {
            drawer?.Draw(world);
        }
        catch (Exception e)
        {
            Log.Exception(e, "drawing");
        }

        if (last && ScreenshotPath != null)
        {
            window.SaveScreenshot(ScreenshotPath);
        }

        if (world.GetService<ScreenshotRequests>() is { } shots)
        {
            while (shots.TryTake(out var path))
            {
                shots.Completed(path, window.SaveScreenshot(path));
            }
        }

        window.EndFrame();
        return !last;
    }

    /// <summary>Runs frames until the loop is over, then tells the game it quits.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }

        world.Quit();
    }
}
