using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Splines;

/// <summary>
/// Extrudes a rectangular cross-section along a stretch of a path between two control points.
/// U runs across each face, V runs along the path in units of (width × texture aspect), so a
/// texture keeps its proportions; <see cref="VOffset"/> shifts V so sections join seamlessly.
/// With <see cref="Cache"/> on, the sampled frames are kept until the path or the stretch changes.
/// </summary>
public sealed class RoadMeshBuilder
{
    /// <summary>Vertices per ring: four faces with hard edges, two corners each.</summary>
    public const int VerticesPerRing = 8;
    private const int MaxVertices = 60000; // 16-bit indices in the backend

    private Vector3[] ringPos = [];
    private Quaternion[] ringRot = [];
    private float[] ringDist = [];
    private int ringCount;
    private (int Version, int Start, int End, float Step) cachedKey = (-1, -1, -1, 0);

    public SplinePath? Path { get; set; }
    public int StartControlPoint { get; set; }
    public int EndControlPoint { get; set; } = 1;
    public float Width { get; set; } = 10;
    public float Height { get; set; } = 1;
    /// <summary>Wanted distance between rings; raised when the stretch is too long for one mesh.</summary>
    public float RingSpacing { get; set; } = 1;
    /// <summary>Height over width of the texture; 1 without one.</summary>
    public float TextureAspect { get; set; } = 1;
    public float VOffset { get; set; }
    public bool Cache { get; set; } = true;
    public Mesh Mesh { get; } = new("Road");
    /// <summary>V of the last vertex after the last build.</summary>
    public float LastV { get; private set; }
    public int BuildCount { get; private set; }
    public int SampleCount { get; private set; }

    public void Build()
    {
        var path = Path ?? throw new InvalidOperationException("The road builder has no path");
        if (!path.IsInitialized) throw new InvalidOperationException("The road builder's path has fewer than two control points");
        int start = StartControlPoint, end = EndControlPoint;
        if (start < 0 || end >= path.ControlPointCount || end <= start)
            throw new ArgumentOutOfRangeException(nameof(EndControlPoint),
                $"Stretch {start}..{end} is not inside the path's {path.ControlPointCount} control points");
        var key = (path.Version, start, end, RingSpacing);
        if (!Cache || key != cachedKey || ringCount == 0)
        {
            SampleFrames(path, start, end);
            cachedKey = key;
        }
        WriteMesh();
        BuildCount++;
    }

    private void SampleFrames(SplinePath path, int start, int end)
    {
        var d0 = path.DistanceOfPoint(start);
        var d1 = path.DistanceOfPoint(end);
        var length = d1 - d0;
        var spacing = Math.Max(RingSpacing, length / (MaxVertices / VerticesPerRing - 1));
        ringCount = Math.Max(2, (int)MathF.Ceiling(length / spacing) + 1);
        if (ringPos.Length != ringCount)
        {
            ringPos = new Vector3[ringCount];
            ringRot = new Quaternion[ringCount];
            ringDist = new float[ringCount];
        }
        for (var i = 0; i < ringCount; i++)
        {
            var d = i == ringCount - 1 ? d1 : d0 + length * i / (ringCount - 1);
            var t = path.DistanceToParameter(d);
            ringPos[i] = path.Evaluate(t);
            ringRot[i] = path.OrientationAt(t);
            ringDist[i] = d - d0;
        }
        SampleCount++;
    }

    private void WriteMesh()
    {
        var vCount = ringCount * VerticesPerRing;
        var vertices = Mesh.Vertices.Length == vCount ? Mesh.Vertices : new Vector3[vCount];
        var normals = Mesh.Normals.Length == vCount ? Mesh.Normals : new Vector3[vCount];
        var uv = Mesh.Uv.Length == vCount ? Mesh.Uv : new Vector2[vCount];
        var triCount = (ringCount - 1) * 4 * 6;
        var tris = Mesh.Triangles.Length == triCount ? Mesh.Triangles : new int[triCount];
        float hw = Width * 0.5f, hh = Height * 0.5f;
        var vScale = 1f / (Width * Math.Max(TextureAspect, 1e-4f));
        // face corners in the local frame (x right, y up) and face normals: top, right, bottom, left
        Span<Vector2> corners = [new(-hw, hh), new(hw, hh), new(hw, hh), new(hw, -hh), new(hw, -hh), new(-hw, -hh), new(-hw, -hh), new(-hw, hh)];
        Span<Vector3> faceNormals = [Vector3.UnitY, Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitX];
        for (var r = 0; r < ringCount; r++)
        {
            var q = ringRot[r];
            var v = ringDist[r] * vScale + VOffset;
            for (var c = 0; c < VerticesPerRing; c++)
            {
                var i = r * VerticesPerRing + c;
                vertices[i] = ringPos[r] + Vector3.Transform(new Vector3(corners[c].X, corners[c].Y, 0), q);
                normals[i] = Vector3.Transform(faceNormals[c / 2], q);
                uv[i] = new Vector2(c % 2, v);
            }
        }
        var n = 0;
        for (var r = 0; r < ringCount - 1; r++)
            for (var f = 0; f < 4; f++)
            {
                var a = r * VerticesPerRing + f * 2;
                var b = a + VerticesPerRing;
                tris[n++] = a; tris[n++] = b; tris[n++] = a + 1;
                tris[n++] = a + 1; tris[n++] = b; tris[n++] = b + 1;
            }
        Mesh.Set(vertices, normals, uv, tris);
        LastV = uv[vCount - 1].Y;
    }
}
