namespace Lanebeat.Tests.Run;

/// <summary>The silent restarts of a first-time player: each one starts the road and the song from the top.</summary>
public sealed class FirstTimeRetryTests
{
    [ContentFact]
    public void Three_deaths_in_a_row_restart_the_road_at_its_start_and_the_autoplay_then_finishes_the_song()
    {
        using var run = new RunWorld(new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance is { curAudioSr: not null, ballController.tutorial.SceneObject.ActiveSelf: true }, 30, "the tutorial");
        var scenario = new FirstTimeRetryScenario(run, () => run.Step(), 0);
        var ball = run.Ball;

        scenario.Play(3);

        Assert.Empty(scenario.Jumps);
        Assert.InRange(scenario.LargestStepFrames, 0.99, 1.01);
        Assert.Equal(3, ball.retryCountTutorial);
        Assert.Equal(4, scenario.SongTimesAtStart.Count);
        // Each START lets the ball roll with the song at its very beginning, where the tutorial paused it.
        Assert.All(scenario.SongTimesAtStart, t => Assert.InRange(t, 0, 2 * RunWorld.Frame));
        Assert.False(ball.popupTutorial!.SceneObject.ActiveSelf, "no counted death");
        Assert.True(MainGameManager.Instance.IsShowTutorial, "the song's end hands over to the follow-up song");
    }
}
