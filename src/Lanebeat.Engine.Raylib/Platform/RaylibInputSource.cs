using System.Numerics;
using Lanebeat.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// Reads mouse, touch, keyboard and the first gamepad once per frame; <see cref="InputMapping"/> says what they mean.
/// Keys come from raylib's queue of presses and clicks from <see cref="MouseClickHook"/>, so a press released
/// before the frame polled still counts (the key and button states alone would show nothing). Injected keys join
/// the same queue; an injected tap holds the pointer at its pixel for one frame and releases it there the next.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDeviceState, IInputInjector
{
    private readonly PressQueue presses = new();
    private readonly Queue<Vector2> injectedTaps = new();
    private Vector2 tapAt;
    private bool tapHeld;

    public InputBindings Bindings { get; set; } = InputBindings.Default;

    public InputFrame Poll()
    {
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (ToInputKey((KeyboardKey)key) is InputKey k)
            {
                presses.Key(k);
            }
        }

        for (var n = MouseClickHook.TakeClicks(); n > 0; n--)
        {
            presses.Click();
        }

        presses.BeginFrame();
        var frame = InputMapping.Map(this, Bindings);
        frame.PointerClickedBetweenPolls = presses.Clicked && !frame.PointerHeld;
        if (tapHeld)
        {
            // The injected tap's release, where it was pressed.
            tapHeld = false;
            frame.PointerHeld = false;
            frame.PointerClickedBetweenPolls = false;
            frame.PointerPosition = tapAt;
        }
        else if (injectedTaps.TryDequeue(out var at))
        {
            tapAt = at;
            tapHeld = true;
            frame.PointerHeld = true;
            frame.PointerClickedBetweenPolls = false;
            frame.PointerPosition = at;
        }

        return frame;
    }

    public void InjectKey(InputKey key) => presses.Key(key);

    public void InjectTap(Vector2 windowPixel) => injectedTaps.Enqueue(windowPixel);

    public bool KeyPressed(InputKey key) => presses.KeyPressed(key);

    private static InputKey? ToInputKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => InputKey.Space,
        KeyboardKey.Enter => InputKey.Enter,
        KeyboardKey.KpEnter => InputKey.KeypadEnter,
        KeyboardKey.Left => InputKey.Left,
        KeyboardKey.Right => InputKey.Right,
        KeyboardKey.Up => InputKey.Up,
        KeyboardKey.Down => InputKey.Down,
        KeyboardKey.Escape => InputKey.Escape,
        KeyboardKey.F3 => InputKey.F3,
        KeyboardKey.F11 => InputKey.F11,
        KeyboardKey.F12 => InputKey.F12,
        _ => null,
    };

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
