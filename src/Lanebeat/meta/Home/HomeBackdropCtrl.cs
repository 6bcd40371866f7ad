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
        var theme = manager.currentSkybox ?? (manager.skyboxs.Length > 0 ? manager.skyboxs[0] : null);
        if (theme == null) return;
        if (theme != themeSky)
        {
            themeSky = theme;
            homeSky = theme.WithGlows(SkyGlow, theme.Name + " (home)");
        }
        if (settings.Skybox != homeSky) settings.Skybox = homeSky;
    }

    /// <summary>The home's sky is its theme's with glows around the horizon, so a tab's turn shows.</summary>
    public const float SkyGlow = 0.34f;

    private SkyMaterial? themeSky;
    private SkyMaterial? homeSky;

    /// <summary>The sky the home draws now.</summary>
    public SkyMaterial? HomeSky => homeSky;

    // The home shows the sky of the song the Play button starts, as its run will.
    private static void ChooseSky()
    {
        if (ConfigManager.Instance.configSongData != null) MainGameManager.Instance.SetUpSkybox();
    }
}
