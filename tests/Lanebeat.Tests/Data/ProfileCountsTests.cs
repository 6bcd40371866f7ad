/*
 * Drives the profile's adding methods with counters at or near the ends of int and reads the
 * stored record back. A test takes an initialised world from Started, overwrites counters directly
 * through w.Data, then calls the profile with saving switched off, so the results are judged in
 * memory.
 */
namespace Lanebeat.Tests.Data;

/// <summary>Counts near the end of int: every sum stops there instead of wrapping round into a lost balance.</summary>
public class ProfileCountsTests
{
    private static DataWorld Started()
    {
        var w = new DataWorld();
        w.Profile.Init();
        return w;
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue. For example, 2,000,000,000 + 500,000,000 is past
    /// 2,147,483,647 and stops there, while -5 + int.MinValue would wrap to 2,147,483,643 but has
    /// to end at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 500_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(100, int.MinValue, 0)]
    [InlineData(-5, int.MinValue, 0)] // wrapping would turn this into a fortune
    [InlineData(5, -3, 2)]
    public void Diamonds_stop_at_the_largest_count_instead_of_wrapping(int start, int add, int expected)
    {
        using var w = Started();
        w.Data.diamond = start;
        w.Profile.AddDiamond(add, false);
        Assert.Equal(expected, w.Data.diamond);
    }

    [Fact]
    public void Run_totals_stop_at_the_largest_count()
    {
        using var w = Started();
        var d = w.Data;
        d.gameData.totalGamePlay = int.MaxValue;
        d.gameData.totalSwitches = int.MaxValue - 1;
        d.scoreData.totalScore = int.MaxValue - 10;
        d.diamond = int.MaxValue - 3;
        // The average comes from the totals after both are capped: int.MaxValue points over
        // int.MaxValue runs gives 1. The best score takes this run's 60, because the record held
        // none before.
        w.Profile.AddResultGamePlay(new ResultGamePlayData(swicthCount: 12, score: 60, diamond: 7), false);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, 1, 60, int.MaxValue),
            (d.gameData.totalGamePlay, d.gameData.totalSwitches, d.scoreData.totalScore, d.scoreData.averageScore,
                d.scoreData.bestScore, d.diamond));
    }

    [Theory]
    // level, exp, experience added -> exp, level (the level table tops out at 2000 experience, level 6)
    [InlineData(2, 120, int.MaxValue, 2000, 6)]
    [InlineData(2, 2_000_000_000, 500_000_000, 2000, 6)]
    public void Experience_added_stops_at_the_top_of_the_table(int level, int exp, int added, int expAfter, int levelAfter)
    {
        using var w = Started();
        w.Data.level = level;
        w.Data.exp = exp;
        // In the second row the stored experience is already far above the table's top, so adding
        // more has to bring it down to 2000 and not just refuse the addition.
        w.Profile.AddExp(added, false, false);
        Assert.Equal((expAfter, levelAfter), (w.Data.exp, w.Data.level));
    }

    [Fact]
    public void Spin_rewards_and_the_spin_count_stop_at_the_largest_count()
    {
        using var w = Started();
        w.Data.gameData.totalSpinBallGacha = int.MaxValue;
        // Both rewards grow by a fixed step per spin, so with this spin count the multiplication
        // overflows before the base is even added; the cap has to cover the product as well as the
        // sum.
        Assert.Equal((int.MaxValue, int.MaxValue), (w.Profile.GetDiamonPerSpin(), w.Profile.GetExpPerSpin()));
        w.Profile.AddGachaSpinCount(false);
        Assert.Equal(int.MaxValue, w.Data.gameData.totalSpinBallGacha);
    }

    [Fact]
    public void Challenge_progress_stops_at_the_largest_count()
    {
        using var w = Started();
        w.Profile.IncreaseCurrentChallengeValue(int.MaxValue);
        // The first call lifts the progress from 0 to the maximum; the second starts at the
        // maximum, where a plain addition would give -2.
        w.Profile.IncreaseCurrentChallengeValue(int.MaxValue);
        Assert.Equal(int.MaxValue, w.Data.challengeData.currentChallengeValue);
    }
}
