namespace Lanebeat;

public class ConfigUserLevelItem
{
    // A record made in code stands for level 1, which has no row in the table.
    public int level = 1;
    /// <summary>Cumulative experience at which this level is reached.</summary>
    public int expTotal;
}
