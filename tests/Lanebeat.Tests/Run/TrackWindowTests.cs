using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Tests.Run;

/// <summary>Where diamonds and obstacles stand, the first window of them, recycling as the rear trigger passes, and re-layouts.</summary>
public sealed class TrackWindowTests
{
    private static TrackWorld Straight(float velocity = 0.5f) => new TrackWorld(velocity).Build(w =>
    {
        w.Track.CurvationX = 0;
        w.Track.CurvationY = 0;
        w.Track.CurvationZ = 0;
    });

    private static float[] Every(float step, int count, float first = 2.5f) =>
        Enumerable.Range(0, count).Select(i => first + (i * step)).ToArray();

    [Theory]
    // node, x of the diamond, x of its miss collider (on the other lane), x of its obstacle
    [InlineData(0, -2.3f, 1.7f, -3.75f)]
    [InlineData(1, 2.3f, -1.7f, 3.75f)]
    public void Diamonds_their_miss_colliders_and_obstacles_stand_at_the_lane_offsets(int node, float diamondX, float missX, float obstacleX)
    {
        using var t = Straight();
        t.Road(2.5f, 3.25f);
        var track = t.Track;
        var diamonds = t.Active(k => k.diamondPool);
        var obstacles = t.Active(k => k.obtasclePool);
        Assert.Equal((2, 2), (diamonds.Count, obstacles.Count));

        var d = track.listDiamondPos[node];
        var diamond = diamonds.Single(o => Math.Abs(o.Transform.Position.Z - d.position.Z) < 0.01f);
        Assert.Equal(new Vector3(diamondX, 2.5f, d.position.Z), diamond.Transform.Position);
        Assert.Equal(d.timeAppear.ToString(System.Globalization.CultureInfo.InvariantCulture), diamond.Name);
        var miss = diamond.GetComponentInChildren<BoxCollider>(true)!;
        Assert.False(miss.IsTrigger);
        Assert.Equal(missX, miss.Transform.Position.X, 4);
        Assert.Equal(2.5f + 0.33f, miss.Transform.Position.Y, 4);

        var o = track.listObstasclePos[node];
        Assert.Equal(d.position.Z + track.obstacleDis, o.position.Z, 3);
        var obstacle = obstacles.Single(x => Math.Abs(x.Transform.Position.Z - o.position.Z) < 0.01f);
        Assert.Equal(new Vector3(obstacleX, 3.26f, o.position.Z), obstacle.Transform.Position);
        Assert.Equal("Obstacles " + node, obstacle.Name);
        Assert.Equal((node + 1).ToString(), obstacle.GetComponentInChildren<Text3D>()!.Text);
    }

    [Fact]
    public void A_stamina_diamond_keeps_its_collider_on_itself_as_a_trigger_and_has_no_obstacle()
    {
        using var t = Straight();
        // The pitch-class-2 note at the same time as the first marks that diamond and takes its obstacle.
        t.Road([(2.5f, 0), (2.5f, 2), (3.5f, 1)], minSync: 0);
        var track = t.Track;
        Assert.Equal(new[] { true, false }, track.listDiamondPos.Select(n => n.isStamina));
        Assert.Equal(new[] { 3.5f }, track.listObstasclePos.Select(n => n.timeAppear));
        var stamina = t.Active(k => k.diamondPool).Single(o => Math.Abs(o.Transform.Position.Z - track.listDiamondPos[0].position.Z) < 0.01f);
        var box = stamina.GetComponentInChildren<BoxCollider>(true)!;
        Assert.True(box.IsTrigger);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
    }

    [Theory]
    // note spacing, notes, DEFAULDIAMOND, DEFAULOBSTACLE -> diamonds and obstacles in the first window, copies per pool
    [InlineData(0.6f, 30, 20, 20, 20, 20, 28)]
    [InlineData(0.6f, 100, 20, 20, 20, 20, 28)]
    // Closer than the minimum: the window counts notes, so only every other one of the first 20 is placed.
    [InlineData(0.3f, 30, 20, 20, 10, 10, 15)]
    [InlineData(0.6f, 8, 20, 20, 8, 8, 8)]
    [InlineData(0.6f, 30, 20, 5, 20, 5, 28)]
    [InlineData(0.6f, 30, 0, 20, 0, 0, 28)]
    [InlineData(0.6f, 60, 30, 30, 30, 30, 38)]
    public void The_first_window_is_counted_in_notes(float spacing, int notes, int defaultDiamonds, int defaultObstacles, int diamonds, int obstacles, int pooled)
    {
        using var t = Straight();
        t.Track.DEFAULDIAMOND = defaultDiamonds;
        t.Track.DEFAULOBSTACLE = defaultObstacles;
        t.Road(Every(spacing, notes));
        Assert.Equal((diamonds, obstacles), (t.Active(k => k.diamondPool).Count, t.Active(k => k.obtasclePool).Count));
        // The pools hold the window and a few spare, never a copy per note.
        Assert.Equal(pooled, t.Track.diamondPool.PoolbjectList.Count);
        Assert.Equal(pooled, t.Track.obtasclePool.PoolbjectList.Count);
        Assert.Equal(1, t.W.LogCount("DEFAULDIAMOND: " + defaultDiamonds));
        Assert.Equal(1, t.W.LogCount("DEFAULOBSTACLE: " + defaultObstacles));
        Assert.Equal(diamonds, t.Track.currentDiamond);
        Assert.Equal(obstacles, t.Track.currentObstascle);
    }

    [Theory]
    // note spacing, notes: fewer than a window, more than the pools hold, notes closer than the minimum gap
    [InlineData(0.6f, 12)]
    [InlineData(0.6f, 26)]
    [InlineData(0.6f, 70)]
    [InlineData(0.3f, 90)]
    public void Each_passed_obstacle_brings_the_next_one_and_its_diamond_and_the_finish_starts_at_the_one_before_last(float spacing, int notes)
    {
        using var t = Straight();
        t.Road(Every(spacing, notes));
        var track = t.Track;
        // Only the rear trigger touches anything: the ball's own colliders are off.
        t.Ball.ballBoxCollider!.Enabled = false;
        t.Ball.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var passed = new List<string>();
        t.Rear.OnPassObstacle += o => passed.Add(o.Name);
        var window = t.Active(k => k.obtasclePool).Count;
        t.Follower.Play();
        var n = track.listObstasclePos.Count;
        var frames = 0;
        // Every diamond node gets a diamond on its lane at some point: the small pools never run dry.
        var diamondsSeen = new HashSet<int>();
        while (t.Rear.ObstaclePassed <= n)
        {
            var before = t.Rear.ObstaclePassed;
            t.Step();
            foreach (var d in t.Active(k => k.diamondPool)) diamondsSeen.Add(NodeAt(track.listDiamondPos, d.Transform.Position.Z));
            if (++frames > 60 * 60) throw new TimeoutException("the rear trigger stopped passing obstacles");
            if (t.Rear.ObstaclePassed == before) continue;
            Assert.Equal(before + 1, t.Rear.ObstaclePassed);
            // The finish timer starts only when the obstacle passed is the one before last.
            Assert.Equal(before >= n - 1, track.finishTweener != null);
            var expectedAhead = Math.Min(window, n - before);
            Assert.Equal(expectedAhead, t.Active(k => k.obtasclePool).Count);
        }

        Assert.Equal(Enumerable.Range(0, n).Select(i => "Obstacles " + i), passed);
        Assert.Equal(Enumerable.Range(0, track.listDiamondPos.Count), diamondsSeen.Order());
        Assert.Equal(n * t.Configs.ObstacleScore, t.Configs.TotalScoreGame);
        Assert.Equal(t.Configs.TotalScoreGame, t.Data.score);
        Assert.Empty(t.Active(k => k.obtasclePool));
        Assert.Empty(t.Active(k => k.diamondPool));
        // Once the nodes run out, each pass logs the end of the list and places nothing.
        Assert.Equal(window, t.W.LogCount("Current Obstacle: " + n + "\nListObstacle: " + n));
        Assert.Equal(n > window ? 1 : 0, t.W.LogCount("Generate Obstacle: Obstacles " + window));
    }

    private static int NodeAt(List<CustomeObjTrans> nodes, float z) => nodes.FindIndex(n => Math.Abs(n.position.Z - z) < 0.01f);

    [Theory]
    // seconds between the last two notes: the last obstacle passes before the timer fires, or after the star
    [InlineData(0.6f, true)]
    [InlineData(2.5f, false)]
    public void The_last_obstacle_restarts_a_pending_finish_but_never_pays_a_second_star(float lastGap, bool restarted)
    {
        using var t = Straight();
        t.Road(2.5f, 3.5f, 4.5f, 4.5f + lastGap);
        var track = t.Track;
        t.Ball.ballBoxCollider!.Enabled = false;
        t.Ball.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var n = track.listObstasclePos.Count;
        t.Follower.Play();
        Lanebeat.Engine.Tweening.Tween? firstTimer = null, starDelay = null;
        for (var frame = 0; t.Rear.ObstaclePassed <= n; frame++)
        {
            t.Step();
            if (frame > 60 * 30) throw new TimeoutException("the last obstacle was never passed");
            firstTimer ??= track.finishTweener;
            starDelay ??= track.checkStarsTween;
        }

        Assert.NotNull(firstTimer);
        if (restarted)
        {
            // Still pending at the last pass: a new timer of a second, then one star and one delay.
            Assert.NotNull(track.finishTweener);
            Assert.NotSame(firstTimer, track.finishTweener);
            Assert.Null(starDelay);
            t.W.StepSeconds(1.1);
            Assert.Null(track.finishTweener);
            Assert.NotNull(track.checkStarsTween);
        }
        else
        {
            // The star was paid before the last pass: no second timer, and the endless pass keeps its time.
            Assert.NotNull(starDelay);
            Assert.Null(track.finishTweener);
            t.W.StepSeconds(1.1);
            Assert.Same(starDelay, track.checkStarsTween);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_endless_pass_lays_the_notes_out_again_with_a_longer_lead_in_and_the_same_spacing(int passes)
    {
        using var t = Straight();
        t.Road(2.5f, 3.1f, 4.0f, 5.5f);
        var track = t.Track;
        var baseDiamonds = track.listDiamondPos.Select(n => n.distance).ToList();
        var baseObstacles = track.listObstasclePos.Select(n => n.distance).ToList();
        var gap = track.obstacleDis;
        t.Rear.ObstaclePassed = 3;

        var factor = MathF.Pow(InfiniteTrack.EndlessSpeedStep, passes);
        track.controllerSpeed = track.speedDefault * factor;
        track.RePositionObstacle(0.7f, t.Configs.OBSTACLE_DISTANCE);

        var lead = t.Configs.TimeInitGame * track.speedDefault * (factor - 1);
        Assert.Equal(baseDiamonds.Select(d => d + lead), track.listDiamondPos.Select(n => n.distance), new FloatNear(0.01f));
        Assert.Equal(baseObstacles.Select(d => d + lead), track.listObstasclePos.Select(n => n.distance), new FloatNear(0.01f));
        Assert.Equal(gap, track.obstacleDis);
        Assert.Equal(0.5f, t.Configs.MinSyncNote);
        Assert.Equal(1, t.Rear.ObstaclePassed);
        // The old pools are gone with the holder's children; the new ones hold a copy per note.
        t.Step();
        Assert.Equal(8, t.Holder.ChildCount);
        Assert.Equal((4, 4), (t.Active(k => k.diamondPool).Count, t.Active(k => k.obtasclePool).Count));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_pool_hands_out_its_first_inactive_copy_and_none_when_all_are_in_use()
    {
        using var t = Straight();
        var pool = t.Track.diamondPool;
        pool.InStance(TrackWorld.DiamondTemplate(), 3, t.Holder);
        Assert.All(pool.PoolbjectList, o => Assert.False(o.ActiveSelf));
        var first = pool.GetObject();
        Assert.Same(pool.PoolbjectList[0], first);
        Assert.True(first!.ActiveSelf);
        Assert.Same(pool.PoolbjectList[1], pool.GetObject());
        first.SetActive(false);
        Assert.Same(first, pool.GetObject());
        Assert.Same(pool.PoolbjectList[2], pool.GetObject());
        Assert.Null(pool.GetObject());
        pool.SetActive(false);
        Assert.All(pool.PoolbjectList, o => Assert.False(o.ActiveSelf));
        var copies = pool.PoolbjectList.ToList();
        pool.Clear();
        Assert.Empty(pool.PoolbjectList);
        t.Step();
        Assert.All(copies, o => Assert.False(o.IsAlive()));
    }
}
