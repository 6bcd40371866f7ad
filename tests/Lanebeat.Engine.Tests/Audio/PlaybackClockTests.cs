/*
 * Checks a clock that turns a device's coarse position reports into a smooth song time. The tests
 * feed it a reported position, the frame's length, the rate and whether the song plays, and
 * compare the time it returns with simulated wall time. Small lags behind the clock must be
 * smoothed over, while large jumps such as a seek, a loop or a stop must be followed at once.
 * Calls build on the clock's earlier state, so their order matters.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.Tests.Audio;

public class PlaybackClockTests
{
    /// <summary>A sound card that reports its position only at buffer boundaries, a little late.</summary>
    private static double DevicePosition(double trueTime, double step, double lag) =>
        Math.Max(0, Math.Floor((trueTime - lag) / step) * step);

    [Theory]
    [InlineData(1.0, 0.0187)]
    [InlineData(1.25, 0.0234)]
    public void StaysSmoothCloseAndNeverBackwards(double rate, double step)
    {
        var clock = new PlaybackClock();
        const double frame = 1.0 / 60.0;
        var wall = 0.0;
        var last = 0.0;
        var worstError = 0.0;
        var worstJump = 0.0;
        // A first call with zero elapsed time sets the starting point before frames are counted.
        clock.Update(0, 0, rate, true);
        for (var i = 0; i < 600; i++)
        {
            wall += frame;
            var song = wall * rate;
            var t = clock.Update(DevicePosition(song, step, 0.005), frame, rate, true);
            Assert.True(t >= last, $"went back at frame {i}: {t} < {last}");
            // The first 31 frames are left out of the error and jump limits, so the clock has time
            // to settle; the check against going back covers them too.
            if (i > 30)
            {
                worstError = Math.Max(worstError, Math.Abs(t - song));
                worstJump = Math.Max(worstJump, Math.Abs(t - last - (frame * rate)));
            }

            last = t;
        }

        Assert.True(worstError < 0.03, $"error {worstError}");
        // Frame-to-frame steps stay near one frame of song time (the raw device jumps by whole buffers).
        Assert.True(worstJump < 0.006, $"jump {worstJump}");
    }

    [Fact]
    public void WaitsForADeviceThatStartsLateThenFollowsIt()
    {
        var clock = new PlaybackClock();
        const double frame = 1.0 / 60.0;
        clock.Update(0, 0, 1, true);
        var t = 0.0;
        for (var i = 0; i < 60; i++)
        {
            t = clock.Update(0, frame, 1, true); // the device has not started yet
        }

        // A full second of frames has passed with the device at 0, so a clock that only added up
        // frame times would read 1.0 here.
        Assert.True(t < 0.05, $"ran ahead of a silent device: {t}");
        t = clock.Update(0.5, frame, 1, true);
        Assert.Equal(0.5, t, 6);
    }

    [Fact]
    public void FollowsTheDeviceBackOnSeekOrLoop()
    {
        var clock = new PlaybackClock();
        clock.Update(0, 0, 1, true);
        for (var i = 1; i <= 60; i++)
        {
            clock.Update(i / 60.0, 1 / 60.0, 1, true);
        }

        // The device drops from 1.0 to 0.1, too far to be reporting lag, so the clock must take
        // the new position exactly.
        var t = clock.Update(0.1, 1 / 60.0, 1, true);
        Assert.Equal(0.1, t, 6);
    }

    [Fact]
    public void HoldsWhilePaused()
    {
        var clock = new PlaybackClock();
        clock.Update(2.0, 0, 1, true);
        // Half a second passes in the call, but none of it may be added while paused.
        Assert.Equal(2.0, clock.Update(2.0, 0.5, 1, playing: false));
        Assert.Equal(2.0, clock.Update(2.0, 0.5, 1, playing: false));
    }

    [Fact]
    public void PausingWhileAheadOfTheDeviceNeitherStepsBackNorLosesTheDeviceOnResume()
    {
        var clock = new PlaybackClock();
        const double frame = 1.0 / 60.0;
        const double step = 0.0187;
        clock.Update(0, 0, 1, true);
        var wall = 0.0;
        var last = 0.0;
        for (var i = 0; i < 40; i++)
        {
            wall += frame;
            last = clock.Update(DevicePosition(wall, step, 0), frame, 1, true);
        }

        // The device's last report lies behind the smoothed time at the moment of the pause.
        var reported = DevicePosition(wall, step, 0);
        // Without this lead the test would prove nothing: after 40 frames the wall is at 0.667 and
        // the device reports 35 whole steps, 0.6545.
        Assert.True(last > reported, $"set-up: {last} should be ahead of {reported}");
        for (var i = 0; i < 10; i++)
        {
            var held = clock.Update(reported, frame, 1, playing: false);
            Assert.Equal(last, held);
        }

        // Resumed: never back, and back on the device within a few frames.
        for (var i = 0; i < 30; i++)
        {
            wall += frame;
            var t = clock.Update(DevicePosition(wall, step, 0), frame, 1, true);
            Assert.True(t >= last, $"went back after the pause: {t} < {last}");
            last = t;
        }

        Assert.InRange(last - wall, -0.02, 0.02);
    }

    [Fact]
    public void StoppingFollowsTheDeviceBackToTheStart()
    {
        var clock = new PlaybackClock();
        clock.Update(0, 0, 1, true);
        for (var i = 1; i <= 30; i++)
        {
            clock.Update(i / 60.0, 1 / 60.0, 1, true);
        }

        // Unlike a pause, where the report is at most a step behind, this one falls from 0.5 to 0,
        // and is followed even though nothing plays.
        Assert.Equal(0.0, clock.Update(0, 1 / 60.0, 1, playing: false));
    }
}
