/*
 * Moves a vector around its starting value, as a decaying spring or as seeded jolts, and puts it
 * back at the end. Setup must come first, since it supplies the getter and setter; Begin then
 * reads the start value that Apply adds its offset to. Jolts are computed from the seed and step
 * number alone, with no state between frames, so the same progress always gives the same offset.
 */
using System.Numerics;

namespace Lanebeat.Engine.Tweening;

/// <summary>
/// Punch (a spring around the start that dies out) or shake (random jolts around the start); ends where it began.
/// </summary>
public sealed class ShakeTween : Tween
{
    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private Vector3 start;
    private Vector3 strength;
    private int vibrato;
    /// <summary>
    /// Used by mode: a punch clamps it to 0..1 as the strength of the back-swing, a shake clamps it
    /// to 0..180 as the spread of directions.
    /// </summary>
    private float elasticityOrRandomness;
    private bool isShake;
    private bool fadeOut;
    private uint seed;

    internal void Setup(Func<Vector3> get, Action<Vector3> set, Vector3 amount, float duration, int vibrato,
        float elasticityOrRandomness, bool shake, bool fadeOut, uint seed)
    {
        getter = get;
        setter = set;
        strength = amount;
        Duration = Math.Max(0f, duration);
        this.vibrato = Math.Max(1, vibrato);
        this.elasticityOrRandomness = elasticityOrRandomness;
        isShake = shake;
        this.fadeOut = fadeOut;
        this.seed = seed == 0 ? 1u : seed;
        SetEaseCore(shake ? Ease.Linear : Ease.OutQuad);
    }

    /// <summary>
    /// Read when the tween begins rather than in Setup, so changes made to the value in between are
    /// kept.
    /// </summary>
    protected override void Begin() => start = getter!();

    protected override void Apply(float eased, int incrementalLoop)
    {
        var t = Math.Clamp(eased, 0f, 1f);
        // Writes the start value itself, because a shake without fade-out still has a full offset
        // in its last step.
        if (t >= 1f)
        {
            setter!(Snapped(start));
            return;
        }

        Vector3 offset;
        if (!isShake)
        {
            // vibrato half-swings; the back-swing is scaled by the elasticity.
            var swing = MathF.Sin(t * vibrato * MathF.PI);
            if (swing < 0f)
            {
                swing *= Math.Clamp(elasticityOrRandomness, 0f, 1f);
            }

            // The swing shrinks to nothing as t nears 1. With vibrato 3, elasticity 0.5 and t =
            // 0.5, the sine is -1, the back-swing -0.5 and the offset -0.25 of the strength.
            offset = strength * (swing * (1f - t));
        }
        else
        {
            // vibrato jolts per second, each a fresh direction within the randomness of the last one reversed.
            var steps = Math.Max(1, (int)MathF.Ceiling(vibrato * Math.Max(Duration, 0.0001f)));
            // The offset holds still within a step. Vibrato 10 over 0.5 seconds makes 5 steps, so
            // t = 0.5 is step 2, and fading scales it by 1 - 2 / 5 = 0.6.
            var step = Math.Min(steps - 1, (int)(t * steps));
            offset = Direction(step) * (fadeOut ? 1f - ((float)step / steps) : 1f);
            offset *= strength;
        }

        setter!(Snapped(start + offset));
    }

    private Vector3 Direction(int step)
    {
        // With spread 0 the jolts simply alternate between two opposite diagonals in x and y; at
        // 1, each component can stray by up to 1.
        var spread = Math.Clamp(elasticityOrRandomness, 0f, 180f) / 180f;
        var flip = step % 2 == 0 ? 1f : -1f;
        var x = flip + ((Hash(step, 1) - 0.5f) * 2f * spread);
        var y = -flip + ((Hash(step, 2) - 0.5f) * 2f * spread);
        var z = (Hash(step, 3) - 0.5f) * 2f * spread;
        var v = new Vector3(x, y, z);
        var len = v.Length();
        // The length is made 1 so that strength alone sets the size; a vector too short to divide
        // by becomes the x axis.
        return len < 1e-5f ? Vector3.UnitX : v / len;
    }

    /// <summary>
    /// Mixes seed, step and lane into a number in [0, 1], relying on integer overflow to wrap. The
    /// lane gives x, y and z different values within one step.
    /// </summary>
    private float Hash(int step, int lane)
    {
        var h = seed ^ (uint)(step * 374761393) ^ (uint)(lane * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly.
        return (h & 0xFFFFFF) / 16777215f;
    }

    private Vector3 Snapped(Vector3 v) => IsSnapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        getter = null;
        setter = null;
    }
}
