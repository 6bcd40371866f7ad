namespace Lanebeat.Engine.Tweening;

/// <summary>Drives a value from its current (or a given) start to an end through a getter and setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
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

    /// <summary>The end is an offset from the start.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Runs from <paramref name="from"/> to the current value; the value jumps to <paramref name="from"/> now.</summary>
    public ValueTween<T> From(T from)
    {
        EndValue = getter != null ? getter() : EndValue;
        StartValue = from;
        hasFixedStart = true;
        setter?.Invoke(from);
        return this;
    }

    /// <summary>Changes the end while running (the start stays).</summary>
    public void ChangeEndValue(T end) => EndValue = end;

    protected override void Begin()
    {
        if (!hasFixedStart && getter != null)
        {
            StartValue = getter();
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
        setter!(IsSnapping ? Snap(v) : v);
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
        hasFixedStart = false;
        relative = false;
        StartValue = default;
        EndValue = default;
    }
}
