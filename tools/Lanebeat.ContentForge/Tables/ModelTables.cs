/*
 * Turns the tab-separated ball and road tables into typed records and throws at the first bad row.
 * ReadBalls and ReadRoads each give Rows a function that builds one record; Rows does the
 * splitting and column count, the function checks the pattern and parses the colours. CheckIds
 * then looks at the finished list, so a caller gets either the whole table or an exception.
 */
using System.Globalization;

namespace Lanebeat.ContentForge;

/// <summary>How a ball model looks: a pattern and three colours. The icons are drawn from it.</summary>
public sealed record BallModel(int ModelId, string Pattern, Rgb Base, Rgb Accent, Rgb Glow);

/// <summary>How a road model looks: its surface pattern and colours, for textures, previews and icons.</summary>
public sealed record RoadModel(int ModelId, string Pattern, Rgb Surface, Rgb Line, Rgb Edge);

public readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Parse(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#')
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB");
        }
        var v = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Each byte is shifted down, masked and scaled to 0..1: #1E1A3A gives 30, 26 and 58, so
        // about 0.118, 0.102 and 0.227.
        return new Rgb(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public static Rgb FromBytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// At t = 0 the result is this colour and at 1 it is the other. Nothing is clamped, so t
    /// outside 0..1 overshoots.
    /// </summary>
    public Rgb Mix(Rgb o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t);

    public Rgb Scale(float k) => new(R * k, G * k, B * k);
}

public static class ModelTables
{
    /// <summary>
    /// Names are matched exactly, including case, and a table may only use a pattern listed here.
    /// </summary>
    public static readonly string[] BallPatterns = ["solid", "dots", "stripes", "split", "rings", "checker", "swirl", "star", "waves", "planet", "grid"];
    public static readonly string[] RoadPatterns = ["lanes", "grid", "waves", "chevrons", "hex", "dots", "bricks", "stripes", "stars", "prism"];

    public static List<BallModel> ReadBalls(string text)
    {
        var list = Rows(text, 5, (c, line) =>
        {
            if (!BallPatterns.Contains(c[1]))
            {
                throw new FormatException($"line {line}: unknown ball pattern '{c[1]}'");
            }
            return new BallModel(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], Rgb.Parse(c[2]), Rgb.Parse(c[3]), Rgb.Parse(c[4]));
        });
        CheckIds(list.Select(b => b.ModelId));
        return list;
    }

    public static List<RoadModel> ReadRoads(string text)
    {
        var list = Rows(text, 5, (c, line) =>
        {
            if (!RoadPatterns.Contains(c[1]))
            {
                throw new FormatException($"line {line}: unknown road pattern '{c[1]}'");
            }
            return new RoadModel(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], Rgb.Parse(c[2]), Rgb.Parse(c[3]), Rgb.Parse(c[4]));
        });
        CheckIds(list.Select(r => r.ModelId));
        return list;
    }

    /// <summary>Model ids are 1-based list positions, as the tables' model columns expect.</summary>
    private static void CheckIds(IEnumerable<int> ids)
    {
        // Gaps, duplicates and swapped rows all fail: ids 1, 3 stop with "row 2 has 3". The row
        // number counts records, not text lines.
        var i = 1;
        foreach (var id in ids)
        {
            if (id != i)
            {
                throw new FormatException($"model ids must run 1, 2, 3, ... (row {i} has {id})");
            }
            i++;
        }
    }

    private static List<T> Rows<T>(string text, int columns, Func<string[], int, T> make)
    {
        var list = new List<T>();
        var lines = text.Split('\n');
        // Starts at 1 to skip the header line, which is not checked. Empty lines, such as the one
        // after a final line break, are skipped but still counted, so i + 1 is the line number an
        // editor shows.
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var c = lines[i].Split('\t');
            if (c.Length != columns)
            {
                throw new FormatException($"line {i + 1}: {c.Length} columns, {columns} needed");
            }
            list.Add(make(c, i + 1));
        }
        return list;
    }
}
