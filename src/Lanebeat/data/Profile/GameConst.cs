namespace Lanebeat;

public static class GameConst
{
    public const string USER_DATA_PROFILE = "ProfileService";
    public const string FILE_NAME_LOCAL_CONFIG_OPTION = "configOption";
    public const string FILE_NAME_LOCAL_CONFIG_MAIN = "gameconfig";
    public const string FILE_NAME_LOCAL_CONFIG_LEVEL = "configlevel";
    public const string FILE_NAME_LOCAL_CONFIG_LOCALIZATION = "configLocalization";
    public const string FILE_NAME_LOCAL_CONFIG_DAILY_REWARD = "configdailyreward";
    public const string FILE_NAME_LOCAL_CONFIG_ROAD_DATA = "configRoadData";
    public const string FILE_NAME_LOCAL_CONFIG_BALL_DATA = "configBallData";
    public const string FILE_NAME_LOCAL_CONFIG_CHALLENGE_DATA = "configChallengeData";
    public const string FILE_NAME_LOCAL_CONFIG_GIFT_DATA = "configGiftData";

    public const int TUTORIAL_SOND_ID = 11;
    public const int SONG_INDEX_BONUS = 2;

    public const string OPTION_SOUND = "OPTION_SOUND";
    public const string OPTION_MUSIC = "OPTION_MUSIC";
    public const string OPTION_LANGUAGE = "OPTION_LANGUAGE";
    public const string VERSION_GIFT_PANEL = "Version_Gift_Panel";
    public const string RANDOMED_SONG_INDEX_KEY = "random_song_index_key";
    public const string DAILYREWARD_DAY1 = "DailyReward_Day1";

    public const string PREFER_BQ_FIRST_TIME_FIREBASE = "BQ_FirstTimeFirebase";
    public const string PREFER_BQ_NUMBER_ADS = "BQ_NumberAds";
    public const string PREFER_BQ_NUMBER_REWARDS = "BQ_NumberRewards";
    public const string PREFER_BQ_NUMBER_SESSION = "BQ_NumberSession";
    public const string PREFER_BQ_SONG_START = "BQ_SongStart";
    public const string PREFER_BQ_SONG_END = "BQ_SongEnd";
    public const string PREFER_BQ_REFER_SOURCE = "BQ_ReferSource";
    public const string PREFER_BQ_REFER_CAMPAIGN = "BQ_ReferCampaign";
    public const string PREFER_BQ_TOTAL_TIME = "BQ_TotalTime";
    public const string PREFER_BQ_PLAYING_TIME = "BQ_PlayingTime";

    /// <summary>Stored records are always encrypted.</summary>
    public static bool IsEncypt => true;

    /// <summary>The profile key; a deployment setting, never logged.</summary>
    public static string SecretKey => ProfileKeySetting.Current;
}
