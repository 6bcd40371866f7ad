using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Testing;

/// <summary>The headless host as tests start it: stepped by a <see cref="WorldDriver"/>, which checks the log on dispose.</summary>
public static class TestHost
{
    public static GameHost Start(LaunchOptions? options = null, string? dataFolder = null, int? randomSeed = 1,
        ILogSink? logEcho = null, DataFolderLock? heldLock = null) =>
        GameHost.Start(options, dataFolder, randomSeed, logEcho, heldLock, static (world, clock) => new WorldDriver(world, clock));

    /// <summary>The test driver of a host started here.</summary>
    public static WorldDriver Driver(this GameHost host) =>
        host.Stepper as WorldDriver ?? throw new InvalidOperationException("the host was not started by TestHost");
}
