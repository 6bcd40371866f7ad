/*
 * Checks how InfinityVerticleScroll assigns its ten items to rows as the content moves, jumps or
 * is set up again. List builds the view with a template 100 units high, applies a test's options
 * before the view wakes and then runs Setup with type 1. ToRow moves the content, and HeldRows
 * reads the result from arrayCurrent straight afterwards, without stepping the driver.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using static Lanebeat.Tests.Ui.InfinityScroll.ScrollViews;

namespace Lanebeat.Tests.Ui.InfinityScroll;

/// <summary>The older vertical list: typed items, skip objects a row each, its recycling and its window rebuild.</summary>
public sealed class InfinityVerticleScrollTests
{
    private static readonly Template Typed = new("Typed", () =>
    {
        var o = new SceneObject("Typed");
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 100);
        o.AddComponent<InfinityVerticleItem>();
        return o;
    });

    /// <summary>
    /// Row count and skip lists must be set through more, because Setup runs before the list is
    /// returned.
    /// </summary>
    private static InfinityVerticleScroll List(ScreenFixture f, Action<InfinityVerticleScroll>? more = null)
    {
        var v = Build<InfinityVerticleScroll>(f, v =>
        {
            v.itemTemplate = Typed;
            more?.Invoke(v);
        });
        v.Setup(1, false);
        return v;
    }

    /// <summary>
    /// Stops 10 units inside the row, so that the row is clearly the first in view and not on the
    /// border with the one before.
    /// </summary>
    private static void ToRow(InfinityVerticleScroll v, int row) => v.scrollRect!.SetContentPosition(new Vector2(0, row * 100 + 10));

    private static int[] HeldRows(InfinityVerticleScroll v) =>
        Enumerable.Range(0, v.arrayCurrent.Length).Where(r => v.arrayCurrent[r] != null).ToArray();

    [Fact]
    public void Ten_thousand_rows_by_default_with_ten_typed_items()
    {
        using var f = new ScreenFixture();
        var v = List(f);
        Assert.Equal(10_000, v.arrayCurrent.Length);
        Assert.Equal(Enumerable.Range(0, 10), HeldRows(v));
        Assert.All(v.listVerticleItem, i => Assert.Equal(1, i.typeId));
        Assert.Equal(Enumerable.Range(0, 10), v.listVerticleItem.Select(i => i.index));
        Assert.Equal(1_000_000f, v.content!.Rect.Height);
        v.ReloadData(3);
        Assert.All(v.listVerticleItem, i => Assert.Equal(3, i.typeId));
    }

    /// <summary>
    /// All ten items follow the view here: at first row r the list holds r to r + 9, so row 7 gives
    /// 7 to 16, with row 16 centred at -1650.
    /// </summary>
    [Theory]
    // first row reached a row at a time, the rows held then
    [InlineData(1, 1, 10)]
    [InlineData(2, 2, 11)]
    [InlineData(7, 7, 16)]
    public void Scrolling_on_keeps_the_ten_rows_from_the_first_in_view(int row, int first, int last)
    {
        using var f = new ScreenFixture();
        var v = List(f);
        for (var r = 1; r <= row; r++) ToRow(v, r);
        Assert.Equal(Enumerable.Range(first, last - first + 1), HeldRows(v));
        Assert.Equal(-50f - last * 100, Y(v.arrayCurrent[last]!));
        // and a row back brings the last item to the top again
        ToRow(v, row - 1);
        Assert.Equal(Enumerable.Range(first - 1, 10), HeldRows(v));
    }

    [Fact]
    public void A_jump_rebuilds_the_window_and_a_skip_object_takes_one_row()
    {
        using var f = new ScreenFixture();
        var header = new SceneObject("Header");
        header.AddComponent<RectTransform>();
        var v = List(f, v =>
        {
            v.totalNumberItem = 100;
            v.list_skip_Index = [5];
            v.list_skip_Object = [header];
        });
        // The header fills content row 5, centred at -550, so list row 5 slides to -650 and the
        // content is 101 rows high.
        Assert.Equal(-50f - 5 * 100, Y(header));
        Assert.Equal(-50f - 6 * 100, Y(v.arrayCurrent[5]!));
        Assert.Equal(101 * 100f, v.content!.Rect.Height);
        ToRow(v, 51); // row 51 of the content is row 50 of the list
        Assert.Equal(Enumerable.Range(50, 10), HeldRows(v));
        // Content row 98 is list row 97, but the last full window of 100 rows starts at 90.
        ToRow(v, 98);
        Assert.Equal(Enumerable.Range(90, 10), HeldRows(v));
        // With false, Setup keeps the scroll position and its window; with true, it returns to the
        // top, where the normalized position is 1.
        v.Setup(2, false);
        Assert.Equal(Enumerable.Range(90, 10), HeldRows(v));
        v.Setup(1, true);
        Assert.Equal(1f, v.scrollRect!.VerticalNormalizedPosition, 3);
        Assert.Equal(Enumerable.Range(0, 10), HeldRows(v));
        // Inactive items are counted too, so repeated Setup calls must reuse the pool, not add to
        // it.
        Assert.Equal(10, v.content.SceneObject.GetComponentsInChildren<InfinityVerticleItem>(includeInactive: true).Length);
    }
}
