namespace Lanebeat.Engine.Timing;

/// <summary>Source of time for a world: a monotonic seconds counter and the local wall time.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock started.</summary>
    double Seconds { get; }

    /// <summary>Local date and time now.</summary>
    DateTime LocalNow { get; }
}
