using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Splines;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// The whole road of a 5-minute song at 40 units per second: 12 080 units of path through 612
/// control points 20 apart, built as 6 sections of 101 control points. Goal: well under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class RoadMeshBenchmarks
{
    private const int Sections = 6;
    private const int SectionPoints = 101;
    private const int TailPoint = 2;
    private Vector3[] points = [];
    private bool[] anchors = [];

    [GlobalSetup]
    public void Setup()
    {
        // length 20 × 4 + 300 s × 40 = 12 080; points: 2 + tail 2 + head 3 + 6 × 101 − 1
        var source = RandomPaths.Road(1234, 2 + 3 + 2 + Sections * SectionPoints - 1, 20, maxTurnDegrees: 20, straight: 7);
        points = [.. source.ControlPoints.Select(p => p.Position)];
        anchors = [.. source.ControlPoints.Select(p => p.OrientationAnchor)];
    }

    [Benchmark]
    public float BuildSongRoad()
    {
        var path = new SplinePath();
        for (var i = 0; i < points.Length; i++) path.Add(points[i]).OrientationAnchor = anchors[i];
        var lastV = 0f;
        var vertices = 0;
        for (var s = 0; s < Sections; s++)
        {
            var b = new RoadMeshBuilder
            {
                Path = path,
                StartControlPoint = TailPoint + s * SectionPoints,
                EndControlPoint = TailPoint + (s + 1) * SectionPoints,
                TextureAspect = 2,
                VOffset = lastV % 1,
            };
            b.Build();
            lastV = b.LastV;
            vertices += b.Mesh.VertexCount;
        }
        return lastV + vertices;
    }
}
