/*
 * Runs the game as a separate process and checks that minimising its window pauses the run until
 * the player returns. The test follows the game from outside only: it polls the analytics log for
 * event names, moves the window through X11, and reads the JSON report once the process has ended.
 * Log, report and game data share one temporary folder, deleted on Dispose.
 */
using System.Diagnostics;
using System.Text.Json;
using Lanebeat.Tests.Shell;

namespace Lanebeat.Tests.Window;

/// <summary>The game as a user starts it, minimised from outside in the middle of a run and restored.</summary>
[Collection("Window")]
public sealed class GameAwayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-away-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Exe => Path.Combine(AppContext.BaseDirectory, "lanebeat.dll");

    /// <summary>
    /// Reads the whole log afresh on each call and returns the event names in order, one JSON
    /// object per line.
    /// </summary>
    private string[] Events(string log)
    {
        try
        {
            // The game still has the log open for writing, so the reader must share both reading
            // and writing.
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // A log that does not exist yet, or a last line only half written, counts as no
            // events; the polling callers simply try again.
            return [];
        }
    }

    [ContentWindowFact]
    public void MinimisedRightAfterTheSongStartsTheRunPausesWhileAwayAndWaitsForThePlayerAfterTheRestore()
    {
        var log = Path.Combine(folder, "analytics.jsonl");
        var report = Path.Combine(folder, "report.json");
        var info = new ProcessStartInfo("dotnet",
            $"\"{Exe}\" --song 0 --autoplay --max-seconds 14 --analytics-log \"{log}\" --report \"{report}\" --data-dir \"{Path.Combine(folder, "data")}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var x = new X11();
        using var p = Process.Start(info)!;
        // Both pipes are drained from the start, since a full one would block the game.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The exit check ends the wait at once if the game dies, instead of using up the full
            // minute.
            Assert.True(SpinWait.SpinUntil(() => Events(log).Contains("Song_start") || p.HasExited, 60_000), "the run never started");
            var handle = x.FindWindow("Lanebeat");
            Assert.NotEqual(0, handle);
            // Still in the music delay: pausing is refused now, so the pause must come once the music starts.
            x.Iconify(handle);
            var pausedAway = SpinWait.SpinUntil(() => Events(log).Contains("Pausegame") || p.HasExited, 6_000);
            // The window is restored before the result is asserted, so the rest of the run happens
            // with it back on screen.
            x.Restore(handle);
            Assert.True(pausedAway, "no pause while minimised: " + string.Join(", ", Events(log)));
            Assert.True(p.WaitForExit(60_000), "the game did not end");
        }
        finally
        {
            if (!p.HasExited)
            {
                // Ends the whole process tree, so that a failed assertion leaves no game running
                // with files open in the folder.
                p.Kill(true);
            }
        }

        Assert.True(p.ExitCode == 0, stderr.Result + stdout.Result);
        Assert.Single(Events(log), e => e == "Pausegame");
        // The layer waited for a resume that never came: the ball passed no note after the restore.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // The run ended by its time limit, with no death and no note counted, although autoplay
        // was on: it stayed paused after the restore.
        Assert.Equal(("max-seconds", 0, 0), (root.GetProperty("endReason").GetString(), root.GetProperty("deaths").GetInt32(), root.GetProperty("sync").GetProperty("count").GetInt32()));
    }
}
