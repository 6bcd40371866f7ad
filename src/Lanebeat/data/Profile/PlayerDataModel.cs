namespace Lanebeat;

/// <summary>Everything the player owns and has done; stored as one JSON object in "ProfileService".</summary>
public class PlayerDataModel
{
    public string deviceId = string.Empty;
    public int level = 1;
    public int exp;
    public int diamond;
    public bool isPremiumGame;
    public ScoreData scoreData = new();
    public ChallengeData challengeData = new();
    public SettingPlayerData settingPlayerData = new();
    public DailyRewardData dailyRewardData = new();
    public GameData gameData = new();
    public List<int> ballList = new() { 0 };
    public List<int> roadList = new() { 0 };
    public List<int> songList = new() { 0 };
    public List<SongStarData> songStarData = new();
    public Dictionary<int, bool> songListPlayed = new();
    public string? FacebookId;
    public string? FacebookName;
    public int UpdateIndexLeaderBoard;
    public int levelLeaderBoard;
    public int scoreLeaderBoard;
    public int topLeaderBoard;
    public Dictionary<int, int> ScoreBest = new();
    public bool IsRateUs;
    public float IAPLTV;
    public int StarInGame;
    public int IntertitialAds;
    public int RewardVideoAds;
    public Dictionary<string, bool> IapDictionary = new();
    public Dictionary<int, ConfigGiftPanelItem> giftPanelDictionary = new();
    public ExtraData ExtraData = new();

    /// <summary>"ANR_" + device identifier + local time in 100 ns ticks.</summary>
    public static string MakeDeviceId(string deviceUniqueIdentifier, long localTicks) =>
        "ANR_" + deviceUniqueIdentifier + localTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public class ScoreData
{
    public int lastScore;
    public int totalScore;
    public int averageScore;
    public int bestScore;
}

public class ChallengeData
{
    public int currentChallengeId;
    public int currentChallengeValue;
    public int currentProcessChallengeCount;
    public int currentTargetValue;
}

public class SettingPlayerData
{
    public int road;
    public int ball;
    public int song;
}

public class DailyRewardData
{
    public int lastDayGetReward;
    public long lastTimeGetReward;
}

public class ExtraData
{
    /// <summary>−1: nothing pending.</summary>
    public int type = -1;
    public string info = string.Empty;
    public int ruby;
    public int Time;
}

public class SongStarData
{
    public int songID;
    public int starNumber;
}
