/*
 * Takes a new player from the tap tutorial through a silent restart and a counted death to the
 * popup and the follow-up song, and separately pauses and resumes a returning player's run. The
 * song stands still while the tutorial is open, so DismissTutorial has to run after the first
 * start and again after the restart. The first test plays without taps until the restart, then
 * adds an AutoPlayer to get past the required obstacles and disables it to die on purpose. Once
 * the follow-up song is loaded, the ball is asked from the run again.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Run;

/// <summary>The first-time flow (tutorial, silent restarts, popup, follow-up song) and pausing with the countdown.</summary>
public sealed class FirstTimeAndPauseTests
{
    private static void DismissTutorial(RunWorld run)
    {
        var tutorial = run.Ball.tutorial!;
        // The pages must be set up before the first click, since the loop counts on four of them:
        // three clicks turn pages and the fourth closes the tutorial.
        run.StepUntil(() => tutorial.isInited && tutorial.items.Count == 4, 5, "the tutorial pages");
        for (var i = 0; i < 4; i++)
        {
            tutorial.nextButton!.onClick.Invoke();
            run.StepSeconds(0.3);
        }
        run.StepUntil(() => !tutorial.SceneObject.ActiveSelf, 2, "the tutorial closing");
    }

    [ContentFact]
    public void A_first_time_player_restarts_silently_then_gets_the_popup_and_the_follow_up_song()
    {
        // No profile change is passed, so the player has no games behind him and gets the
        // first-time flow.
        using var run = new RunWorld(new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the music start");
        var ball = run.Ball;
        Assert.True(ball.tutorial!.SceneObject.ActiveSelf, "the tap tutorial opens when the music starts");
        // The audio source exists by now but is held until the tutorial closes.
        Assert.False(run.Track.curAudioSr!.IsPlaying);
        DismissTutorial(run);
        Assert.True(run.Track.curAudioSr!.IsPlaying);

        // No taps: the first obstacle on the ball's lane restarts the song without any offer.
        run.StepUntil(() => ball.retryCountTutorial == 1, 60, "a silent restart");
        Assert.False(ball.reviveLayerCtrl!.SceneObject.ActiveSelf);
        Assert.False(ball.popupTutorial!.SceneObject.ActiveSelf);
        run.StepUntil(() => ball.tutorial.SceneObject.ActiveSelf, 10, "the tutorial after the restart");
        DismissTutorial(run);

        // Play past the required obstacles, then stop playing: this death counts.
        var auto = ball.SceneObject.Transform.Parent!.SceneObject.AddComponent<AutoPlayer>();
        // Track and ball are set before the next frame is stepped, so the new component has both
        // when it first runs.
        auto.track = run.Track;
        auto.ball = ball;
        // Deaths before this many obstacles restart silently; from here on a death counts as a
        // game and opens the popup.
        var need = MainGameManager.Instance.mainGameConfigs.REQUIRE_SCORE_NEW_USER;
        run.StepUntil(() => BallLastScan.instance!.ObstaclePassed >= need, 90, "the required obstacles");
        auto.Enabled = false;
        run.StepUntil(() => ball.popupTutorial.SceneObject.ActiveSelf, 60, "the first-time popup");
        DeathAndReviveTests.AssertCardComesIn(run, ball.popupTutorial.content!);
        // Still one: the second death was not another silent restart, and it is the one counted as
        // a game.
        Assert.Equal(1, ball.retryCountTutorial);
        Assert.Equal(1, PlayerDataService.Instance.GetPlayerData()!.gameData.totalGamePlay);
        Assert.False(ball.reviveLayerCtrl.SceneObject.ActiveSelf);

        ball.popupTutorial.OnClickContinue();
        var first = MainGameManager.Instance.mainGameConfigs.FIRST_SONG_ID;
        // Rolling alone could not tell which song is on, so the wait also asks for laid-out
        // diamonds and the song id in the profile.
        run.StepUntil(() => run.Rolling && run.Track.listDiamondPos.Count > 0 && RunData.Profile.settingPlayerData.song == MainGameManager.Instance.mainGameConfigs.FIRST_SONG_ID, 40, "the follow-up song");
        Assert.Equal(first, PlayerDataService.Instance.GetPlayerData()!.settingPlayerData.song);
        // The flag is still on here, so the tutorial and its hint have to stay away in spite of
        // it.
        Assert.True(MainGameManager.Instance.IsShowTutorial);
        run.StepSeconds(1);
        Assert.False(run.Ball.tutorial!.SceneObject.ActiveSelf, "no tap tutorial in the follow-up song");
        Assert.False(run.Ball.btnTutorial!.SceneObject.ActiveInHierarchy, "no tap hint in the follow-up song");
    }

    [ContentFact]
    public void Pausing_is_refused_before_the_music_and_resumes_after_a_three_second_countdown()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 2);
        // Waits for the ball and not for the music: the ball rolls for a while before the song
        // begins, and a pause is refused in that window.
        run.StepUntil(() => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the ball rolling");
        var view = GameView.instance!;
        view.OnTouchPauseButton();
        Assert.False(view.pauseLayer!.SceneObject.ActiveSelf);
        Assert.True(view.cannotBackGroup!.SceneObject.ActiveSelf, "the notice shows during the music delay");
        // It says why there is no pause, not what the loading screen said, and is gone after its fade.
        var notice = view.cannotBackGroup.GetComponent<Lanebeat.Engine.Ui.Text>()!.Value;
        Assert.Equal(UnitLocalization.Instance.GetString(5066, false), notice);
        Assert.NotEqual(UnitLocalization.Instance.GetString(607, false), notice);
        run.StepSeconds(view.fadeDuration + 0.05);
        Assert.False(view.cannotBackGroup.SceneObject.ActiveSelf, "the notice stays after its fade");

        run.StepUntil(() => run.Track.curAudioSr?.IsPlaying == true, 3, "the music");
        run.StepSeconds(4);
        view.OnTouchPauseButton();
        var track = run.Track;
        var song = track.curAudioSr!;
        Assert.True(view.pauseLayer.SceneObject.ActiveSelf);
        Assert.False(song.IsPlaying);
        Assert.False(track.Controller!.IsPlaying);
        Assert.False(BallController.isTouched);
        var pausedAt = song.Time;
        var position = track.Controller.Position;
        run.StepSeconds(2);
        // Exact equality on purpose: a paused ball may not drift at all.
        Assert.Equal(position, track.Controller.Position);

        view.pauseLayer.OnTouchResume();
        // Taken before the tap, so a lane switch during the countdown would show as a difference.
        var switches = GamePlayDataCtrl.Instance!.swicthCount;
        run.StepSeconds(1);
        run.Input.PressTapKey();
        // 1 + 1.9 = 2.9 s of the three have gone, so the countdown must still run, with the music
        // off and the tap ignored.
        run.StepSeconds(1.9);
        Assert.True(view.pauseLayer.isCountingDown);
        Assert.False(song.IsPlaying);
        Assert.Equal(switches, GamePlayDataCtrl.Instance.swicthCount);
        run.StepUntil(() => song.IsPlaying, 0.5, "the music after the countdown");
        // The song goes on from where it was paused, with two frames allowed for noticing that it
        // plays.
        Assert.InRange(song.Time - pausedAt, 0, 2 * RunWorld.Frame);
        Assert.True(BallController.isTouched);
        Assert.False(view.pauseLayer.SceneObject.ActiveSelf);
    }
}
