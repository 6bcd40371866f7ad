/*
 * Draws the widget sheet in a real window at two sizes and checks the pixels read back. The test
 * builds the sheet once, steps a few frames at each size and calls CheckSheet, which saves a
 * screenshot and compares it with the layout the sheet's own elements report. Canvas rectangles
 * are converted to screen pixels first, so the same checks hold at both scales.
 */
using System.Text;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Visual;

[Collection("Window")]
public class UiSheetTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_widget_sheet_renders_every_language_without_missing_glyphs()
    {
        using var window = new VisualWindow(540, 960, "Lanebeat interface");
        var sheet = UiSheet.Build();
        window.Frames(3);
        CheckSheet(window, sheet, "ui-sheet.png");
        // a wide window: the canvas is letterboxed and drawn from larger glyph atlases
        Raylib_cs.Raylib.SetWindowSize(1280, 1000);
        window.Frames(3);
        // Makes sure the resize took effect; otherwise the second pass would only repeat the first
        // size.
        Assert.Equal(1280, window.Width);
        CheckSheet(window, sheet, "ui-sheet-wide.png");
        Assert.Empty(window.Drawer.Fonts.MissingCodePoints(FontRole.Plain));
    }

    private void CheckSheet(VisualWindow window, UiSheet sheet, string name)
    {
        var shot = window.Capture(VisualWindow.ScreenshotPath(name));
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 150, "the sheet looks blank");

        var fonts = window.Drawer.Fonts;
        var canvas = sheet.Canvas;
        // the theme pictures show their bands, not a flat colour
        var shown = sheet.Pictures[1].RectTransform.CanvasRect;
        // The second picture is measured because the list's scroll offset cuts the first one. The
        // insets of 12 and 8 keep the sample off the rounded corners. Canvas y grows upwards and
        // screen y downwards, so YMax gives the top corner.
        var p0 = canvas.CanvasToScreen(new System.Numerics.Vector2(shown.X + 12, shown.YMax - 8));
        var p1 = canvas.CanvasToScreen(new System.Numerics.Vector2(shown.XMax - 12, shown.Y + 8));
        var colours = ScreenshotChecks.DistinctColoursIn(shot, (int)p0.X, (int)p0.Y, (int)p1.X, (int)p1.Y);
        Assert.True(colours > 12, $"the theme picture shows {colours} colours");

        foreach (var line in sheet.LanguageLines)
        {
            var missing = new StringBuilder();
            foreach (var rune in line.Value.EnumerateRunes())
                if (rune.Value != ' ' && !fonts.CanDraw(line.Font.Role, rune.Value)) missing.Append(rune.ToString());
            Assert.True(missing.Length == 0, $"no glyph for '{missing}' in \"{line.Value}\"");
            // Runes are counted instead of chars so that a surrogate pair counts once. Spaces have
            // no glyph, so the English line must have 34.
            Assert.Equal(line.Value.EnumerateRunes().Count(r => r.Value != ' '), line.GlyphCodePoints.Count);

            // the line has ink where it stands, in proportion to its glyphs
            var r = line.RectTransform.CanvasRect;
            var tl = canvas.CanvasToScreen(new System.Numerics.Vector2(r.X, r.YMax));
            var br = canvas.CanvasToScreen(new System.Numerics.Vector2(r.XMax, r.Y));
            var ink = ScreenshotChecks.InkIn(shot, (int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y);
            output.WriteLine($"{ink,5} ink pixels, size {line.LaidOutSize}: {line.Value}");
            // Ink is an area, so the minimum grows with the square of the scale: 34 glyphs need
            // more than 204 pixels at ratio 1 and more than 816 at ratio 2.
            var scale = canvas.ScaleFactor / 0.84375f;
            Assert.True(ink > line.GlyphCodePoints.Count * 6 * scale * scale, $"\"{line.Value}\" shows only {ink} ink pixels");
        }
    }
}
