namespace Lanebeat.Engine.Timing;

/// <summary>A clock that moves only when told to, so tests step by exact amounts.</summary>
public sealed class ManualClock : IClock
{
    private readonly object gate = new();
    private double seconds;

    public ManualClock(DateTime? localStart = null)
    {
        LocalStart = localStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Local wall time at <see cref="Seconds"/> = 0.</summary>
    public DateTime LocalStart { get; set; }

    public double Seconds
    {
        get { lock (gate) { return seconds; } }
    }

    public DateTime LocalNow => LocalStart + TimeSpan.FromSeconds(Seconds);

    public void Advance(double delta)
    {
        if (delta < 0 || double.IsNaN(delta))
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "a clock never runs backwards");
        }

        lock (gate) { seconds += delta; }
    }
}
