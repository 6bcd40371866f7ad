using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lanebeat.Benchmarks.Ui;

/// <summary>
/// The frame in which a tab is pressed on the real home (hub, Play screen, backdrop and sky): the press's
/// handler (interstitial request, click, screen switch, the sky's turn, the bars) and that frame's step. Each
/// invocation goes to the Song tab and back to Play, so both screens already exist: this is the switch a
/// player makes again and again, not a screen's first making.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 120)]
public class TabSwitchBenchmarks
{
    private HomeBenchWorld home = null!;
    private HUDSceneCtrl hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = new HomeBenchWorld();
        home.StepUntil(() => HUDSceneCtrl.instance is { isShowHUD: true } && home.World.FindObjectOfType<InitializeSceneCtrl>() == null, 60);
        hub = HUDSceneCtrl.instance!;
        hub.OnSelectSongClicked();
        home.Step();
        hub.OnPlayClicked();
        for (var i = 0; i < 120; i++) home.Step();
    }

    [Benchmark(Description = "Song tab then Play tab, one frame each")]
    public void SwitchTwice()
    {
        hub.OnSelectSongClicked();
        home.Step();
        hub.OnPlayClicked();
        home.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => home.Dispose();
}
