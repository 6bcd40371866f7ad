using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Physics;

/// <summary>A volume on a scene object, tested for overlaps every physics step while enabled.</summary>
public abstract class Collider : Component
{
    internal int id;
    internal int index = -1;

    /// <summary>May change at run time; contacts are reported for pairs where at least one is a trigger.</summary>
    public bool IsTrigger { get; set; }

    public Vector3 Center { get; set; }

    /// <summary>World-space bounds, for the cheap first test.</summary>
    internal abstract (Vector3 Min, Vector3 Max) WorldBounds();

    protected internal override void OnEnable() => PhysicsWorld.For(World).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.For(World).Remove(this);
}
