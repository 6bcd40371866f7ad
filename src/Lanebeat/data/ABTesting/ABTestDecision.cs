using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>Whether this installation takes part in an experiment; decided once and kept.</summary>
public static class ABTestDecision
{
    public static bool Decide(World world, string decisionKey, string groupKey)
    {
        var prefs = world.Preferences;
        var decided = prefs.GetInt(decisionKey, -1);
        if (decided != -1)
        {
            return decided == 1;
        }
        // Players who came from a version that cached the main configuration keep the defaults.
        var takesPart = !File.Exists(world.Paths.Writable(GameConst.FILE_NAME_LOCAL_CONFIG_MAIN));
        if (takesPart)
        {
            prefs.DeleteKey(groupKey);
            prefs.SetInt(decisionKey, 1);
        }
        else
        {
            prefs.SetInt(decisionKey, 0);
        }
        return takesPart;
    }
}
