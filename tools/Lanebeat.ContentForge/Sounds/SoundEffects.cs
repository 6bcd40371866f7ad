/*
 * Synthesises short sounds as float samples and writes each to a WAV file. Make walks Names and
 * calls Render, which seeds a noise generator, hands over to one synth method, and lets Normalize
 * set the level and fade the end. The synth methods therefore need only get the balance within a
 * sound right, not its final loudness. In all of them t is the time in seconds, i / Sr.
 */
namespace Lanebeat.ContentForge;

/// <summary>The six interface and game sounds, synthesised and written as 16-bit WAV.</summary>
public static class SoundEffects
{
    /// <summary>
    /// The order matters: Render adds a name's index to 17 for the noise seed, so CLICK gets 17 and
    /// EXPLOSION 21, and moving either changes its seed. A name added here also needs a case in
    /// Render, or Make throws.
    /// </summary>
    public static readonly string[] Names = ["CLICK", "POPUP_OPEN", "POPUP_CLOSE", "GACHA", "EXPLOSION", "DIAMOND"];

    private const float Sr = StereoBuffer.SampleRate;
    public const float PeakLevel = 0.7f;

    public static string FilePath(ForgePaths paths, string name) => Path.Combine(paths.Resources, "Sounds", name + ".wav");

    public static void Make(ForgePaths paths)
    {
        foreach (var name in Names)
        {
            var samples = Render(name);
            var file = FilePath(paths, name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, WavFile.ToBytes(samples, StereoBuffer.SampleRate));
        }
    }

    public static float[] Render(string name)
    {
        var rng = new ForgeRandom(17 + (ulong)Array.IndexOf(Names, name));
        var o = name switch
        {
            "CLICK" => Click(rng),
            "POPUP_OPEN" => Sweep(420, 1250, 0.18f),
            "POPUP_CLOSE" => Sweep(1050, 360, 0.16f),
            "GACHA" => Gacha(),
            "EXPLOSION" => Explosion(rng),
            "DIAMOND" => Diamond(),
            _ => throw new ArgumentException("unknown sound " + name),
        };
        Normalize(o, PeakLevel);
        return o;
    }

    private static float[] Click(ForgeRandom rng)
    {
        var o = new float[(int)(0.04f * Sr)];
        var hp = new Svf(3000, 0.7f);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / Sr;
            // The noise fades with a 2 ms time constant and the tone with 8 ms, so the noise only
            // colours the attack. At 40 ms the tone is down to e^-5, under 1%.
            o[i] = MathF.Sin(2 * MathF.PI * 1900 * t) * MathF.Exp(-t / 0.008f) + 0.3f * hp.High(rng.Noise()) * MathF.Exp(-t / 0.002f);
        }
        return o;
    }

    private static float[] Sweep(float from, float to, float seconds)
    {
        var o = new float[(int)((seconds + 0.08f) * Sr)];
        double phase = 0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / Sr;
            var x = Math.Min(1, t / seconds);
            // The glide covers equal pitch ratios in equal times: halfway from 420 to 1250 Hz it
            // is at about 725, not 835. Since x stops at 1, the 0.08 s tail holds the last pitch.
            var f = from * MathF.Pow(to / from, x);
            // Phase is summed step by step because f changes; f * t would give the wrong pitch
            // during the glide.
            phase += f / Sr;
            // The body sinks from 1 to 0.6 by the end of the glide, and the tail starts at 0.6, so
            // the two meet without a jump.
            var env = MathF.Min(1, t / 0.005f) * (t < seconds ? 1 - 0.4f * x : 0.6f * MathF.Exp(-(t - seconds) / 0.02f));
            var p = (float)(phase - Math.Floor(phase));
            o[i] = (0.7f * Osc.Triangle(p) + 0.3f * Osc.Sine(p * 2 % 1)) * env;
        }
        return o;
    }

    private static float Bell(float t, float f)
    {
        // Frequency modulation at 3.01 times the pitch, just off a whole multiple, gives the
        // metallic overtones. It dies faster than the tone (0.15 against 0.35 s), so a bright
        // strike turns mellow.
        var mod = MathF.Sin(2 * MathF.PI * f * 3.01f * t) * 1.8f * MathF.Exp(-t / 0.15f);
        return MathF.Sin(2 * MathF.PI * f * t + mod) * MathF.Exp(-t / 0.35f) * MathF.Min(1, t / 0.002f);
    }

    private static float[] Gacha()
    {
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        var o = new float[(int)(1.6f * Sr)];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (int)(k * 0.11f * Sr);
            var f = Osc.MidiToHz(notes[k]);
            // Every note rings on to the end of the buffer, so notes overlap and add up; the last
            // starts at 0.66 s.
            for (var i = start; i < o.Length; i++)
            {
                o[i] += Bell((i - start) / Sr, f) * (0.6f + 0.06f * k);
            }
        }
        // A shimmer under the last notes.
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / Sr;
            o[i] += 0.15f * MathF.Sin(2 * MathF.PI * 2093 * t) * MathF.Sin(2 * MathF.PI * 7 * t) * MathF.Max(0, MathF.Min(1, (t - 0.5f) * 3)) * MathF.Exp(-MathF.Max(0, t - 0.8f) / 0.3f);
        }
        return o;
    }

    private static float[] Explosion(ForgeRandom rng)
    {
        var o = new float[(int)(1.0f * Sr)];
        var lp = new Svf(6000, 0.8f);
        double phase = 0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / Sr;
            // The cutoff falls from 6200 towards 200 Hz in steps of 32 samples. The step at i = 0
            // replaces the constructor's 6000 before any noise is filtered.
            if (i % 32 == 0)
            {
                lp.Set(200 + 6000 * MathF.Exp(-t / 0.12f), 0.8f);
            }
            var f = 40 + 80 * MathF.Exp(-t / 0.08f);
            phase += f / Sr;
            var boom = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.35f);
            var crackle = lp.Low(rng.Noise()) * MathF.Exp(-t / 0.25f);
            o[i] = MathF.Tanh(1.6f * (boom + 1.2f * crackle)) * MathF.Min(1, t / 0.001f);
        }
        return o;
    }

    private static float[] Diamond()
    {
        var o = new float[(int)(0.45f * Sr)];
        var f1 = Osc.MidiToHz(88);
        var f2 = Osc.MidiToHz(95);
        var second = (int)(0.06f * Sr);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / Sr;
            // The second bell enters 60 ms late; the test also keeps Bell from being given a
            // negative time.
            o[i] = 0.6f * Bell(t, f1) + (i >= second ? 0.7f * Bell((i - second) / Sr, f2) : 0);
        }
        return o;
    }

    /// <summary>
    /// Works in place and needs at least one sample, since Max throws on an empty array. An
    /// all-zero array skips the scaling, which would divide by zero. The fade runs back from the
    /// end: the last sample is multiplied by 0, the one before by 1/64, and so on.
    /// </summary>
    private static void Normalize(float[] o, float peak)
    {
        var max = o.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < o.Length; i++)
            {
                o[i] *= peak / max;
            }
        }
        // A few samples of fade so no effect ends on a click.
        var fade = Math.Min(64, o.Length);
        for (var i = 0; i < fade; i++)
        {
            o[o.Length - 1 - i] *= i / (float)fade;
        }
    }
}
