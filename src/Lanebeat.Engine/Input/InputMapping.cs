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
    F3,
    F11,
    F12,
}

/// <summary>Gamepad face buttons by position: A is the bottom one, B the right one.</summary>
public enum PadButton
{
    A,
    B,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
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
/// back is Escape or gamepad B unless <see cref="InputBindings"/> say otherwise; F11 toggles full screen; F3 the
/// frame-time label and F12 the log panel, by their bindings too. A touch
/// wins over the mouse for the pointer. The arrows and the D-pad also move the interface's focus, and Space,
/// Enter and gamepad A press it.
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
            if (d.KeyPressed(key)) Apply(ref frame, key);
        }

        foreach (var key in bindings.BackKeys)
        {
            frame.BackPressed |= d.KeyPressed(key);
        }

        foreach (var key in bindings.FrameTimeKeys)
        {
            frame.FrameTimeTogglePressed |= d.KeyPressed(key);
        }

        foreach (var key in bindings.LogPanelKeys)
        {
            frame.LogPanelTogglePressed |= d.KeyPressed(key);
        }

        if (d.GamepadAvailable)
        {
            foreach (var button in PadButtons)
            {
                if (d.PadPressed(button)) Apply(ref frame, button);
            }

            foreach (var button in bindings.BackButtons)
            {
                frame.BackPressed |= d.PadPressed(button);
            }
        }

        return frame;
    }

    // Back is read from the bindings, so B is not among them.
    private static readonly PadButton[] PadButtons =
        [PadButton.A, PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight];

    /// <summary>What one key going down means in a frame.</summary>
    public static void Apply(ref InputFrame frame, InputKey key)
    {
        switch (key)
        {
            case InputKey.Space or InputKey.Enter or InputKey.KeypadEnter:
                frame.TapKeyPressed = true;
                frame.SubmitPressed = true;
                break;
            case InputKey.Left or InputKey.Right or InputKey.Up or InputKey.Down:
                frame.TapKeyPressed = true;
                Navigate(ref frame, key == InputKey.Left ? -1 : key == InputKey.Right ? 1 : 0, key == InputKey.Up ? 1 : key == InputKey.Down ? -1 : 0);
                break;
            case InputKey.Escape:
                frame.BackPressed = true;
                break;
            case InputKey.F11:
                frame.FullscreenTogglePressed = true;
                break;
            case InputKey.F3:
                frame.FrameTimeTogglePressed = true;
                break;
            case InputKey.F12:
                frame.LogPanelTogglePressed = true;
                break;
        }
    }

    /// <summary>What one gamepad button going down means; the D-pad moves the focus but is no lane tap.</summary>
    public static void Apply(ref InputFrame frame, PadButton button)
    {
        switch (button)
        {
            case PadButton.A:
                frame.TapKeyPressed = true;
                frame.SubmitPressed = true;
                break;
            case PadButton.B:
                frame.BackPressed = true;
                break;
            default:
                Navigate(ref frame, button == PadButton.DPadLeft ? -1 : button == PadButton.DPadRight ? 1 : 0,
                    button == PadButton.DPadUp ? 1 : button == PadButton.DPadDown ? -1 : 0);
                break;
        }
    }

    private static void Navigate(ref InputFrame frame, int x, int y)
    {
        // Two directions in one frame: the first one read wins, so a move is always along one axis.
        if (frame.NavigateX != 0 || frame.NavigateY != 0) return;
        frame.NavigateX = x;
        frame.NavigateY = y;
    }
}
