/*
 * Sorts the loaded ball rows into level balls and gacha balls, with a third list of all rows, and
 * answers queries from these lists. OnDataLoaded must have run first, since until then the lists
 * are empty. The "remain" queries also leave out balls the player owns.
 */
namespace Lanebeat;

public class ConfigBallData : GConfigDataTable<ConfigBallItem>
{
    public List<ConfigBallItem> gachaBalls = new();
    public List<ConfigBallItem> levelBalls = new();
    public List<ConfigBallItem> allBalls = new();

    protected override void OnDataLoaded()
    {
        // New lists on each load, so loading again doesn't double the rows.
        gachaBalls = new List<ConfigBallItem>();
        levelBalls = new List<ConfigBallItem>();
        allBalls = new List<ConfigBallItem>();
        foreach (var row in records)
        {
            allBalls.Add(row);
            if (row.type == (int)BALL_LOCK_TYPE.LEVEL)
            {
                levelBalls.Add(row);
            }
            else
            {
                // Takes every type but LEVEL, including numbers the enum doesn't define.
                gachaBalls.Add(row);
            }
        }
    }

    public List<ConfigBallItem> GetGachaBalls() => gachaBalls;

    public List<ConfigBallItem> GetLevelBalls() => levelBalls;

    public List<ConfigBallItem> GetAllBalls() => allBalls;

    /// <summary>
    /// Exact match: level 0 returns the balls with levelUnlock 0, which no level grants.
    /// </summary>
    public List<int> GetBallListByLevel(int level) =>
        allBalls.Where(b => b.levelUnlock == level).Select(b => b.id).ToList();

    /// <summary>
    /// Level 3 gives balls with levelUnlock 1 to 3; 0 and below are left out.
    /// </summary>
    public List<int> GetAllTheBallCanBeUnlockedByLevel(int level) =>
        allBalls.Where(b => b.levelUnlock > 0 && b.levelUnlock <= level).Select(b => b.id).ToList();

    /// <summary>
    /// Null for an unknown id; the first row wins if an id repeats.
    /// </summary>
    public ConfigBallItem? GetBallDataByID(int id) => allBalls.FirstOrDefault(b => b.id == id);

    public List<ConfigBallItem> GetGachaBallsRemain()
    {
        var owned = OwnedBalls();
        return gachaBalls.Where(b => !owned.Contains(b.id)).ToList();
    }

    public List<ConfigBallItem> GetGachaBallsRemainWithType(int type)
    {
        var owned = OwnedBalls();
        return gachaBalls.Where(b => b.type == type && !owned.Contains(b.id)).ToList();
    }

    /// <summary>
    /// Keeps the order of the input, so weight i belongs to ball i.
    /// </summary>
    public List<int> GetWeightList(List<ConfigBallItem> balls) => balls.Select(b => b.weight).ToList();

    /// <summary>
    /// Without player data nothing counts as owned, and every gacha ball remains.
    /// </summary>
    private static List<int> OwnedBalls() =>
        PlayerDataService.Instance.GetPlayerData()?.ballList ?? new List<int>();
}
