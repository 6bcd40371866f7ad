using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Splines;
using Murmora.Data;

namespace Lanebeat;

public sealed partial class InfiniteTrack
{
    /// <summary>
    /// Endless passes the road's run-out is sized for (each ×1.25): past the sixth, a diamond's obstacle
    /// follows it by less than 60 ms, which no player can leave a lane in. A faster pass holds at the road's end.
    /// </summary>
    public int RunOutPasses = 6;

    /// <summary>Road distance where the built road ends; the follower never goes past it.</summary>
    public float RoadEndDistance { get; private set; } = float.MaxValue;

    private ConfigSongItem? songItem;

    private IEnumerator IESetup()
    {
        var songId = RunData.Profile.settingPlayerData.song;
        songItem = RunData.CurrentSong;
        Configs.TotalScoreGame = 0;

        var speed = RoadSpeed(songItem, RunData.SpeedFactor);
        speedDefault = speed;
        controllerSpeed = speed;
        if (Controller != null) Controller.Speed = controllerSpeed * pitchRate;

        var lastTime = RoadSongSeconds(dataNote.Count > 0 ? dataNote[^1].timeAppear : 0f);
        var followerSpeed = controllerSpeed * pitchRate;
        var length = CPStepSize * 4 + lastTime * followerSpeed + RoadRunOut(followerSpeed);
        (Sections, SectionCPCount) = RoadSections(length, CPStepSize);
        mInitState = 1;
        mGenerators = new RoadMeshGenerator[Sections];

        TrackSpline.Clear();
        TrackSpline.Add(Vector3.Zero);
        TrackSpline.Add(new Vector3(0, 0, CPStepSize));
        mDir = Vector3.UnitZ;
        var extra = HeadCP + TailCP + Sections * SectionCPCount - 1;
        for (var i = 0; i < extra; i++)
        {
            if (i < 6) addStrangeTrackCP();
            else addTrackCP();
        }

        var count = TrackSpline.ControlPointCount;
        for (var i = TailCP; i < count - HeadCP; i += SectionCPCount)
        {
            TrackSpline.ControlPoints[i].OrientationAnchor = true;
        }

        for (var i = 0; i < Sections; i++)
        {
            mGenerators[i] = buildGenerator(i);
        }

        for (var i = 0; i < Sections; i++)
        {
            while (!mGenerators[i].IsInitialized) yield return null;
        }

        for (var i = 0; i < Sections; i++)
        {
            updateSectionGenerator(mGenerators[i], TailCP + i * SectionCPCount, TailCP + (i + 1) * SectionCPCount);
        }

        RoadEndDistance = TrackSpline.DistanceOfPoint(Math.Min(TailCP + Sections * SectionCPCount, TrackSpline.ControlPointCount - 1));
        if (Controller != null)
        {
            var start = TrackSpline.DistanceOfPoint(TailCP + 1);
            Controller.InitialPosition = start;
            Controller.Position = start;
        }

        if (mats.Length > 1) currentColor = mats[1].Color;
        mInitState = 2;
        StarManager.instance?.StartCalculateStars(songId);
    }

    /// <summary>
    /// Slowest and fastest base speed a road is built for, units per second. With the song length the note
    /// content may have (<see cref="NoteLimits.MaxSongSeconds"/>) they bound the road: about 450,000 units at most.
    /// </summary>
    public const float MinRoadSpeed = 1, MaxRoadSpeed = 250;

    /// <summary>
    /// The song's base speed: its row's velocity times the speed group's; outside the road's speeds (a row
    /// made in code, an odd speed group) the default velocity's, held within them.
    /// </summary>
    public static float RoadSpeed(ConfigSongItem song, int speedFactor)
    {
        var speed = song.velocity * speedFactor;
        if (speed >= MinRoadSpeed && speed <= MaxRoadSpeed) return speed;
        var fallback = Math.Clamp(ConfigSongItem.DefaultVelocity * speedFactor, MinRoadSpeed, MaxRoadSpeed);
        Log.Error("Song " + song.id + ": speed " + speed.ToString(CultureInfo.InvariantCulture) + " is outside "
            + MinRoadSpeed + ".." + MaxRoadSpeed + " units/s; the road is built for " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    // The generator refuses longer content; notes handed over another way still get a bounded road.
    private static float RoadSongSeconds(float lastTime)
    {
        if (lastTime >= 0 && lastTime <= NoteLimits.MaxSongSeconds) return lastTime;
        Log.Warning("Last note at " + lastTime.ToString(CultureInfo.InvariantCulture) + " s: the road is built for "
            + NoteLimits.MaxSongSeconds + " s");
        return lastTime > 0 ? NoteLimits.MaxSongSeconds : 0;
    }

    /// <summary>Road mesh sections and control points per section for a road of <paramref name="length"/>.</summary>
    public static (int sections, int cpCount) RoadSections(float length, float cpStepSize)
    {
        var sections = Math.Max(6, (int)length / 1500);
        return (sections, (int)Math.Round(length / cpStepSize, MidpointRounding.ToEven) / sections + 1);
    }

    /// <summary>
    /// Road added after the last note for a song of base speed <paramref name="speed"/>. The plain length counts
    /// neither the follower's start nor the lead-in; in the fastest pass the road is sized for the lead-in grows
    /// with the follower's speed, and after its last diamond the ball rolls on through the finish timer and the
    /// star delay until the next pass puts it back at the start. Two more control-point steps cover the
    /// obstacle behind the last diamond and the rear trigger behind the ball.
    /// </summary>
    public float RoadRunOut(float speed)
    {
        var factor = MathF.Pow(EndlessSpeedStep, Math.Max(0, RunOutPasses));
        var start = (TailCP + 1) * CPStepSize;
        var lead = Configs.TimeInitGame * speed * factor;
        var afterLast = speed * factor * (FinishSeconds / factor + StarDelaySeconds);
        var obstacle = speed * Configs.OBSTACLE_DISTANCE / Math.Max(1f, Configs.ABTestingDefaultSpeed);
        return start + lead + afterLast + obstacle + 2 * CPStepSize;
    }

    private void addStrangeTrackCP()
    {
        var last = TrackSpline.LastControlPoint;
        TrackSpline.Add(last.Position + mDir * CPStepSize, Quaternion.Identity);
    }

    private void addTrackCP()
    {
        var random = World.Random;
        var r1 = random.Value;
        var s1 = RandomSign();
        var r2 = random.Value;
        var s2 = RandomSign();
        var r3 = random.Value;
        var s3 = RandomSign();
        var ex = -(r1 * CurvationX * s1);
        var ey = r2 * CurvationY * s2;
        var ez = r3 * CurvationZ * s3;
        mDir = Vector3.Normalize(Vector3.Transform(mDir, Transform.EulerToQuaternion(new Vector3(ex, ey, ez))));

        var last = TrackSpline.LastControlPoint;
        var cp = TrackSpline.Add(last.Position + mDir * CPStepSize, last.Rotation);
        cp.OrientationAnchor = true;

        var fresh = new Random(random.Range(int.MinValue, int.MaxValue));
        var u = fresh.NextDouble();
        if (songItem != null && u < songItem.rotateFrequency)
        {
            var k = songItem.rotateScale * 3;
            cp.Rotation = last.Rotation * Transform.EulerToQuaternion(new Vector3(ex * k, ey * k, ez * k));
        }

        float RandomSign() => random.Value < 0.5f ? -1f : 1f;
    }

    private RoadMeshGenerator buildGenerator(int index)
    {
        var o = new SceneObject(World, "Generator " + index);
        o.Transform.SetParent(Transform, false);
        var gen = o.AddComponent<RoadMeshGenerator>();
        gen.AutoRefresh = false;
        gen.Spline = TrackSpline;
        gen.Cache = true;
        gen.Width = 10;
        gen.Height = 1;
        gen.Material = RoadMaterial;
        gen.IsStatic = true;
        return gen;
    }

    private void updateSectionGenerator(RoadMeshGenerator gen, int startCP, int endCP)
    {
        gen.StartControlPoint = startCP;
        gen.EndControlPoint = Math.Min(endCP, TrackSpline.ControlPointCount - 1);
        gen.VOffset = lastSectionEndV % 1f;
        gen.Refresh();
        lastSectionEndV = gen.LastV;
    }
}
