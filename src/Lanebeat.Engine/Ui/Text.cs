using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// A text in an interface rectangle. Its vertices are one quad per glyph over the glyph's advance
/// box (line height tall), so mesh effects see the glyphs' places; the backend draws each glyph
/// inside its quad with the quad's corner colours.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout layout = new();
    private readonly List<int> glyphs = [];
    // Null while the text is a number set by SetNumber: its digits live in numberChars until Value is read.
    private string? text = "";
    private char[]? numberChars;
    private int numberLength;
    private Font font = Font.Plain;
    private float fontSize = 26;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private float lineSpacing = 1;
    private bool wrap = true;
    private bool bestFit;
    private float minSize = 10;
    private float maxSize = 40;

    public string Value { get => text ??= new string(numberChars!, 0, numberLength); set => SetText(value); }

    public Font Font { get => font; set { font = value; SetVerticesDirty(); } }
    public float FontSize { get => fontSize; set { fontSize = value; SetVerticesDirty(); } }
    public TextAnchor Alignment { get => alignment; set { alignment = value; SetVerticesDirty(); } }
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; SetVerticesDirty(); } }
    /// <summary>Breaks lines at the rectangle's width; off lets lines run past it.</summary>
    public bool Wrap { get => wrap; set { wrap = value; SetVerticesDirty(); } }
    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.</summary>
    public bool BestFit { get => bestFit; set { bestFit = value; SetVerticesDirty(); } }
    public float MinSize { get => minSize; set { minSize = value; SetVerticesDirty(); } }
    public float MaxSize { get => maxSize; set { maxSize = value; SetVerticesDirty(); } }

    /// <summary>The code point of each glyph quad, in vertex order (four vertices a glyph).</summary>
    public IReadOnlyList<int> GlyphCodePoints
    {
        get { GetVertices(); return glyphs; }
    }

    /// <summary>Size used by the last layout (differs from <see cref="FontSize"/> with best fit).</summary>
    public float LaidOutSize => layout.Size;
    public int LineCount { get { GetVertices(); return layout.Lines.Count; } }
    public float PreferredWidth { get { GetVertices(); return layout.Width; } }
    public float PreferredHeight { get { GetVertices(); return layout.Height; } }

    private void SetText(string? value)
    {
        value ??= "";
        if (text == null ? value.AsSpan().SequenceEqual(Chars) : value == text) return;
        text = value;
        SetVerticesDirty();
    }

    /// <summary>Shows a whole number (invariant digits) without making a string, for counters that change often.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        digits = digits[..length];
        if (digits.SequenceEqual(Chars)) return;
        numberChars ??= new char[11];
        digits.CopyTo(numberChars);
        numberLength = length;
        text = null;
        SetVerticesDirty();
    }

    private ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : numberChars.AsSpan(0, numberLength);

    // What a backend must be able to draw for any number.
    private const string NumberGlyphs = "-0123456789";

    private ITextMeasurer Measurer =>
        (IsAttached ? World.GetService<ITextMeasurer>() : null) ?? ApproximateTextMeasurer.Instance;

    protected override void OnPopulateMesh(VertexList vh)
    {
        glyphs.Clear();
        var r = RectTransform.Rect;
        var m = Measurer;
        var chars = Chars;
        m.Prepare(font, text ?? NumberGlyphs);
        if (bestFit) layout.LayoutBestFit(chars, font, minSize, maxSize, r.Width, r.Height, wrap, lineSpacing, m);
        else layout.Layout(chars, font, fontSize, r.Width, wrap, lineSpacing, m);
        var lh = layout.LineHeight;
        var (_, blockY) = TextLayout.Align(alignment, r.Width, r.Height, 0, layout.Height);
        var top = r.YMax - blockY;
        var lines = layout.Lines;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var (x0, _) = TextLayout.Align(alignment, r.Width, r.Height, line.Width, layout.Height);
            var x = r.X + x0;
            for (var i = line.Start; i < line.Start + line.Length;)
            {
                var cp = TextLayout.CodePointAt(chars, i, out var units);
                i += units;
                var adv = m.Advance(font, layout.Size, cp);
                if (cp != ' ')
                {
                    vh.AddQuad(new Vector2(x, top - lh), new Vector2(x + adv, top), Color, Vector2.Zero, Vector2.One);
                    glyphs.Add(cp);
                }
                x += adv;
            }
            top -= lh;
        }
    }
}
