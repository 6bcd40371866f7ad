using Lanebeat.Engine.Storage;

namespace Lanebeat;

/// <summary>The paths of the command line, checked before anything starts so a typo fails at once and says why.</summary>
internal static class LaunchChecks
{
    public const int BadOptionExit = 2;

    /// <summary>Exit code of a second copy started on a data folder that another copy holds.</summary>
    public const int DataFolderInUseExit = 4;

    /// <summary>Throws <see cref="LaunchFailure"/> when --report, --analytics-log or a dump option cannot name a file to write.</summary>
    public static void CheckOutputFiles(LaunchOptions options)
    {
        CheckOutputFile("--report", options.ReportPath);
        CheckOutputFile("--analytics-log", options.AnalyticsLogPath);
        CheckOutputFile("--dump-ui", options.DumpUiPath);
        CheckOutputFile("--dump-profile", options.DumpProfilePath);
    }

    /// <summary>Reads and parses the --script file before anything starts, so a typo fails at once with its line.</summary>
    public static void LoadScript(LaunchOptions options)
    {
        if (options.ScriptPath != null && options.Script == null)
        {
            options.Script = ScriptParser.Load(options.ScriptPath, windowed: !options.Headless);
        }
    }

    // The file may be new, but its folder must exist: a mistyped folder is refused rather than made.
    private static void CheckOutputFile(string option, string? path)
    {
        if (path == null) return;
        if (string.IsNullOrWhiteSpace(path)) throw new LaunchFailure($"{option} needs a file name, not an empty text");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LaunchFailure($"{option}: '{path}' is not a usable file name ({e.Message})");
        }

        if (Directory.Exists(full)) throw new LaunchFailure($"{option}: {full} is a folder, not a file");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            throw new LaunchFailure($"{option}: the folder {folder} does not exist (create it first)");
        }
    }

    /// <summary>Creates the data folder when missing and locks it for this process; a <see cref="LaunchFailure"/> otherwise.</summary>
    public static DataFolderLock OpenDataFolder(string folder, bool named)
    {
        if (AppPaths.PrepareWritableFolder(folder) is string why)
        {
            throw new LaunchFailure(named ? "--data-dir: " + why : why + " (choose another with --data-dir DIR)");
        }

        var held = DataFolderLock.TryAcquire(folder, out var error)
            ?? throw new LaunchFailure(error!, DataFolderInUseExit);
        if (held.ReadOnly) Engine.Diagnostics.Log.Warning("The data folder " + held.Folder + " cannot be written: it is not locked for this copy");
        return held;
    }
}
