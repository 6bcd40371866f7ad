/*
 * Builds the settings language list by hand in a 540 by 960 window and checks that each language's
 * texts can be drawn and do leave ink. A small tab-separated table feeds the shared
 * UnitLocalization service. The loop then sets up one row per active language, switching the
 * service to that language just before the row's second text is fetched. After the rows are laid
 * out and two frames have run, a single screenshot serves the pixel checks, while glyph, font and
 * mark checks read the live components. Row positions in the picture are recomputed from the
 * layout numbers, so layout and checks must change together.
 */
using System.Numerics;
using System.Text;
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;
using Lang = Lanebeat.UnitLocalization.Language;

namespace Lanebeat.Tests.Ads;

// The settings screen's language list in a real window: each entry's own name and a localized line
// in the font its language picks, so every one of the twelve languages must draw in both faces.
[Collection("Window")]
public class LanguageListWindowTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Distance from one row's top to the next in canvas units: a row is RowHeight - 6 = 60 tall
    /// and the column adds a spacing of 6. The panel's height and the ink boxes both depend on that
    /// sum.
    /// </summary>
    private const float RowHeight = 66;

    // One localized line per column: en, jp, vn, pt, ru, es, fr, de, tr, ko, zhHans, zhHant.
    private const string Table =
        "id\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n" +
        "1\tPlay now\t今すぐプレイ\tChơi ngay\tJogar agora\tИграть сейчас\tJugar ahora\tJouer maintenant\tJetzt spielen\t" +
        "Şimdi oyna\t지금 플레이\t立即开始游戏\t立即開始遊戲\n";

    [WindowFact]
    public void Every_language_entry_and_its_text_draw_in_the_font_it_picks()
    {
        using var window = new VisualWindow(Width, Height, "Lanebeat languages");
        new SceneObject(window.World, "MainGameManager").AddComponent<MainGameManager>().testScene = true;
        var table = new ConfigString();
        Assert.True(table.AppendConfigFromData(Table));
        var service = UnitLocalization.Instance;
        service.Init();
        service.SetConfigString(table);
        // Vietnamese is stored as the chosen language before any row is set up; the last assertion
        // expects exactly one row to show its mark.
        Prefs.SetInt(UnitLocalization.KEY_OPTION_LANGUAGE, (int)Lang.Vietnamese);

        var canvas = Canvas.Create("Settings", 0);
        canvas.Transform.Add(new Box("Background") { Stretch = Insets.None, Then = o => Night(o) });
        // The rows stack under the title, one language each.
        var panel = new Box("Panel")
        {
            Size = new(600, 120 + RowHeight * 12), Color = Theme.PanelSolid.WithAlpha(0.9f), Radius = 24,
            Arrange = Arrange.Column(spacing: 6, padding: new Insets(Top: 100)),
            Children =
            {
                new Label("Label")
                {
                    Text = "LANGUAGE", Style = new TextStyle(Font.Display, 40, Color.White),
                    Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Position = new(0, -16), Size = new(0, 72), IgnoreLayout = true,
                },
            },
        }.Build(canvas.Transform);

        var subject = new ObserverPattern.ObseverSubject();
        var rows = new List<(Lang Language, Text Name, Text Line)>();
        // Names and activeLanguageList are read with the same index, so both lists must keep the
        // same order.
        var names = service.GetLanguageNameList();
        for (var order = 0; order < names.Count; order++)
        {
            var lang = service.activeLanguageList[order];
            // Placeholders that the Into and Then callbacks fill while the row is built. The row's
            // own Then hands mark and name to the controller, so the children have to exist before
            // it runs.
            Text name = null!, line = null!;
            SceneObject mark = null!;
            var row = new Box("Row" + order)
            {
                Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Size = new(-32, RowHeight - 6), Color = new Color(1, 1, 1, order % 2 == 0 ? 0.05f : 0.02f), Radius = 12,
                Children =
                {
                    new Box("Mark") { Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(18, 0), Size = new(18, 18), Color = Theme.Cyan, Radius = 9, Then = o => mark = o },
                    // The scene gives the entries without a name of their own the display name as text.
                    new Label("Label")
                    {
                        Text = UnitLocalization.GetName(lang), Style = new TextStyle(Font.Plain, 28, Color.White), Align = TextAnchor.MiddleLeft,
                        Anchor = new Anchor(Vector2.Zero, new Vector2(0.5f, 1)), Pivot = Pivot.Left, Position = new(52, 0), Size = new(-52, 0), Into = t => name = t,
                    },
                },
                Then = row =>
                {
                    // The controller gets its references and is attached to the subject shared by
                    // the rows before SetUp receives the language and its name.
                    var item = row.AddComponent<LanguageItemCtrl>();
                    item.pressIcon = mark;
                    item.languageName = name;
                    item.languageObsever = subject;
                    subject.Attach(item);
                    item.SetUp((int)lang, names[order]);
                },
            }.Build(panel.Transform);

            // The service holds one current language, so it must switch before GetString picks the
            // text and ApplyFont picks the face; otherwise the row would show the previous row's
            // language.
            service.SetLanguage(lang);
            row.Add(new Label("Label")
            {
                Text = service.GetString(1, false), Style = TextStyle.Caption.Sized(24).Coloured(Theme.Body), Align = TextAnchor.MiddleRight,
                Anchor = new Anchor(new Vector2(0.5f, 0), Vector2.One), Pivot = Pivot.Right, Position = new(-18, 0), Size = new(-18, 0), Into = t => line = t,
            });
            service.ApplyFont(line);
            rows.Add((lang, name, line));
        }
        // The rows were added after the panel was built, so the column is arranged once more
        // before the frames are drawn.
        panel.GetComponent<Column>()!.Arrange();

        window.Frames(2);
        var shot = window.Capture(VisualWindow.ScreenshotPath("language-list.png"));

        Assert.Equal(12, rows.Count);
        var fonts = window.Drawer.Fonts;
        foreach (var (lang, name, line) in rows)
        {
            foreach (var label in new[] { name, line })
            {
                // Goes through runes rather than chars, so a character stored as a surrogate pair
                // is looked up as one code point. Whitespace is left out because it needs no
                // visible glyph.
                var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
                Assert.True(missing.Length == 0, $"{lang}: \"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
            }
        }
        // Both faces are in use: the display face for English, Japanese, Korean and Chinese Traditional.
        Assert.Equal(FontRole.Display, rows.Single(r => r.Language == Lang.Korean).Line.Font.Role);
        // Russian is the counterpart in the plain face; together with the Korean check it would
        // catch a service that gave both languages the same font.
        Assert.Equal(FontRole.Plain, rows.Single(r => r.Language == Lang.Russian).Line.Font.Role);
        // Pins which table column this language reads: the expected text is the one in the column
        // labelled zhHans.
        Assert.Equal("立即开始游戏", rows.Single(r => r.Language == Lang.ChineseTraditional).Line.Value);

        // Each row shows ink on both sides, and only the chosen language carries its mark.
        for (var order = 0; order < rows.Count; order++)
        {
            // The panel is centred, 120 + 66 * 12 = 912 units tall, with 100 units of padding
            // above the rows. At a scale of about 0.845 it is some 771 px tall and starts near 95
            // px, so row 0 runs from 179 to 229.
            var top = (int)((Height - (120 + RowHeight * 12) * Scale) / 2 + (100 + order * RowHeight) * Scale);
            var bottom = top + (int)((RowHeight - 6) * Scale);
            // Each half reaches 270 units, or 228 px, from the window's centre: the name lies left
            // of the middle and the localized line right of it.
            var left = ScreenshotChecks.InkIn(shot, Width / 2 - (int)(270 * Scale), top, Width / 2, bottom);
            var right = ScreenshotChecks.InkIn(shot, Width / 2, top, Width / 2 + (int)(270 * Scale), bottom);
            output.WriteLine($"{rows[order].Language}: ink {left} left, {right} right");
            Assert.True(left > 80 && right > 80, $"row {rows[order].Language} draws no text");
        }
        // A name label's parent is its row, which carries the controller; that leads from the
        // stored text back to the mark.
        Assert.Single(rows, r => r.Name.SceneObject.Transform.Parent!.SceneObject.GetComponent<LanguageItemCtrl>()!.pressIcon!.ActiveSelf);
    }

    /// <summary>
    /// Pixels per canvas unit, 960 / 1136 or about 0.845, used to turn layout sizes into screenshot
    /// positions.
    /// </summary>
    private static float Scale => Height / 1136f;

    private static void Night(SceneObject background)
    {
        var gradient = background.AddComponent<LinearGradient>();
        gradient.Top = Theme.Deep;
        gradient.Bottom = Theme.Night;
    }
}
