/*
 * Tests keyboard and gamepad focus by feeding scripted input to a FocusNavigator one frame at a
 * time. The nested Screen sets up the scene, the navigator and the input source, builds layers of
 * named buttons, and records the name of each button pressed. Tests send a key, then read the
 * focused name, the ring and the list of presses. Layers added later lie on top, so the order of
 * the Layer calls decides which one gets the keys.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

/// <summary>The keys and the gamepad reach the top screen's buttons: arrows move a visible focus, Enter presses it.</summary>
public sealed class FocusNavigatorTests
{
    private sealed class Screen
    {
        public readonly UiScene Ui = new();
        public readonly FocusNavigator Navigator;
        public readonly ScriptedInputSource Keys;
        public readonly List<string> Pressed = [];

        public Screen()
        {
            Navigator = Ui.Events.SceneObject.AddComponent<FocusNavigator>();
            // The cast demands that the test world runs on scripted input; with another source the
            // constructor throws.
            Keys = (ScriptedInputSource)GameInput.For(Ui.World).Source;
        }

        /// <summary>
        /// Builds a layer the size of the canvas with its own FocusScope. Button positions are
        /// canvas points, and names should be unique within a layer, because a repeated one
        /// replaces the earlier entry in the dictionary.
        /// </summary>
        public (FocusScope Scope, Dictionary<string, Button> Buttons) Layer(string name, params (string Name, Vector2 At)[] buttons)
        {
            var layer = Ui.Add<RectTransform>(name, new Vector2(320, 568), new Vector2(640, 1136));
            layer.SceneObject.AddComponent<Image>();
            var scope = layer.SceneObject.AddComponent<FocusScope>();
            var made = new Dictionary<string, Button>();
            foreach (var (n, at) in buttons)
            {
                var rect = Ui.Add<RectTransform>(n, at, new Vector2(200, 80), layer.Transform);
                rect.SceneObject.AddComponent<Image>().CornerRadius = 20;
                var b = rect.SceneObject.AddComponent<Button>();
                // Each pass of the loop has its own n, so each listener records the name of its
                // own button.
                b.onClick.AddListener(() => Pressed.Add(n));
                made[n] = b;
            }
            return (scope, made);
        }

        /// <summary>
        /// The key goes in before the frame runs, so the navigator has handled it by the time the
        /// call returns and the test can check at once.
        /// </summary>
        public void Key(InputKey key)
        {
            Keys.PressKey(key);
            Ui.Test.Frame();
        }

        public void Pad(PadButton button)
        {
            Keys.PressPad(button);
            Ui.Test.Frame();
        }

        public string? Focus => Navigator.Focused?.SceneObject.Name;
    }

    // Three buttons in a column and one to the right of the middle one.
    private static readonly (string, Vector2)[] Menu =
        [("Resume", new(320, 700)), ("Replay", new(320, 580)), ("Home", new(320, 460)), ("Side", new(560, 580))];

    [Fact]
    public void The_first_key_shows_the_focus_arrows_move_it_and_enter_presses_the_focused_button()
    {
        var s = new Screen();
        var (_, buttons) = s.Layer("Pause", Menu);
        Assert.Null(s.Navigator.Ring);

        // The first key only brings up the focus, on the top button. If it also moved, the focus
        // would already be on Replay.
        s.Key(InputKey.Down);
        Assert.Equal("Resume", s.Focus);
        Assert.Empty(s.Pressed);
        var ring = s.Navigator.Ring!;
        Assert.NotNull(ring);
        // Behind the button, a little larger than it.
        Assert.Equal(buttons["Resume"].Transform.GetSiblingIndex() - 1, ring.Transform.GetSiblingIndex());
        // The button is 200 by 80, so the ring stands out by 6 on each side.
        Assert.Equal(new Vector2(212, 92), ring.GetComponent<RectTransform>()!.Size);
        Assert.Equal(buttons["Resume"].GetComponent<RectTransform>()!.CanvasRect.Center, ring.GetComponent<RectTransform>()!.CanvasRect.Center);

        s.Key(InputKey.Down);
        Assert.Equal("Replay", s.Focus);
        s.Key(InputKey.Right);
        Assert.Equal("Side", s.Focus);
        // Left goes back from Side to Replay, which is why the next Down reaches Home.
        s.Key(InputKey.Left);
        s.Key(InputKey.Down);
        Assert.Equal("Home", s.Focus);
        // Nothing below: the focus stays.
        s.Key(InputKey.Down);
        Assert.Equal("Home", s.Focus);
        // The ring variable still holds the object from the first key, so this shows that one ring
        // moves along with the focus.
        Assert.Equal(buttons["Home"].GetComponent<RectTransform>()!.CanvasRect.Center, ring.GetComponent<RectTransform>()!.CanvasRect.Center);

        // Enter presses Home, Up moves to Replay, Space presses it, the pad's Up moves to Resume
        // and A presses that.
        s.Key(InputKey.Enter);
        s.Key(InputKey.Up);
        s.Key(InputKey.Space);
        s.Pad(PadButton.DPadUp);
        s.Pad(PadButton.A);
        Assert.Equal(["Home", "Replay", "Resume"], s.Pressed);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("faded out")]
    public void A_button_that_cannot_be_pressed_is_skipped(string how)
    {
        var s = new Screen();
        var (_, buttons) = s.Layer("Pause", Menu);
        var replay = buttons["Replay"];
        switch (how)
        {
            case "hidden": replay.SceneObject.SetActive(false); break;
            case "not interactable": replay.Interactable = false; break;
            // The "faded out" case works through the group's Interactable flag; its alpha is not
            // touched.
            default: replay.SceneObject.AddComponent<FadeGroup>().Interactable = false; break;
        }
        s.Key(InputKey.Down);
        // Resume has the focus after the first Down, so the second must pass over Replay to reach
        // Home.
        s.Key(InputKey.Down);
        Assert.Equal("Home", s.Focus);

        // A focused button that goes away takes the ring with it.
        buttons["Home"].SceneObject.SetActive(false);
        // The navigator notices the missing button when a frame runs, without needing a key.
        s.Ui.Test.Frame();
        Assert.Null(s.Focus);
        Assert.Null(s.Navigator.Ring);
        s.Key(InputKey.Enter);
        Assert.Empty(s.Pressed);
    }

    [Fact]
    public void The_keys_go_to_the_top_layer_only_and_a_scope_that_keeps_them_gives_no_focus()
    {
        var s = new Screen();
        s.Layer("Screen", ("Play", new Vector2(320, 300)));
        var (layer, _) = s.Layer("Layer", ("Close", new Vector2(320, 600)));
        s.Key(InputKey.Down);
        Assert.Equal("Close", s.Focus);
        // Play lies below Close on the canvas but belongs to the lower layer, so Down finds
        // nothing and the focus stays on Close.
        s.Key(InputKey.Down);
        s.Key(InputKey.Enter);
        Assert.Equal(["Close"], s.Pressed);

        // Closing the layer hands the keys back to the screen beneath.
        layer.SceneObject.SetActive(false);
        s.Key(InputKey.Down);
        Assert.Equal("Play", s.Focus);

        // A screen stack may name the top scope itself.
        layer.SceneObject.SetActive(true);
        var screen = s.Ui.Canvas.Transform.Find("Screen")!.SceneObject.GetComponent<FocusScope>()!;
        s.Navigator.TopOverride = screen;
        // Close, at 600, lies above Play, at 300, and its layer is showing again. Up would go
        // there if the override did not hold the keys in the lower screen.
        s.Key(InputKey.Up);
        Assert.Equal("Play", s.Focus);

        // A game's HUD marks itself so that the arrows stay its own (lane switches), even over a screen.
        s.Navigator.TopOverride = null;
        layer.TakesKeys = false;
        // The layer is on top again and refuses the keys. They do not fall through to the screen
        // beneath, and the focus on Play is dropped.
        s.Key(InputKey.Down);
        Assert.Null(s.Focus);
        Assert.Null(s.Navigator.Ring);
        s.Key(InputKey.Enter);
        Assert.Equal(["Close"], s.Pressed);
    }

    [Fact]
    public void A_pointer_press_clears_the_focus()
    {
        var s = new Screen();
        s.Layer("Pause", Menu);
        s.Key(InputKey.Down);
        Assert.NotNull(s.Focus);
        // The point (10, 10) is far from all four buttons, so a press clears the focus even when
        // it hits none of them.
        s.Keys.Tap(new Vector2(10, 10));
        s.Ui.Test.Frame();
        Assert.Null(s.Focus);
        Assert.Null(s.Navigator.Ring);
    }
}
