/*
 * Plays child tweens and callbacks from one shared timeline. The building methods record start
 * times and stretch Duration, with Place taking over a tween from its runner. During play, Apply
 * turns eased progress into a position in seconds, moves the children there with Goto, and then
 * fires the callbacks that were passed. lastPosition links one Apply to the next and shows when a
 * restart loop has begun again.
 */
namespace Lanebeat.Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline: appended, joined, inserted at a time.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> items = new();
    private readonly List<(float Time, Action Callback)> callbacks = new();
    /// <summary>
    /// Start of the last appended tween's slot, before that tween's own delay. Join, Insert and
    /// AppendInterval leave it alone, so a Join after an interval still lines up with the last
    /// appended tween.
    /// </summary>
    private float lastAppendStart;
    /// <summary>
    /// -1 means nothing has played yet; being below 0, it lets a callback at time 0 pass the "time
    /// &gt; after" test.
    /// </summary>
    private float lastPosition = -1f;

    public Sequence()
    {
        // Progress is multiplied by Duration to get the timeline position, so any other ease would
        // bend time for all the children.
        SetEaseCore(Ease.Linear);
    }

    public Sequence Append(Tween tween) => Place(Duration, tween, true);

    /// <summary>Runs together with the last appended (or joined) tween.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendStart, tween, false);

    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween, false);

    public Sequence Prepend(Tween tween)
    {
        // The others move by the whole slot, delay included: prepending a 1 second tween with a
        // 0.5 second delay moves them 1.5 seconds later.
        var shift = tween.Delay + tween.FullDuration;
        Shift(shift);
        return Place(0f, tween, false);
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        callbacks.Add((Duration, callback));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        callbacks.Add((Math.Max(0f, time), callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    public int Count => items.Count;

    private Sequence Place(float start, Tween tween, bool isAppend)
    {
        if (tween == this || tween.parent != null)
        {
            throw new InvalidOperationException("a tween can be in one sequence only");
        }

        if (float.IsInfinity(tween.FullDuration))
        {
            throw new InvalidOperationException("a tween that loops forever cannot be nested");
        }

        tween.runner?.Detach(tween);
        tween.parent = this;
        // The tween's delay becomes part of its start on the timeline. Appended at 2 with a delay
        // of 0.5 and a length of 1, it begins at 2.5 and Duration becomes at least 3.5.
        var begin = start + tween.Delay;
        items.Add((begin, tween));
        if (isAppend)
        {
            lastAppendStart = start;
        }

        Duration = Math.Max(Duration, begin + tween.FullDuration);
        return this;
    }

    private void Shift(float by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = (items[i].Start + by, items[i].Tween);
        }

        for (var i = 0; i < callbacks.Count; i++)
        {
            callbacks[i] = (callbacks[i].Time + by, callbacks[i].Callback);
        }

        lastAppendStart += by;
        Duration += by;
    }

    protected override void Apply(float eased, int incrementalLoop)
    {
        var position = Math.Clamp(eased, 0f, 1f) * Duration;
        // With other loop types a falling position just plays the children backwards. No callbacks
        // fire on the way down, but lastPosition follows, so they fire again on the next way up.
        if (position < lastPosition && LoopType == LoopType.Restart)
        {
            // A new loop: finish the callbacks of the old one, put every child back to its start.
            FireCallbacks(lastPosition, Duration + 1f);
            // Last added goes first, so where children drive the same value, the start value of
            // the earliest added is written last and stands.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                items[i].Tween.RewindInSequence();
            }

            lastPosition = -1f;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var (start, tween) = items[i];
            var local = position - start;
            if (local < 0f && !tween.HasStarted)
            {
                continue; // not reached yet: it reads its start value when it is
            }

            if (tween.IsActive)
            {
                // A child already passed is held at its end: at position 2.5, a 1 second child
                // that starts at 1 gets 1, not 1.5.
                tween.Goto(Math.Min(Math.Max(local, 0f), tween.FullDuration), true);
            }
        }

        // Runs after the children have moved, so callbacks see the values of this position.
        if (position > lastPosition)
        {
            FireCallbacks(lastPosition, position);
        }

        lastPosition = position;
    }

    /// <summary>
    /// Fires callbacks in (after, upTo], so one sitting on a frame boundary fires once per forward
    /// pass. They run in the order added, not by time. One that throws is logged and the rest still
    /// run, while one that makes the sequence inactive stops the loop.
    /// </summary>
    private void FireCallbacks(float after, float upTo)
    {
        for (var i = 0; i < callbacks.Count && IsActive; i++)
        {
            var time = callbacks[i].Time;
            if (time > after && time <= upTo)
            {
                try
                {
                    callbacks[i].Callback();
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e, "sequence callback");
                }
            }
        }
    }

    internal void KillChildren()
    {
        foreach (var (_, tween) in items)
        {
            tween.parent = null;
            tween.Kill();
        }
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        items.Clear();
        callbacks.Clear();
        lastAppendStart = 0f;
        lastPosition = -1f;
        // The constructor does not run again on reuse, so the linear ease is set here, after the
        // base reset.
        SetEaseCore(Ease.Linear);
    }
}
