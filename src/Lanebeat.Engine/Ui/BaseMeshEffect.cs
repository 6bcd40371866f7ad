using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>A component beside a <see cref="Graphic"/> that edits its vertices; switching it on or off rebuilds them.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexList vh);

    protected internal override void OnEnable() => graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => graphic?.SetVerticesDirty();
}
