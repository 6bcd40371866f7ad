using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>
/// A small world for the run's counters and layers: a manual clock, a fresh profile, a string table with
/// the texts the layers show, and a canvas to hang the layers on. No song, no road.
/// </summary>
internal sealed class RulesWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    // Columns: id, en, jp, vn, pt, ru, es, fr, de, tr, ko, zhHans, zhHant.
    private const string Strings =
        "id\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n" +
        "608\tNext\t\t\n" +
        "8005\tStart\t\t\n" +
        "812\tNo video now\t\t\n" +
        "4004\tHit an obstacle\t\t\n" +
        "4005\tOut of stamina\t\t\n" +
        "5047\tTap to switch lanes\t\t\n" +
        "9001\tFirst page\t\t\n" +
        "9002\tSecond\\npage\t\t\n" +
        "9003\tThird page\t\t\n";

    private readonly DirectoryInfo folder;

    public RulesWorld(int totalGamePlay = 3)
    {
        folder = Directory.CreateTempSubdirectory("lanebeat-rules-");
        var packaged = Path.Combine(folder.FullName, "assets");
        Directory.CreateDirectory(packaged);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Paths = new AppPaths(Path.Combine(folder.FullName, "data"), packaged),
            PersistPreferences = false,
        });
        World.MakeCurrent();
        new SceneObject(World, "MainGameManager").AddComponent<MainGameManager>().testScene = true;
        PlayerDataService.Instance.Init();
        Profile.gameData.totalGamePlay = totalGamePlay;
        var table = new ConfigString();
        Assert.True(table.AppendConfigFromData(Strings), string.Join("\n", World.Logs.Texts()));
        var localization = UnitLocalization.Instance;
        localization.isInit = true;
        localization.SetConfigString(table);
        localization.SetLanguage(UnitLocalization.Language.English);
        Root = Canvas.Create("RulesCanvas").Transform;
        Driver = new WorldDriver(World, Clock, Frame);
    }

    /// <summary>Steps the frames; a test that provokes errors says so here.</summary>
    public WorldDriver Driver { get; }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    public Transform Root { get; }

    public double Seconds => Driver.Seconds;

    public PlayerDataModel Profile => PlayerDataService.Instance.GetPlayerData()!;

    public static string S(int id) => UnitLocalization.Instance.GetString(id, false);

    /// <summary>Builds objects as a scene does: their components wake once everything is wired.</summary>
    public T Build<T>(Func<T> build)
    {
        World.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            World.EndBuild();
        }
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(double seconds) => Driver.StepSeconds(seconds);

    /// <summary>The analytics events logged so far, by name.</summary>
    public List<string> Events() => AnalycticService.Sink.Events.Select(e => e.eventName).ToList();

    public int LogCount(string text) => World.Logs.Texts().Count(t => t == text);

    public void Dispose()
    {
        World.Quit();
        try { folder.Delete(true); } catch (IOException) { }
        Driver.Finish();
    }
}
