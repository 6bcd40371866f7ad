using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Engine.Tweening;

/// <summary>Fades, colours, sizes and moves of interface pieces; each tween targets the piece itself.</summary>
public static class UiTweens
{
    public static FloatTween TweenFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration, g);

    public static ColorTween TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, to, duration, g);

    public static FloatTween TweenFade(this FadeGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    public static FloatTween TweenFade(this Material m, float alpha, float duration) =>
        Tweens.To(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), alpha, duration, m);

    public static ColorTween TweenColor(this Material m, Color to, float duration) =>
        Tweens.To(() => m.Color, c => m.Color = c, to, duration, m);

    public static ColorTween TweenColor(this Material m, string property, Color to, float duration) =>
        Tweens.To(() => m.GetColor(property), c => m.SetColor(property, c), to, duration, m);

    public static Vector2Tween TweenSizeDelta(this RectTransform rt, Vector2 to, float duration, bool snapping = false)
    {
        var t = Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    public static Vector2Tween TweenAnchorPos(this RectTransform rt, Vector2 to, float duration, bool snapping = false)
    {
        var t = Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    public static FloatTween TweenAnchorPosX(this RectTransform rt, float to, float duration, bool snapping = false)
    {
        var t = Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    public static FloatTween TweenAnchorPosY(this RectTransform rt, float to, float duration, bool snapping = false)
    {
        var t = Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    /// <summary>Changes the label's text to <paramref name="to"/>, the unrevealed part scrambled.</summary>
    public static TextTween TweenText(this Text label, string to, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        Tweens.Text(s => label.Value = s, label.Value, to, duration, scramble, label);

    /// <summary>Types <paramref name="text"/> out into the label.</summary>
    public static TextTween TweenType(this Text label, string text, float duration) =>
        Tweens.Type(s => label.Value = s, text, duration, label);

    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    public static int KillTweens(this Material m, bool complete = false) => Tweens.Kill(m, complete);
}
