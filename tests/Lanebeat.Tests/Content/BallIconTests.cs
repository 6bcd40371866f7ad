using System.Numerics;
using Lanebeat.ContentForge;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Tests.Content;

/// <summary>A ball's icon shows its pattern where the run's ball shows it, seen from the run's camera.</summary>
public class BallIconTests
{
    [Theory]
    [InlineData("dots")]
    [InlineData("stripes")]
    [InlineData("split")]
    [InlineData("rings")]
    [InlineData("checker")]
    [InlineData("swirl")]
    [InlineData("star")]
    [InlineData("waves")]
    [InlineData("grid")]
    public void The_icon_shows_the_pattern_the_ball_carries_in_the_run(string pattern)
    {
        // Red base, blue accent and no glow, so a pixel's side can be read whatever the light does to it.
        var icon = BallIcons.Draw(new BallModel(1, pattern, new Rgb(0.8f, 0, 0), new Rgb(0, 0, 0.8f), new Rgb(0, 0, 0)));
        var texture = new BallLook(1, pattern, new Color(0.8f, 0, 0), new Color(0, 0, 0.8f), Color.Black).Texture();
        var sphere = MeshFactory.Sphere(1f, 20, 28);
        int seen = 0, agree = 0;
        var tris = sphere.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The middle of each triangle, where the picture is read between its corners' coordinates.
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            var point = Vector3.Normalize(sphere.Vertices[a] + sphere.Vertices[b] + sphere.Vertices[c]);
            var uv = (sphere.Uv[a] + sphere.Uv[b] + sphere.Uv[c]) / 3;
            // Where the run draws it: tilted with the body, looked at from behind (-Z), +X right, +Y up.
            var world = Vector3.Transform(point, BallLook.Tilt);
            if (world.Z > -0.4f) continue;
            // A mesh's v = 0 is the picture's bottom row.
            var tx = Math.Min((int)(uv.X * texture.Width), texture.Width - 1);
            var ty = Math.Min((int)((1 - uv.Y) * texture.Height), texture.Height - 1);
            if (!Accent(texture, tx, ty, out var accent)) continue;
            var (shown, _) = icon.Get((int)(BallIcons.Size / 2f + world.X * 96), (int)(BallIcons.Size / 2f - world.Y * 96));
            seen++;
            if (shown.B > shown.R == accent) agree++;
        }

        Assert.True(seen > 50, $"{seen} vertices face the camera away from the pattern's edges");
        Assert.True(agree >= seen * 0.9, $"the icon agrees with the ball at {agree} of {seen} points");
    }

    /// <summary>Whether the texel shows the accent, when it and its neighbours all show the same side.</summary>
    private static bool Accent(Texture2D t, int x, int y, out bool accent)
    {
        var c = t.GetPixel(x, y);
        accent = c.B > c.R;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var n = t.GetPixel((x + dx + t.Width) % t.Width, Math.Clamp(y + dy, 0, t.Height - 1));
                if (n.B > n.R != accent) return false;
            }
        return true;
    }
}
