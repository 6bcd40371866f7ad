namespace Lanebeat.ContentForge;

/// <summary>
/// Listening by numbers: level per frequency band and per stretch of time, to see that the mix is
/// balanced and that sections build and release.
/// </summary>
public static class BandBalance
{
    public static readonly (string Name, float Low, float High)[] Bands =
    [
        ("sub", 20, 60), ("bass", 60, 250), ("lowmid", 250, 2000), ("highmid", 2000, 6000), ("air", 6000, 18000),
    ];

    /// <summary>RMS in dBFS of each band, from cascaded band-pass filters.</summary>
    public static double[] BandLevels(float[] mono)
    {
        var result = new double[Bands.Length];
        for (var b = 0; b < Bands.Length; b++)
        {
            var (_, lo, hi) = Bands[b];
            var hp = new Svf(lo, 0.707f);
            var hp2 = new Svf(lo, 0.707f);
            var lp = new Svf(hi, 0.707f);
            var lp2 = new Svf(hi, 0.707f);
            double sum = 0;
            foreach (var x in mono)
            {
                var y = lp2.Low(lp.Low(hp2.High(hp.High(x))));
                sum += y * (double)y;
            }
            result[b] = Mastering.ToDb(Math.Sqrt(sum / Math.Max(1, mono.Length)));
        }
        return result;
    }

    /// <summary>RMS in dBFS of consecutive windows.</summary>
    public static double[] Envelope(float[] mono, double windowSeconds)
    {
        var w = (int)(windowSeconds * StereoBuffer.SampleRate);
        var count = mono.Length / w;
        var o = new double[count];
        for (var i = 0; i < count; i++)
        {
            double sum = 0;
            for (var k = 0; k < w; k++)
            {
                var x = mono[i * w + k];
                sum += x * (double)x;
            }
            o[i] = Mastering.ToDb(Math.Sqrt(sum / w));
        }
        return o;
    }
}
