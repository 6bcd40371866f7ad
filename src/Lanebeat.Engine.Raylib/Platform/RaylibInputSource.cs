using System.Numerics;
using Lanebeat.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>Reads mouse, touch, keyboard and the first gamepad once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] TapKeys =
    [
        KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    ];

    public InputFrame Poll()
    {
        var frame = new InputFrame
        {
            PointerHeld = RL.IsMouseButtonDown(MouseButton.Left) || RL.GetTouchPointCount() > 0,
            PointerPosition = RL.GetTouchPointCount() > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition(),
            Wheel = RL.GetMouseWheelMove(),
            BackPressed = RL.IsKeyPressed(KeyboardKey.Escape),
            FullscreenTogglePressed = RL.IsKeyPressed(KeyboardKey.F11),
            // A click shorter than one frame still counts.
            PointerClickedBetweenPolls = RL.IsMouseButtonPressed(MouseButton.Left) && RL.IsMouseButtonReleased(MouseButton.Left),
        };

        foreach (var key in TapKeys)
        {
            frame.TapKeyPressed |= RL.IsKeyPressed(key);
        }

        if (RL.IsGamepadAvailable(0))
        {
            frame.TapKeyPressed |= RL.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown);
            frame.BackPressed |= RL.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
        }

        return frame;
    }

    /// <summary>Pixel position the pointer is at, for callers outside the frame.</summary>
    public static Vector2 Pointer => RL.GetMousePosition();
}
