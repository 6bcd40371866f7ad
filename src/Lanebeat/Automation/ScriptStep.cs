namespace Lanebeat;

/// <summary>What one line of an automation script does.</summary>
public enum ScriptStepKind
{
    Wait,
    TapPath,
    TapPoint,
    Key,
    Until,
    Screenshot,
    Quit,
}

/// <summary>One parsed step of an automation script, with the file line it came from.</summary>
public sealed class ScriptStep
{
    public required int Line { get; init; }

    public required ScriptStepKind Kind { get; init; }

    /// <summary>The line as written (trimmed), for the log.</summary>
    public required string Text { get; init; }

    /// <summary>Wait: game seconds. Until: the timeout in game seconds.</summary>
    public double Seconds { get; init; }

    /// <summary>Tap and until: the scene path. Screenshot: the file.</summary>
    public string? Path { get; init; }

    /// <summary>Tap X,Y: the point in units of the reference canvas, from its top-left corner, y down.</summary>
    public Vector2 Point { get; init; }

    public InputKey Key { get; init; }

    /// <summary>Until: wait for the element to be active (true) or not (false).</summary>
    public bool Active { get; init; }
}
