using System.Diagnostics;

namespace Lanebeat.Engine.Timing;

/// <summary>The wall clock: what the window and the sound card run on.</summary>
public sealed class RealClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;

    public DateTime LocalNow => DateTime.Now;
}
