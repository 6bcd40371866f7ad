using System.Numerics;

namespace Lanebeat;

/// <summary>What one analysis of a song found: the frame length, the onsets of each band, the beats.</summary>
public sealed class AnalysisResult
{
    public AnalysisResult(float frameLength, int frameCount, List<Onset>[] onsets, List<Beat> beats)
    {
        FrameLength = frameLength;
        FrameCount = frameCount;
        Onsets = onsets;
        Beats = beats;
    }

    /// <summary>Seconds between analysis frames; an onset's time is this × its frame index.</summary>
    public float FrameLength { get; }

    public int FrameCount { get; }

    /// <summary>Low, mid and high band, each in time order.</summary>
    public List<Onset>[] Onsets { get; }

    public List<Beat> Beats { get; }
}

/// <summary>
/// Finds onsets by spectral flux: a short-time spectrum of the mono mix, log-compressed magnitudes, the
/// half-wave rectified rise of each band from frame to frame, an adaptive threshold (a multiple of the
/// band's local mean plus a floor) and peak picking (a local maximum, a minimum spacing).
/// Frame i looks at the samples ending <see cref="Lead"/> samples after i × <see cref="Hop"/>, which puts
/// a sharp attack at i × frame length to within one frame.
/// </summary>
public sealed class OnsetAnalyzer
{
    public const int FrameSize = 1024;
    public const int Hop = 128;
    /// <summary>Samples of the window that lie after the frame's own time (the window ends there).</summary>
    public const int Lead = 330;
    /// <summary>Magnitudes are compressed as log(1 + Compression × |X|), |X| scaled so a full-scale sine reads about 0.5.</summary>
    public const float Compression = 100f;

    /// <summary>Band edges in Hz: low 30-200 (kick, bass), mid 200-3000 (snare body, chords, lead), high 3000-16000 (hats, cymbals).</summary>
    public static readonly (float From, float To)[] Bands = [(30f, 200f), (200f, 3000f), (3000f, 16000f)];

    /// <summary>The threshold's local mean runs over this many seconds before and after the frame.</summary>
    public const float MeanBefore = 0.10f;
    public const float MeanAfter = 0.05f;
    /// <summary>Threshold = Multiplier × local mean + Floor (the flux is a mean per bin of the band).</summary>
    public const float Multiplier = 1.6f;
    public const float Floor = 0.04f;
    /// <summary>A peak must be the largest flux within ± this many seconds.</summary>
    public const float PeakRadius = 0.025f;
    /// <summary>Two onsets of one band are at least this far apart.</summary>
    public const float MinSpacing = 0.04f;
    /// <summary>Rank windows (half-widths in seconds): rank = how many of them the onset dominates.</summary>
    public static readonly float[] RankWindows = [0.05f, 0.1f, 0.2f, 0.4f, 0.8f];

    private static readonly double[] Window = new FftSharp.Windows.Hanning().Create(FrameSize);

    /// <summary>Mixes the channels to mono (the mean of the channels).</summary>
    public static float[] MonoMix(float[][] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        if (channels.Length == 0)
        {
            return [];
        }

        if (channels.Length == 1)
        {
            return channels[0];
        }

        var length = channels.Min(c => c.Length);
        var mono = new float[length];
        var scale = 1f / channels.Length;
        foreach (var channel in channels)
        {
            for (var i = 0; i < length; i++)
            {
                mono[i] += channel[i] * scale;
            }
        }

        return mono;
    }

    /// <summary>Analyses the whole of <paramref name="mono"/>; <paramref name="progress"/> hears 0 to 100.</summary>
    public static AnalysisResult Analyze(float[] mono, int sampleRate, Action<int>? progress = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(mono);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        var frameLength = (float)Hop / sampleRate;
        // Every window lies inside the audio (but the first ones): a song's abrupt end is no onset.
        var frames = Math.Max(0, (mono.Length - Lead) / Hop + 1);
        var flux = SpectralFlux(mono, sampleRate, frames, progress, cancel);
        var onsets = new List<Onset>[Bands.Length];
        for (var b = 0; b < Bands.Length; b++)
        {
            onsets[b] = PickPeaks(flux[b], frameLength);
        }

        var beats = BeatTracker.Track(flux, frameLength);
        progress?.Invoke(100);
        return new AnalysisResult(frameLength, frames, onsets, beats);
    }

    /// <summary>Per band and frame: the mean rise of the compressed magnitude over the band's bins.</summary>
    private static float[][] SpectralFlux(float[] mono, int sampleRate, int frames, Action<int>? progress, CancellationToken cancel)
    {
        var bins = FrameSize / 2;
        var binHz = (float)sampleRate / FrameSize;
        var ranges = new (int From, int To)[Bands.Length];
        for (var b = 0; b < Bands.Length; b++)
        {
            var from = Math.Clamp((int)MathF.Ceiling(Bands[b].From / binHz), 1, bins);
            var to = Math.Clamp((int)MathF.Floor(Bands[b].To / binHz), from, bins);
            ranges[b] = (from, to);
        }

        var flux = new float[Bands.Length][];
        for (var b = 0; b < Bands.Length; b++)
        {
            flux[b] = new float[frames];
        }

        // Frames are independent but for the one before: blocks of frames run side by side, each starting one frame early.
        const int block = 1024;
        var blocks = (frames + block - 1) / block;
        var done = 0;
        var lastReport = -1;
        var reportGate = new object();
        Parallel.For(0, blocks, new ParallelOptions { CancellationToken = cancel }, () => (new Complex[FrameSize], new float[bins + 1], new float[bins + 1]), (blockIndex, _, state) =>
        {
            var (buffer, previous, current) = state;
            var first = blockIndex * block;
            var last = Math.Min(frames, first + block);
            for (var f = first - 1; f < last; f++)
            {
                Spectrum(mono, f, buffer, current);
                if (f >= first)
                {
                    for (var b = 0; b < ranges.Length; b++)
                    {
                        var (from, to) = ranges[b];
                        var sum = 0f;
                        for (var k = from; k <= to; k++)
                        {
                            var rise = current[k] - previous[k];
                            if (rise > 0)
                            {
                                sum += rise;
                            }
                        }

                        flux[b][f] = sum / (to - from + 1);
                    }
                }

                (previous, current) = (current, previous);
            }

            var percent = (int)(Interlocked.Add(ref done, last - first) * 99L / frames);
            lock (reportGate)
            {
                if (percent > lastReport)
                {
                    lastReport = percent;
                    progress?.Invoke(percent);
                }
            }

            return (buffer, previous, current);
        }, _ => { });

        return flux;
    }

    /// <summary>The compressed magnitudes of frame <paramref name="f"/> (all zero before the audio starts).</summary>
    private static void Spectrum(float[] mono, int f, Complex[] buffer, float[] magnitudes)
    {
        var end = f * Hop + Lead;
        var start = end - FrameSize;
        if (end <= 0)
        {
            Array.Clear(magnitudes);
            return;
        }

        for (var n = 0; n < FrameSize; n++)
        {
            var s = start + n;
            var v = s >= 0 && s < mono.Length ? mono[s] : 0f;
            buffer[n] = new Complex(v * Window[n], 0);
        }

        FftSharp.FFT.Forward(buffer);
        const float scale = Compression * 2f / FrameSize;
        for (var k = 0; k < magnitudes.Length; k++)
        {
            var re = buffer[k].Real;
            var im = buffer[k].Imaginary;
            magnitudes[k] = MathF.Log(1f + scale * MathF.Sqrt((float)(re * re + im * im)));
        }
    }

    /// <summary>Local maxima above the adaptive threshold, spaced, then given strength and rank.</summary>
    internal static List<Onset> PickPeaks(float[] flux, float frameLength)
    {
        var before = Math.Max(1, (int)MathF.Round(MeanBefore / frameLength));
        var after = Math.Max(1, (int)MathF.Round(MeanAfter / frameLength));
        var radius = Math.Max(1, (int)MathF.Round(PeakRadius / frameLength));
        var spacing = Math.Max(1, (int)MathF.Round(MinSpacing / frameLength));

        // Running sum for the local mean.
        var prefix = new double[flux.Length + 1];
        for (var i = 0; i < flux.Length; i++)
        {
            prefix[i + 1] = prefix[i] + flux[i];
        }

        var peaks = new List<(int Index, float Value)>();
        var lastIndex = -1_000_000;
        for (var i = 0; i < flux.Length; i++)
        {
            var v = flux[i];
            if (v <= Floor)
            {
                continue;
            }

            var lo = Math.Max(0, i - before);
            var hi = Math.Min(flux.Length - 1, i + after);
            var mean = (float)((prefix[hi + 1] - prefix[lo]) / (hi - lo + 1));
            if (v <= Multiplier * mean + Floor)
            {
                continue;
            }

            if (!IsLocalMax(flux, i, radius))
            {
                continue;
            }

            if (i - lastIndex < spacing)
            {
                // Keep the stronger of two close peaks.
                if (v > peaks[^1].Value)
                {
                    peaks[^1] = (i, v);
                    lastIndex = i;
                }

                continue;
            }

            peaks.Add((i, v));
            lastIndex = i;
        }

        var strongest = peaks.Count == 0 ? 1f : peaks.Max(p => p.Value);
        var onsets = new List<Onset>(peaks.Count);
        var windows = RankWindows.Select(w => (int)MathF.Round(w / frameLength)).ToArray();
        for (var p = 0; p < peaks.Count; p++)
        {
            var rank = 0;
            foreach (var w in windows)
            {
                if (!Dominates(peaks, p, w))
                {
                    break;
                }

                rank++;
            }

            onsets.Add(new Onset(peaks[p].Index, peaks[p].Value / strongest, rank));
        }

        return onsets;
    }

    private static bool IsLocalMax(float[] flux, int i, int radius)
    {
        var v = flux[i];
        var lo = Math.Max(0, i - radius);
        var hi = Math.Min(flux.Length - 1, i + radius);
        for (var j = lo; j <= hi; j++)
        {
            // Ties go to the earliest frame of a plateau.
            if (flux[j] > v || (j < i && flux[j] == v))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Dominates(List<(int Index, float Value)> peaks, int p, int window)
    {
        var (index, value) = peaks[p];
        for (var q = p - 1; q >= 0 && index - peaks[q].Index <= window; q--)
        {
            if (peaks[q].Value >= value)
            {
                return false;
            }
        }

        for (var q = p + 1; q < peaks.Count && peaks[q].Index - index <= window; q++)
        {
            if (peaks[q].Value > value)
            {
                return false;
            }
        }

        return true;
    }
}
