/*
 * Checks the home hub from two sides: its bars, labels and tabs in three languages, and the reward
 * message that lies over it. Each test starts its own run with a prepared profile, waits for the
 * home, shows the hub and lets a second pass before reading anything. Component values prove that
 * the profile's numbers arrived, and screenshots prove that they were drawn. Picture counts
 * coloured pixels to tell the open tab from the rest, while Brightness compares the tab bar with
 * and without the message.
 */
using System.Text;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>The home hub in a window: both bars on screen with the profile's numbers and the five tabs, in three languages; the home message layer over it.</summary>
[Collection("Window")]
public class HubWindowTests(ITestOutputHelper output)
{
    [RunWindowTheory]
    [InlineData(UnitLocalization.Language.English, "PLAY")]
    [InlineData(UnitLocalization.Language.Japanese, "プレイ")]
    [InlineData(UnitLocalization.Language.Russian, "ИГРАТЬ")]
    public void The_hub_shows_the_profile_bar_and_five_tabs_with_every_label_drawn(UnitLocalization.Language language, string playCaption)
    {
        using var run = new RunWindow(new RunOptions(), p =>
        {
            p.gameData.totalGamePlay = 3;
            p.level = 4;
            p.exp = 700;
            p.diamond = 1250;
        });
        run.StepUntil(() => HUDSceneCtrl.instance is { IsActiveAndEnabled: true } && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE,
            30, "the home");
        // The language changes while the home is already up, so the captions have to follow a
        // switch and not just a start in that language.
        UnitLocalization.Instance.SetLanguage(language);
        var hub = HUDSceneCtrl.instance!;
        hub.ShowHUD();
        run.StepSeconds(1);

        var shot = run.Capture($"home-hub-{language.ToString().ToLowerInvariant()}.png");
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 20, "the home looks blank");
        Assert.Equal("4", hub.lbLevel!.Value);
        Assert.Equal("1250", hub.lbDiamond!.Value);
        Assert.Equal("700", hub.lbProgressExp!.Value);
        // The caption is found by its path in the hierarchy, so renaming or moving one of these
        // objects breaks the lookup.
        Assert.Equal(playCaption, hub.Transform.Find("Bottom/PlayTab/Caption")!.SceneObject.GetComponent<Text>()!.Value);

        // The bars are wholly on the canvas where they show, and above the home screen.
        var top = ScreenshotChecks.ScreenBox(hub.profileHUD!.GetComponent<RectTransform>()!);
        // Both boxes are in window pixels with y growing downwards: Y0 is a bar's top edge and Y1
        // its bottom edge.
        var bottom = ScreenshotChecks.ScreenBox(hub.bottomHUD!.GetComponent<RectTransform>()!);
        output.WriteLine($"top bar {top}, bottom bar {bottom}, window {shot.Width}x{shot.Height}");
        Assert.InRange(top.Y1, 60, 100);
        // The tab bar ends above the strip the banner takes.
        Assert.InRange(bottom.Y0, 760, 780);
        // BannerHeight is scaled from a width of 640 to the picture's width; at 540 px each unit
        // is about 0.84 px.
        Assert.InRange(bottom.Y1, 862, shot.Height - HostActivityOverlay.BannerHeight * shot.Width / 640f);

        // Every label of the hub inks with glyphs its font has.
        var labels = hub.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        // An exact count, so a label that is added, hidden or left empty fails here even if the
        // others draw well.
        Assert.Equal(10, labels.Count);
        foreach (var label in labels)
        {
            var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !run.Drawer.Fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
            Assert.True(missing.Length == 0, $"\"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
            var box = ScreenshotChecks.ScreenBox(label.RectTransform!);
            var ink = ScreenshotChecks.InkIn(shot, box.X0, box.Y0, box.X1, box.Y1);
            output.WriteLine($"{label.SceneObject.Transform.Parent!.SceneObject.Name}/{label.SceneObject.Name}: \"{label.Value}\" {ink} ink pixels");
            Assert.True(ink > 15, $"\"{label.Value}\" is not drawn ({ink} pixels)");
        }

        // Each tab draws its picture; the open one (Play) in the bright colour, the others quiet.
        for (var i = 0; i < hub.bottomButtonImages.Length; i++)
        {
            var box = ScreenshotChecks.ScreenBox(hub.bottomButtonImages[i].RectTransform!);
            // Ink shows that the tab has a picture at all, and bright how much of it has the
            // selected colour.
            var (ink, bright) = Picture(shot, box);
            output.WriteLine($"tab {i}: {ink} picture pixels, {bright} bright");
            Assert.True(ink > 300, $"tab {i} draws no picture");
            // Works in both directions: the open tab needs more than a third of its ink bright,
            // and the other tabs must stay at or below that. With 900 ink pixels the limit is 300.
            Assert.Equal(i == HUDSceneCtrl.PlayTab, bright > ink / 3);
        }
    }

    [RunWindowFact]
    public void A_reward_waiting_in_the_profile_is_announced_over_the_hub_by_the_home_message_layer()
    {
        using var run = new RunWindow(new RunOptions(), p =>
        {
            p.gameData.totalGamePlay = 3;
            p.diamond = 100;
            // The waiting reward is put into the profile before the run starts, so the home finds
            // it on arrival.
            p.ExtraData = new ExtraData { type = 1, ruby = 250 };
        });
        run.StepUntil(() => HUDSceneCtrl.instance is { IsActiveAndEnabled: true } && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE,
            30, "the home");
        var hub = HUDSceneCtrl.instance!;
        hub.ShowHUD();
        run.StepSeconds(1);
        var message = hub.messageLayerCtrl!;
        Assert.Equal("Layers", message.Transform.Parent!.SceneObject.Name);
        Assert.True(message.view!.ActiveSelf);
        Assert.Equal("Claim reward 250 Coin", message.errorText!.Value);
        // The 250 is already added to the 100 while the message is still open, so the credit does
        // not wait for the player to close it.
        Assert.Equal(350, PlayerDataService.Instance.GetPlayerData()!.diamond);

        var shot = run.Capture("home-message.png");
        var text = ScreenshotChecks.ScreenBox(message.errorText.RectTransform!);
        Assert.True(ScreenshotChecks.InkIn(shot, text.X0, text.Y0, text.X1, text.Y1) > 300, "the message is not drawn");
        // The dim lies over the hub: its tab pictures are darker than without the message.
        message.OnTouchClose();
        run.StepSeconds(0.5);
        Assert.False(message.view.ActiveSelf);
        var clear = run.Capture();
        var tabs = ScreenshotChecks.ScreenBox(hub.bottomHUD!.GetComponent<RectTransform>()!);
        // The same box is measured in both pictures, and the dimmed one must have lost more than a
        // fifth of its brightness.
        Assert.True(Brightness(shot, tabs) < 0.8 * Brightness(clear, tabs), "the message layer does not cover the hub");
    }

    /// <summary>
    /// Mean of red + green + blue over the box, from 0 to 765. The box is clipped to the picture,
    /// and one wholly outside it gives 0 instead of a division by zero.
    /// </summary>
    private static double Brightness(ETexture shot, (int X0, int Y0, int X1, int Y1) box)
    {
        double sum = 0;
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(shot.Height, box.Y1); y++)
            for (var x = Math.Max(0, box.X0); x < Math.Min(shot.Width, box.X1); x++, n++)
            {
                var i = (y * shot.Width + x) * 4;
                sum += shot.Pixels[i] + shot.Pixels[i + 1] + shot.Pixels[i + 2];
            }
        return n == 0 ? 0 : sum / n;
    }

    // Pixels clearly lighter than the bar's panel, and of those the ones near the selected colour.
    private static (int Ink, int Bright) Picture(ETexture shot, (int X0, int Y0, int X1, int Y1) box)
    {
        int ink = 0, bright = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(shot.Height, box.Y1); y++)
            for (var x = Math.Max(0, box.X0); x < Math.Min(shot.Width, box.X1); x++)
            {
                var i = (y * shot.Width + x) * 4;
                int r = shot.Pixels[i], g = shot.Pixels[i + 1], b = shot.Pixels[i + 2];
                // Darker pixels count as panel and are skipped, so bright can never exceed ink.
                if (r + g + b < 260) continue;
                ink++;
                // Strong green and blue with little red: (40, 220, 230) counts as bright, while
                // white is ink only because its red is too high.
                if (g > 180 && b > 180 && r < 140) bright++;
            }
        return (ink, bright);
    }
}
