namespace Lanebeat.Tests.Download;

/// <summary>A writable folder of its own and a hand-driven tick clock for one test.</summary>
internal sealed class TempFileStore : IDisposable
{
    private readonly IDisposable scope;

    public TempFileStore()
    {
        Folder = Path.Combine(Path.GetTempPath(), "lanebeat-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Packaged = Path.Combine(Folder, "assets");
        State = new FileStoreState(Path.Combine(Folder, "data"), Packaged, () => Ticks);
        Directory.CreateDirectory(State.WritableFolder);
        scope = FileUtilities.UseState(State);
    }

    public string Folder { get; }

    /// <summary>The writable folder.</summary>
    public string Data => State.WritableFolder;

    public string Packaged { get; }

    public FileStoreState State { get; }

    /// <summary>The time the write throttle sees, in 100 ns ticks.</summary>
    public long Ticks { get; set; } = 638_000_000_000_000_000;

    public void Advance(double seconds) => Ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    public string Read(string name) => File.ReadAllText(Path.Combine(Data, name));

    public void Dispose()
    {
        scope.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
