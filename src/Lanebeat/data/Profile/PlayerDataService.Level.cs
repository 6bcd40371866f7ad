using System.Globalization;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

// Experience and level rules.
public partial class PlayerDataService
{
    private static ConfigUserLevel LevelTable =>
        ConfigManager.Instance.configUserLevel ?? throw new InvalidOperationException("level table not loaded");

    public void AddExp(int value, bool isForceSave, bool isLevelUp)
    {
        var data = GetPlayerData();
        var table = LevelTable;
        if (data == null || value <= 0 || data.level > table.GetMaxLevel())
        {
            return;
        }
        data.exp = ProfileCounts.Add(data.exp, value);
        LevelUp(table, isForceSave);
    }

    public void AddExpEndGame(int value, bool isForceSave, bool isLevelUp)
    {
        var data = GetPlayerData();
        var table = LevelTable;
        if (data == null || value <= 0 || data.level > table.GetMaxLevel())
        {
            return;
        }
        LevelUpEndGame(value, false);
        LevelUp(table, isForceSave);
    }

    /// <summary>One run cannot carry the player past the next level: it stops at 99 % of the way to level + 2.</summary>
    public void LevelUpEndGame(int value, bool isForceSave)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        var table = LevelTable;
        var next = table.GetConfigUserByLevel(data.level + 1);
        var afterNext = table.GetConfigUserByLevel(data.level + 2);
        if (next == null || afterNext == null)
        {
            data.exp = ProfileCounts.Add(data.exp, value);
            return;
        }
        var t1 = next.expTotal;
        var t2 = afterNext.expTotal;
        // In 64 bits: a large reward or a wide level step must not wrap the comparison or the cap.
        if ((long)data.exp + value > t2)
        {
            data.exp = (int)(t1 + ((long)t2 - t1) * 99 / 100);
        }
        else
        {
            data.exp = ProfileCounts.Add(data.exp, value);
        }
    }

    public void LevelUp(ConfigUserLevel configLevel, bool isForceSave)
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        var maxExp = configLevel.GetToatalExpMaxLevel();
        if (data.exp > maxExp)
        {
            data.exp = maxExp;
        }
        var n = configLevel.GetTotalLevelUpAfterAddExp(data.exp, data.level);
        if (n <= 0)
        {
            onExpChange?.Invoke();
        }
        else
        {
            AddLevel(n);
            var reached = configLevel.GetConfigUserByLevel(data.level)?.expTotal ?? 0;
            onExpChangeReachNewLevel?.Invoke(n, data.exp - reached);
        }
        if (isForceSave)
        {
            SavePlayerData();
        }
    }

    /// <summary>
    /// Songs and roads come only from the final level reached (equality), balls from every level up to it.
    /// <c>onLevelChange</c> is raised before the caller's level-up notification.
    /// </summary>
    public void AddLevel(int value)
    {
        var data = GetPlayerData();
        if (data == null || value <= 0)
        {
            return;
        }
        data.level += value;
        var config = ConfigManager.Instance;

        var songs = config.configSongData?.GetSongListByLevel(data.level) ?? new List<int>();
        data.songList.AddRange(songs);
        if (songs.Count > 0)
        {
            onSongChange?.Invoke(true);
        }

        data.roadList.AddRange(config.configRoadData?.GetRoadListByLevel(data.level) ?? new List<int>());

        var added = false;
        foreach (var ballId in config.configBallData?.GetAllTheBallCanBeUnlockedByLevel(data.level) ?? new List<int>())
        {
            if (!data.ballList.Contains(ballId))
            {
                data.ballList.Add(ballId);
                added = true;
            }
        }
        if (added)
        {
            AnalycticService.Instance.LogEvent(
                "Ball_Total", new Dictionary<string, object> { ["value"] = data.ballList.Count }, ANALYTIC_MODULE.ALL);
        }

        UserPropertiesHelper.Instance.ProcessDataBigQuery(
            TypeProcessBQ.ChangeLevel, value.ToString(CultureInfo.InvariantCulture), 0);
        LevelUpAnalytics();
        onLevelChange?.Invoke();
    }

    public void AddSongUnlockByLevel()
    {
        var data = GetPlayerData();
        var songs = ConfigManager.Instance.configSongData;
        if (data == null || songs == null)
        {
            return;
        }
        var ids = songs.GetSongListByLevel(data.level);
        data.songList.AddRange(ids);
        if (ids.Count > 0)
        {
            onSongChange?.Invoke(true);
        }
    }

    public void AddRoadUnlockByLevel()
    {
        var data = GetPlayerData();
        var roads = ConfigManager.Instance.configRoadData;
        if (data == null || roads == null)
        {
            return;
        }
        data.roadList.AddRange(roads.GetRoadListByLevel(data.level));
    }

    public void AddBallUnlockByLevel()
    {
        var data = GetPlayerData();
        var balls = ConfigManager.Instance.configBallData;
        if (data == null || balls == null)
        {
            return;
        }
        foreach (var id in balls.GetAllTheBallCanBeUnlockedByLevel(data.level))
        {
            if (!data.ballList.Contains(id))
            {
                data.ballList.Add(id);
            }
        }
    }

    public void LevelUpAnalytics()
    {
        var data = GetPlayerData();
        if (data == null)
        {
            return;
        }
        var analytics = AnalycticService.Instance;
        analytics.LogEvent("Levelup_1", LevelParameter(data.level), ANALYTIC_MODULE.ALL);
        if (data.level == 3)
        {
            analytics.LogEvent("Levelup_1_lv3", LevelParameter(data.level), ANALYTIC_MODULE.APPSFLYER);
        }
        else if (data.level == 4)
        {
            analytics.LogEvent("Levelup_1_lv4", LevelParameter(data.level), ANALYTIC_MODULE.APPSFLYER);
        }
    }

    private static Dictionary<string, object> LevelParameter(int level) => new() { ["Level"] = level };
}
