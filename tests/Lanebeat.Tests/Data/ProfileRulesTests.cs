/*
 * Checks the rules the profile applies when a player earns, buys, spins or finishes a run, and
 * which of these steps save, raise events or report to analytics. Tests start from Started, set
 * the record's fields directly through w.Data, subscribe to the profile's events before acting,
 * and then look at the record, the captured reports and whether the profile file exists. The last
 * argument of the adding methods decides whether the change is saved.
 */
namespace Lanebeat.Tests.Data;

public class ProfileRulesTests
{
    private static DataWorld Started()
    {
        var w = new DataWorld();
        // Init has to run before the rules are used, because the profile answers no record until
        // then.
        w.Profile.Init();
        return w;
    }

    [Fact]
    public void Spin_prices_read_the_worlds_tuning_without_a_game_manager()
    {
        using var w = Started();
        w.World.MakeCurrent();
        GameConfigs.Instance.BASE_DIAMON_REWARD_PER_SPIN = 300;
        GameConfigs.Instance.EXP_REWARD_PER_SPIN = 7;
        w.Data.gameData.totalSpinBallGacha = 2;
        // Only the base diamonds and the experience step come from the values set above: 300 + 2 *
        // 40 = 380 diamonds and 500 + 2 * 7 = 514 experience.
        Assert.Equal((300 + 2 * 40, 500 + 2 * 7), (w.Profile.GetDiamonPerSpin(), w.Profile.GetExpPerSpin()));
        Assert.Null(w.World.FindObjectOfType<MainGameManager>());
    }

    [Fact]
    public void Diamonds_never_go_below_zero_and_every_change_is_announced()
    {
        using var w = Started();
        var raised = 0;
        w.Profile.onDiamonChange += () => raised++;
        w.Profile.AddDiamond(30, false);
        // 30 - 50 would be -20, so the balance stops at 0, and the event is still raised for this
        // call.
        w.Profile.AddDiamond(-50, false);
        Assert.Equal(0, w.Data.diamond);
        Assert.Equal(2, raised);
        Assert.False(File.Exists(w.ProfilePath));
        w.Profile.AddDiamond(5, true);
        Assert.True(File.Exists(w.ProfilePath));
    }

    [Theory]
    [InlineData(0, 200)]   // already owned
    [InlineData(2, 199)]   // too few diamonds
    public void A_purchase_that_cannot_happen_changes_nothing(int songId, int diamonds)
    {
        using var w = Started();
        w.Data.diamond = diamonds;
        var events = 0;
        w.Profile.onSongChange += _ => events++;
        w.Profile.onDiamonChange += () => events++;
        // The price is 200. Song 0 fails although the money is there, and song 2 fails for one
        // missing diamond; neither may leave an event, a report or a file.
        w.Profile.BuySongByDiamond(songId, 200);
        Assert.Equal(diamonds, w.Data.diamond);
        Assert.Equal(new[] { 0 }, w.Data.songList);
        Assert.Equal(0, events);
        Assert.Empty(w.Events);
        Assert.False(File.Exists(w.ProfilePath));
    }

    [Fact]
    public void Buying_a_song_takes_its_price_saves_reports_and_announces()
    {
        using var w = Started();
        w.Data.diamond = 250;
        // Nullable, so that an event that was never raised stays null and is told apart from one
        // raised with false.
        bool? change = null;
        w.Profile.onSongChange += c => change = c;
        w.Profile.BuySongByDiamond(2, 200);
        Assert.Equal(50, w.Data.diamond);
        Assert.Equal(new[] { 0, 2 }, w.Data.songList);
        Assert.True(change);
        Assert.True(File.Exists(w.ProfilePath));
        var e = Assert.Single(w.Events);
        Assert.Equal(("Song_purchase", "Priced"), (e.eventName, e.eventData["SongName"]));
        // The list holds songs 0 and 2, yet the total is 1, since the song owned from the start is
        // not counted as bought.
        Assert.Equal(1, w.Profile.GetTotalSongBuy());
    }

    [Fact]
    public void Stars_keep_the_best_and_save_only_on_a_change()
    {
        using var w = Started();
        w.Profile.SaveStars(7, 3);
        Assert.True(File.Exists(w.ProfilePath));
        File.Delete(w.ProfilePath);
        w.Profile.SaveStars(7, 2);
        w.Profile.SaveStars(7, 3);
        Assert.False(File.Exists(w.ProfilePath));
        Assert.Equal(3, w.Profile.GetSongStarData(7)!.starNumber);
        Assert.Null(w.Profile.GetSongStarData(8));
        // A better result of 4 replaces the 3 in the existing entry; a second entry for song 7
        // would fail the check for a single one.
        w.Profile.SaveStars(7, 1 + 3);
        Assert.Equal(4, w.Profile.GetSongStarData(7)!.starNumber);
        Assert.Single(w.Data.songStarData);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    public void The_daily_reward_day_cycles_through_five_days(int before, int after)
    {
        using var w = Started();
        // The clock is fixed so that the stored time can be compared exactly.
        w.Profile.LocalTicks = () => 638_700_000_000_000_000;
        w.Profile.SetCurrentDailyReward(before, false);
        // Saving moves the day on by one from the value just set and starts over after 4, so 3
        // gives 4 and 4 gives 0.
        w.Profile.SaveDailyRewardData(false);
        Assert.Equal((after, 638_700_000_000_000_000), (w.Data.dailyRewardData.lastDayGetReward, w.Data.dailyRewardData.lastTimeGetReward));
    }

    [Fact]
    public void A_gacha_ball_is_added_once_and_announced()
    {
        using var w = Started();
        var raised = 0;
        w.Profile.onBallChange += () => raised++;
        // A won ball also feeds the running challenge, so a challenge table is put in place before
        // the first call.
        w.Config.configChallengeData = DataWorld.Load<ConfigChallengeData>("h\n1\t0\ttrue\t3\t0\tfalse\t0\t0\tfalse\t50\n");
        w.Profile.AddBallByGacha(3, false);
        w.Profile.AddBallByGacha(3, false);
        Assert.Equal(new[] { 0, 3 }, w.Data.ballList);
        Assert.Equal(1, raised);
        // The repeated call for ball 3 adds no reports, and the total of 2 below counts ball 0
        // together with ball 3.
        Assert.Equal(new[] { "Ball_Purchase", "Ball_Total" }, w.Events.Select(e => e.eventName));
        Assert.Equal(2, w.Events[1].eventData["value"]);
        Assert.Equal(new[] { 1, 2 }, w.Config.configBallData!.GetGachaBallsRemain().Select(b => b.id));
        Assert.Equal(new[] { 1, 2 }, w.Config.configBallData.GetGachaBallsRemainWithType(0).Select(b => b.id));
        Assert.False(w.Profile.IsUnlockedAllGachaBalls());
        // Balls 1 and 2 were the last ones left to win, so owning them turns the answer to true.
        w.Data.ballList.AddRange(new[] { 1, 2 });
        Assert.True(w.Profile.IsUnlockedAllGachaBalls());
    }

    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(3, 620, 800)]
    public void Spin_price_and_experience_rise_with_every_spin(int spins, int price, int exp)
    {
        using var w = Started();
        w.Data.gameData.totalSpinBallGacha = spins;
        // With three spins made, the price is 500 + 3 * 40 = 620 and the experience is 500 + 3 *
        // 100 = 800.
        Assert.Equal((price, exp), (w.Profile.GetDiamonPerSpin(), w.Profile.GetExpPerSpin()));
        w.Profile.AddGachaSpinCount(true);
        Assert.Equal(spins + 1, w.Data.gameData.totalSpinBallGacha);
        Assert.True(File.Exists(w.ProfilePath));
    }

    [Fact]
    public void A_run_result_is_counted_scored_averaged_and_paid()
    {
        using var w = Started();
        w.Data.scoreData.totalScore = 100;
        w.Data.gameData.totalGamePlay = 1;
        // The averaging uses the totals after this run is added: (100 + 60) / 2 = 80. The score of
        // 60 is also paid out as experience.
        w.Profile.AddResultGamePlay(new ResultGamePlayData(swicthCount: 12, score: 60, diamond: 7), true);
        var d = w.Data;
        Assert.Equal((2, 12, 160, 80, 60, 7), (d.gameData.totalGamePlay, d.gameData.totalSwitches,
            d.scoreData.totalScore, d.scoreData.averageScore, d.scoreData.bestScore, d.diamond));
        Assert.Equal(60, d.exp);
        Assert.True(File.Exists(w.ProfilePath));
        // A null result is ignored, so the run count stays at 2.
        w.Profile.AddResultGamePlay(null, true);
        Assert.Equal(2, w.Data.gameData.totalGamePlay);
    }
}
