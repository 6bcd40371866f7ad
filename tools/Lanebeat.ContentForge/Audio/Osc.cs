/*
 * Computes single waveform samples from a phase that the caller advances by dt per sample and
 * keeps in 0..1, so nothing here holds state. Saw and Pulse add a PolyBlep correction at each
 * jump, while Triangle and Sine have no jumps and need none.
 */
namespace Lanebeat.ContentForge;

/// <summary>Band-limited oscillator shapes (PolyBLEP), so bright leads and pads do not alias.</summary>
public static class Osc
{
    /// <summary>
    /// Rounds off a jump at phase 0 within one sample on either side, and is zero elsewhere. It
    /// runs from 0 up to 1 just before the wrap and from -1 back to 0 after it, so Saw passes
    /// through 0 there.
    /// </summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <param name="phase">0..1</param>
    /// <param name="dt">frequency / sample rate</param>
    public static float Saw(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);

    public static float Pulse(float phase, float dt, float width)
    {
        var v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, dt);
        // The falling edge sits at width, so the phase is shifted to put that edge at 0 and
        // wrapped back into 0..1.
        var shifted = phase - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        v -= PolyBlep(shifted, dt);
        return v;
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    public static float MidiToHz(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));
}
