/*
 * Keeps the challenge rows in a dictionary keyed by id, rebuilt each time the table's load
 * completes. A lookup that misses logs an error and answers an end-of-chain row made on the spot,
 * so callers get an item either way.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public class ConfigChallengeData : GConfigDataTable<ConfigChallengeItem>
{
    public Dictionary<int, ConfigChallengeItem> challengeDatas = new();

    protected override void OnDataLoaded()
    {
        challengeDatas = new Dictionary<int, ConfigChallengeItem>();
        foreach (var row in records)
        {
            // Ids must be unique across all loaded text; a repeat stops the load here instead of
            // silently replacing a row.
            if (!challengeDatas.TryAdd(row.id, row))
            {
                throw new InvalidOperationException("Duplicate challenge id " + row.id);
            }
        }
    }

    public ConfigChallengeItem GetChallengeItemById(int id)
    {
        if (challengeDatas.TryGetValue(id, out var row))
        {
            return row;
        }
        Log.Error("CAN NOT FIND KEY " + id + " IN CHALLENGE DICTIONARY RETURN MAX CHALLENGE DATA");
        return GetMaxChallengeItem();
    }

    /// <summary>The row that marks the end of the chain.</summary>
    public ConfigChallengeItem GetMaxChallengeItem() =>
        new() { typeChallengeID = (int)CHALLENGE_TYPE.MAX_CHALLENGE };
}
