using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>The look of a ball model; in the run it adds the model's glow.</summary>
public sealed class BallItem : Component
{
    public Color glowColor = Color.White;
    public SceneObject? glow;

    /// <summary>Adds a soft additive halo around the model once, and answers this item.</summary>
    public BallItem CreateGlowEffect()
    {
        if (glow.IsAlive()) return this;
        glow = new SceneObject(World, "Glow");
        glow.Transform.SetParent(Transform, false);
        glow.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1.45f);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(1f, 12, 16);
        r.Material = new Material(ShaderKind.Additive, "Ball glow") { Color = glowColor.WithAlpha(0.35f), TintColor = glowColor };
        return this;
    }
}
