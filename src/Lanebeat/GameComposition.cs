using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using EngineDeviceFacts = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat;

/// <summary>What a host brings to the game: the clock, the folders, the sound, the input and the decoder.</summary>
public sealed class GameBackends
{
    public required IClock Clock { get; init; }

    public required AppPaths Paths { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required IInputSource Input { get; init; }

    public required IMediaDecoder Decoder { get; init; }

    public IUrlOpener UrlOpener { get; init; } = NoUrlOpener.Instance;

    /// <summary>Where log lines go besides the world's memory (a session log); none keeps them in memory only.</summary>
    public ILogSink? LogEcho { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>False keeps the preferences in memory (tests that must not leave files behind).</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>Services of the host's own (a frame drawer's text measure), set before the scenes are registered.</summary>
    public Action<World>? Attach { get; init; }
}

/// <summary>
/// The one place a game world is made: the window, the headless run, the test host and the test harness all
/// come through <see cref="Create"/>, so each of them runs the same services and the same start-up.
/// </summary>
internal static class GameComposition
{
    public const string Title = "Lanebeat";

    /// <summary>
    /// Makes the world, registers its services, applies the command line and loads the home scene (it appears
    /// at the end of the first frame). <paramref name="profileSeed"/> changes a fresh profile before anything
    /// reads it (tests). Throws <see cref="LaunchFailure"/> for an option that cannot be honoured; the world
    /// has then quit.
    /// </summary>
    public static World Create(GameBackends backends, LaunchOptions options, Action<PlayerDataModel>? profileSeed = null)
    {
        var world = new World(new WorldOptions
        {
            Clock = backends.Clock,
            Paths = backends.Paths,
            RandomSeed = backends.RandomSeed,
            PersistPreferences = backends.PersistPreferences,
        });
        world.Logs.Echo = backends.LogEcho;
        try
        {
            Register(world, backends, options.ToRunOptions());
            Boot(world, options);
            LanebeatScenes.Register(world);
            DesktopHostActivityRunner.Install(backends.UrlOpener);
            if (profileSeed != null)
            {
                PlayerDataService.Instance.Init();
                profileSeed(PlayerDataService.Instance.GetPlayerData()!);
            }

            world.LoadScene(HomeScene.Name);
            Log.Info($"{Title} starting: home scene {HomeScene.Name}, language {EngineDeviceFacts.For(world).Language}, data in {world.Paths.WritableFolder}");
            return world;
        }
        catch
        {
            world.Quit();
            throw;
        }
    }

    /// <summary>
    /// Every service the host provides, in one list. The game's own plain services (<c>Singleton</c>) and
    /// component services (<c>SingletonMono</c>) are made on first use, in this world's service table too.
    /// </summary>
    private static void Register(World world, GameBackends backends, RunOptions run)
    {
        world.MakeCurrent();
        world.SetService(backends.Decoder);
        AudioSystem.Install(world, backends.Audio);
        GameInput.For(world).SetSource(backends.Input);
        world.SetService(run);
        backends.Attach?.Invoke(world);
    }

    /// <summary>What the command line asks of the world before the home scene loads.</summary>
    private static void Boot(World world, LaunchOptions options)
    {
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

        if (options.ClockOffsetHours != 0)
        {
            // Only "now" moves: the stored claim and timer times stay as they were written.
            world.Time.LocalOffset = TimeSpan.FromHours(options.ClockOffsetHours);
            Log.Info($"Clock offset: the game's date and time run {options.ClockOffsetHours} h from the clock's ({world.Time.LocalNow:yyyy-MM-dd HH:mm})");
        }

        LaunchChecks.LoadScript(options);
        if (options.Script != null)
        {
            ScriptRunner.Install(world, options.Script);
        }

        var run = world.GetService<RunOptions>()!;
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
    }
}

/// <summary>A launch option the game cannot honour; the executable exits with <see cref="ExitCode"/> (2 unless said).</summary>
internal sealed class LaunchFailure(string message, int exitCode = LaunchChecks.BadOptionExit) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
