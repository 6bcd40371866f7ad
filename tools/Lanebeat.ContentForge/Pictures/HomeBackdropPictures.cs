namespace Lanebeat.ContentForge;

/// <summary>
/// The home's background pictures and its logo emblem, packaged in "files/". The backgrounds are light shapes on a
/// transparent ground, so the home's sky shows through them; the emblem carries no text (the wordmark beside it
/// is a label in the display font).
/// </summary>
public static class HomeBackdropPictures
{
    public const int Width = 640, Height = 1136;

    private static readonly Rgb Pink = Rgb.FromBytes(255, 46, 160);
    private static readonly Rgb Violet = Rgb.Parse("#8A5CFF");

    public static void Make(ForgePaths paths, List<Action> jobs)
    {
        for (var i = 0; i < HomeBackdrop.BackgroundNames.Length; i++)
        {
            var index = i;
            jobs.Add(() => Background(index).Save(Path.Combine(paths.Files, HomeBackdrop.BackgroundNames[index])));
        }
        jobs.Add(() => Logo().Save(Path.Combine(paths.Files, HomeBackdrop.LogoName)));
    }

    public static Canvas Background(int index) => (index % 3) switch
    {
        0 => Aurora(),
        1 => Pulse(),
        _ => Beams(),
    };

    /// <summary>Ribbons of light waving across the upper half, as a night aurora.</summary>
    private static Canvas Aurora()
    {
        var c = new Canvas(Width, Height);
        var rng = new ForgeRandom(0xA0A0);
        Rgb[] colours = [ThemeColors.Cyan, Violet, Pink, ThemeColors.Cyan.Mix(ThemeColors.White, 0.3f)];
        for (var k = 0; k < colours.Length; k++)
        {
            var baseY = 250 + k * 110f;
            var amp = (float)rng.Range(40, 90);
            var freq = (float)rng.Range(1.2, 2.4);
            var phase = (float)rng.Range(0, 6.28);
            Ribbon(c, x => baseY + amp * MathF.Sin(x / Width * MathF.PI * freq + phase), colours[k], 0.55f - k * 0.07f);
        }
        Sparkles(c, rng, 70, 0, Height * 0.8f);
        return c;
    }

    /// <summary>Rings spreading from a beat low on the screen, brightest at the centre.</summary>
    private static Canvas Pulse()
    {
        var c = new Canvas(Width, Height);
        var rng = new ForgeRandom(0xB0B0);
        const float cx = Width / 2f, cy = Height * 0.62f;
        c.GlowCircle(cx, cy, 120, Violet, 0.35f);
        for (var k = 0; k < 7; k++)
        {
            var r = 70 + k * 62f;
            var col = ThemeColors.Cyan.Mix(Pink, k / 6f);
            var alpha = 0.9f - k * 0.1f;
            c.Ring(cx, cy, r, 14, col, alpha * 0.18f);
            c.Ring(cx, cy, r, 3, col.Mix(ThemeColors.White, 0.35f), alpha);
        }
        // a dashed outer arc, as a beat counter around the rings
        for (var i = 0; i < 48; i += 2)
        {
            float a0 = i * MathF.PI / 24, a1 = (i + 1) * MathF.PI / 24, r = 520;
            c.Segment(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), 4, ThemeColors.Gold, 0.45f);
        }
        Sparkles(c, rng, 60, 0, Height);
        return c;
    }

    /// <summary>Stage beams crossing from the top corners over floating lights.</summary>
    private static Canvas Beams()
    {
        var c = new Canvas(Width, Height);
        var rng = new ForgeRandom(0xC0C0);
        (float X, float Y, float Tx, float Ty, Rgb Col)[] beams =
        [
            (-40, -20, 520, 1000, ThemeColors.Cyan),
            (680, -20, 120, 1000, Pink),
            (200, -40, 420, 1100, Violet),
            (460, -40, 60, 900, ThemeColors.Cyan.Mix(Violet, 0.5f)),
        ];
        foreach (var (x, y, tx, ty, col) in beams)
        {
            c.Shade((px, py) =>
            {
                var d = Canvas.SegmentDistance(px, py, x, y, tx, ty);
                var along = Math.Clamp(Canvas.Dist(px, py, x, y) / Canvas.Dist(tx, ty, x, y), 0, 1);
                var width = 12 + along * 70;
                return (col, 0.32f * (1 - along) * MathF.Exp(-(d * d) / (width * width)));
            }, additive: true);
            c.GlowCircle(x, y, 40, col, 0.5f);
        }
        for (var i = 0; i < 26; i++)
        {
            var col = ThemeColors.Cyan.Mix(Pink, (float)rng.NextDouble());
            var r = (float)rng.Range(10, 34);
            var bx = (float)rng.Range(0, Width);
            var by = (float)rng.Range(Height * 0.35, Height * 0.95);
            c.Circle(bx, by, r, col, 0.12f);
            c.Ring(bx, by, r, 2, col, 0.35f);
        }
        Sparkles(c, rng, 40, 0, Height);
        return c;
    }

    private static void Ribbon(Canvas c, Func<float, float> y, Rgb col, float strength)
    {
        var prevX = -10f;
        var prevY = y(prevX);
        for (var x = 0f; x <= Width + 10; x += 10)
        {
            var ny = y(x);
            c.GlowSegment(prevX, prevY, x, ny, 46, col, strength * 0.22f);
            c.GlowSegment(prevX, prevY, x, ny, 7, col, strength * 0.6f);
            c.Segment(prevX, prevY, x, ny, 2.2f, col.Mix(ThemeColors.White, 0.55f), strength + 0.3f);
            (prevX, prevY) = (x, ny);
        }
    }

    private static void Sparkles(Canvas c, ForgeRandom rng, int count, float y0, float y1)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.Range(0, Width);
            var y = (float)rng.Range(y0, y1);
            c.GlowCircle(x, y, (float)rng.Range(1, 2.6), ThemeColors.White, (float)rng.Range(0.4, 0.95));
        }
    }

    /// <summary>The emblem: a neon diamond holding two lanes that meet at the horizon and the ball on the left one.</summary>
    public static Canvas Logo()
    {
        const int size = 256;
        var c = new Canvas(size, size);
        const float m = size / 2f;
        (float X, float Y)[] diamond = [(m, 14), (size - 14, m), (m, size - 14), (14, m)];
        c.Polygon(diamond, Rgb.Parse("#140E33"), 0.85f);
        for (var i = 0; i < 4; i++)
        {
            var (ax, ay) = diamond[i];
            var (bx, by) = diamond[(i + 1) % 4];
            var col = ThemeColors.Cyan.Mix(Pink, i / 3f);
            c.GlowSegment(ax, ay, bx, by, 10, col, 0.45f);
            c.Segment(ax, ay, bx, by, 7, col);
            c.Segment(ax, ay, bx, by, 2.5f, col.Mix(ThemeColors.White, 0.8f));
        }
        // the road: two lanes from the bottom corner of the diamond to a point near its centre
        const float vx = m, vy = m - 40;
        foreach (var (bx, by, col) in new[] { (m - 62f, size - 52f, ThemeColors.Cyan), (m + 62f, size - 52f, Pink), (m, size - 30f, ThemeColors.Gold) })
        {
            c.GlowSegment(vx, vy, bx, by, 5, col, 0.5f);
            c.Segment(vx, vy, bx, by, 3, col.Mix(ThemeColors.White, 0.4f));
        }
        c.GlowCircle(m - 30, size - 78, 20, ThemeColors.Cyan, 0.6f);
        c.Circle(m - 30, size - 78, 13, ThemeColors.Cyan.Mix(ThemeColors.White, 0.6f));
        c.GlowCircle(vx, vy, 14, ThemeColors.White, 0.7f);
        return c;
    }
}
