namespace Lanebeat.Engine.Ui;

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // a listener may remove itself while we call it
        for (var i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            l();
            if (i < listeners.Count && listeners[i] != l) i--;
        }
    }
}

/// <summary>A list of listeners that receive a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            l(value);
            if (i < listeners.Count && listeners[i] != l) i--;
        }
    }
}
