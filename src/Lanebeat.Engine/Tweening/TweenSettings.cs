/*
 * Offers chainable setters and callbacks for tweens. Each generic method calls the matching Core
 * method on Tween, which returns the base type, and then returns the same instance as T, so a
 * chain keeps the concrete type. Calls change the tween at once and the last value wins, callbacks
 * included.
 */
namespace Lanebeat.Engine.Tweening;

/// <summary>Fluent settings that keep the tween's own type (so a value tween can still be made relative).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude = Easing.DefaultOvershoot, float period = 0f) where T : Tween
    {
        tween.SetEaseCore(ease, overshootOrAmplitude, period);
        return tween;
    }

    /// <summary>
    /// Negative delays become 0. The delay runs before the start value is read and before OnStart.
    /// </summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.SetDelayCore(delay);
        return tween;
    }

    /// <summary>
    /// 0 loops count as 1; a negative number repeats without end, so OnComplete does not come by
    /// itself.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetUpdateCore(ignoreTimeScale);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.SetTimeScaleCore(scale);
        return tween;
    }

    /// <summary>
    /// With false a completed tween stays in the runner, ready for Restart, until Kill is called.
    /// </summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.SetAutoKillCore(autoKill);
        return tween;
    }

    /// <summary>
    /// Needed again after each Create, since the reset for reuse turns it off.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.SetRecyclableCore(recyclable);
        return tween;
    }

    /// <summary>
    /// The target is matched by Kill, Pause and Play, and a dead scene target ends the tween.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.SetIdCore(id);
        return tween;
    }

    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.SetSnappingCore(snapping);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStartCore(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateCore(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteCore(callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnKillCore(callback);
        return tween;
    }

    /// <summary>
    /// Runs once per finished loop, after OnUpdate and before OnComplete. With 1-second loops, a
    /// step from 0.5 to 2.5 runs it twice.
    /// </summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStepCompleteCore(callback);
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.PauseCore();
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.PlayCore();
        return tween;
    }
}
