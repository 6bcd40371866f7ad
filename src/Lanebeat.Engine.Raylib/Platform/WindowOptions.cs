namespace Lanebeat.Engine.Raylib.Platform;

public sealed class WindowOptions
{
    public string Title { get; init; } = "Lanebeat";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>Frame cap; 0 leaves it to vsync.</summary>
    public int Fps { get; init; }

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save the last frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }
}
