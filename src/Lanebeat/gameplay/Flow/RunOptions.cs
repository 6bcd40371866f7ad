namespace Lanebeat;

/// <summary>What the command line asks of a run; a world service (all unset in an ordinary start).</summary>
public sealed class RunOptions
{
    public enum UntilKind { None, Endless, Death, Home }

    /// <summary>Start this song's run at the end of the start-up instead of opening the Play screen.</summary>
    public int? SongId { get; init; }

    /// <summary>The ball takes every diamond and avoids every obstacle by itself, through the player's tap.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Where to write the run's JSON report; none writes nothing.</summary>
    public string? ReportPath { get; init; }

    public UntilKind Until { get; init; }

    /// <summary>Bound on simulated seconds; 0 or less is unbounded.</summary>
    public double MaxSeconds { get; init; }

    /// <summary>Why the process stopped early (an unknown song ID, for one); none while all is well.</summary>
    public string? EntryError { get; set; }

    /// <summary>Why the process was asked to end ("max-seconds", "endless" ...); none while it runs.</summary>
    public string? EndReason { get; set; }
}
