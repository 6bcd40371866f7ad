/*
 * Holds a mesh's vertex arrays, triangle indices, bounds and a change counter. Set checks its
 * input, stores the arrays and calls MarkChanged, which recomputes the bounds and then raises
 * Version. Code that edits array elements in place must call MarkChanged itself, because
 * FrameRenderList culls by these bounds and would otherwise use stale ones.
 */
using System.Numerics;

namespace Lanebeat.Engine.Rendering;

/// <summary>
/// Triangle mesh data the backend uploads. Arrays are replaced or edited in place; call
/// <see cref="MarkChanged"/> after editing so the backend uploads again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uv { get; private set; } = [];
    /// <summary>Optional per-vertex colours (empty means white).</summary>
    public Color[] Colors { get; private set; } = [];
    public int[] Triangles { get; private set; } = [];
    public int VertexCount => Vertices.Length;
    public int Version { get; private set; }
    /// <summary>Geometry that never changes after it is built; the backend may keep it on the GPU only.</summary>
    public bool IsStatic { get; set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        // All checks run before the first assignment, so a rejected call leaves the previous
        // geometry and Version as they were.
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices need as many normals ({normals.Length}) and UVs ({uv.Length})");
        if (colors != null && colors.Length != 0 && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': triangle index count {triangles.Length} is not a multiple of 3");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} out of range for {vertices.Length} vertices");
        // The arrays are kept by reference, not copied, so later writes by the caller change this
        // mesh too.
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Triangles = triangles;
        Colors = colors ?? [];
        MarkChanged();
    }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            // Without vertices the loop below would leave the inverted start values as bounds, so
            // an empty mesh gets zero bounds.
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        // Starting from the opposite extremes lets the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
