/*
 * Turns a word into glowing tube lettering: Draw centres the word on x, then walks it letter by
 * letter, scaling the unit-box strokes from Strokes by the height and moving the pen on by
 * Advance. The colour shifts evenly from the first letter to the last. Strokes and Advance must be
 * kept in step, since a shape wider than its advance runs into the next letter.
 */
namespace Lanebeat.ContentForge;

/// <summary>Stroke shapes of the letters the logo needs, in a box 0.7 wide and 1 high (y down).</summary>
public static class NeonLetters
{
    public static IReadOnlyList<(float X, float Y)[]> Strokes(char letter) => letter switch
    {
        'L' => [[(0, 0), (0, 1), (0.6f, 1)]],
        'A' => [[(0, 1), (0.33f, 0), (0.66f, 1)], [(0.13f, 0.62f), (0.53f, 0.62f)]],
        'N' => [[(0, 1), (0, 0), (0.6f, 1), (0.6f, 0)]],
        'E' => [[(0.6f, 0), (0, 0), (0, 1), (0.6f, 1)], [(0, 0.5f), (0.45f, 0.5f)]],
        'B' => [[(0, 0), (0, 1)], Bowl(0, 0.5f, 0.38f), Bowl(0.5f, 1, 0.45f)],
        'T' => [[(0, 0), (0.7f, 0)], [(0.35f, 0), (0.35f, 1)]],
        _ => [],
    };

    /// <summary>Straight top, half circle, straight bottom: a bowl of B from y0 to y1.</summary>
    private static (float X, float Y)[] Bowl(float y0, float y1, float reach)
    {
        // The arc's rightmost point lands on reach: for 0 to 0.5 with reach 0.38, r is 0.25 and
        // the centre is at x 0.13.
        var r = (y1 - y0) / 2;
        var cx = reach - r;
        var pts = new List<(float X, float Y)> { (0, y0) };
        for (var i = 0; i <= 12; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / 12;
            pts.Add((cx + r * MathF.Cos(a), y0 + r + r * MathF.Sin(a)));
        }
        pts.Add((0, y1));
        return pts.ToArray();
    }

    /// <summary>
    /// A character with no strokes still takes 0.78, so it leaves a gap in the word.
    /// </summary>
    public static float Advance(char letter) => letter == 'T' ? 0.85f : letter == 'A' ? 0.82f : 0.78f;

    /// <summary>Draws a word as neon tubes: a coloured halo, a coloured tube, a white-hot core.</summary>
    public static void Draw(Canvas c, string word, float x, float y, float height, Rgb from, Rgb to)
    {
        var total = word.Sum(Advance) * height;
        var pen = x - total / 2;
        for (var i = 0; i < word.Length; i++)
        {
            // A one-letter word would divide 0 by 0 here, so it takes the first colour.
            var col = from.Mix(to, word.Length == 1 ? 0 : (float)i / (word.Length - 1));
            // A letter's halos go down before its tubes, so that they do not tint the bright core
            // of a crossing stroke.
            foreach (var stroke in Strokes(word[i]))
            {
                for (var k = 1; k < stroke.Length; k++)
                {
                    var (ax, ay) = stroke[k - 1];
                    var (bx, by) = stroke[k];
                    c.GlowSegment(pen + ax * height, y + ay * height, pen + bx * height, y + by * height, height * 0.16f, col, 0.3f);
                }
            }
            foreach (var stroke in Strokes(word[i]))
            {
                for (var k = 1; k < stroke.Length; k++)
                {
                    var (ax, ay) = stroke[k - 1];
                    var (bx, by) = stroke[k];
                    c.Segment(pen + ax * height, y + ay * height, pen + bx * height, y + by * height, height * 0.11f, col);
                    c.Segment(pen + ax * height, y + ay * height, pen + bx * height, y + by * height, height * 0.04f, col.Mix(ThemeColors.White, 0.8f));
                }
            }
            pen += Advance(word[i]) * height;
        }
    }
}
