/*
 * Measures three start-up paths of the data layer against inputs that setup prepares once. Setup
 * leaves three strings behind: the table text, a filled profile as JSON, and that JSON encoded
 * with the class's key. Each benchmark then starts from one of these strings and returns a number
 * taken from its result, so the work can't be dropped as unused.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Lanebeat.Benchmarks.Data;

/// <summary>Start-up costs of the data layer: parsing the string table, and the profile's encode/decode round trip.</summary>
[MemoryDiagnoser]
public class TableAndProfileBenchmarks
{
    private const string Key = "Lb7q2Xw9Rk4mZp";
    private string strings = string.Empty;
    private string profileJson = string.Empty;
    private string profileStored = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var folder = AppContext.BaseDirectory;
        // Climbs from the output folder until the solution file turns up. At the root
        // GetDirectoryName gives null, which ends the loop and leads to the generated 500-row
        // table below.
        while (folder != null && !File.Exists(Path.Combine(folder, "Lanebeat.sln")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        var table = folder == null ? null : Path.Combine(folder, "content", "tables", "configLocalization.tsv");
        strings = table != null && File.Exists(table)
            ? File.ReadAllText(table)
            : "id\ten\tjp\tvn\n" + string.Concat(Enumerable.Range(0, 500).Select(i => $"{i}\ttext {i}\tj\tv\n"));

        var profile = new PlayerDataModel { deviceId = "ANR_bench638700000000000000", level = 30, diamond = 12345 };
        for (var i = 0; i < 200; i++)
        {
            profile.songList.Add(i);
            profile.songListPlayed[i] = true;
            profile.songStarData.Add(new SongStarData { songID = i, starNumber = i % 4 });
            profile.giftPanelDictionary[i] = new ConfigGiftPanelItem { ID = i, Type = i % 4, IdType = i };
        }
        profileJson = JsonSerializer.Serialize(profile, JsonSettings.Options);
        // Must use the same key as LoadProfileText, which decodes this string.
        profileStored = FileUtilities.EncodeData(profileJson, Key);
    }

    [Benchmark]
    public int ParseStringTable()
    {
        var table = new ConfigString();
        table.LoadFromString(strings);
        return table.count;
    }

    [Benchmark]
    public int SaveProfileText()
    {
        // Parses a fresh model on every call, so the measured time covers a deserialize as well as
        // the serialize and encode.
        var model = JsonSerializer.Deserialize<PlayerDataModel>(profileJson, JsonSettings.Options)!;
        return FileUtilities.EncodeData(JsonSerializer.Serialize(model, JsonSettings.Options), Key).Length;
    }

    [Benchmark]
    public int LoadProfileText()
    {
        var json = FileUtilities.DecodeData(profileStored, Key);
        return JsonSerializer.Deserialize<PlayerDataModel>(json, JsonSettings.Options)!.songList.Count;
    }
}
