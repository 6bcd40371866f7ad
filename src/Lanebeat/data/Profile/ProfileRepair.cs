using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Lanebeat;

/// <summary>
/// Mends a profile that parses but is not whole (an older or hand-edited file): a member that is missing or
/// null keeps its default instead of breaking every screen that reads it, null entries of its lists and maps
/// are dropped, and counts that went below zero are raised to 0. Each answers what it mended, for the log.
/// </summary>
internal static class ProfileRepair
{
    /// <summary>
    /// The JSON text of <paramref name="root"/> without its null members and entries (their paths go to
    /// <paramref name="found"/>, as "gameData" or "songStarData[2]"); everything else is copied as it is.
    /// </summary>
    public static byte[] DropNulls(JsonElement root, List<string> found)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Copy(root, writer, "", found);
        }
        return buffer.ToArray();
    }

    private static void Copy(JsonElement element, Utf8JsonWriter writer, string path, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    var at = path.Length == 0 ? member.Name : path + "." + member.Name;
                    if (member.Value.ValueKind == JsonValueKind.Null)
                    {
                        found.Add(at);
                        continue;
                    }
                    writer.WritePropertyName(member.Name);
                    Copy(member.Value, writer, at, found);
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var at = path + "[" + i++ + "]";
                    if (item.ValueKind == JsonValueKind.Null)
                    {
                        found.Add(at);
                        continue;
                    }
                    Copy(item, writer, at, found);
                }
                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    /// <summary>Members of the profile and of its records that the object <paramref name="root"/> does not hold.</summary>
    public static List<string> MissingMembers(JsonElement root)
    {
        var found = new List<string>();
        MissingMembers(root, typeof(PlayerDataModel), "", found);
        return found;
    }

    private static void MissingMembers(JsonElement obj, Type type, string path, List<string> found)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var at = path + field.Name;
            if (!obj.TryGetProperty(field.Name, out var value))
            {
                found.Add(at);
            }
            else if (IsRecord(field.FieldType) && value.ValueKind == JsonValueKind.Object)
            {
                MissingMembers(value, field.FieldType, at + ".", found);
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
