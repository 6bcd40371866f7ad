/*
 * Opens three layers in turn over the home of one running game, and checks that each appears,
 * draws its labels and goes away again. The steps build on each other: a layer must be closed
 * before the next is asked for, and the Back presses at the end rely on nothing else being open.
 * Time is stepped after each action so that the layer can finish opening or closing before its
 * state is read. Check does the picture work for each layer and uses ScreenBox to find where a
 * label lies in the screenshot.
 */
using System.Text;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>The hub's statistics, rate-us and quit layers over the home in a window, each with every label drawn.</summary>
[Collection("Window")]
public class HubLayersWindowTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void The_statistics_rate_us_and_quit_layers_draw_over_the_home_with_every_label()
    {
        using var run = new RunWindow(new RunOptions(), p =>
        {
            p.gameData.totalGamePlay = 12;
            p.gameData.totalSwitches = 3456;
            p.scoreData.totalScore = 98765;
            p.scoreData.bestScore = 14200;
            p.scoreData.averageScore = 8230;
            p.diamond = 1250;
            p.ballList = [0, 1, 2];
            p.roadList = [0, 1];
        });
        // Waits for both the hub and the Play scene, because the steps below reach into each of
        // them.
        run.StepUntil(() => HUDSceneCtrl.instance is { IsActiveAndEnabled: true } && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE,
            30, "the home");
        var hub = HUDSceneCtrl.instance!;
        hub.ShowHUD();
        run.StepSeconds(1);

        // From the Play screen's play layer, as the player reaches it.
        var play = MainGameManager.Instance.mainSizeScreen!.GetComponentsInChildren<PlaySceneCtrl>().Single();
        play.OnBackPlayLayer();
        run.StepSeconds(1);
        play.OnStatisticClicked();
        run.StepSeconds(1.2);
        var statistic = (StatisticLayerCtrl)hub.statisticLayerCtrl!;
        Assert.True(statistic.SceneObject.ActiveSelf);
        // The profile's total score must reach the label unformatted, without a thousands
        // separator.
        Assert.Equal("98765", statistic.lbTotalScore!.Value);
        Check(run, statistic.SceneObject, "home-statistics.png", 11);
        statistic.OnCloseClicked();
        run.StepSeconds(0.5);
        Assert.False(statistic.SceneObject.ActiveSelf);

        var configs = MainGameManager.Instance.mainGameConfigs;
        // The rate-us layer is asked for with the setting at 1 and a song recorded as played; both
        // are put in place before CheckRateUs reads the state.
        configs.RateUs = 1;
        hub.addPlayedSongID(1);
        hub.CheckRateUs();
        run.StepSeconds(1);
        var rateUs = (RateUsLayerCtrl)hub.rateUsLayerCtrl!;
        Assert.True(rateUs.SceneObject.ActiveSelf);
        Check(run, rateUs.SceneObject, "home-rate-us.png", 5);
        rateUs.OnClickLater();
        run.StepSeconds(0.6);
        Assert.False(rateUs.SceneObject.ActiveSelf);

        // Back with nothing open asks to quit.
        Navigator.For(run.World).Back();
        run.StepSeconds(0.7);
        var quit = (QuitGameLayerCtrl)hub.quitGameLayerCtrl!;
        Assert.True(quit.SceneObject.ActiveSelf);
        Check(run, quit.SceneObject, "home-quit.png", 4);
        // With the quit layer open, a second Back must only close it; the last assertion makes
        // sure the game was not asked to end.
        Navigator.For(run.World).Back();
        run.StepSeconds(0.5);
        Assert.False(quit.SceneObject.ActiveSelf);
        Assert.False(run.World.QuitRequested);
    }

    /// <summary>
    /// Captures the window and tests the labels under the layer. The labelCount is a lower bound,
    /// so added labels pass while lost ones fail.
    /// </summary>
    private void Check(RunWindow run, SceneObject layer, string name, int labelCount)
    {
        var shot = run.Capture(name);
        var colours = ScreenshotChecks.DistinctColours(shot);
        output.WriteLine($"{name}: {colours} colours");
        Assert.True(colours > 20, name + " looks blank");
        // Hidden and empty labels are dropped, since they leave no ink and would fail the check
        // below.
        var labels = layer.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        Assert.True(labels.Count >= labelCount, $"{name}: {labels.Count} labels");
        foreach (var label in labels)
        {
            // Checks the glyphs apart from the ink, because a substitute shape for a missing glyph
            // could leave ink as well.
            var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !run.Drawer.Fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
            Assert.True(missing.Length == 0, $"\"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
            var box = ScreenBox(label.RectTransform!);
            var ink = ScreenshotChecks.InkIn(shot, box.X0, box.Y0, box.X1, box.Y1);
            output.WriteLine($"  {label.SceneObject.Transform.Parent!.SceneObject.Name}/{label.SceneObject.Name}: \"{label.Value}\" {ink} ink pixels");
            Assert.True(ink > 15, $"{name}: \"{label.Value}\" is not drawn ({ink} pixels)");
        }
    }

    /// <summary>
    /// Turns a label's canvas rectangle into whole screen pixels, using the nearest canvas at or
    /// above it in the hierarchy.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) ScreenBox(RectTransform rt)
    {
        Canvas? canvas = null;
        for (var t = rt.Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        var r = rt.CanvasRect;
        var a = canvas.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        // The conversion may swap top and bottom, so the corners are sorted to give X0 <= X1 and
        // Y0 <= Y1.
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }
}
