/*
 * Covers how players are sorted into test groups, for the speed test and for the song address
 * test. The plain draw comes first, then ABTestingManager, then ABSongTesting, and finally a full
 * start-up through TestHost. Two decisions are kept in the preferences: whether the player takes
 * part, settled when the manager starts, and the group drawn, stored only after a draw that
 * worked. The order of set-up therefore matters: cached files and the random seed must be in place
 * before the step that reads them.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Data;

public class ABTestingTests
{
    /// <summary>
    /// The draw goes to the first group whose running total reaches r. Weights 20, 0, 80 have
    /// totals 20, 20 and 100, so 20 falls to group 0, while 21 passes over the empty group 1 and
    /// lands in group 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 50 }, 0, 0)]
    [InlineData(new[] { 50, 50 }, 50, 0)]   // a boundary goes to the earlier group
    [InlineData(new[] { 50, 50 }, 51, 1)]
    [InlineData(new[] { 50, 50 }, 99, 1)]
    [InlineData(new[] { 0, 100 }, 0, 0)]    // a group of weight 0 still takes r = s
    [InlineData(new[] { 0, 100 }, 1, 1)]
    [InlineData(new[] { 20, 0, 80 }, 20, 0)]
    [InlineData(new[] { 20, 0, 80 }, 21, 2)]
    public void Group_draws_on_their_boundaries(int[] weights, int r, int group)
    {
        Assert.Equal(group, ABGroupDraw.PickGroup(weights, r));
    }

    [Fact]
    public void Weights_of_fifty_fifty_give_group_zero_51_draws_of_100()
    {
        // Draws 0 to 50 go to group 0, because both ends count; that is 51 of them, leaving 49 for
        // group 1.
        var zero = Enumerable.Range(0, 100).Count(r => ABGroupDraw.PickGroup(new[] { 50, 50 }, r) == 0);
        Assert.Equal(51, zero);
    }

    /// <summary>
    /// The three speeds differ so that the answer shows its source: 70 is the default, 80 is group
    /// 0 and 100 is group 1.
    /// </summary>
    private static GameConfigs SpeedTest(bool active) => new()
    {
        IsActiveABTesting = active,
        ABTestingDefaultSpeed = 70,
        ABTestingRandomList = new List<int> { 0, 100 },
        ABTestingRandomSpeedValueList = new List<int> { 80, 100 },
    };

    private static ABTestingManager Manager(DataWorld w)
    {
        // The world is made current before the component is added, since adding it already settles
        // isValidUser.
        w.World.MakeCurrent();
        return new SceneObject(w.World, "ab").AddComponent<ABTestingManager>();
    }

    [Fact]
    public void A_taking_part_player_keeps_his_group_on_every_launch()
    {
        using var w = new DataWorld(loadTables: false);
        w.World.Random.Reseed(5); // weights 0/100 still give group 0 on the draw 0, so fix the draw
        var ab = Manager(w);
        Assert.True(ab.isValidUser);
        // The fallback of -1 tells a key that was never stored from a stored 0 or 1.
        Assert.Equal(1, w.World.Preferences.GetInt("is_valid_user_key_for_abtesting", -1));
        ab.SetGameConfig(SpeedTest(true));
        Assert.Equal(100, ab.GetGameABTestingSpeed());
        Assert.Equal(1, w.World.Preferences.GetInt("random_speed_index_key", -1));
        Assert.Contains("ABTestingManager: current speed is: 100", w.Logs.Texts());
        Assert.Contains(w.Events, e => e.eventName == "ab_test_speed_option2" && (int)e.eventData["Speed"] == 100);
        // Writes the preferences out before the second launch has to read them.
        w.World.Preferences.Flush();

        var next = w.NextLaunch();
        Assert.Equal(1, next.Preferences.GetInt("random_speed_index_key", -1));
        var again = new SceneObject(next, "ab").AddComponent<ABTestingManager>();
        // The new world is not reseeded, so the same speed must come from the stored group and not
        // from a lucky draw.
        again.SetGameConfig(SpeedTest(true));
        Assert.Equal(100, again.GetGameABTestingSpeed());
        // The missing log line shows that no second draw took place.
        Assert.DoesNotContain(next.Logs.Texts(), t => t.StartsWith("ABTestingManager: Success get random", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_test_off_every_player_gets_the_default_speed()
    {
        using var w = new DataWorld(loadTables: false);
        var ab = Manager(w);
        ab.SetGameConfig(SpeedTest(false));
        Assert.Equal(70, ab.GetGameABTestingSpeed());
        Assert.Contains("ABTestingManager: apply normal speed for old user or the testing is off", w.Logs.Texts());
        // With the test off no group is stored, so the player is still free to be drawn if it is
        // turned on later.
        Assert.False(w.World.Preferences.HasKey("random_speed_index_key"));
    }

    [Fact]
    public void A_player_with_a_cached_main_configuration_is_left_out_for_good()
    {
        using var w = new DataWorld(loadTables: false);
        // The cached file must exist before the manager is created, because its presence at that
        // moment is what rules the player out.
        File.WriteAllText(Path.Combine(w.Folder, "gameconfig"), "{}");
        var ab = Manager(w);
        Assert.False(ab.isValidUser);
        Assert.Equal(0, w.World.Preferences.GetInt("is_valid_user_key_for_abtesting", -1));
        File.Delete(Path.Combine(w.Folder, "gameconfig"));
        // Asking again with the file gone must not change the answer: the stored 0 wins over a
        // fresh look at the folder.
        ab.CheckIsValidUser();
        Assert.False(ab.isValidUser);
        ab.SetGameConfig(SpeedTest(true));
        // The test is on here, yet a player left out gets the default and no group is stored for
        // him.
        Assert.Equal(70, ab.GetGameABTestingSpeed());
        Assert.False(w.World.Preferences.HasKey("random_speed_index_key"));
    }

    [Fact]
    public void A_speed_asked_before_the_tuning_record_arrives_is_80()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("ABTestingManager: ERROR: please set the MainGameConfig");
        // 80 is the component's own value from before any tuning record, not the 70 that SpeedTest
        // would supply.
        Assert.Equal(80, Manager(w).GetGameABTestingSpeed());
        Assert.Equal(new[] { "ABTestingManager: ERROR: please set the MainGameConfig, return default value in hierachy" }, w.Errors);
    }

    [Theory]
    [InlineData(new int[0], new[] { 80 }, "ABTestingManager: ERROR: the list of percent testing user is not setted")]
    [InlineData(new[] { 0, 0 }, new[] { 80, 90 }, "ABTestingManager: ERROR: the list of percent testing user is not setted")]
    [InlineData(new[] { 10, 90 }, new[] { 80 }, null)] // the group drawn has no speed
    public void A_failed_draw_answers_the_default_and_is_retried(int[] weights, int[] speeds, string? line)
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("ABTestingManager: ERROR: ");
        w.World.Random.Reseed(3);
        var ab = Manager(w);
        var config = SpeedTest(true);
        config.ABTestingRandomList = weights.ToList();
        config.ABTestingRandomSpeedValueList = speeds.ToList();
        // Set directly, so that the getter calls below are what triggers the draw and its errors.
        ab.gameConfigs = config;
        if (line != null)
        {
            Assert.Equal(70, ab.GetGameABTestingSpeed());
            // A failed draw stores nothing, so the second call tries again and logs the same line
            // once more, which makes two.
            Assert.Equal(70, ab.GetGameABTestingSpeed());
            Assert.Equal(2, w.Errors.Count(e => e == line));
            Assert.False(w.World.Preferences.HasKey("random_speed_index_key"));
        }
        else
        {
            // Group 1 is stored beforehand so that the outcome does not hang on the draw. The
            // speed list has one entry, index 0, so group 1 finds no speed and the default 70 is
            // returned.
            w.World.Preferences.SetInt("random_speed_index_key", 1);
            Assert.Equal(70, ab.GetGameABTestingSpeed());
            Assert.StartsWith("ABTestingManager: ERROR: ", Assert.Single(w.Errors));
        }
    }

    [Fact]
    public void The_song_test_gives_the_group_address_or_the_default()
    {
        using var w = new DataWorld(loadTables: false);
        // The last draw has a group with no link.
        w.ExpectError("ABSongTesting: ERROR : ");
        w.World.MakeCurrent();
        w.World.Random.Reseed(5); // see above: the draw 0 would go to group 0
        // The instance is fetched only after the world is current and the seed is set, because its
        // decision is stored in that world's preferences.
        var song = ABSongTesting.instance;
        Assert.True(song.isValidUser);
        song.SetLinkSongConfig(new GameConfigs
        {
            IsActiveABSongTesting = true,
            ABSongTestingLinkDefaul = "default",
            ABSongRandomList = new List<int> { 0, 100 },
            ABTestingRandomSongLink = new List<string> { "a", "b" },
        });
        Assert.Equal("b", song.GetSongLinkTesting());
        Assert.Equal(1, w.World.Preferences.GetInt("random_song_index_key", -1));
        // The switch is read at each request: turning it off gives the default address even though
        // group 1 is already stored.
        song.gameConfigs!.IsActiveABSongTesting = false;
        Assert.Equal("default", song.GetSongLinkTesting());
        Assert.Contains("ABSongTesting off : default", w.Logs.Texts());
        song.gameConfigs.IsActiveABSongTesting = true;
        // The stored group 1 now points past the end of a list with one link, so the call logs an
        // error and falls back to the default.
        song.gameConfigs.ABTestingRandomSongLink = new List<string> { "a" };
        Assert.Equal("default", song.GetSongLinkTesting());
        Assert.StartsWith("ABSongTesting: ERROR : ", Assert.Single(w.Errors));
    }

    [ContentTheory]
    [InlineData(false, 1)] // a fresh install takes part
    [InlineData(true, 0)] // an earlier version left its cached main configuration: kept out
    public void The_start_up_stores_the_song_test_decision_and_hands_over_the_tuning_record(bool earlierVersion, int decision)
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-absong-").FullName;
        try
        {
            // Must be written before the host starts, since the start-up decides from this file
            // who takes part.
            if (earlierVersion) File.WriteAllText(Path.Combine(folder, GameConst.FILE_NAME_LOCAL_CONFIG_MAIN), "{}");
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it uses.
            using var host = TestHost.Start(dataFolder: folder);
            Assert.True(host.StepUntil(() => host.FindComponent<ABSongTesting>()?.gameConfigs != null, 15),
                "the song test never got the tuning record; log:\n" + string.Join("\n", host.Logs.Texts().TakeLast(15)));

            var song = host.FindComponent<ABSongTesting>()!;
            Assert.Same(song, ABSongTesting.instance);
            // Both must hold the same object, so a later change to the tuning record reaches the
            // song test too.
            Assert.Same(MainGameManager.Instance.mainGameConfigs, song.gameConfigs);
            Assert.Equal(decision == 1, song.isValidUser);
            Assert.Equal(decision, host.World.Preferences.GetInt("is_valid_user_key_for_absongtesting", -1));
            // The shipped tuning has the song test off: everyone gets the default address.
            Assert.Contains("ABSongTesting off : " + song.gameConfigs!.ABSongTestingLinkDefaul, host.Logs.Texts());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
