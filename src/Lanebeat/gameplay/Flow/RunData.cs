namespace Lanebeat;

/// <summary>Short ways to the profile, the current song and the tuning record the run reads all the time.</summary>
internal static class RunData
{
    public static PlayerDataModel Profile => PlayerDataService.Instance.GetPlayerData()!;

    public static ConfigSongItem CurrentSong =>
        ConfigManager.Instance.configSongData?.GetSongDataById(Profile.settingPlayerData.song) ?? new ConfigSongItem();

    public static GameConfigs Configs => MainGameManager.Instance.mainGameConfigs;

    public static int SpeedFactor => ABTestingManager.instance?.GetGameABTestingSpeed() ?? ABTestingManager.DEFAULT_SPEED;

    public static int MaxBallModelId(this ConfigBallData table) => table.GetAllBalls().Select(b => b.ballModelId).DefaultIfEmpty(1).Max();

    public static int MaxRoadModelId(this ConfigRoadData table) => table.GetRoadData().Select(r => r.roadModelId).DefaultIfEmpty(1).Max();
}
