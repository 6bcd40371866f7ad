/*
 * Computes road colours from a model and samples them in three ways. Surface layers shading,
 * pattern, centre dashes and edge light for one point; Texture calls it for each pixel, Preview
 * through a perspective projection with fog, and Icon on a cropped patch inside a rounded square.
 * Pattern works in texture pixels, and its shapes repeat along y at lengths that divide 512, which
 * makes stacked tiles join. RoadScene uses Surface too, so a change there also alters its scenes.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// Road surfaces from the road models: one analytic surface (u across, v along, v repeating every
/// tile) gives the seamless texture, the perspective preview and the square icon.
/// </summary>
public static class RoadPictures
{
    public const int TextureWidth = 256;
    public const int TextureHeight = 512;

    /// <summary>Surface colour at u in [0, 1] across and v in tile units (1 = one texture height).</summary>
    public static Rgb Surface(RoadModel m, float u, float v)
    {
        var px = u * TextureWidth;
        // Keeps only the fraction of v, so 2.25 and 0.25 both give row 128.
        var py = (v - MathF.Floor(v)) * TextureHeight;
        var col = m.Surface.Mix(new Rgb(0, 0, 0), 0.25f * MathF.Abs(u - 0.5f) * 2);
        var p = Pattern(m.Pattern, px, py);
        col = col.Mix(m.Line, 0.28f * p);
        // Centre divider: dashes that repeat four times per tile, so the tile joins seamlessly.
        var dash = (py % 128) < 72 ? 1f : 0f;
        var centre = MathF.Exp(-MathF.Pow((px - TextureWidth / 2f) / 3.5f, 2)) * dash;
        col = col.Mix(m.Line, centre);
        // Edge tubes with their glow.
        var edgeDist = MathF.Min(px, TextureWidth - px);
        // The tube peaks 9 pixels in from the side, while the halo is strongest at the very side;
        // their sum can pass 1, hence the clamp.
        var tube = MathF.Exp(-MathF.Pow((edgeDist - 9) / 4f, 2));
        var halo = MathF.Exp(-edgeDist / 28f) * 0.45f;
        col = col.Mix(m.Edge, Math.Clamp(tube + halo, 0, 1));
        return col;
    }

    private static float Pattern(string pattern, float x, float y)
    {
        static float Line(float d, float w) => Math.Clamp(1 - MathF.Abs(d) / w, 0, 1);
        // Signed distance to the nearest multiple of the period: with period 32, 40 gives 8 and 50
        // gives -14.
        static float Wrap(float a, float period) => a - period * MathF.Round(a / period);
        switch (pattern)
        {
            case "grid":
                return MathF.Max(Line(Wrap(x, 32), 1.5f), Line(Wrap(y, 32), 1.5f));
            case "waves":
                return Line(Wrap(y + 10 * MathF.Sin(x / 256 * 2 * MathF.PI * 2), 64), 2f);
            case "chevrons":
                return Line(Wrap(y + MathF.Abs(x - 128) * 0.6f, 64), 4f);
            case "hex":
                {
                    var q = Wrap(x, 32);
                    var r = Wrap(y + (MathF.Floor(x / 32) % 2) * 16, 32);
                    return Line(MathF.Min(MathF.Abs(q) - 13, MathF.Abs(r) - 13), 1.5f);
                }
            case "dots":
                {
                    var dx = Wrap(x, 32);
                    var dy = Wrap(y, 32);
                    return Math.Clamp(5 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                }
            case "bricks":
                {
                    var row = MathF.Floor(y / 32);
                    var bx = Wrap(x + (row % 2) * 32, 64);
                    return MathF.Max(Line(Wrap(y, 32), 1.5f), Line(bx, 1.5f));
                }
            case "stripes":
                return Line(Wrap(y + x, 64), 6f);
            case "stars":
                {
                    var best = 0f;
                    for (var i = 0; i < 24; i++)
                    {
                        // Fixed scatter without a random generator, so each pixel sees the same
                        // stars: i = 3 gives 35.5, 121.5.
                        var sx = (i * 97 % 256) + 0.5f;
                        var sy = (i * 211 % 512) + 0.5f;
                        // Wrapping both distances lets a star near a tile's edge continue on the
                        // opposite side.
                        var d = Canvas.Dist(Wrap(x - sx, 256), Wrap(y - sy, 512), 0, 0);
                        best = MathF.Max(best, Math.Clamp(2.5f - d, 0, 1));
                    }
                    // Reaches 2, so Surface mixes stars in at up to 0.56 instead of 0.28.
                    return best * 2;
                }
            case "prism":
                return 0.5f + 0.5f * MathF.Sin((x + y) / 512 * 2 * MathF.PI * 4);
            default:
                return 0;
        }
    }

    public static Canvas Texture(RoadModel m)
    {
        var c = new Canvas(TextureWidth, TextureHeight);
        c.Shade((x, y) => (Surface(m, x / TextureWidth, y / TextureHeight), 1));
        return c;
    }

    /// <summary>The road running away under a night sky, as the road list's big picture.</summary>
    public static Canvas Preview(RoadModel m, int width = 360, int height = 540)
    {
        var c = new Canvas(width, height);
        var top = Rgb.Parse("#0B0820");
        var bottom = Rgb.Parse("#1A1240");
        var horizon = height * 0.38f;
        c.VerticalGradient(top, bottom);
        c.GlowCircle(width / 2f, horizon, width * 0.35f, m.Edge, 0.25f);
        const float cameraHeight = 3.2f, focal = 300f;
        c.Shade(0, (int)horizon, width, height, (x, y) =>
        {
            Rgb sum = default;
            var hits = 0f;
            for (var s = 0; s < 4; s++)
            {
                var sx = x + (s % 2) * 0.5f - 0.25f;
                var sy = y + (s / 2) * 0.5f - 0.25f;
                var dy = sy - horizon;
                // Rows at or just below the horizon would give an infinite or huge depth.
                if (dy <= 0.5f)
                {
                    continue;
                }
                var z = cameraHeight * focal / dy;
                // The sideways shift grows with the square of depth, 1.6 units at z = 20, which
                // makes the road curve right.
                var bend = 0.004f * z * z;
                var wx = (sx - width / 2f) * z / focal - bend;
                // The road is 10 units wide about wx = 0, so -5 maps to 0 and 5 to 1.
                var u = (wx + 5) / 10;
                if (u < 0 || u > 1)
                {
                    continue;
                }
                var fog = MathF.Exp(-z / 90);
                var col = Surface(m, u, z / 20).Mix(bottom, 1 - fog);
                sum = new Rgb(sum.R + col.R, sum.G + col.G, sum.B + col.B);
                hits++;
            }
            // The colour is averaged over the samples that hit, and the share that hit becomes the
            // alpha: 3 of 4 gives 0.75.
            return hits == 0 ? (default, 0) : (sum.Scale(1 / hits), hits / 4);
        });
        return c;
    }

    public static Canvas Icon(RoadModel m)
    {
        const int size = 256;
        var c = new Canvas(size, size);
        c.Shade((x, y) =>
        {
            var d = Canvas.RoundedRectDistance(x, y, 16, 16, size - 16, size - 16, 36);
            var inside = Canvas.Coverage(d);
            // Crops to the middle 80% of the width and half a tile of length, which leaves the
            // edge tubes out; the border below brings in the edge colour instead.
            var col = Surface(m, 0.1f + 0.8f * x / size, y / size * 0.5f);
            var border = MathF.Exp(-MathF.Abs(d) / 3f);
            return (col.Mix(m.Edge, Math.Clamp(border, 0, 1)), MathF.Max(inside, border * 0.9f));
        });
        return c;
    }
}
