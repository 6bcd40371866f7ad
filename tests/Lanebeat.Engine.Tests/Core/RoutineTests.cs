/*
 * Checks routines: iterators that a component starts and the world resumes as frames are stepped.
 * Starting one runs it at once up to its first yield, and the yielded value decides when it goes
 * on: null for the next frame, or a wait, another iterator or a routine handle. The tests log from
 * inside the iterators and count or compare entries after a number of frames. They also cover what
 * ends a routine early: stopping it by name or handle, or switching off or destroying its object.
 */
using System.Collections;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class RoutineTests
{
    private readonly TestWorld t = new();

    private sealed class Host : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Logs before it yields, so there is one entry at the start and one more for each time it
        /// is resumed.
        /// </summary>
        public IEnumerator Ticker(string label)
        {
            while (true)
            {
                Log.Add(label);
                yield return null;
            }
        }

        public IEnumerator Named()
        {
            while (true)
            {
                Log.Add("named");
                yield return null;
            }
        }

        /// <summary>
        /// Yields the inner iterator itself, without starting it as a routine of its own.
        /// </summary>
        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner 1");
            yield return null;
            Log.Add("inner 2");
        }
    }

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Waits once on whatever it is given, then logs; the label appears only when the wait is over.
    /// </summary>
    private static IEnumerator Once(List<string> log, object? wait, string label)
    {
        yield return wait;
        log.Add(label);
    }

    [Theory]
    // time scale, scaled or real wait, seconds: frame (of 0.125 s) in which it resumes (0 = never in 30)
    [InlineData(1f, false, 0.5f, 4)]
    [InlineData(0.5f, false, 0.5f, 8)]
    [InlineData(0f, false, 0.5f, 0)]
    [InlineData(0f, true, 0.5f, 4)]
    [InlineData(2f, true, 0.5f, 4)]
    [InlineData(2f, false, 0.5f, 2)]
    [InlineData(1f, false, 0f, 1)]
    public void WaitsCountScaledOrRealTime(float scale, bool realtime, float seconds, int expectedFrame)
    {
        var host = NewHost();
        t.World.Time.TimeScale = scale;
        var log = new List<string>();
        // At scale 0.5 a 0.125 s frame counts as 0.0625 s, so a scaled 0.5 s wait takes 8 frames;
        // a real-time wait takes 4 at either tested scale. A wait of 0 s still lasts until the
        // next frame.
        host.StartRoutine(Once(log, realtime ? Wait.Realtime(seconds) : Wait.Seconds(seconds), "done"));
        var resumedAt = 0;
        for (var frame = 1; frame <= 30 && resumedAt == 0; frame++)
        {
            t.Frame(0.125);
            if (log.Count > 0)
            {
                resumedAt = frame;
            }
        }

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void RunsToFirstYieldAtOnceAndResumesAfterUpdate()
    {
        var host = NewHost();
        host.StartRoutine(host.Ticker("tick"));
        Assert.Equal(["tick"], host.Log);
        t.Frames(3);
        // One entry from the start and three from the frames.
        Assert.Equal(4, host.Log.Count);
    }

    [Fact]
    public void StopByNameStopsOnlyThatName()
    {
        var host = NewHost();
        host.StartRoutine("Named");
        host.StartRoutine(host.Ticker("other"));
        host.StartRoutine(host.Named()); // started from the iterator: the name comes from the method
        t.Frame();
        host.Log.Clear();

        host.StopRoutine("Named");
        t.Frames(2);
        // Both routines called Named are gone, however they were started, and the other one ran in
        // both frames.
        Assert.Equal(["other", "other"], host.Log);
    }

    [Fact]
    public void StopByHandleAndHandleReportsDone()
    {
        var host = NewHost();
        var r = host.StartRoutine(host.Ticker("a"));
        Assert.True(r.IsRunning);
        host.StopRoutine(r);
        // The handle is done as soon as the stop returns, with no frame in between.
        Assert.True(r.IsDone);
        host.Log.Clear();
        t.Frames(2);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void NestedRoutineRunsInsideItsCaller()
    {
        var host = NewHost();
        host.StartRoutine(host.Outer());
        // The inner iterator also runs to its first yield within the starting call.
        Assert.Equal(["outer start", "inner 1"], host.Log);
        t.Frame();
        // The caller goes on in the same frame the inner iterator ends, with no frame lost between
        // them.
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer end"], host.Log);
    }

    [Fact]
    public void WaitForAnotherRoutineHandle()
    {
        var host = NewHost();
        var log = new List<string>();
        var first = host.StartRoutine(Once(log, Wait.Seconds(0.25f), "first"));
        host.StartRoutine(Once(log, first, "second"));
        // Two frames make 0.2 s, short of 0.25; the third reaches 0.3.
        t.Frames(2, 0.1);
        Assert.Empty(log);
        t.Frame(0.1);
        // The waiter goes on in the same frame the awaited routine ends.
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void UntilAndWhileCheckOncePerFrame()
    {
        var host = NewHost();
        var log = new List<string>();
        var flag = false;
        host.StartRoutine(Once(log, Wait.Until(() => flag), "until"));
        host.StartRoutine(Once(log, Wait.While(() => !flag), "while"));
        t.Frames(3);
        Assert.Empty(log);
        flag = true;
        t.Frame();
        // Both conditions hold in the same frame, and the routines resume in the order they were
        // started.
        Assert.Equal(["until", "while"], log);
    }

    [Fact]
    public void FixedStepWaitResumesAfterAPhysicsStep()
    {
        var host = NewHost();
        var log = new List<string>();
        host.StartRoutine(Once(log, Wait.FixedStep, "fixed"));
        t.Frame(0.01); // no whole step yet
        Assert.Empty(log);
        // The leftover 0.01 s carries over, and the two frames together make a whole step.
        t.Frame(0.01);
        Assert.Equal(["fixed"], log);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsRoutinesButDisablingTheComponentDoesNot()
    {
        var host = NewHost();
        host.StartRoutine(host.Ticker("a"));
        host.Enabled = false;
        t.Frame();
        // One entry from the start and one from the frame run while the component was disabled.
        Assert.Equal(2, host.Log.Count);

        host.Enabled = true;
        host.SceneObject.SetActive(false);
        // Back on before any frame runs, yet the routine is not revived; the count stays at 2 and
        // the world holds no routine.
        host.SceneObject.SetActive(true);
        t.Frames(2);
        Assert.Equal(2, host.Log.Count);
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void CannotStartOnAnInactiveObject()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        // Gives a handle that is already done, and the iterator's body never begins.
        var r = host.StartRoutine(host.Ticker("a"));
        Assert.True(r.IsDone);
        Assert.Empty(host.Log);
        Assert.Contains(t.World.Logs.Entries, e => e.Text.Contains("inactive"));
    }

    [Fact]
    public void DestroyStopsRoutines()
    {
        var host = NewHost();
        host.StartRoutine(host.Ticker("a"));
        // Destruction waits for the end of the frame, so the routine is resumed once more.
        host.SceneObject.Destroy();
        t.Frames(3);
        Assert.Equal(2, host.Log.Count); // the start, and the frame it was destroyed in
    }
}
