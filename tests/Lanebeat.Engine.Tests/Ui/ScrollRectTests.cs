using System.Numerics;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class ScrollRectTests
{
    private static readonly Vector2 ViewCentre = new(320, 568);

    /// <summary>A 400 × 600 viewport with a 2000 tall content hanging from its top.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) Build(UiScene ui, MovementType type)
    {
        var view = ui.Add<Image>("View", ViewCentre, new Vector2(400, 600));
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Add<RectTransform>("Content", ViewCentre, new Vector2(400, 2000), view.Transform);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2000));
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = type;
        return (scroll, content);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_and_slows_to_a_stop()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Elastic);
        ui.Press(ViewCentre);
        ui.MoveTo(ViewCentre + new Vector2(0, 240), 6); // 40 units a frame at 60 fps: 2400 units/s
        ui.Release();
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 1000, $"velocity {scroll.Velocity.Y}");
        var steps = new List<float>();
        var last = released;
        for (var i = 0; i < 30; i++)
        {
            ui.Idle(1);
            steps.Add(content.AnchoredPosition.Y - last);
            last = content.AnchoredPosition.Y;
        }
        Assert.True(last > released + 100, $"coasted {last - released}");
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-3f, $"frame {i} sped up");
        ui.Idle(400);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Theory]
    [InlineData(MovementType.Clamped, 300f)]
    [InlineData(MovementType.Clamped, -300f)]
    [InlineData(MovementType.Elastic, -300f)]
    [InlineData(MovementType.Elastic, 2500f)]
    public void Content_never_stays_past_its_ends(MovementType type, float pull)
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, type);
        ui.Press(ViewCentre);
        var overshoot = 0f;
        for (var i = 1; i <= 10; i++)
        {
            ui.MoveTo(ViewCentre + new Vector2(0, pull * i / 10));
            var y = content.AnchoredPosition.Y;
            overshoot = MathF.Max(overshoot, MathF.Max(-y, y - 1400));
        }
        if (type == MovementType.Clamped) Assert.True(overshoot < 0.01f, $"clamped overshoot {overshoot}");
        else Assert.True(overshoot > 0 && overshoot < MathF.Abs(pull) * 0.6f, $"elastic overshoot {overshoot} for pull {pull}");
        ui.Release();
        ui.Idle(90);
        Assert.InRange(content.AnchoredPosition.Y, -0.5f, 1400.5f);
        Assert.InRange(scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void Normalized_position_wheel_and_value_changed()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Clamped);
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3); // top of the content shows
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700, content.AnchoredPosition.Y, 2);
        Assert.Equal(2, changes.Count);
        ui.Wheel(ViewCentre, -2); // wheel down scrolls towards the bottom
        Assert.Equal(700 + 2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        ui.Wheel(ViewCentre, 100);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(1, changes[^1].Y, 3);
    }

    [Fact]
    public void A_short_content_rests_at_the_top()
    {
        var ui = new UiScene();
        var (scroll, content) = Build(ui, MovementType.Elastic);
        content.SizeDelta = new Vector2(0, 300);
        content.AnchoredPosition = new Vector2(0, 120);
        ui.Idle(90);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }
}
