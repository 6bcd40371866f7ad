/*
 * Presses Back through the input of a full run and checks which layer reacts. During play Back
 * pauses, and on the open pause layer it starts the countdown to resume. The revive offer, the
 * result screen and the tutorial must swallow it, which the tests prove by the pause layer or the
 * "cannot go back" notice staying hidden. Each press goes through the Back helper, so one frame
 * passes per press and the time limits allow for it.
 */
namespace Lanebeat.Tests.Run;

/// <summary>Back in a run, pressed through the game's input: the pause layer, its countdown, the death layers.</summary>
public sealed class RunBackTests
{
    private static RunWorld Returning(bool autoplay) =>
        new(new RunOptions { SongId = 0, AutoPlay = autoplay }, p => p.gameData.totalGamePlay = 3);

    /// <summary>
    /// The press is only handed to the input; the frame stepped after it lets the game react before
    /// the caller checks.
    /// </summary>
    private static void Back(RunWorld run)
    {
        run.Input.PressBack();
        run.Step();
    }

    [ContentFact]
    public void Back_pauses_when_pausing_is_allowed_and_resumes_through_the_countdown_as_Resume_does()
    {
        using var run = Returning(autoplay: true);
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        var view = GameView.instance!;
        var pause = view.pauseLayer!;
        // The ball rolls before the music starts. In that gap a pause is refused and only the
        // notice appears.
        Back(run);
        Assert.False(pause.SceneObject.ActiveSelf, "Back paused during the music delay");
        Assert.True(view.cannotBackGroup!.SceneObject.ActiveSelf, "the notice shows as for the pause button");

        run.StepUntil(() => run.Track.curAudioSr?.IsPlaying == true, 3, "the music");
        run.StepSeconds(2);
        var song = run.Track.curAudioSr!;
        Back(run);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.False(song.IsPlaying);
        Assert.False(BallController.isTouched);
        // Remembered so that the song can be shown to go on from the same place after the
        // countdown.
        var pausedAt = song.Time;

        Back(run); // the card is still opening
        Assert.False(pause.isCountingDown);
        // Waits out the opening animation, after which Back is accepted again.
        run.StepSeconds(pause.actionDuration);

        Back(run);
        Assert.True(pause.isCountingDown);
        // The countdown is timed from here. A later press that restarted it would delay the music
        // by about one or two seconds.
        var resumedAt = run.Seconds;
        run.StepSeconds(1);
        Back(run);
        run.StepSeconds(1);
        Back(run);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.True(pause.isCountingDown);
        Assert.False(song.IsPlaying);
        run.StepUntil(() => song.IsPlaying, 1.5, "the music after the countdown");
        // One countdown from the first Back: the later ones neither restarted nor stacked it.
        Assert.InRange(run.Seconds - resumedAt, pause.countTime, pause.countTime + pause.actionDuration / 3 + 3 * RunWorld.Frame);
        // At most two frames of song may have played since the pause, so it neither rewinds nor
        // skips ahead.
        Assert.InRange(song.Time - pausedAt, 0, 2 * RunWorld.Frame);
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.True(BallController.isTouched);
        // The pause layer must also give up its modal entry, not just disappear.
        Assert.False(Navigator.For(run.World).IsModalOpen);
    }

    [ContentFact]
    public void Back_does_nothing_on_the_revive_offer_and_on_the_result_screen()
    {
        using var run = Returning(autoplay: false);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var view = GameView.instance!;
        var revive = run.StepToReviveOffer();
        run.StepSeconds(0.5);
        var fill = revive.progressIcon!.FillAmount;
        Back(run);
        Back(run);
        Assert.True(revive.SceneObject.ActiveSelf);
        Assert.Equal(0f, revive.skipTime);
        // The ring keeps draining by frame time divided by totalTime. Two presses cost two frames,
        // and the range allows three; a press that shortened the countdown would fall below it.
        Assert.InRange(revive.progressIcon.FillAmount, fill - 3 * RunWorld.Frame / revive.totalTime, fill);
        Assert.False(view.pauseLayer!.SceneObject.ActiveSelf);
        Assert.False(view.cannotBackGroup!.SceneObject.ActiveSelf, "Back fell through to the pause button");

        for (var i = 0; i < 6; i++) revive.OnSkipRevice();
        var result = run.Ball.gameOverCtrl!;
        run.StepUntil(() => result.SceneObject.ActiveSelf, 2, "the result screen");
        run.StepSeconds(0.5);
        // Taken once the screen is up, so an event logged because of Back would change the count.
        var events = AnalycticService.Sink.Events.Count;
        Back(run);
        Back(run);
        run.StepSeconds(1.5);
        Assert.True(result.SceneObject.ActiveSelf);
        Assert.False(view.pauseLayer.SceneObject.ActiveSelf);
        Assert.False(view.cannotBackGroup.SceneObject.ActiveSelf, "Back fell through to the pause button");
        Assert.Equal(events, AnalycticService.Sink.Events.Count);
        // The track still exists, so Back did not leave the run.
        Assert.NotNull(InfiniteTrack.instance);
        Assert.True(Navigator.For(run.World).IsModalOpen);
    }

    [ContentFact]
    public void Back_leaves_the_first_time_tutorial_open()
    {
        using var run = new RunWorld(new RunOptions { SongId = 11 });
        // Waits only for the audio source to exist, not to play, because the music stays silent
        // while the tutorial is open.
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the music start");
        var tutorial = run.Ball.tutorial!;
        run.StepUntil(() => tutorial.isInited && tutorial.nextButton!.Interactable, 5, "the tutorial pages");
        // Kept for comparison, because Back must neither close the tutorial nor turn its page.
        var page = tutorial.currentTutorialItemIdex;
        Back(run);
        Back(run);
        run.StepSeconds(0.5);
        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.Equal(page, tutorial.currentTutorialItemIdex);
        Assert.False(GameView.instance!.cannotBackGroup!.SceneObject.ActiveSelf, "Back fell through to the pause button");
        Assert.False(run.Track.curAudioSr!.IsPlaying);
    }
}
