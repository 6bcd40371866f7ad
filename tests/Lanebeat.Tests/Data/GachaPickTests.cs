/*
 * Checks the weighted draw in two layers: PickIndex, which turns weights and a given draw into an
 * index, and GetResultGacha, which makes the draw itself from the current world. The first is
 * tested with exact draws, the second with its edge cases and with shares over many draws.
 */
namespace Lanebeat.Tests.Data;

public class GachaPickTests
{
    /// <summary>
    /// For 0, 5, 0 the running sums are 0, 5, 5. Draw 0 is not below the first sum, so an entry of
    /// weight 0 is passed over even at the lowest draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 650, 350 }, 0, 0)]
    [InlineData(new[] { 650, 350 }, 649, 0)]
    [InlineData(new[] { 650, 350 }, 650, 1)]   // the first running sum greater than the draw
    [InlineData(new[] { 650, 350 }, 999, 1)]
    [InlineData(new[] { 0, 5, 0 }, 0, 1)]
    [InlineData(new[] { 0, 5, 0 }, 4, 1)]
    public void The_pick_takes_the_first_running_sum_above_the_draw(int[] weights, int draw, int index)
    {
        Assert.Equal(index, GachaManager.PickIndex(weights, draw));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 9 })]
    [InlineData(new[] { 0, 0, 0 })]
    public void Fewer_than_two_weights_or_nothing_to_weigh_gives_the_first(int[] weights)
    {
        using var w = new DataWorld(loadTables: false);
        w.World.MakeCurrent();
        Assert.Equal(0, GachaManager.Instance.GetResultGacha(weights.ToList()));
    }

    [Fact]
    public void Only_a_weighted_entry_is_ever_drawn_and_shares_follow_the_weights()
    {
        using var w = new DataWorld(loadTables: false);
        w.World.MakeCurrent();
        // The fixed seed makes each run draw the same numbers, so the range check below cannot
        // fail by chance.
        w.World.Random.Reseed(11);
        var gacha = GachaManager.Instance;
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(2, gacha.GetResultGacha(new List<int> { 0, 0, 7, 0 })));
        var first = Enumerable.Range(0, 4000).Count(_ => gacha.GetResultGacha(new List<int> { 650, 350 }) == 0);
        // The expected count is 2600 and one standard deviation is about 30.
        Assert.InRange(first, 2450, 2750); // 65 % of 4000 ± about 5 standard deviations
    }
}
