/*
 * Guards the string table in two ways. The IDs in UsedIds are formatted in each language with the
 * stated number of arguments, and every row is compared with its English cell for matching
 * placeholders. Further tests look for text left untranslated, for Chinese columns that are too
 * alike and for broken lines in the raw file. Cells and Placeholders are the shared helpers, so a
 * new language column has to be added to Cells before these checks cover it.
 */
using System.Text.RegularExpressions;

namespace Lanebeat.Tests.Content;

/// <summary>The string table: every ID the game uses, in twelve languages, with the placeholders its callers fill.</summary>
public partial class StringTableTests
{
    // IDs the game formats, with the number of arguments their callers pass.
    public static TheoryData<int, int> UsedIds()
    {
        var data = new TheoryData<int, int>();
        (int Id, int Args)[] fixedIds =
        [
            (100, 0), (101, 0), (102, 0), (103, 0), (104, 1), (303, 1), (306, 0), (307, 0), (309, 0), (310, 0), (311, 0),
            (312, 0), (313, 0), (407, 0), (408, 1), (601, 0), (605, 0), (607, 0), (608, 0), (801, 1), (802, 1),
            (812, 0), (817, 0), (901, 1), (1001, 0), (1002, 1), (4004, 0), (4005, 0), (8005, 0),
            (7000, 0), (7001, 0), (7002, 0), (7003, 0), (7004, 0), (7005, 0), (7006, 5), (7007, 4), (7008, 1),
            (7009, 1), (7010, 1), (7011, 0), (7012, 1), (7013, 2), (7014, 0), (7015, 0), (7016, 1), (7017, 1),
            (7018, 0), (7019, 0), (7020, 0), (7021, 0), (7022, 0), (7023, 0), (7024, 1),
            (5030, 1), (5051, 2), (5064, 1), (5065, 1), (5100, 0), (5101, 0), (5102, 0), (5103, 0),
            (5110, 0), (5111, 0), (5112, 0), (5113, 0), (5114, 0), (5115, 0),
        ];
        foreach (var (id, args) in fixedIds)
        {
            // Each pair becomes a test case of its own, so a failure names the string. When a
            // caller passes another argument, its number in the list above must change too.
            data.Add(id, args);
        }
        return data;
    }

    /// <summary>
    /// Includes English itself, so the checks for empty cells and stray braces cover it as well.
    /// </summary>
    private static string[] Cells(ConfigStringItem r) =>
        [r.en, r.jp, r.vn, r.pt, r.ru, r.es, r.fr, r.de, r.tr, r.ko, r.zhHans, r.zhHant];

    [Theory]
    [MemberData(nameof(UsedIds))]
    public void Used_ids_exist_in_every_language_and_format_with_their_arguments(int id, int args)
    {
        var row = ContentFixture.Strings().GetItemByID(id);
        Assert.NotNull(row);
        // Two arguments become "#0" and "#1", marks that are easy to find again in the formatted
        // text. With no arguments the array is empty.
        var values = Enumerable.Range(0, args).Select(i => (object)("#" + i)).ToArray();
        foreach (var cell in Cells(row))
        {
            Assert.False(string.IsNullOrWhiteSpace(cell), $"string {id} has an empty cell");
            // Format throws when a cell asks for an argument that is not passed, which catches too
            // many placeholders; the loop below catches too few.
            var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, cell, values);
            for (var i = 0; i < args; i++)
            {
                Assert.Contains("#" + i, text);
            }
        }
    }

    [Fact]
    public void Every_row_keeps_the_english_placeholders_in_every_language()
    {
        foreach (var row in ContentFixture.Strings().records)
        {
            var english = Placeholders(row.en);
            foreach (var cell in Cells(row))
            {
                // The lists are distinct and sorted, so a translation may move or repeat a
                // placeholder but not drop or add one.
                Assert.Equal(english, Placeholders(cell));
                // No brace that is not part of a placeholder.
                Assert.Equal(cell.Count(c => c == '{'), PlaceholderPattern().Matches(cell).Count);
                // "{0}" has one brace of each kind and one match. "{{0}}" has two of each and
                // still one match, so it fails.
                Assert.Equal(cell.Count(c => c == '}'), PlaceholderPattern().Matches(cell).Count);
            }
        }
    }

    [Fact]
    public void Translations_are_not_english_copies()
    {
        var rows = ContentFixture.Strings().records;
        foreach (var lang in new Func<ConfigStringItem, string>[] { r => r.jp, r => r.ru, r => r.ko, r => r.zhHans, r => r.de, r => r.vn })
        {
            // Rows without a letter in English, such as a bare "{0}", may be the same everywhere
            // and are not counted.
            var same = rows.Count(r => lang(r) == r.en && r.en.Any(char.IsLetter));
            // Integer division: 150 rows allow 10 such copies in each language.
            Assert.True(same <= rows.Count / 15, $"{same} rows left in English");
        }
    }

    [Fact]
    public void Both_chinese_columns_differ_where_the_scripts_differ()
    {
        var rows = ContentFixture.Strings().records;
        // Many short texts are the same in both scripts, so only more than a third of the rows has
        // to differ.
        Assert.True(rows.Count(r => r.zhHans != r.zhHant) > rows.Count / 3);
    }

    [Fact]
    public void Line_breaks_are_written_as_backslash_n_and_no_cell_holds_a_tab()
    {
        var text = ContentFixture.LocalConfig("configLocalization");
        foreach (var line in text.Split('\n').Skip(1).Where(l => l.Length > 0))
        {
            // The ID and twelve languages make 13 cells. A tab inside a text would make 14, and a
            // real line break would leave a line too short.
            Assert.Equal(13, line.Split('\t').Length);
        }
        // The C# literal is a backslash followed by an n: the loaded text still holds the two
        // characters, not a line break.
        Assert.Contains("\\n", ContentFixture.Strings().GetItemByID(7023)!.en);
    }

    private static List<string> Placeholders(string s) =>
        PlaceholderPattern().Matches(s).Select(m => m.Value).Distinct().OrderBy(v => v).ToList();

    /// <summary>
    /// Matches digits alone between braces, so a placeholder with a format suffix such as "{0:N0}"
    /// counts as a stray brace.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
