/*
 * Answers which experience a level needs and how many levels a total brings. The code takes the
 * last row as the highest level and walks the rows by position, so they must be in ascending order
 * without gaps, starting at level 2.
 */
namespace Lanebeat;

/// <summary>Experience levels; the rows are levels 2, 3, 4, … (level 1 has no row).</summary>
public class ConfigUserLevel : GConfigDataTable<ConfigUserLevelItem>
{
    protected override void OnDataLoaded()
    {
        RebuildIndexField(nameof(ConfigUserLevelItem.level));
    }

    public ConfigUserLevelItem? GetConfigUserByLevel(int level)
    {
        // Levels past the end share the last row, so a player beyond the table still gets one.
        if (records.Count > 0 && level > GetMaxLevel())
        {
            return records[^1];
        }
        if (level == 1)
        {
            return new ConfigUserLevelItem { level = 1, expTotal = 0 };
        }
        return IsFieldIndexed(nameof(ConfigUserLevelItem.level))
            ? FindRecordByIndex(nameof(ConfigUserLevelItem.level), level)
            : null;
    }

    public int GetMaxLevel() => records.Count > 0 ? records[^1].level : 1;

    public int GetToatalExpMaxLevel() => records.Count > 0 ? records[^1].expTotal : 0;

    /// <summary>How many further level thresholds <paramref name="totalExp"/> reaches.</summary>
    public int GetTotalLevelUpAfterAddExp(int totalExp, int currentLevel)
    {
        var count = 0;
        // Row i holds level i + 2, so the first threshold above the current level is at
        // currentLevel - 1. With totals 100, 300, 600, 1000, level 2 and 700 experience, it starts
        // at 300, passes 600, stops at 1000 and returns 2.
        for (var i = Math.Max(currentLevel - 1, 0); i < records.Count; i++)
        {
            if (totalExp < records[i].expTotal)
            {
                // From level 1 the walk starts at row 0, so i already equals the number of
                // thresholds passed.
                return currentLevel <= 1 ? i : count;
            }
            if (currentLevel > 1)
            {
                count++;
            }
        }
        return currentLevel > 1 ? count : records.Count;
    }
}
