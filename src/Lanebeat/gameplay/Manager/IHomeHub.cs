namespace Lanebeat;

/// <summary>What the game manager asks of the home hub.</summary>
public interface IHomeHub
{
    void ChangeSceneState(string sceneName);

    void HideHUD();

    void ShowHUD();
}
