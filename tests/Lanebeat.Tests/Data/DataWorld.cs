/*
 * Gives each data test a separate World over a temporary folder, with a profile key and, by
 * default, small level, song, ball and road tables. Engine singletons are reached through
 * Instance, which answers for the current world, so the Config, Profile and Events getters make
 * this world current first. NextLaunch opens a second world on the same folder to imitate a
 * restart. Dispose removes the folder and then lets the ErrorRule fail the test for unexpected
 * errors.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Data;

/// <summary>
/// A world of its own with a temporary writable folder, small tables and a test key. It is under the driver's
/// error rule: an error its worlds log fails the test at dispose unless the test expects it.
/// </summary>
internal sealed class DataWorld : IDisposable
{
    public const string Key = "TestKey0123456";

    /// <summary>
    /// expTotal is the total at which a level starts, not the step from the level before: level 3
    /// starts at 250 and level 4 at 500. Level 1 has no row.
    /// </summary>
    public const string Levels = "level\texpTotal\n2\t100\n3\t250\n4\t500\n5\t1000\n6\t2000\n";

    /// <summary>
    /// Levels 3, 4 and 5 unlock one song each, and song 2 costs 200 diamonds. Song 5 has theme 7,
    /// not 5, which the sky fallback test depends on.
    /// </summary>
    public const string Songs =
        "id\tsongName\tsinger\tlevelUnlock\tdiamonUnlock\tisLocal\turlSongData\turlNoteData\tvelocity\tthemeId\tisTutorial\trotateScale\trotateFrequency\tIdShow\n" +
        "0\tSong Zero\tA\t0\t0\ttrue\tfiles/0.mp3\tfiles/0.mid\t0.5\t0\tfalse\t0\t0\t0\n" +
        "1\tSong One\tA\t0\t0\ttrue\tfiles/1.mp3\tfiles/1.mid\t0.5\t1\tfalse\t0\t0\t1\n" +
        "2\tPriced\tB\t0\t200\tfalse\ts/2.mp3\ts/2.mid\t0.5\t2\tfalse\t0\t0\t2\n" +
        "3\tLevel Three\tB\t3\t0\tfalse\ts/3.mp3\ts/3.mid\t0.5\t3\tfalse\t0\t0\t3\n" +
        "4\tLevel Four\tB\t4\t0\tfalse\ts/4.mp3\ts/4.mid\t0.5\t4\tfalse\t0\t0\t4\n" +
        "5\tLevel Five\tB\t5\t0\tfalse\ts/5.mp3\ts/5.mid\t0.5\t7\tfalse\t0\t0\t5\n" +
        "11\tTutorial\tT\t0\t0\ttrue\tfiles/11.mp3\tfiles/11.mid\t0.4\t0\ttrue\t0\t0\t0\n";

    /// <summary>
    /// Balls 1 to 3 carry weights. Balls 4 to 6 have weight 0 and unlock at levels 2, 4 and 5, so
    /// level 3 brings no ball.
    /// </summary>
    public const string Balls =
        "id\tname\tlevelUnlock\tweight\ttype\tballModelId\n" +
        "0\tStart\t0\t0\t5\t1\n" +
        "1\tCommon A\t0\t650\t0\t2\n" +
        "2\tCommon B\t0\t350\t0\t3\n" +
        "3\tRare\t0\t100\t1\t4\n" +
        "4\tLevel Two\t2\t0\t5\t5\n" +
        "5\tLevel Four\t4\t0\t5\t6\n" +
        "6\tLevel Five\t5\t0\t5\t7\n";

    /// <summary>
    /// No road unlocks at level 4; the test that gains several levels at once depends on that gap.
    /// </summary>
    public const string Roads =
        "id\tname\tlevelUnlock\troadModelId\n0\tPlain\t0\t1\n1\tLevel Three\t3\t2\n2\tLevel Five\t5\t3\n";

    /// <param name="packagedFolder">the packaged-files folder; by default the temporary folder itself</param>
    public DataWorld(bool loadTables = true, string? packagedFolder = null)
    {
        Folder = Directory.CreateTempSubdirectory("lb-data").FullName;
        World = new World(new WorldOptions { Paths = new AppPaths(Folder, packagedFolder ?? Folder) });
        Rule = new ErrorRule(World);
        ProfileKeySetting.UseInWorld(World, Key);
        if (loadTables)
        {
            // Reading Config also makes the new world current, a step that does not happen when
            // loadTables is false.
            var config = Config;
            config.configUserLevel = Load<ConfigUserLevel>(Levels);
            config.configSongData = Load<ConfigSongData>(Songs);
            config.configBallData = Load<ConfigBallData>(Balls);
            config.configRoadData = Load<ConfigRoadData>(Roads);
        }
    }

    public string Folder { get; }

    public World World { get; }

    public ErrorRule Rule { get; }

    /// <summary>An error the test provokes on purpose (see <see cref="ErrorRule.ExpectError"/>).</summary>
    public DataWorld ExpectError(string fragment)
    {
        Rule.ExpectError(fragment);
        return this;
    }

    /// <summary>
    /// After NextLaunch the second world is current, and reading Config, Profile, Data or Events
    /// here switches back to the first one.
    /// </summary>
    public ConfigManager Config
    {
        get
        {
            World.MakeCurrent();
            return ConfigManager.Instance;
        }
    }

    public PlayerDataService Profile
    {
        get
        {
            World.MakeCurrent();
            return PlayerDataService.Instance;
        }
    }

    /// <summary>
    /// Tests call Profile.Init before they read this; the ! only silences the compiler and checks
    /// nothing at run time.
    /// </summary>
    public PlayerDataModel Data => Profile.GetPlayerData()!;

    public LogCapture Logs => World.Logs;

    public IReadOnlyList<string> Errors => World.Logs.Texts(LogLevel.Error);

    public string ProfilePath => Path.Combine(Folder, GameConst.USER_DATA_PROFILE);

    public IReadOnlyList<AnalycticService.AnalycticEventData> Events
    {
        get
        {
            World.MakeCurrent();
            return AnalycticService.Sink.Events;
        }
    }

    /// <summary>
    /// Only parses the text. The caller still has to assign the table to its ConfigManager field
    /// for the game code to see it.
    /// </summary>
    public static T Load<T>(string text) where T : IConfigDataTable, new()
    {
        var table = new T();
        table.LoadFromString(text);
        return table;
    }

    /// <summary>A second world over the same writable folder: the next launch.</summary>
    public World NextLaunch()
    {
        // Watch puts the new world under the same rule, so its errors count at this object's
        // dispose. Both paths are the temporary folder, whatever packaged folder the constructor
        // was given.
        var next = Rule.Watch(new World(new WorldOptions { Paths = new AppPaths(Folder, Folder) }));
        ProfileKeySetting.UseInWorld(next, Key);
        next.MakeCurrent();
        return next;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }

        // Comes last because it may throw, and by then the folder has already been dealt with.
        Rule.CheckErrors();
    }
}
