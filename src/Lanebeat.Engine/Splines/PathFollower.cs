using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Splines;

/// <summary>
/// Carries its object along a path at a speed in units per second of arc length, facing along the
/// path with the path's up; it holds at the end instead of running off it.
/// </summary>
public class PathFollower : Component
{
    private readonly PathFollowerMotion motion = new();

    public SplinePath? Spline
    {
        get => motion.Path;
        set { motion.Path = value; Place(); }
    }

    public float Speed { get => motion.Speed; set => motion.Speed = value; }

    /// <summary>Distance from the path's start.</summary>
    public float Position
    {
        get => motion.Position;
        set { motion.Position = value; Place(); }
    }

    public float InitialPosition { get => motion.InitialPosition; set => motion.InitialPosition = value; }
    public bool IsPlaying => motion.IsPlaying;
    public bool ReachedEnd => motion.ReachedEnd;
    /// <summary>Turns the object with the path; off moves it only.</summary>
    public bool Orient { get; set; } = true;
    /// <summary>Runs on unscaled time, so pausing the time scale does not stop it.</summary>
    public bool UseUnscaledTime { get; set; }

    public void Play() => motion.Play();
    public void Stop() => motion.Stop();

    /// <summary>Back to the initial position.</summary>
    public void Rewind()
    {
        motion.Rewind();
        Place();
    }

    /// <summary>Moves by speed × dt when playing; the world calls it every frame.</summary>
    public void Advance(float dt)
    {
        if (motion.Advance(dt)) Place();
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Place()
    {
        var path = motion.Path;
        if (path == null || !path.IsInitialized || !IsAttached) return;
        var t = path.DistanceToParameter(motion.Position);
        var p = path.Evaluate(t);
        if (Orient) Transform.SetPositionAndRotation(p, path.OrientationAt(t));
        else Transform.Position = p;
    }

    public Vector3 CurrentPoint => motion.CurrentPoint;
    public Quaternion CurrentRotation => motion.CurrentRotation;
}
