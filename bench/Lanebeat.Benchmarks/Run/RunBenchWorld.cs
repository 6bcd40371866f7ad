using System.Diagnostics;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// The real game without a window on the packaged content (run scripts/forge first): start-up, then straight
/// into a song's run played by the autoplay, on a manual clock and the virtual audio device.
/// </summary>
internal sealed class RunBenchWorld : RunHarness
{
    public RunBenchWorld(int songId)
        : base(new RunOptions { SongId = songId, AutoPlay = true }, p => p.gameData.totalGamePlay = 1, 7, before: RequireContent)
    {
        StepUntil(() => Rolling, 60);
    }

    private static void RequireContent()
    {
        var root = AppPaths.FindRepositoryRoot() ?? throw new InvalidOperationException("no Lanebeat.sln above the benchmarks");
        if (!File.Exists(Path.Combine(root, "assets", "files", "songdata.txt"))) throw new InvalidOperationException("no packaged content: run scripts/forge");
    }

    public bool Rolling => InfiniteTrack.instance is { } t && t.Controller is { IsPlaying: true } && t.curAudioSr is { IsPlaying: true };

    /// <summary>One step of <paramref name="dt"/> on the game clock and nothing more: the path the frame benchmark measures.</summary>
    public void Step(double dt = Frame)
    {
        Clock.Advance(dt);
        World.Step();
    }

    /// <summary>
    /// Steps with the game clock following real time (files are read and decoded on worker threads, and
    /// requests time out by the game clock) until the condition holds.
    /// </summary>
    public void StepUntil(Func<bool> condition, double maxRealSeconds)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxRealSeconds) throw new TimeoutException("the run did not get there in " + maxRealSeconds + " s");
            var now = watch.Elapsed.TotalSeconds;
            Step(Math.Clamp(now - last, 1e-4, Frame));
            last = now;
        }
    }
}
