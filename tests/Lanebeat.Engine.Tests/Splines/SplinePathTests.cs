/*
 * Tests the spline path's length, its conversions between distance and parameter, its
 * nearest-point searches and its orientation, along with the follower that moves on it by
 * distance. A parameter runs from 0 to 1 over the whole path, while a distance is in world units
 * from the start. Small builders make straight, circular, hairpin and seeded random paths.
 * Expected values come from plain geometry or from TrueLength, which measures without the path's
 * own distance functions. Vec3Comparer, at the end, lets positions be compared within a tolerance.
 */
using System.Numerics;
using Lanebeat.Engine.Splines;

namespace Lanebeat.Tests.Splines;

public class SplinePathTests
{
    /// <summary>
    /// Places the points along +Z from the origin, so distance along the path equals Z: four points
    /// at the default step make a path 60 long.
    /// </summary>
    private static SplinePath Straight(int count, float step = 20)
    {
        var p = new SplinePath();
        for (var i = 0; i < count; i++) p.Add(new Vector3(0, 0, i * step));
        return p;
    }

    // points on a circle of radius r: the path's length must be close to the arc
    private static SplinePath Arc(float radius, int count, float degreesPerPoint)
    {
        var p = new SplinePath();
        for (var i = 0; i < count; i++)
        {
            var a = i * degreesPerPoint * MathF.PI / 180;
            // The circle is centred at (radius, 0, 0), so the path leaves the origin along +Z and
            // bends towards +X. At 90 degrees it has reached (radius, 0, radius).
            p.Add(new Vector3(radius - radius * MathF.Cos(a), 0, radius * MathF.Sin(a)));
        }
        return p;
    }

    /// <summary>Arc length measured independently, by fine chords over the parameter.</summary>
    private static float TrueLength(SplinePath p, float t0, float t1, int steps = 20000)
    {
        // Needs Evaluate alone, so an error in the path's distance measuring cannot hide itself
        // here. Chords cut corners slightly, which is why so many steps are taken.
        var len = 0f;
        var prev = p.Evaluate(t0);
        for (var i = 1; i <= steps; i++)
        {
            var q = p.Evaluate(t0 + (t1 - t0) * i / steps);
            len += Vector3.Distance(prev, q);
            prev = q;
        }
        return len;
    }

    [Fact]
    public void Straight_path_measures_and_answers_points_exactly()
    {
        var p = Straight(4);
        Assert.Equal(60, p.Length, 3);
        Assert.Equal(40, p.DistanceOfPoint(2), 3);
        Assert.Equal(new Vector3(0, 0, 30), p.PointAtDistance(30), new Vec3Comparer(1e-3f));
        // Distances beyond either end are clamped: 500 gives the last point and -5 the first.
        Assert.Equal(new Vector3(0, 0, 60), p.PointAtDistance(500), new Vec3Comparer(1e-3f));
        Assert.Equal(Vector3.Zero, p.PointAtDistance(-5), new Vec3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(60f, 12, 20f)]
    [InlineData(30f, 10, 35f)]
    [InlineData(200f, 20, 6f)]
    public void Length_follows_the_arc(float radius, int count, float degreesPerPoint)
    {
        var p = Arc(radius, count, degreesPerPoint);
        // interior segments follow the circle closely; compare against independent measurement
        Assert.Equal(TrueLength(p, 0, 1), p.Length, p.Length * 0.001f);
        // There is one arc fewer than there are points: radius 60 with 12 points at 20 degrees
        // gives 60 * 220 * pi / 180, about 230.4. The tolerance is wider than above because a
        // curve through the points only approximates the circle.
        var arc = radius * (count - 1) * degreesPerPoint * MathF.PI / 180;
        Assert.Equal(arc, p.Length, arc * 0.02f);
    }

    [Theory]
    [InlineData(1, 40f)]
    [InlineData(7, 40f)]
    [InlineData(13, 100f)]
    public void Follower_covers_speed_units_per_second_on_curves(int seed, float speed)
    {
        var p = RandomPaths.Road(seed, 60, 20, maxTurnDegrees: 20, straight: 2);
        // The fastest row travels 500 units from position 50, so the path must be longer than 550
        // or the follower would reach the end and fall short.
        var f = new PathFollowerMotion { Path = p, Speed = speed, Position = 50 };
        f.Play();
        for (var second = 0; second < 5; second++)
        {
            var t0 = p.DistanceToParameter(f.Position);
            for (var frame = 0; frame < 60; frame++) f.Advance(1f / 60);
            var t1 = p.DistanceToParameter(f.Position);
            // The ground covered is measured on the curve itself. Comparing positions would merely
            // show that the follower adds speed times time, not that distance maps evenly onto a
            // bend.
            Assert.Equal(speed, TrueLength(p, t0, t1), speed * 0.01f);
        }
    }

    [Fact]
    public void Follower_holds_at_the_end_and_stops_moving_when_stopped()
    {
        var p = Straight(3);
        var f = new PathFollowerMotion { Path = p, Speed = 30, InitialPosition = 5 };
        f.Rewind();
        f.Advance(1);
        Assert.Equal(5, f.Position); // not playing yet
        f.Play();
        f.Advance(1);
        // One second at speed 30 takes it from 5 to 35, still short of the path's length of 40.
        Assert.Equal(35, f.Position, 3);
        f.Advance(10);
        Assert.Equal(p.Length, f.Position, 3);
        Assert.True(f.ReachedEnd);
        // At the end Advance returns false, even though the follower has not been stopped.
        Assert.False(f.Advance(1));
        Assert.Equal(new Vector3(0, 0, 40), f.CurrentPoint, new Vec3Comparer(1e-3f));
        f.Stop();
        // Rewind returns to InitialPosition, not to zero, and clears the end state.
        f.Rewind();
        Assert.Equal(5, f.Position);
        Assert.False(f.ReachedEnd);
    }

    [Theory]
    [InlineData(3, 0.13f, 3f)]
    [InlineData(3, 0.5f, -4f)]
    [InlineData(11, 0.77f, 2.5f)]
    [InlineData(11, 0.02f, 0f)]
    public void Nearest_parameter_finds_the_foot_of_a_sideways_offset(int seed, float t, float sideways)
    {
        var p = RandomPaths.Road(seed, 40, 20, maxTurnDegrees: 15);
        var foot = p.Evaluate(t);
        var right = Vector3.Transform(Vector3.UnitX, p.OrientationAt(t));
        // The offset is at right angles to the path, and the road bends gently compared with
        // offsets of at most 4 units. The nearest point is therefore the foot it was moved from.
        var found = p.NearestParameter(foot + right * sideways);
        Assert.True(Vector3.Distance(foot, p.Evaluate(found)) < 0.05f,
            $"t {t} found {found}: {Vector3.Distance(foot, p.Evaluate(found))} units off");
    }

    [Theory]
    [InlineData(1f, 50f, 0f)]   // beside the way out
    [InlineData(11f, 50f, 12f)] // beside the way back, though the way out comes first along the path
    [InlineData(6.5f, 30f, 12f)]
    [InlineData(5.5f, 70f, 0f)]
    public void Nearest_parameter_picks_the_nearer_leg_of_a_hairpin(float x, float z, float legX)
    {
        var p = new SplinePath();
        // Points 0 to 5 go out at x = 0, point 6 is the tip, and points 7 to 12 come back at x =
        // 12. The legs are equally far at x = 6, so 6.5 belongs to the way back and 5.5 to the way
        // out.
        for (var i = 0; i <= 5; i++) p.Add(new Vector3(0, 0, i * 20));
        p.Add(new Vector3(6, 0, 110));
        for (var i = 5; i >= 0; i--) p.Add(new Vector3(12, 0, i * 20));
        var found = p.Evaluate(p.NearestParameter(new Vector3(x, 0, z)));
        Assert.Equal(legX, found.X, 0.05f);
        Assert.Equal(z, found.Z, 0.05f);
    }

    [Fact]
    public void Nearest_parameter_of_a_point_at_a_distance_maps_back_to_that_distance()
    {
        var p = RandomPaths.Road(5, 80, 20);
        // The list includes both ends, where a search could easily stop short or run past.
        foreach (var d in new[] { 0f, 17f, 333.3f, 900f, p.Length })
        {
            var t = p.NearestParameter(p.PointAtDistance(d));
            Assert.Equal(d, p.ParameterToDistance(t), 0.05f);
        }
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(8, 0f)]
    [InlineData(8, 1.5f)]
    [InlineData(21, -2.5f)]
    public void The_search_around_a_segment_answers_as_the_whole_path_search_for_points_on_and_beside_the_path(int seed, float sideways)
    {
        var p = RandomPaths.Road(seed, 120, 20, maxTurnDegrees: 20);
        // A step of 7.3 does not divide the point spacing evenly, so the samples fall at varying
        // places within the segments.
        for (var d = 0f; d <= p.Length; d += 7.3f)
        {
            var at = p.DistanceToParameter(d);
            var point = p.Evaluate(at) + Vector3.Transform(Vector3.UnitX, p.OrientationAt(at)) * sideways;
            var whole = p.NearestParameter(point);
            var around = p.NearestParameterAround(point, p.SegmentOf(at));
            // The resulting points are compared instead of the parameters, so the tolerance is in
            // world units.
            Assert.True(Vector3.Distance(p.Evaluate(whole), p.Evaluate(around)) < 1e-3f, $"at {d}: {whole} against {around}");
        }
    }

    [Fact]
    public void The_search_around_a_segment_stays_on_its_leg_of_a_hairpin()
    {
        var p = new SplinePath();
        for (var i = 0; i <= 5; i++) p.Add(new Vector3(0, 0, i * 20));
        p.Add(new Vector3(6, 0, 110));
        for (var i = 5; i >= 0; i--) p.Add(new Vector3(12, 0, i * 20));
        // Nearer the way back, but searched from the way out: the local answer is on the way out.
        var point = new Vector3(7, 0, 50);
        Assert.Equal(12, p.Evaluate(p.NearestParameter(point)).X, 0.05f);
        // Points 2 and 3 are at z = 40 and 60 on the way out, and points 9 and 10 at z = 60 and 40
        // on the way back. Both searches therefore start level with the point, which is 7 units
        // from the first leg and 5 from the second.
        Assert.Equal(0, p.Evaluate(p.NearestParameterAround(point, 2)).X, 0.05f);
        Assert.Equal(12, p.Evaluate(p.NearestParameterAround(point, 9)).X, 0.05f);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so an ordinary range check can let it through; it must
    /// come out as the start of the path.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_distance_that_is_not_a_number_or_endless_maps_to_an_end_of_the_path(float distance, float t) =>
        Assert.Equal(t, RandomPaths.Road(1, 20).DistanceToParameter(distance));

    [Fact]
    public void Orientation_follows_the_anchors_rotations_and_ignores_other_points()
    {
        var p = Straight(5);
        p.ControlPoints[1].OrientationAnchor = true;
        p.ControlPoints[3].OrientationAnchor = true;
        p.ControlPoints[3].Rotation = SplineMath.Euler(0, 0, 40);
        p.ControlPoints[2].Rotation = SplineMath.Euler(0, 0, -80); // not an anchor: no effect

        float RollAt(int point)
        {
            var up = p.UpAt(p.ParameterOfPoint(point));
            // The road runs along +Z, so a positive roll tips up towards -X. Negating X makes the
            // result positive: a roll of 40 gives up at about (-0.64, 0.77), which reads back as
            // 40.
            return MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI;
        }

        Assert.Equal(0, RollAt(1), 0.1f);
        // Point 2 is halfway between the anchors at 0 and 40 degrees, hence 20. Its own -80 would
        // show up here if it counted.
        Assert.Equal(20, RollAt(2), 0.1f);
        Assert.Equal(40, RollAt(3), 0.1f);
        Assert.Equal(40, RollAt(4), 0.1f); // past the last anchor its rotation holds
        Assert.Equal(0, RollAt(0), 0.1f);
        var forward = Vector3.Transform(Vector3.UnitZ, p.OrientationAt(0.6f));
        Assert.Equal(Vector3.UnitZ, forward, new Vec3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(0f, 30f, 0f)]    // straight road, rolled
    [InlineData(25f, 20f, 0f)]   // curving road, rolled
    [InlineData(25f, -35f, 10f)] // curving road, rolled and pitched
    public void At_each_anchor_the_road_is_up_where_the_anchor_says(float turnDegrees, float rollDegrees, float pitchDegrees)
    {
        var p = new SplinePath();
        var pos = Vector3.Zero;
        var dir = Vector3.UnitZ;
        var rotation = Quaternion.Identity;
        for (var i = 0; i < 9; i++)
        {
            // The rotation is stored before the next turn is added, so anchor i carries i / 2
            // turns. In the first row the anchors at 0, 2 and 4 are rolled by 0, 30 and 60
            // degrees.
            var cp = p.Add(pos, rotation);
            cp.OrientationAnchor = i % 2 == 0;
            if (cp.OrientationAnchor) rotation *= SplineMath.Euler(pitchDegrees, 0, rollDegrees);
            dir = Vector3.Transform(dir, SplineMath.Euler(0, turnDegrees, 0));
            pos += dir * 20;
        }
        for (var i = 0; i < 9; i += 2)
        {
            var t = p.ParameterOfPoint(i);
            var forward = p.Tangent(t);
            var wanted = Vector3.Transform(Vector3.UnitY, p.ControlPoints[i].Rotation);
            // The road has to face along its tangent, so the part of the anchor's up that points
            // along the road is removed and the rest is scaled back to length one. Pitch makes
            // this matter, since it leans up forwards or backwards.
            wanted = Vector3.Normalize(wanted - Vector3.Dot(wanted, forward) * forward);
            Assert.Equal(wanted, p.UpAt(t), new Vec3Comparer(1e-3f));
            Assert.Equal(forward, Vector3.Transform(Vector3.UnitZ, p.OrientationAt(t)), new Vec3Comparer(1e-3f));
        }
    }

    [Fact]
    public void Orientation_faces_along_a_curve()
    {
        var p = Arc(50, 8, 15);
        for (var t = 0.05f; t < 1; t += 0.1f)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, p.OrientationAt(t));
            // A short step ahead approximates the direction of travel. The loop ends near t =
            // 0.95, so the step stays within the path, and a dot product of 0.9999 allows a little
            // under one degree.
            var ahead = Vector3.Normalize(p.Evaluate(t + 0.001f) - p.Evaluate(t));
            Assert.True(Vector3.Dot(forward, ahead) > 0.9999f, $"at {t}");
            Assert.True(Vector3.Transform(Vector3.UnitY, p.OrientationAt(t)).Y > 0.999f);
        }
    }

    [Fact]
    public void Moving_a_point_remeasures_the_path()
    {
        var p = Straight(3);
        Assert.Equal(40, p.Length, 3);
        // Writing to the control point is enough: the next read of Length must notice the change
        // without a call to rebuild.
        p.ControlPoints[2].Position = new Vector3(0, 0, 60);
        Assert.Equal(60, p.Length, 3);
        p.Add(new Vector3(0, 0, 80));
        Assert.Equal(80, p.Length, 3);
        Assert.Equal(60, p.ControlPoints[2].Distance, 3);
    }

    [Fact]
    public void Queries_on_a_path_with_one_point_fail_clearly()
    {
        var p = new SplinePath();
        p.Add(Vector3.Zero);
        // A single point spans no segment, so there is nothing to measure along.
        Assert.False(p.IsInitialized);
        Assert.Throws<InvalidOperationException>(() => p.PointAtDistance(1));
        // A bad index is reported as such even on this unusable path; Assert.Throws accepts the
        // exact exception type, not a derived or different one.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.DistanceOfPoint(3));
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is at most the
/// tolerance, so errors on the three axes count together.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    /// <summary>
    /// Equal values must share a hash, and nearly equal vectors have different bits, so a constant
    /// is the one simple answer that fits Equals.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
