using System.Numerics;
using Lanebeat.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>Reads mouse, touch, keyboard and the first gamepad once per frame; <see cref="InputMapping"/> says what they mean.</summary>
public sealed class RaylibInputSource : IInputSource, IDeviceState
{
    public InputFrame Poll() => InputMapping.Map(this);

    public bool KeyPressed(InputKey key) => RL.IsKeyPressed(key switch
    {
        InputKey.Space => KeyboardKey.Space,
        InputKey.Enter => KeyboardKey.Enter,
        InputKey.KeypadEnter => KeyboardKey.KpEnter,
        InputKey.Left => KeyboardKey.Left,
        InputKey.Right => KeyboardKey.Right,
        InputKey.Up => KeyboardKey.Up,
        InputKey.Down => KeyboardKey.Down,
        InputKey.Escape => KeyboardKey.Escape,
        InputKey.F11 => KeyboardKey.F11,
        _ => KeyboardKey.Null,
    });

    public bool MouseHeld => RL.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => RL.GetMousePosition();

    public int TouchCount => RL.GetTouchPointCount();

    public Vector2 FirstTouchPosition => RL.GetTouchPosition(0);

    public float WheelMove => RL.GetMouseWheelMove();

    public bool GamepadAvailable => RL.IsGamepadAvailable(0);

    public bool PadPressed(PadButton button) => RL.IsGamepadButtonPressed(0, button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    });

    /// <summary>Pixel position the pointer is at, for callers outside the frame.</summary>
    public static Vector2 Pointer => RL.GetMousePosition();
}
