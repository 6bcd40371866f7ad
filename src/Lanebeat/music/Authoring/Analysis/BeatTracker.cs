/*
 * Turns the per-band flux from OnsetAnalyzer into a list of beats, keeping no state between calls.
 * Track works in stages that each rest on the one before: a summed envelope, one beat length in
 * frames for the whole song, the grid's starting frame, then the beats snapped to nearby peaks.
 * When the song is too short, silent or without a positive tempo score, the list comes back empty.
 */
namespace Lanebeat;

/// <summary>
/// Beats from the bands' flux: the tempo is the autocorrelation peak of the summed onset envelope between
/// 60 and 200 BPM, weighted towards 120 BPM (a log-normal prior, one octave wide); the grid's phase is the
/// offset that collects the most envelope, and each beat then moves to the envelope's peak within a tenth
/// of a beat of the grid.
/// </summary>
internal static class BeatTracker
{
    private const float MinBpm = 60f;
    private const float MaxBpm = 200f;
    private const float PreferredBpm = 120f;

    public static List<Beat> Track(float[][] flux, float frameLength)
    {
        var frames = flux.Length == 0 ? 0 : flux[0].Length;
        var envelope = new float[frames];
        foreach (var band in flux)
        {
            var max = 0f;
            foreach (var v in band)
            {
                max = MathF.Max(max, v);
            }

            if (max <= 0)
            {
                continue;
            }

            // Dividing by the band's own maximum lets each band add at most 1 per frame, so a loud
            // band cannot drown the others.
            for (var i = 0; i < frames; i++)
            {
                envelope[i] += band[i] / max;
            }
        }

        var beats = new List<Beat>();
        // A fast tempo means a short lag. With 128-sample hops at 44100 Hz a frame is about 0.0029
        // s, so the lags run from 103 to 345 frames.
        var minLag = (int)MathF.Floor(60f / MaxBpm / frameLength);
        var maxLag = (int)MathF.Ceiling(60f / MinBpm / frameLength);
        // Asks for four of the slowest beats, about 4 s; this also keeps an empty envelope away
        // from Average, which would throw.
        if (frames < maxLag * 4 || envelope.All(v => v <= 0))
        {
            return beats;
        }

        var mean = envelope.Average();
        // Without removing the mean, the envelope's constant level would add to the score of every
        // lag.
        var centred = envelope.Select(v => v - mean).ToArray();
        var bestLag = 0;
        var bestScore = double.NegativeInfinity;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            for (var i = lag; i < frames; i++)
            {
                sum += centred[i] * centred[i - lag];
            }

            var bpm = 60.0 / (lag * frameLength);
            var octaves = Math.Log2(bpm / PreferredBpm);
            // Dividing by the number of products keeps long lags comparable with short ones. The
            // weight is 1 at 120 BPM and about 0.61 at 60 BPM, one octave away.
            var score = sum / (frames - lag) * Math.Exp(-0.5 * octaves * octaves);
            if (score > bestScore)
            {
                bestScore = score;
                bestLag = lag;
            }
        }

        if (bestScore <= 0)
        {
            return beats;
        }

        var bestPhase = 0;
        var phaseScore = double.NegativeInfinity;
        for (var phase = 0; phase < bestLag; phase++)
        {
            double sum = 0;
            for (var i = phase; i < frames; i += bestLag)
            {
                sum += envelope[i];
            }

            if (sum > phaseScore)
            {
                phaseScore = sum;
                bestPhase = phase;
            }
        }

        // A lag of 172 frames gives a reach of 17 to either side.
        var reach = Math.Max(1, bestLag / 10);
        var indices = new List<int>();
        for (var grid = bestPhase; grid < frames; grid += bestLag)
        {
            var best = grid;
            for (var j = Math.Max(0, grid - reach); j <= Math.Min(frames - 1, grid + reach); j++)
            {
                if (envelope[j] > envelope[best])
                {
                    best = j;
                }
            }

            // Keeps the indices strictly rising, so no beat gets length zero, which would break
            // the division for its BPM.
            if (indices.Count == 0 || best > indices[^1])
            {
                indices.Add(best);
            }
        }

        for (var i = 0; i < indices.Count; i++)
        {
            // The last beat has no successor and takes the grid's lag; 172 frames of 0.0029 s last
            // about 0.5 s, or 120 BPM.
            var frames1 = i + 1 < indices.Count ? indices[i + 1] - indices[i] : bestLag;
            var length = frames1 * frameLength;
            beats.Add(new Beat(length, 60f / length, indices[i]));
        }

        return beats;
    }
}
