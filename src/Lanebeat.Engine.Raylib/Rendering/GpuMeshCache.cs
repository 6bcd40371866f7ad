using Lanebeat.Engine.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, uploaded again when a mesh's version changes, and freed by
/// <see cref="Sweep"/> once the mesh itself is gone.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private static readonly Action<RMesh> Free = static gpu =>
    {
        if (gpu.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(gpu);
    };

    private readonly WeakGpuTable<Mesh, RMesh> meshes = new();

    public int Count => meshes.Count;

    public bool TryGet(Mesh mesh, out RMesh gpu)
    {
        if (meshes.TryGet(mesh, out gpu, out var version))
        {
            if (version == mesh.Version) return gpu.VertexCount > 0;
            Free(gpu);
        }
        gpu = Upload(mesh);
        meshes.Set(mesh, gpu, mesh.Version);
        return gpu.VertexCount > 0;
    }

    /// <summary>Frees the GPU copies of meshes that no longer exist.</summary>
    public int Sweep() => meshes.Sweep(Free);

    private static RMesh Upload(Mesh m)
    {
        var n = m.VertexCount;
        var gpu = new RMesh();
        if (n == 0 || n > ushort.MaxValue) return gpu;
        gpu.VertexCount = n;
        gpu.TriangleCount = m.Triangles.Length / 3;
        gpu.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (var i = 0; i < n; i++)
        {
            var v = RaylibConvert.ToRaylib(m.Vertices[i]);
            var nn = RaylibConvert.ToRaylib(m.Normals[i]);
            gpu.Vertices[i * 3] = v.X; gpu.Vertices[i * 3 + 1] = v.Y; gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = nn.X; gpu.Normals[i * 3 + 1] = nn.Y; gpu.Normals[i * 3 + 2] = nn.Z;
            gpu.TexCoords[i * 2] = m.Uv[i].X;
            gpu.TexCoords[i * 2 + 1] = 1 - m.Uv[i].Y; // texture rows run from the top
        }
        if (m.Colors.Length == n)
        {
            gpu.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                var (r, g, b, a) = m.Colors[i].ToBytes();
                gpu.Colors[i * 4] = r; gpu.Colors[i * 4 + 1] = g; gpu.Colors[i * 4 + 2] = b; gpu.Colors[i * 4 + 3] = a;
            }
        }
        gpu.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(m.Triangles.Length * sizeof(ushort)));
        // mirroring flips the winding; swap two corners so front faces stay front faces
        for (var t = 0; t < m.Triangles.Length; t += 3)
        {
            gpu.Indices[t] = (ushort)m.Triangles[t];
            gpu.Indices[t + 1] = (ushort)m.Triangles[t + 2];
            gpu.Indices[t + 2] = (ushort)m.Triangles[t + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose() => meshes.Clear(Free);
}
