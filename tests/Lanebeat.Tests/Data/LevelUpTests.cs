/*
 * Checks how experience turns into levels, what a new level grants, and which events are raised
 * and in what order. Started opens a DataWorld, runs Init and then writes level and exp straight
 * into the player data, so the start level brings no grants of its own. The tests then call
 * AddExpEndGame, AddExp or AddLevel and compare the player data, the order of callbacks and the
 * analytics events. The numbers follow from the thresholds in DataWorld.Levels: 100, 250, 500,
 * 1000 and 2000.
 */
namespace Lanebeat.Tests.Data;

public class LevelUpTests
{
    private static DataWorld Started(int level, int exp)
    {
        var w = new DataWorld();
        w.Profile.Init();
        w.Data.level = level;
        w.Data.exp = exp;
        return w;
    }

    /// <summary>
    /// The cap applies when the total passes the threshold two levels up. From level 2 that is 500,
    /// and 250 + 0.99 x 250 = 497.5 is cut to 497. From level 1 it is 250, and 100 + 0.99 x 150 =
    /// 248.5 becomes 248. The 380 case lands on exactly 500, is not capped, and so ends at level 4.
    /// </summary>
    [Theory]
    // level, exp, score -> exp after the run's cap, level after
    [InlineData(2, 120, 1000, 497, 3)]   // past level 4's threshold: 99 % of the way from level 3 to level 4
    [InlineData(2, 120, 380, 500, 4)]    // reaching exactly level 4's threshold is not past it
    [InlineData(2, 120, int.MaxValue, 497, 3)] // the largest score is capped the same way, not wrapped below zero
    [InlineData(2, 2_000_000_000, 500_000_000, 497, 3)]
    [InlineData(2, 120, 50, 170, 2)]
    [InlineData(1, 0, 5000, 248, 2)]      // a first run also gains one level at most
    [InlineData(6, 2000, 300, 2000, 6)]  // the last level keeps the top experience
    public void A_run_gains_at_most_one_level(int level, int exp, int score, int expAfter, int levelAfter)
    {
        using var w = Started(level, exp);
        w.Profile.AddExpEndGame(score, false, false);
        Assert.Equal((expAfter, levelAfter), (w.Data.exp, w.Data.level));
    }

    [Fact]
    public void Levelling_up_announces_songs_then_level_then_the_callers_level_up()
    {
        using var w = Started(4, 900);
        var order = new List<string>();
        w.Profile.onSongChange += c => order.Add("song " + c);
        w.Profile.onLevelChange += () => order.Add("level");
        w.Profile.onExpChangeReachNewLevel += (n, offset) => order.Add($"reach {n} {offset}");
        w.Profile.onExpChange += () => order.Add("exp");
        w.Profile.AddExp(150, true, false);
        // 900 + 150 = 1050 passes level 5's threshold by 50, hence one level and an offset of 50.
        // "exp" is not in the list: a gain that reaches a level raises onExpChangeReachNewLevel in
        // place of onExpChange.
        Assert.Equal(new[] { "song True", "level", "reach 1 50" }, order);
        Assert.True(File.Exists(w.ProfilePath));
    }

    [Fact]
    public void Experience_below_the_next_threshold_only_announces_the_change()
    {
        using var w = Started(2, 120);
        var order = new List<string>();
        w.Profile.onLevelChange += () => order.Add("level");
        w.Profile.onExpChange += () => order.Add("exp");
        w.Profile.AddExp(10, false, false);
        // Zero and negative amounts change nothing and raise nothing, so exp stays at 130 and
        // "exp" is recorded once.
        w.Profile.AddExp(0, false, false);
        w.Profile.AddExp(-5, false, false);
        Assert.Equal(new[] { "exp" }, order);
        Assert.Equal(130, w.Data.exp);
    }

    [Fact]
    public void Level_five_grants_its_songs_and_roads_and_every_ball_up_to_it()
    {
        using var w = Started(4, 500);
        w.Profile.AddLevel(1);
        Assert.Equal(5, w.Data.level);
        // Song 4 is not granted, because the start at level 4 was written by hand and AddLevel
        // grants the songs of the new level alone. Balls work differently: those of levels 2 and 4
        // are caught up along with level 5's.
        Assert.Equal(new[] { 0, 5 }, w.Data.songList);
        Assert.Equal(new[] { 0, 2 }, w.Data.roadList);
        Assert.Equal(new[] { 0, 4, 5, 6 }, w.Data.ballList);
        // The value is the number of balls now owned: 0, 4, 5 and 6 make four.
        Assert.Contains(w.Events, e => e.eventName == "Ball_Total" && (int)e.eventData["value"] == 4);
        Assert.Contains(w.Events, e => e.eventName == "Levelup_1" && (int)e.eventData["Level"] == 5);
    }

    [Fact]
    public void Several_levels_at_once_grant_songs_and_roads_of_the_final_level_only()
    {
        using var w = Started(1, 0);
        (int n, int offset)? reached = null;
        w.Profile.onExpChangeReachNewLevel += (n, offset) => reached = (n, offset);
        // 520 passes 100, 250 and 500, so three levels are gained and 20 is left over the last
        // threshold.
        w.Profile.AddExp(520, false, false);
        Assert.Equal(4, w.Data.level);
        Assert.Equal((3, 20), reached);
        Assert.Equal(new[] { 0, 4 }, w.Data.songList);       // not song 3 of level 3
        Assert.Equal(new[] { 0 }, w.Data.roadList);          // road 1 is of level 3
        Assert.Equal(new[] { 0, 4, 5 }, w.Data.ballList);    // balls of levels 2 and 4
    }

    [Theory]
    [InlineData(3, "Levelup_1_lv3")]
    [InlineData(4, "Levelup_1_lv4")]
    public void Levels_three_and_four_also_go_to_the_attribution_sink(int level, string extra)
    {
        // Starts one level below, so that AddLevel(1) lands on the level under test.
        using var w = Started(level - 1, 0);
        w.Profile.AddLevel(1);
        var e = Assert.Single(w.Events, e => e.eventName == extra);
        Assert.Equal((ANALYTIC_MODULE.APPSFLYER, level), (e.type, (int)e.eventData["Level"]));
    }

    [Fact]
    public void No_levels_added_is_nothing()
    {
        using var w = Started(2, 0);
        var raised = false;
        w.Profile.onLevelChange += () => raised = true;
        // Adding zero must return before the level event, or listeners would react to a level that
        // did not change.
        w.Profile.AddLevel(0);
        Assert.False(raised);
        Assert.Equal(2, w.Data.level);
    }
}
