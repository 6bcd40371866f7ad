namespace Lanebeat;

/// <summary>The home scene's interface cameras: hidden while a run plays, shown on the way home.</summary>
public sealed class MainCameraUICtrl : Component, IMenuCameras
{
    public List<SceneObject> cameras = new();

    public void Show()
    {
        foreach (var c in cameras) c.SetActive(true);
    }

    public void Hide()
    {
        foreach (var c in cameras) c.SetActive(false);
    }
}
