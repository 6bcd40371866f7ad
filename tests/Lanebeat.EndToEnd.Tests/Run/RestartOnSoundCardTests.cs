using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>
/// Runs that start again after a death, in a real window on the real clock with the song played through the
/// sound card (a PulseAudio null sink under scripts/test): each puts the road and the song where a fresh start
/// or the revive's rewind does.
/// </summary>
[Collection("Window")]
public sealed class RestartOnSoundCardTests(ITestOutputHelper output)
{
    // Under load a frame of the real clock can take a while, and the song's clock may catch up by its snap
    // window; a song started again at its old position moves the road by seconds of travel.
    private const double SlackSeconds = 0.06;

    [RunWindowFact]
    public void Three_first_time_deaths_in_a_row_restart_the_road_at_its_start_and_the_autoplay_then_finishes_the_song()
    {
        using var run = CardRun.Start(new RunOptions { SongId = 11 }, null);
        run.StepUntil(() => InfiniteTrack.instance is { curAudioSr: not null, ballController.tutorial.SceneObject.ActiveSelf: true }, 60, "the tutorial");
        var ball = run.Ball;
        var scenario = new RestartScenario(run, run.RealFrame, SlackSeconds);

        scenario.PlayFirstTime(3);

        Report(scenario);
        Assert.Empty(scenario.Jumps);
        Assert.Equal(3, ball.retryCountTutorial);
        Assert.Equal(4, scenario.SongTimesAtStart.Count);
        Assert.All(scenario.SongTimesAtStart, t => Assert.InRange(t, 0, 0.1));
        Assert.False(ball.popupTutorial!.SceneObject.ActiveSelf, "no counted death");
        Assert.True(MainGameManager.Instance.IsShowTutorial, "the song's end hands over to the follow-up song");
    }

    [RunWindowFact]
    public void A_revive_rolls_on_from_the_rewind_and_a_replay_from_the_result_screen_from_the_road_start()
    {
        using var run = CardRun.Start(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => InfiniteTrack.instance is { Controller.IsPlaying: true, curAudioSr.IsPlaying: true }, 60, "the run start");
        var scenario = new RestartScenario(run, run.RealFrame, SlackSeconds);

        scenario.ReviveThenReplay(3);

        Report(scenario);
        Assert.Empty(scenario.Jumps);
        Assert.Equal(2, scenario.SongTimesAtStart.Count);
        Assert.InRange(scenario.SongTimesAtStart[0] - scenario.DeathSongTime, -0.05, 0.1);
        Assert.InRange(scenario.SongTimesAtStart[1], 0, 0.1);
    }

    private void Report(RestartScenario scenario)
    {
        output.WriteLine($"{scenario.Frames} frames; song time at each start: {string.Join(", ", scenario.SongTimesAtStart.Select(t => t.ToString("0.000")))} s" +
                         $"{(float.IsNaN(scenario.DeathSongTime) ? "" : $" (death at {scenario.DeathSongTime:0.000} s)")}; " +
                         $"largest step {scenario.LargestStepFrames:0.00} frames of travel; the road held at each start for " +
                         $"{string.Join(", ", scenario.HeldFramesAtStart)} frames");
        foreach (var jump in scenario.Jumps) output.WriteLine(jump);
    }

    /// <summary>The shared run harness with the sound card installed and frames stepped on the real clock.</summary>
    private sealed class CardRun : RunHarness
    {
        [ThreadStatic]
        private static IAudioDevice? opening;
        private readonly IAudioDevice card;
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private RaylibFrameDrawer drawer = null!;
        private double last = double.NaN;

        private CardRun(IAudioDevice card, RunOptions options, Action<PlayerDataModel>? profile)
            : base(options, profile, 7, before: () => SharedWindow.Ensure(540, 960))
        {
            this.card = card;
            Raylib.SetTargetFPS(60);
        }

        public static CardRun Start(RunOptions options, Action<PlayerDataModel>? profile)
        {
            var card = RaylibAudioDevice.TryOpen();
            Assert.True(card != null, "no sound card (scripts/test starts PulseAudio with a null sink)");
            opening = card;
            return new CardRun(card!, options, profile);
        }

        protected override void Attach(World world)
        {
            AudioSystem.Install(world, opening!);
            opening = null;
            drawer = new RaylibFrameDrawer();
            drawer.Attach(world);
        }

        protected override void AfterFrame() => Draw();

        /// <summary>One frame that advances the game clock by the real time since the last one.</summary>
        public void RealFrame()
        {
            var now = watch.Elapsed.TotalSeconds;
            Clock.Advance(double.IsNaN(last) ? Frame : Math.Clamp(now - last, 1e-4, 0.25));
            last = now;
            World.Step();
            Draw();
        }

        private void Draw()
        {
            Raylib.BeginDrawing();
            drawer.Draw(World);
            Raylib.EndDrawing();
        }

        public override void Dispose()
        {
            World.Quit();
            drawer.Dispose();
            card.Dispose();
            Raylib.SetTargetFPS(0);
        }
    }
}
