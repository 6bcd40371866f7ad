using System.Numerics;

namespace Lanebeat.Engine.Rendering;

/// <summary>One mesh to draw this frame, with its world matrix and distance from the camera.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 LocalToWorld, float DistanceSquared);

/// <summary>
/// The meshes a camera sees this frame: opaque ones, and blended ones (additive, transparent) sorted
/// far to near. Meshes beyond the far clip or behind the camera are left out. The lists are reused,
/// so collecting a steady scene allocates nothing.
/// </summary>
public sealed class FrameRenderList
{
    private static readonly Comparison<RenderItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public List<RenderItem> Opaque { get; } = [];
    public List<RenderItem> Blended { get; } = [];

    public void Collect(RenderRegistry registry, Camera camera)
    {
        Opaque.Clear();
        Blended.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var far2 = camera.FarClip * camera.FarClip;
        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh == null || r.Material == null || !r.IsActiveAndEnabled || r.Mesh.VertexCount == 0) continue;
            var m = r.Transform.LocalToWorld;
            // bounds centre and radius in world units (scale taken as its largest axis)
            var centre = Vector3.Transform((r.Mesh.BoundsMin + r.Mesh.BoundsMax) * 0.5f, m);
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            var radius = (r.Mesh.BoundsMax - r.Mesh.BoundsMin).Length() * 0.5f * scale;
            var toCentre = centre - eye;
            var d2 = toCentre.LengthSquared();
            if (Vector3.Dot(toCentre, forward) < -radius) continue;
            var reach = camera.FarClip + radius;
            if (d2 > reach * reach && d2 > far2) continue;
            var item = new RenderItem(r, m, d2);
            if (r.Material.Shader is ShaderKind.Additive or ShaderKind.Transparent) Blended.Add(item);
            else Opaque.Add(item);
        }
        if (Blended.Count > 1) Blended.Sort(FarFirst);
    }
}
