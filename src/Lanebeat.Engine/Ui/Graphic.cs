using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Something drawn in an interface rectangle. Its vertices are built on demand, passed through the
/// mesh effects on the same object, and cached until the graphic, its size or an effect changes.
/// </summary>
public abstract class Graphic : Component
{
    private readonly VertexList vertices = new();
    private Color color = Color.White;
    private bool dirty = true;
    private Vector2 builtSize = new(float.NaN);
    private RectTransform? rectTransform;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether this graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The picture the vertices' UVs refer to; none means plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    public int RebuildCount { get; private set; }

    public void SetVerticesDirty() => dirty = true;

    /// <summary>The vertices to draw, in local units.</summary>
    public VertexList GetVertices()
    {
        var size = RectTransform.Size;
        if (dirty || size != builtSize)
        {
            dirty = false;
            builtSize = size;
            vertices.Clear();
            OnPopulateMesh(vertices);
            // indexed: an enumerator over the interface list would be boxed on every rebuild
            var comps = SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier m && comps[i].Enabled) m.ModifyMesh(vertices);
            RebuildCount++;
        }
        return vertices;
    }

    protected abstract void OnPopulateMesh(VertexList vh);

    /// <summary>Whether a canvas point hits this graphic (its rectangle and the masks above it).</summary>
    public virtual bool Raycast(Vector2 canvasPoint) =>
        RectTransform.ContainsCanvasPoint(canvasPoint) && RectMask.ClipOf(SceneObject).Contains(canvasPoint);

    protected internal override void OnEnable() => dirty = true;
}
