/*
 * Tints a graphic's vertices by height, from Bottom at the lowest to Top at the highest, by
 * measuring the vertical extent in one pass and recolouring in a second.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Visual;

/// <summary>A two-colour vertical gradient laid over a graphic's vertices through the mesh-effect hook.</summary>
internal sealed class LinearGradient : BaseMeshEffect
{
    public Color Top = Color.White;
    public Color Bottom = Color.White;

    public override void ModifyMesh(VertexList vh)
    {
        if (vh.CurrentVertCount == 0) return;
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var y = vh.GetVertex(i).Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var v = vh.GetVertex(i);
            // With y from 10 to 30, a vertex at 15 gets t = 0.25. When all heights are equal, t is
            // 0, which avoids dividing by zero and gives Bottom.
            var t = max > min ? (v.Position.Y - min) / (max - min) : 0;
            // Multiplying keeps the vertex's own colour and alpha as a tint.
            v.Color *= Color.Lerp(Bottom, Top, t);
            vh.SetVertex(i, v);
        }
    }
}
