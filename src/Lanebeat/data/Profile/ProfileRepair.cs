using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Lanebeat;

/// <summary>
/// Mends a profile that parses but is not whole (an older or hand-edited file): a member that is missing or
/// null keeps its default instead of breaking every screen that reads it, null entries of its lists and maps
/// are dropped, and counts that went below zero are raised to 0. Each answers what it mended, for the log.
/// </summary>
internal static class ProfileRepair
{
    /// <summary>Removes every null member and entry below <paramref name="node"/>; answers their paths.</summary>
    public static List<string> DropNulls(JsonNode node)
    {
        var found = new List<string>();
        DropNulls(node, "", found);
        return found;
    }

    private static void DropNulls(JsonNode node, string path, List<string> found)
    {
        if (node is JsonObject obj)
        {
            foreach (var (name, value) in obj.ToList())
            {
                var at = path.Length == 0 ? name : path + "." + name;
                if (value == null)
                {
                    obj.Remove(name);
                    found.Add(at);
                }
                else
                {
                    DropNulls(value, at, found);
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = array.Count - 1; i >= 0; i--)
            {
                if (array[i] == null)
                {
                    array.RemoveAt(i);
                    found.Add(path + "[" + i + "]");
                }
            }
            for (var i = 0; i < array.Count; i++)
            {
                DropNulls(array[i]!, path + "[" + i + "]", found);
            }
        }
    }

    /// <summary>Members of the profile and of its records that <paramref name="obj"/> does not hold.</summary>
    public static List<string> MissingMembers(JsonObject obj)
    {
        var found = new List<string>();
        MissingMembers(obj, typeof(PlayerDataModel), "", found);
        return found;
    }

    private static void MissingMembers(JsonObject obj, Type type, string path, List<string> found)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var at = path + field.Name;
            if (!obj.TryGetPropertyValue(field.Name, out var value))
            {
                found.Add(at);
            }
            else if (IsRecord(field.FieldType) && value is JsonObject inner)
            {
                MissingMembers(inner, field.FieldType, at + ".", found);
            }
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    /// <summary>Raises negative counts to 0 (the level to 1); answers the members it changed.</summary>
    public static List<string> ClampCounts(PlayerDataModel p)
    {
        var changed = new List<string>();
        void AtLeast(ref int value, int min, string name)
        {
            if (value >= min) return;
            changed.Add(name + " " + value + " -> " + min);
            value = min;
        }

        AtLeast(ref p.level, 1, "level");
        AtLeast(ref p.exp, 0, "exp");
        AtLeast(ref p.diamond, 0, "diamond");
        AtLeast(ref p.scoreData.lastScore, 0, "scoreData.lastScore");
        AtLeast(ref p.scoreData.totalScore, 0, "scoreData.totalScore");
        AtLeast(ref p.scoreData.averageScore, 0, "scoreData.averageScore");
        AtLeast(ref p.scoreData.bestScore, 0, "scoreData.bestScore");
        AtLeast(ref p.challengeData.currentChallengeId, 0, "challengeData.currentChallengeId");
        AtLeast(ref p.challengeData.currentChallengeValue, 0, "challengeData.currentChallengeValue");
        AtLeast(ref p.challengeData.currentProcessChallengeCount, 0, "challengeData.currentProcessChallengeCount");
        AtLeast(ref p.challengeData.currentTargetValue, 0, "challengeData.currentTargetValue");
        AtLeast(ref p.dailyRewardData.lastDayGetReward, 0, "dailyRewardData.lastDayGetReward");
        AtLeast(ref p.gameData.totalGamePlay, 0, "gameData.totalGamePlay");
        AtLeast(ref p.gameData.totalSwitches, 0, "gameData.totalSwitches");
        AtLeast(ref p.gameData.totalSpinBallGacha, 0, "gameData.totalSpinBallGacha");
        AtLeast(ref p.StarInGame, 0, "StarInGame");
        AtLeast(ref p.IntertitialAds, 0, "IntertitialAds");
        AtLeast(ref p.RewardVideoAds, 0, "RewardVideoAds");
        AtLeast(ref p.ExtraData.ruby, 0, "ExtraData.ruby");
        if (p.dailyRewardData.lastTimeGetReward < 0)
        {
            changed.Add("dailyRewardData.lastTimeGetReward " + p.dailyRewardData.lastTimeGetReward + " -> 0");
            p.dailyRewardData.lastTimeGetReward = 0;
        }
        foreach (var star in p.songStarData)
        {
            AtLeast(ref star.starNumber, 0, "songStarData(" + star.songID + ").starNumber");
        }
        return changed;
    }
}
