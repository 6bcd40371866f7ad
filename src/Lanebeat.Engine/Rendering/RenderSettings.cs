using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>Per-world lighting and sky: the sun, ambient light and the sky material (which also colours the fog).</summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(World world) => world.GetOrAddService(static () => new RenderSettings());

    public static RenderSettings Current => Of(World.Require());

    public SkyMaterial? Skybox { get; set; }
    public Color AmbientColor { get; set; } = new(0.32f, 0.30f, 0.45f);
    /// <summary>Direction the sunlight travels (towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public Color SunColor { get; set; } = new(0.9f, 0.88f, 1f);
    /// <summary>Colour the screen is cleared with when there is no sky.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#0B0820");
}
