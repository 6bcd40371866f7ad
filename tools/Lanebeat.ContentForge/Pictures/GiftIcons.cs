namespace Lanebeat.ContentForge;

/// <summary>
/// Gift pictures by gift index: 0-2 are diamond piles (small, medium, large) for diamond gifts,
/// 3 and up are gift boxes in the colours of the song with that ID, for song gifts.
/// </summary>
public static class GiftIcons
{
    public const int Size = 256;
    public const int DiamondPiles = 3;

    public static Canvas Draw(int index, int songTheme)
    {
        var c = new Canvas(Size, Size);
        if (index < DiamondPiles)
        {
            var count = index switch { 0 => 1, 1 => 3, _ => 6 };
            c.GlowCircle(128, 140, 60, ThemeColors.Cyan, 0.35f);
            (float X, float Y, float S)[] spots =
            [
                (128, 130, 1.0f), (80, 160, 0.75f), (176, 160, 0.75f), (128, 190, 0.7f), (60, 200, 0.55f), (196, 200, 0.55f),
            ];
            for (var i = count - 1; i >= 0; i--)
            {
                var (x, y, s) = spots[i];
                Gem(c, x, y, 60 * s * (count == 1 ? 1.4f : 1f), ThemeColors.Cyan);
            }
            return c;
        }
        var (a, b) = ThemeColors.Pairs[songTheme];
        c.GlowCircle(128, 140, 62, a, 0.45f);
        c.RoundedRect(44, 100, 212, 220, 14, a.Scale(0.8f));
        c.RoundedRect(36, 78, 220, 112, 10, a);
        c.Segment(128, 78, 128, 220, 22, b);
        // The bow: two loops and a knot.
        c.Ring(100, 62, 22, 10, b);
        c.Ring(156, 62, 22, 10, b);
        c.Circle(128, 74, 12, b.Mix(ThemeColors.White, 0.3f));
        c.GlowSegment(128, 80, 128, 220, 10, b, 0.25f);
        return c;
    }

    /// <summary>A faceted gem: crown and pavilion facets in shades of one colour, with a glint.</summary>
    public static void Gem(Canvas c, float cx, float cy, float size, Rgb col)
    {
        var w = size;
        var h = size * 0.9f;
        var top = cy - h * 0.45f;
        var girdle = cy - h * 0.1f;
        var bottom = cy + h * 0.55f;
        c.GlowCircle(cx, cy, size * 0.45f, col, 0.3f);
        c.Polygon([(cx - w * 0.5f, girdle), (cx - w * 0.28f, top), (cx + w * 0.28f, top), (cx + w * 0.5f, girdle)], col.Mix(ThemeColors.White, 0.45f));
        c.Polygon([(cx - w * 0.28f, top), (cx, top), (cx - w * 0.12f, girdle)], col.Mix(ThemeColors.White, 0.7f));
        c.Polygon([(cx - w * 0.5f, girdle), (cx + w * 0.5f, girdle), (cx, bottom)], col);
        c.Polygon([(cx - w * 0.5f, girdle), (cx - w * 0.1f, girdle), (cx, bottom)], col.Scale(0.7f));
        c.Polygon([(cx + w * 0.15f, girdle), (cx + w * 0.5f, girdle), (cx, bottom)], col.Mix(ThemeColors.White, 0.2f));
        c.GlowCircle(cx - w * 0.18f, top + h * 0.12f, size * 0.06f, ThemeColors.White, 0.9f);
    }
}
