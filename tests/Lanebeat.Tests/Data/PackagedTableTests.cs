/*
 * Loads small config tables from text files that each test writes into its own temporary world.
 * LoadDataConfig joins several files into the table field passed by reference, while
 * LoadFromAssetPath turns a bad path into an ArgumentException.
 */
namespace Lanebeat.Tests.Data;

public class PackagedTableTests
{
    [Fact]
    public void LoadDataConfig_appends_every_packaged_text_into_one_table_once()
    {
        using var w = new DataWorld(loadTables: false);
        var folder = Path.Combine(w.Folder, "Resources", "LocalConfigFirstTime");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levelsA.txt"), "level\texpTotal\n2\t100\n");
        File.WriteAllText(Path.Combine(folder, "levelsB.txt"), "level\texpTotal\n3\t250\n");
        var config = w.Config;
        // Each file brings its own header line, so the second header must not turn up as a row:
        // the result is levels 2 and 3 in file order.
        config.LoadDataConfig(ref config.configUserLevel, new[] { "LocalConfigFirstTime/levelsA", "LocalConfigFirstTime/levelsB" });
        Assert.Equal(new[] { 2, 3 }, config.configUserLevel!.records.Select(r => r.level));
        Assert.Equal(250, config.configUserLevel.GetConfigUserByLevel(3)!.expTotal);

        var loaded = config.configUserLevel;
        // The field is already set here, so the call has to leave the same table instance in
        // place.
        config.LoadDataConfig(ref config.configUserLevel, new[] { "LocalConfigFirstTime/levelsB" });
        Assert.Same(loaded, config.configUserLevel);
    }

    [Theory]
    [InlineData(null, "Asset path is null or empty")]
    [InlineData("", "Asset path is null or empty")]
    [InlineData("LocalConfigFirstTime/missing", "Asset data is invalid")]
    public void Missing_assets_are_argument_errors(string? path, string message)
    {
        using var w = new DataWorld(loadTables: false);
        w.World.MakeCurrent();
        var e = Assert.Throws<ArgumentException>(() => new ConfigRoadData().LoadFromAssetPath(path));
        Assert.Equal(message, e.Message);
    }
}
