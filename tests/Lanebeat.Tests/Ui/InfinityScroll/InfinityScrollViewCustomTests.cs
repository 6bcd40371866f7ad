/*
 * Checks a carousel that keeps a fixed set of seven items and changes the values they show, so
 * twelve values can loop without end. Setup fills the items around a centre value; RefreshData and
 * the end of a drag both change the values and then let the content glide back to its default
 * position. After each move the tests compare the centre value, the values in all the slots and
 * the content's position. BallItem counts its two kinds of selection call, which tells a normal
 * move from one made by dragging.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using static Lanebeat.Tests.Ui.InfinityScroll.ScrollViews;

namespace Lanebeat.Tests.Ui.InfinityScroll;

/// <summary>The looping carousel: the values around the centre, the moves across the wrap, the settle after a drag.</summary>
public sealed class InfinityScrollViewCustomTests
{
    /// <summary>A ball item stand-in that counts how it was selected.</summary>
    public sealed class BallItem : InfinityBaseDragItem, IInfinityCarouselItem
    {
        /// <summary>
        /// Starts at -1 so that an item whose SetUpModel was never called differs from one that was
        /// given an empty list.
        /// </summary>
        public int Models = -1;
        public int Clicks;
        public int QuietClicks;

        public void SetUpModel(IReadOnlyList<Template> listModel, Material? lockMaterial) => Models = listModel.Count;
        public void OnClicked() => Clicks++;
        public void OnClickedWithoutRefresh() => QuietClicks++;
    }

    private static readonly Template Ball = new("Ball", () =>
    {
        var o = new SceneObject("Ball");
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        o.AddComponent<BallItem>();
        return o;
    });

    /// <summary>
    /// The seven items are 3 behind the centre and 4 ahead, where the 4 include the centre item
    /// itself. Movement is unrestricted so that the content can be dragged beyond its ends.
    /// </summary>
    private static InfinityScrollViewCustom Carousel(ScreenFixture f, int rows, int centre, int behind = 3, int ahead = 4)
    {
        var v = Build<InfinityScrollViewCustom>(f, v =>
        {
            v.itemTemplate = Ball;
            v.type = InfinityType.Horizontal;
            v.itemGenerateBackward = behind;
            v.itemGenerateForward = ahead;
            v.listModel = [Ball, Ball];
            var scroll = v.SceneObject.GetComponent<ScrollRect>()!;
            scroll.Vertical = false;
            scroll.MovementType = MovementType.Unrestricted;
        });
        v.Setup(rows, centre);
        return v;
    }

    private static int[] Shown(InfinityScrollViewCustom v) => v.listBaseDragItem.Select(i => i.index).ToArray();

    private static BallItem CentreBall(InfinityScrollViewCustom v) => (BallItem)v.CentreItem!;

    [Fact]
    public void Twelve_balls_centred_on_ball_0_with_3_behind_show_9_10_11_before_it()
    {
        using var f = new ScreenFixture();
        var v = Carousel(f, 12, 0);
        Assert.Equal(7, v.totalGenerate);
        Assert.Equal([9, 10, 11, 0, 1, 2, 3], Shown(v));
        Assert.Equal(["item_9", "item_10", "item_11", "item_0", "item_1", "item_2", "item_3"], v.listItem.Select(o => o.Name));
        // Slots are 90 wide and placed by their centres, from 45 to 585. The positions stay the
        // same whichever values are shown.
        Assert.Equal(Enumerable.Range(0, 7).Select(p => p * 90f + 45), v.listItem.Select(X));
        Assert.Equal(-90f * 2, v.defaultPosition);
        Assert.Equal(v.defaultPosition, v.content!.AnchoredPosition.X);
        Assert.Equal(630f, v.content.Rect.Width);
        Assert.All(v.listBaseDragItem, i => Assert.Equal(2, ((BallItem)i).Models));
        // Setup itself selects the centre item once, so later tests compare against a count taken
        // beforehand.
        Assert.Equal(1, CentreBall(v).Clicks);
        Assert.Equal(0, v.currValueIndex);
    }

    [Theory]
    // value in the centre, value asked for, the value the carousel moves to (one step: across the wrap it goes the other way)
    [InlineData(11, 0, 0)]
    [InlineData(0, 11, 11)]
    [InlineData(5, 6, 6)]
    [InlineData(6, 5, 5)]
    [InlineData(2, 5, 1)]
    [InlineData(4, 4, 4)]
    public void RefreshData_moves_one_step_and_glides_back_to_rest(int from, int to, int expected)
    {
        // A request moves the carousel by one value at most. 11 to 0 is the next value across the
        // wrap, so it steps forward; 2 to 5 is too far for one step and goes back to 1, in the
        // same direction as 0 to 11.
        using var f = new ScreenFixture();
        var v = Carousel(f, 12, from);
        var clicks = CentreBall(v).Clicks;
        v.RefreshData(to);
        Assert.Equal(expected, v.currValueIndex);
        // Slot 3 is the centre, and the double remainder keeps values before 0 in range: with 1 in
        // the centre, slot 0 is -2, which becomes 10.
        Assert.Equal(Enumerable.Range(0, 7).Select(p => ((p - 3 + expected) % 12 + 12) % 12), Shown(v));
        if (expected == from)
        {
            Assert.Equal(v.defaultPosition, v.content!.AnchoredPosition.X);
            return;
        }
        // The values change at once while the content is set one item off, then glides to rest.
        // From 11 to 0 it starts at -180 + 90 = -90 and returns to -180 within 0.35 s.
        var step = expected == (from + 1) % 12 ? 1 : -1;
        Assert.Equal(v.defaultPosition + 90 * step, v.content!.AnchoredPosition.X);
        f.Driver.StepSeconds(0.35);
        Assert.Equal(v.defaultPosition, v.content.AnchoredPosition.X, 2);
        Assert.Equal(clicks + 1, CentreBall(v).Clicks);
    }

    [Theory]
    // items dragged to the left, the values moved while dragging, the value the carousel settles on
    [InlineData(3.7f, 0, 4)]
    [InlineData(3.3f, 0, 3)]
    [InlineData(5.2f, 5, 5)]
    [InlineData(5.6f, 5, 6)]
    [InlineData(-1.6f, 0, 10)]
    public void A_drag_moves_the_values_past_the_limit_and_settles_on_the_nearest_item(float items, int whileDragging, int settled)
    {
        using var f = new ScreenFixture();
        var v = Carousel(f, 12, 0);
        v.OnBeginDrag(new PointerEventData());
        // Dragging left lowers the position: 3.7 items from -180 gives -513. That far the values
        // stay put, but at 5.2 items they have moved by 5 during the drag. Releasing rounds what
        // is left, so 5.6 settles on 6 and -1.6 on -2, which wraps to 10.
        v.scrollRect!.SetContentPosition(new Vector2(v.defaultPosition - items * 90, 0));
        Assert.Equal(whileDragging, v.currValueIndex);
        v.OnEndDrag(new PointerEventData());
        f.Driver.Step();
        Assert.Equal(settled, v.currValueIndex);
        Assert.Equal(settled, v.CentreItem!.index);
        f.Driver.StepSeconds(0.35);
        Assert.Equal(v.defaultPosition, v.content!.AnchoredPosition.X, 2);
        // Settling after a drag selects the item through OnClickedWithoutRefresh, not through the
        // OnClicked that RefreshData leads to.
        Assert.Equal(1, CentreBall(v).QuietClicks);
    }

    [Fact]
    public void A_vertical_carousel_and_the_window_rebuild_are_refused_with_their_errors()
    {
        using var f = new ScreenFixture();
        f.Driver.ExpectError("Not yet");
        var v = Build<InfinityScrollViewCustom>(f, v => v.itemTemplate = Ball);
        v.Setup(12, 0);
        v.InternalReload();
        var errors = f.World.Logs.Texts(LogLevel.Error);
        Assert.Contains("Not yet work with Vertical Type", errors);
        Assert.Contains("Not yet", errors);
        Assert.Empty(v.listItem);
        // The content is sized for all 12 rows, 1080 in total, even though the vertical type is
        // refused and no items are made.
        Assert.Equal(12 * 90f, v.content!.SizeDelta.Y);
    }
}
