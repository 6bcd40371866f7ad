/*
 * Checks the loop that ties a window, input, drawing and the world together, one frame at a time.
 * A fake window, a fake drawer and a recording component write to one shared journal, so a test
 * can assert the order of events across them. Tests change the window's state between calls to
 * RunFrame, or let Run go on until a quit or the frame limit. The frame-pacing tests also advance
 * the world's manual clock from the window's frame-end callback, which stands in for the time a
 * frame takes.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;

namespace Lanebeat.Tests.Core;

public class HostLoopTests
{
    private readonly TestWorld t = new();
    private readonly List<string> journal = [];
    private readonly FakeWindow window;
    private readonly ScriptedInputSource keys = new();

    public HostLoopTests()
    {
        window = new FakeWindow(journal);
        GameInput.For(t.World).SetSource(keys);
        var o = new SceneObject("game");
        var r = o.AddComponent<Recorder>();
        // The component was added before its label and journal were set, so the expected lists
        // begin at game.Start and not at Awake.
        r.Label = "game";
        r.Journal = journal;
    }

    private sealed class FakeWindow(List<string> journal) : IHostWindow
    {
        public bool CloseRequested { get; set; }

        public bool IsMinimized { get; set; }

        /// <summary>
        /// Starts focused, as a window without focus would pause the world from the first frame.
        /// </summary>
        public bool IsFocused { get; set; } = true;

        public int Width { get; set; } = 540;

        public int Height { get; set; } = 960;

        public int Fullscreens;

        public int RefreshRate { get; set; } = 60;

        /// <summary>
        /// Keeps repeated calls too, so a test can tell a cap set once from one set again each
        /// frame.
        /// </summary>
        public List<int> Caps { get; } = [];

        /// <summary>Real seconds each shown or idle frame takes, on the world's manual clock.</summary>
        public Action? OnFrameEnd;

        public void SetFrameCap(int fps) => Caps.Add(fps);

        /// <summary>
        /// Called in place of begin, draw and end while minimised; it still runs the callback, so
        /// idle frames take time as well.
        /// </summary>
        public void IdleFrame()
        {
            journal.Add("idle");
            OnFrameEnd?.Invoke();
        }

        public void BeginFrame() => journal.Add("begin");

        public void EndFrame()
        {
            journal.Add("end");
            OnFrameEnd?.Invoke();
        }

        public bool SaveScreenshot(string path)
        {
            journal.Add("shot " + path);
            return true;
        }

        public void ToggleFullscreen() => Fullscreens++;
    }

    private sealed class Drawer(List<string> journal) : IFrameDrawer
    {
        public void Draw(World world) => journal.Add("draw");
    }

    /// <summary>
    /// The suffix test drops FixedUpdate, Update and LateUpdate together, leaving only the one-off
    /// events.
    /// </summary>
    private List<string> Lifecycle() => journal.Where(e => e.StartsWith("game.", StringComparison.Ordinal) && !e.EndsWith("Update", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void MinimisingOrLosingFocusPausesAndRestoringResumes(bool minimised, bool focused)
    {
        var loop = new HostLoop(t.World, window, null);
        Assert.True(loop.RunFrame());
        window.IsMinimized = minimised;
        window.IsFocused = focused;
        // Two frames in the paused state show that Pause is sent on the change and not once per
        // frame.
        loop.RunFrame();
        loop.RunFrame();
        Assert.True(t.World.IsPaused);
        window.IsMinimized = false;
        window.IsFocused = true;
        loop.RunFrame();
        Assert.False(t.World.IsPaused);
        Assert.Equal(["game.Start", "game.Pause", "game.Resume"], Lifecycle());
    }

    [Fact]
    public void ClosingTheWindowQuitsTheGameOnce()
    {
        var loop = new HostLoop(t.World, window, null);
        loop.RunFrame();
        window.CloseRequested = true;
        // The close request is seen before another frame is run, so the count stays at 1.
        loop.Run();
        Assert.Equal(1, loop.FramesRun);
        Assert.True(t.World.HasQuit);
        Assert.Equal(["game.Start", "game.Quit"], Lifecycle());
    }

    [Fact]
    public void TheGameAskingToQuitEndsTheLoopAfterThatFrame()
    {
        var loop = new HostLoop(t.World, window, null);
        loop.RunFrame();
        t.World.RequestQuit();
        // The call that sees the request returns false and is not counted, and the later Run adds
        // no frame and no error.
        Assert.False(loop.RunFrame());
        loop.Run();
        Assert.Equal(1, loop.FramesRun);
        Assert.Contains("game.Quit", journal);
    }

    [Fact]
    public void FrameLimitStopsAndSavesOnlyTheLastFrameBeforeItIsShown()
    {
        var loop = new HostLoop(t.World, window, new Drawer(journal)) { MaxFrames = 3, ScreenshotPath = "last.png" };
        loop.Run();
        Assert.Equal(3, loop.FramesRun);
        var frames = journal.Where(e => !e.StartsWith("game.", StringComparison.Ordinal)).ToList();
        // The picture is taken after drawing and before the frame ends, and only in the third
        // frame.
        Assert.Equal(
            ["begin", "draw", "end", "begin", "draw", "end", "begin", "draw", "shot last.png", "end"],
            frames);
        Assert.True(t.World.HasQuit);
    }

    [Fact]
    public void WindowSizeReachesTheDeviceFactsBeforeTheFrameRuns()
    {
        var loop = new HostLoop(t.World, window, null);
        // Resized after the loop was built, so the size has to be read when the frame runs.
        window.Width = 1280;
        window.Height = 720;
        loop.RunFrame();
        Assert.Equal((1280, 720), (DeviceFacts.For(t.World).ScreenWidth, DeviceFacts.For(t.World).ScreenHeight));
    }

    [Fact]
    public void TheFullScreenKeyTogglesOncePerPress()
    {
        var loop = new HostLoop(t.World, window, null);
        keys.PressFullscreenToggle();
        loop.RunFrame();
        // No new press comes before this frame, so the count must stay at 1.
        loop.RunFrame();
        Assert.Equal(1, window.Fullscreens);
        keys.PressFullscreenToggle();
        loop.RunFrame();
        Assert.Equal(2, window.Fullscreens);
    }

    [Fact]
    public void ADrawingFaultIsLoggedAndTheLoopGoesOn()
    {
        // The drawer throws in both frames; MaxFrames is what ends the loop.
        var loop = new HostLoop(t.World, window, new FailingDrawer()) { MaxFrames = 2 };
        loop.Run();
        Assert.Equal(2, loop.FramesRun);
        Assert.Contains(t.World.Logs.Entries, e => e.Text.Contains("no texture"));
    }

    [Fact]
    public void AMinimisedWindowIsNotDrawnAndItsFirstFrameBackIs()
    {
        var loop = new HostLoop(t.World, window, new Drawer(journal));
        loop.RunFrame();
        window.IsMinimized = true;
        window.IsFocused = false;
        loop.RunFrame();
        loop.RunFrame();
        window.IsMinimized = false;
        window.IsFocused = true;
        loop.RunFrame();
        var frames = journal.Where(e => !e.StartsWith("game.", StringComparison.Ordinal)).ToList();
        Assert.Equal(["begin", "draw", "end", "idle", "idle", "begin", "draw", "end"], frames);
        // Idle frames count like drawn ones, and the world keeps stepping through them: two drawn
        // and two idle make four.
        Assert.Equal(4, loop.FramesRun);
        Assert.Equal(4, t.World.Time.FrameCount);
    }

    /// <summary>
    /// At 60 Hz a refresh lasts 16.7 ms: frames of 5.0 ms bring the cap, frames of 13.0 ms do not.
    /// A refresh rate of 0 or 5000 falls back to a cap of 144.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 0.0050, 60)] // vsync missing: capped at the refresh rate
    [InlineData(0, 60, 0.0167, 0)] // vsync holds the frames: no cap
    [InlineData(0, 144, 0.0070, 0)] // a fast display with vsync
    [InlineData(0, 0, 0.0010, 144)] // the refresh rate cannot be read
    [InlineData(0, 5000, 0.0010, 144)] // nonsense
    [InlineData(0, 60, 0.0130, 0)] // a slow machine without vsync stays under the refresh rate anyway
    [InlineData(90, 60, 0.0010, -1)] // the command line's cap holds as it is
    public void WithoutVsyncFramesAreCappedAtTheRefreshRate(int asked, int refresh, double frameSeconds, int expectedCap)
    {
        window.RefreshRate = refresh;
        window.OnFrameEnd = () => t.Clock.Advance(frameSeconds);
        var loop = new HostLoop(t.World, window, null) { FrameCap = asked };
        for (var i = 0; i < 200; i++)
        {
            loop.RunFrame();
        }

        // An expected -1 means the asked cap stays in the pacer and the loop makes no SetFrameCap
        // call of its own. Otherwise a single entry proves the cap is set once over the 200
        // frames.
        Assert.Equal(expectedCap > 0 ? [expectedCap] : [], window.Caps);
        Assert.Equal(expectedCap < 0 ? asked : expectedCap, loop.Pacer.Cap);
    }

    [Fact]
    public void SlowStartUpFramesAndMinimisedFramesDoNotHideMissingVsync()
    {
        var loop = new HostLoop(t.World, window, null);
        var frameSeconds = 0.5; // loading
        // The lambda reads the variable at each call, so changing frameSeconds later changes the
        // frame length.
        window.OnFrameEnd = () => t.Clock.Advance(frameSeconds);
        for (var i = 0; i < 40; i++)
        {
            loop.RunFrame();
        }

        frameSeconds = 0.002;
        window.IsMinimized = true;
        // These frames are fast only because nothing is shown, so they must not count as a sign of
        // missing vsync.
        for (var i = 0; i < 40; i++)
        {
            loop.RunFrame();
        }

        Assert.Empty(window.Caps);
        window.IsMinimized = false;
        // Now 2 ms frames are really shown, and 70 of them must be enough to bring the cap despite
        // the slow frames before.
        for (var i = 0; i < 70; i++)
        {
            loop.RunFrame();
        }

        Assert.Equal([60], window.Caps);
        Assert.True(loop.Pacer.VsyncMissing);
    }

    private sealed class FailingDrawer : IFrameDrawer
    {
        public void Draw(World world) => throw new InvalidOperationException("no texture");
    }
}
