namespace Lanebeat.Engine.Ui;

/// <summary>Changes a graphic's vertices each time they are rebuilt (gradients, shadows, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexList vh);
}
