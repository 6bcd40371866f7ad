using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Localization;

// A world of its own with a temporary packaged folder and a small string table, under the driver's error rule.
public sealed class LocalizationFixture : IDisposable
{
    // Columns: id, en, jp, vn, pt, ru, es, fr, de, tr, ko, zhHans, zhHant.
    public const string Table =
        "id\ten\tjp\tvn\tpt\tru\tes\tfr\tde\ttr\tko\tzhHans\tzhHant\n" +
        "// greeting in every language\n" +
        "1\tHello\tKonnichiwa\tXin chao\tOla\tPrivet\tHola\tBonjour\tHallo\tMerhaba\tAnnyeong\tNi hao\tNei hou\n" +
        "2\tTwo\\nLines\tFutatsu\\ngyou\tHai\\ndong\n" +
        "3\tA\\n\\nB\t\t\n" +
        "4\t\\nLead\\n\\n\t\t\n" +
        "   \n" +
        "5\tOnly English\t\t\n";

    private readonly DirectoryInfo root;

    public LocalizationFixture(string? packagedTable = null)
    {
        root = Directory.CreateTempSubdirectory("lanebeat-loc-");
        var packaged = Path.Combine(root.FullName, "assets");
        Directory.CreateDirectory(Path.Combine(packaged, "Resources", "LocalConfigFirstTime"));
        if (packagedTable != null)
        {
            File.WriteAllText(Path.Combine(packaged, "Resources", "LocalConfigFirstTime", "configLocalization.txt"), packagedTable);
        }
        World = new World(new WorldOptions { Paths = new AppPaths(Path.Combine(root.FullName, "data"), packaged) });
        Rule = new ErrorRule(World);
        // The manager holds the tuning record and options; it must not open the start-up screen here.
        var manager = new SceneObject(World, "MainGameManager").AddComponent<MainGameManager>();
        manager.testScene = true;
    }

    public World World { get; }

    // An error the world logs fails the test at dispose unless the test expects it here.
    public ErrorRule Rule { get; }

    public static ConfigString LoadTable(string text = Table)
    {
        var table = new ConfigString();
        Assert.True(table.AppendConfigFromData(text));
        return table;
    }

    // The service with the fixture table installed and a language set.
    public UnitLocalization Service(UnitLocalization.Language language = UnitLocalization.Language.English)
    {
        var service = UnitLocalization.Instance;
        service.isInit = true;
        service.SetConfigString(LoadTable());
        service.SetLanguage(language);
        return service;
    }

    public void Dispose()
    {
        try { root.Delete(true); } catch (IOException) { }
        Rule.CheckErrors();
    }
}
