namespace Lanebeat.Engine.Tweening;

/// <summary>Drives a value from its current (or a given) start to an end through a getter and setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;

    // Accessors that take the animated object, so shared static lambdas serve every tween without a closure.
    private object? state;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;
    private bool hasFixedStart;
    private bool relative;

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    internal void Setup(Func<T>? get, Action<T> set, T end, float duration, T? fixedStart)
    {
        getter = get;
        setter = set;
        EndValue = end;
        Duration = Math.Max(0f, duration);
        hasFixedStart = fixedStart.HasValue;
        StartValue = fixedStart ?? default;
    }

    internal void Setup(object of, Func<object, T> get, Action<object, T> set, T end, float duration)
    {
        state = of;
        stateGetter = get;
        stateSetter = set;
        EndValue = end;
        Duration = Math.Max(0f, duration);
    }

    private bool CanRead => getter != null || stateGetter != null;

    private T Read() => stateGetter != null ? stateGetter(state!) : getter!();

    private void Write(T value)
    {
        if (stateSetter != null)
        {
            stateSetter(state!, value);
        }
        else
        {
            setter?.Invoke(value);
        }
    }

    /// <summary>The end is an offset from the start.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Runs from <paramref name="from"/> to the current value; the value jumps to <paramref name="from"/> now.</summary>
    public ValueTween<T> From(T from)
    {
        EndValue = CanRead ? Read() : EndValue;
        StartValue = from;
        hasFixedStart = true;
        Write(from);
        return this;
    }

    /// <summary>Changes the end while running (the start stays).</summary>
    public void ChangeEndValue(T end) => EndValue = end;

    protected override void Begin()
    {
        if (!hasFixedStart && CanRead)
        {
            StartValue = Read();
        }

        if (relative)
        {
            EndValue = Add(StartValue, EndValue);
            relative = false;
        }
    }

    protected override void Apply(float eased, int incrementalLoop)
    {
        var start = StartValue;
        if (incrementalLoop > 0)
        {
            start = Add(start, Scale(Subtract(EndValue, StartValue), incrementalLoop));
        }

        var end = incrementalLoop > 0 ? Add(start, Subtract(EndValue, StartValue)) : EndValue;
        var v = Lerp(start, end, eased);
        Write(IsSnapping ? Snap(v) : v);
    }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected abstract T Scale(T a, float k);

    protected abstract T Snap(T v);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        getter = null;
        setter = null;
        state = null;
        stateGetter = null;
        stateSetter = null;
        hasFixedStart = false;
        relative = false;
        StartValue = default;
        EndValue = default;
    }
}
