using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The first-time player's silent restarts in a real window on the real clock, the song played through the sound
/// card (a PulseAudio null sink under scripts/test): every restart starts the road and the song from the top.
/// </summary>
[Collection("Window")]
public sealed class FirstTimeRetryOnSoundCardTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void Three_deaths_in_a_row_restart_the_road_at_its_start_and_the_autoplay_then_finishes_the_song()
    {
        var card = RaylibAudioDevice.TryOpen();
        Assert.True(card != null, "no sound card (scripts/test starts PulseAudio with a null sink)");
        using var run = new CardRun(card!, new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance is { curAudioSr: not null, ballController.tutorial.SceneObject.ActiveSelf: true }, 60, "the tutorial");
        var ball = run.Ball;
        // Under load a frame of the real clock can take a while; the song's clock may also catch up by its snap
        // window. A restart that kept the old song position would move the road by seconds of travel.
        var scenario = new FirstTimeRetryScenario(run, run.RealFrame, slackSeconds: 0.06);

        scenario.Play(3);

        output.WriteLine($"{scenario.Frames} frames; song time at each START: {string.Join(", ", scenario.SongTimesAtStart.Select(t => t.ToString("0.000")))} s; " +
                         $"largest step {scenario.LargestStepFrames:0.00} frames of travel");
        foreach (var jump in scenario.Jumps) output.WriteLine(jump);
        Assert.Empty(scenario.Jumps);
        Assert.Equal(3, ball.retryCountTutorial);
        Assert.Equal(4, scenario.SongTimesAtStart.Count);
        Assert.All(scenario.SongTimesAtStart, t => Assert.InRange(t, 0, 0.1));
        Assert.False(ball.popupTutorial!.SceneObject.ActiveSelf, "no counted death");
        Assert.True(MainGameManager.Instance.IsShowTutorial, "the song's end hands over to the follow-up song");
    }

    /// <summary>The shared run harness with the sound card installed and frames stepped on the real clock.</summary>
    private sealed class CardRun : RunHarness
    {
        private static IAudioDevice? pending;
        private readonly IAudioDevice card;
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private RaylibFrameDrawer drawer = null!;
        private double last = double.NaN;

        public CardRun(IAudioDevice card, RunOptions options)
            : base(options, null, 7, before: () => Open(card))
        {
            this.card = card;
            Raylib.SetTargetFPS(60);
        }

        private static void Open(IAudioDevice card)
        {
            SharedWindow.Ensure(540, 960);
            pending = card;
        }

        protected override void Attach(World world)
        {
            AudioSystem.Install(world, pending!);
            pending = null;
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
