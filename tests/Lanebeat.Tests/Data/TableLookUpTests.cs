/*
 * Checks the look-ups the game tables offer over their records, above all what they answer when
 * nothing matches. Songs and roads log an error and fall back to a default record, challenges log
 * and return an end marker, and balls and daily rewards simply give null. A DataWorld collects the
 * logged errors; a test that provokes one names it through ExpectError before the call. Tests that
 * need particular rows build a single table from text with DataWorld.Load.
 */
namespace Lanebeat.Tests.Data;

public class TableLookUpTests
{
    private const string SongHeader =
        "id\tsongName\tsinger\tlevelUnlock\tdiamonUnlock\tisLocal\turlSongData\turlNoteData\tvelocity\tthemeId\tisTutorial\trotateScale\trotateFrequency\tIdShow\n";

    /// <summary>
    /// Writes the 14 cells of one song, with the id repeated in the name and in IdShow. The bool is
    /// spelled out because interpolating it directly would print True or False with a capital
    /// letter.
    /// </summary>
    private static string SongRow(int id, bool tutorial = false, int level = 0) =>
        $"{id}\tS{id}\tX\t{level}\t0\ttrue\ta\tb\t1\t0\t{(tutorial ? "true" : "false")}\t0\t0\t{id}\n";

    /// <summary>
    /// Id 11 lies beyond the six entries of the map, yet it must be found without the fallback, as
    /// the empty error list shows. Code that walks the map or the list never meets the tutorial.
    /// </summary>
    [Fact]
    public void The_tutorial_song_is_found_by_its_id_but_kept_out_of_the_map_and_list()
    {
        using var w = new DataWorld();
        var songs = w.Config.configSongData!;
        Assert.Equal("Tutorial", songs.GetSongDataById(11)!.songName);
        Assert.False(songs.GetSongData().ContainsKey(11));
        Assert.DoesNotContain(songs.GetSongDataList(), s => s.id == 11);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, songs.GetSongDataList().Select(s => s.id));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// With the keys 0 to 5, a check against the number of entries stops -1 and 7 but lets 6
    /// through, so the key itself has to be looked up as well.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]   // above the number of entries
    [InlineData(6)]   // within the count, but no such key
    public void An_unknown_song_falls_back_to_song_zero_with_the_error_line(int id)
    {
        using var w = new DataWorld();
        w.ExpectError("CAN NOT FIND ID[" + id + "] IN SONG DIC");
        var song = w.Config.configSongData!.GetSongDataById(id);
        Assert.Equal(0, song!.id);
        Assert.Equal(new[] { "CAN NOT FIND ID[" + id + "] IN SONG DIC" }, w.Errors);
    }

    /// <summary>
    /// The look-up for 9 misses, logs and tries 0, which misses and logs too. The search must end
    /// there with null; retrying 0 again would never finish.
    /// </summary>
    [Fact]
    public void Without_a_song_zero_the_fallback_answers_none()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("IN SONG DIC");
        var songs = DataWorld.Load<ConfigSongData>(SongHeader + SongRow(1) + SongRow(2));
        Assert.Null(songs.GetSongDataById(9));
        Assert.Equal(new[] { "CAN NOT FIND ID[9] IN SONG DIC", "CAN NOT FIND ID[0] IN SONG DIC" }, w.Errors);
    }

    /// <summary>
    /// Both rows parse on their own; the load fails because their ids collide. AppendConfigFromData
    /// turns that into false and one log line instead of an exception.
    /// </summary>
    [Fact]
    public void Two_songs_with_one_id_fail_the_load_and_log_the_parse_line()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("Fail To Parse configSongData:");
        var text = SongHeader + SongRow(1) + SongRow(1);
        var songs = new ConfigSongData();
        Assert.False(songs.AppendConfigFromData(text));
        var line = Assert.Single(w.Errors);
        Assert.StartsWith("Fail To Parse configSongData:", line);
        // The slice needs a text of at least MaxLoggedChars characters, so shortening the header
        // or the rows could make the test itself throw.
        Assert.Contains("\n" + text[..ConfigSongData.MaxLoggedChars], line);
    }

    [Fact]
    public void A_bad_line_fails_the_append_with_the_parse_line_and_no_records()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("Fail To Parse configUserLevel:");
        var text = "level\texpTotal\n2\t100\n3\tlots\n";
        var table = new ConfigUserLevel();
        Assert.False(table.AppendConfigFromData(text));
        Assert.Empty(table.records);
        // Named after the table that failed, not always the song table.
        Assert.StartsWith("Fail To Parse configUserLevel:", Assert.Single(w.Errors));
    }

    /// <summary>
    /// The bad cell alone has over two million characters, so cutting the table text is not enough:
    /// an exception message that quotes the cell would also break the limit of 1000. The line keeps
    /// the start of the text and its full length, here 3000025 characters.
    /// </summary>
    [Fact]
    public void A_huge_damaged_table_is_logged_cut_short()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("Fail To Parse configUserLevel:");
        var huge = new string('9', 2_000_000);
        var text = "level\texpTotal\n2\t100\n3\t" + huge + "x\n" + new string('z', 1_000_000);
        Assert.False(new ConfigUserLevel().AppendConfigFromData(text));
        var line = Assert.Single(w.Errors);
        Assert.StartsWith("Fail To Parse configUserLevel:", line);
        Assert.InRange(line.Length, 1, 1000);
        Assert.Contains("level\texpTotal\n2\t100", line);
        Assert.Contains($"({text.Length} characters)", line);
    }

    /// <summary>
    /// The answer holds ids, not records, and the level must match exactly: songs 0 and 3 stay out.
    /// 4 comes before 2 because nothing sorts them.
    /// </summary>
    [Fact]
    public void Songs_by_level_keep_file_order()
    {
        using var w = new DataWorld(loadTables: false);
        var songs = DataWorld.Load<ConfigSongData>(
            SongHeader + SongRow(0) + SongRow(4, level: 2) + SongRow(2, level: 2) + SongRow(3, level: 3));
        Assert.Equal(new[] { 4, 2 }, songs.GetSongListByLevel(2));
    }

    [Fact]
    public void An_unknown_road_falls_back_to_the_first_road_with_the_error_line()
    {
        using var w = new DataWorld();
        w.ExpectError("NOT FOUND ID[42] IN ROAD LIST");
        var roads = w.Config.configRoadData!;
        Assert.Equal("Level Five", roads.GetRoadById(2)!.name);
        // The fallback is the first record in the table, not a search for id 0; the two coincide
        // in this data.
        Assert.Equal(0, roads.GetRoadById(42)!.id);
        Assert.Equal(new[] { "NOT FOUND ID[42] IN ROAD LIST" }, w.Errors);
        Assert.Equal(new[] { 1 }, roads.GetRoadListByLevel(3));
        Assert.Equal(2, roads.GetNumberRoadUserHaveByLevel(4));
    }

    /// <summary>
    /// A table with only a header loads successfully, so the fallback finds no first road. It has
    /// to give null rather than index into an empty list, and the error is still logged.
    /// </summary>
    [Fact]
    public void An_empty_road_table_answers_none_with_the_error_line()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("NOT FOUND ID[3] IN ROAD LIST");
        var roads = new ConfigRoadData();
        Assert.True(roads.AppendConfigFromData("id\tname\tlevelUnlock\troadModelId\n"));
        Assert.Null(roads.GetRoadById(3));
        Assert.Equal(new[] { "NOT FOUND ID[3] IN ROAD LIST" }, w.Errors);
    }

    /// <summary>
    /// The answer past the end is a record with type 6 and zeros in the other fields checked, never
    /// null, so callers can read it without a null check and recognise the end by its type.
    /// </summary>
    [Fact]
    public void A_challenge_past_the_last_answers_the_end_of_chain_row_with_the_error_line()
    {
        using var w = new DataWorld(loadTables: false);
        w.ExpectError("CAN NOT FIND KEY 3 IN CHALLENGE DICTIONARY");
        var table = DataWorld.Load<ConfigChallengeData>(
            "h\n1\t0\ttrue\t3\t0\tfalse\t0\t0\tfalse\t50\n2\t1\ttrue\t500\t0\tfalse\t0\t0\tfalse\t80\n");
        Assert.Equal(80, table.GetChallengeItemById(2).expReward);
        var end = table.GetChallengeItemById(3);
        Assert.Equal((6, 0, 0f, 0), (end.typeChallengeID, end.id, end.multiplier, end.expReward));
        Assert.Equal(
            new[] { "CAN NOT FIND KEY 3 IN CHALLENGE DICTIONARY RETURN MAX CHALLENGE DATA" }, w.Errors);
    }

    /// <summary>
    /// LoadFromString lets the exception out, whereas AppendConfigFromData reports a failed load by
    /// returning false.
    /// </summary>
    [Fact]
    public void Two_challenges_with_one_id_fail_the_load()
    {
        var table = new ConfigChallengeData();
        Assert.Throws<InvalidOperationException>(() => table.LoadFromString(
            "h\n1\t0\ttrue\t3\t0\tfalse\t0\t0\tfalse\t50\n1\t1\ttrue\t500\t0\tfalse\t0\t0\tfalse\t80\n"));
    }

    /// <summary>
    /// Levels above the table are clamped to its last row, so 9 answers like 6. A caller that needs
    /// to know whether a level exists must compare with GetMaxLevel.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 100)]
    [InlineData(4, 4, 500)]
    [InlineData(6, 6, 2000)]
    [InlineData(9, 6, 2000)]  // above the last row: the last row
    public void Level_rows_by_level(int level, int expectedLevel, int expectedExp)
    {
        var table = DataWorld.Load<ConfigUserLevel>(DataWorld.Levels);
        var row = table.GetConfigUserByLevel(level)!;
        Assert.Equal((expectedLevel, expectedExp), (row.level, row.expTotal));
        Assert.Equal((6, 2000), (table.GetMaxLevel(), table.GetToatalExpMaxLevel()));
    }

    /// <summary>
    /// The clamping works only at the top: 0 gives null, not the row of level 1.
    /// </summary>
    [Fact]
    public void A_level_below_one_has_no_row()
    {
        Assert.Null(DataWorld.Load<ConfigUserLevel>(DataWorld.Levels).GetConfigUserByLevel(0));
    }

    /// <summary>
    /// The first argument is the total experience, not the amount just added, and reaching a
    /// threshold exactly counts. From level 1, a total of 260 passes 100 and 250 but not 500, which
    /// makes two levels; from level 2 only the 250 is new, which makes one.
    /// </summary>
    [Theory]
    [InlineData(260, 2, 1)]
    [InlineData(260, 1, 2)]
    [InlineData(600, 1, 3)]
    [InlineData(600, 2, 2)]
    [InlineData(99, 1, 0)]
    [InlineData(100, 1, 1)]
    [InlineData(249, 2, 0)]
    [InlineData(250, 3, 0)]
    [InlineData(500, 3, 1)]
    [InlineData(600, 4, 0)]  // the last level: nothing further
    public void Levels_gained_for_a_total_of_experience(int totalExp, int currentLevel, int expected)
    {
        var table = DataWorld.Load<ConfigUserLevel>("level\texpTotal\n2\t100\n3\t250\n4\t500\n");
        Assert.Equal(expected, table.GetTotalLevelUpAfterAddExp(totalExp, currentLevel));
    }

    [Fact]
    public void Ball_rows_split_into_gacha_and_level_balls()
    {
        var balls = DataWorld.Load<ConfigBallData>(DataWorld.Balls);
        Assert.Equal(new[] { 1, 2, 3 }, balls.GetGachaBalls().Select(b => b.id));
        Assert.Equal(new[] { 0, 4, 5, 6 }, balls.GetLevelBalls().Select(b => b.id));
        Assert.Equal(7, balls.GetAllBalls().Count);
        // At level 4 this list holds balls 4 and 5 while GetBallListByLevel holds only 5, so the
        // two are not interchangeable.
        Assert.Equal(new[] { 4, 5 }, balls.GetAllTheBallCanBeUnlockedByLevel(4));
        Assert.Equal(new[] { 5 }, balls.GetBallListByLevel(4));
        Assert.Equal("Rare", balls.GetBallDataByID(3)!.name);
        Assert.Null(balls.GetBallDataByID(99));
        // Weights come back in the order of the balls passed in, so a position in one list fits
        // the other.
        Assert.Equal(new[] { 650, 350 }, balls.GetWeightList(balls.GetGachaBalls().Take(2).ToList()));
    }

    /// <summary>
    /// Positions start at 0, so with three gifts 2 is the last one. Outside that range the time is
    /// 0, with no exception.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(2, 3600)]
    [InlineData(3, 0)]   // the number of gifts
    [InlineData(-1, 0)]
    public void Gift_waiting_times_by_position(int index, int seconds)
    {
        var gifts = DataWorld.Load<ConfigGiftData>("totalSecond\tdiamondReward\n60\t10\n600\t20\n3600\t30\n");
        Assert.Equal(seconds, gifts.GetTotalTimeByIndex(index));
        Assert.Equal(20, gifts.GetGiftItemByIndex(1).diamondReward);
    }

    [Fact]
    public void Daily_rewards_by_day_and_gift_panels_in_order()
    {
        var daily = DataWorld.Load<ConfigDailyReward>("day\tdiamond\txp\tsphere\n1\t50\t10\t0\n2\t100\t20\t0\n");
        Assert.Equal(100, daily.GetRewardByDay(2)!.diamond);
        Assert.Null(daily.GetRewardByDay(6));
        var panels = DataWorld.Load<ConfigGiftPanelData>("h\n3\t0\t50\t1\t0\t0\tfalse\t1\n5\t1\t0\t2\t4\t1\tfalse\t1\n");
        Assert.Equal(new[] { 3, 5 }, panels.GetGiftDataList().Select(p => p.ID));
        // datas is indexed by position in the file: 1 is the second row, whose ID is 5.
        Assert.Equal(5, panels.datas[1].ID);
    }
}
