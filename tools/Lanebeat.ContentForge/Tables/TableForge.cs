/*
 * Pairs each source table with a packaged target and a check, and copies the text only once the
 * check has passed. All is the list; Make goes through it in order, reading, checking and writing
 * one table at a time, so a failure leaves the earlier copies written and the later ones
 * untouched. The Load methods for songs and models read the sources, not the packaged copies, so
 * they do not need Make to have run.
 */
using System.Text;
using System.Text.Json;

namespace Lanebeat.ContentForge;

/// <summary>
/// Checks every table with the game's own parsers, then writes the packaged copies. The tables are
/// shipped as plain UTF-8: the stored-record decoder passes plain text through, and ciphertext
/// would tie the files to one installation's profile key.
/// </summary>
public static class TableForge
{
    /// <summary>
    /// A Check reports failure only by throwing; whatever it parses is dropped. Targets end in .txt
    /// whatever the source's extension.
    /// </summary>
    public static IReadOnlyList<PackagedTable> All(ForgePaths p)
    {
        string Table(string name) => Path.Combine(p.Tables, name + ".tsv");
        string Config(string name) => Path.Combine(p.LocalConfig, name + ".txt");
        return
        [
            new(Path.Combine(p.Content, "gameconfig.json"), Config("gameconfig"), t => _ = GameConfigs.FromJson(t)),
            new(Table("configLocalization"), Config("configLocalization"), t => Load(new ConfigString(), t)),
            new(Table("configlevel"), Config("configlevel"), t => Load(new ConfigUserLevel(), t)),
            new(Table("configdailyreward"), Config("configdailyreward"), t => Load(new ConfigDailyReward(), t)),
            new(Table("configRoadData"), Config("configRoadData"), t => Load(new ConfigRoadData(), t)),
            new(Table("configBallData"), Config("configBallData"), t => Load(new ConfigBallData(), t)),
            new(Table("configChallengeData"), Config("configChallengeData"), t => Load(new ConfigChallengeData(), t)),
            new(Table("configGiftData"), Config("configGiftData"), t => Load(new ConfigGiftData(), t)),
            new(Table("configGiftPanelData"), Config("configGiftPanelData"), t => Load(new ConfigGiftPanelData(), t)),
            new(Table("songdata"), Path.Combine(p.Files, "songdata.txt"), t => Load(new ConfigSongData(), t)),
            new(Path.Combine(p.Content, "config_path.json"), Path.Combine(p.Files, "config_path.txt"), CheckServerList),
            new(Path.Combine(p.Content, "models", "ballmodels.tsv"), Path.Combine(p.Resources, "Models", "ballmodels.txt"), t => _ = ModelTables.ReadBalls(t)),
            new(Path.Combine(p.Content, "models", "roadmodels.tsv"), Path.Combine(p.Resources, "Models", "roadmodels.txt"), t => _ = ModelTables.ReadRoads(t)),
        ];
    }

    public static void Make(ForgePaths paths)
    {
        foreach (var table in All(paths))
        {
            var text = File.ReadAllText(table.Source, Encoding.UTF8);
            // Stays outside the try because its messages already name the source file.
            CheckText(table.Source, text);
            try
            {
                table.Check(text);
            }
            catch (Exception e)
            {
                // Parsers throw many kinds of exception without knowing the file, so all are
                // wrapped with its path and the first one is kept as the inner exception.
                throw new InvalidDataException($"{table.Source} does not load: {e.Message}", e);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(table.Target)!);
            // Writes the same string that was checked; passing false keeps a byte-order mark out
            // of the copy.
            File.WriteAllText(table.Target, text, new UTF8Encoding(false));
        }
    }

    public static ConfigSongData LoadSongs(ForgePaths paths)
    {
        var songs = new ConfigSongData();
        songs.LoadFromString(File.ReadAllText(Path.Combine(paths.Tables, "songdata.tsv"), Encoding.UTF8));
        return songs;
    }

    public static List<BallModel> LoadBallModels(ForgePaths paths) =>
        ModelTables.ReadBalls(File.ReadAllText(Path.Combine(paths.Content, "models", "ballmodels.tsv")));

    public static List<RoadModel> LoadRoadModels(ForgePaths paths) =>
        ModelTables.ReadRoads(File.ReadAllText(Path.Combine(paths.Content, "models", "roadmodels.tsv")));

    private static void Load<T>(GConfigDataTable<T> table, string text) where T : class, new()
    {
        table.LoadFromString(text);
        // A parser can finish without having found a row, for instance in a text with only a
        // header, so an empty table is treated as a failure too.
        if (table.count == 0)
        {
            throw new InvalidDataException("no rows");
        }
    }

    private static void CheckText(string source, string text)
    {
        // ReadAllText keeps line endings as they are, and ModelTables splits at LF alone, so a CR
        // would stay stuck to the last cell of a row.
        if (text.Contains('\r'))
        {
            throw new InvalidDataException($"{source}: line endings must be LF");
        }
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            throw new InvalidDataException($"{source}: no byte-order mark");
        }
    }

    private static void CheckServerList(string text)
    {
        // The serializer skips public fields unless IncludeFields is set. A text holding just the
        // JSON word null yields null and gets the error below, while malformed JSON throws by
        // itself; Make wraps both.
        var list = JsonSerializer.Deserialize<ConfigPath>(text, new JsonSerializerOptions { IncludeFields = true })
            ?? throw new InvalidDataException("empty server list");
        // One address fails, and so do two if either lacks the final slash.
        if (list.server.Length < 2 || list.server.Any(s => !s.EndsWith('/')))
        {
            throw new InvalidDataException("need at least two base addresses, each ending with '/'");
        }
    }
}
