namespace Lanebeat;

/// <summary>
/// The file store's shared state: where the writable folder is, the clock the write
/// throttle reads, and the throttle's maps. One per process; tests give each world its own.
/// </summary>
public sealed class FileStoreState
{
    public FileStoreState(string writableFolder, string packagedFolder, Func<long> nowTicks)
    {
        WritableFolder = writableFolder;
        PackagedFolder = packagedFolder;
        NowTicks = nowTicks;
    }

    /// <summary>The persistent data folder.</summary>
    public string WritableFolder { get; }

    /// <summary>The packaged-files folder (assets/), where packaged songs lie.</summary>
    public string PackagedFolder { get; }

    /// <summary>Current time in 100 ns ticks.</summary>
    public Func<long> NowTicks { get; }

    /// <summary>File path as the caller gave it → ticks of its last write.</summary>
    public Dictionary<string, long> dicSaveTime { get; } = new();

    /// <summary>File path → the save parked for it, oldest path first.</summary>
    public OrderedDictionary<string, SafeDataSave> dicCacheSafeLater { get; } = new();

    /// <summary>File path → its failed attempts since its last write that worked.</summary>
    public Dictionary<string, SaveFailure> saveFailures { get; } = new();

    /// <summary>
    /// The folder of the first save that failed while every other save worked, until the player has been told
    /// (once for each run of failures).
    /// </summary>
    public string? SaveNoticeFolder { get; set; }
}
