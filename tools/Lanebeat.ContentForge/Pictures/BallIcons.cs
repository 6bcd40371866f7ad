using System.Numerics;

namespace Lanebeat.ContentForge;

/// <summary>
/// Ball icons drawn from the ball models: a lit sphere carrying the model's pattern, a rim light and
/// a halo in its glow colour, on a transparent square.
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
        // A fixed tilt so stripes and rings read as a sphere, not as flat bands.
        var tilt = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateRotationZ(-0.35f);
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
            var p = Vector3.Transform(n, tilt);
            var t = Pattern(m.Pattern, p, nx, ny);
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

    /// <summary>0 = base colour, 1 = accent, for a point of the unit sphere.</summary>
    private static float Pattern(string pattern, Vector3 p, float sx, float sy)
    {
        var lon = MathF.Atan2(p.X, p.Z);
        var lat = MathF.Asin(Math.Clamp(p.Y, -1, 1));
        static float Step(float v, float w) => Math.Clamp(v / w + 0.5f, 0, 1);
        switch (pattern)
        {
            case "dots":
                {
                    var u = lon * 6 / MathF.PI;
                    var v = lat * 6 / MathF.PI;
                    var du = u - MathF.Round(u);
                    var dv = v - MathF.Round(v);
                    return Step(0.3f - MathF.Sqrt(du * du + dv * dv), 0.05f);
                }
            case "stripes":
                return Step(MathF.Sin(lat * 9), 0.15f);
            case "split":
                return Step(p.X, 0.03f);
            case "rings":
                return Step(MathF.Sin(lat * 5) - 0.3f, 0.12f);
            case "checker":
                {
                    var a = MathF.Sin(lon * 4) * MathF.Sin(lat * 4);
                    return Step(a, 0.08f);
                }
            case "swirl":
                return Step(MathF.Sin(lon * 3 + lat * 5), 0.2f);
            case "star":
                {
                    var ang = MathF.Atan2(sy, sx);
                    var rad = MathF.Sqrt(sx * sx + sy * sy);
                    var star = 0.38f + 0.18f * MathF.Cos(5 * (ang + MathF.PI / 2));
                    return Step(star - rad, 0.03f) * Step(p.Z, 0.1f) + 0.2f * Step(MathF.Sin(lat * 12), 0.3f) * Step(rad - star, 0.05f);
                }
            case "waves":
                return Step(MathF.Sin(lat * 8 + MathF.Sin(lon * 4) * 1.5f), 0.2f);
            case "planet":
                return 0.6f * Step(MathF.Sin(lat * 7 + MathF.Sin(lon * 2) * 0.6f), 0.4f);
            case "grid":
                {
                    var g1 = MathF.Abs(MathF.Sin(lon * 6));
                    var g2 = MathF.Abs(MathF.Sin(lat * 6));
                    return Step(0.12f - MathF.Min(g1, g2), 0.05f);
                }
            default:
                return 0.15f * Step(MathF.Sin(lat * 2), 1f);
        }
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
