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
        r.Label = "game";
        r.Journal = journal;
    }

    private sealed class FakeWindow(List<string> journal) : IHostWindow
    {
        public bool CloseRequested { get; set; }

        public bool IsMinimized { get; set; }

        public bool IsFocused { get; set; } = true;

        public int Width { get; set; } = 540;

        public int Height { get; set; } = 960;

        public int Fullscreens;

        public void BeginFrame() => journal.Add("begin");

        public void EndFrame() => journal.Add("end");

        public void SaveScreenshot(string path) => journal.Add("shot " + path);

        public void ToggleFullscreen() => Fullscreens++;
    }

    private sealed class Drawer(List<string> journal) : IFrameDrawer
    {
        public void Draw(World world) => journal.Add("draw");
    }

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
        Assert.Equal(
            ["begin", "draw", "end", "begin", "draw", "end", "begin", "draw", "shot last.png", "end"],
            frames);
        Assert.True(t.World.HasQuit);
    }

    [Fact]
    public void WindowSizeReachesTheDeviceFactsBeforeTheFrameRuns()
    {
        var loop = new HostLoop(t.World, window, null);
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
        loop.RunFrame();
        Assert.Equal(1, window.Fullscreens);
        keys.PressFullscreenToggle();
        loop.RunFrame();
        Assert.Equal(2, window.Fullscreens);
    }

    [Fact]
    public void ADrawingFaultIsLoggedAndTheLoopGoesOn()
    {
        var loop = new HostLoop(t.World, window, new FailingDrawer()) { MaxFrames = 2 };
        loop.Run();
        Assert.Equal(2, loop.FramesRun);
        Assert.Contains(t.World.Logs.Entries, e => e.Text.Contains("no texture"));
    }

    private sealed class FailingDrawer : IFrameDrawer
    {
        public void Draw(World world) => throw new InvalidOperationException("no texture");
    }
}
