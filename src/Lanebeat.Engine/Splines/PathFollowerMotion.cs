using System.Numerics;

namespace Lanebeat.Engine.Splines;

/// <summary>
/// Moves a position along a path at a speed in units per second of arc length; it holds at the end
/// of the path instead of running off it.
/// </summary>
public sealed class PathFollowerMotion
{
    private float position;

    public SplinePath? Path { get; set; }
    public float Speed { get; set; }
    /// <summary>Where <see cref="Rewind"/> puts the follower back.</summary>
    public float InitialPosition { get; set; }
    public bool IsPlaying { get; private set; }
    public bool ReachedEnd { get; private set; }

    /// <summary>Distance from the path's start, clamped to the path.</summary>
    public float Position
    {
        get => position;
        set
        {
            var length = Path?.Length ?? 0;
            position = Path == null ? Math.Max(0, value) : Math.Clamp(value, 0, length);
            ReachedEnd = Path != null && position >= length;
        }
    }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
    public void Rewind() => Position = InitialPosition;

    /// <summary>Advances by speed × dt when playing; answers whether it moved.</summary>
    public bool Advance(float dt)
    {
        if (!IsPlaying || Path == null || !Path.IsInitialized || dt <= 0) return false;
        var before = position;
        Position = position + Speed * dt;
        return position != before;
    }

    public Vector3 CurrentPoint => Path!.PointAtDistance(position);
    public Quaternion CurrentRotation => Path!.OrientationAt(Path.DistanceToParameter(position));
}
