/*
 * Steps a headless run frame by frame and measures, in the run's own seconds, when the countdown,
 * the star, the endless pass and the music come. The tests call the game's own methods, such as
 * OnTouchPauseButton, FinishGame and LoadingEndlessMode, then watch the track, the pause layer and
 * the star and pass events. Playing brings a run to the point where its song sounds; the tests
 * that need the silent lead-in build their own run and stop at the rolling ball. Times are
 * compared within a few frames, because a change can only be noticed between two steps.
 */
using System.Numerics;

namespace Lanebeat.Tests.Run;

/// <summary>The run in time: the resume countdown, the finish timer at every pitch and under a pause, and a replay after endless passes.</summary>
public sealed class RunFlowTests
{
    /// <summary>
    /// Hands back a run whose song is already sounding; the caller owns it and disposes it. The
    /// track is read only after the wait, since InfiniteTrack.instance may be null until the run's
    /// scene has made it.
    /// </summary>
    private static RunWorld Playing(out InfiniteTrack track)
    {
        var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 2);
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the music");
        track = run.Track;
        return run;
    }

    /// <summary>
    /// Samples the layer after every frame of the countdown, keeping each change of the digit and
    /// each sharp drop of the backdrop's alpha, and compares the two lists once the countdown is
    /// over.
    /// </summary>
    [ContentFact]
    public void The_resume_countdown_reads_four_three_two_one_with_a_beat_each_second_and_refuses_a_second_show()
    {
        using var run = Playing(out _);
        run.StepSeconds(2);
        var view = GameView.instance!;
        view.OnTouchPauseButton();
        var layer = view.pauseLayer!;
        run.StepSeconds(0.5);
        // Half a second after the pause the layer has finished opening, so its scale and dimming
        // are at their final values.
        Assert.Equal(Vector3.One, layer.content!.LocalScale);
        Assert.InRange(layer.dimBackground!.Color.A, layer.dimAlpha - 0.01f, layer.dimAlpha + 0.01f);

        // Read before the resume, so that a drop made by OnTouchResume itself is caught by the
        // first Beats call, at second 0.
        var lastAlpha = layer.dimBackground.Color.A;
        layer.OnTouchResume();
        var start = run.Seconds;
        var digitsText = layer.countDownText!;
        var digits = new List<string> { digitsText.Value };
        var beats = new List<double>();
        // A beat drops the backdrop to clear before it fades back in.
        void Beats()
        {
            var alpha = layer.dimBackground.Color.A;
            // Only a fall of more than 0.2 between two samples counts; the fade back in raises the
            // alpha and so adds no beat.
            if (alpha < lastAlpha - 0.2f) beats.Add(run.Seconds - start);
            lastAlpha = alpha;
        }
        Beats();
        while (layer.isCountingDown)
        {
            // Asked again in every frame, so the refusal holds for the whole countdown and the
            // refused calls must leave the digits and beats below undisturbed.
            Assert.False(layer.Show(null, null), "a second show while counting down is refused");
            run.Step();
            // Only a changed text is added, so each digit appears once however many frames it
            // stays up.
            if (digits[^1] != digitsText.Value) digits.Add(digitsText.Value);
            Beats();
            Assert.False(BallController.isTouched);
            // Also bounds the loop: a countdown that never ended would otherwise step forever.
            Assert.True(run.Seconds - start < 3.5, "the countdown ends after three seconds");
        }

        Assert.Equal(["4", "3", "2", "1"], digits);
        // Four beats fit in three seconds because the first comes at once: they fall at 0, 1, 2
        // and 3 s, the last as the countdown ends.
        Assert.Equal(4, beats.Count);
        for (var i = 0; i < 4; i++) Assert.InRange(beats[i], i, i + 2 * RunWorld.Frame);
        Assert.InRange(run.Seconds - start, 3 - RunWorld.Frame, 3 + 2 * RunWorld.Frame);
        Assert.False(digitsText.SceneObject.ActiveSelf);
        // The layer fades out over a third of actionDuration after the last digit; touch and music
        // are checked only once that is over.
        run.StepSeconds(layer.actionDuration / 3 + 2 * RunWorld.Frame);
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.True(BallController.isTouched);
        Assert.True(run.Track.curAudioSr!.IsPlaying);
    }

    /// <summary>
    /// Pausing the world plays the part of the player leaving the game. The layer must open by
    /// itself, stay when the world is unpaused, and give the music back only through OnTouchResume.
    /// </summary>
    [ContentTheory]
    [InlineData(true)]
    [InlineData(false)] // still in the music delay: the notice, then the pause once the music has started
    public void Leaving_and_coming_back_press_the_pause_button_and_only_the_countdown_resumes(bool musicPlaying)
    {
        using var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 2);
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        if (musicPlaying) run.StepUntil(() => run.Track.curAudioSr?.IsPlaying == true, 3, "the music");
        var view = GameView.instance!;
        var layer = view.pauseLayer!;
        // The run is still stepped while the world is paused, which is what lets the music delay
        // run out and the pending pause arrive in the second case.
        run.World.SetPaused(true);
        run.Step();
        Assert.Equal(musicPlaying, layer.SceneObject.ActiveSelf);
        Assert.Equal(!musicPlaying, view.cannotBackGroup!.SceneObject.ActiveSelf);
        if (!musicPlaying)
        {
            run.StepUntil(() => layer.SceneObject.ActiveSelf, 3, "the pause once the music has started while away");
        }

        // Both cases meet here: whether the pause came at once or late, the music and the ball are
        // stopped.
        Assert.False(run.Track.curAudioSr!.IsPlaying);
        Assert.False(run.Track.Controller!.IsPlaying);
        run.StepSeconds(1);
        run.World.SetPaused(false);
        run.StepSeconds(1);
        Assert.True(layer.SceneObject.ActiveSelf, "the layer waits for the player");
        Assert.False(layer.isCountingDown);
        Assert.False(run.Track.curAudioSr.IsPlaying);
        layer.OnTouchResume();
        // Four seconds leave room for the three-second countdown and the layer's fade.
        run.StepUntil(() => run.Track.curAudioSr.IsPlaying, 4, "the music after the countdown");
        Assert.False(layer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The expected time is 1 s divided by 1.25 to the power of the passes, plus the pause: two
    /// passes give 1 / 1.5625 = 0.64 s, and a 2 s pause at base pitch gives 1 + 2 = 3 s.
    /// </summary>
    [ContentTheory]
    [InlineData(0, 0.0, 1.0)]
    [InlineData(1, 0.0, 0.8)] // the first endless pass plays at 1.25
    [InlineData(2, 0.0, 0.64)]
    [InlineData(0, 2.0, 3.0)] // a pause in the middle of the timer delays the star by its length
    public void The_finish_timer_lasts_one_second_over_the_pitch_and_stops_while_paused(int passes, double pause, double expected)
    {
        using var run = Playing(out var track);
        for (var i = 0; i < passes; i++)
        {
            // Playing music could still belong to the pass before, so its pitch must also match
            // the track's before the next step.
            track.LoadingEndlessMode();
            run.StepUntil(() => track.curAudioSr?.IsPlaying == true && track.curAudioSr.Pitch == track.pitchRate, 5, "the pass's music");
        }
        Assert.Equal(MathF.Pow(1.25f, passes), track.pitchRate, 4);
        // A negative time means that no star has come yet; the waits and the pause check go by the
        // sign.
        double starAt = -1;
        StarManager.onUpdateIngameStars += (_, _) => starAt = run.Seconds;
        // Read after the passes above, so that only the star of this finish is counted.
        var stars = StarManager.instance!.GetCurrentStars();

        track.FinishGame();
        var start = run.Seconds;
        if (pause > 0)
        {
            // Half of the timer runs before the pause and half after it: 0.5 + 2 + 0.5 = 3 s.
            run.StepSeconds(0.5);
            track.PauseGame();
            run.StepSeconds(pause);
            Assert.True(starAt < 0, "no star while paused");
            track.ResumeGame();
        }
        run.StepUntil(() => starAt >= 0, expected + 1, "the star");
        Assert.InRange(starAt - start, expected - RunWorld.Frame, expected + 2 * RunWorld.Frame);
        Assert.Equal(stars + 1, StarManager.instance.GetCurrentStars());
        var count = track.endlessModeCount;
        // The endless pass follows the star by four seconds, whatever the pitch. Two frames short
        // of that the count must stand still; three frames later, one past the mark, it must have
        // gone up by one.
        run.StepSeconds(4 - 2 * RunWorld.Frame);
        Assert.Equal(count, track.endlessModeCount);
        run.StepSeconds(3 * RunWorld.Frame);
        Assert.Equal(count + 1, track.endlessModeCount);
    }

    /// <summary>
    /// Pauses one second into the four-second delay between star and endless pass, then leaves
    /// through the layer's button. The pass still pending must not start in the replayed run or on
    /// the home screen.
    /// </summary>
    [ContentTheory]
    [InlineData("replay")]
    [InlineData("home")]
    public void Leaving_the_pass_during_the_star_delay_cancels_the_endless_pass(string leave)
    {
        using var run = Playing(out var track);
        double starAt = -1;
        StarManager.onUpdateIngameStars += (_, _) => starAt = run.Seconds;
        track.FinishGame();
        run.StepUntil(() => starAt >= 0, 2, "the star");
        run.StepSeconds(1);
        var view = GameView.instance!;
        view.OnTouchPauseButton();
        Assert.True(view.pauseLayer!.SceneObject.ActiveSelf);
        var started = 0;
        track.EndlessStarted += _ => started++;
        if (leave == "replay") view.pauseLayer.OnTouchReplay();
        else view.pauseLayer.OnTouchHome();
        // Longer than the three seconds left of the delay, so a pass that had survived would have
        // started by now.
        run.StepSeconds(6);
        Assert.Equal(0, started);
        if (leave == "replay")
        {
            Assert.Equal(1f, track.pitchRate);
            Assert.Equal(0, track.endlessModeCount);
            Assert.Equal(1f, track.curAudioSr!.Pitch);
        }
        else
        {
            // Going home ends the run's scene, and the static track reference must be gone with
            // it.
            Assert.Equal(HomeScene.Name, run.World.ActiveScene.Name);
            Assert.Null(InfiniteTrack.instance);
        }
    }

    /// <summary>
    /// The delay is measured as the time from star to pass with the paused stretch taken out.
    /// </summary>
    [ContentFact]
    public void A_pause_during_the_star_delay_holds_the_endless_pass_until_the_game_resumes()
    {
        using var run = Playing(out var track);
        double starAt = -1, passAt = -1;
        StarManager.onUpdateIngameStars += (_, _) => starAt = run.Seconds;
        track.EndlessStarted += _ => passAt = run.Seconds;
        track.FinishGame();
        run.StepUntil(() => starAt >= 0, 2, "the star");
        run.StepSeconds(1);
        var view = GameView.instance!;
        view.OnTouchPauseButton();
        var pausedAt = run.Seconds;
        var position = track.Controller!.Position;
        // Only three seconds of the delay are left, so six would be enough for a pass that was not
        // held.
        run.StepSeconds(6);
        // Nothing moves under the pause layer: no pass, no ball, no music.
        Assert.True(passAt < 0, "no endless pass while paused");
        Assert.Equal(position, track.Controller.Position);
        Assert.False(track.curAudioSr!.IsPlaying);

        view.pauseLayer!.OnTouchResume();
        // The countdown, then the layer fades out and the game resumes.
        var resumedAt = run.Seconds + view.pauseLayer.countTime + view.pauseLayer.actionDuration / 3;
        // With the star at 0 s, a pause at 1 s and play resumed at 10 s, the pass is due at 13 s:
        // 13 - 0 - (10 - 1) = 4.
        run.StepUntil(() => passAt >= 0, 8, "the endless pass");
        // The delay's four seconds count only the time the game ran.
        Assert.InRange(passAt - starAt - (resumedAt - pausedAt), 4 - 3 * RunWorld.Frame, 4 + 3 * RunWorld.Frame);
        Assert.Equal(1.25f, track.pitchRate);
    }

    /// <summary>
    /// Two passes raise pitch, speed and stars; each replay must then put them back and start the
    /// song after the usual delay.
    /// </summary>
    [ContentFact]
    public void A_replay_after_two_endless_passes_plays_at_base_pitch_and_speed_and_counts_the_replays()
    {
        using var run = Playing(out var track);
        // Taken before any pass, while the pitch is still 1, as the value the replays must return
        // to.
        var speed = track.speedDefault;
        var starsBefore = RunData.Profile.StarInGame;
        // The silence before the song: the ball rolls this long before the music starts.
        var delay = RunData.Configs.TimeInitGame + track.TimeOffSetEffective;
        for (var i = 0; i < 2; i++)
        {
            track.LoadingEndlessMode();
            run.StepUntil(() => track.curAudioSr?.IsPlaying == true && track.curAudioSr.Pitch == track.pitchRate, 5, "the pass's music");
        }
        Assert.Equal(1.5625f, track.pitchRate, 4);
        Assert.Equal(speed * 1.5625f, track.Controller!.Speed, 2);
        Assert.Equal(starsBefore + 2, RunData.Profile.StarInGame);

        // The second round shows that the replay number keeps rising, 1 then 2, while everything
        // else returns to its start.
        for (var replay = 1; replay <= 2; replay++)
        {
            run.Ball.ReplayGame();
            // No frame is stepped between ReplayGame and these checks, so the values must be reset
            // within the call.
            Assert.Equal(1f, track.pitchRate);
            Assert.Equal(speed, track.controllerSpeed);
            Assert.Equal(speed, track.Controller.Speed);
            Assert.Equal(0, track.endlessModeCount);
            Assert.Equal(0, RunData.Profile.StarInGame);
            Assert.Equal(0, GamePlayDataCtrl.Instance!.score);
            // Earlier starts are also in the sink, so the newest event is the one this replay
            // sent.
            var start = AnalycticService.Sink.Events.Last(e => e.eventName == "Song_start");
            Assert.Equal(replay, start.eventData["Value"]);
            Assert.Equal(RunData.CurrentSong.songName, start.eventData["SongName"]);
            // The fade, then the music delay in silence with the ball rolling from its start.
            run.StepSeconds(0.6);
            Assert.False(track.curAudioSr?.IsPlaying == true, "silent during the music delay");
            run.StepUntil(() => track.curAudioSr?.IsPlaying == true, delay + 0.2, "the song from its start");
            Assert.Equal(1f, track.curAudioSr!.Pitch);
            Assert.InRange(track.curAudioSr.Time, 0, 2 * RunWorld.Frame);
            // Where a ball rolling at base speed for the whole delay stands when the music begins;
            // two frames of travel are allowed either way.
            var expected = track.Controller.InitialPosition + speed * delay;
            Assert.InRange(track.Controller.Position, expected - 2 * speed * RunWorld.Frame, expected + 2 * speed * RunWorld.Frame);
        }
    }

    /// <summary>
    /// Compares the bar with the song's own time, both as a fraction and as the drawn width.
    /// </summary>
    [ContentFact]
    public void The_song_progress_bar_fills_with_the_song_holds_in_a_pause_and_fills_again_in_gold_in_an_endless_pass()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 2);
        // Stops at the rolling ball, before the music, so that the empty bar can be seen.
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        var bar = run.Find<SongProgressBar>()!;
        var fill = bar.fill!.RectTransform;
        var full = bar.frame!.SizeDelta.X;
        Assert.Equal(0f, fill.SizeDelta.X);
        var track = run.Track;
        run.StepUntil(() => track.curAudioSr?.IsPlaying == true, 3, "the music");
        var song = track.curAudioSr!;
        var length = song.Clip!.Length;
        for (var i = 0; i < 4; i++)
        {
            // Four samples, 2.5 s apart, follow the bar through about ten seconds of song.
            run.StepSeconds(2.5);
            var expected = song.Time / length;
            Assert.InRange(bar.Fraction, expected - 0.001f, expected + 0.001f);
            // The drawn fill is within half a canvas unit of that share of the bar.
            Assert.InRange(fill.SizeDelta.X, full * expected - 0.5f, full * expected + 0.5f);
        }
        Assert.Equal(Theme.Cyan, bar.fill.Color);

        GameView.instance!.OnTouchPauseButton();
        // Read with no frame in between, so the width must be exactly the same two seconds later.
        var held = fill.SizeDelta.X;
        run.StepSeconds(2);
        Assert.Equal(held, fill.SizeDelta.X);
        GameView.instance.pauseLayer!.OnTouchResume();
        run.StepUntil(() => song.IsPlaying, 5, "the music after the countdown");

        // An endless pass plays the song again from its start: the bar empties, then fills in gold.
        track.LoadingEndlessMode();
        // Emptied at the pass's re-layout, not only once its music starts after the delay.
        run.StepUntil(() => bar.Fraction == 0, 1, "the bar emptied");
        // The music is not playing yet, which shows that the bar was emptied during the delay.
        Assert.False(track.curAudioSr?.IsPlaying == true);
        run.StepUntil(() => track.curAudioSr?.IsPlaying == true && track.curAudioSr.Time > 1, 10, "the pass's music");
        run.Step();
        Assert.InRange(bar.Fraction, track.curAudioSr!.Time / length - 0.001f, track.curAudioSr.Time / length + 0.001f);
        // Matching the song's time is not enough: a share under a tenth shows that the song really
        // began again.
        Assert.True(bar.Fraction < 0.1f, $"the endless pass starts the bar at {bar.Fraction:0.000}");
        Assert.Equal(Theme.Gold, bar.fill.Color);
    }
}
