namespace Lanebeat;

/// <summary>The home scene's interface cameras, hidden while a run plays.</summary>
public interface IMenuCameras
{
    void Show();

    void Hide();
}
