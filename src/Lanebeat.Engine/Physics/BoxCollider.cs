/*
 * Turns a box's size and transform into the oriented box that Overlap tests exactly, and into the
 * axis-aligned bounds it checks first.
 */
using System.Numerics;

namespace Lanebeat.Engine.Physics;

public class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre, half extents along the box's own axes, and those axes, in world space.</summary>
    internal (Vector3 Center, Vector3 Half, Vector3 X, Vector3 Y, Vector3 Z) WorldBox()
    {
        var tr = Transform;
        var scale = tr.LossyScale;
        var rot = tr.Rotation;
        // Abs keeps half extents non-negative under a mirrored scale, since SphereBox clamps
        // between -H and H.
        var half = Vector3.Abs(Size * scale) / 2f;
        return (tr.TransformPoint(Center), half,
            Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot));
    }

    internal override (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var (c, h, x, y, z) = WorldBox();
        // A unit box turned 45° about Y reaches 0.707 along X.
        var extent = (Vector3.Abs(x) * h.X) + (Vector3.Abs(y) * h.Y) + (Vector3.Abs(z) * h.Z);
        return (c - extent, c + extent);
    }
}
