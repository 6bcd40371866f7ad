/*
 * Builds each layer under the run's canvas root and stores it with the object that uses it: the
 * view, the ball or the shared parts.
 */
namespace Lanebeat;

/// <summary>The run's layers put together on its canvas; each layer's builder sits beside its controller.</summary>
internal static class RunLayers
{
    public static void Build(Transform root, InfiniteTrack track, BallController ball, GameView view, StarManager stars,
        ComboEffect combo, StaminaView stamina, RunInterface.Parts parts)
    {
        view.pauseLayer = PauseLayer.Build(root, ball);
        // Built before the revive layer, whose builder takes this same result layer.
        var result = ResultLayer.Build(root, track, ball, stamina, combo);
        ball.gameOverCtrl = result;
        ball.reviveLayerCtrl = ReviveLayer.Build(root, result, stamina);
        ball.tutorial = TutorialLayer.Build(root, ball);
        ball.popupTutorial = PopupTutorialLayer.Build(root, ball);
        view.messageLayer = MessageLayout.Build(root);
        parts.levelUp = LevelUpLayer.Build(root);
    }
}
