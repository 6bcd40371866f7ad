using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Download;

/// <summary>A headless world on a manual clock with its own writable and packaged folders.</summary>
internal sealed class TestWorld : IDisposable
{
    private readonly bool ownsFolder;

    /// <summary>A fresh folder, or (for a "next launch") the folder of an earlier world, left in place.</summary>
    public TestWorld(string? folder = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "lanebeat-world-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "assets"));
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Paths = new AppPaths(Path.Combine(Folder, "data"), Path.Combine(Folder, "assets")),
            PersistPreferences = false,
        });
        Driver = new WorldDriver(World, Clock) { HeldBack = LoopbackServer.HoldsBack };
    }

    public WorldDriver Driver { get; }

    public string Folder { get; }

    public ManualClock Clock { get; } = new();

    public World World { get; }

    public string Data => World.Paths.WritableFolder;

    /// <summary>Runs frames of the given length until the total has passed.</summary>
    public void Run(double seconds, double frame = 1.0 / 60) => Driver.Step(WorldDriver.FramesCovering(seconds, frame), frame);

    public void Step(double frame = 1.0 / 60) => Driver.Step(1, frame);

    public void Dispose()
    {
        World.Quit();
        if (ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }

        Driver.Finish();
    }
}
