using System.Numerics;

namespace Lanebeat.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum InputKey
{
    Space,
    Enter,
    KeypadEnter,
    Left,
    Right,
    Up,
    Down,
    Escape,
    F11,
}

/// <summary>Gamepad face buttons by position: A is the bottom one, B the right one.</summary>
public enum PadButton
{
    A,
    B,
}

/// <summary>Raw device queries for one frame; the window backend answers them.</summary>
public interface IDeviceState
{
    /// <summary>The key went down since the last frame.</summary>
    bool KeyPressed(InputKey key);

    bool MouseHeld { get; }

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    Vector2 FirstTouchPosition { get; }

    float WheelMove { get; }

    /// <summary>A gamepad is connected (only the first one is read).</summary>
    bool GamepadAvailable { get; }

    bool PadPressed(PadButton button);
}

/// <summary>
/// Which device does what: a tap is the mouse button, a touch, Space, Enter, an arrow key or gamepad A;
/// back is Escape or gamepad B unless <see cref="InputBindings"/> say otherwise; F11 toggles full screen. A touch
/// wins over the mouse for the pointer.
/// </summary>
public static class InputMapping
{
    private static readonly InputKey[] TapKeys =
    [
        InputKey.Space, InputKey.Enter, InputKey.KeypadEnter,
        InputKey.Left, InputKey.Right, InputKey.Up, InputKey.Down,
    ];

    public static InputFrame Map(IDeviceState d) => Map(d, InputBindings.Default);

    public static InputFrame Map(IDeviceState d, InputBindings bindings)
    {
        var touching = d.TouchCount > 0;
        var frame = new InputFrame
        {
            PointerHeld = d.MouseHeld || touching,
            PointerPosition = touching ? d.FirstTouchPosition : d.MousePosition,
            Wheel = d.WheelMove,
            FullscreenTogglePressed = d.KeyPressed(InputKey.F11),
        };

        foreach (var key in TapKeys)
        {
            frame.TapKeyPressed |= d.KeyPressed(key);
        }

        foreach (var key in bindings.BackKeys)
        {
            frame.BackPressed |= d.KeyPressed(key);
        }

        if (d.GamepadAvailable)
        {
            frame.TapKeyPressed |= d.PadPressed(PadButton.A);
            foreach (var button in bindings.BackButtons)
            {
                frame.BackPressed |= d.PadPressed(button);
            }
        }

        return frame;
    }
}
