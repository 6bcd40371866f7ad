/*
 * Checks what the hub shows and pays from the player's profile, with time moved forward by hand. A
 * test builds a HubWorld, where the profile callback supplies the player's data and the before
 * callback attaches extra layers while the screen is being built. It then changes the profile
 * through PlayerDataService, or calls a check on the hub, and steps the frames. Labels, the bar's
 * width and the layers are read between steps, so the timings asserted are part of the behaviour.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>The hub's profile bar, the checks it runs when it is switched on, and the rewards it pays from the profile.</summary>
public sealed class HubProfileTests
{
    /// <summary>
    /// Tests compare this width with a share of FullWidth instead of a fixed number, so they keep
    /// holding if the layout gives the bar another size.
    /// </summary>
    private static float FillWidth(HubWorld w) => w.Hub.progressBarValue!.RectTransform!.SizeDelta.X;

    private static float FullWidth(HubWorld w) => w.Hub.progressBar!.Size.X;

    [ContentFact]
    public void Switched_on_the_hub_shows_the_profile_at_once_and_marks_the_first_song_as_played()
    {
        // These values are in place when the hub is switched on during the build, so the asserts
        // below need no step: the first showing is not animated.
        using var w = new HubWorld(p =>
        {
            p.level = 3;
            p.exp = 300;
            p.diamond = 42;
        });
        Assert.Equal("3", w.Hub.lbLevel!.Value);
        Assert.Equal("42", w.Hub.lbDiamond!.Value);
        Assert.Equal("300", w.Hub.lbProgressExp!.Value);
        // A row of HubWorld's level table holds the total needed to reach that level. Level 3
        // therefore runs up to the 500 of level 4, and the bar's share is 300 / 500 = 0.6.
        Assert.Equal("/500", w.Hub.lbProgressExpNextLevel!.Value);
        Assert.Equal(0.6f, w.Hub.lastValueProgressValue, 4);
        Assert.Equal(0.6f * FullWidth(w), FillWidth(w), 2);
        // The song table's first row, not the lowest id.
        Assert.Equal(new Dictionary<int, bool> { [4] = true }, w.Profile.songListPlayed);
    }

    [ContentFact]
    public void Experience_without_a_new_level_types_the_number_and_grows_the_bar_in_a_second()
    {
        // Level 2 runs up to 250, so 120 + 60 = 180 stays below it and the change brings no
        // level-up.
        using var w = new HubWorld(p => (p.level, p.exp) = (2, 120));
        PlayerDataService.Instance.AddExp(60, false, false);
        w.StepSeconds(0.5);
        Assert.Equal("/250", w.Hub.lbProgressExpNextLevel!.Value);
        // The value shown halfway is left open; the text must just hold digits, with no sign,
        // separator or blank.
        Assert.All(w.Hub.lbProgressExp!.Value, c => Assert.True(char.IsAsciiDigit(c)));
        // The bar grows from 0.48 to 0.72 of the full width. The margin of 1 at both ends proves
        // that it has left its start and has not yet arrived.
        Assert.InRange(FillWidth(w), 120f / 250 * FullWidth(w) + 1, 180f / 250 * FullWidth(w) - 1);
        // Brings the total to 1.05 s, a little past the one-second animation, so frame rounding
        // cannot leave it unfinished.
        w.StepSeconds(0.55);
        Assert.Equal("180", w.Hub.lbProgressExp.Value);
        Assert.Equal(180f / 250 * FullWidth(w), FillWidth(w), 2);
    }

    /// <summary>
    /// Experience is a running total that a level-up does not reset. Adding 900 to 120 gives 1020,
    /// which passes 250, 500 and 1000: three levels are gained, and at level 5 the bar settles at
    /// 1020 / 2000.
    /// </summary>
    [ContentTheory]
    // experience added to level 2 with 120, levels gained, the new share of the bar
    [InlineData(150, 1, 270f / 500)]
    [InlineData(900, 3, 1020f / 2000)]
    [InlineData(400, 2, 520f / 1000)]
    public void A_level_up_fills_the_bar_then_replays_it_once_a_level_quickly_and_settles_at_the_new_share(int gain, int levels, float share)
    {
        using var w = new HubWorld(p => (p.level, p.exp) = (2, 120));
        var full = FullWidth(w);
        var gained = new List<int>();
        PlayerDataService.Instance.onExpChangeReachNewLevel += (n, _) => gained.Add(n);
        PlayerDataService.Instance.AddExp(gain, false, false);
        // One AddExp call raises the event once with the number of levels gained, not once per
        // level.
        Assert.Equal([levels], gained);

        // Width every frame: the first second grows to full, then each replay starts empty.
        var widths = new List<(double T, float Width)>();
        for (var t = 0.0; t < 3.6; t += 1.0 / 60)
        {
            w.Step();
            widths.Add((t + 1.0 / 60, FillWidth(w)));
        }
        // Picks the frame nearest to 1 s; a tolerance of half a frame keeps Single from matching
        // two.
        Assert.Equal(full, widths.Single(s => Math.Abs(s.T - 1.0) < 0.5 / 60).Width, 0);
        Assert.All(widths.Where(s => s.T < 1), s => Assert.Equal(MathF.Round(s.Width), s.Width));

        // A replay is a drop from (near) full to (near) empty between two frames.
        var replays = widths.Zip(widths.Skip(1)).Where(p => p.First.Width > 0.8f * full && p.Second.Width < 0.3f * full).Select(p => p.Second.T).ToList();
        // With one level there is no replay: the bar goes from full to its new share without a
        // sharp drop. With more, the drops equal the levels gained, so the move from the last
        // replay to the final share must not look like another drop.
        Assert.Equal(levels < 2 ? 0 : levels, replays.Count);
        // The replays divide one second between them: two start 0.5 s apart, three about 0.33 s.
        for (var i = 1; i < replays.Count; i++) Assert.Equal(1.0 / levels, replays[i] - replays[i - 1], 0.05);
        if (replays.Count > 0) Assert.Equal(1.0, replays[0], 0.05);

        // One second to fill, one more for replays if there are any, and one to settle: 2 s for a
        // single level, 3 s for two or three. The 3.6 s recorded above leave room after that.
        var settled = 1 + (levels < 2 ? 0 : 1) + 1;
        Assert.Equal(share * full, widths.Last().Width, 1);
        // Frames before 1 s are let off because the first growth runs from 0.48 to full and so
        // passes through the new share on its way.
        Assert.True(widths.Where(s => s.T < settled - 0.1).All(s => Math.Abs(s.Width - share * full) > 0.5f || s.T < 1), "settles only after the replays");
        Assert.Equal(PlayerDataService.Instance.GetPlayerData()!.exp.ToString(), w.Hub.lbProgressExp!.Value);
    }

    [ContentFact]
    public void A_new_level_is_typed_after_half_a_second_and_then_the_level_up_layer_opens()
    {
        LevelUpLayerCtrl? layer = null;
        using var w = new HubWorld(p => (p.level, p.exp) = (2, 120), before: hub =>
        {
            // Placed 300 off the origin, so the position check at the end fails if the first
            // opening does not move the layer.
            var o = new UiNode("LevelUpLayer") { Stretch = Insets.None, Position = new(0, 300) }.Build(hub.SceneObject.Transform.Parent);
            layer = o.AddComponent<LevelUpLayerCtrl>();
            o.SetActive(false);
            hub.levelUpLayerCtrl = layer;
        });
        PlayerDataService.Instance.AddExp(150, false, false);
        w.StepSeconds(0.45);
        Assert.Equal("2", w.Hub.lbLevel!.Value);
        Assert.False(layer!.IsShown);
        // The wait ends at 0.5 s, yet at 0.75 s the layer must still be closed. It is up by 1.05
        // s, when the label reads 3.
        w.StepSeconds(0.3);
        Assert.False(layer.IsShown);
        w.StepSeconds(0.3);
        Assert.Equal("3", w.Hub.lbLevel.Value);
        Assert.True(layer.IsShown);
        Assert.True(w.Hub.isInitLevelUpLayer);
        // The first opening puts the layer at the origin of its parent.
        Assert.Equal(System.Numerics.Vector2.Zero, layer.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [ContentFact]
    public void Diamonds_are_counted_up_after_half_a_second()
    {
        using var w = new HubWorld(p => p.diamond = 40);
        PlayerDataService.Instance.AddDiamond(960, false);
        w.StepSeconds(0.45);
        Assert.Equal("40", w.Hub.lbDiamond!.Value);
        // Makes 1.55 s in total: the half-second wait and then about a second for the count to end
        // exactly on 1000.
        w.StepSeconds(1.1);
        Assert.Equal("1000", w.Hub.lbDiamond.Value);
    }

    [ContentFact]
    public void Switched_off_the_hub_follows_no_profile_change()
    {
        using var w = new HubWorld(p => p.diamond = 40);
        w.Hub.SceneObject.SetActive(false);
        PlayerDataService.Instance.AddDiamond(10, false);
        w.StepSeconds(2);
        Assert.Equal("40", w.Hub.lbDiamond!.Value);
        w.Hub.SceneObject.SetActive(true);
        // Read without a step: switching on writes the current total, 40 + 10, straight into the
        // label, which makes up for changes missed while off.
        Assert.Equal("50", w.Hub.lbDiamond.Value);
    }

    [ContentFact]
    public void A_pending_reward_is_paid_once_with_its_message_and_no_diamond_picture()
    {
        using var w = new HubWorld(p =>
        {
            p.diamond = 10;
            // Has to be set before the build, as the payment happens when the hub is switched on
            // there; 10 + 75 gives the 85 below.
            p.ExtraData = new ExtraData { type = 2, ruby = 75 };
        });
        Assert.Equal(85, w.Profile.diamond);
        // The type goes from 2 to -1 with the payment, so the profile holds no pending reward when
        // the hub is switched on again.
        Assert.Equal(-1, w.Profile.ExtraData.type);
        Assert.True(w.Message.view!.ActiveSelf);
        Assert.Equal("Claim reward 75 Coin", w.Message.errorText!.Value);
        Assert.False(w.Message.imgDiamond!.ActiveSelf);
        Assert.Null(w.Message.closeCallbaAction);
        // The diamonds were saved at once.
        var stored = StoredFiles.Read(GameConst.USER_DATA_PROFILE);
        Assert.Contains("\"diamond\":85", FileUtilities.DecodeData(System.Text.Encoding.UTF8.GetString(stored!)));

        // Repeats the checks made at switch-on; a second payment would bring the total to 160.
        w.Hub.SceneObject.SetActive(false);
        w.Hub.SceneObject.SetActive(true);
        w.StepSeconds(2);
        Assert.Equal(85, w.Profile.diamond);
    }

    // --- daily reward ---

    private static readonly long Second = TimeSpan.TicksPerSecond;
    /// <summary>
    /// Being a long, it keeps the products below in long arithmetic: 720 hours are
    /// 25,920,000,000,000 ticks, far beyond an int.
    /// </summary>
    private static readonly long Hour = TimeSpan.TicksPerHour;

    [ContentTheory]
    // since the last claim, popup shown, reward day reset to 0
    [InlineData(1, 0, false, false)]
    [InlineData(24, 0, false, false)] // exactly a day: not yet
    [InlineData(24, 1, true, false)]
    [InlineData(48, 0, true, false)]
    [InlineData(48, 1, true, true)]
    [InlineData(24 * 30, 0, true, true)]
    public void The_daily_reward_opens_a_day_after_the_last_claim_and_after_two_days_starts_over(int hours, int seconds, bool shown, bool reset)
    {
        var layer = (RecordingLayer?)null;
        using var w = new HubWorld(p => p.dailyRewardData.lastDayGetReward = 3, before: hub =>
            hub.dailyRewardLayerCtrl = layer = RecordingLayer.Make("DailyRewardLayer", hub.SceneObject.Transform.Parent));
        var daily = w.Profile.dailyRewardData;
        // The rows of exactly 24 and 48 hours sit right on the limits, so they count on the clock
        // not moving noticeably between this line and the check.
        daily.lastTimeGetReward = PlayerDataService.Instance.LocalTicks() - hours * Hour - seconds * Second;

        w.Hub.CheckDailyReward();
        Assert.Equal(shown ? 1 : 0, layer!.Shown);
        Assert.Equal(shown, layer.SceneObject.ActiveSelf);
        // The flag is set when the check passes, so a check that comes too early does not use up
        // the one opening.
        Assert.Equal(shown, w.Hub.isInitDailyReward);
        Assert.Equal(reset ? 0 : 3, daily.lastDayGetReward);
        if (shown) Assert.Equal(new System.Numerics.Vector3(0, 1028, 0), layer.Transform.LocalPosition);
        // The reset is not saved by itself.
        Assert.Null(StoredFiles.Read(GameConst.USER_DATA_PROFILE));
    }

    [ContentTheory]
    [InlineData(true)]
    [InlineData(false)] // the layer's screen not built yet: the check still counts as shown
    public void The_daily_reward_opens_at_most_once_while_the_hub_lives_even_after_a_claim(bool withLayer)
    {
        var layer = (RecordingLayer?)null;
        using var w = new HubWorld(before: hub =>
        {
            layer = RecordingLayer.Make("DailyRewardLayer", hub.SceneObject.Transform.Parent);
            if (withLayer) hub.dailyRewardLayerCtrl = layer;
        });
        var daily = w.Profile.dailyRewardData;
        daily.lastTimeGetReward = PlayerDataService.Instance.LocalTicks() - 25 * Hour;
        w.Hub.CheckDailyReward();
        Assert.True(w.Hub.isInitDailyReward);
        Assert.Equal(withLayer ? 1 : 0, layer!.Shown);

        // Claimed, closed, and a day later again.
        PlayerDataService.Instance.SaveDailyRewardData(false);
        layer.SceneObject.SetActive(false);
        // Puts the last claim at least 25 hours back, so the time limit is met again and the flag
        // from the first check is what holds the popup back.
        daily.lastTimeGetReward -= 25 * Hour;
        w.Hub.dailyRewardLayerCtrl = layer;
        w.Hub.CheckDailyReward();
        w.Hub.CheckDailyReward();
        Assert.Equal(withLayer ? 1 : 0, layer.Shown);
        Assert.False(layer.SceneObject.ActiveSelf);
    }

    // --- rate us on entering the home ---

    [ContentTheory]
    // layer open when the check comes, songs started, rate-us opens
    [InlineData(null, 3, true)]
    [InlineData(null, 2, false)]
    [InlineData("level up", 3, false)]
    [InlineData("challenge", 3, false)]
    [InlineData("daily reward", 3, false)]
    public void Entering_the_home_checks_rate_us_after_a_moment_unless_a_hub_layer_is_up(string? open, int songs, bool expected)
    {
        var rateUs = (RecordingLayer?)null;
        var layers = new Dictionary<string, SceneObject>();
        // The hub starts switched off, so the songs, the limit and the open layer are in place
        // before the switch-on that starts the wait.
        using var w = new HubWorld(activeHub: false, before: hub =>
        {
            var parent = hub.SceneObject.Transform.Parent;
            hub.rateUsLayerCtrl = rateUs = RecordingLayer.Make("RateUsLayer", parent);
            var challenge = RecordingLayer.Make("ChallengeLayer", parent);
            var daily = RecordingLayer.Make("DailyRewardLayer", parent);
            hub.challengeNotiLayerCtrl = challenge;
            hub.dailyRewardLayerCtrl = daily;
            var levelUp = new UiNode("LevelUpLayer") { Stretch = Insets.None }.Build(parent);
            hub.levelUpLayerCtrl = levelUp.AddComponent<LevelUpLayerCtrl>();
            levelUp.SetActive(false);
            (layers["challenge"], layers["daily reward"], layers["level up"]) = (challenge.SceneObject, daily.SceneObject, levelUp);
        });
        MainGameManager.Instance.mainGameConfigs.RateUs = 3;
        // The ids 10, 11 and 12 differ, so repeats cannot blur the count: three songs meet the
        // limit of 3, two miss it.
        for (var i = 0; i < songs; i++) w.Hub.addPlayedSongID(10 + i);
        if (open != null) layers[open].SetActive(true);

        w.Hub.SceneObject.SetActive(true);
        w.StepSeconds(1.05);
        Assert.False(rateUs!.SceneObject.ActiveSelf, "the check waits 1.1 s");
        w.StepSeconds(0.1);
        Assert.Equal(expected, rateUs.SceneObject.ActiveSelf);
        // The flag follows the layer: a check held back by an open layer or by too few songs must
        // leave it false.
        Assert.Equal(expected, MainGameManager.Instance.mainGameConfigs.IsRateUsOpen);
    }
}
