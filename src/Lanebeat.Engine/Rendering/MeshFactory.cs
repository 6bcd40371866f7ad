/*
 * Computes each shape from its arguments, feeds it to a fresh MeshBuilder and returns the mesh
 * that builds, so calls share no state. Rounded surfaces and the ribbon lay vertices out in a
 * regular order and derive triangle indices from it by arithmetic, so the vertex and index steps
 * must change together. Faces that meet at a hard edge get separate vertices, because a vertex
 * holds one normal.
 */
using System.Numerics;

namespace Lanebeat.Engine.Rendering;

/// <summary>Ready-made shapes, centred on the origin, +Y up, +Z forward.</summary>
public static class MeshFactory
{
    public static Mesh Box(float width = 1, float height = 1, float depth = 1)
    {
        var b = new MeshBuilder();
        var h = new Vector3(width, height, depth) * 0.5f;
        // one quad per face, flat normals
        Span<Vector3> n = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in n)
        {
            // Top and bottom faces need another up axis, since Y crossed with ±Y is zero.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var side = Vector3.Cross(up, normal);
            var c = normal * h;
            // side is a unit axis, so the masked half-extents keep one component and their length
            // is the half-size along it. For a 2×4×6 box and normal +X, side is -Z, su is (0, 0,
            // -3) and uu is (0, 2, 0).
            var su = side * (Vector3.Abs(side) * h).Length();
            var uu = up * (Vector3.Abs(up) * h).Length();
            b.Quad(c - su - uu, c + su - uu, c + su + uu, c - su + uu, normal);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int slices = 24)
    {
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // Includes s == slices: the last column repeats the first position with U = 1, so the
            // closing slice does not run the texture backwards to 0.
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                // A row holds slices + 1 vertices, so i1 is one ring below i0: with 24 slices, r =
                // 1 and s = 2 give 27 and 52.
                var i0 = r * (slices + 1) + s;
                var i1 = i0 + slices + 1;
                b.Triangle(i0, i0 + 1, i1);
                b.Triangle(i0 + 1, i1 + 1, i1);
            }
        return b.Build("Sphere");
    }

    /// <summary>A faceted gem: a crown cone on top, a longer pavilion cone below, flat facets.</summary>
    public static Mesh Gem(float radius = 0.5f, float height = 1.2f, int facets = 8)
    {
        var b = new MeshBuilder();
        // The widest ring lies at y = 0, not at mid-height: a height of 1.2 reaches 0.42 up and
        // 0.78 down.
        var crownTop = new Vector3(0, height * 0.35f, 0);
        var tip = new Vector3(0, -height * 0.65f, 0);
        var girdle = new Vector3[facets];
        for (var i = 0; i < facets; i++)
        {
            var a = 2 * MathF.PI * i / facets;
            girdle[i] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        }
        for (var i = 0; i < facets; i++)
        {
            var p0 = girdle[i];
            // The modulo joins the last facet to the first girdle point.
            var p1 = girdle[(i + 1) % facets];
            b.FlatTriangle(p0, crownTop, p1);
            b.FlatTriangle(p1, tip, p0);
        }
        return b.Build("Gem");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1, int slices = 24)
    {
        var b = new MeshBuilder();
        var hh = height * 0.5f;
        for (var s = 0; s <= slices; s++)
        {
            var a = 2 * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0, -hh, 0), n, new Vector2((float)s / slices, 1));
            b.Vertex(n * radius + new Vector3(0, hh, 0), n, new Vector2((float)s / slices, 0));
        }
        for (var s = 0; s < slices; s++)
        {
            // Each column adds its bottom vertex, then its top, so i + 2 and i + 3 are the next
            // column's pair.
            var i = s * 2;
            b.Triangle(i, i + 2, i + 1);
            b.Triangle(i + 1, i + 2, i + 3);
        }
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var centre = b.Vertex(new Vector3(0, hh * sign, 0), new Vector3(0, sign, 0), new Vector2(0.5f, 0.5f));
            // Read after the centre is added, so it is the index of the first rim vertex: with 24
            // slices the side takes 0..49, the top centre is 50 and its rim starts at 51.
            var first = b.Count;
            for (var s = 0; s <= slices; s++)
            {
                var a = 2 * MathF.PI * s / slices;
                b.Vertex(new Vector3(MathF.Cos(a) * radius, hh * sign, MathF.Sin(a) * radius), new Vector3(0, sign, 0),
                    new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            // Growing angles turn opposite ways seen from above and below, so the caps swap two
            // indices to face outward.
            for (var s = 0; s < slices; s++)
                if (sign > 0) b.Triangle(centre, first + s + 1, first + s);
                else b.Triangle(centre, first + s, first + s + 1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat strip through the given centre points, facing <paramref name="up"/>, U across, V along.</summary>
    public static Mesh Ribbon(ReadOnlySpan<Vector3> points, float width, Vector3 up)
    {
        var b = new MeshBuilder();
        float v = 0;
        for (var i = 0; i < points.Length; i++)
        {
            // The last point has no successor and reuses the previous segment's direction.
            var forward = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[Math.Max(0, i - 1)];
            // A single point or coinciding neighbours give no direction, so +Z stands in.
            if (forward.LengthSquared() < 1e-12f) forward = Vector3.UnitZ;
            var side = Vector3.Normalize(Vector3.Cross(up, forward)) * (width * 0.5f);
            // V is accumulated length, not 0..1: points 2 and then 3 units apart get V 0, 2 and 5.
            if (i > 0) v += Vector3.Distance(points[i], points[i - 1]);
            b.Vertex(points[i] - side, up, new Vector2(0, v));
            b.Vertex(points[i] + side, up, new Vector2(1, v));
            if (i > 0)
            {
                // Point i owns vertices 2i and 2i + 1, so k - 2 and k - 1 are the previous pair.
                var k = i * 2;
                b.Triangle(k - 2, k, k - 1);
                b.Triangle(k - 1, k, k + 1);
            }
        }
        return b.Build("Ribbon");
    }
}
