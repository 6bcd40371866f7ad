/*
 * Builds scene objects in code, already parented and laid out, and returns the component a caller
 * goes on to use. Node and Stretch are the roots: the first gives a rectangle of set size around
 * an anchor point, the second one that follows its parent. Box and Fill add an image to these, and
 * the gradients, cards, labels, buttons and bars are composed from them. The colours are shared by
 * the scenes.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>Small builders for the interface of the scenes: panels, labels, buttons, bars.</summary>
internal static class UiKit
{
    public static readonly Color Panel = Color.FromHex("#1E1A3A").WithAlpha(0.92f);
    public static readonly Color Rim = Color.White.WithAlpha(0.12f);
    public static readonly Color Body = Color.FromHex("#C9C3E6");
    public static readonly Color Hint = Color.FromHex("#8C84B3");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Cyan = Color.FromHex("#2EF2FF");
    public static readonly Color Danger = Color.FromHex("#FF5B5B");
    public static readonly Color Night = Color.FromHex("#0B0820");

    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        // Without an anchor the node hangs from its parent's centre. The pivot stays in the middle
        // whatever the anchor, so position places the node's centre: a node 200 wide, anchored at
        // the left edge, needs x = 100 to lie flush with it.
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Set(a, a, new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius = 0, Vector2? anchor = null)
    {
        var rt = Node(name, parent, position, size, anchor);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static Image Fill(string name, Transform parent, Color color)
    {
        var rt = Stretch(name, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A full-screen vertical gradient, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Image Gradient(string name, Transform parent, Color top, Color bottom)
    {
        const int h = 64;
        // One column is enough because the colour changes only by row. Dividing by 63f takes the
        // ratio from 0 in the first row to exactly 1 in the last; an integer divisor would give 0
        // for all rows but the last.
        var t = new Texture2D(1, h, null, name + "-gradient");
        // Rows run from the top of the picture down.
        for (var y = 0; y < h; y++) t.SetPixel(0, y, Color.Lerp(top, bottom, y / (h - 1f)));
        t.Apply();
        var img = Fill(name, parent, Color.White);
        img.Sprite = t;
        return img;
    }

    /// <summary>A rounded card with a lighter rim.</summary>
    public static Image Card(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The rim is 4 larger each way, so 2 show on each side, and its radius is 2 more than the
        // panel's to keep the band even round the corners. The rim is what the caller gets, so
        // content added to it comes after the panel.
        var rim = Box(name, parent, position, size + new Vector2(4, 4), Rim, 30);
        Box("Panel", rim.Transform, Vector2.Zero, size, Panel, 28).RaycastTarget = false;
        return rim;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 position, Vector2 size, float fontSize,
        Color color, Font? font = null, TextAnchor align = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var rt = Node(name, parent, position, size, anchor);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Font = font ?? Font.Display;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Value = value;
        // Lets a tap on a caption reach what lies beneath, which is how a button still gets
        // presses made on its text.
        t.RaycastTarget = false;
        return t;
    }

    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color,
        Action onClick, out Text label, float fontSize = 32, Vector2? anchor = null)
    {
        // Half the height gives fully round ends, up to a radius of 36: a button 56 high gets 28,
        // one 80 high gets 36 instead of 40.
        var img = Box(name, parent, position, size, color, Math.Min(size.Y / 2, 36), anchor);
        var b = img.SceneObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        label = Label("Label", img.Transform, caption, Vector2.Zero, size, fontSize, Color.White);
        return b;
    }

    public static FadeGroup Group(SceneObject o, float alpha)
    {
        // An existing group is reused, so calling this again only changes the alpha.
        var g = o.GetComponent<FadeGroup>() ?? o.AddComponent<FadeGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>A horizontal bar: the frame (its width is the full width) and the fill anchored at its left.</summary>
    public static (RectTransform frame, Image fill) Bar(string name, Transform parent, Vector2 position, Vector2 size, Color back, Color fill,
        Vector2? anchor = null)
    {
        var frame = Box(name, parent, position, size, back, size.Y / 2, anchor);
        var rt = Node("Fill", frame.Transform, Vector2.Zero, size);
        // Replaces the centred placement from Node: with anchor and pivot at the left middle, a
        // change of width moves only the right end. The bar starts full; a quarter of a 460 wide
        // bar is a fill width of 115.
        rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = fill;
        img.CornerRadius = size.Y / 2;
        img.RaycastTarget = false;
        return (frame.RectTransform, img);
    }
}
