using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lanebeat;

/// <summary>The spectrum windows a reader can ask for.</summary>
public enum FFTWindow
{
    Rectangular = 0,
    Triangle = 1,
    Hamming = 2,
    Hanning = 3,
    Blackman = 4,
    BlackmanHarris = 5,
}

/// <summary>
/// The spectrum of what a source plays right now: the decoded samples of its clip (decoded once per clip, through
/// the world's sample decoder) ending at the source's position, windowed, as magnitudes of the lower half of an
/// FFT twice the output's length. A sine of amplitude A reads about A at its bin.
/// </summary>
public static class AudioFrequencies
{
    private static readonly ConditionalWeakTable<AudioClip, float[][]> Decoded = new();

    [ThreadStatic]
    private static Complex[]? scratch;

    public static float[][]? Samples(AudioClip clip, IAudioSampleDecoder? decoder)
    {
        if (Decoded.TryGetValue(clip, out var samples))
        {
            return samples;
        }

        if (decoder == null || clip.EncodedData is not { Length: > 0 } data)
        {
            return null;
        }

        samples = decoder.DecodeSamples(data, clip.FileType, clip.Name, out var error);
        if (samples == null)
        {
            Log.Warning(error);
            return null;
        }

        Decoded.AddOrUpdate(clip, samples);
        return samples;
    }

    /// <summary>Fills <paramref name="output"/> (a power of two long) with the spectrum of <paramref name="channel"/> at <paramref name="seconds"/>.</summary>
    public static bool GetSpectrumData(float[][] samples, int frequency, float seconds, float[] output, int channel, FFTWindow window)
    {
        var size = output.Length * 2;
        if (samples.Length == 0 || !BitOperations.IsPow2(size))
        {
            return false;
        }

        var data = samples[Math.Clamp(channel, 0, samples.Length - 1)];
        var end = (int)(seconds * frequency);
        var weights = Weights(window, size);
        // One buffer per thread and size: the pulse reads a spectrum every frame and must not allocate.
        var buffer = scratch is { } b && b.Length == size ? b : scratch = new Complex[size];
        var gain = 0.0;
        for (var n = 0; n < size; n++)
        {
            var s = end - size + n;
            var v = s >= 0 && s < data.Length ? data[s] : 0f;
            buffer[n] = new Complex(v * weights[n], 0);
            gain += weights[n];
        }

        FftSharp.FFT.Forward(buffer);
        var scale = gain > 0 ? 2.0 / gain : 0;
        for (var k = 0; k < output.Length; k++)
        {
            output[k] = (float)(buffer[k].Magnitude * scale);
        }

        return true;
    }

    private static readonly Dictionary<(FFTWindow, int), double[]> WindowCache = new();

    // The library has no four-term Blackman-Harris window.
    private static double[] BlackmanHarris(int size)
    {
        var w = new double[size];
        for (var n = 0; n < size; n++)
        {
            var x = 2 * Math.PI * n / (size - 1);
            w[n] = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
        }

        return w;
    }

    private static double[] Weights(FFTWindow window, int size)
    {
        lock (WindowCache)
        {
            if (!WindowCache.TryGetValue((window, size), out var w))
            {
                FftSharp.IWindow? shape = window switch
                {
                    FFTWindow.Triangle => new FftSharp.Windows.Bartlett(),
                    FFTWindow.Hamming => new FftSharp.Windows.Hamming(),
                    FFTWindow.Hanning => new FftSharp.Windows.Hanning(),
                    FFTWindow.Blackman => new FftSharp.Windows.Blackman(),
                    FFTWindow.BlackmanHarris => null,
                    _ => new FftSharp.Windows.Rectangular(),
                };
                w = shape?.Create(size) ?? BlackmanHarris(size);
                WindowCache[(window, size)] = w;
            }

            return w;
        }
    }
}
