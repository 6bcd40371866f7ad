using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Run;

/// <summary>The road's set-up: sections, control points, anchors, generators, the follower's start, curvature and run-out.</summary>
public sealed class TrackRoadTests
{
    [Theory]
    // Under 9000 units still six sections; 1500 units a section above that.
    [InlineData(1000f, 6, 9)]
    [InlineData(8999f, 6, 76)]
    [InlineData(10499f, 6, 88)]
    [InlineData(10500f, 7, 76)]
    // 538.5 steps round to the even 538, not 539: 538 / 7 + 1.
    [InlineData(10770f, 7, 77)]
    [InlineData(30000f, 20, 76)]
    public void Sections_and_points_per_section_follow_the_road_length(float length, int sections, int cpCount) =>
        Assert.Equal((sections, cpCount), InfiniteTrack.RoadSections(length, 20));

    [Theory]
    [InlineData(0.5f, 10f)]
    [InlineData(0.4f, 150f)]
    [InlineData(0.6f, 250f)]
    public void The_road_is_built_once_in_sections_with_the_follower_at_the_third_point(float velocity, float lastTime)
    {
        using var t = new TrackWorld(velocity).Build();
        t.Configs.TotalScoreGame = 55;
        t.Road(2.5f, lastTime);
        var track = t.Track;
        var spline = track.TrackSpline;

        var speed = velocity * ABTestingManager.DEFAULT_SPEED;
        Assert.Equal((speed, speed, speed), (track.speedDefault, track.controllerSpeed, t.Follower.Speed));
        Assert.Equal(0, t.Configs.TotalScoreGame);
        Assert.Equal(2, track.mInitState);

        var length = (track.CPStepSize * 4) + (lastTime * speed) + track.RoadRunOut(speed);
        Assert.Equal(InfiniteTrack.RoadSections(length, track.CPStepSize), (track.Sections, track.SectionCPCount));
        var count = spline.ControlPointCount;
        Assert.Equal(2 + track.HeadCP + track.TailCP + (track.Sections * track.SectionCPCount) - 1, count);

        // The first points run straight ahead from the origin, one step apart, without roll.
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(new Vector3(0, 0, i * track.CPStepSize), spline.ControlPoints[i].Position);
            Assert.Equal(Quaternion.Identity, spline.ControlPoints[i].Rotation);
        }
        // Every later point is one step from the last.
        for (var i = 8; i < count; i++)
        {
            Assert.Equal(track.CPStepSize, Vector3.Distance(spline.ControlPoints[i].Position, spline.ControlPoints[i - 1].Position), 2);
        }

        // Anchors: every curving point, and each section start below the head points.
        var anchors = Enumerable.Range(0, count).Where(i => spline.ControlPoints[i].OrientationAnchor).ToList();
        var expected = Enumerable.Range(8, count - 8)
            .Concat(Enumerable.Range(0, count - track.HeadCP).Where(i => i >= track.TailCP && (i - track.TailCP) % track.SectionCPCount == 0))
            .Distinct().Order().ToList();
        Assert.Equal(expected, anchors);

        // One static generator per section, named by index, each reading its own stretch.
        Assert.Equal(track.Sections, track.mGenerators.Length);
        for (var i = 0; i < track.Sections; i++)
        {
            var g = track.mGenerators[i];
            Assert.Equal("Generator " + i, g.SceneObject.Name);
            Assert.True(g.IsStatic);
            Assert.False(g.AutoRefresh);
            Assert.Equal((track.TailCP + (i * track.SectionCPCount), track.TailCP + ((i + 1) * track.SectionCPCount)), (g.StartControlPoint, g.EndControlPoint));
            Assert.Equal((10f, 1f), (g.Width, g.Height));
        }

        var start = spline.DistanceOfPoint(track.TailCP + 1);
        Assert.Equal((start, start), (t.Follower.InitialPosition, t.Follower.Position));
        Assert.Equal(t.Mats[1].Color, track.currentColor);
        Assert.Equal(spline.DistanceOfPoint(track.TailCP + (track.Sections * track.SectionCPCount)), track.RoadEndDistance);
    }

    [Theory]
    // Without rolls the road surface never twists.
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    // Each roll is three times the road's turn, scaled by the song row; every point rolls at frequency 1.
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    public void The_road_turns_by_the_curvature_and_rolls_by_the_songs_scale_and_frequency(float rotateScale, float rotateFrequency)
    {
        using var t = new TrackWorld(0.5f, rotateScale: rotateScale, rotateFrequency: rotateFrequency).Build(w =>
        {
            // Turns about the up axis only, so a roll's angle is a plain multiple of the turn's.
            w.Track.CurvationX = 0;
            w.Track.CurvationZ = 0;
            w.Track.CurvationY = 10;
        });
        t.Road(2.5f, 30f);
        var points = t.Track.TrackSpline.ControlPoints;
        var turned = 0;
        for (var i = 8; i < points.Count; i++)
        {
            var before = Vector3.Normalize(points[i - 1].Position - points[i - 2].Position);
            var now = Vector3.Normalize(points[i].Position - points[i - 1].Position);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(before, now), -1, 1)) * 180 / MathF.PI;
            Assert.InRange(turn, 0, 10.01f);
            Assert.Equal(0, now.Y, 4);
            var roll = Angle(points[i - 1].Rotation, points[i].Rotation);
            if (rotateScale == 0 || rotateFrequency == 0) Assert.True(roll < 0.05f, $"point {i} rolled {roll}");
            else Assert.True(Math.Abs(roll - (turn * rotateScale * 3)) < 0.2f, $"point {i}: roll {roll} for a turn of {turn}");
            if (turn > 0.5f) turned++;
        }
        Assert.True(turned > (points.Count - 8) / 2, "the road hardly turned");
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        var d = Math.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2 * MathF.Acos(Math.Min(1, d)) * 180 / MathF.PI;
    }

    [Fact]
    public void Points_roll_about_as_often_as_the_songs_frequency()
    {
        using var t = new TrackWorld(0.5f, rotateScale: 0.5f, rotateFrequency: 0.3f).Build();
        t.Road(2.5f, 120f);
        var points = t.Track.TrackSpline.ControlPoints;
        var rolled = Enumerable.Range(8, points.Count - 8).Count(i => Angle(points[i - 1].Rotation, points[i].Rotation) > 0.01f);
        Assert.InRange(rolled / (double)(points.Count - 8), 0.2, 0.4);
    }

    [Theory]
    // Base speeds of slow and fast songs, and of a faster speed group.
    [InlineData(0.4f, 20f)]
    [InlineData(0.6f, 20f)]
    [InlineData(0.75f, 90f)]
    [InlineData(1.25f, 90f)]
    [InlineData(2f, 30f)]
    [InlineData(2f, 90f)]
    public void Every_pass_the_run_out_is_sized_for_ends_on_the_built_road(float velocity, float lastTime)
    {
        using var t = new TrackWorld(velocity).Build();
        t.Road(2.5f, lastTime - 0.5f, lastTime);
        var track = t.Track;
        for (var pass = 0; pass <= track.RunOutPasses; pass++)
        {
            var factor = MathF.Pow(InfiniteTrack.EndlessSpeedStep, pass);
            track.controllerSpeed = track.speedDefault * factor;
            track.RePositionObstacle(0.5f, t.Configs.OBSTACLE_DISTANCE);
            // The last finish timer starts once the rear trigger (up to 12 units behind the ball) passes the
            // last obstacle; the ball then rolls through the timer and the star delay at this pass's speed.
            var farthest = track.listObstasclePos[^1].distance + 12
                + (track.controllerSpeed * ((InfiniteTrack.FinishSeconds / factor) + InfiniteTrack.StarDelaySeconds));
            Assert.True(farthest < track.RoadEndDistance, $"pass {pass}: the ball reaches {farthest}, the road ends at {track.RoadEndDistance}");
        }
    }
}
