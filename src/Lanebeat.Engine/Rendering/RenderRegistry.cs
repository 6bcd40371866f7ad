using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Engine.Rendering;

/// <summary>Everything a world can draw, kept by the components themselves as they switch on and off.</summary>
public sealed class RenderRegistry
{
    public static RenderRegistry Of(World world) => world.GetOrAddService(static () => new RenderRegistry());

    public List<MeshRenderer> MeshRenderers { get; } = [];
    public List<ParticleEmitter> Particles { get; } = [];
    public List<TrailRenderer> Trails { get; } = [];
    public List<Text3D> Texts { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<Canvas> Canvases { get; } = [];

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
