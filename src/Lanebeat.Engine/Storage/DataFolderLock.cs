namespace Lanebeat.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on a lock file inside the folder, held while the game runs.
/// The operating system drops the lock when the process ends, however it ends, so a killed game never
/// leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanebeat.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream? stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist); null with <paramref name="error"/> set
    /// when another process holds it or the lock file cannot be opened.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? error)
    {
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a sharing lock on Windows.
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            error = null;
            return new DataFolderLock(s, full);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            error = $"another copy of the game is already running on the data folder {full}. " +
                    "Close it, or start this copy with --data-dir DIR to use another folder.";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException io && IsReadOnly(io)))
        {
            // A folder the game cannot write keeps nothing a second copy could overwrite: play on without
            // the lock (the saves say on screen that they fail), holding an old lock file if there is one.
            error = null;
            return new DataFolderLock(TryLockExisting(path), full) { ReadOnly = true };
        }
        catch (IOException e)
        {
            error = $"cannot lock the data folder {full}: {e.Message}";
            return null;
        }
    }

    /// <summary>True when the folder could not be written, so the lock is held only through an existing lock file, if at all.</summary>
    public bool ReadOnly { get; private init; }

    private static FileStream? TryLockExisting(string path)
    {
        try
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // EROFS, EACCES and EPERM: the folder is there but cannot be written.
    private static bool IsReadOnly(IOException e) =>
        !OperatingSystem.IsWindows() && (e.HResult & 0xFFFF) is 30 or 13 or 1;

    // A sharing violation, as opposed to a missing folder or a read-only disk.
    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is 32 or 33; // sharing or lock violation
        }

        return e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11); // EWOULDBLOCK from flock
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
