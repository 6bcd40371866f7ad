using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>A vertex of an interface graphic, in the graphic's local units (origin at its pivot, y up).</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;

    public UiVertex(Vector2 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
