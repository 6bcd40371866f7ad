/*
 * Creates and fills each configuration table through one generic loader, at most once per field.
 */
using Brasken.Utils;

namespace Lanebeat;

/// <summary>Holds the nine loaded configuration tables for the life of the process.</summary>
public class ConfigManager : Singleton<ConfigManager>
{
    public ConfigString? configString;
    public ConfigUserLevel? configUserLevel;
    public ConfigDailyReward? configDailyReward;
    public ConfigRoadData? configRoadData;
    public ConfigSongData? configSongData;
    public ConfigBallData? configBallData;
    public ConfigChallengeData? configChallengeData;
    public ConfigGiftData? configGiftData;
    public ConfigGiftPanelData? ConfigGiftPanelData;

    /// <summary>
    /// A field that is already set is left alone. The append bracket joins several texts into one
    /// table, so OnDataLoaded runs once, over all rows; without it each further text would clear
    /// the one before.
    /// </summary>
    public void LoadDataConfig<T>(ref T? table, IEnumerable<string> dataPaths) where T : class, IConfigDataTable, new()
    {
        if (table != null)
        {
            return;
        }
        table = new T();
        table.BeginLoadAppend();
        foreach (var path in dataPaths)
        {
            table.LoadFromAssetPath(path);
        }
        table.EndLoadAppend();
    }
}
