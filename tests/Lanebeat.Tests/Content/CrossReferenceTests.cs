/*
 * Compares what the game's code asks for with what the made content holds. String ids are gathered
 * by scanning the sources under src with two regular expressions and then looked up in the
 * localization table. Packaged tables, sounds and tutorial pages are read through
 * PackagedResources, and served songs are downloaded from a content server started for the test.
 * CheckTableText holds the layout rules shared by the start-up tables and the song table.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Lanebeat.ContentForge;
using Lanebeat.ContentServer;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Content;

/// <summary>Everything the game's code asks for by name or number is in the made content, where the game looks.</summary>
public partial class CrossReferenceTests
{
    private static PackagedResources Resources() =>
        new(new AppPaths(Path.Combine(Path.GetTempPath(), "lanebeat-unused"), ContentFixture.Paths.Assets));

    [Fact]
    public void Every_string_id_the_code_asks_for_exists_in_all_twelve_languages()
    {
        var used = StringIdsInCode();
        // The scan must see the call sites, or it proves nothing.
        Assert.Superset(new HashSet<int> { 100, 102, 608, 812, 4004, 4005, 7008, 7013, 8005, 5100, 5016, 5017, 5150, 5074 }, used);
        var table = ContentFixture.Strings();
        // An id counts as missing when it has no row or when any one of the twelve languages is
        // blank. The row is bound only if the lookup found one, so the second half runs on a real
        // row.
        var missing = used.Where(id => table.GetItemByID(id) is not { } row
                || new[] { row.en, row.jp, row.vn, row.pt, row.ru, row.es, row.fr, row.de, row.tr, row.ko, row.zhHans, row.zhHant }
                    .Any(string.IsNullOrWhiteSpace))
            .OrderBy(i => i).ToList();
        Assert.True(missing.Count == 0, "string ids used in src/ without a full row: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Each number is the column count that CheckTableText requires of the header line.
    /// </summary>
    public static TheoryData<string, int> StartupResources() => new()
    {
        { "configLocalization", 13 }, { "configlevel", 2 }, { "configdailyreward", 4 }, { "configRoadData", 4 },
        { "configBallData", 6 }, { "configChallengeData", 10 }, { "configGiftData", 2 }, { "configGiftPanelData", 8 },
    };

    [Theory]
    [MemberData(nameof(StartupResources))]
    public void Start_up_finds_reads_and_loads_each_packaged_table(string name, int columns)
    {
        var bytes = Resources().LoadBytes("LocalConfigFirstTime/" + name);
        Assert.NotNull(bytes);
        var raw = Encoding.UTF8.GetString(bytes);
        // Shipped plain: the stored-record decoder passes it through unchanged.
        Assert.Equal(raw, FileUtilities.DecodeData(raw));
        CheckTableText(raw, columns, name == "configLocalization");
        // The last arm takes whatever name is left, so a table added to StartupResources needs its
        // own arm here or it is loaded as a gift panel table.
        IConfigDataTable table = name switch
        {
            "configLocalization" => new ConfigString(),
            "configlevel" => new ConfigUserLevel(),
            "configdailyreward" => new ConfigDailyReward(),
            "configRoadData" => new ConfigRoadData(),
            "configBallData" => new ConfigBallData(),
            "configChallengeData" => new ConfigChallengeData(),
            "configGiftData" => new ConfigGiftData(),
            _ => new ConfigGiftPanelData(),
        };
        // The method and the count property are found by name on the concrete type, so renaming
        // either one fails here at run time, not when compiling.
        var append = table.GetType().GetMethod("AppendConfigFromData")!;
        Assert.True((bool)append.Invoke(table, [raw])!);
        Assert.True((int)table.GetType().GetProperty("count")!.GetValue(table)! > 0);
    }

    [Fact]
    public void Start_up_finds_the_tuning_record_the_song_table_and_the_server_list()
    {
        var tuning = Resources().LoadText("LocalConfigFirstTime/gameconfig");
        Assert.NotNull(tuning);
        Assert.Equal(ContentFixture.Tuning().FIRST_SONG_ID, GameConfigs.FromJson(tuning).FIRST_SONG_ID);
        var songs = ContentFixture.Text("files/songdata.txt");
        CheckTableText(songs, 14, false);
        var servers = JsonSerializer.Deserialize<ConfigPath>(ContentFixture.Text("files/config_path.txt"), JsonSettings.Options)!;
        Assert.True(servers.server.Length >= 2);
        Assert.Equal(servers.server.Length, servers.server.Distinct().Count());
        // The Uri constructor throws on a relative address, so each entry must be absolute as well
        // as carry the server's default port.
        Assert.All(servers.server, s => Assert.Equal(ContentServerHost.DefaultPort, new Uri(s).Port));
        Assert.All(servers.server, s => Assert.True(new Uri(s).IsLoopback, s));
    }

    [Fact]
    public void The_first_song_row_everyone_has_played_is_song_zero_free_and_packaged()
    {
        var first = ContentFixture.Songs().records[0];
        Assert.Equal(0, first.id);
        Assert.True(first.isLocal);
        // Free means no diamond price and no level above 1.
        Assert.True(first.diamonUnlock <= 0 && first.levelUnlock <= 1);
    }

    [Fact]
    public void Each_sound_effect_and_tutorial_page_resolves_by_the_name_the_game_uses()
    {
        var res = Resources();
        // The enum's names are the resource names, so a new member without a sound file of the
        // same name fails.
        foreach (var name in Enum.GetNames<SoundPalette.SOUND_EFFECT>())
        {
            Assert.True(res.Exists("Sounds/" + name), "sound " + name);
        }
        for (var page = 1; page <= TutorialPages.Count; page++)
        {
            Assert.True(res.Exists("Tutorials/Images/tutorial_" + page), "tutorial page " + page);
            // Page 1 uses string 5100, page 2 string 5101, and so on without gaps.
            Assert.NotNull(ContentFixture.Strings().GetItemByID(5099 + page));
        }
        // The page after the last must not exist, so a picture added without raising
        // TutorialPages.Count is noticed.
        Assert.False(res.Exists("Tutorials/Images/tutorial_" + (TutorialPages.Count + 1)));
    }

    [Fact]
    public async Task Served_songs_download_from_the_content_server_at_base_plus_path()
    {
        // The address is read back from the running server, so no fixed port is assumed. Both the
        // server and the client are disposed when the test ends.
        await using var server = await ContentServerHost.StartAsync(ContentFixture.Paths.Server, 0);
        using var http = new HttpClient();
        // Packaged songs are left out; only rows with isLocal false are downloaded.
        var served = ContentFixture.Songs().records.Where(r => !r.isLocal).ToList();
        Assert.NotEmpty(served);
        foreach (var row in served)
        {
            foreach (var url in new[] { row.urlSongData, row.urlNoteData })
            {
                // The game joins base and path with no separator of its own.
                var bytes = await http.GetByteArrayAsync(server.BaseAddress.AbsoluteUri + url);
                Assert.Equal(File.ReadAllBytes(ContentFixture.SongFile(row, url)), bytes);
            }
        }
    }

    private static void CheckTableText(string text, int columns, bool isStringTable)
    {
        // Lines are split at the line feed alone, so a carriage return would stay in each row's
        // last cell.
        Assert.DoesNotContain('\r', text);
        // Decoding raw bytes keeps a byte order mark as the first character, where it would become
        // part of the first header name. The text must not be empty, or the index throws.
        Assert.NotEqual('\uFEFF', text[0]);
        var lines = text.Split('\n');
        Assert.Equal(columns, lines[0].Split('\t').Length);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0 || !isStringTable))
        {
            if (line.Length == 0)
            {
                continue;
            }
            Assert.False(string.IsNullOrWhiteSpace(line), "a line of blanks");
            var cells = line.Split('\t');
            // String rows may stop early, with 4 to 13 cells; rows of the other tables must have
            // exactly the header's count.
            Assert.True(isStringTable ? cells.Length is >= 4 and <= 13 : cells.Length == columns, $"{cells.Length} columns in: {line}");
        }
    }

    /// <summary>Numbers passed to the localization calls anywhere in the game's sources.</summary>
    private static HashSet<int> StringIdsInCode()
    {
        var src = Path.Combine(ContentFixture.Paths.Root, "src");
        var ids = new HashSet<int>();
        // Build output under obj is skipped, so generated code adds no ids.
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                     .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in LocalizationCall().Matches(code))
            {
                // Works in two steps: the first pattern captures the whole argument, the second
                // takes each number in it. An argument such as won ? 608 : 812 therefore gives
                // both ids. The alternatives share the group name arg, so one lookup serves
                // whichever matched.
                foreach (Match n in Number().Matches(m.Groups["arg"].Value))
                {
                    ids.Add(int.Parse(n.Value, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }
        return ids;
    }

    // GetString(<expression>, ...), the screens' S(id) / Text(id) / Format(id, ...) helpers, the
    // tutorial's button keys, stringID fields, the tutorial page list's first description, the kit's
    // TextId / CaptionId settings and ...Id constants, and the loading screens' message ids.
    [GeneratedRegex(@"(?:GetString\((?<arg>[^,;()]*(?:\([^()]*\))?[^,;()]*),|\b\w*Id\s*=\s*(?<arg>\d{3,4})\b|ShowMessageLoading\((?:true|false),\s*(?<arg>\d+)\)|\b(?:S|Text|Format)\((?<arg>\d{3,4})\b|LOCALIZE_KEY\s*=\s*(?<arg>\d+)|stringID\s*=\s*(?<arg>\d+)|TutorialItemInfo\([^,]*,\s*(?<arg>\d+))")]
    private static partial Regex LocalizationCall();

    /// <summary>
    /// Takes whole numbers of three or four digits. An argument of 12 or 12345 can match the first
    /// pattern but yields no id here.
    /// </summary>
    [GeneratedRegex(@"\b\d{3,4}\b")]
    private static partial Regex Number();
}
