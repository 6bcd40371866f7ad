namespace Lanebeat;

/// <summary>
/// The Play screen until the home screens exist: the current song and one button into its run (the
/// tutorial song for a player who has never played).
/// </summary>
internal static class PlayScreen
{
    public static Template Template() => new(SceneNameConst.PLAY_SCENE, () =>
    {
        var screen = new SceneObject(SceneNameConst.PLAY_SCENE);
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<Image>().Color = UiKit.Night;
        var t = screen.Transform;
        UiKit.Label("Logo", t, "LANEBEAT", new Vector2(0, 260), new Vector2(600, 120), 84, Color.White);
        UiKit.Button("Play", t, UnitLocalization.Instance.GetString(5000, false), new Vector2(0, -40), new Vector2(320, 110),
            UiKit.Cyan.WithAlpha(0.9f), StartRun, out _, 44);
        return screen;
    });

    private static void StartRun()
    {
        var profile = PlayerDataService.Instance;
        if (RunData.Profile.gameData.totalGamePlay <= 0)
        {
            var tutorial = ConfigManager.Instance.configSongData?.tutorialSongData;
            if (tutorial != null) profile.SetSong(tutorial.id);
        }
        HUDSceneCtrl.instance?.addPlayedSongID(RunData.Profile.settingPlayerData.song);
        MainGameManager.Instance.OpenPlayScene();
    }
}
