/*
 * Checks that StepGuard hands an exception thrown in a routine or a callback to a handler exactly
 * once. Throws and Outer are small routines that note their progress in a shared trace and fail
 * only when resumed after their first yield, so the world has to be stepped before anything
 * happens. The routine test drives both through one guard, while the callback test needs no world.
 */
using System.Collections;
using Lanebeat.Engine.Core;
using Lanebeat.Tests.Download;

namespace Lanebeat.Tests.Host;

public sealed class StepGuardTests
{
    private sealed class Runner : Component
    {
    }

    private static IEnumerator Throws(List<string> trace, string where)
    {
        trace.Add(where + " starts");
        yield return null;
        throw new InvalidOperationException(where);
    }

    private static IEnumerator Outer(List<string> trace, bool nested)
    {
        trace.Add("outer starts");
        yield return null;
        // When nested, Outer waits on Throws and must not be resumed after the inner failure; only
        // then could "outer goes on" reach the trace.
        if (nested) yield return Throws(trace, "inner");
        else throw new InvalidOperationException("outer");
        trace.Add("outer goes on");
    }

    [Theory]
    [InlineData(false, "outer")]
    [InlineData(true, "inner")] // an exception in a routine it waits on ends the whole step too
    public void An_exception_in_a_guarded_routine_reaches_the_handler_once_and_ends_the_routine(bool nested, string message)
    {
        using var w = new TestWorld();
        w.World.MakeCurrent();
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var trace = new List<string>();
        var failures = new List<string>();

        var routine = runner.StartRoutine(StepGuard.Routine(Outer(trace, nested), e => failures.Add(e.Message)));
        // More steps than the two yields need, so a repeated report would add a second entry to
        // failures.
        for (var i = 0; i < 5; i++) w.Step();

        Assert.Equal(new[] { message }, failures);
        Assert.True(routine.IsDone);
        Assert.DoesNotContain("outer goes on", trace);
        Assert.Empty(w.World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_guarded_callback_hands_its_exception_to_the_handler()
    {
        Exception? seen = null;
        var callback = StepGuard.Callback<int>(v => throw new ArgumentException("bad " + v), e => seen = e);

        callback(3);

        Assert.Equal("bad 3", Assert.IsType<ArgumentException>(seen).Message);
    }
}
