namespace Lanebeat;

/// <summary>Home screen names: each is both a template name and the key of the live screen.</summary>
public static class SceneNameConst
{
    public const string INIT_SCENE = "InitializeScene";
    public const string PLAY_SCENE = "PlayScene";
    public const string SELECT_BALL_SCENE = "SelectBallScene";
    public const string SELECT_ROAD_SCENE = "SelectRoadScene";
    public const string SELECT_SONG_SCENE = "SelectSongScene";
    public const string SETTING_SCENE = "SettingScene";
}
