namespace Lanebeat.Engine.Rendering;

/// <summary>Glyph metrics for laying out text; the window backend answers from the real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one code point at a size in units.</summary>
    float Advance(Font font, float size, int codePoint);

    /// <summary>Distance between baselines at line spacing 1.</summary>
    float LineHeight(Font font, float size);

    /// <summary>Called before a text is measured, so the backend can load all its glyphs at once.</summary>
    void Prepare(Font font, string text) { }
}

/// <summary>Metrics without font files (headless runs): Latin about half an em, wide scripts a full em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(Font font, float size, int codePoint)
    {
        if (codePoint == ' ') return size * 0.3f;
        var wide = IsWide(codePoint);
        var k = wide ? 1f : 0.56f;
        return size * (font.Role == FontRole.Display && !wide ? k * 1.08f : k);
    }

    public float LineHeight(Font font, float size) => size * 1.2f;

    /// <summary>CJK, kana and Hangul take a full em.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60;
}
