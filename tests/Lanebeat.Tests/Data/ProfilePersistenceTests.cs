/*
 * Follows the player profile and the options through the file store: written, read back on a later
 * launch, mended when parts are missing and replaced by defaults when unreadable. Tests put text
 * straight into the world's folder or save through the services, then call Init or load and
 * compare the record, the log lines and the files left behind. NextLaunch stands between a save
 * and the reload, after which the service is fetched again from PlayerDataService.Instance. Saves
 * that follow each other closely are parked in memory by FileUtilities, so tests of such saves
 * flush them with SaveAllParkedFiles.
 */
using System.Text;
using System.Text.Json;

namespace Lanebeat.Tests.Data;

public class ProfilePersistenceTests
{
    [Fact]
    public void A_fresh_profile_owns_the_zero_items_and_starts_at_level_one()
    {
        using var w = new DataWorld();
        w.Profile.Init();
        var d = w.Data;
        Assert.Equal((1, 0, 0, -1), (d.level, d.exp, d.diamond, d.ExtraData.type));
        // Item 0 of each kind is owned from the start, which other tests rely on when they expect
        // 0 at the head of these lists.
        Assert.Equal(new[] { 0 }, d.songList);
        Assert.Equal(new[] { 0 }, d.ballList);
        Assert.Equal(new[] { 0 }, d.roadList);
        Assert.Matches("^ANR_[0-9a-zA-Z]+[0-9]+$", d.deviceId);
        Assert.False(File.Exists(w.ProfilePath)); // not written until the first save
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Reading_the_profile_before_Init_logs_and_answers_none()
    {
        using var w = new DataWorld();
        // Init is not called in this test, so the service has no record to hand out; it answers
        // null and logs instead of creating one.
        w.ExpectError("GET PLAYER DATA RETURN NULL - NEED INIT");
        Assert.Null(w.Profile.GetPlayerData());
        Assert.Equal(new[] { "GET PLAYER DATA RETURN NULL - NEED INIT" }, w.Errors);
    }

    [Fact]
    public void A_saved_profile_loads_on_the_next_launch_with_every_map()
    {
        using var w = new DataWorld();
        w.Profile.Init();
        var d = w.Data;
        d.level = 4;
        d.exp = 321;
        d.songListPlayed[3] = true;
        d.ScoreBest[2] = 900;
        d.IapDictionary["com.pack"] = true;
        d.giftPanelDictionary[5] = new ConfigGiftPanelItem { ID = 5, Type = 1, IdType = 3, IsOpen = true, Version = 2 };
        d.songStarData.Add(new SongStarData { songID = 3, starNumber = 2 });
        // This tick count is far beyond the range of int, so it only survives the round trip if it
        // is kept as a long.
        d.dailyRewardData.lastTimeGetReward = 638_000_000_000_000_000;
        w.Profile.SavePlayerData();
        // Serialising the whole record gives one text to compare after the reload, so a member
        // that is lost or changed shows up without being listed here.
        var written = JsonSerializer.Serialize(d, JsonSettings.Options);

        w.NextLaunch();
        // The service is fetched again after NextLaunch, and Init has to fill it from the file;
        // the older variable d still points at the record of the previous launch.
        var again = PlayerDataService.Instance;
        again.Init();
        Assert.Equal(written, JsonSerializer.Serialize(again.GetPlayerData(), JsonSettings.Options));
        Assert.True(again.GetPlayerData()!.giftPanelDictionary[5].IsOpen);
    }

    [Fact]
    public void A_profile_encrypted_by_openssl_loads()
    {
        using var w = new DataWorld();
        // The file is made by openssl and not by EncodeData, so a mistake shared by the game's own
        // encoder and decoder cannot cancel itself out.
        File.WriteAllText(w.ProfilePath, OpenSslCli.Aes("{\"level\":3,\"diamond\":77,\"songList\":[0,4]}", DataWorld.Key, decrypt: false));
        w.Profile.Init();
        Assert.Equal((3, 77), (w.Data.level, w.Data.diamond));
        Assert.Equal(new[] { 0, 4 }, w.Data.songList);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_profile_we_write_decrypts_with_openssl_to_its_json()
    {
        using var w = new DataWorld();
        w.Profile.Init();
        w.Profile.AddDiamond(120, true);
        // This is the opposite direction: openssl reads what the game wrote. The text must equal
        // the JSON exactly, so leftover padding or a stray character would fail the comparison.
        var json = OpenSslCli.Aes(File.ReadAllText(w.ProfilePath), DataWorld.Key, decrypt: true);
        Assert.Equal(JsonSerializer.Serialize(w.Data, JsonSettings.Options), json);
        Assert.Equal(120, JsonDocument.Parse(json).RootElement.GetProperty("diamond").GetInt32());
    }

    [Fact]
    public void A_plain_json_profile_loads_and_unknown_members_are_ignored()
    {
        using var w = new DataWorld();
        // The text is written without encryption, so Init has to accept bare JSON as well as the
        // encoded form.
        File.WriteAllText(w.ProfilePath, "{\"level\":5,\"exp\":1200,\"futureField\":{\"x\":1},\"ballList\":[0,2]}");
        w.Profile.Init();
        Assert.Equal((5, 1200), (w.Data.level, w.Data.exp));
        Assert.Equal(new[] { 0, 2 }, w.Data.ballList);
        Assert.Equal(new[] { 0 }, w.Data.songList); // absent members keep their defaults
    }

    [Fact]
    public void A_profile_of_another_key_gives_a_fresh_profile_and_is_kept_aside()
    {
        using var w = new DataWorld();
        w.ExpectError("CAN NOT PARSE PROFILE DATA FROM LOCAL");
        // The content is well encoded, but under a different key, so it cannot be read with this
        // world's key although nothing in the file is damaged.
        var foreign = FileUtilities.EncodeData("{\"level\":9,\"diamond\":5000}", "AnotherKey4567");
        File.WriteAllText(w.ProfilePath, foreign);
        w.Profile.Init();
        Assert.Equal((1, 0), (w.Data.level, w.Data.diamond));
        Assert.Equal(new[] { "CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT" }, w.Errors);
        Assert.Equal(foreign, File.ReadAllText(w.ProfilePath + ".unreadable"));

        // A save after the failed load replaces the profile with the fresh one, so the copy set
        // aside is then the only place where the foreign content survives.
        w.Profile.SavePlayerData();
        Assert.Equal(foreign, File.ReadAllText(w.ProfilePath + ".unreadable"));
        Assert.NotEqual(foreign, File.ReadAllText(w.ProfilePath));
    }

    /// <summary>
    /// The rows fail at different points: no text at all, a string where a number belongs, and an
    /// array where the record should be an object. Only the start of the line is compared, because
    /// an exception message may follow it.
    /// </summary>
    [Theory]
    [InlineData("", "Json is null")]
    [InlineData("{\"level\":\"high\"}", "CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT - MESSAGE ERROR:")]
    [InlineData("[1,2]", "CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT")]
    public void Unreadable_profiles_log_their_line_and_start_fresh(string content, string firstError)
    {
        using var w = new DataWorld();
        // The row's own line and the general line are both announced, as an empty file logs "Json
        // is null" ahead of the line about creating a default.
        w.ExpectError(firstError).ExpectError("CAN NOT PARSE PROFILE DATA FROM LOCAL");
        File.WriteAllText(w.ProfilePath, content);
        w.Profile.Init();
        Assert.StartsWith(firstError, w.Errors[0]);
        Assert.Equal(1, w.Data.level);
        Assert.True(File.Exists(w.ProfilePath + ".unreadable"));
    }

    /// <summary>
    /// The rows put null in three places: nested records, collections, and entries inside
    /// collections or nested records. The second argument names the places the warning must
    /// mention, such as songStarData[0] for a list entry and giftPanelDictionary.5 for a map entry.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":4,\"diamond\":120,\"gameData\":null,\"scoreData\":null,\"challengeData\":null,\"settingPlayerData\":null,\"dailyRewardData\":null,\"ExtraData\":null,\"deviceId\":null}",
        "gameData, scoreData, challengeData, settingPlayerData, dailyRewardData, ExtraData, deviceId")]
    [InlineData("{\"level\":4,\"diamond\":120,\"ballList\":null,\"roadList\":null,\"songList\":null,\"songStarData\":null,\"songListPlayed\":null,\"ScoreBest\":null,\"IapDictionary\":null,\"giftPanelDictionary\":null}",
        "ballList, roadList, songList, songStarData, songListPlayed, ScoreBest, IapDictionary, giftPanelDictionary")]
    [InlineData("{\"level\":4,\"diamond\":120,\"songStarData\":[null,{\"songID\":3,\"starNumber\":2}],\"giftPanelDictionary\":{\"5\":null},\"ExtraData\":{\"type\":-1,\"info\":null}}",
        "songStarData[0], giftPanelDictionary.5, ExtraData.info")]
    public void Null_members_and_entries_keep_their_defaults_and_the_rest_of_the_profile_loads(string json, string mended)
    {
        using var w = new DataWorld();
        File.WriteAllText(w.ProfilePath, json);
        w.Profile.Init();

        var d = w.Data;
        Assert.Equal((4, 120), (d.level, d.diamond));
        // This passes when NullMembers yields nothing; otherwise the failure names each member
        // that is still null.
        Assert.All(NullMembers(d), name => Assert.Fail(name + " is null"));
        Assert.Matches("^ANR_", d.deviceId);
        Assert.All(d.songStarData, s => Assert.NotNull(s));
        Assert.All(d.giftPanelDictionary.Values, g => Assert.NotNull(g));
        // All repairs of one load go into a single warning, so a profile with many nulls still
        // gives one line.
        var warning = Assert.Single(w.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Warning), t => t.StartsWith("Profile mended", StringComparison.Ordinal));
        Assert.All(mended.Split(", "), name => Assert.Contains(name, warning));
        Assert.Empty(w.Errors);
        Assert.False(File.Exists(w.ProfilePath + ".unreadable"));

        // What the screens do with it works, and the next save writes the mended profile.
        w.Profile.AddResultGamePlay(new ResultGamePlayData { score = 50, diamond = 3, swicthCount = 9 }, true);
        // The run adds to gameData and scoreData, which were null in the first row. Its save flag
        // is on, so the count goes from 0 to 1 and must still be 1 after the next launch.
        w.NextLaunch();
        PlayerDataService.Instance.Init();
        Assert.Equal(1, PlayerDataService.Instance.GetPlayerData()!.gameData.totalGamePlay);
    }

    [Fact]
    public void A_member_written_twice_takes_the_last_value_as_before()
    {
        using var w = new DataWorld();
        // The null gameData makes this a profile that needs mending too, so the repeated level has
        // to get through that path without an error and end at 5, not 2.
        File.WriteAllText(w.ProfilePath, "{\"level\":2,\"diamond\":7,\"level\":5,\"gameData\":null}");
        w.Profile.Init();
        Assert.Equal((5, 7), (w.Data.level, w.Data.diamond));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Negative_counts_are_raised_to_zero_and_the_level_to_one()
    {
        using var w = new DataWorld();
        // Negative values sit at the top level, in nested records and in a list entry, next to a
        // valid totalScore of 900 that must come through unchanged.
        File.WriteAllText(w.ProfilePath,
            "{\"level\":-2,\"exp\":-5,\"diamond\":-40,\"scoreData\":{\"bestScore\":-1,\"totalScore\":900}," +
            "\"gameData\":{\"totalGamePlay\":-3,\"totalSpinBallGacha\":-9},\"dailyRewardData\":{\"lastDayGetReward\":-1,\"lastTimeGetReward\":-5}," +
            "\"songStarData\":[{\"songID\":3,\"starNumber\":-2}],\"ExtraData\":{\"type\":1,\"ruby\":-50}}");
        w.Profile.Init();

        var d = w.Data;
        Assert.Equal((1, 0, 0), (d.level, d.exp, d.diamond));
        Assert.Equal((0, 900), (d.scoreData.bestScore, d.scoreData.totalScore));
        Assert.Equal((0, 0), (d.gameData.totalGamePlay, d.gameData.totalSpinBallGacha));
        Assert.Equal((0, 0L), (d.dailyRewardData.lastDayGetReward, d.dailyRewardData.lastTimeGetReward));
        Assert.Equal((0, 0), (d.songStarData[0].starNumber, d.ExtraData.ruby));
        var warning = Assert.Single(w.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Warning), t => t.StartsWith("Profile mended", StringComparison.Ordinal));
        // The warning gives the old and the new value of a raised count, so the log still tells
        // what the file held.
        Assert.Contains("diamond -40 -> 0", warning);
        Assert.Contains("level -2 -> 1", warning);
    }

    /// <summary>
    /// Walks the public instance fields by reflection and yields a dotted path for each null, such
    /// as "ExtraData.info". Properties are not visited, and the entries of collections are left to
    /// the caller. The records must not refer back to each other, or the recursion would not end.
    /// </summary>
    private static IEnumerable<string> NullMembers(object record, string path = "")
    {
        foreach (var field in record.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            // Value types cannot hold a missing reference here, and the two Facebook fields are
            // allowed to stay null.
            if (field.FieldType.IsValueType || field.Name is "FacebookId" or "FacebookName") continue;
            var value = field.GetValue(record);
            // Strings and collections are checked for null themselves but not entered; only other
            // classes are searched further.
            if (value == null) yield return path + field.Name;
            else if (field.FieldType.IsClass && field.FieldType != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(field.FieldType))
            {
                foreach (var inner in NullMembers(value, path + field.Name + ".")) yield return inner;
            }
        }
    }

    /// <summary>Fails every atomic write of the file store between the finished temporary file and the rename.</summary>
    private static IDisposable KillWritesBeforeTheRename() =>
        FileUtilities.InstallBeforeRenameHook(_ => throw new IOException("killed between write and rename"));

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_previous_profile_loadable_and_no_temp()
    {
        using var w = new DataWorld();
        // The test kills the write between the temporary file and the rename.
        w.ExpectError("killed between write and rename");
        w.Profile.Init();
        w.Profile.AddDiamond(300, true);
        w.Profile.AddDiamond(999, true); // soon after the last save: parked by the file store
        // The hook is in force only inside this block. The flush tries to write the parked 1299
        // and fails, and leaving the block takes the hook away before the next launch.
        using (KillWritesBeforeTheRename())
        {
            FileUtilities.SaveAllParkedFiles();
        }
        Assert.False(File.Exists(w.ProfilePath + ".tmp")); // the half-done save gives its space back
        Assert.Equal(1299, w.Data.diamond); // and what is in memory stays

        w.NextLaunch();
        PlayerDataService.Instance.Init();
        // The first save of 300 reached the file and the parked one did not, so the reload gives
        // 300 and not the 1299 that was in memory.
        Assert.Equal(300, PlayerDataService.Instance.GetPlayerData()!.diamond);
        Assert.DoesNotContain(w.World.Logs.Texts(), t => t.StartsWith("CAN NOT PARSE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_parked_save_is_written_when_the_store_flushes()
    {
        using var w = new DataWorld();
        w.Profile.Init();
        w.Profile.AddDiamond(300, true);
        // This second save comes right after the first and is parked, so the file would still hold
        // 300 without the flush below.
        w.Profile.AddDiamond(5, true);
        FileUtilities.SaveAllParkedFiles();

        w.NextLaunch();
        PlayerDataService.Instance.Init();
        Assert.Equal(305, PlayerDataService.Instance.GetPlayerData()!.diamond);
    }

    [Fact]
    public void Options_save_and_load_and_a_missing_file_gives_defaults()
    {
        using var w = new DataWorld();
        w.World.MakeCurrent();
        // No options file exists in the new folder yet, so the loader builds a default object and
        // logs that it did.
        var fresh = GenericSaveLoad.LoadObjectFromFile<OptionConfig>(GameConst.FILE_NAME_LOCAL_CONFIG_OPTION);
        Assert.Equal((1f, false, 0), (fresh.volumeValue, fresh.vibrateOn, fresh.languageIndex));
        Assert.Contains("OptionConfig not exist, create default", w.Logs.Texts());

        GenericSaveLoad.SaveObjectToFile(new OptionConfig { languageIndex = 4, vibrateOn = true }, GameConst.FILE_NAME_LOCAL_CONFIG_OPTION);
        var encoded = File.ReadAllText(Path.Combine(w.Folder, "configOption"));
        // A readable member name in the file would mean that the options were stored as bare JSON.
        Assert.DoesNotContain("languageIndex", encoded);
        var loaded = GenericSaveLoad.LoadObjectFromFile<OptionConfig>(GameConst.FILE_NAME_LOCAL_CONFIG_OPTION);
        Assert.Equal((4, true), (loaded.languageIndex, loaded.vibrateOn));
    }

    [Fact]
    public void Options_saved_twice_within_a_second_go_through_the_write_throttle()
    {
        using var w = new DataWorld();
        w.World.MakeCurrent();
        GenericSaveLoad.SaveObjectToFile(new OptionConfig { languageIndex = 2 }, GameConst.FILE_NAME_LOCAL_CONFIG_OPTION);
        // The two saves must run back to back: the first goes to disk, and the second, coming
        // within the throttle time, waits in dicCacheSafeLater under its file name.
        GenericSaveLoad.SaveObjectToFile(new OptionConfig { languageIndex = 7 }, GameConst.FILE_NAME_LOCAL_CONFIG_OPTION);

        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey(GameConst.FILE_NAME_LOCAL_CONFIG_OPTION));
        // The file is decoded directly, not loaded through GenericSaveLoad, so this sees what is
        // on disk: still 2, until the flush writes 7.
        var onDisk = FileUtilities.DecodeData(File.ReadAllText(Path.Combine(w.Folder, GameConst.FILE_NAME_LOCAL_CONFIG_OPTION)));
        Assert.Equal(2, JsonDocument.Parse(onDisk).RootElement.GetProperty("languageIndex").GetInt32());

        FileUtilities.SaveAllParkedFiles();
        Assert.Equal(7, GenericSaveLoad.LoadObjectFromFile<OptionConfig>(GameConst.FILE_NAME_LOCAL_CONFIG_OPTION).languageIndex);
    }

    [Fact]
    public void A_broken_options_file_logs_and_gives_defaults()
    {
        using var w = new DataWorld();
        w.ExpectError("Failed to de-serialize object for file configOption");
        w.World.MakeCurrent();
        // These bytes are neither encoded text nor JSON, so the loader has to log one error and
        // answer a default object instead of throwing.
        File.WriteAllBytes(Path.Combine(w.Folder, "configOption"), Encoding.UTF8.GetBytes("not json"));
        var options = GenericSaveLoad.LoadObjectFromFile<OptionConfig>("configOption");
        Assert.Equal(1f, options.volumeValue);
        Assert.Equal(new[] { "Failed to de-serialize object for file configOption" }, w.Errors);
    }
}
