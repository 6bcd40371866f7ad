using System.Text;
using System.Text.Json;
using Brasken.Utils;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>Owns the one in-memory profile, applies the game's rules to it and writes it to "ProfileService".</summary>
public partial class PlayerDataService : Singleton<PlayerDataService>
{
    public const string UnreadableSuffix = ".unreadable";

    private PlayerDataModel? playerDataModel;

    public event Action<bool>? onSongChange;
    public event Action? onDiamonChange;
    public event Action? onExpChange;
    public event Action<int, int>? onExpChangeReachNewLevel;
    public event Action? onLevelChange;
    public event Action? onBallChange;

    /// <summary>Local time in 100 ns ticks; the profile's timestamps.</summary>
    public Func<long> LocalTicks { get; set; } = () => Lanebeat.Engine.Core.World.Current?.Time.LocalTicks ?? DateTime.Now.Ticks;

    private static string ProfilePath => StoredFiles.PathOf(GameConst.USER_DATA_PROFILE);

    public void Init()
    {
        if (playerDataModel != null)
        {
            return;
        }
        var path = ProfilePath;
        byte[]? bytes;
        try
        {
            bytes = StoredFiles.Read(GameConst.USER_DATA_PROFILE);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we may not read would be replaced by the next save: move it aside untouched first.
            Log.Error("CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT - MESSAGE ERROR:" + e.Message);
            KeepUnreadableCopy(path, move: true);
            playerDataModel = NewProfile();
            return;
        }
        if (bytes == null)
        {
            // Not written until the first save.
            playerDataModel = NewProfile();
            return;
        }

        var decoded = FileUtilities.DecodeData(Encoding.UTF8.GetString(bytes));
        if (string.IsNullOrEmpty(decoded))
        {
            Log.Error("Json is null");
        }
        PlayerDataModel? model = null;
        try
        {
            using var document = ParseObject(decoded);
            if (document != null)
            {
                var mended = ProfileRepair.MissingMembers(document.RootElement);
                var whole = ProfileRepair.DropNulls(document.RootElement, mended);
                model = JsonSerializer.Deserialize<PlayerDataModel>(whole, JsonSettings.Options);
                if (model != null)
                {
                    mended.AddRange(ProfileRepair.ClampCounts(model));
                    if (string.IsNullOrEmpty(model.deviceId))
                    {
                        model.deviceId = NewProfile().deviceId;
                    }
                }
                if (mended.Count > 0)
                {
                    Log.Warning("Profile mended, defaults used for: " + string.Join(", ", mended));
                }
            }
            if (model == null)
            {
                Log.Error("CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT");
            }
        }
        catch (Exception e)
        {
            Log.Error("CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT - MESSAGE ERROR:" + e.Message);
            model = null;
        }
        if (model == null)
        {
            // The fresh profile is saved over this file later; keep what was there.
            KeepUnreadableCopy(path, move: false);
            model = NewProfile();
        }
        playerDataModel = model;
    }

    // The document when the text is one JSON object; none otherwise.
    private static JsonDocument? ParseObject(string text)
    {
        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }
            document.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The copy is best effort: a folder the game may not write must not stop the start-up.
    private static void KeepUnreadableCopy(string path, bool move)
    {
        try
        {
            var target = path + UnreadableSuffix;
            for (var n = 1; File.Exists(target); n++)
            {
                target = path + UnreadableSuffix + "." + n;
            }
            if (move)
            {
                File.Move(path, target);
            }
            else
            {
                File.Copy(path, target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep the unreadable profile: " + e.Message);
        }
    }

    private PlayerDataModel NewProfile() => new()
    {
        deviceId = PlayerDataModel.MakeDeviceId(DeviceFacts.UniqueIdentifier, LocalTicks()),
    };

    public PlayerDataModel? GetPlayerData()
    {
        if (playerDataModel == null)
        {
            Log.Error("GET PLAYER DATA RETURN NULL - NEED INIT");
        }
        return playerDataModel;
    }

    public void SavePlayerData()
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        var json = JsonSerializer.Serialize(data, JsonSettings.Options);
        StoredFiles.Write(GameConst.USER_DATA_PROFILE, Encoding.UTF8.GetBytes(FileUtilities.EncodeData(json)));
    }

    public void AddDiamond(int value, bool isForceSave)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        data.diamond = ProfileCounts.Add(data.diamond, value);
        if (data.diamond < 0)
        {
            data.diamond = 0;
        }
        if (isForceSave)
        {
            SavePlayerData();
        }
        onDiamonChange?.Invoke();
    }

    public void SetSong(int songID)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        data.settingPlayerData.song = songID;
        SavePlayerData();
    }

    public void BuySongByDiamond(int songID, int songPrice)
    {
        var data = GetPlayerData();
        if (data == null || data.songList.Contains(songID) || data.diamond < songPrice)
        {
            return;
        }
        data.songList.Add(songID);
        AddDiamond(-songPrice, true);
        UserPropertiesHelper.Instance.ProcessDataBigQuery(
            TypeProcessBQ.BuyPremiumSong, GetTotalSongBuy().ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        var song = ConfigManager.Instance.configSongData?.GetSongDataById(songID);
        AnalycticService.Instance.LogEvent(
            "Song_purchase",
            new Dictionary<string, object> { ["SongName"] = song?.songName ?? string.Empty },
            ANALYTIC_MODULE.ALL);
        onSongChange?.Invoke(true);
    }

    public int GetTotalSongBuy()
    {
        var data = GetPlayerData();
        var songs = ConfigManager.Instance.configSongData;
        if (data == null || songs == null)
        {
            return 0;
        }
        return songs.GetSongData().Values.Count(s => s.diamonUnlock > 0 && data.songList.Contains(s.id));
    }

    public void EventOnSongChange(bool isChange) => onSongChange?.Invoke(isChange);

    public bool IsUnlockAllSongs()
    {
        var data = GetPlayerData();
        var songs = ConfigManager.Instance.configSongData;
        return data != null && songs != null && data.songList.Count >= songs.GetSongDataList().Count;
    }

    public void SetBall(int ballID)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        data.settingPlayerData.ball = ballID;
        SavePlayerData();
    }

    public void SetRoad(int roadID)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        data.settingPlayerData.road = roadID;
        SavePlayerData();
    }

    public void AddBallByGacha(int ballID, bool isForeSave)
    {
        var data = GetPlayerData();
        if (data == null || data.ballList.Contains(ballID))
        {
            return;
        }
        data.ballList.Add(ballID);
        ReportBallChallenge();
        AnalycticService.Instance.LogEvent("Ball_Purchase", null, ANALYTIC_MODULE.ALL);
        AnalycticService.Instance.LogEvent(
            "Ball_Total", new Dictionary<string, object> { ["value"] = data.ballList.Count }, ANALYTIC_MODULE.ALL);
        onBallChange?.Invoke();
        if (isForeSave)
        {
            SavePlayerData();
        }
    }

    public void ReportBallChallenge()
    {
        if (ChallengeManager.Instance.GetCurrentChallengeItem().typeChallengeID == (int)CHALLENGE_TYPE.CLAIM_BALL)
        {
            ChallengeManager.Instance.ReportChallenge(new ChallengeGamePlayData(0, 0, 0, 0, 1, 0));
        }
    }

    public bool IsUnlockedAllGachaBalls()
    {
        var data = GetPlayerData();
        var gacha = ConfigManager.Instance.configBallData?.GetGachaBalls() ?? new List<ConfigBallItem>();
        if (data == null || data.ballList.Count < gacha.Count)
        {
            return false;
        }
        return gacha.All(b => data.ballList.Contains(b.id));
    }

    public bool IsUnlockAllBalls()
    {
        var data = GetPlayerData();
        var balls = ConfigManager.Instance.configBallData;
        return data != null && balls != null && data.ballList.Count >= balls.GetAllBalls().Count;
    }

    public bool IsUnlockAllRoads()
    {
        var data = GetPlayerData();
        var roads = ConfigManager.Instance.configRoadData;
        return data != null && roads != null && data.roadList.Count >= roads.GetRoadData().Count;
    }

    public int GetDiamonPerSpin()
    {
        var config = GameConfigs.Instance;
        return ProfileCounts.Add(config.BASE_DIAMON_REWARD_PER_SPIN, ProfileCounts.Multiply(config.DIAMON_REWARD_PER_SPIN, SpinsSoFar()));
    }

    public int GetExpPerSpin()
    {
        var config = GameConfigs.Instance;
        return ProfileCounts.Add(config.BASE_EXP_REWARD_PER_SPIN, ProfileCounts.Multiply(config.EXP_REWARD_PER_SPIN, SpinsSoFar()));
    }

    private int SpinsSoFar() => GetPlayerData()?.gameData.totalSpinBallGacha ?? 0;

    public void AddGachaSpinCount(bool isForeSave)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        data.gameData.totalSpinBallGacha = ProfileCounts.Add(data.gameData.totalSpinBallGacha, 1);
        if (isForeSave)
        {
            SavePlayerData();
        }
    }
}
