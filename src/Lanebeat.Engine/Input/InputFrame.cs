using System.Numerics;

namespace Lanebeat.Engine.Input;

/// <summary>The raw state of the input devices at the start of one frame.</summary>
public struct InputFrame
{
    /// <summary>Mouse button 0 or a touch is down, in window pixels (y down).</summary>
    public bool PointerHeld;

    public Vector2 PointerPosition;

    /// <summary>Space, Enter, an arrow key or gamepad A went down since the last frame.</summary>
    public bool TapKeyPressed;

    /// <summary>A move of the interface's focus: an arrow key or the D-pad, -1, 0 or 1 per axis (y up).</summary>
    public int NavigateX, NavigateY;

    /// <summary>Space, Enter or gamepad A went down: presses the focused control.</summary>
    public bool SubmitPressed;

    /// <summary>Escape or gamepad B went down since the last frame.</summary>
    public bool BackPressed;

    /// <summary>Wheel movement since the last frame (positive: away from the user).</summary>
    public float Wheel;

    /// <summary>The full-screen toggle key went down.</summary>
    public bool FullscreenTogglePressed;

    /// <summary>The frame-time label's key went down.</summary>
    public bool FrameTimeTogglePressed;

    /// <summary>The log panel's key went down.</summary>
    public bool LogPanelTogglePressed;

    /// <summary>A press and release both happened between two polls (a very short click).</summary>
    public bool PointerClickedBetweenPolls;
}

/// <summary>Where a world's input comes from: the window backend, or a scripted source in tests.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
