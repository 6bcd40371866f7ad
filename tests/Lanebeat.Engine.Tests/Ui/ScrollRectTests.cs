/*
 * Drives a ScrollRect with scripted drags, wheel turns and idle frames and checks where its
 * content comes to rest. A test creates a UiScene, has Build place a view in the middle of the
 * canvas, then reads the content's AnchoredPosition and the view's normalized positions. Scrolled
 * and Along hide the sign and axis differences, so one theory body serves vertical and horizontal
 * views. Frames run only inside the UiScene calls, so the order and length of those calls set the
 * timing.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class ScrollRectTests
{
    private static readonly Vector2 ViewCentre = new(320, 568);

    /// <summary>A 400 × 600 viewport with a 2000 tall content hanging from its top.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) Build(UiScene ui, MovementType type) => Build(ui, type, false);

    /// <summary>
    /// A 400 × 600 viewport with a 2000 long content hanging from its top (vertical) or starting at
    /// its left edge (horizontal); the content can scroll 1400 (vertical) or 1600 (horizontal) units.
    /// </summary>
    internal static (ScrollRect Scroll, RectTransform Content) Build(UiScene ui, MovementType type, bool horizontal)
    {
        var view = ui.Add<Image>("View", ViewCentre, new Vector2(400, 600));
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Add<RectTransform>("Content", ViewCentre, new Vector2(400, 2000), view.Transform);
        // Set replaces the centred placement that Add gave the content. The anchors span the view
        // across the scrolling axis, so a size of 0 there means the view's own size. Along the
        // axis the length is fixed, which leaves 2000 - 400 = 1600 to scroll sideways or 2000 -
        // 600 = 1400 downwards.
        if (horizontal) content.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2000, 0));
        else content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2000));
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.MovementType = type;
        return (scroll, content);
    }

    /// <summary>How far the content has scrolled from its start, along the scrolling axis.</summary>
    private static float Scrolled(RectTransform content, bool horizontal) =>
        horizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;

    /// <summary>A pointer move that scrolls the content on by <paramref name="amount"/>.</summary>
    private static Vector2 Along(bool horizontal, float amount) => horizontal ? new Vector2(-amount, 0) : new Vector2(0, amount);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fling_keeps_moving_after_release_and_slows_to_a_stop(bool horizontal)
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Elastic, horizontal);
        // The press has to come first: MoveTo only counts as a drag while the button is held.
        ui.Press(ViewCentre);
        ui.MoveTo(ViewCentre + Along(horizontal, 240), 6); // 40 units a frame at 60 fps: 2400 units/s
        ui.Release();
        var released = Scrolled(content, horizontal);
        var speed = horizontal ? -scroll.Velocity.X : scroll.Velocity.Y;
        Assert.True(speed > 1000, $"velocity {scroll.Velocity}");
        var steps = new List<float>();
        var last = released;
        for (var i = 0; i < 30; i++)
        {
            ui.Idle(1);
            steps.Add(Scrolled(content, horizontal) - last);
            last = Scrolled(content, horizontal);
        }
        Assert.True(last > released + 100, $"coasted {last - released}");
        // No frame may move further than the one before it; the thousandth allows for float
        // rounding in the subtracted positions.
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-3f, $"frame {i} sped up");
        // The velocity must end at exactly zero, so a decay that only gets ever smaller would fail
        // here.
        ui.Idle(400);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The vertical position is 1 at the top and 0 at the bottom, so it is flipped to grow with
        // Scrolled: 700 of 1400 units gives 0.5 either way.
        var normalized = horizontal ? scroll.HorizontalNormalizedPosition : 1 - scroll.VerticalNormalizedPosition;
        Assert.InRange(normalized, 0f, 1f);
        Assert.Equal(normalized, Scrolled(content, horizontal) / (horizontal ? 1600 : 1400), 3);
    }

    [Theory]
    [InlineData(false, MovementType.Clamped, 300f)]
    [InlineData(false, MovementType.Clamped, -300f)]
    [InlineData(false, MovementType.Elastic, -300f)]
    [InlineData(false, MovementType.Elastic, 2500f)]
    [InlineData(true, MovementType.Clamped, 2500f)]
    [InlineData(true, MovementType.Clamped, -300f)]
    [InlineData(true, MovementType.Elastic, -300f)]
    [InlineData(true, MovementType.Elastic, 2500f)]
    public void Content_never_stays_past_its_ends(bool horizontal, MovementType type, float pull)
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, type, horizontal);
        var range = horizontal ? 1600 : 1400;
        ui.Press(ViewCentre);
        var overshoot = 0f;
        for (var i = 1; i <= 10; i++)
        {
            // The target is measured from the press point, not from the last step, so a pull of
            // -300 visits -30, -60 and so on to -300, one frame each.
            ui.MoveTo(ViewCentre + Along(horizontal, pull * i / 10));
            var p = Scrolled(content, horizontal);
            // Positive only outside the ends: with a range of 1400, p = -50 gives 50, p = 1500
            // gives 100, and anything between leaves the maximum at 0.
            overshoot = MathF.Max(overshoot, MathF.Max(-p, p - range));
        }
        // Clamped content must stop at the end, while elastic content must pass it but lag behind
        // the pointer: for a pull of -300 the gap has to stay under 180.
        if (type == MovementType.Clamped) Assert.True(overshoot < 0.01f, $"clamped overshoot {overshoot}");
        else Assert.True(overshoot > 0 && overshoot < MathF.Abs(pull) * 0.6f, $"elastic overshoot {overshoot} for pull {pull}");
        ui.Release();
        // The content is checked only after these frames, since elastic content is still outside
        // its range at release and needs time to return.
        ui.Idle(90);
        Assert.InRange(Scrolled(content, horizontal), -0.5f, range + 0.5f);
        Assert.InRange(horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
        // the other axis never moved
        Assert.Equal(0, horizontal ? content.AnchoredPosition.Y : content.AnchoredPosition.X);
    }

    [Fact]
    public void Normalized_position_wheel_and_value_changed()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Clamped);
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3); // top of the content shows
        // Assigning the position moves the content without a frame in between, and each of the two
        // assignments must raise onValueChanged once.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700, content.AnchoredPosition.Y, 2);
        Assert.Equal(2, changes.Count);
        ui.Wheel(ViewCentre, -2); // wheel down scrolls towards the bottom
        Assert.Equal(700 + 2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        // Far more than is needed to reach the top, so the clamp decides the result. Starting from
        // 700 + 2 steps, this holds while ScrollSensitivity is at least about 7.2.
        ui.Wheel(ViewCentre, 100);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(1, changes[^1].Y, 3);
    }

    [Fact]
    public void A_horizontal_view_turns_the_wheel_into_sideways_scrolling()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Clamped, horizontal: true);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 3); // the left end shows
        ui.Wheel(ViewCentre, -2); // wheel down moves on towards the right end
        Assert.Equal(-2 * scroll.ScrollSensitivity, content.AnchoredPosition.X, 2);
        Assert.Equal(2 * scroll.ScrollSensitivity / 1600, scroll.HorizontalNormalizedPosition, 3);
        // Continues from the two steps already scrolled; 102 steps in all must cover the 1600
        // units for the right end to be reached.
        ui.Wheel(ViewCentre, -100);
        Assert.Equal(-1600, content.AnchoredPosition.X, 2);
        // One step back from the end must move at once, which shows that the surplus of the
        // previous turn was not stored.
        ui.Wheel(ViewCentre, 1);
        Assert.Equal(-1600 + scroll.ScrollSensitivity, content.AnchoredPosition.X, 2);
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-400, content.AnchoredPosition.X, 2);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_short_content_rests_at_the_top()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Elastic);
        // At 300 tall the content is shorter than the 600 viewport, so there is nothing to scroll
        // and only one resting place.
        content.SizeDelta = new Vector2(0, 300);
        // Moves the content 120 units above its place with no pointer involved, so the idle frames
        // alone have to bring it back.
        content.AnchoredPosition = new Vector2(0, 120);
        ui.Idle(90);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }
}
