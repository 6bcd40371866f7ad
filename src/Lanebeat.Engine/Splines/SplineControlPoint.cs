using System.Numerics;

namespace Lanebeat.Engine.Splines;

/// <summary>One control point of a <see cref="SplinePath"/>; changing it makes the path measure itself again.</summary>
public sealed class SplineControlPoint
{
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private bool orientationAnchor;

    internal SplineControlPoint(SplinePath path, Vector3 position, Quaternion rotation)
    {
        Path = path;
        this.position = position;
        this.rotation = rotation;
    }

    public SplinePath Path { get; }

    /// <summary>Index in the path's point list.</summary>
    public int Index { get; internal set; }

    public Vector3 Position
    {
        get => position;
        set { position = value; Path.MarkDirty(); }
    }

    /// <summary>The road's roll and twist here; only anchors' rotations shape the orientation.</summary>
    public Quaternion Rotation
    {
        get => rotation;
        set { rotation = Quaternion.Normalize(value); Path.MarkDirty(); }
    }

    public bool OrientationAnchor
    {
        get => orientationAnchor;
        set { orientationAnchor = value; Path.MarkDirty(); }
    }

    /// <summary>Distance along the path from its start to this point.</summary>
    public float Distance => Path.DistanceOfPoint(Index);
}
