using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// The real game without a window on the packaged content (run scripts/forge first): start-up, then straight
/// into a song's run played by the autoplay, on a manual clock and the virtual audio device.
/// </summary>
internal sealed class RunBenchWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World;
    public readonly ManualClock Clock = new();

    public RunBenchWorld(int songId)
    {
        var root = AppPaths.FindRepositoryRoot() ?? throw new InvalidOperationException("no Lanebeat.sln above the benchmarks");
        var assets = Path.Combine(root, "assets");
        if (!File.Exists(Path.Combine(assets, "files", "songdata.txt"))) throw new InvalidOperationException("no packaged content: run scripts/forge");
        World = new World(new WorldOptions { Clock = Clock, Paths = AppPaths.ForTemporaryData(assets), RandomSeed = 7, PersistPreferences = false });
        World.MakeCurrent();
        AudioSystem.Install(World, new VirtualAudioDevice());
        World.SetService<IMediaDecoder>(new RaylibMediaDecoder());
        World.SetService(new RunOptions { SongId = songId, AutoPlay = true });
        GameInput.For(World).SetSource(new ScriptedInputSource());
        LanebeatScenes.Register(World);
        DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
        PlayerDataService.Instance.Init();
        PlayerDataService.Instance.GetPlayerData()!.gameData.totalGamePlay = 1;
        World.LoadScene(HomeScene.Name);
        StepUntil(() => Rolling, 60);
    }

    public InfiniteTrack Track => InfiniteTrack.instance ?? throw new InvalidOperationException("no run");

    public bool Rolling => InfiniteTrack.instance is { } t && t.Controller is { IsPlaying: true } && t.curAudioSr is { IsPlaying: true };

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

    public void Dispose() => World.Quit();
}
