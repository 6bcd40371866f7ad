namespace Lanebeat;

/// <summary>
/// The home hub as far as the run and the start-up reach it: the played-songs list, the hub bars shown and
/// hidden, and the screen state. Its tabs and bars are filled in by the home screens.
/// </summary>
public sealed class HUDSceneCtrl : Component, IHomeHub
{
    public static HUDSceneCtrl? instance { get => RunStatics.Get<HUDSceneCtrl>(); set => RunStatics.Set(value); }

    public readonly List<int> listSongPlayed = new();
    public SceneObject? topBar;
    public SceneObject? bottomBar;
    public string currentSceneState = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void addPlayedSongID(int id)
    {
        if (!listSongPlayed.Contains(id)) listSongPlayed.Add(id);
    }

    public void ChangeSceneState(string sceneName) => currentSceneState = sceneName;

    public void HideHUD()
    {
        topBar?.SetActive(false);
        bottomBar?.SetActive(false);
    }

    public void ShowHUD()
    {
        topBar?.SetActive(true);
        bottomBar?.SetActive(true);
    }
}
