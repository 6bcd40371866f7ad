/*
 * Times the onset analyzer on three minutes of audio held in memory. Setup looks for a song above
 * the output folder, decodes it or synthesizes a 20-second mix, and repeats the samples until each
 * channel is 180 seconds long. The benchmark mixes the channels to mono and analyzes them, so
 * decoding and looping stay out of the measured time. The nested config turns the mean time into
 * two extra report columns.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Lanebeat.Engine.Raylib.Audio;

namespace Lanebeat.Benchmarks.Music;

/// <summary>
/// Onset analysis (mono mix, short-time spectrum, flux per band, peaks, beats) of a 3-minute song: a forged song
/// decoded through the game's decoder and looped to 180 s when the content is made, else a synthetic mix of
/// drums and tones. The columns give the time per minute of audio and how many times faster than real time it runs
/// (the aim is more than 20).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class OnsetAnalysisBenchmarks
{
    public const double Seconds = 180;
    private const int Rate = 44100;
    private float[][] stereo = [];

    public string Source { get; private set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var song = FindSong();
        float[][]? decoded = null;
        if (song != null)
        {
            decoded = RaylibMediaDecoder.Instance.DecodeSamples(File.ReadAllBytes(song), ".mp3", song, out _);
        }

        // Covers both cases that leave no samples: no song file found, or a decoder that returned
        // null.
        decoded ??= Synthetic();
        var frames = (int)(Seconds * Rate);
        stereo = decoded.Select(c =>
        {
            var x = new float[frames];
            for (var i = 0; i < frames; i++)
            {
                // The modulo restarts the source when it runs out. The synthetic mix has 882,000
                // samples per channel, so it plays 9 times to fill 7,938,000 frames.
                x[i] = c[i % c.Length];
            }

            return x;
        }).ToArray();
        Source = song ?? "synthetic";
        Console.WriteLine("// onset analysis of " + Source + ", looped to " + Seconds + " s");
    }

    [Benchmark]
    public int Analyse3MinuteSong()
    {
        var result = OnsetAnalyzer.Analyze(OnsetAnalyzer.MonoMix(stereo), Rate);
        // Adds up the onsets of all bands and the beats, so the result depends on the whole
        // analysis.
        return result.Onsets.Sum(o => o.Count) + result.Beats.Count;
    }

    /// <summary>
    /// Checks each folder from the output directory up to the root and returns the first match, or
    /// null when there is none.
    /// </summary>
    private static string? FindSong()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "files", "songs", "00.mp3");
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>
    /// Places a hit every 0.25 seconds: each fourth one is a 60 Hz burst, the others are noise. The
    /// fixed random seed makes the mix the same on every run.
    /// </summary>
    private static float[][] Synthetic()
    {
        var random = new Random(3);
        var x = new float[(int)(20 * Rate)];
        for (var beat = 0; beat * 0.25 < 20; beat++)
        {
            var start = (int)(beat * 0.25 * Rate);
            var hz = beat % 4 == 0 ? 60.0 : 0;
            // A hit lasts at most 4000 samples, while hits start 11,025 apart, so they never
            // overlap. The envelope has fallen to about 0.7% by then, which avoids an audible cut.
            for (var n = 0; n < 4000 && start + n < x.Length; n++)
            {
                var env = MathF.Exp(-n / 800f);
                x[start + n] += hz > 0 ? 0.6f * env * (float)Math.Sin(2 * Math.PI * hz * n / Rate) : 0.2f * env * (random.NextSingle() * 2 - 1);
            }
        }

        for (var i = 0; i < x.Length; i++)
        {
            x[i] += 0.1f * (float)Math.Sin(2 * Math.PI * 330 * i / Rate);
        }

        // Both channels are the same array, which is fine because Setup copies each into a new
        // one.
        return [x, x];
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            // The mean is in nanoseconds. A mean of 600,000,000 is 600 ms, which over 3 minutes of
            // audio gives 200 here and 300 times real time in the next column.
            AddColumn(new AudioColumn("ms per audio minute", mean => mean / 1e6 / (Seconds / 60)));
            AddColumn(new AudioColumn("x real time", mean => Seconds / (mean / 1e9)));
        }
    }

    private sealed class AudioColumn(string name, Func<double, double> value) : IColumn
    {
        public string Id => name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        /// <summary>
        /// Shows a dash when the case has no report or no statistics, as after a failed run.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats ? value(stats.Mean).ToString("0.0") : "-";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
