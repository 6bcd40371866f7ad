/*
 * Checks that a session log writes to a file and a terminal sink, names its file by time and
 * prunes old files. Each test opens a log in a temporary folder with a fixed time and a Terminal
 * that records what reaches it. Tests that read the file do so after the log is disposed. The last
 * test covers a folder that cannot be created, where the terminal has to carry on alone.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Tests.Diagnostics;

public sealed class SessionLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files;
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("lanebeat-log-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private sealed class Terminal : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string text) => Lines.Add($"{level} {text}");
    }

    /// <summary>
    /// A fixed time makes the file name predictable: 4 January 2027, 09:30:15.250 becomes
    /// 20270104-093015-250.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 4, 9, 30, 15, 250);

    [Fact]
    public void Every_line_goes_to_the_session_file_and_only_warnings_and_errors_to_the_terminal()
    {
        var terminal = new Terminal();
        // Declared outside the using block because the file is read only once the log is closed.
        string path;
        using (var log = SessionLog.Open(root, Now, verbose: false, terminal))
        {
            path = log.FilePath!;
            log.Write(LogLevel.Info, "ttt/songs/11.mp3");
            log.Write(LogLevel.Warning, "download failed");
            log.Write(LogLevel.Error, "cannot save");
        }

        Assert.Equal("lanebeat-20270104-093015-250.log", Path.GetFileName(path));
        Assert.Equal(new[] { "Warning download failed", "Error cannot save" }, terminal.Lines);
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Info lines carry no level label, unlike the two below. Only the line endings are
        // compared, which leaves whatever stands before them unchecked.
        Assert.EndsWith(" ttt/songs/11.mp3", lines[0]);
        Assert.EndsWith(" Warning: download failed", lines[1]);
        Assert.EndsWith(" Error: cannot save", lines[2]);
    }

    [Fact]
    public void Verbose_puts_every_line_on_the_terminal_too()
    {
        var terminal = new Terminal();
        using (var log = SessionLog.Open(root, Now, verbose: true, terminal))
        {
            log.Write(LogLevel.Info, "Step 1");
            log.Write(LogLevel.Warning, "slow");
        }

        Assert.Equal(new[] { "Info Step 1", "Warning slow" }, terminal.Lines);
    }

    [Fact]
    public void A_new_session_keeps_the_newest_sessions_and_deletes_the_older_ones()
    {
        // Seven files, dated 1 to 7 January, whose names sort in date order.
        var older = Enumerable.Range(1, 7).Select(d => $"lanebeat-202701{d:00}-080000-000.log").ToArray();
        foreach (var name in older) File.WriteAllText(Path.Combine(root, name), name);
        // Has to survive the pruning, because it is not named like a session log.
        File.WriteAllText(Path.Combine(root, "notes.txt"), "not a session log");

        var terminal = new Terminal();
        // The empty body is enough, since opening a session already creates its file and prunes.
        using (SessionLog.Open(root, new DateTime(2027, 1, 8, 12, 0, 0), verbose: false, terminal))
        {
        }

        using (var same = SessionLog.Open(root, new DateTime(2027, 1, 8, 12, 0, 0), verbose: false, terminal))
        {
            // Two sessions in the same millisecond do not share a file.
            Assert.Equal("lanebeat-20270108-120000-000-1.log", Path.GetFileName(same.FilePath));
        }

        // In ordinal order '-' comes before '.', so the file ending in -1.log is listed ahead of
        // the one without a suffix. Of the nine logs, those of 1 to 4 January are gone and five
        // remain.
        var left = Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            new[] { "lanebeat-20270105-080000-000.log", "lanebeat-20270106-080000-000.log", "lanebeat-20270107-080000-000.log",
                    "lanebeat-20270108-120000-000-1.log", "lanebeat-20270108-120000-000.log", "notes.txt" },
            left);
        Assert.Equal(SessionLog.KeptSessions, left.Count(n => n!.EndsWith(".log", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_state_folder_that_cannot_be_made_leaves_the_terminal_and_says_why()
    {
        // A plain file stands where a parent folder would be needed, so creating the folder below
        // it must fail.
        var blocked = Path.Combine(root, "file");
        File.WriteAllText(blocked, "x");
        var terminal = new Terminal();
        using var log = SessionLog.Open(Path.Combine(blocked, "Lanebeat"), Now, verbose: false, terminal);
        // Open does not throw here; it returns a usable log with no path and the reason in
        // FileError.
        Assert.Null(log.FilePath);
        Assert.Contains("no log file in", log.FileError);
        log.Write(LogLevel.Error, "still shown");
        Assert.Equal(new[] { "Error still shown" }, terminal.Lines);
    }
}
