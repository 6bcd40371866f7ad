/*
 * Assembles the run's canvas in a fixed order: the HUD, the layers, the loading screen, then the
 * full-screen fades. A single Parts object is passed down for the builders to fill and is returned
 * to the caller, while other pieces go straight into the ball's fields.
 */
namespace Lanebeat;

/// <summary>The run's canvas put together: the HUD, the layers, the loading screen and the fades, wired to the ball and the track.</summary>
internal static class RunInterface
{
    public sealed class Parts
    {
        public FadeGroup? fadeLayer;
        public StaminaView? stamina;
        public Text? endlessTitle;
        public Animator? endlessAnimator;
        public LevelUpLayerCtrl? levelUp;
    }

    public static Parts Build(InfiniteTrack track, BallController ball, PathFollower follower, StarManager stars)
    {
        var canvas = Canvas.Create("RunCanvas", 10);
        var root = canvas.Transform;
        var parts = new Parts();

        var view = RunHud.Build(root, track, ball, parts);
        // The ball's comboEffect and parts.stamina must be set by now, so this call has to stay
        // after RunHud.Build.
        RunLayers.Build(root, track, ball, view, stars, ball.comboEffect!, parts.stamina!, parts);
        LoadingScreen.Build(track, ball, follower, parts.stamina!);

        parts.fadeLayer = FullFade(root, "FadeLayer", Color.Black);
        ball.shadownLayer = FullFade(root, "ShadownLayer", Color.Black);
        ball.canvasFirstGamePLay = FullFade(root, "FirstGamePlay", Theme.Night);
        return parts;
    }

    /// <summary>
    /// Starts at fade 0 and takes no raycasts, so the cover neither shows nor blocks the buttons
    /// beneath it.
    /// </summary>
    private static FadeGroup FullFade(Transform root, string name, Color color) =>
        new Box(name) { Stretch = Insets.None, Color = color, Raycast = false, Fade = 0 }.Build(root).GetComponent<FadeGroup>()!;
}
