using Lanebeat.Engine.Core;
using EngineDeviceFacts = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat;

/// <summary>The game's scenes and start-up, shared by the window, the headless run and the test host.</summary>
internal static class GameComposition
{
    public const string Title = "Lanebeat";

    /// <summary>
    /// Registers the scenes, the desktop host activity and what the command line asks, then loads the home
    /// scene (it appears at the end of the first frame). Throws <see cref="LaunchFailure"/> for an option
    /// that cannot be honoured.
    /// </summary>
    public static void Boot(World world, LaunchOptions options, IUrlOpener urlOpener)
    {
        world.MakeCurrent();
        var facts = EngineDeviceFacts.For(world);
        if (options.Offline)
        {
            facts.ReachabilityOverride = false;
        }

        if (options.Language != null)
        {
            facts.Language = options.Language;
        }

        if (!Directory.Exists(world.Paths.PackagedFolder))
        {
            // Nothing can load without them; counted among the report's errors.
            Log.Error($"Packaged files not found: {world.Paths.PackagedFolder} is not a folder" +
                      (options.AssetsDir != null ? " (given by --assets)" : ""));
        }

        if (options.AnalyticsLogPath != null && !AnalycticService.Sink.OpenFile(options.AnalyticsLogPath, Log.Warning))
        {
            throw new LaunchFailure("--analytics-log: cannot open " + options.AnalyticsLogPath);
        }

        if (options.AudioOffsetMs is int ms)
        {
            world.Preferences.SetFloat(RunPreferences.AudioOffsetMs, ms);
        }

        if (options.AdGapMinutes is int gap)
        {
            world.Preferences.SetInt(DesktopHostActivityRunner.KeyAdGapMinutes, gap);
        }

        var run = options.ToRunOptions();
        world.SetService(run);
        if (run.MaxSeconds > 0)
        {
            var max = run.MaxSeconds;
            world.FrameEnded += w =>
            {
                if (w.Time.UnscaledTimeAsDouble < max - 1e-9 || w.QuitRequested) return;
                run.EndReason ??= "max-seconds";
                w.RequestQuit();
            };
        }

        LanebeatScenes.Register(world);
        DesktopHostActivityRunner.Install(urlOpener);
        world.LoadScene(HomeScene.Name);
        Log.Info($"{Title} starting: home scene {HomeScene.Name}, language {facts.Language}, data in {world.Paths.WritableFolder}");
    }
}

/// <summary>A launch option the game cannot honour; the executable exits with <see cref="ExitCode"/> (2 unless said).</summary>
internal sealed class LaunchFailure(string message, int exitCode = LaunchChecks.BadOptionExit) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
