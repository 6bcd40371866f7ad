namespace Lanebeat.Tests.Run;

/// <summary>Runs that start again after a death: each puts the road and the song where a fresh start or the rewind does.</summary>
public sealed class RestartTests
{
    [ContentFact]
    public void Three_first_time_deaths_in_a_row_restart_the_road_at_its_start_and_the_autoplay_then_finishes_the_song()
    {
        using var run = new RunWorld(new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance is { curAudioSr: not null, ballController.tutorial.SceneObject.ActiveSelf: true }, 30, "the tutorial");
        var scenario = new RestartScenario(run, () => run.Step(), 0);
        var ball = run.Ball;

        scenario.PlayFirstTime(3);

        Assert.Empty(scenario.Jumps);
        Assert.InRange(scenario.LargestStepFrames, 0.99, 1.01);
        Assert.Equal(3, ball.retryCountTutorial);
        Assert.Equal(4, scenario.SongTimesAtStart.Count);
        // Each START lets the ball roll with the song at its very beginning, where the tutorial paused it.
        Assert.All(scenario.SongTimesAtStart, t => Assert.InRange(t, 0, 2 * RunWorld.Frame));
        Assert.False(ball.popupTutorial!.SceneObject.ActiveSelf, "no counted death");
        Assert.True(MainGameManager.Instance.IsShowTutorial, "the song's end hands over to the follow-up song");
    }

    [ContentFact]
    public void A_revive_rolls_on_from_the_rewind_and_a_replay_from_the_result_screen_from_the_road_start()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var scenario = new RestartScenario(run, () => run.Step(), 0);

        scenario.ReviveThenReplay(3);

        Assert.Empty(scenario.Jumps);
        Assert.Equal(2, scenario.SongTimesAtStart.Count);
        Assert.InRange(scenario.SongTimesAtStart[0] - scenario.DeathSongTime, 0, 2 * RunWorld.Frame);
        Assert.InRange(scenario.SongTimesAtStart[1], 0, 2 * RunWorld.Frame);
    }
}
