/*
 * Starts the game under dotnet with both output streams redirected, and lets a test wait for
 * lines, send signals and collect the exit code. A background task reads standard output into two
 * collections: a queue that WaitForLine uses up, and a full record behind Output. Standard error
 * is gathered by a second task and handed over by WaitForExit. Dispose kills a game that still
 * runs, so a failed test leaves no process behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lanebeat.Tests.Shell;

/// <summary>The executable as a child process that keeps running: its output read line by line, signals sent to its id.</summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>
    /// Applies to each wait on its own, not to the life of the process.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> all = new();
    private readonly Task<string> stderr;

    private GameProcess(Process process)
    {
        this.process = process;
        // Reading starts at once, because a child blocks when a redirected pipe fills up and
        // nobody empties it.
        stderr = process.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is string line)
            {
                all.Enqueue(line);
                lines.Add(line);
            }

            // Ends the enumeration in WaitForLine once the output closes, so a game that quit
            // early is noticed without waiting out the limit.
            lines.CompleteAdding();
        });
    }

    public static string Exe => Path.Combine(AppContext.BaseDirectory, "lanebeat.dll");

    public int Id => process.Id;

    public static GameProcess Start(string args, string stateFolder, IReadOnlyDictionary<string, string>? environment = null, bool withDisplay = false)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{Exe}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without these variables the child finds no display, even when the tests themselves run
        // on a desktop.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        info.Environment["XDG_STATE_HOME"] = stateFolder;
        // Applied last, so a caller's value wins over the ones set above.
        foreach (var pair in environment ?? new Dictionary<string, string>())
        {
            info.Environment[pair.Key] = pair.Value;
        }

        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Reads the output until a line contains <paramref name="text"/>; false when the process ended first.</summary>
    public bool WaitForLine(string text)
    {
        using var bound = new CancellationTokenSource(Patience);
        try
        {
            // Lines are taken out as they are read: a later call sees only what came after the
            // previous match, so waits have to follow the order of the output.
            foreach (var line in lines.GetConsumingEnumerable(bound.Token))
            {
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
        }
        catch (OperationCanceledException)
        {
        }

        // Reached when the output ended and also when the time ran out; the caller can't tell
        // which.
        return false;
    }

    public string Output => string.Join("\n", all);

    /// <summary>Waits for the end; the exit code and the error output.</summary>
    public (int Code, string Err) WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(true);
            throw new TimeoutException("lanebeat did not exit; output:\n" + Output);
        }

        process.WaitForExit();
        // Result blocks until the error stream closes, so the text is complete.
        return (process.ExitCode, stderr.Result);
    }

    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill {process.Id} {signal}: errno {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
        lines.Dispose();
    }

    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    /// <summary>
    /// SetLastError keeps errno for the message in Signal; kill returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
