/*
 * Holds the left and right mix at 44100 Hz, with both arrays the same length for the life of the
 * buffer. Every operation works in place and stops at the shorter of the two lengths, so sounds
 * running past the end are cut, not an error.
 */
namespace Lanebeat.ContentForge;

/// <summary>Two float channels at the song rate; voices add into it.</summary>
public sealed class StereoBuffer
{
    public const int SampleRate = 44100;

    public StereoBuffer(int frames)
    {
        Left = new float[frames];
        Right = new float[frames];
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int Frames => Left.Length;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Adds a mono signal at a pan position (-1 left, 0 centre, 1 right), equal-power.</summary>
    public void AddMono(int start, ReadOnlySpan<float> mono, float gain, float pan)
    {
        // Maps pan -1..1 to 0..90 degrees. The factor sqrt(2) makes centre give exactly gain on
        // both sides (0.707 * 1.414 = 1); hard left gives 1.414 * gain and silence on the right.
        var angle = (pan + 1f) * MathF.PI / 4f;
        var gl = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var gr = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        var n = Math.Min(mono.Length, Frames - start);
        for (var i = 0; i < n; i++)
        {
            // A negative start drops the samples before frame 0 and keeps the rest in time.
            if (start + i < 0)
            {
                continue;
            }
            Left[start + i] += mono[i] * gl;
            Right[start + i] += mono[i] * gr;
        }
    }

    public void AddFrom(StereoBuffer other, float gain)
    {
        var n = Math.Min(Frames, other.Frames);
        for (var i = 0; i < n; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>
    /// Frames beyond the end of a shorter envelope keep their level.
    /// </summary>
    public void MultiplyBy(float[] envelope)
    {
        var n = Math.Min(Frames, envelope.Length);
        for (var i = 0; i < n; i++)
        {
            Left[i] *= envelope[i];
            Right[i] *= envelope[i];
        }
    }
}
