/*
 * Levels a mix in place by removing DC, then repeating gain and limiting towards a target RMS.
 * Stats supplies the measurement that sets each gain and also the figures returned at the end.
 * Limit works out the gain each sample needs, spreads it with SlidingMin, smooths it with
 * BoxAverage and applies it with a slow release.
 */
namespace Lanebeat.ContentForge;

public readonly record struct LevelStats(double PeakDb, double RmsDb);

/// <summary>
/// Brings every song to the same loudness and keeps its peaks under the ceiling with a look-ahead
/// limiter, so nothing clips and no song jumps out louder than the next.
/// </summary>
public static class Mastering
{
    public const double TargetRmsDb = -15.5;
    public const float Ceiling = 0.8f; // about -2 dBFS: the encoder overshoots peaks by up to 1 dB

    public static LevelStats Master(StereoBuffer mix)
    {
        // Done before measuring, because a constant offset would count towards RMS and use up
        // headroom on one side.
        DcBlock(mix.Left);
        DcBlock(mix.Right);
        // Limiting takes back some of the loudness the gain added, so the pair is repeated to
        // close in on the target. A mix at -21.5 dB needs 6 dB, a first gain of about 2.
        for (var pass = 0; pass < 3; pass++)
        {
            var rms = Stats(mix).RmsDb;
            var gain = (float)Math.Pow(10, (TargetRmsDb - rms) / 20);
            Scale(mix, gain);
            Limit(mix, Ceiling);
        }
        return Stats(mix);
    }

    public static LevelStats Stats(StereoBuffer mix) => Stats(mix.Left, mix.Right);

    public static LevelStats Stats(float[] left, float[] right)
    {
        double sum = 0;
        float peak = 0;
        for (var i = 0; i < left.Length; i++)
        {
            sum += left[i] * (double)left[i] + right[i] * (double)right[i];
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        }
        // Both channels share one mean, hence twice the length; Max avoids dividing zero by zero
        // on an empty buffer.
        var rms = Math.Sqrt(sum / Math.Max(1, 2 * left.Length));
        return new LevelStats(ToDb(peak), ToDb(rms));
    }

    /// <summary>
    /// The floor turns silence into -180 dB instead of minus infinity.
    /// </summary>
    public static double ToDb(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));

    private static void Scale(StereoBuffer mix, float gain)
    {
        for (var i = 0; i < mix.Frames; i++)
        {
            mix.Left[i] *= gain;
            mix.Right[i] *= gain;
        }
    }

    private static void DcBlock(float[] x)
    {
        float prevIn = 0, prevOut = 0;
        const float r = 0.9995f;
        for (var i = 0; i < x.Length; i++)
        {
            var y = x[i] - prevIn + r * prevOut;
            // Must be read before x[i] is overwritten, since the filter needs the previous input
            // as well as the previous output.
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    /// <summary>Gain never above what each sample needs: a sliding minimum, averaged, with a slow release.</summary>
    public static void Limit(StereoBuffer mix, float ceiling)
    {
        const int look = 256;
        var n = mix.Frames;
        var need = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Max(MathF.Abs(mix.Left[i]), MathF.Abs(mix.Right[i]));
            need[i] = a > ceiling ? ceiling / a : 1f;
        }
        var min = SlidingMin(need, look);
        // The average reaches half as far as the minimum, so every value averaged around a peak is
        // already at or below what that peak needs. The gain therefore slopes down before the peak
        // arrives. A wider average would let peaks through to the clamp.
        var avg = BoxAverage(min, look / 2);
        var release = 1f / (0.08f * StereoBuffer.SampleRate);
        var g = 1f;
        for (var i = 0; i < n; i++)
        {
            // Drops are followed at once, as avg is already smooth; rises close a small part of
            // the gap per sample, with a time constant of 0.08 seconds.
            g = avg[i] < g ? avg[i] : g + (avg[i] - g) * release;
            mix.Left[i] = Math.Clamp(mix.Left[i] * g, -ceiling, ceiling);
            mix.Right[i] = Math.Clamp(mix.Right[i] * g, -ceiling, ceiling);
        }
    }

    private static float[] SlidingMin(float[] x, int half)
    {
        var n = x.Length;
        var o = new float[n];
        var deque = new int[n];
        int head = 0, tail = 0;
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            var hi = Math.Min(n - 1, i + half);
            while (next <= hi)
            {
                // Drops indexes that can no longer be a minimum. Values in the deque thus rise
                // from head to tail, the head is the window's minimum, and the whole pass takes
                // linear time.
                while (tail > head && x[deque[tail - 1]] >= x[next])
                {
                    tail--;
                }
                deque[tail++] = next++;
            }
            while (deque[head] < i - half)
            {
                head++;
            }
            o[i] = x[deque[head]];
        }
        return o;
    }

    private static float[] BoxAverage(float[] x, int half)
    {
        var n = x.Length;
        var o = new float[n];
        double sum = 0;
        var count = 0;
        int lo = 0, hi = -1;
        for (var i = 0; i < n; i++)
        {
            while (hi < Math.Min(n - 1, i + half))
            {
                sum += x[++hi];
                count++;
            }
            while (lo < i - half)
            {
                sum -= x[lo++];
                count--;
            }
            // count shrinks near both ends, so the edges average only samples that exist.
            o[i] = (float)(sum / count);
        }
        return o;
    }
}
