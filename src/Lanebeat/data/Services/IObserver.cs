/*
 * Takes a message, possibly null, from each ObserverNotify call of its subject.
 */
namespace ObserverPattern;

public interface IObserver
{
    void ObserverUpdate(object? message);
}
