using System.Text;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>One laid-out line: a range of the text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines inside a width (at spaces, or anywhere between wide CJK glyphs, which have
/// no spaces), honours explicit line breaks, and finds the largest size that fits for best fit.
/// Reuses its line list, so laying out the same text each frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextLine> Lines => lines;
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => lines.Count == 0 ? 0 : LineHeight * lines.Count;

    public void Layout(ReadOnlySpan<char> text, Font font, float size, float maxWidth, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        lines.Clear();
        Size = size;
        LineHeight = m.LineHeight(font, size) * lineSpacing;
        Width = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;        // index after which we may break
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = CodePointAt(text, i, out var units);
            if (cp == '\n')
            {
                AddLine(lineStart, i - lineStart, lineWidth);
                i += units;
                lineStart = i;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }
            var adv = m.Advance(font, size, cp);
            if (wrap && maxWidth > 0 && lineWidth + adv > maxWidth && i > lineStart && cp != ' ')
            {
                if (lastBreak >= lineStart)
                {
                    AddLine(lineStart, lastBreak - lineStart, widthAtBreak);
                    lineStart = lastBreak;
                    while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
                    lineWidth = Measure(text, lineStart, i - lineStart, font, size, m);
                }
                else
                {
                    AddLine(lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0;
                }
                lastBreak = -1;
                continue; // re-measure this code point on the new line
            }
            if (cp == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (ApproximateTextMeasurer.IsWide(cp))
            {
                // a wide glyph may end a line after itself
                lastBreak = i + units;
                widthAtBreak = lineWidth + adv;
            }
            lineWidth += adv;
            i += units;
        }
        AddLine(lineStart, text.Length - lineStart, lineWidth);
    }

    /// <summary>Largest size between min and max (whole units) whose layout fits the box; min when none does.</summary>
    public void LayoutBestFit(ReadOnlySpan<char> text, Font font, float minSize, float maxSize, float width, float height, bool wrap,
        float lineSpacing, ITextMeasurer m)
    {
        int lo = (int)MathF.Ceiling(minSize), hi = (int)MathF.Floor(maxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Layout(text, font, mid, width, wrap, lineSpacing, m);
            if (Fits(width, height, wrap)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Layout(text, font, best, width, wrap, lineSpacing, m);
    }

    private bool Fits(float width, float height, bool wrap)
    {
        if (Height > height + 0.01f) return false;
        if (!wrap) return Width <= width + 0.01f;
        // a single word wider than the box does not fit either
        return Width <= width + 0.01f;
    }

    private void AddLine(int start, int length, float width)
    {
        // trailing spaces do not count towards alignment
        lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int length, Font font, float size, ITextMeasurer m)
    {
        var w = 0f;
        for (var i = start; i < start + length;)
        {
            w += m.Advance(font, size, CodePointAt(text, i, out var units));
            i += units;
        }
        return w;
    }

    public static int CodePointAt(ReadOnlySpan<char> text, int index, out int units)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return c;
    }

    /// <summary>Offset of a line inside a box for an alignment, and of the block of lines.</summary>
    public static (float X, float Y) Align(TextAnchor anchor, float boxWidth, float boxHeight, float lineWidth, float blockHeight)
    {
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = col switch { 0 => 0, 1 => (boxWidth - lineWidth) / 2, _ => boxWidth - lineWidth };
        var y = row switch { 0 => 0, 1 => (boxHeight - blockHeight) / 2, _ => boxHeight - blockHeight };
        return (x, y);
    }

    internal static void AppendRunes(StringBuilder sb, string text) => sb.Append(text);
}
