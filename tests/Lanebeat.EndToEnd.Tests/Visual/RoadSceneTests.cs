/*
 * Draws a randomly seeded road scene and checks that the ball moves at its set speed and that road
 * and ball appear where they should. Each is found by hiding its renderers, capturing again and
 * counting the pixels that differ from the first shot, then showing them again before the next
 * measurement.
 */
using System.Numerics;
using Lanebeat.Engine.Rendering;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Visual;

[Collection("Window")]
public class RoadSceneTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_ball_rolls_along_a_road_built_from_a_random_path()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("LANEBEAT_VISUAL_SEED"), out var s) ? s : Random.Shared.Next(1, 100000);
        output.WriteLine($"road seed {seed} (set LANEBEAT_VISUAL_SEED to repeat)");
        using var window = new VisualWindow(960, 540, "Lanebeat road");
        var scene = RoadScene.Build(seed);
        var start = scene.Follower.Position;
        window.Frames(90);
        // 90 frames at 60 a second are 1.5 seconds, so at speed 40 the follower must have gone 60,
        // give or take 1.
        Assert.Equal(start + RoadScene.Speed * 1.5f, scene.Follower.Position, 1f);

        var shot = window.Capture(VisualWindow.ScreenshotPath("road.png"));
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 200, "the frame looks blank");

        foreach (var r in scene.Road) r.Enabled = false;
        var withoutRoad = window.Capture();
        foreach (var r in scene.Road) r.Enabled = true;
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(shot, withoutRoad);
        output.WriteLine($"road pixels: upper half {upper}, lower half {lower}");
        // At 960 by 540 the lower half has 259,200 pixels, so the road must cover more than 31,104
        // of them.
        Assert.True(lower > shot.Width * shot.Height / 2 * 0.12, $"the road covers only {lower} pixels of the lower half");
        Assert.True(lower > 3 * upper, $"the road is not mainly in the lower half ({upper} above, {lower} below)");

        foreach (var r in scene.Ball) r.Enabled = false;
        var withoutBall = window.Capture();
        foreach (var r in scene.Ball) r.Enabled = true;
        var (screen, inFront) = scene.Camera.WorldToScreen(scene.BallObject.Transform.Position, shot.Width, shot.Height);
        Assert.True(inFront, "the ball is behind the camera");
        var near = 0;
        // The box is 51 by 51 around the ball's projected centre, 2,601 pixels. Positions outside
        // the shot are skipped before the comparison, which would otherwise read a wrong or
        // missing pixel.
        for (var y = (int)screen.Y - 25; y <= (int)screen.Y + 25; y++)
            for (var x = (int)screen.X - 25; x <= (int)screen.X + 25; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && ScreenshotChecks.Differs(shot, withoutBall, x, y)) near++;
        output.WriteLine($"ball at {screen}, {near} ball pixels around it");
        Assert.True(near > 150, $"no ball drawn where it should be ({screen})");
        Assert.True(screen.Y > shot.Height / 2f, "the ball is not in the lower half");
    }
}
