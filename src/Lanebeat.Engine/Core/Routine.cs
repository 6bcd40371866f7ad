/*
 * Holds the state of one routine, which RoutineScheduler writes and reads: the stack of nested
 * iterators, innermost on top, and what the routine waits for. The kind field decides which of the
 * other wait fields count.
 */
using System.Collections;

namespace Lanebeat.Engine.Core;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        FixedStep,
        Other,
        Waitable,
    }

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    /// <summary>
    /// Seconds on the scaled or the unscaled clock, as kind says.
    /// </summary>
    internal double deadline;
    /// <summary>
    /// ResumeFrame passes the routine over before this frame; fixed steps ignore it.
    /// </summary>
    internal int resumeFrame;
    internal Func<bool>? condition;
    internal Routine? other;
    internal IRoutineWait? waitable;

    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Component Owner { get; }

    /// <summary>Method name of the routine (given, or read from the iterator).</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    public override string ToString() => $"{Name ?? "routine"} on {Owner}";
}
