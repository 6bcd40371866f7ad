/*
 * Serves the roads by id or unlock level. Id lookups scan a list copied from the records on first
 * use, and a miss logs an error and falls back to the first road.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public class ConfigRoadData : GConfigDataTable<ConfigRoadItem>
{
    public List<ConfigRoadItem> roadData = new();

    protected override void OnDataLoaded()
    {
        RebuildIndexField(nameof(ConfigRoadItem.id));
    }

    public List<ConfigRoadItem> GetRoadData()
    {
        // The copy is made only while the list is empty; later calls return the same list.
        if (roadData.Count == 0)
        {
            roadData.AddRange(records);
        }
        return roadData;
    }

    /// <summary>
    /// Counts roads unlocked at or below the level: with unlock levels 1, 2 and 5, level 3 gives 2.
    /// </summary>
    public int GetNumberRoadUserHaveByLevel(int level) => GetRoadData().Count(r => r.levelUnlock <= level);

    public ConfigRoadItem? GetRoadById(int id)
    {
        var roads = GetRoadData();
        var road = roads.FirstOrDefault(r => r.id == id);
        if (road != null)
        {
            return road;
        }
        Log.Error("NOT FOUND ID[" + id + "] IN ROAD LIST");
        // An empty table has no first road to fall back on.
        return roads.Count > 0 ? roads[0] : null;
    }

    public List<int> GetRoadListByLevel(int level) =>
        GetRoadData().Where(r => r.levelUnlock == level).Select(r => r.id).ToList();
}
