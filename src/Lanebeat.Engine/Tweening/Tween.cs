using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Tweening;

/// <summary>
/// A timed change: a delay, then a duration repeated over loops, eased, applied each frame by the world's
/// tween runner (after routines). Plays at once when made; kills itself when complete unless told not to.
/// </summary>
public abstract class Tween : IRoutineWait
{
    internal TweenRunner? runner;
    internal int slot = -1;
    internal Sequence? parent;
    internal int createdFrame;
    private bool started;
    private int completedLoops;

    public object? Target { get; internal set; }

    public object? Id { get; set; }

    public float Duration { get; internal set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    public float Period { get; private set; }

    /// <summary>-1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Multiplies the time this tween receives; 0 freezes it (and its delay).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Runs on unscaled time, so a time scale of 0 (pause) does not hold it.</summary>
    public bool IgnoreTimeScale { get; private set; }

    public bool AutoKill { get; private set; } = true;

    public bool Recyclable { get; private set; }

    public bool IsSnapping { get; private set; }

    /// <summary>Time run so far, the delay excluded, over all loops.</summary>
    public float Elapsed { get; private set; }

    private float delayElapsed;

    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    bool IRoutineWait.IsComplete => !IsActive || IsComplete;

    public int CompletedLoops => completedLoops;

    public Action? OnStartCallback { get; private set; }

    public Action? OnUpdateCallback { get; private set; }

    public Action? OnCompleteCallback { get; private set; }

    public Action? OnKillCallback { get; private set; }

    public Action? OnStepCompleteCallback { get; private set; }

    /// <summary>Duration of all loops (infinite loops answer +infinity).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    internal Tween SetEaseCore(Ease ease, float overshootOrAmplitude = Easing.DefaultOvershoot, float period = 0f)
    {
        Ease = ease;
        Overshoot = overshootOrAmplitude;
        Period = period;
        return this;
    }

    internal Tween SetDelayCore(float delay)
    {
        Delay = Math.Max(0f, delay);
        return this;
    }

    internal Tween SetLoopsCore(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    internal Tween SetUpdateCore(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    internal Tween SetTimeScaleCore(float scale)
    {
        TimeScale = scale;
        return this;
    }

    internal Tween SetAutoKillCore(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Lets the runner reuse this object after it is killed; do not keep a reference past its end.</summary>
    internal Tween SetRecyclableCore(bool recyclable = true)
    {
        Recyclable = recyclable;
        return this;
    }

    internal Tween SetTargetCore(object? target)
    {
        Target = target;
        return this;
    }

    internal Tween SetIdCore(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Rounds the animated value to whole units.</summary>
    internal Tween SetSnappingCore(bool snapping = true)
    {
        IsSnapping = snapping;
        return this;
    }

    internal Tween OnStartCore(Action? callback)
    {
        OnStartCallback = callback;
        return this;
    }

    internal Tween OnUpdateCore(Action? callback)
    {
        OnUpdateCallback = callback;
        return this;
    }

    internal Tween OnCompleteCore(Action? callback)
    {
        OnCompleteCallback = callback;
        return this;
    }

    internal Tween OnKillCore(Action? callback)
    {
        OnKillCallback = callback;
        return this;
    }

    internal Tween OnStepCompleteCore(Action? callback)
    {
        OnStepCompleteCallback = callback;
        return this;
    }

    internal Tween PauseCore()
    {
        IsPaused = true;
        return this;
    }

    internal Tween PlayCore()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (and completes).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete && Loops >= 0)
        {
            Goto(FullDuration, true);
        }

        IsActive = false;
        if (this is Sequence sequence)
        {
            sequence.KillChildren();
        }

        Invoke(OnKillCallback);
        runner?.Remove(this);
    }

    /// <summary>Jumps to the end and completes (infinite loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (IsActive && !IsComplete)
        {
            Goto(Loops < 0 ? (completedLoops + 1) * Duration : FullDuration, true);
        }
    }

    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        IsComplete = false;
        IsPaused = false;
        delayElapsed = 0f;
        completedLoops = 0;
        Elapsed = 0f;
        if (started)
        {
            Apply(0f, 0);
        }
    }

    /// <summary>Back to its start inside a sequence that loops.</summary>
    internal void RewindInSequence()
    {
        if (!started)
        {
            return;
        }

        IsComplete = false;
        completedLoops = 0;
        Elapsed = 0f;
        Apply(Easing.Evaluate(Ease, 0f, Overshoot, Period), 0);
    }

    internal bool HasStarted => started;

    /// <summary>Waits for the end in a routine: <c>yield return tween.WaitForCompletion();</c></summary>
    public IRoutineWait WaitForCompletion() => this;

    internal void Advance(float delta)
    {
        if (!IsActive || IsPaused || IsComplete)
        {
            return;
        }

        delta *= TimeScale;
        if (delta <= 0f && started)
        {
            return;
        }

        if (delayElapsed < Delay)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay)
            {
                return;
            }

            delta = delayElapsed - Delay;
        }

        Goto(Elapsed + delta, true);
    }

    /// <summary>Places the tween at <paramref name="position"/> seconds past its delay.</summary>
    internal void Goto(float position, bool fireCallbacks)
    {
        if (!started)
        {
            started = true;
            Begin();
            if (fireCallbacks)
            {
                Invoke(OnStartCallback);
            }

            if (!IsActive)
            {
                return;
            }
        }

        var full = FullDuration;
        position = Math.Max(0f, position);
        var finished = position >= full;
        if (finished)
        {
            position = full;
        }

        Elapsed = position;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            local = 1f;
        }
        else if (finished)
        {
            loop = Loops - 1;
            local = 1f;
        }
        else
        {
            loop = (int)(position / Duration);
            local = (position - (loop * Duration)) / Duration;
        }

        var loopsDone = finished ? Math.Max(1, Loops) : loop;
        var t = LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1f - local : local;
        Apply(Easing.Evaluate(Ease, t, Overshoot, Period), LoopType == LoopType.Incremental ? loop : 0);

        if (fireCallbacks)
        {
            Invoke(OnUpdateCallback);
            while (completedLoops < loopsDone && IsActive)
            {
                completedLoops++;
                Invoke(OnStepCompleteCallback);
            }
        }
        else
        {
            completedLoops = loopsDone;
        }

        if (finished && !IsComplete)
        {
            IsComplete = true;
            if (fireCallbacks)
            {
                Invoke(OnCompleteCallback);
            }

            if (AutoKill && parent == null && IsActive)
            {
                Kill();
            }
        }
    }

    /// <summary>Called once when the tween first runs (after its delay): read start values here.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the eased progress (0..1, past both ends for back and elastic eases).</summary>
    protected abstract void Apply(float eased, int incrementalLoop);

    /// <summary>True while the tween's scene target (if any) is alive.</summary>
    internal bool TargetAlive() => Target switch
    {
        Transform tr => tr.SceneObject.IsAlive(),
        Component c => c.IsAlive(),
        SceneObject o => o.IsAlive(),
        _ => true,
    };

    internal virtual void ResetForReuse()
    {
        runner = null;
        slot = -1;
        createdFrame = 0;
        parent = null;
        started = false;
        completedLoops = 0;
        Target = null;
        Id = null;
        Duration = 0f;
        Delay = 0f;
        delayElapsed = 0f;
        Ease = Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        Period = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        IgnoreTimeScale = false;
        AutoKill = true;
        Recyclable = false;
        IsSnapping = false;
        Elapsed = 0f;
        IsActive = true;
        IsPaused = false;
        IsComplete = false;
        OnStartCallback = OnUpdateCallback = OnCompleteCallback = OnKillCallback = OnStepCompleteCallback = null;
    }

    private static void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception(e, "tween callback");
        }
    }
}
