using System.Text;
using Lanebeat.ContentForge;
using Lanebeat.Engine.Raylib.Audio;

namespace Lanebeat.Tests.Content;

/// <summary>
/// The made content of the repository. scripts/test makes it before the tests run; when assets/ is
/// missing (a test run straight after a clean clone) it is made here once, with the forge itself.
/// </summary>
public static class ContentFixture
{
    private static readonly Lazy<ForgePaths> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ForgePaths Paths => Made.Value;

    private static ForgePaths Make()
    {
        var root = ForgePaths.FindRepoRoot(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("no Lanebeat.sln above the test folder");
        var paths = new ForgePaths(root);
        var complete = File.Exists(Path.Combine(paths.Files, "songdata.txt"))
            && Directory.Exists(paths.Server)
            && File.Exists(SoundEffects.FilePath(paths, "DIAMOND"))
            && File.Exists(PictureForge.Ui(paths, "logo"));
        if (!complete)
        {
            // Other tests of this run may already read what is there: fill in, do not wipe.
            Forge.MakeAll(paths, TextWriter.Null, RaylibMediaDecoder.Instance, startEmpty: false);
        }
        return paths;
    }

    public static string Packaged(string relative) => Path.Combine(Paths.Assets, relative.Replace('/', Path.DirectorySeparatorChar));

    public static string Text(string relative) => File.ReadAllText(Packaged(relative), Encoding.UTF8);

    public static string LocalConfig(string name) => Text("Resources/LocalConfigFirstTime/" + name + ".txt");

    public static T Load<T>(T table, string text) where T : IConfigDataTable
    {
        table.LoadFromString(text);
        return table;
    }

    public static ConfigSongData Songs() => Load(new ConfigSongData(), Text("files/songdata.txt"));

    public static ConfigBallData Balls() => Load(new ConfigBallData(), LocalConfig("configBallData"));

    public static ConfigRoadData Roads() => Load(new ConfigRoadData(), LocalConfig("configRoadData"));

    public static ConfigUserLevel Levels() => Load(new ConfigUserLevel(), LocalConfig("configlevel"));

    public static ConfigChallengeData Challenges() => Load(new ConfigChallengeData(), LocalConfig("configChallengeData"));

    public static ConfigDailyReward Daily() => Load(new ConfigDailyReward(), LocalConfig("configdailyreward"));

    public static ConfigGiftData Gifts() => Load(new ConfigGiftData(), LocalConfig("configGiftData"));

    public static ConfigGiftPanelData Panels() => Load(new ConfigGiftPanelData(), LocalConfig("configGiftPanelData"));

    public static ConfigString Strings() => Load(new ConfigString(), LocalConfig("configLocalization"));

    public static GameConfigs Tuning() => GameConfigs.FromJson(LocalConfig("gameconfig"));

    /// <summary>Where a song file lives: under assets/ when packaged, under the served folder otherwise.</summary>
    public static string SongFile(ConfigSongItem row, string url) => Paths.SongFile(row.isLocal, url);

    /// <summary>Every song row, the tutorial included.</summary>
    public static IEnumerable<ConfigSongItem> AllSongs()
    {
        var songs = Songs();
        return songs.records;
    }
}
