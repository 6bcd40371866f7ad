/*
 * Maps linear progress to eased progress with stateless functions. Evaluate settles both ends
 * first, then picks a formula by ease; elastic, bounce and flash curves go on to private helpers.
 * The In forms of elastic and bounce are the Out helper mirrored, 1 - Out(1 - t), and the InOut
 * forms join two half-size copies at t = 0.5. Flash calls Evaluate again with a simple inner ease
 * for each blink.
 */
namespace Lanebeat.Engine.Tweening;

/// <summary>Ease functions on t in [0, 1]; back and elastic overshoot, flash blinks.</summary>
public static class Easing
{
    /// <summary>
    /// Shared by the back, elastic and flash eases, which read it differently: left at this
    /// default, Flash rounds it to 2 and then raises it to 3 runs.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <param name="overshoot">Back: how far it overshoots. Elastic: amplitude. Flash: number of flashes.</param>
    /// <param name="period">Elastic: period. Flash: how the flashes weigh (0 even, &gt;0 ease into the end).</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // Both ends are exact for every ease, and t outside [0, 1] is never extrapolated. The
        // formulas alone would not ensure this: InExpo at t = 0 would give 2^-10, about 0.001.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            // The second half is the first one turned around the midpoint: t = 0.25 gives 0.125
            // and t = 0.75 gives 0.875. The cubic, quart and quint forms follow the same pattern,
            // with a factor that makes both halves meet at 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f);
            case Ease.InExpo: return MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - MathF.Pow(t - 1f, 2f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;
            case Ease.InBack: return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack:
            {
                // u runs from -1 to 0, which makes this InBack mirrored. With the default
                // overshoot, t = 0.5 gives about 1.088, already past the target.
                var u = t - 1f;
                return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
            }
            case Ease.InOutBack:
            {
                // The larger factor makes up for each half being drawn at half height. Whatever c
                // is, both branches give 0.5 at t = 0.5, so the curve has no jump there.
                var c = overshoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * (((c + 1f) * 2f * t) - c) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
            }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshoot, period);
            case Ease.OutElastic: return OutElastic(t, overshoot, period);
            case Ease.InOutElastic:
                return t < 0.5f ? (1f - OutElastic(1f - (2f * t), overshoot, period)) / 2f : (1f + OutElastic((2f * t) - 1f, overshoot, period)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.Flash: return Flash(t, overshoot, Ease.Linear);
            case Ease.InFlash: return Flash(t, overshoot, Ease.InQuad);
            case Ease.OutFlash: return Flash(t, overshoot, Ease.OutQuad);
            case Ease.InOutFlash: return Flash(t, overshoot, Ease.InOutQuad);
            default: return t;
        }
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // A period of zero or less selects 0.3, so the division below never meets zero.
        var p = period > 0f ? period : 0.3f;
        // An amplitude below 1 is raised to 1, because Asin(1 / a) is undefined for smaller
        // positive values.
        var a = amplitude < 1f ? 1f : amplitude;
        // Phase shift that makes the curve start at 0: at t = 0 the sine equals -1 / a, so a * (-1
        // / a) + 1 = 0. With a = 1 and p = 0.3 the shift is 0.075.
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p)) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1 / d. The later arcs
        // also meet at 1 and dip to 0.75, 0.9375 and 0.984375. For example, t = 0.5 lies in the
        // second arc and gives about 0.766.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Blinks: the value runs up and down <paramref name="flashes"/> times (rounded, at least 1) and ends at 1.
    /// An even count would end at 0, so it is made odd.
    /// </summary>
    private static float Flash(float t, float flashes, Ease inner)
    {
        var n = Math.Max(1, (int)MathF.Round(flashes));
        if (n % 2 == 0)
        {
            n++;
        }

        var phase = t * n;
        // Rounding can lift t * n to n when t is just below 1; the cap keeps the index on the last
        // run, where local is then 1.
        var index = Math.Min((int)phase, n - 1);
        var local = phase - index;
        var shaped = Evaluate(inner, local);
        // Even runs rise and odd runs fall. With 3 runs and a linear inner ease, t = 0.4 gives
        // phase 1.2, so run 1 is 0.2 of the way down and the value is 0.8.
        return index % 2 == 0 ? shaped : 1f - shaped;
    }
}
