/*
 * Finds the times at which new sound starts in mono samples and measures how well given times
 * agree with them. Flux windows overlapping frames, runs each through Fft and sums the rise in log
 * magnitude since the frame before. Detect keeps the local peaks that pass a threshold and returns
 * them as ascending seconds. Offset needs that order for its binary search, and MatchedShare
 * builds on Offset.
 */
namespace Lanebeat.Tests.Content;

/// <summary>
/// Spectral-flux onset detection: log-magnitude spectra every 256 samples, summed positive change,
/// peaks above a moving average.
/// </summary>
public static class OnsetDetector
{
    /// <summary>
    /// Must be a power of two for Fft. A frame lasts about 23 ms and a hop about 5.8 ms.
    /// </summary>
    public const int FrameSize = 1024;
    public const int Hop = 256;
    /// <summary>
    /// Nothing here resamples, so input at another rate would give wrong times.
    /// </summary>
    public const int SampleRate = 44100;

    public static List<double> Detect(float[] mono)
    {
        var flux = Flux(mono);
        // Frames without any rise are left out, so long silences do not pull the median to zero.
        var sorted = flux.Where(f => f > 0).OrderBy(f => f).ToArray();
        var median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        var onsets = new List<double>();
        // Counted in hops: a peak must top about 17 ms on either side, and the mean covers about
        // 116 ms on either side.
        const int peakHalf = 3, meanHalf = 20;
        for (var n = 1; n < flux.Length - 1; n++)
        {
            var isPeak = true;
            for (var k = Math.Max(0, n - peakHalf); k <= Math.Min(flux.Length - 1, n + peakHalf); k++)
            {
                // Only a larger value rules a frame out, so equal neighbours can both count as
                // peaks.
                if (flux[k] > flux[n])
                {
                    isPeak = false;
                    break;
                }
            }
            if (!isPeak)
            {
                continue;
            }
            double sum = 0;
            var lo = Math.Max(0, n - meanHalf);
            var hi = Math.Min(flux.Length - 1, n + meanHalf);
            for (var k = lo; k <= hi; k++)
            {
                sum += flux[k];
            }
            // The divisor follows the clipped range: frame 5 averages frames 0 to 25, which is 26
            // values. With a mean of 10 and a median of 4 the threshold below is 12.501.
            var mean = sum / (hi - lo + 1);
            // Above the neighbourhood and clearly above the steady level: a steady tone never qualifies.
            if (flux[n] > Math.Max(mean * 1.25, median * 1.5) + 1e-3)
            {
                // Under the Hann window the flux peaks when the attack is three quarters into the frame.
                onsets.Add((n * Hop + FrameSize * 0.75) / SampleRate);
            }
        }
        return onsets;
    }

    public static double[] Flux(float[] mono)
    {
        // Input under 1280 samples yields no frames, hence no onsets; one second yields 168.
        var frames = Math.Max(0, (mono.Length - FrameSize) / Hop);
        var window = new double[FrameSize];
        for (var i = 0; i < FrameSize; i++)
        {
            window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameSize);
        }
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        var prev = new double[FrameSize / 2];
        var flux = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < FrameSize; i++)
            {
                re[i] = mono[f * Hop + i] * window[i];
                // Fft works in place and leaves its result here, so the imaginary part is cleared
                // for each frame.
                im[i] = 0;
            }
            Fft(re, im);
            double sum = 0;
            for (var k = 1; k < FrameSize / 2; k++)
            {
                // The added 1 maps silence to 0, and the logarithm keeps loud bins from drowning
                // quiet ones.
                var mag = Math.Log(1 + 100 * Math.Sqrt(re[k] * re[k] + im[k] * im[k]));
                var d = mag - prev[k];
                if (d > 0)
                {
                    sum += d;
                }
                prev[k] = mag;
            }
            // The first frame has only zeros to compare with, so its whole spectrum would look
            // like an attack.
            flux[f] = f == 0 ? 0 : sum;
        }
        return flux;
    }

    /// <summary>
    /// In-place radix-2 transform: reorders the input, then merges blocks of doubling length. Both
    /// arrays need the same power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // j runs through the bit-reversed value of i; for length 8, index 1 pairs with 4. Swapping
        // only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            var wr = Math.Cos(ang);
            var wi = Math.Sin(ang);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = i + k;
                    var b = a + len / 2;
                    // Both products are taken before re[b] and im[b] are overwritten, and b is
                    // written before a changes.
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    var nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }

    /// <summary>Share of the times that have an onset within the tolerance.</summary>
    public static double MatchedShare(IReadOnlyList<double> times, List<double> onsets, double tolerance) =>
        times.Count == 0 ? 0 : times.Count(t => Math.Abs(Offset(t, onsets)) <= tolerance) / (double)times.Count;

    /// <summary>Signed distance from a time to the nearest onset (positive: the onset comes later).</summary>
    public static double Offset(double t, List<double> onsets)
    {
        // A miss returns the complement of the insertion index. For onsets 1.0 and 2.0 and time
        // 1.4 that index is 1, giving 0.6 first and then the nearer -0.4. An empty list leaves
        // double.MaxValue, which lies outside any practical tolerance.
        var i = onsets.BinarySearch(t);
        if (i < 0)
        {
            i = ~i;
        }
        var best = double.MaxValue;
        if (i < onsets.Count)
        {
            best = onsets[i] - t;
        }
        if (i > 0 && Math.Abs(onsets[i - 1] - t) < Math.Abs(best))
        {
            best = onsets[i - 1] - t;
        }
        return best;
    }
}
