using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Benchmarks.Ui;

/// <summary>
/// One frame of the home after the start-up, without a window: the backdrop's picture changer waiting between
/// changes, the sky kept behind it by the sky camera, the hub, and the wordmark's gradient laid again over its
/// glyphs every frame (as a label that changes would). Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 480)]
public class HomeFrameBenchmarks
{
    private HomeBenchWorld home = null!;
    private Text wordmark = null!;
    private SpriteLoaderChanger changer = null!;
    private readonly List<Graphic> graphics = [];

    [GlobalSetup]
    public void Setup()
    {
        home = new HomeBenchWorld();
        // The backdrop shows (and is found) once the start-up has switched the sky camera on.
        home.StepUntil(() => home.World.FindObjectOfType<SpriteLoaderChanger>() is { isLoaded: true } && home.World.FindObjectOfType<InitializeSceneCtrl>() == null, 60);
        changer = home.World.FindObjectOfType<SpriteLoaderChanger>()!;
        wordmark = home.World.FindObjectsOfType<TextUIGradient>().First(g => g.SceneObject.ActiveInHierarchy).GetComponent<Text>()!;
        foreach (var canvas in RenderRegistry.Of(home.World).Canvases) graphics.AddRange(canvas.GetComponentsInChildren<Graphic>());
        var logs = home.World.Logs;
        while (logs.Entries.Count < logs.Capacity) Lanebeat.Engine.Diagnostics.Log.Info("warm-up");
    }

    /// <summary>Each iteration (8 s of frames) starts just after a picture change has faded, so none falls inside.</summary>
    [IterationSetup]
    public void BetweenChanges()
    {
        var count = changer.ChangeCount;
        home.StepUntil(() => changer.ChangeCount > count, 30);
        for (var i = 0; i < 200; i++) home.Step();
    }

    [Benchmark]
    public int Frame()
    {
        home.Step();
        wordmark.SetVerticesDirty();
        var n = 0;
        for (var i = 0; i < graphics.Count; i++)
            if (graphics[i].IsActiveAndEnabled) n += graphics[i].GetVertices().CurrentVertCount;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => home.Dispose();
}

/// <summary>The real game without a window on the packaged content, landing on the home (run scripts/forge first).</summary>
internal sealed class HomeBenchWorld : RunHarness
{
    public HomeBenchWorld()
        : base(new RunOptions(), p => p.gameData.totalGamePlay = 3, 7, before: RequireContent)
    {
    }

    private static void RequireContent()
    {
        var root = AppPaths.FindRepositoryRoot() ?? throw new InvalidOperationException("no Lanebeat.sln above the benchmarks");
        if (!File.Exists(Path.Combine(root, "assets", "files", HomeBackdrop.BackgroundNames[0]))) throw new InvalidOperationException("no packaged content: run scripts/forge");
    }

    public void Step(double dt = Frame)
    {
        Clock.Advance(dt);
        World.Step();
    }

    /// <summary>Steps with the game clock following real time (pictures are read on worker threads) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, double maxRealSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxRealSeconds) throw new TimeoutException("the home did not get there in " + maxRealSeconds + " s");
            Step();
            Thread.Sleep(1);
        }
    }
}
