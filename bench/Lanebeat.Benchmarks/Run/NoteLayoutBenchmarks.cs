using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Murmora.Data;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// The layout the loader asks for once the road stands (GenerateObstacle): every note placed on a curving, rolling
/// road, the bonus rules applied (a note in twelve is of pitch class 2), the pools filled and the first window placed.
/// Notes 0.35 s apart at 40 units/s on a road just long enough for them. Goal: 10 000 notes under 50 ms,
/// 100 000 under 0.5 s, on the main thread.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 10, invocationCount: 1)]
public class NoteLayoutBenchmarks
{
    private const float Speed = 40, Spacing = 0.35f, Step = 20;
    private World world = null!;
    private InfiniteTrack track = null!;

    [Params(10_000, 100_000)]
    public int Notes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { PersistPreferences = false, RandomSeed = 3 });
        world.MakeCurrent();
        var o = new SceneObject(world, "Track");
        track = o.AddComponent<InfiniteTrack>();
        track.diamondTemplate = Diamond();
        track.obstacleTemplate = Obstacle();
        track.obstaclesHolder = new SceneObject(world, "Holder").Transform;
        track.speedDefault = Speed;
        track.controllerSpeed = Speed;

        var length = 200 + (3 + Notes * Spacing) * Speed;
        var source = RandomPaths.Road(11, (int)(length / Step) + 8, Step, maxTurnDegrees: 20, straight: 7);
        var rng = new Random(5);
        var roll = Quaternion.Identity;
        foreach (var p in source.ControlPoints)
        {
            if (p.OrientationAnchor && rng.NextDouble() < 0.3) roll *= SplineMath.Euler(0, 0, (float)(rng.NextDouble() * 2 - 1) * 6);
            track.TrackSpline.Add(p.Position, roll).OrientationAnchor = p.OrientationAnchor;
        }
        track.dataNote = Enumerable.Range(0, Notes)
            .Select(i => new NoteData { timeAppear = 3 + i * Spacing, stringIndex = i % 12, noteOrder = i })
            .ToList();
        world.Step();
        Console.WriteLine($"// {Notes} notes on a road of {track.TrackSpline.Length:0} units, {track.TrackSpline.ControlPointCount} control points");
    }

    [Benchmark]
    public int LayOutNotes()
    {
        track.GenerateObstacle(0.3f, 18, 1);
        return track.listDiamondPos.Count;
    }

    // The pools of the last layout are destroyed at the end of a frame.
    [IterationCleanup]
    public void EndFrame() => world.Step();

    [GlobalCleanup]
    public void Cleanup() => world.Quit();

    private static Template Diamond() => new("Diamond", () =>
    {
        var root = new SceneObject("Diamond");
        root.AddComponent<SphereCollider>().IsTrigger = true;
        var miss = new SceneObject("Miss") { Tag = "Stamina" };
        miss.Transform.SetParent(root.Transform, false);
        miss.AddComponent<BoxCollider>();
        return root;
    });

    private static Template Obstacle() => new("Obstacle", () =>
    {
        var root = new SceneObject("Obstacle") { Tag = "Obstacles" };
        var number = new SceneObject("Number");
        number.Transform.SetParent(root.Transform, false);
        number.AddComponent<Text3D>();
        root.AddComponent<BoxCollider>().IsTrigger = true;
        return root;
    });
}
