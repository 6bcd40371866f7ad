using System.Text.Json;

namespace Lanebeat;

/// <summary>The --headless mode of the executable: the test host's composition run for a number of frames.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        using var host = GameHost.Start(options, randomSeed: null, echoLog: true);
        var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        host.StepFrames(frames - host.FramesRun);
        if (options.ReportPath != null)
        {
            Report.Write(options.ReportPath, "headless", host.FramesRun, host.SimulatedSeconds, host.World);
        }

        return 0;
    }
}

/// <summary>The --report FILE summary of a run.</summary>
internal static class Report
{
    public static void Write(string path, string mode, int frames, double seconds, Engine.Core.World world)
    {
        var entries = world.Logs.Entries;
        var report = new
        {
            mode,
            frames,
            simulatedSeconds = Math.Round(seconds, 6),
            scene = world.ActiveScene.Name,
            errors = entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error),
            warnings = entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Warning),
        };
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
