using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// The vertices and triangles of one interface graphic, rebuilt when the graphic changes and handed
/// to every mesh effect's <c>ModifyMesh</c> before it is drawn. Lists are reused between rebuilds.
/// </summary>
public sealed class VertexList
{
    private readonly List<UiVertex> vertices = [];
    private readonly List<int> indices = [];

    public int CurrentVertCount => vertices.Count;
    public int CurrentIndexCount => indices.Count;
    public IReadOnlyList<UiVertex> Vertices => vertices;
    public IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVert(Vector2 position, Color color, Vector2 uv)
    {
        vertices.Add(new UiVertex(position, color, uv));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Four corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var i = AddVert(min, color, uvMin);
        AddVert(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(max, color, uvMax);
        AddVert(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public UiVertex GetVertex(int i) => vertices[i];

    public void SetVertex(int i, UiVertex v) => vertices[i] = v;

    // Familiar names for mesh effects written against the usual vertex-helper shape.
    public void PopulateUIVertex(ref UiVertex vertex, int i) => vertex = vertices[i];

    public void SetUIVertex(UiVertex vertex, int i) => vertices[i] = vertex;
}
