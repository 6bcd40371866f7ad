using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class CarouselTests
{
    // items of 100 across the 400 wide viewport: the middle is 200 from its left edge
    private static ListScene Build(int count, bool loop) =>
        new(count, horizontal: true, ItemSize.Fixed(100), loop, carousel: true);

    [Theory]
    [InlineData(false, 330, new[] { 0, 1, 2, 3 }, 3)]
    [InlineData(false, 60, new[] { 0, 1 }, 1)]    // past the halfway point: the next one is centred and kept
    [InlineData(false, 45, new[] { 0 }, 0)]       // not past it: back to the first
    [InlineData(false, -80, new[] { 0 }, 0)]      // pulled past the start: springs back
    [InlineData(true, -230, new[] { 0, 11, 10 }, 10)] // back across the loop point
    [InlineData(true, 480, new[] { 0, 1, 2, 3, 4, 5 }, 5)]
    public void Each_new_centred_item_is_told_once_and_a_drag_settles_on_the_nearest(bool loop, float pull, int[] told, int rest)
    {
        var scene = Build(12, loop);
        var carousel = (Carousel)scene.List;
        var centred = new List<int> { carousel.CentredIndex }; // told before anyone listened: item 0
        carousel.onCentredChanged.AddListener(centred.Add);
        var snaps = new List<int>();
        carousel.onSnapped.AddListener(snaps.Add);
        scene.DragSlowly(pull);
        scene.Settle();
        Assert.Equal(told, centred);
        Assert.Equal([rest], snaps);
        Assert.Equal(rest, carousel.CentredIndex);
        // the item rests in the middle of the viewport
        var view = carousel.ViewOf(rest)!.GetComponent<RectTransform>()!.CanvasRect;
        var viewport = scene.Scroll.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(viewport.Center.X, view.Center.X, 1);
        scene.AssertEveryRowShowsItsIndex();
        Assert.True(carousel.Pool!.Created <= 7, $"{carousel.Pool.Created} views");
    }

    [Theory]
    [InlineData(false, 5, 11, new[] { 6, 7, 8, 9, 10, 11 })]
    [InlineData(true, 11, 0, new[] { 0 })]      // across the loop point: one step on, not eleven back
    [InlineData(true, 0, 11, new[] { 11 })]     // and one step back
    [InlineData(true, 1, 9, new[] { 0, 11, 10, 9 })] // four back is shorter than eight on
    public void Select_glides_the_shorter_way_and_tells_every_item_it_passes(bool loop, int from, int to, int[] told)
    {
        var scene = Build(12, loop);
        var carousel = (Carousel)scene.List;
        carousel.Select(from, animate: false);
        scene.Ui.Idle(1);
        Assert.Equal(from, carousel.CentredIndex);
        var centred = new List<int>();
        carousel.onCentredChanged.AddListener(centred.Add);
        var snaps = new List<int>();
        carousel.onSnapped.AddListener(snaps.Add);
        carousel.Select(to);
        scene.Settle();
        Assert.Equal(told, centred);
        Assert.Equal([to], snaps);
        var view = carousel.ViewOf(to)!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(scene.Scroll.GetComponent<RectTransform>()!.CanvasRect.Center.X, view.Center.X, 1);
    }

    [Fact]
    public void An_emptied_carousel_centres_nothing_and_tells_the_item_in_the_middle_when_it_fills_again()
    {
        var scene = Build(12, loop: true);
        var carousel = (Carousel)scene.List;
        var centred = new List<int>();
        carousel.onCentredChanged.AddListener(centred.Add);
        carousel.Select(4, animate: false);
        scene.Adapter.Count = 0;
        scene.Ui.Idle(1);
        Assert.Equal(-1, carousel.CentredIndex);
        Assert.Empty(scene.Active);
        scene.Adapter.Count = 3;
        scene.Ui.Idle(1);
        // the position is kept: 400 on, the middle falls on item 1 of a turn of three
        Assert.Equal([4, 1], centred);
        scene.AssertEveryRowShowsItsIndex();
    }
}
