using System.Numerics;

namespace Lanebeat.ContentForge;

/// <summary>
/// Ball icons drawn from the ball models: a lit sphere carrying the model's pattern, turned as the run
/// shows it, a rim light and a halo in its glow colour, on a transparent square.
/// </summary>
public static class BallIcons
{
    public const int Size = 256;

    public static Canvas Draw(BallModel m)
    {
        var c = new Canvas(Size, Size);
        const float cx = Size / 2f, cy = Size / 2f, r = 96f;
        c.GlowCircle(cx, cy, r * 0.62f, m.Glow, 0.6f);
        var light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));
        c.Shade((int)(cx - r - 2), (int)(cy - r - 2), (int)(cx + r + 3), (int)(cy + r + 3), (x, y) =>
        {
            var nx = (x - cx) / r;
            var ny = (y - cy) / r;
            var d2 = nx * nx + ny * ny;
            var cover = Canvas.Coverage((MathF.Sqrt(d2) - 1) * r);
            if (cover <= 0)
            {
                return (default, 0);
            }
            var nz = MathF.Sqrt(MathF.Max(0, 1 - d2));
            var n = new Vector3(nx, ny, nz);
            // Seen as the run's camera sees the ball: from behind (-Z), +X to the right, +Y up.
            var t = BallLook.AmountFacing(m.Pattern, new Vector3(nx, -ny, -nz));
            var surface = m.Base.Mix(m.Accent, t);
            var diffuse = MathF.Max(0, Vector3.Dot(n, light));
            var half = Vector3.Normalize(light + Vector3.UnitZ);
            var shine = MathF.Pow(MathF.Max(0, Vector3.Dot(n, half)), 40) * 0.8f;
            var rim = MathF.Pow(1 - nz, 2.5f);
            var col = surface.Scale(0.25f + 0.85f * diffuse);
            col = new Rgb(col.R + shine + m.Glow.R * rim * 0.9f, col.G + shine + m.Glow.G * rim * 0.9f, col.B + shine + m.Glow.B * rim * 0.9f);
            return (col, cover);
        });
        if (m.Pattern == "planet")
        {
            PlanetRing(c, cx, cy, r, m);
        }
        return c;
    }

    private static void PlanetRing(Canvas c, float cx, float cy, float r, BallModel m)
    {
        // Front half of a tilted ring across the ball.
        c.Shade((int)(cx - r * 1.4f), (int)(cy - r * 0.6f), (int)(cx + r * 1.4f), (int)(cy + r * 0.6f), (x, y) =>
        {
            var dx = (x - cx) / (r * 1.35f);
            var dy = (y - cy + (x - cx) * 0.25f) / (r * 0.32f);
            var e = MathF.Sqrt(dx * dx + dy * dy);
            var band = Canvas.Coverage((MathF.Abs(e - 0.92f) - 0.07f) * r * 0.35f);
            var front = dy > 0 || Canvas.Dist(x, y, cx, cy) > r;
            return (m.Glow.Mix(m.Accent, 0.3f), front ? band * 0.95f : 0);
        });
    }
}
