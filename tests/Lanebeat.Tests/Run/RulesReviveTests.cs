/*
 * Follows a death through the revive offer to the result screen, using real layers built in code
 * and the desktop host in place of a device. The offer counts down five seconds and then hands
 * over to the result, unless a rewarded video is being watched, in which case it reports through a
 * callback and leaves the result closed. Make wires the layers together and the tests tap, wait
 * and read what is shown, paid and logged. Profile, analytics and ad notices are reached through
 * static services, so the layers have to be built after the RulesWorld.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>The revive offer's countdown, skips and video outcomes, and what the result screen shows and pays.</summary>
public sealed class RulesReviveTests
{
    private const int Song = 3;

    /// <summary>
    /// Holds the pieces a test has to touch, filled in by Make; the fields are null until then.
    /// </summary>
    internal sealed class Layers
    {
        public ReviveLayerCtrl Revive = null!;
        public GameOverCtrl Result = null!;
        public StaminaView Stamina = null!;
        public ComboEffect Combo = null!;
        public StarManager Stars = null!;
        public MessageLayerCtrl Message = null!;
        public Button MessageClose = null!;
        public GamePlayDataCtrl Data = null!;
        public DesktopHostActivityRunner Host = null!;
        /// <summary>
        /// Collects what the countdown passes to its callback at the end. It gets true when a
        /// revive video was started and stays empty when the offer goes to the result.
        /// </summary>
        public readonly List<bool> Completed = new();

        /// <summary>
        /// Shows the layer before starting its five-second countdown, the order in which these
        /// tests open an offer.
        /// </summary>
        public void OpenOffer(BallController.StyteDie cause)
        {
            Revive.Show();
            Revive.RunCountDown(cause, 5, Completed.Add);
        }
    }

    /// <summary>The run's message layer as the run builds it: a view with the box, its text, diamond and close button.</summary>
    internal static (MessageLayerCtrl layer, Button close) MessageLayer(RulesWorld w) => w.Build(() =>
    {
        var ctrl = MessageLayout.Build(w.Root);
        // The close button is looked up by its name below the content, so renaming it in the
        // layout breaks the tests that press it.
        var close = ctrl.content!.Find("Close")!.SceneObject.GetComponent<Button>()!;
        return (ctrl, close);
    });

    /// <summary>
    /// Builds the whole chain from offer to result. The network state, the song and its stored best
    /// are set before the layers exist, so the layers find them in place; -1 stars means that no
    /// best is saved.
    /// </summary>
    private static Layers Make(RulesWorld w, bool network = true, int storedStars = -1)
    {
        Lanebeat.Engine.Core.DeviceFacts.For(w.World).ReachabilityOverride = network;
        w.Profile.settingPlayerData.song = Song;
        if (storedStars >= 0) PlayerDataService.Instance.SaveStars(Song, storedStars);
        var l = w.Build(() =>
        {
            var l = new Layers();
            l.Data = new SceneObject(w.World, "GamePlayData").AddComponent<GamePlayDataCtrl>();
            l.Stars = new SceneObject(w.World, "StarManager").AddComponent<StarManager>();
            // The offer and the result share this one bar, so a test can see which of them hides
            // or shows it.
            l.Stamina = RulesCountersTests.Stamina(w).view;
            var comboLabel = new Label("Combo") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 80), Style = new TextStyle(Font.Display, 48, Color.White) }.Build<Text>(w.Root);
            l.Combo = comboLabel.SceneObject.AddComponent<ComboEffect>();
            l.Combo.text = comboLabel;
            var view = new UiNode("HUD") { Stretch = Insets.None }.Build<RectTransform>(w.Root).SceneObject.AddComponent<GameView>();
            (l.Message, l.MessageClose) = MessageLayer(w);
            // The message layer hangs on the game view; the failure tests expect a failed video to
            // raise its message there.
            view.messageLayer = l.Message;

            var resultLayer = new UiNode("ResultLayer") { Stretch = Insets.None }.Build<RectTransform>(w.Root).SceneObject;
            var result = l.Result = resultLayer.AddComponent<GameOverCtrl>();
            var t = resultLayer.Transform;
            result.starsPanel = RulesCountersTests.BuildRow(w, realtime: false, showDuration: -1);
            result.starsPanel.Transform.SetParent(t, false);
            result.highScoreTMP = new Label("Score") { Text = "", Position = Vector2.Zero, Size = new Vector2(300, 80), Style = new TextStyle(Font.Display, 40, Color.White) }.Build<Text>(t);
            result.diamondTMP = new Label("Diamonds") { Text = "", Position = Vector2.Zero, Size = new Vector2(300, 80), Style = new TextStyle(Font.Display, 40, Color.White) }.Build<Text>(t);
            result.reasonDieTMP = new Label("Reason") { Text = "", Position = Vector2.Zero, Size = new Vector2(300, 80), Style = new TextStyle(Font.Display, 40, Color.White) }.Build<Text>(t);
            var best = new UiNode("BestCombo") { Size = new Vector2(300, 40) }.Build<RectTransform>(t);
            result.textCombo = new Label("Value") { Text = "", Position = Vector2.Zero, Size = new Vector2(100, 40), Style = new TextStyle(Font.Display, 30, Color.White) }.Build<Text>(best.Transform);
            result.TextBestCombo = best.SceneObject;
            // The button calls the real handler, so a click runs the same path as a direct call to
            // OnX2Diamond.
            result.x2DiamondButton = new TextButton("X2Diamond") { Caption = "x2", Position = Vector2.Zero, Size = new Vector2(300, 80), OnClick = result.OnX2Diamond }.Build<Button>(t);
            result.staminaView = l.Stamina;
            result.comboEffect = l.Combo;
            // Starts closed, so finding it active later means that the run has ended. The offer's
            // layer is closed below for the same reason.
            resultLayer.SetActive(false);

            var reviveLayer = new UiNode("ReviveLayer") { Stretch = Insets.None }.Build<RectTransform>(w.Root).SceneObject;
            var revive = l.Revive = reviveLayer.AddComponent<ReviveLayerCtrl>();
            var r = reviveLayer.Transform;
            revive.progressIcon = new Box("Ring") { Position = Vector2.Zero, Size = new Vector2(260, 260) }.Build<Image>(r);
            // A filled image exposes the time left as FillAmount, which the skip test reads.
            revive.progressIcon.Type = ImageType.Filled;
            revive.reviveButton = new TextButton("Revive") { Caption = "Revive", Position = Vector2.Zero, Size = new Vector2(190, 190), OnClick = revive.OnBuyRevive }.Build<Button>(r);
            revive.lbReasonDie = new Label("Reason") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 50), Style = new TextStyle(Font.Display, 26, Color.White) }.Build<Text>(r);
            revive.highScore = new Label("Score") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 50), Style = new TextStyle(Font.Display, 26, Color.White) }.Build<Text>(r);
            // The way from the offer to the result: a countdown that ends without a video opens
            // this screen.
            revive.gameOverCtrl = result;
            revive.staminaView = l.Stamina;
            reviveLayer.SetActive(false);
            return l;
        });
        l.Host = DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
        // The rewarded video is created here, ahead of the tests that ask to play it.
        l.Host.Activity.TryCall("createRewardVideo", null);
        w.Step();
        return l;
    }

    /// <summary>
    /// Counts the logged analytics events with exactly this name.
    /// </summary>
    private static int Count(RulesWorld w, string name) => w.Events().Count(e => e == name);

    /// <summary>
    /// Five taps from the start take 5 - 5 = 0 seconds, so the countdown itself ends a frame later
    /// and no skip is logged. A sixth tap, or one after 4.4 s with 0.6 s left, finds less than a
    /// second and ends the offer at once. Three taps leave 2 of 5 seconds, a ring of 0.4.
    /// </summary>
    [Theory]
    // seconds of the countdown gone, skip taps then, frames until the result (-1: none yet), whether the
    // skip itself ended it, the ring after the taps, seconds until the result when the taps left time
    [InlineData(0.0, 5, 1, false, 0f, 0.0)]
    [InlineData(0.0, 6, 0, true, 0f, 0.0)]
    [InlineData(4.4, 1, 0, true, 0f, 0.0)]
    [InlineData(0.0, 3, -1, false, 0.4f, 2.0)]
    [InlineData(3.0, 1, -1, false, 0.2f, 1.0)]
    [InlineData(1.0, 2, -1, false, 0.4f, 2.0)]
    public void Each_skip_tap_removes_a_second_and_a_tap_with_less_than_a_second_left_ends_the_offer(
        double wait, int taps, int frames, bool bySkip, float fill, double left)
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.OpenOffer(BallController.StyteDie.Obstacle);
        Assert.Equal("Hit an obstacle", l.Revive.lbReasonDie!.Value);
        Assert.Equal(1, Count(w, "Continue_popup"));
        w.StepSeconds(wait);
        for (var i = 0; i < taps; i++) l.Revive.OnSkipRevice();
        // The seconds a tap removes; the cases above are worked out with 1.
        Assert.Equal(1f, l.Revive.skipTime);
        if (frames >= 0)
        {
            // The fifth of five taps leaves nothing to run: the countdown ends as if it had run out.
            w.Step(frames);
            Assert.True(l.Result.SceneObject.ActiveSelf);
            Assert.False(l.Revive.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(fill, l.Revive.progressIcon!.FillAmount, 2);
            // Stops a tenth of a second short of the end, then passes it by 0.05 s, so the
            // hand-over is pinned from both sides.
            w.StepSeconds(left - 0.1);
            Assert.False(l.Result.SceneObject.ActiveSelf);
            w.StepSeconds(0.15);
            Assert.True(l.Result.SceneObject.ActiveSelf);
        }
        // The skip event belongs to a tap that ends the offer itself; taps that merely shorten it
        // do not log it.
        Assert.Equal(bySkip ? 1 : 0, Count(w, "Die_Skip"));
        Assert.Equal("Hit an obstacle", l.Result.reasonDieTMP!.Value);
        Assert.Equal(1, Count(w, "Result_screen"));
        // No video was started, so the callback must stay silent.
        Assert.Empty(l.Completed);
        // The bar is hidden once the result is up.
        Assert.False(l.Stamina.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_countdown_that_runs_out_during_the_revive_video_waits_for_the_video()
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.OpenOffer(BallController.StyteDie.Stamina);
        Assert.Equal("Out of stamina", l.Revive.lbReasonDie!.Value);
        w.StepSeconds(1);
        // Goes through the button rather than the method, so the wiring of the click is tested
        // too.
        l.Revive.reviveButton!.OnPointerClick(new PointerEventData());
        Assert.True(l.Revive.isWatchVideo);
        Assert.False(l.Revive.reviveButton.Interactable);
        Assert.Equal(HostCard.RewardedVideo, l.Host.Activity.Card);
        var rewards = 0;
        AdsService.callbackRewardedVideo += _ => rewards++;

        // 1 + 4.1 = 5.1 s have passed since the offer opened, so the countdown is over while the
        // video still plays. It reports true, and the offer stays open in place of the result.
        w.StepSeconds(4.1);
        Assert.Equal(new[] { true }, l.Completed);
        Assert.True(l.Revive.SceneObject.ActiveSelf);
        Assert.False(l.Result.SceneObject.ActiveSelf);
        // Now 5.1 s after the click, the video has finished and given its reward once.
        w.StepSeconds(1);
        Assert.Equal(1, rewards);
        Assert.False(l.Result.SceneObject.ActiveSelf);
        // Still a single entry: the reward does not make the countdown report again.
        Assert.Equal(new[] { true }, l.Completed);
    }

    [Fact]
    public void A_revive_that_hides_the_offer_before_the_countdown_ends_still_gets_the_video_reported_at_its_end()
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.OpenOffer(BallController.StyteDie.Obstacle);
        w.StepSeconds(1);
        l.Revive.OnBuyRevive();
        w.StepSeconds(1);
        // A video that ended early revives the ball, which hides the offer: the bar shows, refilled.
        l.Stamina.SceneObject.SetActive(false);
        l.Revive.Hide();
        Assert.False(l.Revive.SceneObject.ActiveSelf);
        Assert.True(l.Stamina.SceneObject.ActiveSelf);

        // 1 + 1 + 2.9 = 4.9 s: the countdown keeps running although its layer is hidden. The next
        // 0.2 s take it past five.
        w.StepSeconds(2.9);
        Assert.Empty(l.Completed);
        w.StepSeconds(0.2);
        Assert.Equal(new[] { true }, l.Completed);
        Assert.False(l.Result.SceneObject.ActiveSelf);
        Assert.False(l.Revive.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Covers both ways to miss the reward: no video to be had, and a video closed before its end.
    /// They must lead to the same message and the same way out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_video_that_fails_shows_the_message_and_its_close_ends_the_run(bool noFill)
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.Host.Activity.NoFill = noFill;
        l.OpenOffer(BallController.StyteDie.Obstacle);
        w.StepSeconds(0.5);
        l.Revive.OnBuyRevive();
        w.StepSeconds(1);
        // A video that plays is closed early by the player: no reward.
        if (!noFill) Assert.True(l.Host.Activity.CloseCard());
        // Gives the failure two frames to come back from the host and open the message.
        w.Step(2);
        Assert.True(l.Message.view!.ActiveSelf);
        Assert.Equal("No video now", l.Message.errorText!.Value);
        // The button stays off after a failure, so closing the message is the step that leads on.
        Assert.False(l.Revive.reviveButton!.Interactable);
        // The offer waits behind the message; the result comes with the close.
        Assert.True(l.Revive.SceneObject.ActiveSelf);

        l.MessageClose.OnPointerClick(new PointerEventData());
        Assert.False(l.Revive.isWatchVideo);
        Assert.False(l.Revive.SceneObject.ActiveSelf);
        Assert.True(l.Result.SceneObject.ActiveSelf);
        // The countdown was stopped with the offer: nothing more happens when its time would have run out.
        w.StepSeconds(5);
        Assert.Empty(l.Completed);
        // One event, counted after the old end of the countdown, shows that the result was not
        // opened a second time.
        Assert.Equal(1, Count(w, "Result_screen"));
    }

    /// <summary>
    /// The row is built from two numbers: the old best is lit plainly, and the difference to the
    /// run's stars is animated. A best of 1 and a run of 3 give "o**"; a best of 2 and a run of 1
    /// give a gain of -1, which adds nothing.
    /// </summary>
    [Theory]
    // best before, stars of this run, lit row ('o' plain, '*' with animation), best after
    [InlineData(-1, 0, "...", 0)]
    [InlineData(-1, 2, "**.", 2)]
    [InlineData(1, 3, "o**", 3)]
    [InlineData(2, 1, "oo.", 2)]
    [InlineData(3, 3, "ooo", 3)]
    public void The_result_screen_lights_the_old_best_plainly_and_animates_only_what_the_run_beat(
        int stored, int runStars, string row, int savedAfter)
    {
        using var w = new RulesWorld();
        var l = Make(w, storedStars: stored);
        l.Stars.StartCalculateStars(Song);
        for (var i = 0; i < runStars; i++) l.Stars.AddStars(1);
        l.Result.OnShow(BallController.StyteDie.Obstacle, null);
        Assert.Equal(Math.Max(stored, 0), l.Result.curStars);
        // Not raised to zero: a run below the best gives a negative gain, and the row has to cope
        // with it.
        Assert.Equal(runStars - Math.Max(stored, 0), l.Result.gainStars);
        var panel = l.Result.starsPanel!;
        // Leaves the row time to appear and light its stars before it is read.
        w.StepSeconds(0.6);
        Assert.Equal(row, string.Concat(panel.starList.Select(s =>
            !s.IsActivedStar() ? '.' : s.animator!.anim!.Enabled && s.animator.anim.GetBool("IsPlaying") ? '*' : 'o')));
        // The test itself does not end the star count, so showing the result has to have saved the
        // best.
        Assert.Equal(savedAfter, PlayerDataService.Instance.GetSongStarData(Song)?.starNumber ?? 0);
    }

    [Theory]
    // diamonds in a row before the death, score, diamonds; the best-combo line; the labels shown
    [InlineData("+", 10, 1, null, "10", "1")]
    [InlineData("++", 25, 2, "2", "25", "2")]
    [InlineData("+++x+", 40, 3, "3", "40", "3")]
    [InlineData("", -10, -1, null, "0", "0")]
    [InlineData("+x", 5, -1, null, "5", "0")]
    public void The_result_screen_shows_the_run_with_negatives_raised_to_zero_and_a_best_row_of_one_hidden(
        string steps, int score, int diamonds, string? bestLine, string scoreText, string diamondText)
    {
        using var w = new RulesWorld();
        var l = Make(w);
        foreach (var c in steps)
        {
            if (c == '+') l.Combo.AddCombo();
            else l.Combo.ResetCombo();
        }
        // Closes the row in progress, so that "++" counts as a best of two when the screen reads
        // it.
        l.Combo.ResetCombo();
        MainGameManager.Instance.mainGameConfigs.TotalScoreGame = score;
        l.Data.diamondCount = diamonds;
        l.Result.OnShow(BallController.StyteDie.Stamina, null);

        Assert.True(l.Result.SceneObject.ActiveSelf);
        Assert.True(l.Result.x2DiamondButton!.SceneObject.ActiveSelf);
        // The whole line is hidden for a best that reads zero, and a row of one reads zero. In
        // "+++x+" the three is kept past the break.
        Assert.Equal(bestLine != null, l.Result.TextBestCombo!.ActiveSelf);
        if (bestLine != null) Assert.Equal(bestLine, l.Result.textCombo!.Value);
        Assert.Equal(scoreText, l.Result.highScoreTMP!.Value);
        Assert.Equal(diamondText, l.Result.diamondTMP!.Value);
        Assert.Equal("Out of stamina", l.Result.reasonDieTMP!.Value);
        // The zero is written back to the run's own numbers and not merely to the labels, so later
        // readers such as the doubling see no negative.
        Assert.True(MainGameManager.Instance.mainGameConfigs.TotalScoreGame >= 0);
        Assert.True(l.Data.diamondCount >= 0);
        Assert.False(l.Stamina.SceneObject.ActiveSelf);
        // Single also fails on a second event, so the screen must report itself exactly once.
        var shown = AnalycticService.Sink.Events.Single(e => e.eventName == "Result_screen");
        Assert.Equal("", shown.eventData["Songname"]);
        // Opening the screen asks the host for an interstitial, whether or not one is then shown.
        Assert.Contains("showInterstitialsAD", l.Host.Activity.Calls);
    }

    /// <summary>
    /// With 5 diamonds and a network the video pays 5 on top of the profile, and the label climbs
    /// from 5 to 10. The other cases keep the button visible but dead.
    /// </summary>
    [Theory]
    // diamonds of the run (a crash on the first obstacle leaves -1, shown as 0), network
    [InlineData(5, true)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(5, false)]
    public void A_completed_doubling_video_pays_the_run_diamonds_once_more_and_counts_the_label_up(int diamonds, bool network)
    {
        using var w = new RulesWorld();
        var l = Make(w, network);
        l.Data.diamondCount = diamonds;
        l.Result.OnShow(BallController.StyteDie.Obstacle, null);
        var button = l.Result.x2DiamondButton!;
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(Math.Max(0, diamonds).ToString(), l.Result.diamondTMP!.Value);
        // Offered only with something to double: a video for no diamonds pays nothing.
        Assert.Equal(network && diamonds > 0, button.Interactable);
        if (!network || diamonds <= 0)
        {
            // A click on a disabled button must not reach the handler, which would log the reward
            // event.
            button.OnPointerClick(new PointerEventData());
            Assert.Equal(0, Count(w, "Die_GetReward"));
            return;
        }
        // The screen asks for an interstitial; in the first runs of a session the host shows none.
        Assert.Contains("showInterstitialsAD", l.Host.Activity.Calls);
        Assert.Equal(HostCard.None, l.Host.Activity.Card);
        // Taken before the click, so the checks below measure this payment alone, whatever the
        // profile held.
        var before = w.Profile.diamond;
        button.OnPointerClick(new PointerEventData());
        Assert.False(button.Interactable);
        Assert.True(l.Result.isWatchVideo);
        Assert.Equal(1, Count(w, "Die_GetReward"));
        // Just past the end of the video; the reward arrives and the button goes away, so the run
        // cannot be doubled twice.
        w.StepSeconds(5.1);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(before + diamonds, w.Profile.diamond);
        // The payment must reach the player data service as well as the profile the test holds.
        Assert.Equal(before + diamonds, PlayerDataService.Instance.GetPlayerData()!.diamond);
        // The money is paid at once, but the label still reads the old number here and climbs
        // during the next 1.5 s.
        Assert.Equal(diamonds.ToString(), l.Result.diamondTMP!.Value);
        w.StepSeconds(1.5);
        Assert.Equal((diamonds * 2).ToString(), l.Result.diamondTMP.Value);
    }

    /// <summary>
    /// A failed doubling must cost nothing and pay nothing, and closing its message returns to the
    /// result rather than ending anything.
    /// </summary>
    [Fact]
    public void A_doubling_video_that_fails_shows_the_message_and_leaves_the_button_unusable()
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.Host.Activity.NoFill = true;
        l.Data.diamondCount = 4;
        l.Result.OnShow(BallController.StyteDie.Obstacle, null);
        w.StepSeconds(2.1);
        // Clears whatever card the interstitial request may have left up. The return value is
        // ignored because there may be none.
        l.Host.Activity.CloseCard();
        var before = w.Profile.diamond;
        // Called directly, so the handler runs regardless of the button's state.
        l.Result.OnX2Diamond();
        w.Step(2);
        Assert.True(l.Message.view!.ActiveSelf);
        Assert.Equal("No video now", l.Message.errorText!.Value);
        Assert.False(l.Result.x2DiamondButton!.Interactable);
        // Unlike after a reward, the button stays on screen, but it can no longer be pressed.
        Assert.True(l.Result.x2DiamondButton.SceneObject.ActiveSelf);
        l.MessageClose.OnPointerClick(new PointerEventData());
        w.StepSeconds(1);
        Assert.False(l.Message.view.ActiveSelf);
        Assert.True(l.Result.SceneObject.ActiveSelf);
        Assert.Equal(before, w.Profile.diamond);
        // The label was not counted up either: it still shows the run's own four.
        Assert.Equal("4", l.Result.diamondTMP!.Value);
    }

    [Fact]
    public void Replay_and_the_leaderboard_report_themselves_and_replay_closes_the_screen()
    {
        using var w = new RulesWorld();
        var l = Make(w);
        l.Result.OnShow(BallController.StyteDie.Obstacle, null);
        // Reports the screen it was opened from and leaves the result open, whereas replay closes
        // it.
        l.Result.OnClickLeaderBoard();
        var board = AnalycticService.Sink.Events.Single(e => e.eventName == "LBAccess");
        Assert.Equal("Result_screen", board.eventData["Value"]);
        Assert.True(l.Result.SceneObject.ActiveSelf);
        l.Result.OnReplay();
        Assert.False(l.Result.SceneObject.ActiveSelf);
        Assert.True(AnalycticService.Sink.Events.Single(e => e.eventName == "Replay").eventData.ContainsKey("Songname"));
        // Hiding the screen switched its video subscriptions off: a later reward pays nothing here.
        var before = w.Profile.diamond;
        // Three diamonds make a payment visible: a subscription still in place would raise the
        // profile.
        l.Data.diamondCount = 3;
        // Raises the reward notice by hand, with no video behind it, to reach whoever is still
        // subscribed.
        AdsService.Notices.Instance.callbackRewardedVideo?.Invoke(TypeReward.Ruby);
        Assert.Equal(before, w.Profile.diamond);
    }
}
