using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>Defaults to a manual clock: nothing moves unless the caller advances it.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Defaults to a temporary writable folder and the discovered assets folder.</summary>
    public AppPaths? Paths { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>Store the preference file in the writable folder (false keeps preferences in memory).</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>Name of the scene new objects go into before any scene is loaded.</summary>
    public string InitialSceneName { get; init; } = "Init";
}
