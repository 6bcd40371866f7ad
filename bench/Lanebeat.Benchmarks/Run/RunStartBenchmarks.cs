using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// From loading the run scene to the ball rolling: scene build, song audio read and decoded, note content read
/// and turned into notes, the road built, the notes laid out and the first window placed. The waits the run
/// prescribes (the three seconds while the obstacles stand, the music delay) are skipped: once the notes are
/// laid out the clock jumps by the longest frame the game clock allows.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class RunStartBenchmarks
{
    private RunBenchWorld run = null!;

    [Params(11, 2)]
    public int SongId { get; set; }

    [GlobalSetup]
    public void Setup() => run = new RunBenchWorld(SongId);

    [Benchmark]
    public int LoadToRolling()
    {
        run.World.LoadScene(GameplayScene.Name);
        run.Step();
        var track = run.Track;
        run.StepUntil(() => track.listDiamondPos.Count > 0, 30);
        var watch = Stopwatch.StartNew();
        while (!(track.Controller is { IsPlaying: true }))
        {
            if (watch.Elapsed.TotalSeconds > 10) throw new TimeoutException("the ball did not start rolling");
            run.Step(1.0 / 3.0);
        }

        return track.listDiamondPos.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
