/*
 * Creates tweens of each kind on the current world's runner. Every factory follows the same path:
 * Create takes a pooled or new tween and lists it as running, Setup fills in its values, and
 * SetTarget ties it to an object for Kill and the liveness check. Nothing has to be started by
 * hand, as the runner advances the tween from the next frame on. Kill and IsTweening pass straight
 * to that same runner.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Tweening;

/// <summary>Makes tweens on the current world.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each use, so it follows the current world; the first use creates the runner,
    /// even when the call is only a Kill that finds nothing.
    /// </summary>
    public static TweenRunner Runner => TweenRunner.For(World.Require());

    /// <summary>
    /// The closing null means no fixed start is supplied, which leaves the getter as the source for
    /// it.
    /// </summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Make<FloatTween, float>(getter, setter, end, duration, target, null);

    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Make<Vector2Tween, Vector2>(getter, setter, end, duration, target, null);

    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Make<Vector3Tween, Vector3>(getter, setter, end, duration, target, null);

    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Make<ColorTween, Color>(getter, setter, end, duration, target, null);

    public static RotationTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Make<RotationTween, Quaternion>(getter, setter, end, duration, target, null);

    /// <summary>
    /// Like the getter and setter forms, with accessors that take <paramref name="of"/>: static lambdas make
    /// no closure, so with a recyclable tween the call allocates nothing.
    /// </summary>
    public static FloatTween To(object of, Func<object, float> getter, Action<object, float> setter, float end, float duration, object? target = null) =>
        Make<FloatTween, float>(of, getter, setter, end, duration, target);

    /// <summary>
    /// The object given as of only feeds the accessors. Pass it as target too if Kill should find
    /// the tween by it, as TransformTweens does.
    /// </summary>
    public static Vector2Tween To(object of, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Make<Vector2Tween, Vector2>(of, getter, setter, end, duration, target);

    public static Vector3Tween To(object of, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Make<Vector3Tween, Vector3>(of, getter, setter, end, duration, target);

    public static ColorTween To(object of, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration, object? target = null) =>
        Make<ColorTween, Color>(of, getter, setter, end, duration, target);

    public static RotationTween To(object of, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Make<RotationTween, Quaternion>(of, getter, setter, end, duration, target);

    /// <summary>A virtual tween: a number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>.</summary>
    public static FloatTween Value(float from, float to, float duration, Action<float> onValue) =>
        Make<FloatTween, float>(null, onValue, to, duration, null, from);

    /// <summary>
    /// The reverse of the To forms: no getter, but a fixed start. There is no target either, so set
    /// an id or target to stop it through Kill.
    /// </summary>
    public static Vector3Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Make<Vector3Tween, Vector3>(null, onValue, to, duration, null, from);

    public static ColorTween Value(Color from, Color to, float duration, Action<Color> onValue) =>
        Make<ColorTween, Color>(null, onValue, to, duration, null, from);

    /// <summary>Counts whole numbers from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static FloatTween Count(int from, int to, float duration, Action<int> onValue, object? target = null)
    {
        // Rounds to the nearest whole number, with halves going to the even one: 2.5 gives 2 and
        // 3.5 gives 4. Values pass through float, which is exact for whole numbers up to
        // 16,777,216.
        var t = Make<FloatTween, float>(null, v => onValue((int)MathF.Round(v)), to, duration, target, from);
        // Replaces the default OutQuad, under which the count would race at first and crawl at the
        // end.
        t.SetEase(Ease.Linear);
        return t;
    }

    /// <summary>Changes a text to another; the part not yet reached shows random characters of the scramble set.</summary>
    public static TextTween Text(Action<string> setter, string from, string to, float duration,
        ScrambleMode scramble = ScrambleMode.None, object? target = null)
    {
        // Fetched once, because both the runner and the random seed come from it.
        var world = World.Require();
        var t = TweenRunner.For(world).Create<TextTween>();
        // Null texts become empty, since Apply reads their lengths. A seed is drawn for plain
        // typing too, so Type also takes a number from the world's random source.
        t.Setup(setter, from ?? string.Empty, to ?? string.Empty, duration, scramble, (uint)world.Random.Range(1, int.MaxValue));
        t.SetTarget(target);
        return t;
    }

    /// <summary>Types a text out: its first (length × t) characters for t from 0 to 1.</summary>
    public static TextTween Type(Action<string> setter, string text, float duration, object? target = null) =>
        Text(setter, string.Empty, text, duration, ScrambleMode.None, target);

    /// <summary>Calls back after <paramref name="delay"/> seconds; by default real seconds, not held by the time scale.</summary>
    public static CallbackTween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var t = Runner.Create<CallbackTween>();
        t.Setup(delay, callback);
        // True lets the call come while the game is paused with a time scale of 0; pass false for
        // delays that must wait with the game.
        t.SetUpdate(ignoreTimeScale);
        return t;
    }

    /// <summary>
    /// The sequence is listed in the runner like a plain tween; killing it, for example by its
    /// target, kills its children as well.
    /// </summary>
    public static Sequence Sequence(object? target = null)
    {
        var s = Runner.Create<Sequence>();
        s.SetTarget(target);
        return s;
    }

    public static ShakeTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null)
    {
        var t = Runner.Create<ShakeTween>();
        // Punch and Shake share one Setup: the sixth argument is elasticity here and randomness
        // there. A punch uses a fixed seed of 0 and has fading switched on.
        t.Setup(getter, setter, punch, duration, vibrato, elasticity, shake: false, fadeOut: true, seed: 0);
        t.SetTarget(target);
        return t;
    }

    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, object? target = null)
    {
        var world = World.Require();
        var t = TweenRunner.For(world).Create<ShakeTween>();
        // Each shake draws its own seed, so two shakes with equal settings do not share one by
        // design.
        t.Setup(getter, setter, strength, duration, vibrato, randomness, shake: true, fadeOut, (uint)world.Random.Range(1, int.MaxValue));
        t.SetTarget(target);
        return t;
    }

    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    public static bool IsTweening(object targetOrId, bool playingOnly = false) => Runner.IsTweening(targetOrId, playingOnly);

    /// <summary>
    /// T is a struct, so T? is a real nullable: a null from means no fixed start, while a start of
    /// 0 still counts as given.
    /// </summary>
    private static TTween Make<TTween, T>(Func<T>? getter, Action<T> setter, T end, float duration, object? target, T? from)
        where TTween : ValueTween<T>, new()
        where T : struct
    {
        // Create comes first and already lists the tween, but a tween does not move in the frame
        // it was made, so Setup finishes before the first Advance.
        var t = Runner.Create<TTween>();
        t.Setup(getter, setter, end, duration, from);
        t.SetTarget(target);
        return t;
    }

    /// <summary>
    /// Takes the accessors with their object apart, so static lambdas can be passed on without a
    /// closure; it has no from, as these forms always supply a getter.
    /// </summary>
    private static TTween Make<TTween, T>(object of, Func<object, T> getter, Action<object, T> setter, T end, float duration, object? target)
        where TTween : ValueTween<T>, new()
        where T : struct
    {
        var t = Runner.Create<TTween>();
        t.Setup(of, getter, setter, end, duration);
        t.SetTarget(target);
        return t;
    }
}
