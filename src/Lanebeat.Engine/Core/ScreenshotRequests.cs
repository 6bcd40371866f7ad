namespace Lanebeat.Engine.Core;

/// <summary>
/// Screenshots asked for by the game's side (an automation script): the window's loop saves each after the next
/// frame is drawn and records whether the file was written. A host without a window never takes them.
/// </summary>
public sealed class ScreenshotRequests
{
    private readonly Queue<string> pending = new();
    private readonly Dictionary<string, bool> done = new();

    public static ScreenshotRequests For(World world) => world.GetOrAddService(static () => new ScreenshotRequests());

    public void Request(string path)
    {
        done.Remove(path);
        pending.Enqueue(path);
    }

    public bool TryTake(out string path) => pending.TryDequeue(out path!);

    public void Completed(string path, bool written) => done[path] = written;

    /// <summary>Null while the shot of <paramref name="path"/> waits for its frame; then whether it was written.</summary>
    public bool? Result(string path) => done.TryGetValue(path, out var written) ? written : null;
}
