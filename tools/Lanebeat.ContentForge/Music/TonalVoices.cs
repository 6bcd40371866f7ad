/*
 * Synthesises single notes, one sample at a time, into new arrays that SongRenderer pans and
 * mixes. Each voice advances a phase counted in cycles, feeds it to the Osc waveforms, mostly
 * through an Svf low-pass, and shapes the level with Adsr or a plain exponential decay. The arrays
 * are longer than the note by a tail, so a note can sound on past its written length. Oscillator
 * and filter state lives inside each call, so notes don't affect one another, apart from the
 * random generator that Lead is handed.
 */
namespace Lanebeat.ContentForge;

/// <summary>Bass, pads, arpeggio plucks and leads; each song picks one timbre of each.</summary>
public static class TonalVoices
{
    /// <summary>
    /// A float, so that i / Sr in the loops gives fractional seconds and not an integer division.
    /// </summary>
    private const float Sr = StereoBuffer.SampleRate;

    /// <summary>
    /// Level at time t in seconds: up to 1 over a, down to s over d, then held until length, and
    /// down to 0 over r. The callers pass times above zero, which the divisions need.
    /// </summary>
    private static float Adsr(float t, float length, float a, float d, float s, float r)
    {
        float level;
        if (t < a)
        {
            level = t / a;
        }
        else if (t < a + d)
        {
            level = 1 - (1 - s) * (t - a) / d;
        }
        else
        {
            level = s;
        }
        if (t > length)
        {
            // Release from wherever the envelope stood when the note ended.
            var atEnd = length < a ? length / a : length < a + d ? 1 - (1 - s) * (length - a) / d : s;
            // A short note never reaches the sustain level: a pad of 0.1 s with a 0.35 s attack
            // ends at 0.1 / 0.35 = 0.29 and fades from there, without a jump.
            level = atEnd * MathF.Max(0, 1 - (t - length) / r);
        }
        return level;
    }

    public static float[] Bass(int type, int pitch, float seconds, float vel)
    {
        const float release = 0.04f;
        // Room for the release, so the envelope has come down to about zero when the array ends.
        var n = (int)((seconds + release) * Sr);
        var o = new float[n];
        var f = Osc.MidiToHz(pitch);
        var dt = f / Sr;
        float phase = 0, sub = 0;
        var lp = new Svf(800, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            phase += dt;
            // Keeps the phase in 0 to 1, which holds float precision steady on long notes.
            phase -= MathF.Floor(phase);
            // Half the step gives a sine an octave below; only the default timbre mixes it in.
            sub += dt * 0.5f;
            sub -= MathF.Floor(sub);
            float x;
            switch (type)
            {
                case 1:
                    // Sub with a little grit on top.
                    x = MathF.Tanh(1.8f * Osc.Sine(phase)) * 0.9f + 0.1f * Osc.Triangle(phase);
                    x *= Adsr(t, seconds, 0.004f, 0.3f, 0.8f, release);
                    break;
                case 2:
                    // The cutoff is updated every 16 samples to spare an exponential per sample.
                    // It also runs at i = 0, so the sweep is set before the first sample is
                    // filtered: 2900 Hz at the start, about 1256 Hz after 0.08 s, settling towards
                    // 300 Hz.
                    if (i % 16 == 0)
                    {
                        lp.Set(300 + 2600 * MathF.Exp(-t / 0.08f), 1.4f);
                    }
                    x = lp.Low(Osc.Pulse(phase, dt, 0.5f)) * Adsr(t, seconds, 0.003f, 0.15f, 0.6f, release);
                    break;
                default:
                    if (i % 16 == 0)
                    {
                        lp.Set(180 + 1800 * MathF.Exp(-t / 0.12f), 1.1f);
                    }
                    x = lp.Low(Osc.Saw(phase, dt) * 0.7f + Osc.Sine(sub) * 0.5f) * Adsr(t, seconds, 0.003f, 0.2f, 0.75f, release);
                    break;
            }
            o[i] = x * vel;
        }
        return o;
    }

    /// <summary>A pad tone in stereo: detuned voices spread left and right.</summary>
    public static (float[] L, float[] R) Pad(int type, int pitch, float seconds, float vel, float brightness)
    {
        const float attack = 0.35f, release = 0.8f;
        var n = (int)((seconds + release) * Sr);
        var l = new float[n];
        var r = new float[n];
        var f = Osc.MidiToHz(pitch);
        // In semitones: at 440 Hz the first voice runs at about 437.2 Hz, and the slow beating
        // between the three gives the width.
        float[] detune = [-0.11f, 0f, 0.12f];
        float[] pan = [-0.8f, 0f, 0.8f];
        // Different starting phases keep the three waves from lining up at the start of the note.
        var phases = new float[] { 0.13f, 0.57f, 0.91f };
        var lpL = new Svf(2400 * brightness, 0.7f);
        var lpR = new Svf(2400 * brightness, 0.7f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            var env = Adsr(t, seconds, attack, 0.5f, 0.85f, release) * vel;
            float sl = 0, sr = 0;
            for (var v = 0; v < 3; v++)
            {
                var fv = f * MathF.Pow(2f, detune[v] / 12f);
                var dt = fv / Sr;
                phases[v] += dt;
                phases[v] -= MathF.Floor(phases[v]);
                var x = type == 1 ? 0.7f * Osc.Triangle(phases[v]) + 0.3f * Osc.Pulse(phases[v], dt, 0.3f) : Osc.Saw(phases[v], dt);
                // Linear panning: a voice at -0.8 puts 0.9 of itself on the left and 0.1 on the
                // right.
                sl += x * (1 - pan[v]) * 0.5f;
                sr += x * (1 + pan[v]) * 0.5f;
            }
            if (i % 64 == 0)
            {
                // Moves the cutoff by 15 percent either way, 0.3 times a second: 2040 to 2760 Hz
                // at brightness 1.
                var wobble = 1 + 0.15f * MathF.Sin(2 * MathF.PI * 0.3f * t);
                lpL.Set(2400 * brightness * wobble, 0.7f);
                lpR.Set(2400 * brightness * wobble, 0.7f);
            }
            l[i] = lpL.Low(sl) * env * 0.5f;
            r[i] = lpR.Low(sr) * env * 0.5f;
        }
        return (l, r);
    }

    /// <summary>
    /// The pluck decays at its own rate whatever the note's length; seconds only decides how long
    /// the array is.
    /// </summary>
    public static float[] Arp(int pitch, float seconds, float vel)
    {
        var n = (int)((seconds + 0.3f) * Sr);
        var o = new float[n];
        var f = Osc.MidiToHz(pitch);
        var dt = f / Sr;
        float phase = 0;
        var lp = new Svf(3000, 1f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            phase += dt;
            phase -= MathF.Floor(phase);
            if (i % 16 == 0)
            {
                lp.Set(500 + 4000 * MathF.Exp(-t / 0.06f), 1.2f);
            }
            var x = 0.6f * Osc.Saw(phase, dt) + 0.4f * Osc.Pulse(phase, dt, 0.25f);
            // The 2 ms ramp lets the note start from zero, which avoids a click.
            o[i] = lp.Low(x) * MathF.Exp(-t / 0.18f) * MathF.Min(1, t / 0.002f) * vel;
        }
        return o;
    }

    public static float[] Lead(int type, int pitch, float seconds, float vel, ForgeRandom rng)
    {
        const float release = 0.12f;
        // The bell follows its own decay instead of Adsr, so it gets another 0.6 s to ring.
        var n = (int)((seconds + release + (type == 2 ? 0.6f : 0f)) * Sr);
        var o = new float[n];
        var f = Osc.MidiToHz(pitch);
        float phase = 0, phase2 = 0.37f, mod = 0;
        var lp = new Svf(4000, 1f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            // Vibrato of 0.4 percent sets in after 0.25 s, so short notes stay straight. It
            // changes only the phase step, so the wave has no break where it begins.
            var vib = t > 0.25f ? 1 + 0.004f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
            var fi = f * vib;
            var dt = fi / Sr;
            phase += dt;
            phase -= MathF.Floor(phase);
            float x;
            switch (type)
            {
                case 1:
                    // The second saw runs 0.6 percent sharp, about 10 cents, and beats against the
                    // first.
                    phase2 += dt * 1.006f;
                    phase2 -= MathF.Floor(phase2);
                    if (i % 16 == 0)
                    {
                        lp.Set(2000 + 6000 * MathF.Exp(-t / 0.25f), 1.3f);
                    }
                    x = lp.Low(0.5f * Osc.Saw(phase, dt) + 0.5f * Osc.Saw(phase2, dt)) * Adsr(t, seconds, 0.004f, 0.2f, 0.7f, release);
                    break;
                case 2:
                    // FM bell: bright attack that mellows.
                    mod += fi * 3.5f / Sr;
                    mod -= MathF.Floor(mod);
                    var index = 2.5f * MathF.Exp(-t / 0.3f);
                    x = MathF.Sin(2 * MathF.PI * phase + index * Osc.Sine(mod)) * MathF.Exp(-t / 0.7f) * MathF.Min(1, t / 0.0015f);
                    break;
                case 3:
                    // Soft flute-like tone with a breath of noise at the start.
                    x = (0.75f * Osc.Triangle(phase) + 0.25f * Osc.Sine(phase * 2 % 1f) + 0.12f * rng.Noise() * MathF.Exp(-t / 0.05f))
                        * Adsr(t, seconds, 0.006f, 0.15f, 0.8f, release);
                    break;
                default:
                    if (i % 16 == 0)
                    {
                        lp.Set(1800 + 6000 * MathF.Exp(-t / 0.12f), 1.1f);
                    }
                    x = lp.Low(Osc.Pulse(phase, dt, 0.3f)) * Adsr(t, seconds, 0.003f, 0.15f, 0.6f, release);
                    break;
            }
            o[i] = x * vel;
        }
        return o;
    }
}
