using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// One frame of the road scene without a window: the world's step (follower, spinning diamonds,
/// trail, particles, camera) and the collection of what the camera draws. Goal: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class RoadSceneFrameBenchmarks
{
    private RoadBenchScene scene = null!;
    private readonly FrameRenderList list = new();

    [GlobalSetup]
    public void Setup()
    {
        scene = RoadBenchScene.Build();
        for (var i = 0; i < 120; i++) Frame(); // warm: pools filled, trail and particles at their steady size
    }

    [Benchmark]
    public int Frame()
    {
        scene.Step();
        list.Collect(RenderRegistry.Of(scene.World), scene.Camera);
        return list.Opaque.Count + list.Blended.Count;
    }
}
