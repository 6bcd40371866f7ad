/*
 * Drives a live InfinityScrollView and checks which pooled item stands for which row, and at what
 * position. Each test sets the template and options in the Build callback, before the view wakes,
 * and then calls Setup, directly or through Plain. After that, arrayCurrent has one slot per row,
 * null where no item stands, while listItem keeps the pool in its own order. Moving the content
 * updates both within the same call, so the scroll tests read them at once; only the snapping
 * tests step the driver themselves. Rows are 90 units apart, so row r is centred 45 + 90r from the
 * leading edge.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Ui;
using static Lanebeat.Tests.Ui.InfinityScroll.ScrollViews;

namespace Lanebeat.Tests.Ui.InfinityScroll;

/// <summary>The recycling list: its pool, the one-item moves while it scrolls, the rebuild after a jump, skip objects.</summary>
public sealed class InfinityScrollViewTests
{
    /// <summary>
    /// Options passed in more run before the view wakes and before Setup, so they already hold when
    /// the pool is made and placed. Passing rows again through RefreshData is a different path from
    /// this first Setup.
    /// </summary>
    private static InfinityScrollView Plain(ScreenFixture f, int rows = 1000, Action<InfinityScrollView>? more = null)
    {
        var v = Build<InfinityScrollView>(f, v =>
        {
            v.itemTemplate = RowTemplate;
            more?.Invoke(v);
        });
        v.Setup(rows);
        return v;
    }

    [Fact]
    public void A_thousand_rows_get_exactly_the_ten_items_of_the_pool_named_after_their_rows()
    {
        using var f = new ScreenFixture();
        var v = Plain(f);
        var items = v.content!.SceneObject.GetComponentsInChildren<RowItem>(includeInactive: true);
        Assert.Equal(10, items.Length);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "item_" + i), v.listItem.Select(o => o.Name));
        Assert.Equal(1000, v.arrayCurrent.Length);
        // Before any scrolling, pool order and row order agree: row r is held by listItem[r].
        // Recycling breaks this match, so later tests look items up by row through Held.
        Assert.Equal(v.listItem, Enumerable.Range(0, 10).Select(r => v.arrayCurrent[r]));
        Assert.All(v.arrayCurrent.Skip(10), Assert.Null);
        Assert.Equal(Enumerable.Range(0, 10), items.Select(i => i.index));
        // Y grows upward from the top of the content, so rows have negative positions: row 0 is
        // centred at -45 and row 9 at -45 - 810 = -855.
        Assert.Equal(-45f, Y(v.listItem[0]));
        Assert.Equal(-45f - 9 * 90, Y(v.listItem[9]));
        Assert.Equal(90_000f, v.GetContentHeight());
        Assert.Equal(90_000f, v.content.Rect.Height);
    }

    /// <summary>
    /// From first row 3 on, each further row moves one item: that of row r - 1 goes to row r + 7.
    /// At row 5 the item of row 4 goes to 12, and the rows held are 0, 1 and 5 to 12, still ten in
    /// all.
    /// </summary>
    [Theory]
    // first row reached, the row whose item moves, the row it moves to (-1: nothing moves)
    [InlineData(1, -1, -1)]
    [InlineData(2, -1, -1)]
    [InlineData(3, 2, 10)]
    [InlineData(4, 3, 11)]
    [InlineData(5, 4, 12)]
    [InlineData(9, 8, 16)]
    public void Scrolling_down_a_row_at_a_time_moves_at_most_the_item_of_the_row_above(int row, int from, int to)
    {
        using var f = new ScreenFixture();
        var v = Plain(f);
        // Every row on the way has to be visited, because a long jump rebuilds the window instead
        // of moving single items. The snapshot is then taken one row short of the target, so it
        // differs from the next one by a single step.
        for (var r = 1; r < row; r++) ScrollToRow(v, r);
        var before = Held(v);
        ScrollToRow(v, row);
        var after = Held(v);
        if (from < 0)
        {
            Assert.Equal(before, after);
            return;
        }
        var moved = before[from];
        Assert.False(after.ContainsKey(from));
        Assert.Same(moved, after[to]);
        Assert.Equal("item_" + to, moved.Name);
        Assert.Equal(to, moved.GetComponent<RowItem>()!.index);
        Assert.Equal(-45f - to * 90, Y(moved));
        // Apart from the moved item, each row must keep the very same object, which rules out a
        // rebuild that happens to cover the same rows.
        Assert.Equal(before.Where(p => p.Key != from), after.Where(p => p.Key != to));
        // the items of rows 0 and 1 stay until a rebuild
        Assert.Same(v.listItem[0], after[0]);
        Assert.Same(v.listItem[1], after[1]);
    }

    /// <summary>
    /// The window starts at the smaller of the new first row and 990, since ten items must fit into
    /// 1000 rows: a jump to 995 or 999 shows rows 990 to 999.
    /// </summary>
    [Theory]
    // first row jumped to, the row the rebuilt window starts at
    [InlineData(100, 100)]
    [InlineData(500, 500)]
    [InlineData(989, 989)]
    [InlineData(995, 990)]
    [InlineData(999, 990)]
    public void A_long_jump_rebuilds_the_window_from_the_new_first_row(int row, int start)
    {
        using var f = new ScreenFixture();
        var v = Plain(f);
        ScrollToRow(v, row);
        var held = Held(v);
        Assert.Equal(Enumerable.Range(start, 10), held.Keys.Order());
        for (var i = 0; i < 10; i++)
        {
            // A rebuild deals the items out again in pool order, so listItem[i] holds row start +
            // i whatever it held before.
            Assert.Same(v.listItem[i], held[start + i]);
            Assert.Equal("item_" + (start + i), v.listItem[i].Name);
            Assert.Equal(-45f - (start + i) * 90, Y(v.listItem[i]));
        }
        // Asked again for the same row, FixFastReload answers false: the window already matches,
        // even where its start was held back to 990.
        Assert.False(v.FixFastReload(row));
    }

    [Fact]
    public void A_jump_back_to_the_top_rebuilds_the_first_rows()
    {
        using var f = new ScreenFixture();
        var v = Plain(f);
        ScrollToRow(v, 100);
        // With into at 0 the content stands exactly at its top edge, not 10 units into row 0 as
        // the default would leave it.
        ScrollToRow(v, 0, into: 0);
        Assert.Equal(Enumerable.Range(0, 10), Held(v).Keys.Order());
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "item_" + i), v.listItem.Select(o => o.Name));
    }

    /// <summary>
    /// The pool size does not depend on the row count; surplus items are made but inactive. A
    /// negative count acts as zero: -4 gives an empty arrayCurrent, a total of 0 and ten inactive
    /// items.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(-4)]
    public void Fewer_rows_than_the_pool_make_the_whole_pool_and_switch_the_extra_items_off(int rows)
    {
        using var f = new ScreenFixture();
        var v = Plain(f, rows);
        var shown = Math.Max(0, rows);
        Assert.Equal(10, v.listItem.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < shown), v.listItem.Select(o => o.ActiveSelf));
        Assert.Equal(shown, v.arrayCurrent.Length);
        Assert.Equal(shown, v.totalNumberItem);
        // Scrolling past so short a list must neither recycle an item nor index beyond
        // arrayCurrent, so the held rows stay 0 to shown - 1.
        ScrollToRow(v, 2);
        Assert.Equal(Enumerable.Range(0, shown), Held(v).Keys.Order());
    }

    [Fact]
    public void RefreshData_with_the_same_count_redraws_the_items_and_with_another_sets_up_again()
    {
        using var f = new ScreenFixture();
        var v = Plain(f);
        v.RefreshData();
        // SelfReloads counts from the item's creation, so exactly 1 also shows that Setup did not
        // go through SelfReload in addition to the refresh.
        Assert.All(v.listItem, o => Assert.Equal(1, o.GetComponent<RowItem>()!.SelfReloads));
        v.RefreshData(4);
        Assert.Equal(4, v.arrayCurrent.Length);
        Assert.Equal(4, v.listItem.Count(o => o.ActiveSelf));
        Assert.Equal(10, v.listItem.Count);
    }

    [Theory]
    // custom skip size (0: the row size), the y of row 5's centre, the y of the skip object
    [InlineData(0, -45 - 450 - 90, -90 - 450)]
    [InlineData(40, -45 - 450 - 40, -40 - 450)]
    public void A_skip_object_before_row_5_pushes_rows_5_and_later_down_by_its_size(int custom, float row5, float skipY)
    {
        using var f = new ScreenFixture();
        var v = Build<InfinityScrollView>(f, v =>
        {
            v.itemTemplate = RowTemplate;
            v.isCustomSkipItemSize = custom > 0;
            v.skipItemSize = custom;
        });
        var header = new SceneObject("Header");
        header.AddComponent<RectTransform>();
        // The object is registered before Setup, so the positions read below come from a single
        // layout pass that already knows about it.
        v.InsertSkipObject(header, 5, false);
        v.Setup(1000);
        var skip = custom > 0 ? custom : 90;
        // Row 4 keeps its place, while row 5 moves from -495 to -585 with the default size, or to
        // -535 with a size of 40. The header goes to -(450 + size), so -540 or -490.
        Assert.Equal(-45f - 4 * 90, Y(v.arrayCurrent[4]!));
        Assert.Equal(row5, Y(v.arrayCurrent[5]!));
        Assert.Equal(row5 - 90, Y(v.arrayCurrent[6]!));
        Assert.Equal(skipY, Y(header));
        Assert.Same(v.content!.Transform, header.Transform.Parent);
        Assert.Equal(90_000f + skip, v.GetContentHeight());
        // The row at the insertion index already counts as behind the skip object: row 4 has none
        // before it, row 5 has one.
        Assert.Equal([0, 0, 1, 1], new[] { 0, 4, 5, 900 }.Select(v.GetSkipItemCount));
    }

    [Fact]
    public void RemoveSkipObject_of_an_object_never_inserted_logs_its_name_and_changes_nothing()
    {
        using var f = new ScreenFixture();
        // The expected error is announced by its prefix before the call that logs it; the full
        // text with the object's name is checked afterwards.
        f.Driver.ExpectError("Item not found: ");
        var v = Plain(f);
        var header = new SceneObject("Header");
        header.AddComponent<RectTransform>();
        v.InsertSkipObject(header, 5, true);
        v.RemoveSkipObject(new SceneObject("Stranger"), true);
        Assert.Contains("Item not found: Stranger", f.World.Logs.Texts(LogLevel.Error));
        Assert.Equal([5], v.list_skip_Index);
        Assert.Equal([header], v.list_skip_Object);
        v.RemoveSkipObject(header, true);
        Assert.Empty(v.list_skip_Index);
        // Once the header is removed, row 5 is back at -495 without another Setup call from the
        // test.
        Assert.Equal(-45f - 5 * 90, Y(v.arrayCurrent[5]!));
    }

    /// <summary>
    /// The skipped space is turned into whole rows and subtracted: three gaps of 45 make 135, or
    /// 1.5 rows, which rounds to 2 and gives 100 - 2 = 98. Five gaps make 2.5 rows, which also
    /// round to 2.
    /// </summary>
    [Theory]
    // skip size, skip objects before row 100, the row a scroll offset at row 100 is counted as
    [InlineData(45, 1, 100)] // 0.5 rounds to 0
    [InlineData(45, 3, 98)]  // 1.5 rounds to 2
    [InlineData(45, 5, 98)]  // 2.5 rounds to 2
    [InlineData(90, 2, 98)]
    public void The_row_under_an_offset_takes_out_the_skipped_space_rounding_halves_to_even(int skip, int skips, int expected)
    {
        using var f = new ScreenFixture();
        var v = Plain(f, more: v =>
        {
            v.isCustomSkipItemSize = true;
            v.skipItemSize = skip;
        });
        // The gaps go in at rows 0, 10, 20 and so on up to 40, so all of them lie before row 100.
        for (var k = 0; k < skips; k++) v.InsertSkipObject(new SceneObject("Gap" + k), 10 * k, false);
        Assert.Equal(expected, v.GetIndexRejectSkip(100));
        Assert.Equal(0, v.GetIndexRejectSkip(0)); // never below the first row
    }

    /// <summary>
    /// The offset is divided by 90 and rounded: 300 is 3.33 rows and settles on 3, 340 is 3.78 and
    /// settles on 4. The cases 44 and 46 lie on either side of the halfway point at 45.
    /// </summary>
    [Theory]
    // where the drag is let go (content units from the top), the row the list settles on
    [InlineData(300, 3)]
    [InlineData(340, 4)]
    [InlineData(44, 0)]
    [InlineData(46, 1)]
    [InlineData(89_000, 989)]
    public void Snapping_lands_on_the_nearest_row(float at, int row)
    {
        using var f = new ScreenFixture();
        var v = Plain(f, more: v => v.enableSnap = true);
        // A snapping list starts with a glide of its own to the top. It has to end first, or the
        // LerpV checks below would see that glide instead of the one under test.
        f.Driver.StepUntil(() => !v.LerpV, 5, "the first snap to the top");
        Assert.Equal(0f, v.content!.AnchoredPosition.Y, 2);
        // Snapping adds a viewport less one row, 810 units, so that even the last row can reach
        // the top: 90,810 - 900 = 89,910 = 999 * 90.
        Assert.Equal(90_000f + ViewHeight - 90, v.GetContentHeight());
        v.scrollRect!.SetContentPosition(new Vector2(0, at));
        // The drag handlers are called directly; the release arms the snap, and one step later
        // LerpV shows it running.
        v.OnDrag(new PointerEventData());
        v.OnEndDrag(new PointerEventData());
        f.Driver.Step();
        Assert.True(v.LerpV);
        f.Driver.StepUntil(() => !v.LerpV, 5, "the snap");
        Assert.Equal(row * 90f, v.content.AnchoredPosition.Y, 1);
        Assert.Equal(row, v.GetCurrentSnapIndex());
        // The lookup in Held throws if the row has no item, so this also proves that recycling
        // kept up during the glide.
        Assert.Same(v.arrayCurrent[row], Held(v)[row]);
        Assert.Equal("item_" + row, v.arrayCurrent[row]!.Name);
    }

    [Fact]
    public void MoveToTarget_glides_to_a_row_at_the_snap_speed()
    {
        using var f = new ScreenFixture();
        var v = Plain(f, rows: 50, more: v => v.enableSnap = true);
        f.Driver.StepUntil(() => !v.LerpV, 5, "the first snap to the top");
        v.MoveToTarget(20);
        f.Driver.Step();
        var y = v.content!.AnchoredPosition.Y;
        // One step must leave the content strictly between the start and row 20 at 1800, which
        // tells a glide from an instant jump and from no movement at all.
        Assert.InRange(y, 1, 20 * 90 - 1);
        f.Driver.StepUntil(() => !v.LerpV, 5, "the glide");
        Assert.Equal(20 * 90f, v.content.AnchoredPosition.Y, 1);
        Assert.Equal(20, v.currentSnapItem);
    }
}

/// <summary>The recycling list across its width, and with blank rows reserved at the top.</summary>
public sealed class InfinityScrollViewLayoutTests
{
    [Fact]
    public void A_horizontal_list_places_rows_from_the_left_and_recycles_as_it_scrolls_right()
    {
        using var f = new ScreenFixture();
        var v = Build<InfinityScrollView>(f, v =>
        {
            v.itemTemplate = RowTemplate;
            v.type = InfinityType.Horizontal;
        });
        v.Setup(1000);
        Assert.Equal(90_000f, v.content!.Rect.Width);
        Assert.Equal(Enumerable.Range(0, 10).Select(r => 45f + r * 90), v.listItem.Select(X));
        // Scrolling right moves the content to the left, hence the negative x. As in the vertical
        // list, the first move comes at row 3 and takes the item of row 2 to row 10, centred at 45
        // + 900 = 945.
        for (var r = 1; r <= 3; r++) v.scrollRect!.SetContentPosition(new Vector2(-(r * 90 + 10), 0));
        Assert.Equal("item_10", v.listItem[2].Name);
        Assert.Equal(45f + 10 * 90, X(v.listItem[2]));
        v.scrollRect!.SetContentPosition(new Vector2(-500 * 90, 0));
        Assert.Equal(Enumerable.Range(500, 10), Held(v).Keys.Order());
    }

    /// <summary>
    /// Two blank rows delay the first move from row 3 to row 5. Positions include the blanks but
    /// row numbers do not: row 10 is then centred at -45 - 12 * 90 = -1125.
    /// </summary>
    [Theory]
    // blank rows at the top, first row reached a row at a time, the row whose item moves and where it goes (-1: none)
    [InlineData(0, 3, 2, 10)]
    [InlineData(2, 3, -1, -1)]
    [InlineData(2, 4, -1, -1)]
    [InlineData(2, 5, 4, 10)]
    public void Blank_rows_at_the_top_push_the_rows_down_and_the_moves_later(int blank, int row, int from, int to)
    {
        using var f = new ScreenFixture();
        var v = Build<InfinityScrollView>(f, v =>
        {
            v.itemTemplate = RowTemplate;
            v.useCustomTopItem = blank > 0;
            v.topItemIndexSize = blank;
        });
        v.Setup(1000);
        Assert.Equal(blank, v.topBlankItem);
        Assert.Equal(-45f - blank * 90, Y(v.listItem[0]));
        for (var r = 1; r < row; r++) ScrollToRow(v, r);
        var before = Held(v);
        ScrollToRow(v, row);
        var after = Held(v);
        if (from < 0)
        {
            Assert.Equal(before, after);
            return;
        }
        Assert.Same(before[from], after[to]);
        Assert.Equal(-45f - (to + blank) * 90, Y(after[to]));
    }
}
