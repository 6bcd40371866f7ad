/*
 * Builds a fixed scene that shows the interface toolkit's widgets, for a test to draw and measure.
 * Build lays out a title, a card of controls, a scrolling list and a card of language lines, all
 * under one Canvas. Helpers create each piece through Element, then place it with the At and Fill
 * extensions of SheetLayout, mostly in units counted from the parent's bottom-left corner. What a
 * test needs afterwards stays on the returned UiSheet: the canvas, the language texts, the
 * pictures and the scroll view. No world is passed in, so the caller makes the wanted one current
 * first, as VisualWindow's constructor does.
 */
using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;
using Font = Lanebeat.Engine.Rendering.Font;
using Image = Lanebeat.Engine.Ui.Image;

namespace Lanebeat.Tests.Visual;

/// <summary>Every widget of the interface toolkit on one sheet, and one line in each of the twelve languages.</summary>
internal sealed class UiSheet
{
    /// <summary>
    /// Each entry takes one row of the languages card, and LanguageLines keeps the same order.
    /// Twelve rows fill the card: a thirteenth would be centred at 340 - 12 * 28.5 = -2, below the
    /// card's bottom edge, so a new language needs a tighter step or a taller card.
    /// </summary>
    public static readonly (string Language, string Line)[] Languages =
    [
        ("English", "Tap to switch lanes in time with the music"),
        ("Japanese", "音楽に合わせてタップしてレーンを切り替えよう"),
        ("Vietnamese", "Chạm để đổi làn đường theo nhịp nhạc"),
        ("Portuguese", "Toque para trocar de faixa no ritmo da música"),
        ("Russian", "Нажмите, чтобы сменить полосу в такт музыке"),
        ("Spanish", "Toca para cambiar de carril al ritmo de la música"),
        ("French", "Touchez pour changer de voie au rythme de la musique"),
        ("German", "Tippe, um im Takt der Musik die Spur zu wechseln"),
        ("Turkish", "Müziğin ritmine göre şerit değiştirmek için dokun"),
        ("Korean", "음악에 맞춰 탭하여 차선을 바꾸세요"),
        ("Chinese Simplified", "随着音乐节奏点击切换车道"),
        ("Chinese Traditional", "隨著音樂節奏點擊切換車道"),
    ];

    // The game's theme; the sheet's cards are a little more see-through than the game's, and magenta is its own.
    private static readonly Color Panel = Theme.PanelSolid.WithAlpha(0.9f);
    private static readonly Color Rim = Theme.Rim;
    private static readonly Color Body = Theme.Body;
    private static readonly Color Hint = Theme.Hint;
    private static readonly Color Cyan = Theme.Cyan;
    private static readonly Color Gold = Theme.Gold;
    private static readonly Color Magenta = Color.FromHex("#FF2093");

    /// <summary>
    /// Canvas and Scroll are null until Build assigns them, so get a sheet from Build and not from
    /// the constructor.
    /// </summary>
    public Canvas Canvas = null!;
    public readonly List<Text> LanguageLines = [];
    /// <summary>Images that show a picture.</summary>
    public readonly List<Image> Pictures = [];
    public ScrollRect Scroll = null!;

    public static UiSheet Build()
    {
        var s = new UiSheet { Canvas = Canvas.Create("Sheet") };
        var root = s.Canvas.Transform;
        // The background is created first so that everything added to the root later is drawn over
        // it.
        var bg = Element<Image>("Background", root).Fill();
        var grad = bg.AddComponent<LinearGradient>();
        grad.Top = Theme.Deep;
        grad.Bottom = Theme.Night;

        var title = Label(root, "LANEBEAT  UI", Font.Display, 56, Color.White, TextAnchor.MiddleCenter).At(320, 1080, 600, 80);
        var tg = title.AddComponent<LinearGradient>();
        tg.Top = Cyan;
        tg.Bottom = Magenta;

        // controls card
        var card = Card(root, 320, 820, 600, 440);
        Button(card, "PLAY", 115, 380, Cyan, true, false);
        var pressed = Button(card, "SHOP", 300, 380, Gold, true, false);
        // No release is sent after this, so the button is still held down when the frames are
        // drawn.
        pressed.OnPointerDown(new PointerEventData()); // shows the press feedback
        Button(card, "LOCKED", 485, 380, Magenta, false, false);

        ToggleRow(card, "Sound", 60, 300, true);
        ToggleRow(card, "Music", 320, 300, false);

        Label(card, "Volume", Font.Plain, 24, Body, TextAnchor.MiddleLeft).At(95, 235, 140, 40);
        var slider = SliderRow(card, 380, 235, 380);
        // The value is set once SliderRow has handed the slider its fill and handle, the two parts
        // that show it.
        slider.Value = 0.65f;

        Label(card, "Stamina", Font.Plain, 24, Body, TextAnchor.MiddleLeft).At(95, 160, 140, 40);
        var barBack = Element<Image>("BarBack", card).At(320, 160, 300, 26);
        barBack.Color = Color.White.WithAlpha(0.12f);
        barBack.CornerRadius = 13;
        // The bar has the same rectangle as its back, and FillAmount alone shortens it: 0.7 of 300
        // shows 210 units. The "70%" label is plain text, so change both together.
        var bar = Element<Image>("Bar", card).At(320, 160, 300, 26);
        bar.Color = Gold;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.7f;
        Label(card, "70%", Font.Display, 24, Color.White, TextAnchor.MiddleLeft).At(530, 160, 80, 40);

        // A corner radius of half the side turns a square into a disc: 96 / 2 = 48 here and 70 / 2
        // = 35 for the hole. The hole is created after the ring so that it covers the middle,
        // leaving a band (96 - 70) / 2 = 13 units wide, of which 0.6 of the turn, 216 degrees, is
        // cyan.
        var ringBack = Element<Image>("RingBack", card).At(140, 65, 96, 96);
        ringBack.Color = Color.White.WithAlpha(0.12f);
        ringBack.CornerRadius = 48;
        var ring = Element<Image>("Ring", card).At(140, 65, 96, 96);
        ring.Color = Cyan;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.6f;
        ring.CornerRadius = 48;
        var hole = Element<Image>("RingHole", card).At(140, 65, 70, 70);
        hole.Color = Color.FromHex("#1E1A3A");
        hole.CornerRadius = 35;
        Label(card, "3", Font.Display, 32, Color.White, TextAnchor.MiddleCenter).At(140, 65, 70, 70);

        var faded = Element<Image>("Faded", card).At(420, 65, 300, 80);
        faded.Color = Magenta;
        faded.CornerRadius = 18;
        // The label below is a child of this element, which puts it under the same FadeGroup as
        // the image.
        faded.AddComponent<FadeGroup>().Alpha = 0.45f;
        Label(faded.Transform, "FADE 45%", Font.Display, 28, Color.White, TextAnchor.MiddleCenter).Fill();

        s.Scroll = ScrollList(s, root, 320, 490, 600, 176);

        // languages card
        var langs = Card(root, 320, 190, 600, 360);
        for (var i = 0; i < Languages.Length; i++)
        {
            // Rows are 28 high and 28.5 apart, so they never overlap: the first is centred at 340
            // and the last at 340 - 11 * 28.5 = 26.5, both inside the 360-high card.
            var y = 340 - i * 28.5f;
            Label(langs, Languages[i].Language, Font.Plain, 18, Hint, TextAnchor.MiddleLeft).At(90, y, 150, 28);
            var line = Label(langs, Languages[i].Line, Font.Plain, 21, Color.White, TextAnchor.MiddleLeft).At(380, y, 420, 28);
            // A row has room for a single line of text, so a long translation must shrink instead
            // of wrapping: without wrapping, best fit picks a size from 14 to 21 for the 420-wide
            // box.
            line.Wrap = false;
            line.BestFit = true;
            line.MinSize = 14;
            line.MaxSize = 21;
            s.LanguageLines.Add(line);
        }
        return s;
    }

    /// <summary>
    /// Makes a child object that has a RectTransform, which At and Fill rely on, and returns its T
    /// component. When T is RectTransform itself, as for the list's Content, the cast succeeds and
    /// the one just added is returned instead of adding a second.
    /// </summary>
    private static T Element<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        return rt as T ?? go.AddComponent<T>();
    }

    private static Text Label(Transform parent, string value, Font font, float size, Color color, TextAnchor anchor)
    {
        var t = Element<Text>("Text", parent);
        t.Value = value;
        t.Font = font;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = anchor;
        // Labels lie over buttons and other widgets, so they are kept out of pointer hits and
        // leave those to the widget beneath.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Draws the border as a larger image behind the card: for 600 by 440 the rim is 604 by 444,
    /// and the inset of 2 on each side brings the card back to 600 by 440. The radii differ by the
    /// same 2, which keeps the border even round the corners. The inner card's transform is
    /// returned, so children are not offset by the rim.
    /// </summary>
    private static Transform Card(Transform parent, float x, float y, float w, float h)
    {
        var rim = Element<Image>("CardRim", parent).At(x, y, w + 4, h + 4);
        rim.Color = Rim;
        rim.CornerRadius = 26;
        var card = Element<Image>("Card", rim.Transform).Fill(2, 2, 2, 2);
        card.Color = Panel;
        card.CornerRadius = 24;
        // children place themselves from the card's bottom-left corner
        return card.Transform;
    }

    private static Button Button(Transform parent, string label, float x, float y, Color accent, bool interactable, bool pressed)
    {
        var img = Element<Image>("Button " + label, parent).At(x, y, 170, 64);
        img.Color = accent;
        img.CornerRadius = 32;
        var b = img.AddComponent<Button>();
        b.Interactable = interactable;
        Label(img.Transform, label, Font.Display, 28, Color.FromHex("#0B0820"), TextAnchor.MiddleCenter).Fill();
        return b;
    }

    /// <summary>
    /// x is the left of the row, not a centre: with x = 60 the box spans 78 to 122 and the label
    /// 136 to 336, just short of the second toggle's box at 338. The ON or OFF text is written once
    /// from the argument and does not follow later changes of the toggle.
    /// </summary>
    private static void ToggleRow(Transform parent, string label, float x, float y, bool on)
    {
        var box = Element<Image>("Toggle " + label, parent).At(x + 40, y, 44, 44);
        box.Color = Color.White.WithAlpha(0.15f);
        box.CornerRadius = 10;
        var check = Element<Image>("Check", box.Transform).Fill(8, 8, 8, 8);
        check.Color = Cyan;
        check.CornerRadius = 5;
        var t = box.AddComponent<Toggle>();
        t.Graphic = check;
        t.IsOn = on;
        Label(parent, label + (on ? "  ON" : "  OFF"), Font.Plain, 26, Body, TextAnchor.MiddleLeft).At(x + 176, y, 200, 44);
    }

    private static Slider SliderRow(Transform parent, float x, float y, float w)
    {
        var back = Element<Image>("Slider", parent).At(x, y, w, 14);
        back.Color = Color.White.WithAlpha(0.15f);
        back.CornerRadius = 7;
        var fillArea = Element<Image>("Fill", back.Transform);
        fillArea.Color = Cyan;
        fillArea.CornerRadius = 7;
        var fr = fillArea.GetComponent<RectTransform>()!;
        // Anchors from 0 to 0.5 with no extra size make the fill cover the left half of the track,
        // 190 of 380 units. The handle starts at the middle to match, and is 32 high so that it
        // stands out from the 14-high track.
        fr.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Element<Image>("Handle", back.Transform);
        handle.Color = Color.White;
        handle.CornerRadius = 16;
        var hr = handle.GetComponent<RectTransform>()!;
        hr.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(32, 32));
        var slider = back.AddComponent<Slider>();
        slider.FillRect = fr;
        slider.HandleRect = hr;
        return slider;
    }

    /// <summary>A theme picture: diagonal light bands of two colours on the night background.</summary>
    private static Texture2D ThemePicture(Color a, Color b)
    {
        const int w = 96, h = 48;
        var tex = new Texture2D(w, h, null, "theme");
        var night = Color.FromHex("#0B0820");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Integer division gives stripes 12 pixels wide along x + y: sums 0 to 11 take a,
                // 12 to 23 take b, 24 to 35 take night, and 36 starts again with a. At x = 20, y =
                // 10 the sum 30 gives band 2, night.
                var band = (x + y) / 12 % 3;
                var c = band == 0 ? a : band == 1 ? b : night;
                // The cast keeps y / h from being cut to 0. The blend towards night grows from 0
                // in row 0 to about 0.49 in row 47, so one band holds many shades, which the
                // test's colour count relies on.
                tex.SetPixel(x, y, Color.Lerp(c, night, y / (float)h * 0.5f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Builds the list and also adds each row's swatch to s.Pictures, in row order. The rows hang
    /// from the content, which is 8 * 78 = 624 high inside a view of 176, so there is something to
    /// scroll and to clip.
    /// </summary>
    private static ScrollRect ScrollList(UiSheet s, Transform parent, float x, float y, float w, float h)
    {
        var rim = Element<Image>("SongsRim", parent).At(x, y, w + 4, h + 4);
        rim.Color = Rim;
        rim.CornerRadius = 18;
        var view = Element<Image>("Songs", rim.Transform).Fill(2, 2, 2, 2);
        view.Color = Color.FromHex("#140F2C");
        view.CornerRadius = 16;
        var scroll = view.AddComponent<ScrollRect>();
        var content = Element<RectTransform>("Content", view.Transform);
        const int rows = 8;
        const float rowH = 78;
        // Anchored along the view's top edge with the pivot at the top, so the content is as wide
        // as the view and grows downwards. The rows use the same anchoring, hence their negative
        // y.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, rows * rowH));
        scroll.Content = content;
        scroll.Horizontal = false;
        for (var i = 0; i < rows; i++)
        {
            var row = Element<Image>("Row " + i.ToString(CultureInfo.InvariantCulture), content.Transform);
            // Each 78-high slot holds a row of 66 with 6 free above and below: row 1 runs from 84
            // to 150 below the content's top. The width of -24 leaves 12 on each side.
            row.GetComponent<RectTransform>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
                new Vector2(0, -i * rowH - 6), new Vector2(-24, rowH - 12));
            row.Color = i % 2 == 0 ? Color.FromHex("#2A2352") : Color.FromHex("#241E47");
            row.CornerRadius = 14;
            var swatch = Element<Image>("Theme", row.Transform);
            swatch.GetComponent<RectTransform>()!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(90, 50));
            swatch.Color = Color.White;
            swatch.CornerRadius = 10;
            swatch.Sprite = ThemePicture(i % 2 == 0 ? Cyan : Gold, Magenta);
            s.Pictures.Add(swatch);
            var name = Label(row.Transform, $"Song {i + 1}  ·  Neon Runner", Font.Display, 24, Color.White, TextAnchor.MiddleLeft);
            // The swatch ends at 10 + 90 = 100, so the name starts at 115 to clear it.
            name.GetComponent<RectTransform>()!.Stretch(115, 0, 120, 0);
            var price = Label(row.Transform, (100 * (i + 1)).ToString(CultureInfo.InvariantCulture), Font.Display, 26, Gold, TextAnchor.MiddleRight);
            price.GetComponent<RectTransform>()!.Stretch(400, 0, 18, 0);
        }
        // The first row's top edge, 6 below the content's top, moves to 18 above the view's, so 48
        // of its 66 units stay visible.
        content.AnchoredPosition = new Vector2(0, 24); // scrolled a little, so the clip cuts the first row
        return scroll;
    }
}

/// <summary>
/// Placement helpers that return the component they were given, so they can follow a creating call
/// directly. The object must already have a RectTransform, or they throw.
/// </summary>
internal static class SheetLayout
{
    /// <summary>Centres an element at (x, y) of its parent's rectangle (from its bottom-left), with a size.</summary>
    public static T At<T>(this T c, float x, float y, float w, float h) where T : Component
    {
        var rt = c.GetComponent<RectTransform>()!;
        // Both anchors sit at the parent's bottom-left corner and the pivot is the element's
        // centre, so x and y give the centre: At(320, 160, 300, 26) spans 170 to 470 across.
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        return c;
    }

    /// <summary>
    /// Stretches the element over its parent, less the given margins: margins of 8 in a 44-unit box
    /// leave 28 by 28.
    /// </summary>
    public static T Fill<T>(this T c, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        c.GetComponent<RectTransform>()!.Stretch(left, bottom, right, top);
        return c;
    }
}
