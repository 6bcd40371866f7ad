using System.Diagnostics;

namespace Lanebeat;

/// <summary>The --headless mode of the executable: the test host's composition run until a bound or the game quits.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, StopSignals signals)
    {
        var wall = Stopwatch.StartNew();
        DataFolderLock? folderLock = null;
        SessionLog? sessionLog = null;
        GameHost host;
        try
        {
            // A copy refused for its data folder leaves no session log behind.
            if (options.DataDir != null) folderLock = LaunchChecks.OpenDataFolder(options.DataDir, named: true);
            sessionLog = Exit.OpenSessionLog(options);
            host = GameHost.Start(options, randomSeed: null, logEcho: sessionLog, heldLock: folderLock);
        }
        catch (LaunchFailure e)
        {
            folderLock?.Dispose();
            sessionLog?.Dispose();
            Console.Error.WriteLine("lanebeat: " + e.Message);
            return e.ExitCode;
        }

        using var log = sessionLog;

        signals.Attach(host.World);
        using (host)
        {
            var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
            while (host.FramesRun < frames && !host.World.QuitRequested)
            {
                host.StepFrames(Math.Min(600, frames - host.FramesRun));
            }

            var run = host.RunOptions;
            if (options.Frames > 0 && host.FramesRun >= options.Frames) run.EndReason ??= "frames";
            // The canvas fitted to the window the options give, as the window would show it.
            var dumped = AutomationDumps.TryWrite(options, host.World, new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight));
            if (options.ReportPath != null && !Exit.TryWriteReport(options.ReportPath, "headless", host.FramesRun, host.SimulatedSeconds, wall.Elapsed.TotalSeconds, host.World))
            {
                return 1;
            }

            return Exit.Code(host.World, dumped);
        }
    }
}

/// <summary>The executable's session log, its last words (the report) and the exit code.</summary>
internal static class Exit
{
    /// <summary>The session's log file in the state folder; the terminal gets warnings and errors (all with --verbose).</summary>
    public static SessionLog OpenSessionLog(LaunchOptions options)
    {
        var log = SessionLog.Open(SessionLog.DefaultFolder(), DateTime.Now, options.Verbose, ConsoleLogSink.Instance);
        Log.Fallback = log;
        if (log.FileError != null)
        {
            log.Write(LogLevel.Warning, log.FileError);
        }

        return log;
    }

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

    /// <summary>
    /// 3 when the automation script stopped on a step; 2 when the command line asked for something the game does not
    /// have (an unknown song); 1 when a dump could not be written; else 0.
    /// </summary>
    public static int Code(World world, bool dumped = true)
    {
        if (ScriptRunner.Of(world)?.Failure is string failure)
        {
            Console.Error.WriteLine("lanebeat: " + failure);
            return ScriptRunner.FailureExit;
        }

        var run = world.GetService<RunOptions>()!;
        if (run.EntryError != null)
        {
            Console.Error.WriteLine("lanebeat: " + run.EntryError);
            return 2;
        }

        return dumped ? 0 : 1;
    }
}
