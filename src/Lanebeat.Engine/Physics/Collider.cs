using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Physics;

/// <summary>A trigger volume or solid volume on a scene object, tested for overlaps every physics step.</summary>
public abstract class Collider : Component
{
    /// <summary>May change at run time; contacts are reported for pairs where at least one is a trigger.</summary>
    public bool IsTrigger { get; set; }
}
