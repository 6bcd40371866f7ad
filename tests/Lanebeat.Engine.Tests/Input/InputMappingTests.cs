/*
 * Checks the mapping from device state to one input frame: which keys and pad buttons mean what,
 * how bindings change that, and where the pointer is. Tests fill in a fake Devices, call
 * InputMapping.Map and compare the flags of the frame it returns. Map reports only what is held at
 * that moment. The last test therefore runs it behind a GameInput, which compares frames to turn a
 * held pointer into a single tap.
 */
using System.Numerics;
using Lanebeat.Engine.Input;

namespace Lanebeat.Tests.Input;

public class InputMappingTests
{
    /// <summary>
    /// Holds whatever a test puts in it. The members are settable so that one instance can change
    /// between frames.
    /// </summary>
    private sealed class Devices : IDeviceState
    {
        public HashSet<InputKey> Keys = [];
        public HashSet<PadButton> Pad = [];
        /// <summary>
        /// Kept apart from Pad, so a test can have a button down while no gamepad is reported.
        /// </summary>
        public bool Pads;

        public bool KeyPressed(InputKey key) => Keys.Contains(key);

        public bool MouseHeld { get; set; }

        public Vector2 MousePosition { get; set; }

        public int TouchCount { get; set; }

        public Vector2 FirstTouchPosition { get; set; }

        public float WheelMove { get; set; }

        public bool GamepadAvailable => Pads;

        public bool PadPressed(PadButton button) => Pad.Contains(button);
    }

    [Theory]
    [InlineData(InputKey.Space, true, false, false)]
    [InlineData(InputKey.Enter, true, false, false)]
    [InlineData(InputKey.KeypadEnter, true, false, false)]
    [InlineData(InputKey.Left, true, false, false)]
    [InlineData(InputKey.Right, true, false, false)]
    [InlineData(InputKey.Up, true, false, false)]
    [InlineData(InputKey.Down, true, false, false)]
    [InlineData(InputKey.Escape, false, true, false)]
    [InlineData(InputKey.F11, false, false, true)]
    public void EachKeyHasOneMeaning(InputKey key, bool tap, bool back, bool fullscreen)
    {
        var frame = InputMapping.Map(new Devices { Keys = [key] });
        // All three flags are compared together, so a key that gained a second meaning would fail
        // as well.
        Assert.Equal((tap, back, fullscreen), (frame.TapKeyPressed, frame.BackPressed, frame.FullscreenTogglePressed));
        Assert.False(frame.PointerHeld);
    }

    [Theory]
    [InlineData(PadButton.A, true, true, false)]
    [InlineData(PadButton.B, true, false, true)]
    [InlineData(PadButton.A, false, false, false)]
    [InlineData(PadButton.B, false, false, false)]
    public void GamepadATapsAndBGoesBackOnlyWhenAPadIsThere(PadButton button, bool connected, bool tap, bool back)
    {
        // The button is in the pressed set even when no pad is connected, so the mapping has to
        // consult GamepadAvailable and not just the button.
        var frame = InputMapping.Map(new Devices { Pads = connected, Pad = [button] });
        Assert.Equal((tap, back), (frame.TapKeyPressed, frame.BackPressed));
    }

    [Theory]
    // the key pressed, a pad button pressed, whether that is Back under a binding of Back to Enter and pad A
    [InlineData(InputKey.Escape, null, false)]
    [InlineData(InputKey.Enter, null, true)]
    [InlineData(null, PadButton.B, false)]
    [InlineData(null, PadButton.A, true)]
    public void BackFollowsItsBindingNotAFixedKey(InputKey? key, PadButton? button, bool back)
    {
        // These lists replace the usual ones and do not add to them, so Escape and pad B stop
        // meaning Back.
        var bindings = new InputBindings { BackKeys = [InputKey.Enter], BackButtons = [PadButton.A] };
        // A pad is present in each row, so the button rows depend on the binding alone.
        var devices = new Devices { Pads = true };
        if (key is InputKey k) devices.Keys.Add(k);
        if (button is PadButton b) devices.Pad.Add(b);
        Assert.Equal(back, InputMapping.Map(devices, bindings).BackPressed);
        // Without these bindings Back is on Escape and pad B, not on Enter or pad A, so each row
        // must give the opposite answer.
        Assert.Equal(!back, InputMapping.Map(devices).BackPressed);
    }

    [Theory]
    // the key pressed, under the default bindings or under F3 and F12 swapped: frame-time label, log panel
    [InlineData(InputKey.F3, false, true, false)]
    [InlineData(InputKey.F12, false, false, true)]
    [InlineData(InputKey.F3, true, false, true)]
    [InlineData(InputKey.F12, true, true, false)]
    [InlineData(InputKey.F11, false, false, false)]
    [InlineData(InputKey.Escape, true, false, false)]
    public void TheOverlayKeysFollowTheirBindingsAndAreNoTap(InputKey key, bool swapped, bool frameTime, bool logPanel)
    {
        // Swapping the two keys exposes any fixed key check: F3 gives (true, false) by default and
        // (false, true) when swapped.
        var bindings = swapped ? new InputBindings { FrameTimeKeys = [InputKey.F12], LogPanelKeys = [InputKey.F3] } : InputBindings.Default;
        var frame = InputMapping.Map(new Devices { Keys = [key] }, bindings);
        Assert.Equal((frameTime, logPanel), (frame.FrameTimeTogglePressed, frame.LogPanelTogglePressed));
        // Escape is left out because it is Back in its own right.
        if (key is InputKey.F3 or InputKey.F12) Assert.False(frame.TapKeyPressed || frame.BackPressed || frame.SubmitPressed);
    }

    [Fact]
    public void NothingPressedIsNothing()
    {
        // The pad is connected but idle, and the mouse position must come through although nothing
        // is held.
        var frame = InputMapping.Map(new Devices { Pads = true, MousePosition = new Vector2(3, 4) });
        Assert.False(frame.TapKeyPressed || frame.BackPressed || frame.FullscreenTogglePressed || frame.PointerHeld);
        Assert.Equal(new Vector2(3, 4), frame.PointerPosition);
    }

    [Theory]
    [InlineData(true, 0, 10f, 20f)]
    [InlineData(false, 1, 300f, 400f)]
    [InlineData(true, 2, 300f, 400f)]
    public void MouseOrTouchHoldsThePointerAndATouchSaysWhere(bool mouse, int touches, float x, float y)
    {
        // Both positions are set in each row, so the result shows which was chosen. In the third
        // row mouse and touch are both active and the touch wins, giving (300, 400).
        var frame = InputMapping.Map(new Devices
        {
            MouseHeld = mouse,
            MousePosition = new Vector2(10, 20),
            TouchCount = touches,
            FirstTouchPosition = new Vector2(300, 400),
        });
        Assert.True(frame.PointerHeld);
        Assert.Equal(new Vector2(x, y), frame.PointerPosition);
    }

    [Fact]
    public void WheelPassesThroughAndAHeldPointerBecomesATapInTheGame()
    {
        var world = new Lanebeat.Engine.Core.World(new Lanebeat.Engine.Core.WorldOptions { PersistPreferences = false });
        var devices = new Devices { WheelMove = -2f };
        var input = GameInput.For(world);
        // The source keeps a reference to devices, so changes made below are seen at the next
        // step.
        input.SetSource(new MappedSource(devices));
        world.Step();
        Assert.Equal(-2f, input.Wheel);
        Assert.False(input.TapBegan);
        devices.MouseHeld = true;
        world.Step();
        Assert.True(input.TapBegan);
        // The mouse is still held, but the tap was already reported in the step before.
        world.Step();
        Assert.False(input.TapBegan);
    }

    private sealed class MappedSource(IDeviceState devices) : IInputSource
    {
        /// <summary>
        /// Maps the current device state anew at each poll and remembers nothing between frames.
        /// </summary>
        public InputFrame Poll() => InputMapping.Map(devices);
    }
}
