using System.Collections.Concurrent;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Engine.Core;

/// <summary>
/// One running game: its scenes, objects, time and services. The frame runs on one thread:
/// input, physics steps (triggers, FixedUpdate), Update, routines, tweens, LateUpdate,
/// main-thread deliveries (web requests, host messages), end-of-frame destroys and scene loads.
/// Several worlds may run in parallel (tests); each flow of execution has its own current world.
/// </summary>
public sealed partial class World
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly List<Action<World>> frameSystems = new();
    private readonly Dictionary<Type, object> services = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? new ManualClock();
        Time = new GameTime(Clock);
        Random = new GameRandom(options.RandomSeed);
        Paths = options.Paths ?? AppPaths.ForTemporaryData();
        Preferences = options.PersistPreferences
            ? new PreferenceStore(Path.Combine(Paths.WritableFolder, PreferenceStore.FileName))
            : new PreferenceStore(null);
        Resources = new PackagedResources(Paths);
        Routines = new RoutineScheduler(this);
        keptScene = new Scene("KeepAcrossLoads", isKeptScene: true);
        ActiveScene = new Scene(options.InitialSceneName);
        SceneRegistry = new SceneRegistry();
        MakeCurrent();
    }

    /// <summary>The world of this flow of execution, if any.</summary>
    public static World? Current => CurrentWorld.Value;

    public static World Require() => CurrentWorld.Value ?? throw new InvalidOperationException("no world is running on this thread");

    public IClock Clock { get; }

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public AppPaths Paths { get; }

    public PreferenceStore Preferences { get; }

    public PackagedResources Resources { get; }

    public LogCapture Logs { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneRegistry SceneRegistry { get; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Makes this world the current one for the calling flow (and what it starts).</summary>
    public void MakeCurrent()
    {
        if (CurrentWorld.Value != this)
        {
            CurrentWorld.Value = this;
        }
    }

    /// <summary>Per-world service slot (singletons use it so that worlds never share instances).</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T? service) where T : class
    {
        if (service == null)
        {
            services.Remove(typeof(T));
        }
        else
        {
            services[typeof(T)] = service;
        }
    }

    internal bool TryGetService(Type type, out object? service) => services.TryGetValue(type, out service);

    internal void SetService(Type type, object service) => services[type] = service;

    /// <summary>
    /// Adds a step run each frame after routines (the tweening library's update hooks in here).
    /// </summary>
    public void AddFrameSystem(Action<World> system) => frameSystems.Add(system);

    /// <summary>Runs on the main thread between frames; safe to call from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Raised at the start of each frame, before physics (input polling hooks in here).</summary>
    public event Action<World>? FrameStarting;

    /// <summary>Raised in each physics step before FixedUpdate (trigger tests hook in here).</summary>
    public event Action<World>? PhysicsStep;

    /// <summary>Raised after the frame's end-of-frame work, before drawing.</summary>
    public event Action<World>? FrameEnded;

    /// <summary>Runs one frame from the clock.</summary>
    public void Step()
    {
        MakeCurrent();
        Time.BeginFrame();
        FrameStarting?.Invoke(this);

        while (Time.TryTakeFixedStep())
        {
            RunFixedStep();
        }

        FlushStarts();
        RunPhase(Phase.Update);
        Routines.ResumeFrame();
        for (var i = 0; i < frameSystems.Count; i++)
        {
            Guard(frameSystems[i]);
        }

        RunPhase(Phase.LateUpdate);
        DeliverMainThreadWork();
        EndOfFrame();
        AutoFlushPreferences();
        FrameEnded?.Invoke(this);
    }

    /// <summary>Changed preferences are written at most this often (real seconds); 0 writes only on flush, pause and quit.</summary>
    public double PreferencesAutoFlushSeconds { get; set; } = 2.0;

    private double lastPreferencesFlush;

    private void AutoFlushPreferences()
    {
        if (PreferencesAutoFlushSeconds <= 0 || !Preferences.IsDirty)
        {
            return;
        }

        // While writes fail (a full or read-only disk) the wait doubles with each failure, up to a minute.
        var wait = Math.Min(Math.Max(60, PreferencesAutoFlushSeconds), PreferencesAutoFlushSeconds * (1 << Math.Min(Preferences.FailedWrites, 6)));
        var now = Time.UnscaledTimeAsDouble;
        if (now - lastPreferencesFlush >= wait)
        {
            lastPreferencesFlush = now;
            Preferences.Flush();
        }
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            FlushStarts();
            PhysicsStep?.Invoke(this);
            RunPhase(Phase.FixedUpdate);
            Routines.ResumeFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void DeliverMainThreadWork()
    {
        // Only what was queued before delivery started, so a handler that posts again waits a frame.
        var count = mainThreadQueue.Count;
        for (var i = 0; i < count && mainThreadQueue.TryDequeue(out var action); i++)
        {
            Guard(action);
        }
    }

    /// <summary>Window minimised or unfocused (true), restored (false).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
        if (paused)
        {
            Preferences.Flush();
        }
    }

    /// <summary>Asks the host loop to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the application quits and writes the preferences; runs once.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        QuitRequested = true;
        ForEachLiveComponent(c => c.OnApplicationQuit());
        Preferences.Flush();
    }

    internal static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Guard(Action<World> action)
    {
        try
        {
            action(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
