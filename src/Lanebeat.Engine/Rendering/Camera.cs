using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +Z; the scene positions it.</summary>
public class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000;
    public int Depth { get; set; }

    public static Camera? Main => World.Current == null ? null : RenderRegistry.Of(World.Current).MainCamera;

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    /// <summary>Screen position in pixels (y down) of a world point, and whether it is in front.</summary>
    public (Vector2 Screen, bool InFront) WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-4f) return (Vector2.Zero, false);
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / screenHeight;
        var x = local.X / local.Z * f / aspect;
        var y = local.Y / local.Z * f;
        return (new Vector2((x + 1) * 0.5f * screenWidth, (1 - y) * 0.5f * screenHeight), true);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(World).Cameras, this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Cameras.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).Cameras.Remove(this);
}
