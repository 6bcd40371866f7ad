namespace Lanebeat.ContentForge;

/// <summary>Where the sources are read and the made content is written.</summary>
public sealed class ForgePaths
{
    public ForgePaths(string repoRoot)
    {
        Root = repoRoot;
    }

    public string Root { get; }

    public string Content => Path.Combine(Root, "content");

    public string Tables => Path.Combine(Content, "tables");

    public string Assets => Path.Combine(Root, "assets");

    public string Resources => Path.Combine(Assets, "Resources");

    public string LocalConfig => Path.Combine(Resources, "LocalConfigFirstTime");

    public string Files => Path.Combine(Assets, "files");

    public string Server => Path.Combine(Root, "server-content");

    public string Work => Path.Combine(Root, "artifacts", "forge");

    /// <summary>The folder a song file goes to: relative to assets/ when packaged, to the served root otherwise.</summary>
    public string SongFile(bool isLocal, string relativeUrl) =>
        Path.Combine(isLocal ? Assets : Server, relativeUrl.Replace('/', Path.DirectorySeparatorChar));

    public static string? FindRepoRoot(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
            {
                return dir.FullName;
            }
            dir = dir.Parent;
        }
        return null;
    }
}
