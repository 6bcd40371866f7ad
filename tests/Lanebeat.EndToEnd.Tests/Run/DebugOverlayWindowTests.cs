/*
 * Starts an autoplayed run, captures it bare, then switches on the frame-time label and the log
 * panel by key and captures it again. The live components are checked for state and text, and the
 * pictures for ink and for the area that changed. The bare capture has to come before the key
 * presses, since it is the baseline for the panel's coverage.
 */
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Rendering;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>The developer overlays drawn over a real run: the frame-time label and the open log panel.</summary>
[Collection("Window")]
public class DebugOverlayWindowTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void A_run_shows_the_frame_time_label_top_left_and_the_open_log_panel_over_the_road()
    {
        using var run = new RunWindow(new RunOptions { SongId = 1, AutoPlay = true }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        run.StepSeconds(1);
        var plain = run.Capture();

        run.Input.PressKey(InputKey.F3);
        run.Input.PressKey(InputKey.F12);
        run.Step();
        UILog.Log("Song started: the ball rolls");
        UILog.Log("Diamonds ahead: 6");
        // The error is announced to the driver before it is logged, so that it counts as expected.
        run.Driver.ExpectError("a test error");
        UILog.LogError("a test error shows its block");
        run.Step(3);
        var shot = run.Capture("run-debug-overlay.png");

        Assert.True(ScreenshotChecks.DistinctColours(shot) > 300, "the frame looks blank");
        Assert.Empty(run.Drawer.Fonts.MissingCodePoints(FontRole.Plain));

        var frameTime = run.Find<FPSDisplay>()!;
        Assert.True(frameTime.Shown);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", frameTime.label!.Value);
        // The label: ink in the top-left band a fiftieth of the window tall.
        var band = shot.Height / 50;
        var labelInk = ScreenshotChecks.InkIn(shot, 0, 0, shot.Width / 3, band);
        output.WriteLine($"label '{frameTime.label.Value}': {labelInk} ink pixels in the top {band} px");
        Assert.True(labelInk > 40, "the frame-time label is not drawn");

        // The panel covers the top of the window with its lines, darker than the run under it.
        var log = UILog.instance!;
        Assert.True(log.IsShown);
        // The count covers the whole log, not just the three entries written above, so another log
        // call during the start of a run changes it.
        Assert.Equal(5, UILog.events.Count);
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(plain, shot);
        output.WriteLine($"changed by the overlays: upper {upper}, lower {lower}");
        // At least 30 percent of the upper half must differ. The road moves between the captures
        // too, so a few changed pixels would prove nothing.
        Assert.True(upper > shot.Width * shot.Height / 2 * 0.3, $"the panel changed only {upper} pixels of the upper half");
        var text = log.textLog!.RectTransform.CanvasRect;
        var canvas = log.SceneObject.GetComponent<Lanebeat.Engine.Ui.Canvas>()!;
        // The rectangle's top edge is YMax, as canvas y grows upwards; the conversion gives the
        // picture position where the text starts.
        var topLeft = canvas.CanvasToScreen(new System.Numerics.Vector2(text.X, text.YMax));
        // Looks at a strip 120 px tall, with the same margin on the right as on the left.
        var lineInk = ScreenshotChecks.InkIn(shot, (int)topLeft.X, (int)topLeft.Y, shot.Width - (int)topLeft.X, (int)topLeft.Y + 120);
        output.WriteLine($"log lines: {lineInk} ink pixels");
        Assert.True(lineInk > 400, "the log lines are not drawn");
    }
}
