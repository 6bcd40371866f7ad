namespace Lanebeat.Engine.Input;

/// <summary>
/// Which keys and pad buttons mean Back. A setting rather than a constant, so a host or a player can bind
/// another key without touching the screens that answer Back.
/// </summary>
public sealed class InputBindings
{
    public static InputBindings Default { get; } = new();

    public IReadOnlyList<InputKey> BackKeys { get; init; } = [InputKey.Escape];

    /// <summary>Read only while a gamepad is connected.</summary>
    public IReadOnlyList<PadButton> BackButtons { get; init; } = [PadButton.B];
}
