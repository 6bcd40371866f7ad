/*
 * Paints a theme's picture in layers: gradient, two glows, five curves or six rings, then
 * sparkles. The theme number picks the colour pair, the shape style and the random seed. One
 * generator feeds the layers in order, so adding or moving a draw changes the random values after
 * it.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// One picture per theme (512x256): a night gradient with light shapes in the theme's two colours.
/// Themes that share a colour pair differ in their shapes.
/// </summary>
public static class ThemePictures
{
    /// <summary>
    /// Indexed by theme, so it needs an entry for each colour pair; themes 0 and 4 share style 0,
    /// and 2 and 6 share style 2.
    /// </summary>
    private static readonly int[] Styles = [0, 1, 2, 3, 0, 4, 2];

    public static Canvas Draw(int theme)
    {
        var (a, b) = ThemeColors.Pairs[theme];
        var rng = new ForgeRandom(0x7E3E + (ulong)theme * 131);
        var c = new Canvas(512, 256);
        c.Shade((x, y) => (ThemeColors.NightTop.Mix(ThemeColors.NightBottom, (x / 512f + y / 256f) / 2), 1));
        c.GlowCircle(rng.Range(60, 200), rng.Range(40, 200), 110, a, 0.35f);
        c.GlowCircle(rng.Range(320, 460), rng.Range(40, 200), 120, b, 0.35f);
        var style = Styles[theme];
        for (var k = 0; k < 5; k++)
        {
            var col = a.Mix(b, k / 4f);
            var phase = (float)rng.Range(0, 6.28);
            var amp = (float)rng.Range(20, 60);
            var baseY = 40 + k * 45f;
            var freq = (float)rng.Range(1.5, 3.5);
            var prevX = -10f;
            var prevY = baseY;
            for (var x = 0f; x <= 522; x += 8)
            {
                // Style 4 has no curves, but the random draws above still happen for each k, so
                // they count towards the sparkles' sequence.
                if (style == 4)
                {
                    break;
                }
                // Style 1 is a straight slant from baseY - amp to baseY + amp, style 2 a wave that
                // dies away from the middle, and the last case a row of arches.
                var y = style switch
                {
                    0 => baseY + amp * MathF.Sin(x / 512 * MathF.PI * freq + phase),
                    1 => baseY + (x / 512 - 0.5f) * amp * 2,
                    2 => baseY + amp * MathF.Sin(x / 512 * MathF.PI * freq + phase) * MathF.Exp(-MathF.Abs(x - 256) / 200),
                    _ => baseY + amp * MathF.Abs(MathF.Sin(x / 512 * MathF.PI * freq + phase)) - amp / 2,
                };
                c.GlowSegment(prevX, prevY, x, y, 6, col, 0.35f);
                c.Segment(prevX, prevY, x, y, 2.2f, col.Mix(ThemeColors.White, 0.4f), 0.9f);
                prevX = x;
                prevY = y;
            }
        }
        if (style == 4)
        {
            for (var k = 0; k < 6; k++)
            {
                var col = a.Mix(b, k / 5f);
                // Radii run from 30 to 200; those over 128 are cut by the top and bottom edges.
                c.Ring(256, 128, 30 + k * 34, 3, col, 0.85f);
                c.Ring(256, 128, 30 + k * 34, 12, col, 0.2f);
            }
        }
        for (var i = 0; i < 40; i++)
        {
            var sx = (float)rng.Range(0, 512);
            var sy = (float)rng.Range(0, 256);
            c.GlowCircle(sx, sy, (float)rng.Range(1, 3), ThemeColors.White.Mix(a, (float)rng.NextDouble()), 0.8f);
        }
        return c;
    }
}
