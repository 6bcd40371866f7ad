/*
 * Supplies the arithmetic that ValueTween leaves abstract, one sealed type per kind of value.
 * Apply calls Lerp at each step; on incremental loops after the first it also takes the span with
 * Subtract, multiplies it with Scale and shifts the ends with Add. Begin uses Add for a relative
 * end, and Snap comes last, only with snapping on.
 */
using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Tweening;

public sealed class FloatTween : ValueTween<float>
{
    /// <summary>
    /// t is not clamped here, so an eased 1.1 between 0 and 100 gives 110.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float a, float b) => a - b;

    /// <summary>
    /// From 10 to 30 on incremental loop 2, the span 20 becomes 40 and the loop runs from 50 to 70.
    /// </summary>
    protected override float Scale(float a, float k) => a * k;

    protected override float Snap(float v) => MathF.Round(v);
}

public sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    protected override Vector2 Scale(Vector2 a, float k) => a * k;

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    protected override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

public sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Scale(Vector3 a, float k) => a * k;

    protected override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

public sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    protected override Color Add(Color a, Color b) => a + b;

    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    protected override Color Scale(Color a, float k) => a * k;

    /// <summary>
    /// Colours ignore snapping; whole numbers would lose the shades between 0 and 1.
    /// </summary>
    protected override Color Snap(Color v) => v;
}

/// <summary>Rotation by the shortest way between two orientations.</summary>
public sealed class RotationTween : ValueTween<Quaternion>
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    protected override Quaternion Add(Quaternion a, Quaternion b) => b * a;

    protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Inverse(b) * a;

    /// <summary>
    /// Slerp from no rotation scales the angle: a 30 degree turn with k 2 gives 60 degrees.
    /// </summary>
    protected override Quaternion Scale(Quaternion a, float k) => Quaternion.Slerp(Quaternion.Identity, a, k);

    protected override Quaternion Snap(Quaternion v) => v;
}
