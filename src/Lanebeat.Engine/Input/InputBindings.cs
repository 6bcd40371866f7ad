namespace Lanebeat.Engine.Input;

/// <summary>
/// Which keys and pad buttons mean Back, and which keys open the developer overlays. A setting rather than a
/// constant, so a host or a player can bind another key without touching the screens that answer them.
/// </summary>
public sealed class InputBindings
{
    public static InputBindings Default { get; } = new();

    public IReadOnlyList<InputKey> BackKeys { get; init; } = [InputKey.Escape];

    /// <summary>Read only while a gamepad is connected.</summary>
    public IReadOnlyList<PadButton> BackButtons { get; init; } = [PadButton.B];

    /// <summary>Shows or hides the frame-time label.</summary>
    public IReadOnlyList<InputKey> FrameTimeKeys { get; init; } = [InputKey.F3];

    /// <summary>Opens or closes the log panel.</summary>
    public IReadOnlyList<InputKey> LogPanelKeys { get; init; } = [InputKey.F12];
}
