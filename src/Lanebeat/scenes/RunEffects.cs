/*
 * Creates the ball's effects as children of its transform, so they move with it, and stores each
 * in a field of the ball for later use. The trail and the speed streaks are set up in place, while
 * the diamond and death effects share the Burst helper and differ in colour, count, speed and
 * position.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>The ball's trail, speed streaks and the bursts for diamonds and deaths.</summary>
internal static class RunEffects
{
    public static void AddBallEffects(BallController ball, Material sparkMaterial, Material explosionMaterial)
    {
        var t = ball.Transform;

        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(t, false);
        trail.Transform.LocalPosition = ball.ballTrailDefaul;
        var tr = trail.AddComponent<TrailRenderer>();
        tr.Lifetime = 0.16f;
        tr.StartWidth = 0.55f;
        tr.EndWidth = 0;
        tr.StartColor = Color.FromHex("#2EF2FF").WithAlpha(0.6f);
        // Fades to zero alpha while the width runs down to 0, so the tail thins out instead of
        // ending in a hard edge.
        tr.EndColor = Color.FromHex("#B040FF").WithAlpha(0);
        tr.Material = RunLook.Additive("Trail", Color.White);
        ball.ballTrailRenderer = tr;

        var streaks = new SceneObject("HyperDrive");
        streaks.Transform.SetParent(t, false);
        // Speed streaks: thrown back towards the camera from a point far down the road, drawn as lines
        // whose length follows their speed, so they lengthen in the faster endless passes.
        streaks.Transform.LocalPosition = new Vector3(0, 4f, 60);
        // A turn of -90 degrees about X carries the local up axis to -Z, from the far point back
        // towards the ball.
        streaks.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(-90, 0, 0));
        var hd = streaks.AddComponent<ParticleEmitter>();
        // Leaves headroom: 70 particles a second living 1.6 seconds make about 112 at once.
        hd.MaxParticles = 160;
        hd.BurstCount = 0;
        hd.EmissionRate = 70;
        hd.StartSpeed = 10;
        hd.SpeedVariation = 0.2f;
        hd.Lifetime = 1.6f;
        hd.SpreadAngle = 28;
        hd.StartSize = 0.07f;
        hd.EndSize = 0.05f;
        hd.StretchSeconds = 0.7f;
        hd.Gravity = 0;
        hd.Drag = 0;
        hd.StartColor = Color.White.WithAlpha(0.7f);
        hd.EndColor = Color.FromHex("#2EF2FF").WithAlpha(0);
        hd.Material = RunLook.Additive("Streaks", Color.White);
        // With no end to its duration and PlayOnEnable set, the emitter runs for as long as it is
        // enabled.
        hd.Duration = float.PositiveInfinity;
        hd.PlayOnEnable = true;
        ball.hyperDriveBall = hd;

        ball.diamondColiFx = Burst(t, "DiamondFx", sparkMaterial, Color.White, Color.FromHex("#2EF2FF"), 26, 9, new Vector3(0, 1.2f, 0.8f));
        ball.obstacleDieEffect = Burst(t, "ObstacleDie", explosionMaterial, Color.FromHex("#FFC83D"), Color.FromHex("#FF5B5B"), 90, 16, Vector3.Zero);
        ball.staminaDieEffect = Burst(t, "StaminaDie", sparkMaterial, Color.FromHex("#B040FF"), Color.FromHex("#2EF2FF"), 70, 8, Vector3.Zero);

        // A bare object with no renderer or emitter of its own, given to the ball as its deadFx.
        var dead = new SceneObject("DeadFx");
        dead.Transform.SetParent(t, false);
        ball.deadFx = dead;
    }

    /// <summary>
    /// Makes a short one-shot emitter at a position local to the parent. Its particles shrink from
    /// 0.3 to 0.02 and lose all alpha over 0.7 seconds; the alpha of the end colour passed in is
    /// ignored.
    /// </summary>
    private static ParticleEmitter Burst(Transform parent, string name, Material material, Color start, Color end, int count, float speed, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        var p = o.AddComponent<ParticleEmitter>();
        p.BurstCount = count;
        p.StartSpeed = speed;
        p.Lifetime = 0.7f;
        p.StartSize = 0.3f;
        p.EndSize = 0.02f;
        p.StartColor = start;
        p.EndColor = end.WithAlpha(0);
        p.Material = material;
        p.Duration = 0.1f;
        return p;
    }
}
