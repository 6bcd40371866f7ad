namespace Lanebeat.Engine.Storage;

/// <summary>
/// Where the game reads and writes: the writable folder (user data), the packaged-files folder assets/
/// with its files/ subfolder, and the packaged resources under assets/Resources/. Paths use '/' inside
/// the game's own relative names on every platform.
/// </summary>
public sealed class AppPaths
{
    public const string AppName = "Lanebeat";

    private readonly Lazy<string> writable;

    public AppPaths(string writableFolder, string packagedFolder)
    {
        var full = Path.GetFullPath(writableFolder);
        writable = new Lazy<string>(() =>
        {
            Directory.CreateDirectory(full);
            return full;
        });
        PackagedFolder = Path.GetFullPath(packagedFolder);
    }

    /// <summary>Writable per-user folder; created on first use.</summary>
    public string WritableFolder => writable.Value;

    /// <summary>The packaged-files folder (assets/).</summary>
    public string PackagedFolder { get; }

    public string FilesFolder => Path.Combine(PackagedFolder, "files");

    public string ResourcesFolder => Path.Combine(PackagedFolder, "Resources");

    /// <summary>Paths for the game: --data-dir and --assets override the defaults.</summary>
    public static AppPaths Discover(string? dataDirOverride = null, string? assetsOverride = null) =>
        new(dataDirOverride ?? DefaultWritableFolder(), assetsOverride ?? FindPackagedFolder());

    /// <summary>A fresh temporary writable folder and the discovered assets (tests, headless runs).</summary>
    public static AppPaths ForTemporaryData(string? assetsOverride = null) =>
        new(Path.Combine(Path.GetTempPath(), "lanebeat-" + Guid.NewGuid().ToString("N")), assetsOverride ?? FindPackagedFolder());

    /// <summary>
    /// Makes sure <paramref name="folder"/> can serve as the writable folder, creating it (and its parents) when
    /// missing; answers null when it is ready, else why not (an empty name, a file in its place, no permission).
    /// </summary>
    public static string? PrepareWritableFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return "the data folder needs a name, not an empty text";
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{folder}' is not a usable folder name ({e.Message})";
        }

        if (File.Exists(full))
        {
            return $"{full} is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the data folder {full}: {e.Message}";
        }
    }

    public static string DefaultWritableFolder()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(baseDir, AppName);
    }

    /// <summary>assets/ next to the executable, else the assets/ of the source tree holding Lanebeat.sln.</summary>
    public static string FindPackagedFolder(string? startFolder = null)
    {
        var start = startFolder ?? AppContext.BaseDirectory;
        var beside = Path.Combine(start, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        return beside;
    }

    /// <summary>The folder holding Lanebeat.sln above the executable, if any (tests read content there).</summary>
    public static string? FindRepositoryRoot(string? startFolder = null)
    {
        for (var dir = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>A path under the packaged-files folder from a '/'-separated relative name.</summary>
    public string Packaged(string relative) => Path.Combine(PackagedFolder, ToNative(relative));

    /// <summary>A path under the writable folder from a '/'-separated relative name.</summary>
    public string Writable(string relative) => Path.Combine(WritableFolder, ToNative(relative));

    private static string ToNative(string relative) =>
        relative.Replace('\\', '/').TrimStart('/').Replace('/', Path.DirectorySeparatorChar);
}
