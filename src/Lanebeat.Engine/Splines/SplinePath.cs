using System.Numerics;

namespace Lanebeat.Engine.Splines;

/// <summary>
/// A Catmull-Rom path through control points, measured by arc length. The parameter t runs from 0
/// at the first point to 1 at the last, each segment taking an equal share; distances are arc
/// lengths in world units.
/// </summary>
public class SplinePath : Lanebeat.Engine.Core.Component
{
    /// <summary>Samples per segment of the arc-length table.</summary>
    public const int SamplesPerSegment = 32;

    private readonly List<SplineControlPoint> points = [];
    private float[] cumulative = [];      // arc length at each sample
    private Vector3[] samples = [];       // position at each sample
    private Vector3[] segMin = [], segMax = [];
    private float[] segLower = [];        // scratch for nearest-point searches
    private int measuredVersion = -1;
    private int anchorCount;

    public IReadOnlyList<SplineControlPoint> ControlPoints => points;
    public int ControlPointCount => points.Count;
    /// <summary>Grows on every change; caches compare it.</summary>
    public int Version { get; private set; }
    /// <summary>A path needs two points before it can answer queries.</summary>
    public bool IsInitialized => points.Count >= 2;
    public int SegmentCount => Math.Max(0, points.Count - 1);

    public float Length
    {
        get
        {
            EnsureMeasured();
            return cumulative.Length == 0 ? 0 : cumulative[^1];
        }
    }

    public SplineControlPoint Add(Vector3 position) => Add(position, Quaternion.Identity);

    public SplineControlPoint Add(Vector3 position, Quaternion rotation)
    {
        var cp = new SplineControlPoint(this, position, rotation) { Index = points.Count };
        points.Add(cp);
        MarkDirty();
        return cp;
    }

    public SplineControlPoint LastControlPoint =>
        points.Count > 0 ? points[^1] : throw new InvalidOperationException("The path has no control points");

    public void Clear()
    {
        points.Clear();
        MarkDirty();
    }

    internal void MarkDirty() => Version++;

    public float DistanceOfPoint(int index)
    {
        if ((uint)index >= (uint)points.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Control point {index} of {points.Count}");
        EnsureMeasured();
        return points.Count < 2 ? 0 : cumulative[index * SamplesPerSegment];
    }

    /// <summary>Parameter of a control point.</summary>
    public float ParameterOfPoint(int index) => SegmentCount == 0 ? 0 : (float)index / SegmentCount;

    public Vector3 Evaluate(float t)
    {
        RequireInitialized();
        var (seg, u) = Locate(t);
        return SplineMath.CatmullRom(P(seg - 1), P(seg), P(seg + 1), P(seg + 2), u);
    }

    /// <summary>Unit direction of travel at t.</summary>
    public Vector3 Tangent(float t)
    {
        RequireInitialized();
        var (seg, u) = Locate(t);
        var d = SplineMath.CatmullRomDerivative(P(seg - 1), P(seg), P(seg + 1), P(seg + 2), u);
        if (d.LengthSquared() < 1e-12f) d = P(seg + 1) - P(seg);
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    public float DistanceToParameter(float distance)
    {
        EnsureMeasured();
        RequireInitialized();
        // not a number is taken as the start rather than searched for
        if (!(distance > 0)) return 0;
        if (distance >= cumulative[^1]) return 1;
        var k = Array.BinarySearch(cumulative, distance);
        if (k >= 0) return SampleParameter(k);
        k = ~k - 1;
        var span = cumulative[k + 1] - cumulative[k];
        var f = span <= 0 ? 0 : (distance - cumulative[k]) / span;
        return SampleParameter(k) + f * SampleStep;
    }

    public float ParameterToDistance(float t)
    {
        EnsureMeasured();
        RequireInitialized();
        t = Math.Clamp(t, 0f, 1f);
        var x = t / SampleStep;
        var k = Math.Min((int)x, cumulative.Length - 2);
        var f = x - k;
        // the chord from sample k to the exact point keeps sub-sample accuracy
        return cumulative[k] + (f <= 0 ? 0 : Vector3.Distance(samples[k], Evaluate(t)));
    }

    /// <summary>The point at an arc length from the start, clamped to the path.</summary>
    public Vector3 PointAtDistance(float distance) => Evaluate(DistanceToParameter(distance));

    /// <summary>The parameter of the path point nearest to <paramref name="point"/>.</summary>
    public float NearestParameter(Vector3 point)
    {
        EnsureMeasured();
        RequireInitialized();
        var best = float.MaxValue;
        var bestT = 0f;
        // the segment whose box is nearest gives a close first answer, so most others are skipped
        var nearest = 0;
        var nearestLower = float.MaxValue;
        for (var s = 0; s < SegmentCount; s++)
        {
            var lower = DistanceSquaredToBox(point, segMin[s], segMax[s]);
            segLower[s] = lower;
            if (lower < nearestLower) { nearestLower = lower; nearest = s; }
        }
        ScanSegment(point, nearest, ref best, ref bestT);
        for (var s = 0; s < SegmentCount; s++)
            if (s != nearest && segLower[s] < best) ScanSegment(point, s, ref best, ref bestT);
        return Refine(point, bestT);
    }

    /// <summary>
    /// The parameter of the path point nearest to <paramref name="point"/> around <paramref name="segment"/>:
    /// the search walks out from that segment both ways while a neighbour's box could still hold a nearer point.
    /// Its cost does not grow with the path, so laying out many points taken from the path itself (their own
    /// segment known) stays linear; for such points it answers as <see cref="NearestParameter(Vector3)"/> does
    /// unless the path crosses itself there.
    /// </summary>
    public float NearestParameterAround(Vector3 point, int segment)
    {
        EnsureMeasured();
        RequireInitialized();
        var best = float.MaxValue;
        var bestT = 0f;
        segment = Math.Clamp(segment, 0, SegmentCount - 1);
        ScanSegment(point, segment, ref best, ref bestT);
        for (var s = segment + 1; s < SegmentCount && DistanceSquaredToBox(point, segMin[s], segMax[s]) < best; s++)
            ScanSegment(point, s, ref best, ref bestT);
        for (var s = segment - 1; s >= 0 && DistanceSquaredToBox(point, segMin[s], segMax[s]) < best; s--)
            ScanSegment(point, s, ref best, ref bestT);
        return Refine(point, bestT);
    }

    /// <summary>The segment that parameter <paramref name="t"/> falls in.</summary>
    public int SegmentOf(float t)
    {
        RequireInitialized();
        return Locate(t).Segment;
    }

    // One Newton step on the true curve from the nearest sampled point.
    private float Refine(Vector3 point, float bestT)
    {
        var c = Evaluate(bestT);
        var (seg, u) = Locate(bestT);
        var d = SplineMath.CatmullRomDerivative(P(seg - 1), P(seg), P(seg + 1), P(seg + 2), u);
        var dd = d.LengthSquared();
        if (dd > 1e-12f)
        {
            var du = Vector3.Dot(point - c, d) / dd;
            du = Math.Clamp(du, -1f / SamplesPerSegment, 1f / SamplesPerSegment);
            bestT = Math.Clamp(bestT + du / SegmentCount, 0f, 1f);
        }
        return bestT;
    }

    private void ScanSegment(Vector3 point, int segment, ref float best, ref float bestT)
    {
        var first = segment * SamplesPerSegment;
        for (var k = first; k < first + SamplesPerSegment; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            var len2 = ab.LengthSquared();
            var f = len2 <= 0 ? 0 : Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f);
            var d2 = Vector3.DistanceSquared(point, a + ab * f);
            if (d2 < best)
            {
                best = d2;
                bestT = SampleParameter(k) + f * SampleStep;
            }
        }
    }

    /// <summary>
    /// The road frame at t: forward along the path, up from the orientation anchors' rotations,
    /// blended by distance between the anchors on each side. Before the first anchor and after the
    /// last the nearest anchor holds; a path without anchors blends every point.
    /// </summary>
    public Quaternion OrientationAt(float t)
    {
        var forward = Tangent(t);
        var up = Vector3.Transform(Vector3.UnitY, AnchorRotation(t));
        return SplineMath.LookRotation(forward, up);
    }

    public Vector3 UpAt(float t) => Vector3.Transform(Vector3.UnitY, OrientationAt(t));

    /// <summary>Interpolated anchor rotation at t.</summary>
    public Quaternion AnchorRotation(float t)
    {
        RequireInitialized();
        t = Math.Clamp(t, 0f, 1f);
        var x = t * SegmentCount;
        int before = Math.Min((int)MathF.Floor(x), SegmentCount), after = Math.Min((int)MathF.Ceiling(x), SegmentCount);
        if (HasAnchors())
        {
            while (before >= 0 && !points[before].OrientationAnchor) before--;
            while (after < points.Count && !points[after].OrientationAnchor) after++;
            if (before < 0) return points[after].Rotation;
            if (after >= points.Count) return points[before].Rotation;
        }
        if (before == after) return points[before].Rotation;
        var d0 = DistanceOfPoint(before);
        var d1 = DistanceOfPoint(after);
        var f = d1 > d0 ? (ParameterToDistance(t) - d0) / (d1 - d0) : 0;
        return Quaternion.Slerp(points[before].Rotation, points[after].Rotation, Math.Clamp(f, 0f, 1f));
    }

    private bool HasAnchors()
    {
        EnsureMeasured();
        return anchorCount > 0;
    }

    private float SampleStep => 1f / (SegmentCount * SamplesPerSegment);

    private float SampleParameter(int k) => (float)k / (SegmentCount * SamplesPerSegment);

    private (int Segment, float U) Locate(float t)
    {
        var x = Math.Clamp(t, 0f, 1f) * SegmentCount;
        var seg = Math.Min((int)x, SegmentCount - 1);
        return (seg, x - seg);
    }

    // Ends are extended by mirroring so the curve starts and ends at the outer points.
    private Vector3 P(int i)
    {
        var n = points.Count;
        if (i < 0) return 2 * points[0].Position - points[1].Position;
        if (i >= n) return 2 * points[n - 1].Position - points[n - 2].Position;
        return points[i].Position;
    }

    private void RequireInitialized()
    {
        if (!IsInitialized)
            throw new InvalidOperationException($"The path needs at least two control points, it has {points.Count}");
    }

    private void EnsureMeasured()
    {
        if (measuredVersion == Version) return;
        measuredVersion = Version;
        anchorCount = 0;
        for (var i = 0; i < points.Count; i++)
        {
            points[i].Index = i;
            if (points[i].OrientationAnchor) anchorCount++;
        }
        if (points.Count < 2)
        {
            cumulative = points.Count == 1 ? [0f] : [];
            samples = [];
            return;
        }
        var count = SegmentCount * SamplesPerSegment + 1;
        if (cumulative.Length != count)
        {
            cumulative = new float[count];
            samples = new Vector3[count];
            segMin = new Vector3[SegmentCount];
            segMax = new Vector3[SegmentCount];
            segLower = new float[SegmentCount];
        }
        var total = 0f;
        for (var s = 0; s < SegmentCount; s++)
        {
            Vector3 p0 = P(s - 1), p1 = P(s), p2 = P(s + 1), p3 = P(s + 2);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var j = s == 0 ? 0 : 1; j <= SamplesPerSegment; j++)
            {
                var k = s * SamplesPerSegment + j;
                var p = SplineMath.CatmullRom(p0, p1, p2, p3, (float)j / SamplesPerSegment);
                if (k > 0) total += Vector3.Distance(samples[k - 1], p);
                samples[k] = p;
                cumulative[k] = total;
            }
            for (var j = 0; j <= SamplesPerSegment; j++)
            {
                var p = samples[s * SamplesPerSegment + j];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            segMin[s] = min;
            segMax[s] = max;
        }
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 min, Vector3 max)
    {
        var c = Vector3.Clamp(p, min, max);
        return Vector3.DistanceSquared(p, c);
    }
}
