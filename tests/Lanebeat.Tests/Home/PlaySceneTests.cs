/*
 * Drives a PlaySceneCtrl, instantiated from the PlayScreen template in a ScreenFixture, with a hub
 * and a recording notification layer beside it. The constructor calls Open, which loads a
 * three-row challenge table and a profile at a chosen point of the chain. A test that needs
 * another point calls Open again, which disposes the first fixture and replaces the shared fields,
 * so anything taken from them earlier belongs to a closed screen. Tests press buttons or call the
 * controller, advance time through Step, then read alphas, label texts and the width of the bar.
 */
using System.Numerics;
using System.Reflection;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Data;
using Lanebeat.Tests.Run;
using Lanebeat.Tests.Host;

namespace Lanebeat.Tests.Home;

/// <summary>The Play screen on its own: its two layers, the challenge panel and its updates, the flying diamond.</summary>
public sealed class PlaySceneTests : IDisposable
{
    private const string Screen = "ScreenCanvas/PlayScene";

    // id type isConst multiplier plus isExactly tracking count isRow exp: a play chain, a counted score, a claimed ball.
    private const string Chain = "h\n" +
        "1\t0\ttrue\t3\t0\tfalse\t0\t0\tfalse\t100\n" +
        "2\t1\ttrue\t300\t0\tfalse\t1\t4\tfalse\t100\n" +
        "3\t4\ttrue\t1\t0\tfalse\t0\t0\tfalse\t100\n";

    private ScreenFixture f = null!;
    private HUDSceneCtrl hub = null!;
    private RecordingLayer notice = null!;
    private PlaySceneCtrl ctrl = null!;

    /// <summary>
    /// xUnit makes a new instance for each case, so each one starts with challenge 1 completed and
    /// challenge 2 at 1 of 4 runs, a bar a quarter full.
    /// </summary>
    public PlaySceneTests() => Open(currentChallengeId: 1, processCount: 1);

    // The screen over a profile at a given point of the chain (a test that wants another point opens it again).
    private PlaySceneTests Open(int currentChallengeId, int processCount = 0)
    {
        // The field is still null when the constructor calls; on a later call the earlier world
        // must be closed before a new one is built.
        f?.Dispose();
        f = new ScreenFixture(p =>
        {
            // Above zero, so the profile counts as a returning player's; the check that the hub
            // shows its bars rests on this.
            p.gameData.totalGamePlay = 3;
            p.challengeData.currentChallengeId = currentChallengeId;
            p.challengeData.currentProcessChallengeCount = processCount;
        });
        // The table, the hub and its notification layer are set before Show, because the panel is
        // already filled from them when Open returns.
        ConfigManager.Instance.configChallengeData = DataWorld.Load<ConfigChallengeData>(Chain);
        hub = new SceneObject("Hub").AddComponent<HUDSceneCtrl>();
        hub.challengeNotiLayerCtrl = notice = RecordingLayer.Make("ChallengeNotice");
        ctrl = f.Show(root => PlayScreen.Template().Instantiate(root)).GetComponent<PlaySceneCtrl>()!;
        return this;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The frame's width is the length of a full bar. Expected fills are written as shares of it,
    /// so they hold whatever size the template gives the frame.
    /// </summary>
    private float FrameWidth => ctrl.progressBarValue!.Size.X;

    private Vector2 Fill => ctrl.progressBar!.SizeDelta;

    private static string S(int id, params object[] args) => string.Format(ScreenFixture.S(id), args);

    private void Step(double seconds) => f.Driver.StepSeconds(seconds);

    // --- the two layers ---

    [Theory]
    [InlineData(Screen + "/SongLayer/Header/Back", false)]  // the song layer's back shows the play layer
    [InlineData(Screen + "/PlayLayer/Play", true)]          // the play layer's Play brings the song layer back
    public void The_layers_cross_fade_and_take_input_only_when_their_fade_ends(string button, bool songLayerShown)
    {
        Step(0.6);
        if (songLayerShown)
        {
            // The screen opens on its song layer, so this case first fades over to the play layer;
            // its Play button takes no press until that fade has ended.
            ctrl.SetActiveSelectSongLayer(false);
            Step(0.6);
        }
        // The names describe the state after the press: shown is the layer about to fade in,
        // hidden the one about to fade out.
        var (shown, hidden) = songLayerShown ? (ctrl.songLayer!, ctrl.playLayer!) : (ctrl.playLayer!, ctrl.songLayer!);
        Assert.False(shown.Interactable);
        Assert.True(f.Press(button));

        // Half way: both half seen, each keeps the input it had.
        Step(0.25);
        // The wide range asks only that both layers are partly visible, and leaves the curve of
        // the fade open.
        Assert.InRange(shown.Alpha, 0.05f, 0.95f);
        Assert.InRange(hidden.Alpha, 0.05f, 0.95f);
        Assert.Equal((false, false), (shown.Interactable, shown.BlocksRaycasts));
        Assert.Equal((true, true), (hidden.Interactable, hidden.BlocksRaycasts));

        // This makes 0.55 s since the press, past the end of the fade, when input changes hands.
        Step(0.3);
        Assert.Equal((1f, true, true), (shown.Alpha, shown.Interactable, shown.BlocksRaycasts));
        Assert.Equal((0f, false, false), (hidden.Alpha, hidden.Interactable, hidden.BlocksRaycasts));
        // The faded-out layer's buttons no longer take a press.
        Assert.False(f.Press(songLayerShown ? Screen + "/PlayLayer/Play" : Screen + "/SongLayer/Header/Back"));
        // Only the play layer's Play sends this event. In that case the first press counts once
        // and the refused second press must add nothing; the Back case never sends it.
        Assert.Equal(songLayerShown ? 1 : 0, AnalycticService.Sink.Events.Count(e => e.eventName == "Play_button"));
    }

    [Fact]
    public void The_screen_opens_on_its_song_layer_with_its_offer_and_counters_at_their_start()
    {
        Assert.Same(ctrl, PlaySceneCtrl.instance);
        Assert.Equal((1f, true), (ctrl.songLayer!.Alpha, ctrl.songLayer.Interactable));
        Assert.Equal((0f, false, false), (ctrl.playLayer!.Alpha, ctrl.playLayer.Interactable, ctrl.playLayer.BlocksRaycasts));
        Assert.Equal(OFFER_PANEL.GIFT, ctrl.lastOffer);
        Assert.True(ctrl.IsCanShowPremiumOfferPanel());
        ctrl.lastOffer = OFFER_PANEL.PREMIUM;
        Assert.False(ctrl.IsCanShowPremiumOfferPanel());
        // A share of progress lies between 0 and 1, so -1 cannot match the first update and have
        // it dropped as a repeat.
        Assert.Equal(-1, ctrl.lastValueProgressValue);
        Assert.Null(ctrl.giftPanelCtrl);
        Assert.NotNull(f.Find(Screen + "/SongLayer/Play")?.GetComponent<Button>());
        Assert.Contains(AnalycticService.Sink.Events, e => e.eventName == "Open_Scene" && (string)e.eventData["SceneName"] == "PlayScene");
        Assert.True(hub.isShowHUD, "a returning player sees the bars");
    }

    [Theory]
    [InlineData(1, true)]   // a gift left in the table: the panel opens on the way back to the screen
    [InlineData(0, false)]  // every gift claimed since the app started: the panel stays hidden
    public void The_offer_slot_opens_the_timed_gift_when_the_screen_comes_back(int giftsLeft, bool shown)
    {
        // One gift with a wait of 60 seconds, which is why the panel can open below while the gift
        // cannot be claimed yet.
        ConfigManager.Instance.configGiftData = DataWorld.Load<ConfigGiftData>("h\n60\t10\n");
        var slot = f.Find(Screen + "/SongLayer/Header/OfferSlot")!;
        var gift = new UiNode("Gift") { Size = new(96, 64), Active = false }.Build(slot.Transform).AddComponent<GiftOfferCtrl>();
        // With a single row in the table, index 0 still points at a gift and index 1 is past the
        // end.
        gift.currentGiftIndex = 1 - giftsLeft;
        ctrl.giftPanelCtrl = gift;
        // Starting from PREMIUM makes the change back to GIFT visible; it is expected even when no
        // gift is left to show.
        ctrl.lastOffer = OFFER_PANEL.PREMIUM;

        // Switching the screen off and on runs its enable step, which is where the offer is chosen
        // again.
        ctrl.SceneObject.SetActive(false);
        ctrl.SceneObject.SetActive(true);
        Assert.Equal(shown, gift.SceneObject.ActiveSelf);
        Assert.Equal(OFFER_PANEL.GIFT, ctrl.lastOffer);
        if (shown) Assert.False(gift.IsCanClaim(), "a minute to wait");
    }

    // --- the challenge panel ---

    [Theory]
    [InlineData(1, 1, 2, 0.25f)]  // challenge 2 counts 1 of 4 runs
    [InlineData(1, 3, 2, 0.75f)]
    [InlineData(0, 0, 1, 0f)]     // challenge 1, a play count with nothing played
    public void The_panel_shows_the_current_challenge_and_its_share(int completed, int count, int shownId, float share)
    {
        // The profile holds the last completed ID and the panel shows the one after it: completed
        // 1 with a count of 3 gives challenge 2 at 3 / 4 = 0.75.
        var t = Open(completed, count);
        Assert.Equal(S(7024, shownId), t.ctrl.lbChallengeNum!.Value);
        Assert.Equal(ChallengeManager.Instance.GetCurrentChallengeName(), t.ctrl.lbChallengeName!.Value);
        Assert.NotEqual("", t.ctrl.lbChallengeName.Value);
        Assert.Equal(1.25f, t.ctrl.lbChallengeName.LineSpacing);
        Assert.Equal(new Vector2(share * t.FrameWidth, t.ctrl.progressBarValue!.Size.Y), t.Fill);
    }

    [Fact]
    public void A_finished_chain_shows_the_all_done_texts_and_a_full_bar()
    {
        // 3 is the last ID in the table, so no further challenge is left to show.
        var t = Open(3);
        Assert.Equal((S(7022), S(7023)), (t.ctrl.lbChallengeNum!.Value, t.ctrl.lbChallengeName!.Value));
        Assert.Equal(new Vector2(t.FrameWidth, t.ctrl.progressBarValue!.Size.Y), t.Fill);
        Assert.Contains("MAX CHALLENGE", t.f.World.Logs.Texts());
    }

    [Fact]
    public void Without_one_of_its_labels_the_panel_leaves_the_texts_and_still_sets_the_bar()
    {
        // Kept in a local because the controller's reference is cleared below, while the label's
        // text still has to be checked.
        var title = ctrl.lbChallengeNum!;
        title.Value = "untouched";
        ctrl.lbChallengeName!.Value = "untouched too";
        ctrl.lbChallengeNum = null;
        f.Profile.challengeData.currentProcessChallengeCount = 2;
        ctrl.SetUpChallengeUI();
        // One missing label leaves both texts alone, the present one included, yet the bar still
        // moves to 2 of 4.
        Assert.Equal(("untouched", "untouched too"), (title.Value, ctrl.lbChallengeName.Value));
        Assert.Equal(0.5f * FrameWidth, Fill.X);
    }

    // --- updates of the chain ---

    [Fact]
    public void Progress_tweens_the_fill_in_whole_units_and_the_same_progress_again_does_nothing()
    {
        // A null item means progress within the same challenge, so the bar runs from the quarter
        // set by Open to three quarters.
        ctrl.OnChallengeUpdate(null, 0.75f);
        Step(0.2);
        Assert.InRange(Fill.X, 0.25f * FrameWidth + 1, 0.75f * FrameWidth - 1);
        // Part way through the tween the width must already be a whole number. The same rounding
        // explains the tolerance of half a unit on the final width.
        Assert.Equal(MathF.Round(Fill.X), Fill.X);
        Step(0.3);
        Assert.Equal(0.75f * FrameWidth, Fill.X, 0.5f);
        Assert.Equal(0.75f, ctrl.lastValueProgressValue);

        // A width that this progress would not give, so a tween started again for the same value
        // would show.
        ctrl.progressBar!.SizeDelta = new Vector2(10, Fill.Y);
        ctrl.OnChallengeUpdate(null, 0.75f);
        Step(0.5);
        Assert.Equal(10, Fill.X);
    }

    [Fact]
    public void The_last_challenge_done_shows_the_notification_and_the_all_done_panel_at_once()
    {
        Assert.Equal(0, notice.Shown);
        // No time is stepped after this call, so the notification, the texts and the full bar all
        // have to come from the call itself.
        ctrl.OnChallengeUpdate(new ConfigChallengeItem { typeChallengeID = (int)CHALLENGE_TYPE.MAX_CHALLENGE }, 0);
        Assert.Equal(1, notice.Shown);
        Assert.Equal((S(7022), S(7023)), (ctrl.lbChallengeNum!.Value, ctrl.lbChallengeName!.Value));
        Assert.Equal(FrameWidth, Fill.X);
    }

    [Fact]
    public void A_completed_challenge_fills_the_bar_then_empties_it_as_the_notification_opens()
    {
        // The chain moved on: challenge 2 is done, 3 is the current one.
        f.Profile.challengeData.currentChallengeId = 2;
        var next = ConfigManager.Instance.configChallengeData!.GetChallengeItemById(3);
        // An item together with zero progress announces a completed challenge. The labels move on
        // to challenge 3 at once, while the bar and the notification follow in time.
        ctrl.OnChallengeUpdate(next, 0);
        Assert.Equal((S(7024, 3), ChallengeManager.Instance.GetCurrentChallengeName()), (ctrl.lbChallengeNum!.Value, ctrl.lbChallengeName!.Value));
        Assert.Equal(0, notice.Shown);

        // By 0.42 s the bar is within 3 units of full, and the notification is still held back.
        Step(0.42);
        Assert.InRange(Fill.X, FrameWidth - 3, FrameWidth);
        Assert.Equal(0, notice.Shown);
        // At 0.47 s the bar has been emptied and the notification opened, so both happen within
        // these last 0.05 s.
        Step(0.05);
        Assert.Equal(new Vector2(0, 1), Fill);
        Assert.Equal(1, notice.Shown);
    }

    [Fact]
    public void Enabling_the_screen_again_keeps_one_subscription_until_it_is_destroyed()
    {
        // Counts this controller's handlers on the event. A field-like event keeps its delegate in
        // a private field of the same name, which reflection can reach; the field is null when
        // nobody listens, and that counts as 0. Other listeners are left out by comparing targets.
        int Subscriptions()
        {
            var field = typeof(ChallengeManager).GetField(nameof(ChallengeManager.OnChallengeUpdate), BindingFlags.Instance | BindingFlags.NonPublic)!;
            var handlers = (Delegate?)field.GetValue(ChallengeManager.Instance);
            return handlers?.GetInvocationList().Count(d => ReferenceEquals(d.Target, ctrl)) ?? 0;
        }

        Assert.Equal(1, Subscriptions());
        // If each enable added a handler without checking, two rounds would leave three.
        for (var i = 0; i < 2; i++)
        {
            ctrl.SceneObject.SetActive(false);
            ctrl.SceneObject.SetActive(true);
        }
        Assert.Equal(1, Subscriptions());
        // Destroyed at once rather than at the end of a frame, so the count can be read on the
        // next line.
        ctrl.SceneObject.DestroyImmediate();
        Assert.Equal(0, Subscriptions());
    }

    [Fact]
    public void The_labels_take_the_languages_font_on_every_change()
    {
        var localization = UnitLocalization.Instance;
        // Two changes in a row show that the labels keep listening after the first. The texts are
        // compared after each switch because they have to follow the language as well as the font.
        foreach (var language in new[] { UnitLocalization.Language.Japanese, UnitLocalization.Language.Russian })
        {
            localization.SetLanguage(language);
            Assert.Same(localization.currentFont, ctrl.lbChallengeNum!.Font);
            Assert.Same(localization.currentFont, ctrl.lbChallengeName!.Font);
            Assert.Equal(S(7024, 2), ctrl.lbChallengeNum.Value);
            Assert.Equal(ChallengeManager.Instance.GetCurrentChallengeName(), ctrl.lbChallengeName.Value);
        }
    }

    // --- the flying diamond ---

    [Fact]
    public void The_diamond_flies_to_the_hubs_count_in_0_3_s_and_then_calls_back_once()
    {
        var end = new UiNode("DiamondCount") { Anchor = Anchor.TopRight, Position = new(-60, -50), Size = new(40, 40) }.Build(f.Canvas.Transform);
        hub.PosEndFlyDiamond = end;
        var target = PlaySceneCtrl.CanvasCentre(end.GetComponent<RectTransform>()!);
        var start = new Vector2(200, 300);
        var icon = ctrl.IconDiamond!;
        var arrivals = new List<Vector2>();

        // The callback records where the icon is at the moment it is called, so the landing point
        // can be checked although the icon is hidden afterwards.
        ctrl.EffectFlyDiamond(start, () => arrivals.Add(PlaySceneCtrl.CanvasCentre(icon)));
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal(start, PlaySceneCtrl.CanvasCentre(icon));
        Step(0.15);
        Assert.Empty(arrivals);
        // This adds up to 0.32 s, just past the 0.3 s flight.
        Step(0.17);
        Assert.Single(arrivals);
        Assert.Equal(target.X, arrivals[0].X, 0.01f);
        Assert.Equal(target.Y, arrivals[0].Y, 0.01f);
        Assert.False(icon.SceneObject.ActiveSelf);
        // Time runs on well past the landing to show that the callback does not come a second
        // time.
        Step(0.5);
        Assert.Single(arrivals);
    }

    [Fact]
    public void Without_a_landing_point_the_diamonds_callback_runs_at_once()
    {
        // Open gives the hub no PosEndFlyDiamond, so there is nowhere to fly to; the callback
        // still has to run, and the icon must not stay on screen.
        var called = 0;
        ctrl.EffectFlyDiamond(new Vector2(100, 100), () => called++);
        Assert.Equal(1, called);
        Assert.False(ctrl.IconDiamond!.SceneObject.ActiveSelf);
    }
}
