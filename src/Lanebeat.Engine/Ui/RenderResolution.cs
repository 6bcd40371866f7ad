using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// The interface's backing size: when set, a backend draws the canvases into a target of this many pixels and
/// scales it to the window, as a phone renders at a lower resolution than its panel. The window itself is
/// never resized and never made full screen by it; a full-screen wish is only kept.
/// </summary>
public sealed class RenderResolution
{
    public static RenderResolution Of(World world) => world.GetOrAddService(static () => new RenderResolution());

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Whether the caller asked for full screen with the resolution (the desktop leaves that to the player).</summary>
    public bool FullScreenWish { get; private set; }

    public bool IsSet => Width > 0 && Height > 0;

    /// <summary>Counts the changes, so a backend knows when to remake its target.</summary>
    public int Version { get; private set; }

    public void Set(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render resolution {width}x{height} must be positive");
        (Width, Height, FullScreenWish) = (width, height, fullScreen);
        Version++;
    }

    public void Clear()
    {
        (Width, Height, FullScreenWish) = (0, 0, false);
        Version++;
    }

    /// <summary>
    /// The size of the target the canvases are drawn into for a window: the backing size, or none (draw straight
    /// into the window) when it is unset or would not hold fewer pixels per canvas unit than the window does.
    /// </summary>
    public bool TargetFor(int windowWidth, int windowHeight, System.Numerics.Vector2 referenceSize, out int width, out int height)
    {
        (width, height) = (Width, Height);
        if (!IsSet || windowWidth <= 0 || windowHeight <= 0) return false;
        var direct = MathF.Min(windowWidth / referenceSize.X, windowHeight / referenceSize.Y);
        var target = MathF.Min(Width / referenceSize.X, Height / referenceSize.Y);
        return target < direct;
    }
}
