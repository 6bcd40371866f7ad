namespace Lanebeat.Engine.Core;

public static class ObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed; safe on null.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>True for a component that exists, is attached and has not been destroyed; safe on null.</summary>
    public static bool IsAlive(this Component? c) => c != null && c.IsAttached && !c.IsDestroyed && !c.SceneObject.IsDestroyed;
}
