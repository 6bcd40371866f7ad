using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class ListViewTests
{
    // 60, 90 and 120 in turn: a row's offset is never a plain multiple
    private static ItemSize Mixed() => ItemSize.PerIndex(i => 60 + 30 * (i % 3));

    [Theory]
    [InlineData(false, false, 1, 10)] // 600 / 90: at most 8 rows show, plus one beyond each edge
    [InlineData(true, false, 1, 8)]   // 400 / 90: at most 6 rows show
    [InlineData(false, true, 1, 13)]  // rows as short as 60: at most 11 show
    [InlineData(false, false, 3, 14)]
    public void Scrolling_ten_thousand_rows_keeps_the_pool_and_every_row_shows_its_own_index(bool horizontal, bool mixed, int margin, int poolBound)
    {
        var scene = new ListScene(10_000, horizontal, mixed ? Mixed() : null, configure: l => l.Margin = margin);
        var list = scene.List;
        scene.AssertEveryRowShowsItsIndex();
        var end = list.Layout.Length - scene.ViewLength;
        // a fling first, then on to the end in steps shorter than the viewport
        scene.Ui.Press(ListScene.ViewCentre);
        scene.Ui.MoveTo(ListScene.ViewCentre + scene.Along(240), 6);
        scene.Ui.Release();
        for (var i = 0; i < 60; i++)
        {
            scene.Ui.Idle(1);
            scene.AssertEveryRowShowsItsIndex();
        }
        Assert.True(list.ScrollPosition > 300, $"the fling moved {list.ScrollPosition}");
        var passes = 0;
        for (var s = list.ScrollPosition; s < end; s += 173)
        {
            list.ScrollPosition = s;
            scene.Ui.Idle(1);
            if (passes++ % 97 == 0) scene.AssertEveryRowShowsItsIndex();
            Assert.True(list.Pool!.Created <= poolBound, $"{list.Pool.Created} views at {s}");
        }
        list.ScrollPosition = end;
        scene.Ui.Idle(1);
        scene.AssertEveryRowShowsItsIndex();
        Assert.Equal(9_999, scene.Adapter.Shown[scene.Active.OrderBy(scene.OffsetInContent).Last()]);
        Assert.True(list.Pool!.Created <= poolBound, $"{list.Pool.Created} views");
        // rows are bound as they enter, not again while they stay
        Assert.True(scene.Adapter.Binds.Count < 10_000 + 2 * poolBound, $"{scene.Adapter.Binds.Count} binds");
        Assert.Equal(10_000, scene.Adapter.Binds.Distinct().Count());
    }

    [Theory]
    [InlineData(false, 0, 130, 1)]  // 1.44 rows
    [InlineData(false, 0, 190, 2)]  // 2.11 rows
    [InlineData(false, 0, 40, 0)]   // 0.44 rows
    [InlineData(false, 20, -130, 19)] // back from row 20 to 18.56 rows
    [InlineData(true, 0, 130, 1)]
    [InlineData(true, 20, -190, 18)] // back to 17.89 rows
    public void Snapping_after_a_slow_drag_lands_on_the_nearest_row(bool horizontal, int from, float pull, int expected)
    {
        var scene = new ListScene(100, horizontal, configure: l => l.Snap = true);
        var snaps = new List<int>();
        scene.List.onSnapped.AddListener(snaps.Add);
        scene.List.ScrollTo(from);
        Assert.Equal(from * 90 + pull, scene.DragSlowly(pull), 1);
        scene.Settle();
        Assert.Equal(expected * 90, scene.List.ScrollPosition, 2);
        Assert.Equal([expected], snaps);
        scene.AssertEveryRowShowsItsIndex();
    }

    [Fact]
    public void A_fling_with_snapping_coasts_then_lands_exactly_on_a_row()
    {
        var scene = new ListScene(1000, configure: l => l.Snap = true);
        var snaps = new List<int>();
        scene.List.onSnapped.AddListener(snaps.Add);
        scene.Ui.Press(ListScene.ViewCentre);
        scene.Ui.MoveTo(ListScene.ViewCentre + scene.Along(240), 6);
        scene.Ui.Release();
        var released = scene.List.ScrollPosition;
        scene.Settle();
        var rest = scene.List.ScrollPosition;
        Assert.True(rest > released + 100, $"released at {released}, rested at {rest}");
        Assert.Equal(MathF.Round(rest / 90) * 90, rest, 2);
        Assert.Equal([(int)MathF.Round(rest / 90)], snaps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // an animated jump glides on a list that does not snap after a drag too
    public void An_animated_jump_glides_and_stops_at_the_last_full_page(bool snap)
    {
        var scene = new ListScene(100, configure: l => l.Snap = snap);
        var list = scene.List;
        list.ScrollTo(99, animate: true);
        scene.Ui.Idle(1);
        Assert.True(list.IsSnapping);
        Assert.InRange(list.ScrollPosition, 1, 100 * 90 - 600 - 1); // on its way, not there at once
        scene.Settle();
        Assert.Equal(100 * 90 - 600, list.ScrollPosition, 2); // the end of the content meets the viewport's
        scene.AssertEveryRowShowsItsIndex();
    }

    [Theory]
    [InlineData(false, -200f, 9)] // 200 back from row 0 of 12: rows 9, 10 and 11 sit above it
    [InlineData(true, -200f, 9)]
    [InlineData(false, 12 * 90 * 7 + 100f, 1)] // seven turns on
    [InlineData(true, -(12 * 90 * 3) - 50f, 11)] // three turns back
    public void Looping_wraps_both_ways(bool horizontal, float position, int first)
    {
        var scene = new ListScene(12, horizontal, loop: true);
        var list = scene.List;
        scene.AssertEveryRowShowsItsIndex();
        // the row before 0 is bound already, as the margin asks
        Assert.Contains(11, scene.Adapter.Shown.Where(kv => kv.Key.ActiveSelf).Select(kv => kv.Value));
        list.ScrollPosition = position;
        scene.Ui.Idle(1);
        Assert.Equal(first, list.FirstVisibleIndex);
        scene.AssertEveryRowShowsItsIndex();
        // the content was brought back within one turn
        Assert.InRange(list.ScrollPosition, 0, 12 * 90);
        Assert.True(list.Pool!.Created <= 10, $"{list.Pool.Created} views");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_across_the_loop_point_follows_the_pointer_without_a_jump(bool horizontal)
    {
        var scene = new ListScene(5, horizontal, loop: true); // one turn is 450, shorter than two viewports
        var list = scene.List;
        scene.Ui.Press(ListScene.ViewCentre);
        scene.Ui.MoveTo(ListScene.ViewCentre + scene.Along(-10)); // past the drag threshold
        var travelled = 0f;
        var last = list.ScrollPosition;
        for (var i = 0; i < 60; i++)
        {
            scene.Ui.MoveTo(ListScene.ViewCentre + scene.Along(-10 - 20 * (i + 1)));
            var now = list.ScrollPosition;
            var step = now - last;
            // a recentring turn shows as a jump of one turn in the raw position, never on screen
            if (MathF.Abs(step) > 200) step -= MathF.Round(step / 450) * 450;
            Assert.Equal(-20, step, 2);
            travelled += step;
            last = now;
            scene.AssertEveryRowShowsItsIndex();
        }
        // the fling keeps the pointer's speed (1200 a second backwards), not a turn's jump
        var speed = horizontal ? -scene.Scroll.Velocity.X : scene.Scroll.Velocity.Y;
        Assert.InRange(speed, -1250, -1150);
        scene.Ui.Release();
        Assert.Equal(-1200, travelled, 1);
    }

    [Fact]
    public void Skipped_rows_leave_their_gap_and_get_no_view()
    {
        var scene = new ListScene(0);
        scene.Adapter.Skipped.UnionWith([2, 3]);
        scene.Adapter.Count = 50;
        scene.List.Refresh();
        scene.AssertEveryRowShowsItsIndex();
        Assert.Null(scene.List.ViewOf(2));
        Assert.Null(scene.List.ViewOf(3));
        Assert.DoesNotContain(2, scene.Adapter.Binds);
        Assert.DoesNotContain(3, scene.Adapter.Binds);
        Assert.Equal(4 * 90, scene.OffsetInContent(scene.List.ViewOf(4)!), 2); // row 4 stays where it was
        // rows 0 … 6 show and row 7 waits below; two of them are empty
        Assert.Equal([0, 1, 4, 5, 6, 7], scene.Active.Select(v => scene.Adapter.Shown[v]).Order());
        // a snap passes them by: from 250 (between the starts of rows 2 and 3) to row 4, the nearest with a view
        scene.List.Snap = true;
        scene.DragSlowly(250);
        scene.Settle();
        Assert.Equal(4 * 90, scene.List.ScrollPosition, 2);
    }

    [Fact]
    public void A_gap_before_a_row_pushes_it_and_every_later_row_on()
    {
        var scene = new ListScene(50);
        var k = scene.List.Layout.InsertGap(5, 40);
        scene.List.Refresh();
        scene.AssertEveryRowShowsItsIndex();
        Assert.Equal(4 * 90, scene.OffsetInContent(scene.List.ViewOf(4)!), 2);
        Assert.Equal(5 * 90 + 40, scene.OffsetInContent(scene.List.ViewOf(5)!), 2);
        Assert.Equal(5 * 90, scene.List.Layout.GapOffset(k), 2);
        Assert.Equal(50 * 90 + 40, scene.Content.Rect.Height, 2);
    }

    [Theory]
    [InlineData(1000, 1000)] // the same rows, changed contents: an explicit refresh
    [InlineData(1000, 2000)] // more rows: noticed on the next frame
    [InlineData(1000, 20)]   // fewer rows than the position: the list springs back to its end
    public void A_data_change_rebinds_the_visible_rows(int before, int after)
    {
        var scene = new ListScene(before);
        var list = scene.List;
        list.ScrollPosition = 30 * 90 + 45;
        scene.Ui.Idle(1);
        var visible = scene.Active.Select(v => scene.Adapter.Shown[v]).ToHashSet();
        scene.Adapter.Binds.Clear();
        scene.Adapter.Count = after;
        if (after == before) list.Refresh();
        scene.Ui.Idle(1);
        if (after >= before)
            Assert.Equal(visible.Order(), scene.Adapter.Binds.Order()); // each row in view bound once more
        scene.Ui.Idle(120);
        Assert.Equal(after * 90, scene.Content.Rect.Height, 2);
        scene.AssertEveryRowShowsItsIndex();
        if (after < before)
        {
            Assert.Equal(after * 90 - 600, list.ScrollPosition, 1);
            Assert.Contains(after - 1, scene.Active.Select(v => scene.Adapter.Shown[v]));
            Assert.All(scene.Active, v => Assert.InRange(scene.Adapter.Shown[v], 0, after - 1));
        }
    }

    [Fact]
    public void RefreshItem_rebinds_only_that_row()
    {
        var scene = new ListScene(100);
        scene.Adapter.Binds.Clear();
        scene.List.RefreshItem(3);
        scene.List.RefreshItem(60); // not in view: nothing to bind
        Assert.Equal([3], scene.Adapter.Binds);
    }

    [Theory]
    [InlineData(5000 * 90)]
    [InlineData(9000 * 90 + 31)]
    public void A_jump_far_away_rebinds_the_whole_window(float position)
    {
        var scene = new ListScene(10_000);
        var list = scene.List;
        var old = scene.Active.Select(v => scene.Adapter.Shown[v]).ToHashSet();
        scene.Adapter.Binds.Clear();
        list.ScrollPosition = position;
        var first = (int)(position / 90);
        var expected = Enumerable.Range(first - 1, (int)MathF.Ceiling((position + 600) / 90) - first + 2).ToList();
        Assert.Equal(expected, scene.Adapter.Binds.Order());
        Assert.Empty(old.Intersect(scene.Active.Select(v => scene.Adapter.Shown[v])));
        Assert.True(list.Pool!.Created <= 10, $"{list.Pool.Created} views");
        scene.AssertEveryRowShowsItsIndex();
    }

    [Fact]
    public void Fewer_rows_than_the_pool_bind_each_row_once_and_leave_the_rest_switched_off()
    {
        var scene = new ListScene(3, configure: l => l.Prewarm = 8);
        var list = scene.List;
        Assert.Equal(8, list.Pool!.Created);
        Assert.Equal(3, scene.Active.Count);
        Assert.Equal([0, 1, 2], scene.Adapter.Binds.Order());
        scene.Ui.Wheel(ListScene.ViewCentre, -3); // nothing to scroll to: the content springs back
        scene.Ui.Idle(60);
        Assert.Equal(0, list.ScrollPosition, 1);
        Assert.Equal(3, scene.Adapter.Binds.Count);
        scene.AssertEveryRowShowsItsIndex();
        scene.Adapter.Count = 0;
        scene.Ui.Idle(1);
        Assert.Empty(scene.Active);
        Assert.Equal(-1, list.FirstVisibleIndex);
    }

    [Fact]
    public void A_list_set_up_before_its_first_frame_fills_itself()
    {
        var ui = new UiScene();
        var (scroll, _) = ScrollRectTests.Build(ui, MovementType.Clamped);
        var adapter = new RowAdapter { Count = 100 };
        var list = scroll.AddComponent<ListView>();
        list.ItemTemplate = ListScene.Row;
        list.Adapter = adapter;
        Assert.Empty(adapter.Binds);
        ui.Idle(1);
        Assert.Equal(Enumerable.Range(0, 7), adapter.Binds); // rows of 100: 0 … 5 fill the 600, row 6 waits below
    }
}
