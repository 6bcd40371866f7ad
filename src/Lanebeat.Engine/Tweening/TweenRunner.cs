/*
 * Keeps a world's running tweens in one list and advances them once per frame. Create appends a
 * tween and records its index in slot; Detach and Remove only blank that entry, so indexes stay
 * valid while a loop walks the list and callbacks kill tweens. Update advances the tweens, then
 * Compact closes the gaps and moves killed recyclable tweens into pools for Create to reuse. The
 * code keeps no lock, so calls belong on the thread that runs the world's frame.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Tweening;

/// <summary>
/// The tweens of one world. Advanced once per frame after routines; a tween made during a frame first moves
/// in the next one. Killed tweens marked recyclable are reused, so steady play makes no garbage.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    /// <summary>
    /// A listed tween sits at active[tween.slot]; null marks one that left since the last Compact.
    /// </summary>
    private readonly List<Tween?> active = new();
    private readonly Dictionary<Type, Stack<Tween>> pools = new();
    /// <summary>
    /// Killed tweens wait here until the pass ends, because Tween.Goto may still be reading one
    /// whose callback killed it. Pooling it at once would let a Create in that callback hand out
    /// the same object.
    /// </summary>
    private readonly List<Tween> toRecycle = new();
    private bool hasHoles;

    private TweenRunner(World world)
    {
        this.world = world;
        world.AddFrameSystem(_ => Update());
    }

    /// <summary>The runner of a world (made and hooked into its frame on first use).</summary>
    public static TweenRunner For(World world)
    {
        var runner = world.GetService<TweenRunner>();
        if (runner == null)
        {
            runner = new TweenRunner(world);
            world.SetService(runner);
        }

        return runner;
    }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                if (t != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public int PooledCount => pools.Values.Sum(p => p.Count);

    internal T Create<T>() where T : Tween, new()
    {
        T tween;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            // The pool is keyed by exact type, so the cast holds; the tween was reset before it
            // was pushed.
            tween = (T)pool.Pop();
        }
        else
        {
            tween = new T();
        }

        tween.runner = this;
        tween.createdFrame = world.Time.FrameCount;
        tween.slot = active.Count;
        active.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween)
    {
        Detach(tween);
        if (tween.Recyclable)
        {
            toRecycle.Add(tween);
        }
    }

    /// <summary>Takes a tween out of the frame loop (it joined a sequence, or was killed).</summary>
    internal void Detach(Tween tween)
    {
        // The identity check keeps a stale slot from blanking another tween's entry.
        if (tween.slot >= 0 && tween.slot < active.Count && active[tween.slot] == tween)
        {
            active[tween.slot] = null;
            hasHoles = true;
        }

        tween.slot = -1;
    }

    private void Update()
    {
        var time = world.Time;
        var scaled = (float)time.ScaledDelta;
        var unscaled = (float)time.UnscaledDelta;
        var frame = time.FrameCount;
        // The count is fixed up front, so tweens that callbacks append during the loop are not
        // visited.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            // Also skips tweens made earlier in this frame, such as by a routine, so their first
            // step is a whole frame's delta.
            if (t == null || t.createdFrame == frame)
            {
                continue;
            }

            if (!t.TargetAlive())
            {
                // Ends it without completing, so the setter is not run on a destroyed object; the
                // kill callback still fires.
                t.Kill();
                continue;
            }

            t.Advance(t.IgnoreTimeScale ? unscaled : scaled);
        }

        Compact();
    }

    private void Compact()
    {
        if (hasHoles)
        {
            var write = 0;
            for (var read = 0; read < active.Count; read++)
            {
                // Shifts survivors down in order and renews their slots: [A, null, B] becomes [A,
                // B], with B's slot going from 2 to 1.
                if (active[read] is Tween t)
                {
                    t.slot = write;
                    active[write++] = t;
                }
            }

            active.RemoveRange(write, active.Count - write);
            hasHoles = false;
        }

        for (var i = 0; i < toRecycle.Count; i++)
        {
            var t = toRecycle[i];
            var type = t.GetType();
            // Reset must come before the push, as Create hands pooled tweens out without clearing
            // them.
            t.ResetForReuse();
            if (!pools.TryGetValue(type, out var pool))
            {
                pool = new Stack<Tween>();
                pools[type] = pool;
            }

            pool.Push(t);
        }

        toRecycle.Clear();
    }

    /// <summary>Kills every running tween whose target (or id) is <paramref name="targetOrId"/>; answers how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        // Entries turn null but never shift during this loop. Tweens that joined a sequence are no
        // longer listed, so they are reached only through a match on their sequence.
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is Tween t && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < active.Count; i++)
        {
            active[i]?.Kill(complete);
        }
    }

    /// <summary>Whether a tween with this target (or id) is running (optionally: playing, not paused).</summary>
    public bool IsTweening(object targetOrId, bool playingOnly = false)
    {
        foreach (var t in active)
        {
            if (t != null && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)) && (!playingOnly || t.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Answers the number of matches, including tweens that were already paused.
    /// </summary>
    public int Pause(object targetOrId) => ForEach(targetOrId, static t => t.Pause());

    public int Play(object targetOrId) => ForEach(targetOrId, static t => t.Play());

    private int ForEach(object targetOrId, Action<Tween> action)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is Tween t && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)))
            {
                action(t);
                n++;
            }
        }

        return n;
    }
}
