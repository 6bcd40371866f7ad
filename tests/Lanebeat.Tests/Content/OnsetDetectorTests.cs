namespace Lanebeat.Tests.Content;

/// <summary>The detector the alignment test trusts must itself find hits where they are.</summary>
public class OnsetDetectorTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    public void Finds_noise_bursts_within_a_few_milliseconds(double levelOfBed)
    {
        var sr = OnsetDetector.SampleRate;
        var mono = new float[sr * 4];
        var rng = new Random(3);
        for (var i = 0; i < mono.Length; i++)
        {
            // A steady hum under the hits must not hide them.
            mono[i] = (float)(levelOfBed * 0.2 * Math.Sin(2 * Math.PI * 220 * i / sr));
        }
        double[] hits = [0.5, 1.13, 1.61, 2.4, 3.05];
        foreach (var h in hits)
        {
            var s = (int)(h * sr);
            for (var i = 0; i < 4000; i++)
            {
                mono[s + i] += (float)((rng.NextDouble() * 2 - 1) * 0.6 * Math.Exp(-i / 800.0));
            }
        }
        var onsets = OnsetDetector.Detect(mono);
        Assert.Equal(1.0, OnsetDetector.MatchedShare(hits, onsets, 0.008));
        Assert.InRange(onsets.Count, hits.Length, hits.Length + 2);
    }
}
