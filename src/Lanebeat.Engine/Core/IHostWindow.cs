namespace Lanebeat.Engine.Core;

/// <summary>The native window as the main loop sees it; the raylib backend implements it.</summary>
public interface IHostWindow
{
    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    bool IsMinimized { get; }

    bool IsFocused { get; }

    int Width { get; }

    int Height { get; }

    /// <summary>The display's refresh rate in frames a second (0 when it cannot be read).</summary>
    int RefreshRate { get; }

    /// <summary>Holds frames to this many a second (0: no cap, vsync alone).</summary>
    void SetFrameCap(int fps);

    /// <summary>A frame while minimised: handles the window's events without drawing, at a slow background pace.</summary>
    void IdleFrame();

    /// <summary>Starts drawing a frame (clears it).</summary>
    void BeginFrame();

    /// <summary>Shows the frame; waits for vsync or the frame cap.</summary>
    void EndFrame();

    /// <summary>Saves what has been drawn so far this frame as PNG; false when the file could not be written.</summary>
    bool SaveScreenshot(string path);

    void ToggleFullscreen();
}
