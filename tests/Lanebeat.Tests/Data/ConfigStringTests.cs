/*
 * Checks how ConfigString reads its tab-separated text: which columns a line may leave out, which
 * lines are skipped and which make the load fail. Each test loads a header and a few rows into a
 * fresh table, then looks rows up by id or reads the record list. No DataWorld is needed, because
 * the table works on the string alone.
 */
namespace Lanebeat.Tests.Data;

public class ConfigStringTests
{
    private const string Header = "id\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n";

    [Fact]
    public void A_line_may_stop_after_vn_and_the_later_languages_are_empty()
    {
        var table = new ConfigString();
        table.LoadFromString(Header + "7008\tPlay {0} times\tJP\tVN\n");
        var row = table.GetItemByID(7008)!;
        Assert.Equal(("Play {0} times", "JP", "VN"), (row.en, row.jp, row.vn));
        // Assert.Empty accepts an empty string but not null, so an absent column has to load as
        // "".
        Assert.All(new[] { row.pt, row.ru, row.es, row.fr, row.de, row.tr, row.ko, row.zhHans, row.zhHant },
            Assert.Empty);
    }

    [Fact]
    public void A_line_may_stop_after_any_later_column()
    {
        var table = new ConfigString();
        // The line holds the id and six texts, so es is the last column filled and fr is the first
        // empty one.
        table.LoadFromString(Header + "1\ta\tb\tc\td\te\tf\n");
        var row = table.GetItemByID(1)!;
        Assert.Equal(("d", "e", "f", ""), (row.pt, row.ru, row.es, row.fr));
    }

    [Fact]
    public void All_twelve_languages_fill_in_order()
    {
        var table = new ConfigString();
        table.LoadFromString(Header + "2\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n");
        var r = table.GetItemByID(2)!;
        Assert.Equal(
            new[] { "en", "jp", "vn", "pt", "ru", "es", "fr", "de", "tr", "ko", "zhHans", "zhHant" },
            new[] { r.en, r.jp, r.vn, r.pt, r.ru, r.es, r.fr, r.de, r.tr, r.ko, r.zhHans, r.zhHant });
    }

    [Fact]
    public void Lines_of_blanks_are_skipped_in_the_string_table()
    {
        var table = new ConfigString();
        // Spaces only, tabs only, an empty line and a // line are each passed over. Row 2 comes
        // after them to show that loading goes on.
        table.LoadFromString(Header + "1\ta\tb\tc\n   \n\t\t\n\n// note\n2\td\te\tf\n");
        Assert.Equal(new[] { 1, 2 }, table.records.Select(r => r.id));
    }

    [Fact]
    public void A_line_that_stops_after_jp_loads_with_every_later_language_empty()
    {
        var table = new ConfigString();
        // The full second row shows that a short line does not take its absent fields from the
        // line below.
        table.LoadFromString(Header + "1\ta\tb\n2\tc\td\te\n");
        var row = table.GetItemByID(1)!;
        Assert.Equal(("a", "b"), (row.en, row.jp));
        Assert.All(new[] { row.vn, row.pt, row.ru, row.es, row.fr, row.de, row.tr, row.ko, row.zhHans, row.zhHant },
            Assert.Empty);
        Assert.Equal("e", table.GetItemByID(2)!.vn);
    }

    /// <summary>
    /// The shortest line that loads has an id, en and jp. The third case has enough columns and
    /// fails on its id alone.
    /// </summary>
    [Theory]
    [InlineData("1\n")]
    [InlineData("1\ta\n")]
    [InlineData("x\ta\tb\n")]
    public void A_line_without_en_and_jp_or_with_a_bad_id_fails(string line)
    {
        Assert.Throws<FormatException>(() => new ConfigString().LoadFromString(Header + line));
    }

    [Fact]
    public void A_missing_id_answers_none()
    {
        var table = new ConfigString();
        // Asked before any load, the lookup already answers null instead of throwing.
        Assert.Null(table.GetItemByID(1));
        table.LoadFromString(Header + "1\ta\tb\tc\n");
        Assert.Null(table.GetItemByID(2));
    }

    [Fact]
    public void Texts_are_taken_as_written()
    {
        var table = new ConfigString();
        // In the C# source \\n is a backslash and an n, so the table must keep those two
        // characters and not turn them into a line break. The outer spaces must survive too, so
        // fields cannot be trimmed.
        table.LoadFromString(Header + "3\t  spaced {0}\\n \tb\tc\n");
        Assert.Equal("  spaced {0}\\n ", table.GetItemByID(3)!.en);
    }
}
