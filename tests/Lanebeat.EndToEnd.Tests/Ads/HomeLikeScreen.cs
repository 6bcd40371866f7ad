using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;

namespace Lanebeat.Tests.Ads;

// A stand-in for the home hub: night gradient, profile bar, song cards and the tab bar.
internal static class HomeLikeScreen
{
    public const float BannerSpace = 100f;

    public static Canvas Build()
    {
        var canvas = Canvas.Create("HomeLike", 0);
        var background = Box(canvas.SceneObject, "Background", Color.White);
        background.RectTransform.Stretch();
        var gradient = background.SceneObject.AddComponent<LinearGradient>();
        gradient.Top = Color.FromHex("#1A1240");
        gradient.Bottom = Color.FromHex("#0B0820");

        var bar = Box(canvas.SceneObject, "ProfileBar", Color.FromHex("#1E1A3A"), 0);
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 96));
        var badge = Box(bar.SceneObject, "Level", Color.FromHex("#2EF2FF"), 28);
        badge.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(56, 56));
        Label(badge.SceneObject, "7", Font.Display, 30, Color.FromHex("#1E1A3A"));
        var exp = Box(bar.SceneObject, "Exp", new Color(1, 1, 1, 0.15f), 8);
        exp.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(260, 16));
        var fill = Box(exp.SceneObject, "Fill", Color.FromHex("#2EF2FF"), 8);
        fill.RectTransform.Set(new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var diamonds = Label(bar.SceneObject, "1250 +", Font.Display, 32, Color.FromHex("#FFC83D"));
        diamonds.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(180, 60));
        diamonds.Alignment = TextAnchor.MiddleRight;

        string[] songs = ["Neon Drive", "Midnight Lane", "Glass Rain", "Pulse City"];
        Color[] themes = [Color.FromHex("#FF4FD8"), Color.FromHex("#2EF2FF"), Color.FromHex("#FFC83D"), Color.FromHex("#7C5CFF")];
        for (var i = 0; i < songs.Length; i++)
        {
            var row = Box(canvas.SceneObject, "Song" + i, new Color(0.118f, 0.102f, 0.227f, 0.9f), 20);
            row.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -140 - i * 170), new Vector2(600, 150));
            var art = Box(row.SceneObject, "Art", themes[i], 16);
            art.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(118, 118));
            var name = Label(row.SceneObject, songs[i], Font.Display, 32, Color.White);
            name.Alignment = TextAnchor.MiddleLeft;
            name.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(152, 4), new Vector2(400, 44));
            var singer = Label(row.SceneObject, "Lanebeat Studio", Font.Plain, 22, Color.FromHex("#C9C3E6"));
            singer.Alignment = TextAnchor.MiddleLeft;
            singer.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1), new Vector2(152, -4), new Vector2(400, 36));
        }

        // The tab bar sits above the strip a bottom banner takes, as the hub leaves it free.
        var tabs = Box(canvas.SceneObject, "Tabs", Color.FromHex("#1E1A3A"), 0);
        tabs.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, BannerSpace), new Vector2(0, 120));
        string[] names = ["SONGS", "BALLS", "ROADS", "GOALS", "MORE"];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = Label(tabs.SceneObject, names[i], Font.Display, 22, i == 0 ? Color.FromHex("#2EF2FF") : Color.FromHex("#8C84B3"));
            tab.RectTransform.Set(new Vector2(i / 5f, 0), new Vector2((i + 1) / 5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }
        return canvas;
    }

    private static Image Box(SceneObject parent, string name, Color color, float radius = 0)
    {
        var obj = new SceneObject(parent.World, name);
        obj.Transform.Parent = parent.Transform;
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text Label(SceneObject parent, string text, Font font, float size, Color color)
    {
        var obj = new SceneObject(parent.World, "Label");
        obj.Transform.Parent = parent.Transform;
        obj.AddComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Text>();
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Value = text;
        return label;
    }
}
