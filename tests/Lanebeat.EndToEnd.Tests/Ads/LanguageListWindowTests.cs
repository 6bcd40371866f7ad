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
        Prefs.SetInt(UnitLocalization.KEY_OPTION_LANGUAGE, (int)Lang.Vietnamese);

        var canvas = Canvas.Create("Settings", 0);
        var background = Box(canvas.SceneObject, "Background", Color.White, 0);
        background.RectTransform.Stretch();
        var gradient = background.SceneObject.AddComponent<LinearGradient>();
        gradient.Top = Color.FromHex("#1A1240");
        gradient.Bottom = Color.FromHex("#0B0820");
        var panel = Box(canvas.SceneObject, "Panel", new Color(0.118f, 0.102f, 0.227f, 0.9f), 24);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120 + RowHeight * 12));
        var title = Label(panel.SceneObject, "LANGUAGE", Font.Display, 40, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(0, 72));

        var subject = new ObserverPattern.ObseverSubject();
        var rows = new List<(Lang Language, Text Name, Text Line)>();
        var names = service.GetLanguageNameList();
        for (var order = 0; order < names.Count; order++)
        {
            var lang = service.activeLanguageList[order];
            var row = Box(panel.SceneObject, "Row" + order, new Color(1, 1, 1, order % 2 == 0 ? 0.05f : 0.02f), 12);
            row.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100 - order * RowHeight), new Vector2(-32, RowHeight - 6));
            var mark = Box(row.SceneObject, "Mark", Color.FromHex("#2EF2FF"), 9);
            mark.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(18, 18));
            // The scene gives the entries without a name of their own the display name as text.
            var name = Label(row.SceneObject, UnitLocalization.GetName(lang), Font.Plain, 28, Color.White, TextAnchor.MiddleLeft);
            name.RectTransform.Set(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(-52, 0));
            var item = row.SceneObject.AddComponent<LanguageItemCtrl>();
            item.pressIcon = mark.SceneObject;
            item.languageName = name;
            item.languageObsever = subject;
            subject.Attach(item);
            item.SetUp((int)lang, names[order]);

            service.SetLanguage(lang);
            var line = Label(row.SceneObject, service.GetString(1, false), Font.Plain, 24, Color.FromHex("#C9C3E6"), TextAnchor.MiddleRight);
            line.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(-18, 0));
            service.ApplyFont(line);
            rows.Add((lang, name, line));
        }

        window.Frames(2);
        var shot = window.Capture(VisualWindow.ScreenshotPath("language-list.png"));

        Assert.Equal(12, rows.Count);
        var fonts = window.Drawer.Fonts;
        foreach (var (lang, name, line) in rows)
        {
            foreach (var label in new[] { name, line })
            {
                var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
                Assert.True(missing.Length == 0, $"{lang}: \"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
            }
        }
        // Both faces are in use: the display face for English, Japanese, Korean and Chinese Traditional.
        Assert.Equal(FontRole.Display, rows.Single(r => r.Language == Lang.Korean).Line.Font.Role);
        Assert.Equal(FontRole.Plain, rows.Single(r => r.Language == Lang.Russian).Line.Font.Role);
        Assert.Equal("立即开始游戏", rows.Single(r => r.Language == Lang.ChineseTraditional).Line.Value);

        // Each row shows ink on both sides, and only the chosen language carries its mark.
        for (var order = 0; order < rows.Count; order++)
        {
            var top = (int)((Height - (120 + RowHeight * 12) * Scale) / 2 + (100 + order * RowHeight) * Scale);
            var bottom = top + (int)((RowHeight - 6) * Scale);
            var left = ScreenshotChecks.InkIn(shot, Width / 2 - (int)(270 * Scale), top, Width / 2, bottom);
            var right = ScreenshotChecks.InkIn(shot, Width / 2, top, Width / 2 + (int)(270 * Scale), bottom);
            output.WriteLine($"{rows[order].Language}: ink {left} left, {right} right");
            Assert.True(left > 80 && right > 80, $"row {rows[order].Language} draws no text");
        }
        Assert.Single(rows, r => r.Name.SceneObject.Transform.Parent!.SceneObject.GetComponent<LanguageItemCtrl>()!.pressIcon!.ActiveSelf);
    }

    private static float Scale => Height / 1136f;

    private static Image Box(SceneObject parent, string name, Color color, float radius)
    {
        var obj = new SceneObject(parent.World, name);
        obj.Transform.Parent = parent.Transform;
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text Label(SceneObject parent, string text, Font font, float size, Color color, TextAnchor alignment)
    {
        var obj = new SceneObject(parent.World, "Label");
        obj.Transform.Parent = parent.Transform;
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Text>();
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Value = text;
        return label;
    }
}
