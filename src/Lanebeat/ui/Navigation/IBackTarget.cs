namespace Lanebeat;

/// <summary>An open layer as the navigator sees it: something Back can reach.</summary>
public interface IBackTarget
{
    /// <summary>
    /// Back reached this layer. True when it acted (usually: it closes); false when it refuses (a countdown
    /// running, still opening, no back action at all), which keeps it on top and ends that Back there.
    /// </summary>
    bool OnBack();

    /// <summary>The scope the keys move the focus in while this layer is on top; null leaves it to the tree.</summary>
    FocusScope? FocusScope => null;
}

/// <summary>What one Back did.</summary>
public enum BackResult
{
    /// <summary>The top layer acted on it.</summary>
    Layer,

    /// <summary>The top layer or screen refused it; nothing changed.</summary>
    Refused,

    /// <summary>The top screen acted on it itself.</summary>
    Screen,

    /// <summary>The top screen was left for the one below it.</summary>
    Popped,

    /// <summary>Nothing was left to close: the quit hook ran.</summary>
    Quit,
}
