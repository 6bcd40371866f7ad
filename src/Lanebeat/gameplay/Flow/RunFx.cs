/*
 * Builds the tweens that the run's screens start, setting target, ease, delay and callbacks in one
 * place. The tween helpers hand the started tween back, so a caller can keep it and kill it later,
 * as the pause notice does with its fade. No state is kept here. Fade is the one helper that
 * accepts a missing target and may return null.
 */
namespace Lanebeat;

/// <summary>The run's recurring tweens, each with the ease and callbacks the screens use.</summary>
internal static class RunFx
{
    public static Tween Delay(float seconds, Action action, bool ignoreTimeScale = true) =>
        Tweens.DelayedCall(seconds, action, ignoreTimeScale);

    public static Tween? Fade(FadeGroup? group, float to, float duration, Action? done = null, Ease ease = Ease.Linear)
    {
        // A missing group counts as already faded: done runs at once, before the caller receives
        // null, so code waiting on it still moves on.
        if (group == null)
        {
            done?.Invoke();
            return null;
        }
        // Ends the group's earlier tweens first, so an old fade does not keep writing alpha
        // against the new one.
        group.KillTweens();
        return group.TweenFade(to, duration).SetEase(ease).OnComplete(done);
    }

    public static Tween Scale(Transform t, Vector3 to, float duration, Ease ease, Action? done = null, float delay = 0) =>
        t.TweenScale(to, duration).SetEase(ease).SetDelay(delay).OnComplete(done);

    public static void KillTweens(Component c) => c.KillTweens();

    public static void KillTweens(Transform t) => t.KillTweens();

    public static Tween Value(float from, float to, float duration, Action<float> onValue, Action? done) =>
        Tweens.Value(from, to, duration, onValue).SetEase(Ease.Linear).OnComplete(done);

    public static Tween MoveLocal(Transform t, Vector3 to, float duration) => t.TweenLocalMove(to, duration).SetEase(Ease.Linear);

    public static Tween ShakePosition(Transform t, float duration, float strength, int vibrato, float randomness) =>
        t.TweenShakePosition(duration, strength, vibrato, randomness, false, true);

    /// <summary>
    /// Height is read when the call is made and stays the target's height throughout.
    /// </summary>
    public static Tween Width(RectTransform rt, float width, float duration) =>
        rt.TweenSizeDelta(new Vector2(width, rt.SizeDelta.Y), duration, true).SetEase(Ease.Linear);

    public static Tween Size(RectTransform rt, Vector2 size, float duration) => rt.TweenSizeDelta(size, duration, true).SetEase(Ease.Linear);

    /// <summary>
    /// The combo label: scale back from 2 to 1 while the text fades to 0.2, then done. Recycled after it ends
    /// (then <paramref name="ended"/> runs), so keep no reference past that.
    /// </summary>
    public static Tween ComboPop(Text label, Action done, Action ended)
    {
        var s = Tweens.Sequence(label).SetRecyclable();
        // Only the end scale is set here; the caller enlarges the label beforehand.
        s.Append(label.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.Linear).SetRecyclable());
        // Joined, not appended: both parts share the same second, so the sequence lasts 1 second
        // rather than 2.
        s.Join(label.TweenFade(0.2f, 1f).SetEase(Ease.Linear).SetRecyclable());
        // The two callbacks hang on different events: a pop killed halfway runs ended without
        // done.
        s.OnComplete(done).OnKill(ended);
        return s;
    }

    public static Tween TypeText(Text label, string text, float duration) => label.TweenType(text, duration).SetEase(Ease.Linear);

    public static Tween CountText(Text label, int to, float duration, float delay)
    {
        int.TryParse(label.Value, out var from);
        return label.TweenText(to.ToString(System.Globalization.CultureInfo.InvariantCulture), duration, ScrambleMode.Numerals)
            .SetDelay(delay);
    }

    public static Tween Volume(Engine.Audio.AudioSource source, float to, float duration, Action? done) =>
        Tweens.To(() => source.Volume, v => source.Volume = v, to, duration, source).SetEase(Ease.Linear).OnComplete(done);
}
