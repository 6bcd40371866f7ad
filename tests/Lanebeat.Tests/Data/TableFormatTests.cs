/*
 * Fixes the text format of the config tables: tab-separated cells, one record a line, with the
 * first line dropped. The tests feed short texts to LoadFromString and read back records and
 * isLoaded, using road rows for line handling, a song row for column types and gift panel rows for
 * bools. They also cover the two outcomes a caller must tell apart, a text that loads with no
 * records and one that throws.
 */
namespace Lanebeat.Tests.Data;

public class TableFormatTests
{
    private const string Header = "id\tname\tlevelUnlock\troadModelId\n";

    private static ConfigRoadData LoadRoads(string text)
    {
        var table = new ConfigRoadData();
        table.LoadFromString(text);
        return table;
    }

    /// <summary>
    /// Blanks before the slashes still make a comment, and a carriage return must not stick to the
    /// last number. A header with no body is a successful load, so isLoaded is true with zero
    /// records.
    /// </summary>
    [Theory]
    [InlineData("1\tA\t0\t1\n2\tB\t3\t2\n", new[] { 1, 2 })]
    [InlineData("// a comment\n1\tA\t0\t1\n   // indented comment\n2\tB\t3\t2\n", new[] { 1, 2 })]
    [InlineData("\n1\tA\t0\t1\n\n\n2\tB\t3\t2\n\n", new[] { 1, 2 })]
    [InlineData("1\tA\t0\t1\r\n2\tB\t3\t2\r\n", new[] { 1, 2 })]
    [InlineData("", new int[0])]
    public void Comments_and_empty_lines_make_no_records(string body, int[] ids)
    {
        var table = LoadRoads(Header + body);
        Assert.Equal(ids, table.records.Select(r => r.id).ToArray());
        Assert.True(table.isLoaded);
    }

    [Fact]
    public void The_first_line_is_skipped_whatever_it_holds()
    {
        // The first line here is a well-formed record, yet id 7 is gone: the parser does not look
        // at the content to decide what a header is.
        var table = LoadRoads("7\tNotAHeader\t0\t1\n8\tB\t0\t2\n");
        Assert.Equal(new[] { 8 }, table.records.Select(r => r.id));
    }

    /// <summary>
    /// Values of the same type differ from one another, so two swapped columns would show.
    /// Reordering the fields of the record class changes which cell they read. The point in 1.25
    /// must parse whatever the machine's culture.
    /// </summary>
    [Fact]
    public void Columns_fill_fields_in_declaration_order_with_invariant_numbers()
    {
        var table = new ConfigSongData();
        table.LoadFromString(
            "h\n3\tSong Three\tSinger\t2\t150\ttrue\tfiles/a.mp3\tfiles/a.mid\t1.25\t4\tfalse\t0.25\t0.5\t6\n");
        var s = Assert.Single(table.records);
        Assert.Equal(
            (3, "Song Three", "Singer", 2, 150, true, "files/a.mp3", "files/a.mid", 1.25f, 4, false, 0.25f, 0.5f, 6),
            (s.id, s.songName, s.singer, s.levelUnlock, s.diamonUnlock, s.isLocal, s.urlSongData, s.urlNoteData,
             s.velocity, s.themeId, s.isTutorial, s.rotateScale, s.rotateFrequency, s.IdShow));
    }

    [Fact]
    public void Surplus_columns_at_the_end_of_a_line_are_ignored()
    {
        var table = LoadRoads(Header + "1\tA\t0\t1\textra\tmore\n");
        Assert.Equal(1, Assert.Single(table.records).roadModelId);
    }

    /// <summary>
    /// An empty line is skipped, but one holding only blanks counts as a record and fails for want
    /// of columns. In the last case the good record with id 1 must vanish as well, so a failed load
    /// leaves no half-filled table.
    /// </summary>
    [Theory]
    [InlineData("1\tA\t0\n")]            // too few columns
    [InlineData("1\tA\tzero\t1\n")]      // text in a number column
    [InlineData("1\tA\t1.5\t1\n")]       // a float in an int column
    [InlineData("   \n")]                // a line of blanks is a record outside the string table
    [InlineData("1\tA\t0\t1\nx\tB\t0\t2\n")] // a bad line after a good one
    public void A_bad_line_fails_the_whole_parse(string body)
    {
        var table = new ConfigRoadData();
        Assert.Throws<FormatException>(() => table.LoadFromString(Header + body));
        Assert.Empty(table.records);
        Assert.False(table.isLoaded);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Bools_are_written_true_or_false(string cell, bool expected)
    {
        var table = new ConfigGiftPanelData();
        // IsOpen is the seventh of eight cells, hence the filler values around it.
        table.LoadFromString($"h\n1\t0\t50\t2\t3\t0\t{cell}\t1\n");
        Assert.Equal(expected, Assert.Single(table.records).IsOpen);
    }

    [Fact]
    public void A_bool_column_rejects_other_words()
    {
        var table = new ConfigGiftPanelData();
        Assert.Throws<FormatException>(() => table.LoadFromString("h\n1\t0\t50\t2\t3\t0\tyes\t1\n"));
    }

    [Fact]
    public void Empty_content_is_an_argument_error()
    {
        var e = Assert.Throws<ArgumentException>(() => new ConfigRoadData().LoadFromString(""));
        // ArgumentException appends the parameter name to Message when it is given one, so this
        // exact match also demands that none is passed.
        Assert.Equal("Content is null or empty", e.Message);
    }

    [Fact]
    public void A_second_plain_load_replaces_the_records()
    {
        var table = LoadRoads(Header + "1\tA\t0\t1\n2\tB\t0\t1\n");
        table.LoadFromString(Header + "9\tZ\t0\t1\n");
        Assert.Equal(new[] { 9 }, table.records.Select(r => r.id));
        Assert.Equal(1, table.count);
        Assert.False(table.isEmpty);
    }

    [Fact]
    public void Table_names_are_the_class_names()
    {
        Assert.Equal(
            new[] { "ConfigSongData", "ConfigBallData", "ConfigRoadData", "ConfigUserLevel", "ConfigChallengeData",
                    "ConfigDailyReward", "ConfigGiftData", "ConfigGiftPanelData", "ConfigString" },
            new IConfigDataTable[] { new ConfigSongData(), new ConfigBallData(), new ConfigRoadData(),
                new ConfigUserLevel(), new ConfigChallengeData(), new ConfigDailyReward(), new ConfigGiftData(),
                new ConfigGiftPanelData(), new ConfigString() }.Select(t => t.GetName()));
        // Used directly, the generic table has no class name of its own to offer and answers with
        // the constructor argument.
        Assert.Equal("Named", new GConfigDataTable<ConfigGiftItem>("Named").GetName());
    }
}
