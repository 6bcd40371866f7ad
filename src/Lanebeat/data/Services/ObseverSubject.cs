using Lanebeat.Engine.Core;

namespace ObserverPattern;

/// <summary>Tells its observers, in attachment order, about a shared selection. Usable as a component or alone.</summary>
public class ObseverSubject : Component
{
    public List<IObserver> observers = new();

    public void Attach(IObserver observer)
    {
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
        }
    }

    public void Detach(IObserver observer) => observers.Remove(observer);

    public void ObserverNotify(object? message)
    {
        // A copy, so an observer may detach itself while being told.
        foreach (var observer in observers.ToArray())
        {
            observer.ObserverUpdate(message);
        }
    }
}
