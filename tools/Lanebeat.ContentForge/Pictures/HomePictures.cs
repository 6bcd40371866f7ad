/*
 * Paints the backdrop, word logo, gem and star pictures, each on a fresh canvas that the method
 * returns; PictureForge queues these calls and saves the results. The methods share no canvas, so
 * they can run in parallel. Within one method the order of drawing matters, as later shapes are
 * painted over earlier ones.
 */
namespace Lanebeat.ContentForge;

/// <summary>The home background, the logo and the small interface icons (diamond, star).</summary>
public static class HomePictures
{
    public static Canvas Background()
    {
        const int w = 640, h = 1136;
        var c = new Canvas(w, h);
        c.VerticalGradient(ThemeColors.NightTop, ThemeColors.NightBottom);
        var rng = new ForgeRandom(4242);
        for (var i = 0; i < 120; i++)
        {
            c.GlowCircle((float)rng.Range(0, w), (float)rng.Range(0, h * 0.6), (float)rng.Range(0.8, 2.2), ThemeColors.White, (float)rng.Range(0.3, 0.9));
        }
        const float horizon = 700;
        var pink = Rgb.FromBytes(255, 32, 147);
        // A striped sun sinking behind the horizon.
        c.GlowCircle(w / 2f, horizon - 120, 220, pink, 0.35f);
        // The sun's centre lies at y 580 with radius 180, so it would reach y 760; ending the
        // shaded area at the horizon, 700, cuts its foot off.
        c.Shade(w / 2 - 190, (int)horizon - 310, w / 2 + 190, (int)horizon, (x, y) =>
        {
            var d = Canvas.Dist(x, y, w / 2f, horizon - 120);
            var cover = Canvas.Coverage(d - 180);
            // Only the lowest 120 pixels are striped, in 14-pixel bands counted up from the
            // horizon: y 695 gives 5 / 14 = 0, a gap, and y 680 gives 20 / 14 = 1, a lit band.
            var band = (horizon - y) < 120 && ((int)(horizon - y) / 14) % 2 == 0 ? 0 : 1;
            var col = ThemeColors.Gold.Mix(pink, Math.Clamp((y - (horizon - 300)) / 300, 0, 1));
            return (col, cover * band);
        });
        // The neon floor grid.
        c.Shade(0, (int)horizon, w, h, (x, y) => (ThemeColors.NightTop.Mix(Rgb.Parse("#120A30"), (y - horizon) / (h - horizon)), 1));
        for (var i = -12; i <= 12; i++)
        {
            c.GlowSegment(w / 2f + i * 8, horizon, w / 2f + i * 130, h, 3, ThemeColors.Cyan, 0.35f);
            c.Segment(w / 2f + i * 8, horizon, w / 2f + i * 130, h, 1.5f, ThemeColors.Cyan, 0.7f);
        }
        for (var k = 1; k < 14; k++)
        {
            // Perspective spacing: the first line falls about 2 pixels below the horizon and the
            // last, k = 13, about 399 below. Stopping at 13 keeps the divisor from reaching zero.
            var y = horizon + 430f / (14 - k) - 430f / 14;
            if (y > h)
            {
                break;
            }
            c.GlowSegment(0, y, w, y, 3, pink, 0.3f);
            c.Segment(0, y, w, y, 1.5f, pink, 0.7f);
        }
        c.GlowSegment(0, horizon, w, horizon, 8, pink, 0.6f);
        return c;
    }

    public static Canvas Logo()
    {
        var c = new Canvas(512, 256);
        NeonLetters.Draw(c, "LANEBEAT", 256, 92, 60, ThemeColors.Cyan, Rgb.FromBytes(255, 32, 147));
        c.GlowSegment(70, 200, 442, 200, 5, ThemeColors.Gold, 0.5f);
        c.Segment(70, 200, 442, 200, 3, ThemeColors.Gold);
        return c;
    }

    public static Canvas Diamond()
    {
        var c = new Canvas(128, 128);
        GiftIcons.Gem(c, 64, 66, 84, ThemeColors.Cyan);
        return c;
    }

    public static Canvas Star(bool lit)
    {
        var c = new Canvas(128, 128);
        var pts = new List<(float X, float Y)>();
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even points take the outer radius, odd ones the inner; starting at -90 degrees puts
            // the first tip at the top, as y grows downward.
            var r = i % 2 == 0 ? 54f : 23f;
            pts.Add((64 + r * MathF.Cos(a), 68 + r * MathF.Sin(a)));
        }
        var col = lit ? ThemeColors.Gold : Rgb.Parse("#3A3460");
        if (lit)
        {
            c.GlowCircle(64, 68, 40, ThemeColors.Gold, 0.4f);
        }
        c.Polygon(pts, col);
        return c;
    }
}
