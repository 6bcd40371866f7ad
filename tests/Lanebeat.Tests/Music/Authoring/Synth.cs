namespace Lanebeat.Tests.Music.Authoring;

/// <summary>Small test sounds: clicks at known times, a sustained tone, silence; as samples or a 16-bit WAV file.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Silence(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Broadband clicks: an impulse and 3 ms of decaying noise starting at each time.</summary>
    public static float[] Clicks(double seconds, IEnumerable<double> times, float amplitude = 0.8f, float[]? onto = null)
    {
        var x = onto ?? Silence(seconds);
        var random = new Random(7);
        foreach (var t in times)
        {
            var start = (int)Math.Round(t * Rate);
            x[start] += amplitude;
            for (var n = 0; n < 132 && start + n < x.Length; n++)
            {
                x[start + n] += amplitude * MathF.Exp(-n / 30f) * (random.NextSingle() * 2 - 1);
            }
        }

        return x;
    }

    /// <summary>A sine that fades in over <paramref name="fadeIn"/> seconds and then holds.</summary>
    public static float[] Tone(double seconds, double hz, float amplitude = 0.4f, double fadeIn = 0.5)
    {
        var x = Silence(seconds);
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            x[i] = (float)(amplitude * Math.Min(1, t / fadeIn) * Math.Sin(2 * Math.PI * hz * t));
        }

        return x;
    }

    public static byte[] Wav(float[] mono)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        w.Write(36 + mono.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(mono.Length * 2);
        foreach (var v in mono)
        {
            w.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
        }

        w.Flush();
        return s.ToArray();
    }
}
