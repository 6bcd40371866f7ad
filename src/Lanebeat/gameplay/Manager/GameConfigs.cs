using Brasken.Utils;

namespace Lanebeat;

/// <summary>
/// The main tuning record; a key absent from the file keeps its default. A plain service, so rules that only
/// need the tuning (the profile's spin prices) read it without a game manager.
/// </summary>
public class GameConfigs : Singleton<GameConfigs>
{
    public int version = 1;
    public int storeDataVersion;
    public int DIAMON_REWARD_PER_SPIN = 40;
    public int EXP_REWARD_PER_SPIN = 100;
    public int BASE_DIAMON_REWARD_PER_SPIN = 500;
    public int BASE_EXP_REWARD_PER_SPIN = 500;
    public int[] GACHA_MAUNUAL_NEW_USER = Array.Empty<int>();
    public int DIAMOND_VIDEO_REWARD = 50;
    public int DIAMOND_VIDEO_IAP_500 = 500;
    public int DIAMOND_VIDEO_IAP_1500 = 1500;
    public int INTERVAL_ADS_TIME = 3;
    public float REVIVE_TIME = 5f;
    public int OBSTACLE_DISTANCE = 18;
    public float MIN_NOTE_SYNC = 0.5f;
    public int REQUIRE_SCORE_NEW_USER = 5;
    public int FIRST_SONG_ID = 1;
    public bool ENABLE_LOG_ANALYTICS;
    public int HD_WIDTH = 640;
    public int HD_HEIGHT = 1136;
    public int SD_WIDTH = 480;
    public int SD_HEIGHT = 854;
    public int DOWN_STAMINA = 20;
    public int UP_STAMINA = 25;
    public int ObstacleScore = 5;
    public int DiamondScore = 10;
    /// <summary>Also the live score of the current run.</summary>
    public int TotalScoreGame;
    public float TimeOffSet = -0.028f;
    public float TimeInitGame = 1.7f;
    public float MinSyncNote = 0.5f;
    public int RateUs = 3;
    public bool IsRateUsOpen;
    public bool IsBuyDiamond;
    public bool IsShowContentBuyBall = true;
    public bool IsShowContentBuySong = true;
    public int ShowGiftBanner = 4;
    public List<string> IGNORE_LANGUAGE_LIST = new();
    public bool IsActiveABTesting;
    public int ABTestingDefaultSpeed = 80;
    public List<int> ABTestingRandomList = new();
    public List<int> ABTestingRandomSpeedValueList = new();
    public bool IsActiveABSongTesting;
    public string ABSongTestingLinkDefaul = string.Empty;
    public List<int> ABSongRandomList = new();
    public List<string> ABTestingRandomSongLink = new();

    /// <summary>Reads the record from its JSON text; throws on text that is not a JSON object.</summary>
    public static GameConfigs FromJson(string json) =>
        System.Text.Json.JsonSerializer.Deserialize<GameConfigs>(json, JsonSettings.Options)
        ?? throw new FormatException("gameconfig is null");

    public string ToJson() => System.Text.Json.JsonSerializer.Serialize(this, JsonSettings.Options);
}
