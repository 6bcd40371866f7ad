/*
 * Starts tweens on graphics, fade groups, materials, rectangles and labels by handing Tweens the
 * accessors, an end and a duration. The animated object goes along as the last argument, and
 * KillTweens passes the same kind of object to Tweens.Kill. Value tweens read their start when
 * they begin, not when they are made. Nothing is kept here between calls.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Engine.Tweening;

/// <summary>
/// Fades, colours, sizes and moves of interface pieces; each tween targets the piece itself. The accessors take
/// the piece as their argument and capture nothing, so making a tween makes no closure.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Each write reads the colour afresh and replaces only its alpha, so red, green and blue
    /// changed meanwhile are kept.
    /// </summary>
    public static FloatTween TweenFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(g, static o => ((Graphic)o).Color.A, static (o, a) => ((Graphic)o).Color = ((Graphic)o).Color.WithAlpha(a), alpha, duration, g);

    /// <summary>
    /// Writes all four channels, alpha included, so it competes with a fade running on the same
    /// graphic.
    /// </summary>
    public static ColorTween TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(g, static o => ((Graphic)o).Color, static (o, c) => ((Graphic)o).Color = c, to, duration, g);

    public static FloatTween TweenFade(this FadeGroup group, float alpha, float duration) =>
        Tweens.To(group, static o => ((FadeGroup)o).Alpha, static (o, a) => ((FadeGroup)o).Alpha = a, alpha, duration, group);

    public static FloatTween TweenFade(this Material m, float alpha, float duration) =>
        Tweens.To(m, static o => ((Material)o).Color.A, static (o, a) => ((Material)o).Color = ((Material)o).Color.WithAlpha(a), alpha, duration, m);

    public static ColorTween TweenColor(this Material m, Color to, float duration) =>
        Tweens.To(m, static o => ((Material)o).Color, static (o, c) => ((Material)o).Color = c, to, duration, m);

    /// <summary>
    /// The accessors need both the material and the property name, so these lambdas capture them
    /// and each call makes a closure.
    /// </summary>
    public static ColorTween TweenColor(this Material m, string property, Color to, float duration) =>
        Tweens.To(() => m.GetColor(property), c => m.SetColor(property, c), to, duration, m);

    public static Vector2Tween TweenSizeDelta(this RectTransform rt, Vector2 to, float duration, bool snapping = false)
    {
        var t = Tweens.To(rt, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, to, duration, rt);
        // Snapping rounds the values written on the way as well as the last one.
        t.SetSnapping(snapping);
        return t;
    }

    public static Vector2Tween TweenAnchorPos(this RectTransform rt, Vector2 to, float duration, bool snapping = false)
    {
        var t = Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    /// <summary>
    /// Only X is replaced and Y is read again at each write, so an X and a Y tween can share one
    /// rectangle: at (10, 40), a value of 25 writes (25, 40).
    /// </summary>
    public static FloatTween TweenAnchorPosX(this RectTransform rt, float to, float duration, bool snapping = false)
    {
        var t = Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition.X,
            static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { X = v }, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    public static FloatTween TweenAnchorPosY(this RectTransform rt, float to, float duration, bool snapping = false)
    {
        var t = Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition.Y,
            static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { Y = v }, to, duration, rt);
        t.SetSnapping(snapping);
        return t;
    }

    /// <summary>Changes the label's text to <paramref name="to"/>, the unrevealed part scrambled.</summary>
    public static TextTween TweenText(this Text label, string to, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        Tweens.Text(s => label.Value = s, label.Value, to, duration, scramble, label);

    /// <summary>Types <paramref name="text"/> out into the label.</summary>
    public static TextTween TweenType(this Text label, string text, float duration) =>
        Tweens.Type(s => label.Value = s, text, duration, label);

    /// <summary>
    /// Moves and sizes carry the RectTransform, fades the Graphic or FadeGroup, so a call on one of
    /// these components does not name the tweens of another.
    /// </summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    public static int KillTweens(this Material m, bool complete = false) => Tweens.Kill(m, complete);
}
