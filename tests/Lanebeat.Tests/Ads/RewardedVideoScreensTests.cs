/*
 * Plays the revive offer and the diamond doubling offer against the desktop host and checks what
 * the player sees when the video ends, is closed early or cannot be shown. The constructor builds
 * by hand the parts these screens reach: the game manager, the localized texts, the host with a
 * video, the message layer and the result screen. Tests press a screen's button through its
 * handler, move the clock with Run and close the card on the host. Message and result screen start
 * hidden, so finding one active shows that the flow opened it.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ads;

// The run's two video offers, with the desktop host answering: a video closed early must end the
// screen's wait with the "video could not be shown" message instead of leaving it hanging.
public class RewardedVideoScreensTests : IDisposable
{
    /// <summary>
    /// Put into the text table below and expected again in the message, which shows that the text
    /// came through localization.
    /// </summary>
    private const string NoVideo = "No video right now";

    private readonly World world = new();
    private readonly ErrorRule errors = new();
    private readonly DesktopHostActivity host;
    private readonly MessageLayerCtrl message;
    private readonly GameOverCtrl result;

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    public RewardedVideoScreensTests()
    {
        var manager = new SceneObject(world, "MainGameManager").AddComponent<MainGameManager>();
        manager.testScene = true;
        var table = new ConfigString();
        // Tab-separated: a header row with the id and the language columns, then one row per text.
        // Only the English cell is filled, so English has to be the chosen language.
        Assert.True(table.AppendConfigFromData(
            "id\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n812\t" + NoVideo + "\t\t\n4004\tHit an obstacle\t\t\n"));
        var localization = UnitLocalization.Instance;
        localization.isInit = true;
        localization.SetConfigString(table);
        localization.SetLanguage(UnitLocalization.Language.English);

        host = DesktopHostActivityRunner.Install(NoUrlOpener.Instance).Activity;
        ApiAds.createRewardVideo();

        var view = new SceneObject(world, "GameView").AddComponent<GameView>();
        message = new SceneObject(world, "MessageLayer").AddComponent<MessageLayerCtrl>();
        message.view = new SceneObject(world, "MessageView");
        message.view.SetActive(false);
        message.errorText = new SceneObject(world, "MessageText").AddComponent<Text>();
        view.messageLayer = message;

        var resultObject = new SceneObject(world, "GameOver");
        // Switched off before the component is added, so the screen does not start until a flow or
        // a test activates it.
        resultObject.SetActive(false);
        result = resultObject.AddComponent<GameOverCtrl>();
        result.x2DiamondButton = new SceneObject(world, "X2").AddComponent<Button>();
        Run(0.1f);
    }

    private void Run(float seconds)
    {
        // The slack keeps float rounding from adding a step, so 0.2 s is two steps.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            ((ManualClock)world.Clock).Advance(0.1);
            world.Step();
        }
    }

    /// <summary>
    /// The object stays inactive while its button and result screen are assigned, so its start-up
    /// code finds them set. The five-second countdown starts only once the layer is active, and
    /// what it reports goes into outcome.
    /// </summary>
    private ReviveLayerCtrl ReviveLayer(List<bool> outcome)
    {
        var obj = new SceneObject(world, "Revive");
        obj.SetActive(false);
        var layer = obj.AddComponent<ReviveLayerCtrl>();
        layer.reviveButton = new SceneObject(world, "ReviveButton").AddComponent<Button>();
        layer.gameOverCtrl = result;
        obj.SetActive(true);
        layer.RunCountDown(BallController.StyteDie.Obstacle, 5, outcome.Add);
        return layer;
    }

    [Fact]
    public void Revive_video_closed_early_shows_the_message_then_the_result_screen()
    {
        var outcome = new List<bool>();
        var layer = ReviveLayer(outcome);
        layer.OnBuyRevive();
        Run(1f);
        Assert.Equal(HostCard.RewardedVideo, host.Card);

        Assert.True(host.CloseCard());
        Run(0.2f);

        Assert.True(message.view!.ActiveSelf);
        Assert.Equal(NoVideo, message.errorText!.Value);
        // The offer cannot be tried again while the message is up.
        Assert.False(layer.reviveButton!.Interactable);

        // Closing the message is what moves the flow on: the revive layer hides, stops waiting for
        // the video and gives way to the result screen.
        message.OnTouchClose();
        Run(0.2f);
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.False(layer.isWatchVideo);
        Assert.True(result.SceneObject.ActiveSelf);
        // The countdown was stopped: it never reports a revive that cannot come.
        Run(6f);
        Assert.Empty(outcome);
    }

    [Fact]
    public void Revive_video_watched_to_the_end_shows_no_message()
    {
        var outcome = new List<bool>();
        var layer = ReviveLayer(outcome);
        var paid = new List<TypeReward>();
        AdsService.callbackRewardedVideo += paid.Add;
        layer.OnBuyRevive();

        // Half a second past the video's end, so the reward and anything that follows from it have
        // arrived.
        Run(5.5f);

        Assert.Equal(new[] { TypeReward.Ruby }, paid);
        Assert.False(message.view!.ActiveSelf);
        Assert.False(result.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Doubling_video_closed_early_leaves_the_button_unusable_with_the_message()
    {
        // The doubling button belongs to the result screen, which the constructor left inactive.
        result.SceneObject.SetActive(true);
        result.OnX2Diamond();
        Run(0.5f);

        Assert.True(host.CloseCard());
        Run(0.2f);

        Assert.True(message.view!.ActiveSelf);
        Assert.Equal(NoVideo, message.errorText!.Value);
        Assert.False(result.x2DiamondButton!.Interactable);
        // Only the presence of this event is checked, so other reports may stand beside it.
        Assert.Contains(AnalycticService.Sink.Events, e => e.eventName == "Die_GetReward");
    }

    [Fact]
    public void Doubling_video_that_cannot_be_shown_answers_with_the_message_at_once()
    {
        host.NoFill = true;
        result.SceneObject.SetActive(true);

        // No Run follows: the refusal has to reach the message layer within this call.
        result.OnX2Diamond();

        Assert.Equal(HostCard.None, host.Card);
        Assert.True(message.view!.ActiveSelf);
        Assert.Equal(NoVideo, message.errorText!.Value);
    }
}
