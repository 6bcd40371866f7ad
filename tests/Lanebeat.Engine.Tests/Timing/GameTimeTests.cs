/*
 * Checks the world's clocks frame by frame: scaled and unscaled time, the fixed physics step,
 * local date and ticks, and the seeded random numbers. Tests of frame time use a TestWorld, whose
 * Frame call takes the seconds to advance. Tests of the local clock build a World on a ManualClock
 * instead and only advance that clock, without running a frame.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Timing;

public class GameTimeTests
{
    [Fact]
    public void ScaledAndUnscaledTimeSplitUnderTimeScale()
    {
        using var t = new TestWorld();
        var time = t.World.Time;
        t.Frame(0.1);
        time.TimeScale = 0f;
        t.Frame(0.1);
        time.TimeScale = 0.5f;
        t.Frame(0.1);

        // Scaled time is 0.1 × 1 + 0.1 × 0 + 0.1 × 0.5 = 0.15, while unscaled time adds up all
        // three frames. The two deltas below describe the last frame alone.
        Assert.Equal(0.15, time.TimeAsDouble, 9);
        Assert.Equal(0.3, time.UnscaledTimeAsDouble, 9);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        Assert.Equal(3, time.FrameCount);
    }

    [Fact]
    public void AHitchRunsAtMostTheMaximumDeltaOfScaledTimeAndPhysics()
    {
        using var t = new TestWorld();
        var steps = 0;
        t.World.PhysicsStep += _ => steps++;
        // Uncapped, 5 s would ask for 250 physics steps in this one frame. The cap of a third of a
        // second applies to scaled time only; the unscaled delta still reports 5.
        t.Frame(5.0);
        Assert.Equal(1f / 3f, t.World.Time.DeltaTime, 5);
        Assert.Equal(5f, t.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(16, steps); // 0.333 s of 0.02 s steps
    }

    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.019, 0)]
    [InlineData(0.05, 2)]
    public void PhysicsStepsAt50Hz(double dt, int expected)
    {
        using var t = new TestWorld();
        var steps = 0;
        t.World.PhysicsStep += w =>
        {
            // During a physics step DeltaTime reads as the fixed step, whatever the frame's own
            // length. A frame of 0.05 s holds two such steps with 0.01 s left over.
            Assert.Equal(0.02f, w.Time.DeltaTime);
            steps++;
        };
        t.Frame(dt);
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void LocalTicksFollowTheManualClock()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);
        var clock = new ManualClock(start);
        var world = new World(new WorldOptions { Clock = clock, PersistPreferences = false });
        clock.Advance(1.5);
        // A tick is 100 ns, so 1.5 s is 15,000,000 ticks.
        Assert.Equal(start.Ticks + 15_000_000, world.Time.LocalTicks);
        Assert.Equal(1.5, world.Time.RealtimeSinceStartup, 9);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(-2.5)]
    public void A_local_offset_moves_the_date_and_ticks_but_not_the_frame_time(double hours)
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);
        var clock = new ManualClock(start);
        var world = new World(new WorldOptions { Clock = clock, PersistPreferences = false });
        world.Time.LocalOffset = TimeSpan.FromHours(hours);
        clock.Advance(1.5);
        // With -2.5 hours, 08:00 becomes 05:30:01.5, yet RealtimeSinceStartup still says 1.5.
        var moved = start.AddHours(hours).AddSeconds(1.5);
        Assert.Equal(moved, world.Time.LocalNow);
        Assert.Equal(moved.Ticks, world.Time.LocalTicks);
        Assert.Equal(DateTimeKind.Local, world.Time.LocalNow.Kind);
        Assert.Equal(1.5, world.Time.RealtimeSinceStartup, 9);

        // Past the calendar's end it stops there instead of throwing in whatever timer reads it.
        world.Time.LocalOffset = TimeSpan.MaxValue - TimeSpan.FromDays(1);
        Assert.Equal(DateTime.MaxValue.Ticks, world.Time.LocalTicks);
        world.Time.LocalOffset = TimeSpan.MinValue + TimeSpan.FromDays(1);
        Assert.Equal(DateTime.MinValue.Ticks, world.Time.LocalTicks);
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            // Each draw moves its generator on, so both must be asked for the same things in the
            // same order to stay equal.
            var v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
            var n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            // The upper bound of Range is excluded: Range(3, 7) gives 3 to 6.
            Assert.InRange(n, 3, 6);
        }

        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
