using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Core;

/// <summary>A world on a manual clock that tests step by exact amounts; an error it logs fails the test.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1)
    {
        Clock = new ManualClock();
        World = new World(new WorldOptions { Clock = Clock, RandomSeed = seed, PersistPreferences = false });
        Driver = new WorldDriver(World, Clock);
    }

    public ManualClock Clock { get; }

    public World World { get; }

    public WorldDriver Driver { get; }

    /// <summary>Advances the clock by <paramref name="dt"/> and runs one frame.</summary>
    public void Frame(double dt = 1.0 / 60.0) => Driver.Step(1, dt);

    public void Frames(int n, double dt = 1.0 / 60.0) => Driver.Step(n, dt);

    public void Dispose()
    {
        World.Quit();
        Driver.Finish();
    }
}

/// <summary>Writes each lifecycle call as "name.Method" into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string>? Journal;
    public string Label = "?";
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;

    private void Note(string what) => Journal?.Add(Label + "." + what);

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected internal override void OnApplicationQuit() => Note("Quit");
}
