namespace Lanebeat.Engine.Core;

/// <summary>
/// What a routine can yield: null (next frame), one of these, another routine's enumerator (runs nested)
/// or a <see cref="Routine"/> handle (waits for it). Wait objects hold no state, so they may be cached.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Scaled seconds: a time scale of 0 holds the routine.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Real seconds, regardless of the time scale.</summary>
    public static Wait Realtime(float seconds) => new WaitSeconds(seconds, true);

    /// <summary>Resumes in the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);

    /// <summary>Resumes in the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait FixedStep = new WaitFixedStep();

    /// <summary>Same as yielding null.</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();
}

internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    public float Duration { get; } = seconds;

    public bool IsRealtime { get; } = realtime;
}

internal sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    public Func<bool> Condition { get; } = condition;

    public bool IsUntil { get; } = until;
}

internal sealed class WaitFixedStep : Wait
{
}

internal sealed class WaitNextFrame : Wait
{
}
