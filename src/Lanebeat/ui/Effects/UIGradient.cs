namespace Lanebeat;

/// <summary>Tints an interface graphic with a two-colour linear gradient at an angle, over its vertices.</summary>
public class UIGradient : BaseMeshEffect
{
    private Color color1 = Color.White;
    private Color color2 = Color.White;
    private float angle;
    private bool ignoreRatio = true;

    /// <summary>The colour at the end of the gradient (the top at angle 0).</summary>
    public Color m_color1 { get => color1; set { color1 = value; Refresh(); } }

    /// <summary>The colour at its start (the bottom at angle 0).</summary>
    public Color m_color2 { get => color2; set { color2 = value; Refresh(); } }

    /// <summary>Degrees: 0 runs bottom to top, 90 left to right.</summary>
    public float m_angle { get => angle; set { angle = value; Refresh(); } }

    /// <summary>When false the direction is corrected for the rectangle's aspect ratio.</summary>
    public bool m_ignoreRatio { get => ignoreRatio; set { ignoreRatio = value; Refresh(); } }

    private void Refresh()
    {
        if (IsAttached) graphic?.SetVerticesDirty();
    }

    public override void ModifyMesh(VertexList vh)
    {
        if (!Enabled || graphic is not { } g) return;
        UIGradientUtils.Apply(vh, g.RectTransform.Rect, color1, color2, angle, ignoreRatio);
    }
}
