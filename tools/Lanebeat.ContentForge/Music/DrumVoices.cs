/*
 * Renders each drum hit into a new mono buffer at the song rate, scaled by velocity. The voices
 * combine decaying sines, for pitched bodies, with filtered noise. Oscillators and filters start
 * fresh in each call, so hits share nothing but the random generator, from which every sample
 * takes noise.
 */
namespace Lanebeat.ContentForge;

/// <summary>Synthesised drums: every hit starts exactly on its sample, so note tracks line up with the audio.</summary>
public static class DrumVoices
{
    private const float Sr = StereoBuffer.SampleRate;

    public static float[] Kick(DrumKit k, float vel, ForgeRandom rng)
    {
        // Six decay times bring the body down to about 0.25 percent before the buffer ends, so the
        // cut is not heard as a click. A KickTau of 0.28 gives about 1.68 seconds.
        var n = (int)(k.KickTau * 6 * Sr);
        var o = new float[n];
        double phase = 0;
        var click = new Svf(3000, 0.7f);
        // Dividing by this keeps a body peak of 1 at level vel whatever the drive, so more drive
        // adds distortion rather than peak level.
        var norm = MathF.Tanh(k.KickDrive);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            var f = k.KickEnd + (k.KickStart - k.KickEnd) * MathF.Exp(-t / k.KickPitchTau);
            // The frequency changes on every sample, so phase is summed step by step; multiplying
            // the current frequency by t would bend the pitch wrongly.
            phase += f / Sr;
            var body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / k.KickTau);
            // A high-passed noise burst that fades within a few milliseconds marks the attack.
            var c = click.High(rng.Noise()) * MathF.Exp(-t / 0.002f) * k.KickClick;
            o[i] = MathF.Tanh((body + c) * k.KickDrive) / norm * vel;
        }
        return o;
    }

    public static float[] Snare(DrumKit k, float vel, ForgeRandom rng)
    {
        var n = (int)(k.SnareTau * 5 * Sr);
        var o = new float[n];
        var hp = new Svf(k.SnareNoiseCut, 0.7f);
        var lp = new Svf(9000 * k.Brightness, 0.7f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            // Pitch starts at one and a half times the tone and settles within some 30 ms: 195 Hz
            // begins at 292.5.
            var f = k.SnareTone * (1 + 0.5f * MathF.Exp(-t / 0.01f));
            phase += f / Sr;
            var tone = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.05f) * 0.6f;
            // The two filters in series keep a band of noise, from SnareNoiseCut up to the
            // brightness limit.
            var noise = lp.Low(hp.High(rng.Noise())) * MathF.Exp(-t / k.SnareTau);
            o[i] = (tone + noise * 0.9f) * vel;
        }
        return o;
    }

    public static float[] Clap(DrumKit k, float vel, ForgeRandom rng)
    {
        var n = (int)(0.45f * Sr);
        var o = new float[n];
        var bp = new Svf(1200 * k.Brightness, 1.2f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            // Three quick slaps, then the room.
            float env;
            if (t < 0.027f)
            {
                // The remainder restarts the envelope at 0, 9 and 18 ms, which makes the three
                // slaps.
                var local = t % 0.009f;
                env = MathF.Exp(-local / 0.0035f);
            }
            else
            {
                env = 0.8f * MathF.Exp(-(t - 0.027f) / 0.09f);
            }
            o[i] = bp.Band(rng.Noise()) * env * 2.2f * vel;
        }
        return o;
    }

    public static float[] Hat(DrumKit k, float vel, bool open, ForgeRandom rng)
    {
        // An open hat rings seven times longer, and the buffer grows with it: 0.035 becomes 0.245
        // seconds.
        var tau = open ? k.HatTau * 7 : k.HatTau;
        var n = (int)(tau * 6 * Sr);
        var o = new float[n];
        var hp = new Svf(k.HatCut, 0.8f);
        float[] ratios = [2.0f, 3.0f, 4.16f, 5.43f, 6.79f, 8.21f];
        var phases = new float[ratios.Length];
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            var src = rng.Noise();
            if (k.MetalHats)
            {
                float metal = 0;
                for (var m = 0; m < ratios.Length; m++)
                {
                    // Each partial is a square wave at 320 Hz times its ratio, from 640 Hz to
                    // about 2627 Hz.
                    phases[m] += 40f * 8 * ratios[m] / Sr;
                    phases[m] -= MathF.Floor(phases[m]);
                    metal += phases[m] < 0.5f ? 1 : -1;
                }
                // The sum of six squares is divided by six to stay within -1..1 before being mixed
                // equally with the noise.
                src = 0.5f * src + 0.5f * metal / ratios.Length;
            }
            o[i] = hp.High(src) * MathF.Exp(-t / tau) * vel * 0.8f;
        }
        return o;
    }

    public static float[] Crash(DrumKit k, float vel, ForgeRandom rng)
    {
        var n = (int)(2.8f * Sr);
        var o = new float[n];
        var hp = new Svf(4200 * k.Brightness, 0.6f);
        var lp = new Svf(12000, 0.6f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            // The second factor fades the crash in over about 2 ms, which softens its onset.
            var env = MathF.Exp(-t / 0.9f) * (1 - MathF.Exp(-t / 0.002f));
            o[i] = lp.Low(hp.High(rng.Noise())) * env * vel * 0.7f;
        }
        return o;
    }

    public static float[] Riser(float seconds, float vel, ForgeRandom rng)
    {
        var n = (int)(seconds * Sr);
        var o = new float[n];
        var bp = new Svf(300, 2f);
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            // The cutoff is renewed every 32 samples to save the tangent in Set. Sample 0 counts
            // too, so the constructor's settings are replaced before any sound.
            if (i % 32 == 0)
            {
                // Sweeps exponentially, so the rise sounds even: 300 Hz at the start, about 1643
                // halfway, near 9000 at the end.
                bp.Set(300 * MathF.Pow(30f, x), 2.5f);
            }
            // The squared position makes a late swell, loudest at the very end, where the buffer
            // simply stops.
            o[i] = bp.Band(rng.Noise()) * x * x * vel * 1.4f;
        }
        return o;
    }

    public static float[] Impact(float vel, ForgeRandom rng)
    {
        var n = (int)(2.5f * Sr);
        var o = new float[n];
        var lp = new Svf(600, 0.7f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / Sr;
            // The boom drops from 65 Hz towards 35 Hz.
            var f = 35 + 30 * MathF.Exp(-t / 0.15f);
            phase += f / Sr;
            var boom = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.8f);
            var rumble = lp.Low(rng.Noise()) * MathF.Exp(-t / 0.4f) * 0.8f;
            // Tanh bounds the sum of boom and rumble, so the output stays within 0.8 * vel.
            o[i] = MathF.Tanh((boom + rumble) * 1.5f) * vel * 0.8f;
        }
        return o;
    }
}
