namespace Lanebeat;

// Run results, challenge state, daily reward and stars.
public partial class PlayerDataService
{
    public void AddResultTotal(ResultGamePlayData? data, bool isForeceSave)
    {
        var profile = GetPlayerData();
        if (data == null || profile == null)
        {
            return;
        }
        profile.gameData.totalGamePlay = ProfileCounts.Add(profile.gameData.totalGamePlay, 1);
        profile.gameData.totalSwitches = ProfileCounts.Add(profile.gameData.totalSwitches, data.swicthCount);
    }

    public void AddResultScore(ResultGamePlayData? data, bool isForeceSave)
    {
        var profile = GetPlayerData();
        if (data == null || profile == null || data.score <= 0)
        {
            return;
        }
        profile.scoreData.totalScore = ProfileCounts.Add(profile.scoreData.totalScore, data.score);
        profile.scoreData.bestScore = Math.Max(profile.scoreData.bestScore, data.score);
        AddExpEndGame(data.score, false, false);
    }

    public void AddResultAverageScore(ResultGamePlayData? data, bool isForeceSave)
    {
        var profile = GetPlayerData();
        if (data == null || profile == null || profile.gameData.totalGamePlay <= 0)
        {
            return;
        }
        profile.scoreData.averageScore = profile.scoreData.totalScore / profile.gameData.totalGamePlay;
    }

    public void AddResultDiamond(ResultGamePlayData? data, bool isForeceSave)
    {
        if (data == null || data.diamond <= 0)
        {
            return;
        }
        AddDiamond(data.diamond, false);
    }

    public void AddResultForeceSave(ResultGamePlayData? data, bool isForeceSave)
    {
        if (data == null)
        {
            return;
        }
        if (isForeceSave)
        {
            SavePlayerData();
        }
    }

    public void AddResultGamePlay(ResultGamePlayData? data, bool isForeceSave)
    {
        if (data == null)
        {
            return;
        }
        AddResultTotal(data, isForeceSave);
        AddResultScore(data, isForeceSave);
        AddResultAverageScore(data, isForeceSave);
        AddResultDiamond(data, isForeceSave);
        AddResultForeceSave(data, isForeceSave);
    }

    public void IncreaseCurrentChallengeValue(int value)
    {
        var profile = GetPlayerData();
        if (profile != null)
        {
            profile.challengeData.currentChallengeValue = ProfileCounts.Add(profile.challengeData.currentChallengeValue, value);
        }
    }

    public void SetCurrentChallengeValue(int value)
    {
        var profile = GetPlayerData();
        if (profile != null)
        {
            profile.challengeData.currentChallengeValue = value;
        }
    }

    public void SetCurrentChallengeCount(int value)
    {
        var profile = GetPlayerData();
        if (profile != null)
        {
            profile.challengeData.currentProcessChallengeCount = value;
        }
    }

    public void MoveNextChallenge()
    {
        var profile = GetPlayerData();
        if (profile == null)
        {
            return;
        }
        var challenge = profile.challengeData;
        challenge.currentChallengeId += 1;
        challenge.currentChallengeValue = 0;
        challenge.currentProcessChallengeCount = 0;
        challenge.currentTargetValue = 0;
        AnalycticService.Instance.LogEvent(
            "Challenge_Reached",
            new Dictionary<string, object> { ["ChallengeId"] = challenge.currentChallengeId },
            ANALYTIC_MODULE.ALL);
    }

    public void SetCurrentDailyReward(int value, bool isForceSave)
    {
        var profile = GetPlayerData();
        if (profile == null)
        {
            return;
        }
        profile.dailyRewardData.lastDayGetReward = value;
        if (isForceSave)
        {
            SavePlayerData();
        }
    }

    /// <summary>Moves to the next of the five reward days (0–4, then back to 0) and stamps the claim.</summary>
    public void SaveDailyRewardData(bool isForceSave)
    {
        var profile = GetPlayerData();
        if (profile == null)
        {
            return;
        }
        var daily = profile.dailyRewardData;
        daily.lastDayGetReward += 1;
        if (daily.lastDayGetReward > 4)
        {
            daily.lastDayGetReward = 0;
        }
        daily.lastTimeGetReward = LocalTicks();
        if (isForceSave)
        {
            SavePlayerData();
        }
    }

    public SongStarData? GetSongStarData(int songId) =>
        GetPlayerData()?.songStarData.FirstOrDefault(s => s.songID == songId);

    public void SaveStars(int songID, int stars)
    {
        var profile = GetPlayerData();
        if (profile == null)
        {
            return;
        }
        var entry = GetSongStarData(songID);
        if (entry != null)
        {
            if (entry.starNumber >= stars)
            {
                return;
            }
            entry.starNumber = stars;
        }
        else
        {
            profile.songStarData.Add(new SongStarData { songID = songID, starNumber = stars });
        }
        SavePlayerData();
    }
}
