/*
 * Sends keys and taps into a headless run and reads the lane-switch count, the focus and the
 * layers after each one. The same keys must go to different places: to the ball while the run
 * plays, to the focused button while the pause layer is open. Each test first waits for both the
 * music and BallController.isTouched.
 */
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>In a running run the arrows and Enter stay lane switches; once a layer opens they reach its buttons.</summary>
public sealed class RunKeysTests
{
    [ContentFact]
    public void The_arrows_switch_lanes_in_a_run_and_move_the_focus_on_the_pause_layer()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 2);
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true && BallController.isTouched, 30, "the music");
        var navigator = FocusNavigator.Of(run.World)!;
        var data = GamePlayDataCtrl.Instance!;
        var view = GameView.instance!;

        // Each key must add exactly one switch and leave no focus or ring, or a later Enter could
        // press a button in the middle of a run.
        foreach (var key in new[] { InputKey.Left, InputKey.Down, InputKey.Enter })
        {
            var switches = data.swicthCount;
            run.Input.PressKey(key);
            run.Step();
            Assert.Equal(switches + 1, data.swicthCount);
            Assert.Null(navigator.Focused);
            Assert.Null(navigator.Ring);
            Assert.False(view.pauseLayer!.SceneObject.ActiveSelf, "no key may press the HUD's pause button");
        }

        view.OnTouchPauseButton();
        // Gives the layer time to open before keys are sent to it.
        run.StepSeconds(0.6);
        var pause = view.pauseLayer!;
        var before = data.swicthCount;
        run.Input.PressKey(InputKey.Down);
        run.Step();
        // Nothing was focused, so the first Down lands on Resume; the second goes on to Replay,
        // and Up returns to Resume for Enter.
        Assert.Equal("Resume", navigator.Focused?.SceneObject.Name);
        Assert.NotNull(navigator.Ring);
        run.Input.PressKey(InputKey.Down);
        run.Step();
        Assert.Equal("Replay", navigator.Focused?.SceneObject.Name);
        run.Input.PressKey(InputKey.Up);
        run.Step();
        run.Input.PressKey(InputKey.Enter);
        run.Step();
        Assert.True(pause.isCountingDown, "Enter pressed the focused Resume");
        // The four presses on the layer switched no lane.
        Assert.Equal(before, data.swicthCount);
    }

    [ContentFact]
    public void Taps_switch_lanes_in_a_run_with_the_log_panel_closed_and_the_frame_time_label_shown()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 2);
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true && BallController.isTouched, 30, "the music");
        var log = UILog.instance!;
        var frameTime = run.Find<FPSDisplay>()!;
        Assert.False(log.IsShown);
        Assert.False(frameTime.Shown);
        var data = GamePlayDataCtrl.Instance!;

        run.Input.PressKey(InputKey.F3);
        run.Step();
        Assert.True(frameTime.Shown);
        // One tap over the frame-time label and one well away from it: the label must not swallow
        // the first.
        foreach (var at in new[] { new System.Numerics.Vector2(270, 12), new System.Numerics.Vector2(270, 480) })
        {
            var switches = data.swicthCount;
            run.Input.Tap(at);
            run.Step(2);
            Assert.Equal(switches + 1, data.swicthCount);
        }

        Assert.False(log.IsShown);
        Assert.False(GameView.instance!.pauseLayer!.SceneObject.ActiveSelf, "a tap over the label reached a button");
    }
}
