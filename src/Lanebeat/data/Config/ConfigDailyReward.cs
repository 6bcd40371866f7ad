/*
 * Finds the reward of a day through an index on the day column; an empty table or an unknown day
 * gives null.
 */
namespace Lanebeat;

public class ConfigDailyReward : GConfigDataTable<ConfigDailyRewardItem>
{
    protected override void OnDataLoaded()
    {
        RebuildIndexField(nameof(ConfigDailyRewardItem.day));
    }

    public ConfigDailyRewardItem? GetRewardByDay(int day) =>
        IsFieldIndexed(nameof(ConfigDailyRewardItem.day))
            ? FindRecordByIndex(nameof(ConfigDailyRewardItem.day), day)
            : null;
}
