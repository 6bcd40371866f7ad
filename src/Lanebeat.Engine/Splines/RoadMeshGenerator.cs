using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Splines;

/// <summary>
/// A road section: extrudes a rectangle (10 × 1 by default) along its path between two control
/// points into a mesh drawn by a renderer on the same object. It rebuilds on <see cref="Refresh"/>
/// only (unless <see cref="AutoRefresh"/>); V runs along the path at the material texture's aspect,
/// shifted by <see cref="VOffset"/>; <see cref="LastV"/> is the V of the last vertex after a refresh.
/// </summary>
public class RoadMeshGenerator : Component
{
    private readonly RoadMeshBuilder builder = new();
    private MeshRenderer? output;

    public SplinePath? Spline { get => builder.Path; set => builder.Path = value; }
    public int StartControlPoint { get => builder.StartControlPoint; set => builder.StartControlPoint = value; }
    public int EndControlPoint { get => builder.EndControlPoint; set => builder.EndControlPoint = value; }
    public float Width { get => builder.Width; set => builder.Width = value; }
    public float Height { get => builder.Height; set => builder.Height = value; }
    public float VOffset { get => builder.VOffset; set => builder.VOffset = value; }
    public bool Cache { get => builder.Cache; set => builder.Cache = value; }
    public float RingSpacing { get => builder.RingSpacing; set => builder.RingSpacing = value; }
    /// <summary>Rebuild every frame the path changes; off builds on request only.</summary>
    public bool AutoRefresh { get; set; }
    public bool IsStatic { get; set; }
    public Material? Material { get; set; }
    public Mesh Mesh => builder.Mesh;
    public float LastV => builder.LastV;
    public int RefreshCount => builder.BuildCount;
    /// <summary>Ready once its path has enough points to build from.</summary>
    public bool IsInitialized => builder.Path?.IsInitialized == true;

    /// <summary>The renderer that shows the mesh (no shadows cast or received).</summary>
    public MeshRenderer Output
    {
        get
        {
            if (output == null)
            {
                output = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
                output.CastShadows = false;
                output.ReceiveShadows = false;
            }
            return output;
        }
    }

    public void Refresh()
    {
        var tex = Material?.MainTexture;
        builder.TextureAspect = tex == null ? 1 : tex.Aspect;
        builder.Build();
        builder.Mesh.IsStatic = IsStatic;
        builder.Mesh.Name = IsAttached ? Name : "Road";
        var r = Output;
        r.Mesh = builder.Mesh;
        r.Material = Material;
        r.IsStatic = IsStatic;
    }

    private int seenVersion = -1;

    protected internal override void Update()
    {
        if (!AutoRefresh || builder.Path == null || !builder.Path.IsInitialized) return;
        if (builder.Path.Version == seenVersion) return;
        seenVersion = builder.Path.Version;
        Refresh();
    }
}
