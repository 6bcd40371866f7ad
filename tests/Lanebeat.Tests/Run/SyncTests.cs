using Lanebeat.Engine.Audio;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The ball against the song's clock: through a stalled, late or hitching sound stream, with the player's
/// audio offset, and through faster endless passes to the end of the road.
/// </summary>
public sealed class SyncTests
{
    private const double FrameMs = RunWorld.Frame * 1000;

    // The smoothed song clock waits for a device that stops, but runs at most this far ahead of it.
    private const double SnapSeconds = 0.033;

    private static (RunWorld run, SyncDevice device, SyncProbe probe) Start(int songId, Action<RunWorld>? before = null)
    {
        var run = new RunWorld(new RunOptions { SongId = songId, AutoPlay = true }, p => p.gameData.totalGamePlay = 1);
        var device = new SyncDevice();
        AudioSystem.Install(run.World, device);
        before?.Invoke(run);
        return (run, device, new SyncProbe(run, device));
    }

    private static void StepUntil(RunWorld run, SyncProbe probe, Func<bool> condition, double maxSeconds, string what) =>
        StepUntil(run, probe, condition, maxSeconds, () => what);

    private static void StepUntil(RunWorld run, SyncProbe probe, Func<bool> condition, double maxSeconds, Func<string> what)
    {
        var end = run.Seconds + maxSeconds;
        while (!condition())
        {
            if (run.Seconds > end) throw new TimeoutException($"{what()} did not happen within {maxSeconds} s");
            probe.Step();
        }
    }

    private static float SongTime(RunWorld run) => run.Track.curAudioSr is { IsPlaying: true } s ? s.Time : -1;

    [ContentTheory]
    [InlineData("underrun", 12)]
    [InlineData("underrun", 45)]
    [InlineData("late start", 30)]
    [InlineData("hitch", 0)]
    public void A_stalled_late_or_hitching_sound_stream_never_puts_the_ball_out_of_step(string kind, int heldFrames)
    {
        var (run, device, probe) = Start(0);
        using var _ = run;
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the song start");
        var track = run.Track;
        if (kind != "late start") StepUntil(run, probe, () => SongTime(run) >= 8, 20, "8 s of song");

        if (kind == "hitch")
        {
            // One frame of half a second: more than the game clock lets a frame advance the follower.
            run.Clock.Advance(0.5 - RunWorld.Frame);
            probe.Step();
        }
        else
        {
            device.Held = true;
            for (var i = 0; i < heldFrames; i++) probe.Step();
            device.Held = false;
        }

        var eventGaps = probe.DeviceGaps.Count;
        var resumedAt = SongTime(run);
        StepUntil(run, probe, () => SongTime(run) >= Math.Max(resumedAt + 6, 14), 20, "6 s of song after the stall");

        Assert.True(probe.Crossings.Count >= 8, $"only {probe.Crossings.Count} diamonds reached");
        Assert.Equal(0, run.Find<RunRecorder>()!.report.Deaths);
        // The ball never stands more than the clock's catch-up window away from what the device plays...
        Assert.All(probe.DeviceGaps, g => Assert.InRange(g, -SnapSeconds - RunWorld.Frame, SnapSeconds + RunWorld.Frame));
        // ...and is back in step with it within a second of the stream recovering.
        Assert.All(probe.DeviceGaps.Skip(eventGaps + 60), g => Assert.InRange(g, -0.001, 0.001));
        // Every diamond is reached on time by the song's own clock, whatever the stream did.
        Assert.All(probe.ErrorsMs(track.TimeOffSetEffective), e => Assert.InRange(e, -FrameMs, FrameMs));
        Assert.All(run.Find<RunRecorder>()!.report.syncErrorsMs, e => Assert.InRange(e, -FrameMs, FrameMs));
    }

    [ContentTheory]
    [InlineData(null, 0f)]
    [InlineData("float", -40f)]
    [InlineData("int", 25f)]
    public void The_players_audio_offset_moves_the_music_start_and_the_ball_follows_it(string? stored, float offsetMs)
    {
        var (run, _, probe) = Start(11, r =>
        {
            if (stored == "float") r.World.Preferences.SetFloat(InfiniteTrack.AudioOffsetPreference, offsetMs);
            if (stored == "int") r.World.Preferences.SetInt(InfiniteTrack.AudioOffsetPreference, (int)offsetMs);
        });
        using var _ = run;
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        var rolledAt = run.Seconds;
        run.StepUntil(() => run.Track.curAudioSr != null, 5, "the song start");
        var configs = MainGameManager.Instance.mainGameConfigs;
        var offset = configs.TimeOffSet + (offsetMs / 1000f);

        // The follower starts in a frame and the music waits whole frames after it.
        Assert.InRange(run.Seconds - rolledAt, configs.TimeInitGame + offset - RunWorld.Frame, configs.TimeInitGame + offset + (2 * RunWorld.Frame));
        Assert.Equal(offset, run.Track.TimeOffSetEffective, 5);

        StepUntil(run, probe, () => probe.Crossings.Count >= 12, 40, "twelve diamonds");
        Assert.All(probe.ErrorsMs(offset), e => Assert.InRange(e, -FrameMs, FrameMs));
    }

    [ContentTheory]
    [InlineData(11, 0)]
    [InlineData(0, 2)]
    [InlineData(11, 4)]
    [InlineData(2, 5)]
    public void Through_a_whole_pass_the_ball_meets_every_diamond_on_time_and_stays_on_the_road(int songId, int passesBefore)
    {
        var (run, _, probe) = Start(songId);
        using var _ = run;
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var track = run.Track;
        for (var i = 1; i <= passesBefore; i++)
        {
            // Straight into a faster pass, as the finish would; the next starts once this one plays.
            track.LoadingEndlessMode();
            StepUntil(run, probe, () => track.endlessModeCount == i && SongTime(run) > 0.1f, 10, "pass " + i);
        }

        var pitch = track.pitchRate;
        Assert.Equal(MathF.Pow(InfiniteTrack.EndlessSpeedStep, passesBefore), pitch, 4);
        var diamonds = track.listDiamondPos.Count;
        var roadEnd = track.RoadEndDistance;
        var farthest = 0f;
        StepUntil(run, probe, () =>
        {
            farthest = Math.Max(farthest, track.Controller!.Position);
            return track.endlessModeCount == passesBefore + 1;
        }, 200, () => $"the next pass (ball at {track.Controller!.Position} of {roadEnd}, passed {BallLastScan.instance!.ObstaclePassed} of {track.listObstasclePos.Count}, deaths {run.Find<RunRecorder>()!.report.Deaths}, song {SongTime(run)})");

        Assert.Equal(0, run.Find<RunRecorder>()!.report.Deaths);
        var pass = probe.Crossings.Where(c => c.pitch == pitch).ToList();
        Assert.Equal(diamonds, pass.Count);
        Assert.All(probe.ErrorsMs(track.TimeOffSetEffective), e => Assert.InRange(e, -FrameMs, FrameMs));
        // The ball rolled on through the finish timer and the star delay past where the road used to end,
        // and still never reached the end of the road.
        Assert.True(farthest < roadEnd, $"the ball reached the road's end ({farthest} of {roadEnd})");
        Assert.True(farthest > roadEnd - track.RoadRunOut(track.speedDefault), "the run-out was never needed");
    }

    [ContentFact]
    public void A_follower_rolling_by_the_clock_holds_at_the_end_of_the_road()
    {
        var (run, _, probe) = Start(11);
        using var _ = run;
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        var track = run.Track;
        var follower = track.Controller!;
        // In the lead-in, before the music: a few frames short of the end.
        follower.Position = track.RoadEndDistance - (2.5f * track.controllerSpeed * (float)RunWorld.Frame);
        var positions = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            probe.Step();
            positions.Add(follower.Position);
        }

        Assert.Null(track.curAudioSr);
        Assert.All(positions, p => Assert.True(p <= track.RoadEndDistance, $"{p} is past the road's end {track.RoadEndDistance}"));
        Assert.Equal(track.RoadEndDistance, positions[^1]);
        Assert.True(track.RoadEndDistance < track.TrackSpline.Length, "the path runs on past the built road");
    }
}
