using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Testing;

/// <summary>
/// The test side of the frame stepper: a step that times out names what did not happen and shows the end of
/// the log, and the world's errors fail the test unless the test said it expects them.
/// </summary>
public class WorldDriver : FrameStepper
{
    /// <summary>Real seconds a test waits for work on another thread before it gives up; only a safety net.</summary>
    public static readonly TimeSpan WorkLimit = TimeSpan.FromSeconds(30);

    public WorldDriver(World world, ManualClock clock, double frameSeconds = DefaultFrame)
        : base(world, clock, frameSeconds)
    {
        BackgroundWorkLimit = WorkLimit;
        Errors = new ErrorRule(world);
    }

    /// <summary>The world's error rule, checked when the driver finishes.</summary>
    public ErrorRule Errors { get; }

    /// <summary>Steps until the condition holds; throws, with the log's last lines, after <paramref name="maxSeconds"/> of game clock.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var from = Seconds;
        if (!TryStepUntil(condition, maxSeconds))
        {
            throw new TimeoutException($"{what} did not happen within {maxSeconds} s (stepped from {from:0.00} s to {Seconds:0.00} s); log:\n{LogTail()}");
        }
    }

    /// <summary>
    /// Waits in real time (bounded) for something another thread does (a server answering, a worker reading),
    /// without stepping the world. Throws with the log's last lines when it does not happen.
    /// </summary>
    public void WaitForWork(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, WorkLimit))
        {
            throw new TimeoutException($"{what} did not happen within {WorkLimit.TotalSeconds} real seconds; log:\n{LogTail()}");
        }
    }

    public string LogTail(int lines = 25) => string.Join("\n", World.Logs.Texts().TakeLast(lines));

    /// <summary>An error line the test provokes on purpose: a logged error containing <paramref name="fragment"/> is allowed.</summary>
    public WorldDriver ExpectError(string fragment)
    {
        Errors.ExpectError(fragment);
        return this;
    }

    /// <summary>Allows every error; for a test whose subject is the error log itself.</summary>
    public WorldDriver ExpectAnyErrors() => ExpectError(string.Empty);

    public IReadOnlyList<string> UnexpectedErrors() => Errors.UnexpectedErrors();

    public override void Finish() => CheckErrors();

    /// <summary>Throws when the world logged an error the test did not expect (a swallowed exception, a failed load).</summary>
    public void CheckErrors() => Errors.CheckErrors();
}

/// <summary>The world logged errors its test did not expect.</summary>
public sealed class UnexpectedErrorException(IReadOnlyList<string> errors)
    : Exception($"the world logged {errors.Count} unexpected error(s); the first:\n{string.Join("\n---\n", errors.Take(3))}")
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
