/*
 * Puts a button, a toggle and a slider in a UiScene and works them through simulated presses,
 * moves and clicks. Input is given as positions, not as calls on the control, so a control reacts
 * only if the pointer really hits it. Each test then compares what the control shows, such as
 * tint, scale, check mark or anchors, with what its listeners were told.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Ui;

public class ControlTests
{
    private static readonly Vector2 Centre = new(320, 568);
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    [Fact]
    public void A_button_shrinks_and_darkens_while_held_and_clicks_on_release()
    {
        var ui = new UiScene();
        var img = ui.Add<Image>("Button", Centre, new Vector2(200, 80));
        img.Color = Gold;
        var button = img.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector3(button.PressedScale), button.Transform.LocalScale);
        // The tint multiplies the image's own colour, and release has to bring back exactly that
        // colour.
        Assert.Equal(Gold * button.PressedColor, img.Color);
        Assert.Equal(0, clicks);
        ui.Release();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Gold, img.Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_it_and_gives_no_feedback()
    {
        var ui = new UiScene();
        var img = ui.Add<Image>("Button", Centre, new Vector2(200, 80));
        img.Color = Gold;
        var button = img.AddComponent<Button>();
        button.Interactable = false;
        // The disabled tint shows as soon as Interactable is set, with no frame in between.
        Assert.Equal(Gold * button.DisabledColor, img.Color);
        ui.Press(Centre);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        ui.Release();
        button.Interactable = true;
        Assert.Equal(Gold, img.Color);

        // recoloured from outside while switched off: switching on keeps the new colour
        button.Interactable = false;
        img.Color = Color.White;
        button.Interactable = true;
        Assert.Equal(Color.White, img.Color);
        ui.Press(Centre);
        // White times the tint is the tint itself, which shows that white, not the earlier gold,
        // is now the base colour.
        Assert.Equal(button.PressedColor, img.Color);
        ui.Release();
        Assert.Equal(Color.White, img.Color);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_tells_listeners()
    {
        var ui = new UiScene();
        var box = ui.Add<Image>("Toggle", Centre, new Vector2(60, 60));
        var check = ui.Add<Image>("Check", Centre, new Vector2(40, 40), box.Transform);
        // The check lies over the middle of the box, just where the clicks land; as a raycast
        // target it would stand in their way.
        check.RaycastTarget = false;
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Idle(1);
        Assert.False(check.SceneObject.ActiveSelf);

        ui.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(check.SceneObject.ActiveSelf);
        ui.Click(Centre);
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], seen);

        // This changes the state and the check mark but tells no listener. Neither does the click
        // on the disabled toggle, so the count at the end is still 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.SceneObject.ActiveSelf);
        toggle.Interactable = false;
        ui.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_dragged()
    {
        var ui = new UiScene();
        var back = ui.Add<Image>("Slider", Centre, new Vector2(400, 40)); // x from 120 to 520
        var fill = ui.Add<RectTransform>("Fill", Centre, Vector2.Zero, back.Transform);
        var handle = ui.Add<RectTransform>("Handle", Centre, new Vector2(30, 30), back.Transform);
        var slider = back.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 220 is 100 into a width of 400, a quarter of the range, hence 25. In the same way 420
        // gives 300/400, or 75.
        ui.Press(new Vector2(220, 568));
        Assert.Equal(25, slider.Value);
        ui.MoveTo(new Vector2(420, 568), 4);
        Assert.Equal(75, slider.Value);
        // 900 is well outside the slider, which ends at 520, but the drag goes on steering it and
        // the value stops at the maximum.
        ui.MoveTo(new Vector2(900, 568), 2); // past the end
        ui.Release();
        Assert.Equal(100, slider.Value);
        Assert.Equal(100, seen[^1]);
        // Works as a check because the drag only goes one way, so a repeated value could only mean
        // a repeated notice.
        Assert.Equal(seen.Count, seen.Distinct().Count()); // told once per change
        // The anchors hold the value as a fraction of the range, so 100 of 100 is 1.
        Assert.Equal(1, fill.AnchorMax.X);
        Assert.Equal(1, handle.AnchorMin.X);

        slider.Value = -5;
        Assert.Equal(0, slider.Value);
        Assert.Equal(0, handle.AnchorMax.X);
        // WholeNumbers rounds 40.4 to 40 here too. The last value told stays 0, from the -5 that
        // was clamped above.
        slider.SetValueWithoutNotify(40.4f);
        Assert.Equal(40, slider.Value);
        Assert.Equal(0, seen[^1]);
    }
}
