namespace Lanebeat;

public class ConfigRoadItem
{
    public int id;
    public string name = string.Empty;
    public int levelUnlock;
    /// <summary>1-based index of the road model.</summary>
    public int roadModelId;
}
