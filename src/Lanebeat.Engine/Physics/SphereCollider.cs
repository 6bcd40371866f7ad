/*
 * Gives a sphere's world centre and radius, and the bounds enclosing it.
 */
using System.Numerics;

namespace Lanebeat.Engine.Physics;

public class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal (Vector3 Center, float Radius) WorldSphere()
    {
        var tr = Transform;
        var s = Vector3.Abs(tr.LossyScale);
        // The largest absolute scale wins, so the shape stays a sphere: radius 0.5 at scale (1,
        // -3, 2) becomes 1.5.
        return (tr.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var (c, r) = WorldSphere();
        return (c - new Vector3(r), c + new Vector3(r));
    }
}
