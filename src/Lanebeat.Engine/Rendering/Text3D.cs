using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>A line of text in the world, centred on its object; by default it turns to face the camera.</summary>
public class Text3D : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public Font Font { get; set; } = Font.Display;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1;
    public Color Color { get; set; } = Color.White;
    public bool FaceCamera { get; set; } = true;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(World).Texts, this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Texts.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).Texts.Remove(this);
}
