using System.Globalization;

namespace Lanebeat.Engine.Diagnostics;

/// <summary>
/// The log of one session of the game: every line goes to its own file in the state folder, and only the warnings
/// and errors to the terminal (every line when verbose). The last <see cref="KeptSessions"/> files are kept.
/// </summary>
public sealed class SessionLog : ILogSink, IDisposable
{
    public const int KeptSessions = 5;

    public const string FilePrefix = "lanebeat-";

    public const string FileExtension = ".log";

    private readonly Lock gate = new();
    private readonly ILogSink? terminal;
    private readonly bool verbose;
    private StreamWriter? file;

    private SessionLog(StreamWriter? file, string? filePath, ILogSink? terminal, bool verbose)
    {
        this.file = file;
        FilePath = filePath;
        this.terminal = terminal;
        this.verbose = verbose;
    }

    /// <summary>The session's file, or null when the state folder could not be written.</summary>
    public string? FilePath { get; }

    /// <summary>Why no file is written, when <see cref="FilePath"/> is null.</summary>
    public string? FileError { get; private init; }

    /// <summary>$XDG_STATE_HOME/Lanebeat, else ~/.local/state/Lanebeat (the local application data folder on Windows).</summary>
    public static string DefaultFolder()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(state) && Path.IsPathFullyQualified(state))
        {
            return Path.Combine(state, "Lanebeat");
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Lanebeat", "logs");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "state", "Lanebeat");
    }

    /// <summary>
    /// Starts the session's file in <paramref name="folder"/>, named after <paramref name="localNow"/>, and removes all
    /// but the newest <see cref="KeptSessions"/>. A folder that cannot be written leaves the terminal output only.
    /// </summary>
    public static SessionLog Open(string folder, DateTime localNow, bool verbose, ILogSink? terminal)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = localNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            for (var n = 0; ; n++)
            {
                // Two sessions in one millisecond get a suffix instead of sharing a file.
                var path = Path.Combine(folder, FilePrefix + stamp + (n == 0 ? "" : "-" + n) + FileExtension);
                FileStream stream;
                try
                {
                    stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                }
                catch (IOException) when (n < 50 && File.Exists(path))
                {
                    continue;
                }

                var writer = new StreamWriter(stream) { AutoFlush = true };
                Prune(folder, KeptSessions);
                return new SessionLog(writer, path, terminal, verbose);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new SessionLog(null, null, terminal, verbose) { FileError = $"no log file in {folder}: {e.Message}" };
        }
    }

    /// <summary>Deletes the session files of <paramref name="folder"/> but the newest <paramref name="keep"/> (by name, which is by time).</summary>
    public static void Prune(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, FilePrefix + "*" + FileExtension)
            .OrderByDescending(f => Path.GetFileNameWithoutExtension(f), StringComparer.Ordinal)
            .Skip(keep);
        foreach (var old in files)
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another session may still have it open on a system that forbids deleting it; next time.
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (file != null)
            {
                try
                {
                    file.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                    file.Write(level == LogLevel.Info ? "" : level + ": ");
                    file.WriteLine(text);
                }
                catch (IOException)
                {
                    // A full disk must not stop the game: the terminal still gets warnings and errors.
                    try
                    {
                        file.Dispose();
                    }
                    catch (IOException)
                    {
                    }

                    file = null;
                }
            }

            if (verbose || level != LogLevel.Info)
            {
                terminal?.Write(level, text);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
