using Brasken.Utils;

namespace Lanebeat;

/// <summary>
/// Sets the rendering resolution to a target width, keeping the screen's aspect ratio. On the desktop the result
/// becomes the interface's backing size (drawn at that size and scaled to the window); the player's window is
/// never resized nor made full screen.
/// </summary>
public sealed class CheckScreenAPI : SingletonMono<CheckScreenAPI>
{
    /// <summary>Heights this close to the reference height snap to it.</summary>
    public const int SnapRange = 4;

    /// <summary>Set on the home scene's object: the HD preset is taken at start-up, as the phone does.</summary>
    public bool setHDOnStart;

    protected override void Start()
    {
        if (setHDOnStart) ResolutionHD();
    }

    public void ResolutionHD()
    {
        var configs = GameConfigs.Instance;
        StartRoutine(CheckScreenReference(configs.HD_WIDTH, configs.HD_HEIGHT));
    }

    public void ResolutionSD()
    {
        var configs = GameConfigs.Instance;
        StartRoutine(CheckScreenReference(configs.SD_WIDTH, configs.SD_HEIGHT));
    }

    /// <summary>The height for a width on a screen of this shape: rounded, and the reference height when within 4 of it.</summary>
    public static int NewHeight(int screenWidth, int screenHeight, int maxWidth, int defautHeight)
    {
        var height = (int)MathF.Round(screenHeight * (float)maxWidth / screenWidth);
        return Math.Abs(height - defautHeight) < SnapRange ? defautHeight : height;
    }

    public IEnumerator CheckScreenReference(int maxWidth, int defautHeight)
    {
        var screen = Lanebeat.Engine.Core.DeviceFacts.For(World);
        var height = NewHeight(screen.ScreenWidth, screen.ScreenHeight, maxWidth, defautHeight);
        yield return null;
        RenderResolution.Of(World).Set(maxWidth, height, fullScreen: true);
        Log.Info("Render resolution " + maxWidth + "x" + height);
    }
}
