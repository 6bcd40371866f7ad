using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>Screenshots of real runs in a window: the road in motion per theme, and the run's layers.</summary>
[Collection("Window")]
public class RunScreenshotTests(ITestOutputHelper output)
{
    private static RunWindow Returning(int songId, bool autoPlay) =>
        new(new RunOptions { SongId = songId, AutoPlay = autoPlay }, p => p.gameData.totalGamePlay = 3);

    [RunWindowTheory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 2)]
    public void A_run_in_motion_shows_the_road_the_ball_and_the_diamonds_ahead_in_the_theme_colours(int songId, int theme)
    {
        using var run = Returning(songId, true);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        Assert.Equal(theme, run.Track.ThemeIdCurrent);
        run.StepUntil(() => GamePlayDataCtrl.Instance!.diamondCount >= 6, 40, "six diamonds");
        run.StepSeconds(0.2);
        var shot = run.Capture($"run-theme-{theme}.png");
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 300, "the frame looks blank");

        var road = run.World.FindObjectsOfType<RoadMeshGenerator>().Select(g => g.Output).ToList();
        var withoutRoad = Without(run, road);
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(shot, withoutRoad);
        output.WriteLine($"road pixels: upper {upper}, lower {lower}");
        Assert.True(lower > shot.Width * shot.Height / 2 * 0.3, $"the road covers only {lower} pixels of the lower half");
        Assert.True(lower > 2 * upper, $"the road is not mainly in the lower half ({upper} above, {lower} below)");

        // The ball sits in the lower half, drawn where the camera sees it.
        var camera = run.Ball.mainCamera!;
        var ballRenderers = run.Ball.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(ballRenderers);
        var withoutBall = Without(run, ballRenderers);
        var (ballAt, inFront) = camera.WorldToScreen(run.Ball.Transform.Position, shot.Width, shot.Height);
        Assert.True(inFront, "the ball is behind the camera");
        var ballPixels = ChangedAround(shot, withoutBall, ballAt, 40);
        output.WriteLine($"ball at {ballAt}: {ballPixels} pixels");
        Assert.True(ballPixels > 400, $"no ball drawn at {ballAt}");
        Assert.InRange(ballAt.Y, shot.Height * 0.55f, shot.Height * 0.92f);

        // At least three diamonds ahead are on screen, each drawn.
        var diamonds = run.World.FindObjectsOfType<RotateObject>().Where(r => r.SceneObject.ActiveInHierarchy)
            .Select(r => r.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        var withoutDiamonds = Without(run, diamonds);
        var visible = 0;
        foreach (var d in diamonds)
        {
            var (at, front) = camera.WorldToScreen(d.Transform.Position, shot.Width, shot.Height);
            if (!front || at.X < 0 || at.Y < 0 || at.X >= shot.Width || at.Y >= shot.Height) continue;
            if (ChangedAround(shot, withoutDiamonds, at, 6) > 20) visible++;
        }
        output.WriteLine($"{visible} of {diamonds.Count} active diamonds drawn on screen");
        Assert.True(visible >= 3, $"only {visible} diamonds readable ahead");

        // The sky carries the theme: its top band leans to the theme's second colour over the night base.
        var sky = Average(shot, 0, 0, shot.Width, shot.Height / 12);
        var (_, b) = RunLook.Themes[theme];
        output.WriteLine($"sky top {sky}, theme colour {b}");
        Assert.True(Dot(sky, b) > Dot(sky, RunLook.Themes[(theme + 2) % 3].b) - 1e-3 || theme > 2, "the sky does not follow the theme");
    }

    private static ETexture Without(RunWindow run, IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var r in renderers) r.Enabled = false;
        var shot = run.Capture();
        foreach (var r in renderers) r.Enabled = true;
        return shot;
    }

    private static int ChangedAround(ETexture a, ETexture b, System.Numerics.Vector2 at, int radius)
    {
        var n = 0;
        for (var y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (var x = (int)at.X - radius; x <= (int)at.X + radius; x++)
                if (x >= 0 && y >= 0 && x < a.Width && y < a.Height && ScreenshotChecks.Differs(a, b, x, y)) n++;
        return n;
    }

    private static Color Average(ETexture s, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, bl = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * s.Width + x) * 4;
                r += s.Pixels[i]; g += s.Pixels[i + 1]; bl += s.Pixels[i + 2];
                n++;
            }
        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(bl / n / 255));
    }

    private static float Dot(Color a, Color b)
    {
        var la = MathF.Sqrt(a.R * a.R + a.G * a.G + a.B * a.B) + 1e-5f;
        var lb = MathF.Sqrt(b.R * b.R + b.G * b.G + b.B * b.B) + 1e-5f;
        return (a.R * b.R + a.G * b.G + a.B * b.B) / (la * lb);
    }
}
