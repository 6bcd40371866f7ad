namespace Lanebeat;

/// <summary>
/// A path whose saves keep failing (a full or read-only disk): how many attempts failed since the last write
/// that worked, and when the next may run. The wait doubles from 1 s after each failure up to 60 s, so a disk
/// that stays broken is tried about once a minute instead of every second.
/// </summary>
public sealed class SaveFailure
{
    public const long FirstRetryTicks = TimeSpan.TicksPerSecond;
    public const long MaxRetryTicks = 60 * TimeSpan.TicksPerSecond;

    public int Attempts { get; private set; }

    public long NextAttemptTicks { get; private set; }

    /// <summary>The wait after the given number of failed attempts: 1, 2, 4, 8, 16, 32, then 60 s.</summary>
    public static long RetryDelayTicks(int attempts) => Math.Min(MaxRetryTicks, FirstRetryTicks << Math.Clamp(attempts - 1, 0, 6));

    public void Failed(long nowTicks)
    {
        Attempts++;
        NextAttemptTicks = nowTicks + RetryDelayTicks(Attempts);
    }

    public bool IsDue(long nowTicks) => nowTicks >= NextAttemptTicks;
}
