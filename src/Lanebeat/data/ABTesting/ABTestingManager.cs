/*
 * Gives the run speed factor for this installation. Awake settles whether the player takes part,
 * SetGameConfig supplies the speeds and weights, and GetGameABTestingSpeed combines both, falling
 * back to the configured default speed. A group is drawn once, stored in the preferences and, for
 * the first two groups, reported to analytics.
 */
using Brasken.Utils;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>The speed experiment: fresh installs are split into groups, each with its own run speed factor.</summary>
public class ABTestingManager : Component
{
    public const string IS_VALID_USER_KEY = "is_valid_user_key_for_abtesting";
    public const string RANDOM_SPEED_INDEX_KEY = "random_speed_index_key";
    public const int DEFAULT_SPEED = 80;

    public bool isValidUser;
    public GameConfigs? gameConfigs;

    /// <summary>
    /// Only looks and may answer null, where ABSongTesting.instance creates a component.
    /// </summary>
    public static ABTestingManager? instance
    {
        get => InstanceSlot<ABTestingManager>.Find(World.Current)?.Live;
    }

    protected override void Awake()
    {
        var slot = InstanceSlot<ABTestingManager>.Of(World);
        // The first live manager keeps the slot; in ABSongTesting the last to wake takes it.
        if (slot.Live == null)
        {
            slot.Value = this;
        }
        CheckIsValidUser();
    }

    public void CheckIsValidUser()
    {
        isValidUser = ABTestDecision.Decide(World, IS_VALID_USER_KEY, RANDOM_SPEED_INDEX_KEY);
    }

    public void SetGameConfig(GameConfigs config)
    {
        Log.Info("ABTestingManager: setted game config");
        // Must precede the log line below, whose speed lookup reads this field and may draw and
        // store the group.
        gameConfigs = config;
        Log.Info("ABTestingManager: current speed is: " + GetGameABTestingSpeed());
    }

    public int GetGameABTestingSpeed()
    {
        var config = gameConfigs;
        if (config == null)
        {
            Log.Error("ABTestingManager: ERROR: please set the MainGameConfig, return default value in hierachy");
            return DEFAULT_SPEED;
        }
        if (config.IsActiveABTesting && isValidUser)
        {
            try
            {
                var index = GetSpeedIndex();
                // Catches -1 from a failed draw and a group beyond the speeds: with three weights
                // and two speeds, group 2 throws and the catch answers the default speed.
                if (index < 0 || index >= config.ABTestingRandomSpeedValueList.Count)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, "no speed for this group");
                }
                return config.ABTestingRandomSpeedValueList[index];
            }
            catch (ArgumentOutOfRangeException e)
            {
                Log.Error("ABTestingManager: ERROR: " + e.Message);
                return config.ABTestingDefaultSpeed;
            }
        }
        Log.Info("ABTestingManager: apply normal speed for old user or the testing is off");
        return config.ABTestingDefaultSpeed;
    }

    public int GetSpeedIndex()
    {
        // Once an index is stored no new draw is made, so the analytics event is not repeated.
        var stored = World.Preferences.GetInt(RANDOM_SPEED_INDEX_KEY, -1);
        return stored != -1 ? stored : GetRandomSpeedIndex();
    }

    public int GetRandomSpeedIndex()
    {
        var weights = gameConfigs?.ABTestingRandomList ?? new List<int>();
        var total = weights.Sum();
        if (total == 0)
        {
            Log.Error("ABTestingManager: ERROR: the list of percent testing user is not setted");
            return -1;
        }
        var index = ABGroupDraw.PickGroup(weights, World.Random.Range(0, total));
        World.Preferences.SetInt(RANDOM_SPEED_INDEX_KEY, index);
        Log.Info("ABTestingManager: Success get random speed index, send it to analytic - random index: " + index);
        if (index == 0 || index == 1)
        {
            // Cannot be null here: without a configuration the weights sum to 0 and the method has
            // returned.
            var speeds = gameConfigs!.ABTestingRandomSpeedValueList;
            // With a single speed in the list, group 1 reports the default speed, the one
            // GetGameABTestingSpeed falls back to.
            var speed = index < speeds.Count ? speeds[index] : gameConfigs.ABTestingDefaultSpeed;
            AnalycticService.Instance.LogEvent(
                index == 0 ? "ab_test_speed_option1" : "ab_test_speed_option2",
                new Dictionary<string, object> { ["Speed"] = speed },
                ANALYTIC_MODULE.ALL);
        }
        return index;
    }
}
