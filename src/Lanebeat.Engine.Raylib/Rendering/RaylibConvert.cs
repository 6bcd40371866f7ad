using System.Numerics;
using Lanebeat.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward); raylib's is right-handed. Every
/// position, direction and matrix crosses over mirrored in X, which keeps +X on the screen's right.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>An engine local-to-world matrix as raylib wants it (mirrored, column-major).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    public static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static RColor ToRaylib(Color c, float alpha)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, (byte)Math.Clamp((int)(a * alpha + 0.5f), 0, 255));
    }
}
