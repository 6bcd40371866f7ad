/*
 * Filters one sample at a time, with Set deriving coefficients from cutoff and q, and Tick
 * advancing the two state values. As a mutable struct it must live in a writable variable, because
 * a copy carries its own state.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// Trapezoidal state-variable filter (stable under fast cutoff sweeps, which the synth voices use).
/// </summary>
public struct Svf
{
    private float ic1, ic2;
    private float g, k, a1, a2, a3;

    public Svf(float cutoff, float q)
    {
        ic1 = ic2 = 0;
        g = k = a1 = a2 = a3 = 0;
        Set(cutoff, q);
    }

    /// <summary>
    /// Leaves ic1 and ic2 alone, so the cutoff can move mid-sound without a restart. The upper
    /// clamp, 19845 Hz, keeps the tangent's argument below a quarter turn, where it would blow up.
    /// </summary>
    public void Set(float cutoff, float q)
    {
        var fc = Math.Clamp(cutoff, 10f, StereoBuffer.SampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / StereoBuffer.SampleRate);
        k = 1f / Math.Max(q, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample; answers (low, band, high).</summary>
    public (float Low, float Band, float High) Tick(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        var low = v2;
        var band = v1;
        var high = x - k * v1 - v2;
        return (low, band, high);
    }

    /// <summary>
    /// Low, Band and High each advance the filter, so call just one per input sample; use Tick when
    /// several outputs are needed.
    /// </summary>
    public float Low(float x) => Tick(x).Low;

    public float Band(float x) => Tick(x).Band;

    public float High(float x) => Tick(x).High;
}
