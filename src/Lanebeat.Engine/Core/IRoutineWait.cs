namespace Lanebeat.Engine.Core;

/// <summary>Something a routine can yield to wait for: a scene load, a web request, a tween.</summary>
public interface IRoutineWait
{
    bool IsComplete { get; }
}
