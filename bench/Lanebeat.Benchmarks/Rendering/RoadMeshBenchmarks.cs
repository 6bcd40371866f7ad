using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Splines;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// The whole road of a 5-minute song at 40 units per second: 12 080 units of path, control points
/// 20 apart, cut into sections (6, and the 8 that a 12 080 long road gets at one section per 1500
/// units). Goal: well under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class RoadMeshBenchmarks
{
    private const int TailPoint = 2;
    private const int HeadPoints = 3;
    private const int RoadLength = 20 * 4 + 300 * 40;
    private const int Step = 20;
    private Vector3[] points = [];
    private bool[] anchors = [];
    private Quaternion[] rotations = [];
    private int sectionPoints;

    [Params(6, 8)]
    public int Sections { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // 604 steps of path shared out over the sections, as the track builder does
        sectionPoints = (int)Math.Round(RoadLength / (double)Step, MidpointRounding.ToEven) / Sections + 1;
        var count = 2 + HeadPoints + TailPoint + Sections * sectionPoints - 1;
        var source = RandomPaths.Road(1234, count, Step, maxTurnDegrees: 20, straight: 7);
        points = [.. source.ControlPoints.Select(p => p.Position)];
        anchors = [.. source.ControlPoints.Select(p => p.OrientationAnchor)];
        // the road rolls and twists a little at its anchors
        var rng = new Random(99);
        var roll = Quaternion.Identity;
        rotations = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            if (anchors[i] && rng.NextDouble() < 0.3)
                roll *= SplineMath.Euler(0, 0, (float)(rng.NextDouble() * 2 - 1) * 6);
            rotations[i] = roll;
        }
    }

    private SplinePath? laidPath;

    /// <summary>
    /// Placing the song's notes on the built road: for each of 1200 nodes (a diamond and an obstacle
    /// for each of 600 notes) the point at its distance, the nearest parameter to it and the
    /// orientation there.
    /// </summary>
    [Benchmark]
    public float PlaceNotes()
    {
        if (laidPath == null)
        {
            laidPath = new SplinePath();
            for (var i = 0; i < points.Length; i++) laidPath.Add(points[i], rotations[i]).OrientationAnchor = anchors[i];
        }
        var sum = 0f;
        var start = laidPath.DistanceOfPoint(TailPoint + 1) + 3 * 40;
        for (var n = 0; n < 600; n++)
        {
            var d = start + n * 0.5f * 40;
            for (var k = 0; k < 2; k++)
            {
                var p = laidPath.PointAtDistance(d + k * 9);
                var t = laidPath.NearestParameter(p);
                sum += laidPath.OrientationAt(t).W + t;
            }
        }
        return sum;
    }

    [Benchmark]
    public float BuildSongRoad()
    {
        var path = new SplinePath();
        for (var i = 0; i < points.Length; i++) path.Add(points[i], rotations[i]).OrientationAnchor = anchors[i];
        var lastV = 0f;
        var vertices = 0;
        for (var s = 0; s < Sections; s++)
        {
            var b = new RoadMeshBuilder
            {
                Path = path,
                StartControlPoint = TailPoint + s * sectionPoints,
                EndControlPoint = TailPoint + (s + 1) * sectionPoints,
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
