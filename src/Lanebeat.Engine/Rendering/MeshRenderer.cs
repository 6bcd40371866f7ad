using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; switching it off hides the mesh.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    /// <summary>Shared: changing its colours changes every renderer that uses it.</summary>
    public Material? Material { get; set; }
    public bool CastShadows { get; set; }
    public bool ReceiveShadows { get; set; }
    /// <summary>Never moves; a hint for the backend.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(World).MeshRenderers, this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).MeshRenderers.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).MeshRenderers.Remove(this);
}
