/*
 * Decides whether two colliders touch, for PhysicsWorld's step. Test first compares axis-aligned
 * world bounds, then picks an exact test by the pair's shapes. Sphere tests compare squared
 * distances, while Boxes looks for an axis on which Separated finds a gap.
 */
using System.Numerics;

namespace Lanebeat.Engine.Physics;

/// <summary>Overlap tests between spheres and oriented boxes (touching counts).</summary>
internal static class Overlap
{
    public static bool Test(Collider a, Collider b)
    {
        var (amin, amax) = a.WorldBounds();
        var (bmin, bmax) = b.WorldBounds();
        // Strict comparisons let bounds that merely touch go on to the exact test.
        if (amax.X < bmin.X || bmax.X < amin.X || amax.Y < bmin.Y || bmax.Y < amin.Y || amax.Z < bmin.Z || bmax.Z < amin.Z)
        {
            return false;
        }

        return (a, b) switch
        {
            (SphereCollider s1, SphereCollider s2) => Spheres(s1.WorldSphere(), s2.WorldSphere()),
            (SphereCollider s, BoxCollider box) => SphereBox(s.WorldSphere(), box.WorldBox()),
            (BoxCollider box, SphereCollider s) => SphereBox(s.WorldSphere(), box.WorldBox()),
            (BoxCollider b1, BoxCollider b2) => Boxes(b1.WorldBox(), b2.WorldBox()),
            _ => true, // other shapes: the bounds decide
        };
    }

    private static bool Spheres((Vector3 C, float R) a, (Vector3 C, float R) b) =>
        Vector3.DistanceSquared(a.C, b.C) <= (a.R + b.R) * (a.R + b.R);

    private static bool SphereBox((Vector3 C, float R) s, (Vector3 C, Vector3 H, Vector3 X, Vector3 Y, Vector3 Z) box)
    {
        var d = s.C - box.C;
        // Dot products with the box's unit axes move the sphere centre into box space, where
        // clamping gives the nearest point. With half extents of 1, a centre at (3, 0, 0) clamps
        // to (1, 0, 0), so a radius of 2 just touches.
        var local = new Vector3(Vector3.Dot(d, box.X), Vector3.Dot(d, box.Y), Vector3.Dot(d, box.Z));
        var closest = Vector3.Clamp(local, -box.H, box.H);
        return Vector3.DistanceSquared(local, closest) <= s.R * s.R;
    }

    // Separating axes: the 3 + 3 face normals and the 9 edge cross products.
    private static bool Boxes((Vector3 C, Vector3 H, Vector3 X, Vector3 Y, Vector3 Z) a, (Vector3 C, Vector3 H, Vector3 X, Vector3 Y, Vector3 Z) b)
    {
        Span<Vector3> axesA = [a.X, a.Y, a.Z];
        Span<Vector3> axesB = [b.X, b.Y, b.Z];
        var t = b.C - a.C;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], t, a, b) || Separated(axesB[i], t, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to normalize into a
                // reliable direction, so that axis is skipped.
                if (axis.LengthSquared() > 1e-8f && Separated(Vector3.Normalize(axis), t, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, (Vector3 C, Vector3 H, Vector3 X, Vector3 Y, Vector3 Z) a, (Vector3 C, Vector3 H, Vector3 X, Vector3 Y, Vector3 Z) b)
    {
        // Each box's reach along the axis is the sum of its half extents, weighted by how far each
        // box axis points that way.
        var ra = (a.H.X * MathF.Abs(Vector3.Dot(a.X, axis))) + (a.H.Y * MathF.Abs(Vector3.Dot(a.Y, axis))) + (a.H.Z * MathF.Abs(Vector3.Dot(a.Z, axis)));
        var rb = (b.H.X * MathF.Abs(Vector3.Dot(b.X, axis))) + (b.H.Y * MathF.Abs(Vector3.Dot(b.Y, axis))) + (b.H.Z * MathF.Abs(Vector3.Dot(b.Z, axis)));
        // The small margin makes rounding errors count as contact rather than as a gap.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb + 1e-5f;
    }
}
