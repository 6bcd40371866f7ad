/*
 * Reads the ball model table, places one ball per id in a centred grid, and judges the rendered
 * picture by its pixels. The camera that drew the scene also projects each ball's centre back to
 * screen coordinates, so the samples follow the balls if the grid or view changes. Luma measures
 * the ring around a ball for its glow, and Differing compares the discs of two balls. Both work on
 * the one captured frame, after the world has quit.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Timing;
using Color = Lanebeat.Engine.Rendering.Color;
using Raylib = Raylib_cs.Raylib;
using Transform = Lanebeat.Engine.Core.Transform;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>Every ball model of the content drawn side by side: each one distinct, each with its glow.</summary>
[Collection("Window")]
public class BallModelSheetTests(ITestOutputHelper output)
{
    private const int Columns = 6;
    /// <summary>
    /// World units between neighbouring centres. It must leave room for the halo ring, which is
    /// sampled at 1.2 times the measured radius.
    /// </summary>
    private const float Spacing = 3.4f;

    [RunWindowFact]
    public void Every_ball_model_of_the_content_looks_different_and_glows()
    {
        var table = Path.Combine(RunWindow.RepoRoot(), "assets", "Resources", "Models", "ballmodels.txt");
        var looks = BallLook.ParseTable(File.ReadAllText(table));
        Assert.True(looks.Count >= 6, $"the model table holds {looks.Count} balls");

        SharedWindow.Ensure(540, 960);
        // The fixed seed and manual clock keep the picture repeatable, and preferences are not
        // written out.
        var world = new World(new WorldOptions { Clock = new ManualClock(), RandomSeed = 7, PersistPreferences = false });
        world.MakeCurrent();
        using var drawer = new RaylibFrameDrawer();
        drawer.Attach(world);
        RenderSettings.Current.BackgroundColor = Color.FromHex("#0B0820");
        // Sorting the ids gives each model a stable place on the sheet, whatever order the
        // dictionary yields.
        var ids = looks.Keys.Order().ToList();
        // Integer division rounded up: 6 balls take one row, 7 take two.
        var rows = (ids.Count + Columns - 1) / Columns;
        var balls = new List<(int Id, SceneObject Root, Vector3 At)>();
        for (var i = 0; i < ids.Count; i++)
        {
            // Centres the grid on the origin and fills it from the top left. With 8 balls in two
            // rows, index 6 is column 0 of the second row: x = -2.5 * 3.4 = -8.5 and y = (0.5 - 1)
            // * 3.4 = -1.7.
            var at = new Vector3((i % Columns - (Columns - 1) / 2f) * Spacing, ((rows - 1) / 2f - i / Columns) * Spacing, 0);
            var root = RunTemplates.Ball(ids[i], looks[ids[i]]).Instantiate(null);
            root.Transform.Position = at;
            root.GetComponent<BallItem>()!.CreateGlowEffect();
            balls.Add((ids[i], root, at));
        }
        var camObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObject.Transform.Position = new Vector3(0, 0, -52);
        camObject.Transform.Rotation = Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        for (var f = 0; f < 2; f++)
        {
            world.Step();
            Raylib.BeginDrawing();
            drawer.Draw(world);
            Raylib.EndDrawing();
        }
        // Draws once more without a step and takes the picture before EndDrawing, while that frame
        // is still the one being drawn.
        Raylib.BeginDrawing();
        drawer.Draw(world);
        var shot = ScreenCapture.Capture(RunWindow.ScreenshotPath("ball-models.png"));
        Raylib.EndDrawing();
        world.Quit();

        // Each ball's picture, cut around its centre at the same size.
        var (c0, _) = camera.WorldToScreen(balls[0].At, shot.Width, shot.Height);
        var (edge, _) = camera.WorldToScreen(balls[0].At + Vector3.UnitX, shot.Width, shot.Height);
        // One world unit to the right of the first ball, measured in pixels, serves as the radius
        // for all the balls. The range check below rejects a view too small or too large for the
        // samples.
        var radius = (int)MathF.Abs(edge.X - c0.X);
        output.WriteLine($"{balls.Count} balls, {radius} px radius");
        Assert.InRange(radius, 15, 80);
        var cells = balls.Select(b => camera.WorldToScreen(b.At, shot.Width, shot.Height).Screen).ToList();
        // The picture's corner stands for the background, so the grid has to stay clear of it.
        var background = Luma(shot, 2, 2);

        for (var i = 0; i < balls.Count; i++)
        {
            // The glow: a halo just outside the ball, brighter than the background.
            var halo = 0f;
            var n = 0;
            for (var a = 0; a < 32; a++)
            {
                // 32 points, 11.25 degrees apart, are averaged, so one bright or dark spot does
                // not decide the result.
                var ang = a * MathF.Tau / 32;
                var x = (int)(cells[i].X + MathF.Cos(ang) * radius * 1.2f);
                var y = (int)(cells[i].Y + MathF.Sin(ang) * radius * 1.2f);
                halo += Luma(shot, x, y);
                n++;
            }
            Assert.True(halo / n > background + 12, $"ball model {balls[i].Id} has no glow ({halo / n:0} against {background:0})");

            // Starting at i + 1 compares each pair once and no ball with itself.
            for (var j = i + 1; j < balls.Count; j++)
            {
                var differ = Differing(shot, cells[i], cells[j], radius);
                Assert.True(differ > 0.2, $"ball models {balls[i].Id} and {balls[j].Id} look alike ({differ:P0} of their pixels differ)");
            }
        }
    }

    private static float Luma(ETexture s, int x, int y)
    {
        // Four bytes per pixel, row by row. Coordinates are clamped, so a sample beyond the border
        // reads the nearest edge pixel.
        var i = (Math.Clamp(y, 0, s.Height - 1) * s.Width + Math.Clamp(x, 0, s.Width - 1)) * 4;
        return 0.3f * s.Pixels[i] + 0.59f * s.Pixels[i + 1] + 0.11f * s.Pixels[i + 2];
    }

    /// <summary>Share of the pixels inside the ball's disc that differ between two balls.</summary>
    private static double Differing(ETexture s, Vector2 a, Vector2 b, int radius)
    {
        int differ = 0, total = 0;
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                // Keeps offsets within about 0.89 of the radius, which leaves out the rim where
                // ball and glow meet.
                if (dx * dx + dy * dy > radius * radius * 0.8f) continue;
                total++;
                int ax = (int)a.X + dx, ay = (int)a.Y + dy, bx = (int)b.X + dx, by = (int)b.Y + dy;
                // The indexes are not clamped here, so both discs must lie wholly inside the
                // picture.
                var i = (ay * s.Width + ax) * 4;
                var k = (by * s.Width + bx) * 4;
                var d = Math.Abs(s.Pixels[i] - s.Pixels[k]) + Math.Abs(s.Pixels[i + 1] - s.Pixels[k + 1]) + Math.Abs(s.Pixels[i + 2] - s.Pixels[k + 2]);
                // The three channel differences add up to at most 765; a sum of 40 or less counts
                // as the same colour.
                if (d > 40) differ++;
            }
        // The centre pixel passes the disc test at any radius, so total is at least 1.
        return differ / (double)total;
    }
}
