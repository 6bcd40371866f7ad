namespace Lanebeat;

/// <summary>
/// Keeps the home backdrop with the home: shown while the sky camera is (hidden for a run, which draws its own
/// sky), and the sky of the current song's theme behind it.
/// </summary>
public sealed class HomeBackdropCtrl : Component
{
    public SceneObject? backdrop;
    public SceneObject? skyCamera;

    protected override void LateUpdate()
    {
        if (backdrop == null) return;
        var show = skyCamera is { ActiveSelf: true };
        if (backdrop.ActiveSelf != show)
        {
            backdrop.SetActive(show);
            if (show) ChooseSky();
        }
        if (!show) return;
        var settings = RenderSettings.Of(World);
        var manager = MainGameManager.Instance;
        var sky = manager.currentSkybox ?? (manager.skyboxs.Length > 0 ? manager.skyboxs[0] : null);
        if (sky != null && settings.Skybox != sky) settings.Skybox = sky;
    }

    // The home shows the sky of the song the Play button starts, as its run will.
    private static void ChooseSky()
    {
        if (ConfigManager.Instance.configSongData != null) MainGameManager.Instance.SetUpSkybox();
    }
}
