/*
 * Animates a transform's position, scale and rotation through extension methods that return the
 * typed tween for further settings. Each method passes accessors and an end value to the Tweens
 * factory, with the transform as the tween's target, which is what KillTweens matches and what
 * lets the runner drop the tween once the scene object is gone. Move, scale and rotate methods use
 * static accessors that get the transform through Of, while punches and shakes use lambdas that
 * capture it.
 */
using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target, so <c>transform.KillTweens()</c> stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Drives the world position, so a parent that moves meanwhile does not shift the goal;
    /// TweenLocalMove works relative to the parent instead.
    /// </summary>
    public static Vector3Tween TweenMove(this Transform tr, Vector3 to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).Position, static (o, v) => Of(o).Position = v, to, duration, tr), snapping);

    public static Vector3Tween TweenLocalMove(this Transform tr, Vector3 to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).LocalPosition, static (o, v) => Of(o).LocalPosition = v, to, duration, tr), snapping);

    /// <summary>
    /// The setter reads the current position on each write and replaces X alone: (1, 2, 3) with v =
    /// 5 becomes (5, 2, 3). Tweens of X, Y and Z can therefore run together, while a whole-vector
    /// move running beside them overwrites their axes.
    /// </summary>
    public static FloatTween TweenLocalMoveX(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).LocalPosition.X, static (o, v) => Of(o).LocalPosition = Of(o).LocalPosition with { X = v }, to, duration, tr), snapping);

    public static FloatTween TweenLocalMoveY(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).LocalPosition.Y, static (o, v) => Of(o).LocalPosition = Of(o).LocalPosition with { Y = v }, to, duration, tr), snapping);

    public static FloatTween TweenLocalMoveZ(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).LocalPosition.Z, static (o, v) => Of(o).LocalPosition = Of(o).LocalPosition with { Z = v }, to, duration, tr), snapping);

    /// <summary>
    /// Reads and writes through the world position; the other two world axes are taken as they are
    /// at the moment of the write.
    /// </summary>
    public static FloatTween TweenMoveX(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).Position.X, static (o, v) => Of(o).Position = Of(o).Position with { X = v }, to, duration, tr), snapping);

    public static FloatTween TweenMoveY(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).Position.Y, static (o, v) => Of(o).Position = Of(o).Position with { Y = v }, to, duration, tr), snapping);

    public static FloatTween TweenMoveZ(this Transform tr, float to, float duration, bool snapping = false) =>
        Snap(Tweens.To(tr, static o => Of(o).Position.Z, static (o, v) => Of(o).Position = Of(o).Position with { Z = v }, to, duration, tr), snapping);

    public static Vector3Tween TweenScale(this Transform tr, Vector3 to, float duration) =>
        Tweens.To(tr, static o => Of(o).LocalScale, static (o, v) => Of(o).LocalScale = v, to, duration, tr);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2) and goes through the vector form.
    /// </summary>
    public static Vector3Tween TweenScale(this Transform tr, float to, float duration) => tr.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// As with the single-axis moves, Y and Z are read again on each write, so a separate
    /// TweenScaleY can run at the same time.
    /// </summary>
    public static FloatTween TweenScaleX(this Transform tr, float to, float duration) =>
        Tweens.To(tr, static o => Of(o).LocalScale.X, static (o, v) => Of(o).LocalScale = Of(o).LocalScale with { X = v }, to, duration, tr);

    public static FloatTween TweenScaleY(this Transform tr, float to, float duration) =>
        Tweens.To(tr, static o => Of(o).LocalScale.Y, static (o, v) => Of(o).LocalScale = Of(o).LocalScale with { Y = v }, to, duration, tr);

    /// <summary>Turns to Euler angles (degrees) by the shortest way.</summary>
    public static RotationTween TweenRotate(this Transform tr, Vector3 eulerDegrees, float duration) =>
        Tweens.To(tr, static o => Of(o).Rotation, static (o, v) => Of(o).Rotation = v, Transform.EulerToQuaternion(eulerDegrees), duration, tr);

    /// <summary>
    /// The angles become a quaternion before the tween is made, so only the final orientation
    /// counts: 360 degrees is the same goal as 0 and gives no turn. Use TweenLocalRotateEuler for
    /// full turns.
    /// </summary>
    public static RotationTween TweenLocalRotate(this Transform tr, Vector3 eulerDegrees, float duration) =>
        Tweens.To(tr, static o => Of(o).LocalRotation, static (o, v) => Of(o).LocalRotation = v, Transform.EulerToQuaternion(eulerDegrees), duration, tr);

    /// <summary>Turns through the Euler angles themselves (e.g. 0 to 360 is a full turn).</summary>
    public static Vector3Tween TweenLocalRotateEuler(this Transform tr, Vector3 eulerDegrees, float duration) =>
        Tweens.To(tr, static o => Of(o).LocalEulerAngles, static (o, v) => Of(o).LocalEulerAngles = v, eulerDegrees, duration, tr);

    /// <summary>
    /// The lambdas capture the transform, so each call allocates a closure, unlike the static
    /// accessors above.
    /// </summary>
    public static ShakeTween TweenPunchScale(this Transform tr, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => tr.LocalScale, v => tr.LocalScale = v, punch, duration, vibrato, elasticity, tr);

    public static ShakeTween TweenPunchPosition(this Transform tr, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => tr.LocalPosition, v => tr.LocalPosition = v, punch, duration, vibrato, elasticity, tr);

    /// <summary>
    /// The one strength is used for all three axes. Snapping is set after the tween is made,
    /// because the Shake factory has no parameter for it.
    /// </summary>
    public static ShakeTween TweenShakePosition(this Transform tr, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var t = Tweens.Shake(() => tr.LocalPosition, v => tr.LocalPosition = v, new Vector3(strength), duration, vibrato, randomness, fadeOut, tr);
        t.SetSnapping(snapping);
        return t;
    }

    /// <summary>
    /// Shakes the local Euler angles, so strength is in degrees here.
    /// </summary>
    public static ShakeTween TweenShakeRotation(this Transform tr, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => tr.LocalEulerAngles, v => tr.LocalEulerAngles = v, new Vector3(strength), duration, vibrato, randomness, fadeOut, tr);

    /// <summary>Kills the tweens of this transform; answers how many.</summary>
    public static int KillTweens(this Transform tr, bool complete = false) => Tweens.Kill(tr, complete);

    // The accessors get the transform as their argument and capture nothing, so making a tween makes no closure.
    private static Transform Of(object o) => (Transform)o;

    /// <summary>
    /// Sets the flag even when false and gives the tween back in its own type, which lets the
    /// one-line methods above return it directly.
    /// </summary>
    private static T Snap<T>(T tween, bool snapping) where T : Tween
    {
        tween.SetSnapping(snapping);
        return tween;
    }
}
