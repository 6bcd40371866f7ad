/*
 * Checks where the program looks for its packaged assets, how it prepares its writable data
 * folder, and how resources are found by name without an extension. Every test lays out the files
 * it needs below a temporary root and then asks AppPaths or PackagedResources about them. The
 * packaged folder is sought beside the executable first and then through the source tree, which is
 * recognised by its solution file.
 */
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Storage;

public sealed class AppPathsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets an empty
    /// folder of its own, and Dispose removes it with its contents.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("lanebeat-paths-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void AssetsBesideTheExecutableWin()
    {
        var exe = Path.Combine(root, "bin");
        Directory.CreateDirectory(Path.Combine(exe, "assets"));
        // With the solution file in place the source tree would also qualify, so the result proves
        // which candidate has priority.
        File.WriteAllText(Path.Combine(root, "Lanebeat.sln"), "");
        Assert.Equal(Path.Combine(exe, "assets"), AppPaths.FindPackagedFolder(exe));
    }

    [Fact]
    public void OtherwiseTheSourceTreeAssetsAreUsed()
    {
        var exe = Path.Combine(root, "src", "Lanebeat", "bin", "Release");
        Directory.CreateDirectory(exe);
        File.WriteAllText(Path.Combine(root, "Lanebeat.sln"), "");
        // The search climbs from Release to the folder holding the solution file. The assets
        // folder was not created, so the answer does not depend on its existence.
        Assert.Equal(Path.Combine(root, "assets"), AppPaths.FindPackagedFolder(exe));
        Assert.Equal(root, AppPaths.FindRepositoryRoot(exe));
    }

    [Fact]
    public void WritableFolderIsCreatedOnFirstUseAndSubfoldersFollowAssets()
    {
        var data = Path.Combine(root, "data");
        var paths = new AppPaths(data, Path.Combine(root, "assets"));
        // Constructing AppPaths creates nothing on disk; reading WritableFolder does.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, paths.WritableFolder);
        Assert.True(Directory.Exists(data));
        Assert.Equal(Path.Combine(root, "assets", "files"), paths.FilesFolder);
        Assert.Equal(Path.Combine(root, "assets", "Resources"), paths.ResourcesFolder);
        Assert.Equal(Path.Combine(root, "assets", "files", "songs", "a.mp3"), paths.Packaged("files/songs/a.mp3"));
    }

    [Theory]
    [InlineData("LocalConfigFirstTime/ConfigSongData", "ConfigSongData.txt")]
    [InlineData("LocalConfigFirstTime/ConfigSongData.txt", "ConfigSongData.txt")]
    [InlineData("Tutorials/Images/page1", "page1.png")]
    [InlineData("Tutorials/Images/missing", null)]
    [InlineData("../outside", null)]
    public void ResourcesAreFoundWithoutExtension(string path, string? expectedFile)
    {
        var res = Path.Combine(root, "assets", "Resources");
        Directory.CreateDirectory(Path.Combine(res, "LocalConfigFirstTime"));
        Directory.CreateDirectory(Path.Combine(res, "Tutorials", "Images"));
        File.WriteAllText(Path.Combine(res, "LocalConfigFirstTime", "ConfigSongData.txt"), "rows");
        File.WriteAllBytes(Path.Combine(res, "Tutorials", "Images", "page1.png"), [1, 2]);
        // This file sits just above Resources, where "../outside" would lead. The null expected
        // for that row shows that a name cannot climb out of the folder.
        File.WriteAllText(Path.Combine(root, "assets", "outside.txt"), "no");
        var resources = new PackagedResources(new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "assets")));

        var found = resources.Locate(path);
        Assert.Equal(expectedFile, found == null ? null : Path.GetFileName(found));
    }

    [Theory]
    [InlineData("", "needs a name")]
    [InlineData("   ", "needs a name")]
    [InlineData("a-file", "is a file, not a folder")]
    [InlineData("a-file/below", "cannot create the data folder")]
    public void A_writable_folder_that_cannot_be_one_says_why(string name, string why)
    {
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        // Blank names are passed on unchanged, because combining an empty one with root would give
        // root itself, a usable folder.
        var folder = name.Trim().Length == 0 ? name : Path.Combine(root, name);
        // The result is the reason for refusal, or null when the folder is ready. In the last row
        // the parent is a file, so creating the folder fails.
        Assert.Contains(why, AppPaths.PrepareWritableFolder(folder));
    }

    [Fact]
    public void A_missing_writable_folder_is_made_with_its_parents()
    {
        var folder = Path.Combine(root, "new", "deeper");
        Assert.Null(AppPaths.PrepareWritableFolder(folder));
        Assert.True(Directory.Exists(folder));
    }
}
