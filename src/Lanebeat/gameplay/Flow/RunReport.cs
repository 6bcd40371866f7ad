using System.Text.Json;

namespace Lanebeat;

/// <summary>
/// What the runs of one process did, written by <c>--report FILE</c>; a world service, so it spans the
/// reloads of the run scene (replays, the follow-up song, going home and back).
/// </summary>
public sealed class RunReport
{
    /// <summary>Set once a run scene has started recording.</summary>
    public bool hasRun;
    public int songId;
    public long frames;
    public double simulatedSeconds;
    public double realSeconds;
    public int score;
    public int diamonds;
    public int bestCombo;
    public int stars;
    public int endless;
    public int deathsObstacle;
    public int deathsStamina;
    public int revives;
    public bool finished;
    public string endReason = "";
    public readonly List<double> syncErrorsMs = new();

    public int Deaths => deathsObstacle + deathsStamina;

    public void AddDeath(BallController.StyteDie cause)
    {
        if (cause == BallController.StyteDie.Obstacle) deathsObstacle++;
        else deathsStamina++;
    }

    /// <summary>Mean of the signed errors, 95th percentile and maximum of their sizes, in ms.</summary>
    public (double mean, double p95, double max) SyncSummary()
    {
        if (syncErrorsMs.Count == 0) return (0, 0, 0);
        var mean = syncErrorsMs.Average();
        var abs = syncErrorsMs.Select(Math.Abs).OrderBy(v => v).ToArray();
        return (mean, Percentile(abs, 0.95), abs[^1]);
    }

    /// <summary>Nearest-rank percentile of an ascending array.</summary>
    public static double Percentile(double[] sortedAscending, double q)
    {
        if (sortedAscending.Length == 0) return 0;
        var rank = (int)Math.Ceiling(q * sortedAscending.Length);
        return sortedAscending[Math.Clamp(rank - 1, 0, sortedAscending.Length - 1)];
    }

    public string ToJson() => JsonSerializer.Serialize(ToDictionary(), new JsonSerializerOptions { WriteIndented = true });

    public Dictionary<string, object> ToDictionary()
    {
        var (mean, p95, max) = SyncSummary();
        return new Dictionary<string, object>
        {
            ["songId"] = songId,
            ["frames"] = frames,
            ["simulatedSeconds"] = Math.Round(simulatedSeconds, 3),
            ["realSeconds"] = Math.Round(realSeconds, 3),
            ["score"] = score,
            ["diamonds"] = diamonds,
            ["bestCombo"] = bestCombo,
            ["stars"] = stars,
            ["endless"] = endless,
            ["deaths"] = Deaths,
            ["deathsByCause"] = new Dictionary<string, int> { ["Obstacle"] = deathsObstacle, ["Stamina"] = deathsStamina },
            ["revives"] = revives,
            ["finished"] = finished,
            ["endReason"] = endReason,
            ["sync"] = new Dictionary<string, object>
            {
                ["count"] = syncErrorsMs.Count,
                ["mean"] = Math.Round(mean, 3),
                ["p95"] = Math.Round(p95, 3),
                ["max"] = Math.Round(max, 3),
            },
        };
    }
}
