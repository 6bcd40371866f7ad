/*
 * Gathers positions, normals and texture coordinates in three parallel lists, and triangles as
 * index triples into them. Vertex returns the index of what it adds, so callers add corners first
 * and hand those indices to Triangle, which does not check them. Build copies the lists into a new
 * mesh and leaves them filled.
 */
using System.Numerics;

namespace Lanebeat.Engine.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<int> triangles = [];

    public int Count => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A triangle with its own vertices and face normal.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // Corner order picks the side the normal points to: (0,0,0), (0,0,1), (1,0,0) gives Z × X
        // = +Y.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = Vertex(a, n, new Vector2(0, 0));
        Vertex(b, n, new Vector2(0.5f, 1));
        Vertex(c, n, new Vector2(1, 0));
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>A quad given corner by corner around its face.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = Vertex(a, normal, new Vector2(0, 1));
        Vertex(b, normal, new Vector2(1, 1));
        Vertex(c, normal, new Vector2(1, 0));
        Vertex(d, normal, new Vector2(0, 0));
        // Both halves share the a-c diagonal, so corners must go round the face in order.
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.Set([.. vertices], [.. normals], [.. uv], [.. triangles]);
        return m;
    }
}
