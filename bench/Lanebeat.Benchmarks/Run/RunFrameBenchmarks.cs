using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// One frame of a run in steady play: the song of the run scene playing, the autoplay tapping, the window of
/// diamonds and obstacles recycled as the rear trigger passes them, colours swinging, triggers tested every
/// physics step, the follower following the song's clock. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 600)]
public class RunFrameBenchmarks
{
    private RunBenchWorld run = null!;

    [Params(2)]
    public int SongId { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new RunBenchWorld(SongId);
        // Past the first window and the tap tutorial checks, into the middle of the song.
        for (var i = 0; i < 600; i++) run.Step();
        // A long session fills the bounded log capture; from then on a line replaces the oldest one.
        var logs = run.World.Logs;
        while (logs.Entries.Count < logs.Capacity) Lanebeat.Engine.Diagnostics.Log.Info("warm-up");
    }

    /// <summary>Ten seconds of frames per iteration; near the song's end the run starts over, outside the measurement.</summary>
    [IterationSetup]
    public void KeepInTheSong()
    {
        var track = run.Track;
        var song = track.curAudioSr;
        if (song != null && song.IsPlaying && song.Time < song.Clip!.Length - 25) return;
        track.ReplayGamePlay(false, null);
        run.StepUntil(() => run.Rolling && track.curAudioSr!.Time > 3, 30);
    }

    [Benchmark]
    public void Frame() => run.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        var report = run.World.FindObjectOfType<RunRecorder>()?.report;
        Console.WriteLine($"// run: {report?.Deaths} deaths, {report?.syncErrorsMs.Count} diamonds reached");
        run.Dispose();
    }
}
