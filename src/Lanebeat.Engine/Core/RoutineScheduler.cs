/*
 * Drives routines by calling MoveNext until they yield something to wait for. Start runs a body at
 * once up to its first wait, Park records that wait, and ResumeFrame or ResumeFixedStep later
 * hands the routine back to Advance. Stop only marks a routine as done and leaves it in the list,
 * so indexes stay valid while a pass is running; Compact removes the finished ones and must
 * therefore not run inside a pass. The owner's routineCount goes up in Start and down in Stop.
 */
using System.Collections;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Core;

/// <summary>Runs the routines of one world: once per frame after Update, and after each physics step.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();

    internal RoutineScheduler(World world)
    {
        this.world = world;
    }

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in routines)
            {
                if (!r.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, name ?? RoutineMethods.NameOf(body));
        // A refused routine comes back already done and never enters the list or the owner's
        // count, so another routine that waits on it simply goes on.
        if (!owner.IsAttached || owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine '{routine.Name}' couldn't be started because the object '{(owner.IsAttached ? owner.SceneObject.Name : owner.GetType().Name)}' is inactive");
            routine.IsDone = true;
            return routine;
        }

        routine.stack.Push(body);
        routines.Add(routine);
        owner.routineCount++;
        // The list and the count must be up to date before this call, because the body may finish
        // or stop itself here, and Stop then lowers the count.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // Stopping twice must not lower the owner's count twice.
        if (routine.IsDone)
        {
            return;
        }

        routine.IsDone = true;
        routine.stack.Clear();
        routine.condition = null;
        routine.other = null;
        routine.Owner.routineCount--;
    }

    internal void StopByName(Component owner, string name)
    {
        // Spares the scan of the whole list for owners with nothing running.
        if (owner.routineCount == 0)
        {
            return;
        }

        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.Owner == owner && r.Name == name)
            {
                Stop(r);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0)
        {
            return;
        }

        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    internal void ResumeFrame()
    {
        var time = world.Time;
        var frame = time.FrameCount;
        // Taken before the loop: routines started by a resumed body are appended past it, and
        // Start has already run their first part.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // A routine parked in frame 10 has resumeFrame 11, so it cannot be resumed twice in
            // one frame.
            if (r.IsDone || frame < r.resumeFrame)
            {
                continue;
            }

            bool ready;
            try
            {
                // FixedStep falls to the last arm and stays parked here, since only
                // ResumeFixedStep may wake it.
                ready = r.kind switch
                {
                    Routine.WaitKind.NextFrame => true,
                    Routine.WaitKind.ScaledTime => time.TimeAsDouble >= r.deadline,
                    Routine.WaitKind.RealTime => time.UnscaledTimeAsDouble >= r.deadline,
                    Routine.WaitKind.Until => r.condition!(),
                    Routine.WaitKind.While => !r.condition!(),
                    Routine.WaitKind.Other => r.other!.IsDone,
                    Routine.WaitKind.Waitable => r.waitable!.IsComplete,
                    _ => false,
                };
            }
            catch (Exception e)
            {
                // A condition that throws ends its own routine; the rest of the pass goes on.
                Log.Exception(e, r.ToString());
                Stop(r);
                continue;
            }

            if (ready)
            {
                Advance(r);
            }
        }
    }

    internal void ResumeFixedStep()
    {
        // Fixed at the start, so a routine started during this pass waits for a later step even if
        // it already yielded a fixed-step wait.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.kind == Routine.WaitKind.FixedStep)
            {
                Advance(r);
            }
        }
    }

    internal void Compact() => routines.RemoveAll(static r => r.IsDone);

    /// <summary>
    /// Runs a routine until it parks, ends or is stopped. If A yields iterator B, B is pushed and
    /// starts at once; when B ends it is popped and A continues in the same call, so nesting by
    /// itself costs no frame.
    /// </summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, r.ToString());
                Stop(r);
                return;
            }

            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (r.IsDone)
            {
                return; // stopped from inside its own body
            }

            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Stop(r);
                    return;
                }

                continue; // a nested routine finished: its caller goes on at once
            }

            // This comes before Park, so an object that is both an iterator and an IRoutineWait is
            // run as nested. A yielded Routine already runs by itself and is only waited for.
            if (top.Current is IEnumerator nested && top.Current is not Routine)
            {
                r.stack.Push(nested);
                continue;
            }

            Park(r, top.Current);
            return;
        }
    }

    /// <summary>
    /// Clears what the previous wait left behind, then sets the fields that the new kind reads.
    /// </summary>
    private void Park(Routine r, object? yielded)
    {
        var time = world.Time;
        r.resumeFrame = time.FrameCount + 1;
        r.condition = null;
        r.other = null;
        r.waitable = null;
        switch (yielded)
        {
            case WaitSeconds s:
                r.kind = s.IsRealtime ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime;
                // Yielding 0.5 seconds at clock time 12.0 gives 12.5, and the first frame at or
                // past that resumes. A duration of zero still waits for the next frame because of
                // resumeFrame.
                r.deadline = (s.IsRealtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + s.Duration;
                break;
            case WaitCondition c:
                r.kind = c.IsUntil ? Routine.WaitKind.Until : Routine.WaitKind.While;
                r.condition = c.Condition;
                break;
            case WaitFixedStep:
                r.kind = Routine.WaitKind.FixedStep;
                break;
            case Routine other:
                r.kind = Routine.WaitKind.Other;
                r.other = other;
                break;
            case IRoutineWait waitable:
                r.kind = Routine.WaitKind.Waitable;
                r.waitable = waitable;
                break;
            // Null and values of unrecognised types wait one frame.
            default:
                r.kind = Routine.WaitKind.NextFrame;
                break;
        }
    }
}
