using System.Diagnostics;

namespace Lanebeat;

/// <summary>The --headless mode of the executable: the test host's composition run until a bound or the game quits.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        var wall = Stopwatch.StartNew();
        GameHost host;
        try
        {
            host = GameHost.Start(options, randomSeed: null, echoLog: true);
        }
        catch (LaunchFailure e)
        {
            Console.Error.WriteLine("lanebeat: " + e.Message);
            return 2;
        }

        using (host)
        {
            var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
            while (host.FramesRun < frames && !host.World.QuitRequested)
            {
                host.StepFrames(Math.Min(600, frames - host.FramesRun));
            }

            var run = host.RunOptions;
            if (options.Frames > 0 && host.FramesRun >= options.Frames) run.EndReason ??= "frames";
            if (options.ReportPath != null && !Exit.TryWriteReport(options.ReportPath, "headless", host.FramesRun, host.SimulatedSeconds, wall.Elapsed.TotalSeconds, host.World))
            {
                return 1;
            }

            return Exit.Code(run);
        }
    }
}

/// <summary>The executable's last words: the report and the exit code.</summary>
internal static class Exit
{
    public static bool TryWriteReport(string path, string mode, long frames, double simulatedSeconds, double realSeconds, World world)
    {
        try
        {
            ProcessReport.Write(path, mode, frames, simulatedSeconds, realSeconds, world);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"lanebeat: cannot write the report {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>2 when the command line asked for something the game does not have (an unknown song); else 0.</summary>
    public static int Code(RunOptions run)
    {
        if (run.EntryError == null) return 0;
        Console.Error.WriteLine("lanebeat: " + run.EntryError);
        return 2;
    }
}
