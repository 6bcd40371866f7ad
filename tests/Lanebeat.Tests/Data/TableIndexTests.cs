/*
 * Covers the generic table's load modes and its indices by field. A plain load replaces the
 * records and runs OnDataLoaded at once, while BeginLoadAppend holds that back until
 * EndLoadAppend. An index exists only after RebuildIndexField has run on a table with records, and
 * the look-ups need it. They separate a key that is absent, which gives null, from an index that
 * is missing or of another type, which throws.
 */
namespace Lanebeat.Tests.Data;

public class TableIndexTests
{
    /// <summary>
    /// Counts the OnDataLoaded calls, which shows when a load is treated as finished.
    /// </summary>
    private sealed class CountingTable : GConfigDataTable<ConfigRoadItem>
    {
        public int loadedCalls;

        protected override void OnDataLoaded() => loadedCalls++;
    }

    private static GConfigDataTable<ConfigRoadItem> Roads(string body)
    {
        var table = new GConfigDataTable<ConfigRoadItem>("roads");
        table.LoadFromString("id\tname\tlevelUnlock\troadModelId\n" + body);
        return table;
    }

    /// <summary>
    /// Both texts carry their own first line, and it is dropped from both, so the ids run 1, 2, 3.
    /// Until EndLoadAppend the table reports itself as not loaded, although the texts are already
    /// parsed.
    /// </summary>
    [Fact]
    public void Append_mode_concatenates_texts_and_runs_OnDataLoaded_once()
    {
        var table = new CountingTable();
        table.BeginLoadAppend();
        table.LoadFromString("h\n1\tA\t0\t1\n2\tB\t0\t1\n");
        table.LoadFromString("h\n3\tC\t0\t1\n");
        Assert.Equal(0, table.loadedCalls);
        Assert.False(table.isLoaded);
        table.EndLoadAppend();
        table.EndLoadAppend(); // outside append mode: nothing
        Assert.Equal(1, table.loadedCalls);
        Assert.True(table.isLoaded);
        Assert.Equal(new[] { 1, 2, 3 }, table.Select(r => r.id));
    }

    [Fact]
    public void A_plain_load_runs_OnDataLoaded_each_time()
    {
        var table = new CountingTable();
        table.LoadFromString("h\n1\tA\t0\t1\n");
        table.LoadFromString("h\n1\tA\t0\t1\n");
        Assert.Equal(2, table.loadedCalls);
    }

    /// <summary>
    /// The single look-up answers the earliest record in the file, the plural one the whole group.
    /// Key 5 gives "first" alone or "first" and "second"; key 7 gives null from both, not an empty
    /// list.
    /// </summary>
    [Fact]
    public void A_repeated_key_keeps_both_records_in_file_order()
    {
        var table = Roads("5\tfirst\t0\t1\n6\tother\t0\t1\n5\tsecond\t0\t1\n");
        table.RebuildIndexField("id");
        Assert.True(table.IsFieldIndexed("id"));
        Assert.Equal("first", table.FindRecordByIndex("id", 5)!.name);
        Assert.Equal(new[] { "first", "second" }, table.FindRecordsByIndex("id", 5)!.Select(r => r.name));
        Assert.Equal(new[] { "other" }, table.FindRecordsByIndex("id", 6)!.Select(r => r.name));
        Assert.Null(table.FindRecordByIndex("id", 7));
        Assert.Null(table.FindRecordsByIndex("id", 7));
    }

    [Fact]
    public void A_string_column_can_be_indexed()
    {
        var table = Roads("5\tfirst\t0\t1\n6\tother\t0\t1\n");
        table.RebuildIndexField("name");
        Assert.Equal(6, table.FindRecordByIndex("name", "other")!.id);
    }

    /// <summary>
    /// The two look-ups word their failures differently, so the full text is listed for both. The
    /// index on id has int keys, which is why the string "5" is refused rather than converted.
    /// </summary>
    public static TheoryData<string, Action<GConfigDataTable<ConfigRoadItem>>> Misuse => new()
    {
        { "Index not found 1: level", t => t.FindRecordByIndex("level", 1) },
        { "Index not found 1.", t => t.FindRecordByIndex("", 1) },
        { "Index not found 2level", t => t.FindRecordsByIndex("level", 1) },
        { "Index not found 2.", t => t.FindRecordsByIndex("", 1) },
        { "Index type and search key mismatch", t => t.FindRecordByIndex("id", "5") },
        { "Index type mismatch", t => t.FindRecordsByIndex("id", "5") },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Look_ups_on_a_missing_or_mistyped_index_fail_with_exact_messages(
        string message, Action<GConfigDataTable<ConfigRoadItem>> lookUp)
    {
        var table = Roads("5\tfirst\t0\t1\n");
        table.RebuildIndexField("id");
        var e = Assert.Throws<InvalidOperationException>(() => lookUp(table));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Indexing_an_unknown_field_fails()
    {
        var table = Roads("5\tfirst\t0\t1\n");
        // ThrowsAny accepts derived exception types, so the message is the contract here and the
        // type is not.
        var e = Assert.ThrowsAny<Exception>(() => table.RebuildIndexField("nope"));
        Assert.Equal("Field [nope] not found", e.Message);
    }

    [Fact]
    public void A_header_only_text_loads_empty_and_its_index_stays_absent()
    {
        var table = new GConfigDataTable<ConfigRoadItem>("roads");
        Assert.True(table.AppendConfigFromData("id\tname\tlevelUnlock\troadModelId\n"));
        Assert.True(table.isEmpty);
        // With no records the rebuild returns quietly without creating an index. The look-up below
        // therefore throws instead of answering null, and callers of a table that may be empty
        // must check IsFieldIndexed first.
        table.RebuildIndexField("id");
        Assert.False(table.IsFieldIndexed("id"));
        var e = Assert.Throws<InvalidOperationException>(() => table.FindRecordByIndex("id", 1));
        Assert.Equal("Index not found 1: id", e.Message);
    }

    [Fact]
    public void Clear_empties_the_records_but_keeps_the_indices()
    {
        var table = Roads("5\tfirst\t0\t1\n");
        table.RebuildIndexField("id");
        table.Clear();
        Assert.Empty(table.records);
        Assert.False(table.isLoaded);
        // IsFieldIndexed stays true after Clear, so it does not prove that the table still holds
        // records.
        Assert.True(table.IsFieldIndexed("id"));
    }
}
