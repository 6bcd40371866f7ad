using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;

namespace Lanebeat.Engine.Core;

/// <summary>
/// The window's main loop: each frame reads the window's state, steps the world and draws it. Minimised or
/// unfocused pauses the application and restoring resumes it; closing the window quits; the full-screen key
/// toggles full screen. Optionally stops after a number of frames and saves the last one.
/// </summary>
public sealed class HostLoop
{
    private readonly World world;
    private readonly IHostWindow window;
    private readonly IFrameDrawer? drawer;
    private readonly DeviceFacts facts;
    private readonly GameInput input;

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

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame; false when the loop is over (nothing was run, or that was the last frame).</summary>
    public bool RunFrame()
    {
        if (window.CloseRequested || world.QuitRequested)
        {
            return false;
        }

        world.SetPaused(window.IsMinimized || !window.IsFocused);
        facts.ScreenWidth = window.Width;
        facts.ScreenHeight = window.Height;
        world.Step();
        if (input.FullscreenTogglePressed)
        {
            window.ToggleFullscreen();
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

        FramesRun++;
        var last = MaxFrames > 0 && FramesRun >= MaxFrames;
        if (last && ScreenshotPath != null)
        {
            window.SaveScreenshot(ScreenshotPath);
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
