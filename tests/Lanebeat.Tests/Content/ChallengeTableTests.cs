/*
 * Holds the made challenge table to its rules: numbering, the six opening rows, the limits of each
 * type and the order of rewards. The tests load the table afresh through ContentFixture, so they
 * share no state and run in any order. Most walk the records in file order, while the fixed-text
 * test looks rows up by id.
 */
namespace Lanebeat.Tests.Content;

/// <summary>The challenge chain: valid kinds, the fixed texts of the first six, and targets that can be met.</summary>
public class ChallengeTableTests
{
    /// <summary>
    /// These match typeChallengeID, and the next line typeProcessTrackingID. They are constants
    /// because attributes and patterns accept nothing else.
    /// </summary>
    private const int Play = 0, Score = 1, Diamond = 2, Switch = 3, ClaimBall = 4, FinishSong = 5;
    private const int None = 0, Times = 1, Run = 2;

    [Fact]
    public void The_chain_is_long_numbered_in_order_and_uses_every_type_and_tracking_kind()
    {
        var rows = ContentFixture.Challenges().records;
        Assert.True(rows.Count >= 30);
        // Compared in file order, so a gap, a repeat or two swapped rows fails. The next two
        // checks also reject a kind outside the range, not just a missing one.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.id));
        Assert.Equal(Enumerable.Range(0, 6), rows.Select(r => r.typeChallengeID).Distinct().OrderBy(t => t));
        Assert.Equal(Enumerable.Range(0, 3), rows.Select(r => r.typeProcessTrackingID).Distinct().OrderBy(t => t));
    }

    // Rows 1-6 show fixed texts: 7008 plays, 7009 diamonds, 7010 lane switches, 7011 a ball,
    // 7012 a total score, 7013 a score over several runs.
    [Theory]
    [InlineData(1, Play, None)]
    [InlineData(2, Diamond, None)]
    [InlineData(3, Switch, None)]
    [InlineData(4, ClaimBall, None)]
    [InlineData(5, Score, None)]
    [InlineData(6, Score, Times)]
    public void The_first_six_rows_match_their_fixed_texts(int id, int type, int tracking)
    {
        var row = ContentFixture.Challenges().challengeDatas[id];
        Assert.Equal(type, row.typeChallengeID);
        Assert.Equal(tracking, row.typeProcessTrackingID);
        Assert.True(row.isConstValue);
        if (tracking == Times)
        {
            Assert.True(row.processTrackingCount >= 2);
        }
    }

    [Fact]
    public void Every_row_keeps_the_rules_of_its_type()
    {
        foreach (var r in ContentFixture.Challenges().records)
        {
            Assert.True(r.multiplier > 0, $"row {r.id}");
            Assert.True(r.expReward > 0, $"row {r.id}");
            // Only score, diamond and switch rows may track progress by Times or Run.
            if (r.typeChallengeID is Play or ClaimBall or FinishSong)
            {
                Assert.Equal(None, r.typeProcessTrackingID);
            }
            if (r.typeProcessTrackingID == Times)
            {
                Assert.True(r.processTrackingCount >= 1, $"row {r.id}");
            }
            if (r.typeChallengeID == Play)
            {
                Assert.True(r.isConstValue, $"row {r.id}");
            }
            if (r.typeChallengeID == ClaimBall)
            {
                // A ball row asks for exactly one ball.
                Assert.True(r.isConstValue && r.multiplier == 1, $"row {r.id}");
            }
            if (!r.isConstValue)
            {
                // A factor on the player's average score: one to a few times it.
                Assert.InRange(r.multiplier, 0.5f, 3f);
            }
        }
    }

    [Fact]
    public void Rewards_grow_along_the_chain()
    {
        var rewards = ContentFixture.Challenges().records.Select(r => r.expReward).ToList();
        for (var i = 1; i < rewards.Count; i++)
        {
            // Equal neighbours pass: 10, 10, 15 is accepted, 15, 10 is not.
            Assert.True(rewards[i] >= rewards[i - 1]);
        }
    }
}
