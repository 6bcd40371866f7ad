/*
 * Picks the song list link for this installation. Awake registers the component in its world's
 * slot and lets ABTestDecision say whether the player takes part; SetLinkSongConfig then supplies
 * the configuration that the lookup reads. The group index is drawn when a lookup first needs it
 * and kept in the preferences for later ones.
 */
using Brasken.Utils;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>The song-list experiment: each group gets its own song list address.</summary>
public class ABSongTesting : Component
{
    public const string IS_VALID_USER_KEY = "is_valid_user_key_for_absongtesting";
    public const string RANDOM_SONG_INDEX_KEY = GameConst.RANDOMED_SONG_INDEX_KEY;

    public bool isValidUser;
    public GameConfigs? gameConfigs;

    /// <summary>The last one that woke; asking when there is none creates one.</summary>
    public static ABSongTesting instance
    {
        get
        {
            var world = World.Require();
            var slot = InstanceSlot<ABSongTesting>.Of(world);
            if (slot.Live == null)
            {
                var holder = new SceneObject(world, "[@" + nameof(ABSongTesting) + "]");
                slot.Value = holder.AddComponent<ABSongTesting>();
            }
            return slot.Value!;
        }
    }

    protected override void Awake()
    {
        InstanceSlot<ABSongTesting>.Of(World).Value = this;
        CheckIsValidUser();
    }

    public void CheckIsValidUser()
    {
        isValidUser = ABTestDecision.Decide(World, IS_VALID_USER_KEY, RANDOM_SONG_INDEX_KEY);
    }

    public void SetLinkSongConfig(GameConfigs gameConfig)
    {
        gameConfigs = gameConfig;
        // The link is not used here; the call matters because it draws and stores the group when
        // the experiment is on.
        GetSongLinkTesting();
    }

    public string GetSongLinkTesting()
    {
        var config = gameConfigs ?? new GameConfigs();
        if (config.IsActiveABSongTesting && isValidUser)
        {
            try
            {
                return config.ABTestingRandomSongLink[GetSongLinkIndex()];
            }
            catch (ArgumentOutOfRangeException e)
            {
                Log.Error("ABSongTesting: ERROR : " + e.Message);
                return config.ABSongTestingLinkDefaul;
            }
        }
        Log.Info("ABSongTesting off : " + config.ABSongTestingLinkDefaul);
        return config.ABSongTestingLinkDefaul;
    }

    public int GetSongLinkIndex()
    {
        // -1 stands for no group yet, so a draw that yields -1 is tried again on the next call.
        var stored = World.Preferences.GetInt(RANDOM_SONG_INDEX_KEY, -1);
        return stored != -1 ? stored : GetRandomLinkIndex();
    }

    public int GetRandomLinkIndex()
    {
        var weights = gameConfigs?.ABSongRandomList ?? new List<int>();
        var total = weights.Sum();
        // A missing configuration ends here too, as an empty list sums to 0.
        if (total == 0)
        {
            Log.Error("ABSongTesting: ERROR: the list of percent testing user is not setted");
            return -1;
        }
        // With weights 30 and 70 the total is 100: a draw of 30 gives group 0, 31 gives group 1.
        var index = ABGroupDraw.PickGroup(weights, World.Random.Range(0, total));
        World.Preferences.SetInt(RANDOM_SONG_INDEX_KEY, index);
        return index;
    }
}
