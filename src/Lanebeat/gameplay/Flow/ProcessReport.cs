using System.Text.Json;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>
/// The <c>--report FILE</c> of a process: frames, simulated and real seconds, the scene and the log's
/// errors, and, once a run has been played, the run's score, counts and sync summary.
/// </summary>
public static class ProcessReport
{
    public static Dictionary<string, object> Build(string mode, long frames, double simulatedSeconds, double realSeconds, World world)
    {
        var entries = world.Logs.Entries;
        var doc = new Dictionary<string, object>();
        var run = world.GetService<RunReport>();
        if (run is { hasRun: true })
        {
            world.MakeCurrent();
            var recorder = world.FindObjectOfType<RunRecorder>();
            if (recorder is { IsStopped: false }) recorder.Snapshot();
            foreach (var pair in run.ToDictionary()) doc[pair.Key] = pair.Value;
        }

        doc["mode"] = mode;
        doc["frames"] = frames;
        doc["simulatedSeconds"] = Math.Round(simulatedSeconds, 6);
        doc["realSeconds"] = Math.Round(realSeconds, 3);
        doc["scene"] = world.ActiveScene.Name;
        doc["errors"] = entries.Count(e => e.Level == LogLevel.Error);
        doc["warnings"] = entries.Count(e => e.Level == LogLevel.Warning);
        var reason = run is { endReason.Length: > 0 } ? run.endReason : world.GetService<RunOptions>()?.EndReason;
        doc["endReason"] = reason ?? (world.QuitRequested ? "quit" : "end");
        return doc;
    }

    public static void Write(string path, string mode, long frames, double simulatedSeconds, double realSeconds, World world)
    {
        // The folder must exist already: a mistyped one is an error, not a new tree of folders.
        var full = Path.GetFullPath(path);
        var doc = Build(mode, frames, simulatedSeconds, realSeconds, world);
        File.WriteAllText(full, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }
}
