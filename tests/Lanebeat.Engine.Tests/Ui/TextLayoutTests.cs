/*
 * Checks line breaking, best-fit sizing, alignment and the quads of the Text component against
 * measurers with fixed glyph sizes, so that expected values can be worked out by hand. The first
 * tests call TextLayout directly and pass the measurer in. The later ones register it as a world
 * service in a UiScene and read the glyphs and vertices that a Text component produces from it.
 */
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 wide at size 10, lines 12 apart: widths are easy to reason about.</summary>
    private sealed class Mono : ITextMeasurer
    {
        public float Advance(Font font, float size, int codePoint) => size;
        public float LineHeight(Font font, float size) => size * 1.2f;
    }

    /// <summary>
    /// Trailing spaces are cut so that the expected lines hold whether or not a line keeps the
    /// space it was broken at.
    /// </summary>
    private static List<string> Lines(TextLayout l, string text) => [.. l.Lines.Select(x => text.Substring(x.Start, x.Length).TrimEnd())];

    /// <summary>
    /// At size 10 a width of 60 holds six glyphs, so "tap to" fits exactly and "switch" starts a
    /// new line. A word with no space is cut at the width: 50 gives five glyphs a line.
    /// </summary>
    [Theory]
    [InlineData("tap to switch lanes", 60f, new[] { "tap to", "switch", "lanes" })]
    [InlineData("tap to switch lanes", 1000f, new[] { "tap to switch lanes" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("unbreakableword", 50f, new[] { "unbre", "akabl", "eword" })]
    [InlineData("随着音乐节奏点击", 30f, new[] { "随着音", "乐节奏", "点击" })]
    public void Lines_break_at_spaces_or_between_wide_glyphs(string text, float width, string[] expected)
    {
        var l = new TextLayout();
        l.Layout(text, Font.Plain, 10, width, true, 1, new Mono());
        Assert.Equal(expected, Lines(l, text));
        // A space counted at the end of "tap to" would make the width 70 and fail against 60.
        Assert.True(l.Width <= width + 1e-3f || expected.Length == 1);
    }

    [Fact]
    public void No_wrap_keeps_one_line_per_break()
    {
        var l = new TextLayout();
        // The width of 30 must be ignored with wrapping off: the longer line has 13 glyphs and
        // measures 130.
        l.Layout("tap to switch\nlanes", Font.Plain, 10, 30, false, 1.5f, new Mono());
        Assert.Equal(["tap to switch", "lanes"], Lines(l, "tap to switch\nlanes"));
        Assert.Equal(130, l.Width, 3);
        Assert.Equal(36, l.Height, 3); // two lines of 12 × 1.5
    }

    /// <summary>
    /// Ten glyphs are ten times the size wide. In the second row the width would allow 100, but 30
    /// / 1.2 stops it at 25, below the maximum of 40. In the third, 20 / 10 = 2 lies under the
    /// minimum, which wins even though the text overflows.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 12f, 10f, 10f)]   // one line: the width decides
    [InlineData("abcdefghij", 1000f, 30f, 10f, 25f)]  // the height decides (25 × 1.2 = 30)
    [InlineData("abcdefghij", 20f, 12f, 10f, 10f)]    // nothing fits: the minimum
    public void Best_fit_takes_the_largest_size_that_fits(string text, float w, float h, float min, float expected)
    {
        var l = new TextLayout();
        l.LayoutBestFit(text, Font.Plain, min, 40, w, h, false, 1, new Mono());
        Assert.Equal(expected, l.Size);
    }

    /// <summary>
    /// Offsets run from the upper left corner. A 40 × 20 block in a 100 × 60 box leaves 60 and 40
    /// free: the centre takes half of each, the lower right all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 20f)]
    [InlineData(TextAnchor.LowerRight, 60f, 40f)]
    public void Alignment_places_lines_in_the_box(TextAnchor anchor, float x, float y) =>
        Assert.Equal((x, y), TextLayout.Align(anchor, 100, 60, 40, 20));

    [Fact]
    public void A_text_component_lays_out_one_quad_per_visible_glyph()
    {
        var ui = new UiScene();
        ui.World.SetService<ITextMeasurer>(new Mono());
        var t = ui.Add<Text>("Label", new System.Numerics.Vector2(320, 568), new System.Numerics.Vector2(100, 100));
        t.FontSize = 10;
        t.Value = "ab cd\nef";
        // The space and the line break yield no glyph, which leaves six quads of four vertices, 24
        // in all.
        Assert.Equal(['a', 'b', 'c', 'd', 'e', 'f'], t.GlyphCodePoints.Select(c => (char)c));
        Assert.Equal(24, t.GetVertices().CurrentVertCount);
        var first = t.GetVertices().Vertices[1]; // top-left of 'a'
        Assert.Equal(new System.Numerics.Vector2(-50, 50), first.Position);
        // The vertices were already built, so the new alignment has to show in the next
        // GetVertices call.
        t.Alignment = TextAnchor.MiddleCenter;
        Assert.Equal(-25, t.GetVertices().Vertices[0].Position.X, 3); // "ab cd" is 50 wide
        Assert.Equal(2, t.LineCount);
    }

    private sealed class Preparing : ITextMeasurer
    {
        public readonly List<string> Prepared = [];
        public float Advance(Font font, float size, int codePoint) => size;
        public float LineHeight(Font font, float size) => size * 1.2f;
        public void Prepare(Font font, string text) => Prepared.Add(text);
    }

    /// <summary>
    /// int.MinValue is here because its negation does not fit in an int, so digits cannot be taken
    /// from a plain negated value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1234)]
    [InlineData(-45)]
    [InlineData(int.MinValue)]
    public void A_number_shows_as_its_invariant_digits_would_and_the_same_number_again_changes_nothing(int n)
    {
        var ui = new UiScene();
        var measurer = new Preparing();
        ui.World.SetService<ITextMeasurer>(measurer);
        var size = new System.Numerics.Vector2(200, 40);
        var byString = ui.Add<Text>("String", new System.Numerics.Vector2(320, 568), size);
        var byNumber = ui.Add<Text>("Number", new System.Numerics.Vector2(320, 568), size);
        byString.Value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        byNumber.Value = "before";
        // Builds the old text first, so SetNumber has to replace a finished layout rather than
        // fill an empty one.
        byNumber.GetVertices();

        byNumber.SetNumber(n);
        Assert.Equal(byString.GlyphCodePoints, byNumber.GlyphCodePoints);
        Assert.Equal(byString.GetVertices().Vertices.Select(v => v.Position), byNumber.GetVertices().Vertices.Select(v => v.Position));
        Assert.All(byString.Value, c => Assert.Contains(c, measurer.Prepared[^1]));
        // Read after GetVertices, when no rebuild is pending, so any later increase comes from the
        // repeated assignments.
        var rebuilt = byNumber.RebuildCount;
        byNumber.SetNumber(n);
        byNumber.Value = byString.Value;
        byNumber.GetVertices();
        Assert.Equal(rebuilt, byNumber.RebuildCount);
        Assert.Equal(byString.Value, byNumber.Value);

        byNumber.Value = "x";
        Assert.Equal(['x'], byNumber.GlyphCodePoints.Select(c => (char)c));
        // The number equals the last one set, but the text has been "x" since, so it must not be
        // skipped as unchanged.
        byNumber.SetNumber(n);
        Assert.Equal(byString.GlyphCodePoints, byNumber.GlyphCodePoints);
    }
}
