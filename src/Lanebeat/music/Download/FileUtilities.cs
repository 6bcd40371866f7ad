using System.Text;
using System.Text.RegularExpressions;
using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>
/// The local file store: paths in the writable folder, load, save with a per-file write
/// throttle, existence, deletion and file-name cleaning. Main thread only.
/// </summary>
public static partial class FileUtilities
{
    /// <summary>Minimum gap between two writes of one path, in 100 ns ticks (one second).</summary>
    public const long SaveThrottleTicks = 10_000_000;

    public static readonly string[] VietnameseSigns =
    [
        "aAeEoOuUiIdDyY",
        "áàạảãâấầậẩẫăắằặẳẵ",
        "ÁÀẠẢÃÂẤẦẬẨẪĂẮẰẶẲẴ",
        "éèẹẻẽêếềệểễ",
        "ÉÈẸẺẼÊẾỀỆỂỄ",
        "óòọỏõôốồộổỗơớờợởỡ",
        "ÓÒỌỎÕÔỐỒỘỔỖƠỚỜỢỞỠ",
        "úùụủũưứừựửữ",
        "ÚÙỤỦŨƯỨỪỰỬỮ",
        "íìịỉĩ",
        "ÍÌỊỈĨ",
        "đ",
        "Đ",
        "ýỳỵỷỹ",
        "ÝỲỴỶỸ",
    ];

    // Characters no file system on any desktop accepts in a name.
    private static readonly char[] UnsafeNameChars = ['<', '>', ':', '"', '/', '\\', '|', '?', '*'];

    private static readonly Regex InvalidFileNameRuns = new(
        string.Format("([{0}]*\\.+$)|([{0}]+)", Regex.Escape(new string(Path.GetInvalidFileNameChars()))),
        RegexOptions.CultureInvariant);

    private static readonly AsyncLocal<FileStoreState?> ScopedState = new();

    /// <summary>The one JSON dialect the stored records are saved and loaded with.</summary>
    public static System.Text.Json.JsonSerializerOptions JSONSerializer => JsonSettings.Options;

    public static Dictionary<string, long> dicSaveTime => State.dicSaveTime;

    public static OrderedDictionary<string, SafeDataSave> dicCacheSafeLater => State.dicCacheSafeLater;

    /// <summary>The state in use: the one a scope installed, else the running world's.</summary>
    public static FileStoreState State
    {
        get
        {
            if (ScopedState.Value is FileStoreState scoped)
            {
                return scoped;
            }
            var world = World.Current ?? throw new InvalidOperationException("The file store needs a running world.");
            return world.GetOrAddService(() => new FileStoreState(
                world.Paths.WritableFolder, world.Paths.PackagedFolder, () => world.Time.LocalTicks));
        }
    }

    /// <summary>Gives the calling flow (a test world) its own file store until disposed.</summary>
    public static IDisposable UseState(FileStoreState state)
    {
        var previous = ScopedState.Value;
        ScopedState.Value = state;
        return new StateScope(previous);
    }

    public static string GetWritablePath(string relativeFilePath) => State.WritableFolder + "/" + relativeFilePath;

    /// <summary>A packaged file's path: packaged-files folder, the platform's separator, the relative path.</summary>
    public static string GetPackagedPath(string relativePath) => State.PackagedFolder + Path.DirectorySeparatorChar + relativePath;

    public static byte[]? LoadFile(string filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            return null;
        }
        var path = ResolvePath(filePath, isAbsolutePath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static bool IsFileExist(string filePath, bool isAbsolutePath)
    {
        return !string.IsNullOrEmpty(filePath) && File.Exists(ResolvePath(filePath, isAbsolutePath));
    }

    /// <summary>
    /// Writes the bytes, replacing the file, unless this path was written less than a second
    /// ago: then the save is parked (replacing an older parked save of the path) for
    /// <see cref="AutoSaveSafeFile"/> or <see cref="SaveAllParkedFiles"/> to write.
    /// A write that fails is logged and parked the same way, so it is tried again; while a path's
    /// saves keep failing, a new save only replaces the parked one and waits for the next retry.
    /// </summary>
    public static void SaveFile(byte[]? bytes, string filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath) || bytes == null)
        {
            return;
        }
        var state = State;
        if (state.saveFailures.ContainsKey(filePath))
        {
            Park(state, bytes, filePath, isAbsolutePath);
            return;
        }
        try
        {
            SaveOrPark(bytes, filePath, isAbsolutePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched; park the save so the auto-saver retries it rather than lose it.
            WriteFailed(state, filePath, isAbsolutePath, "Exception SaveFile:", e);
            Park(state, bytes, filePath, isAbsolutePath);
        }
    }

    // The throttle: park a save that comes within a second of the last write of its path, else write it.
    // Answers whether it wrote.
    private static bool SaveOrPark(byte[] bytes, string filePath, bool isAbsolutePath)
    {
        var state = State;
        var now = state.NowTicks();
        var last = state.dicSaveTime.GetValueOrDefault(filePath, 0);
        var elapsed = now - last;
        if (elapsed >= 0 && elapsed <= SaveThrottleTicks)
        {
            Park(state, bytes, filePath, isAbsolutePath);
            return false;
        }
        Write(state, bytes, filePath, isAbsolutePath);
        return true;
    }

    private static void Write(FileStoreState state, byte[] bytes, string filePath, bool isAbsolutePath)
    {
        state.dicSaveTime[filePath] = state.NowTicks();
        WriteReplacing(ResolvePath(filePath, isAbsolutePath), bytes);
        if (state.saveFailures.Remove(filePath, out var failure))
        {
            Log.Info("Saved " + filePath + " again after " + failure.Attempts + " failed attempts");
        }
    }

    // The first failure of a path is logged in full and, when every other save still worked, makes the notice due;
    // later ones only count and push the next attempt further out.
    private static void WriteFailed(FileStoreState state, string filePath, bool isAbsolutePath, string prefix, Exception e)
    {
        if (!state.saveFailures.TryGetValue(filePath, out var failure))
        {
            Log.Error(prefix + e);
            if (state.saveFailures.Count == 0)
            {
                state.SaveNoticeFolder = Path.GetDirectoryName(Path.GetFullPath(ResolvePath(filePath, isAbsolutePath)));
            }
            failure = new SaveFailure();
            state.saveFailures[filePath] = failure;
        }
        failure.Failed(state.NowTicks());
    }

    /// <summary>The folder to tell the player about, once, when saves began to fail; none otherwise.</summary>
    public static string? TakeSaveNotice()
    {
        var state = State;
        var folder = state.SaveNoticeFolder;
        state.SaveNoticeFolder = null;
        return folder;
    }

    private static void Park(FileStoreState state, byte[] bytes, string filePath, bool isAbsolutePath)
    {
        state.dicCacheSafeLater[filePath] = new SafeDataSave { data = bytes, filePath = filePath, isAbsolutePath = isAbsolutePath };
        if (ScopedState.Value == null && World.Current != null)
        {
            _ = SafeFileAutoSaver.Instance;
        }
    }

    /// <summary>
    /// Caches a finished download under a relative name, but only a complete one: done, no
    /// error, a success status, a body of the declared length (when one was declared) and, for
    /// audio, a decoded clip. Answers whether it was saved.
    /// </summary>
    public static bool SaveDownloadedFile(WebRequest? request, string filePath)
    {
        if (request is not { IsDone: true, Error: null, ResponseCode: >= 200 and < 300, Bytes: { Length: > 0 } bytes }
            || (request.ExpectedBytes >= 0 && request.DownloadedBytes != request.ExpectedBytes)
            || (request.Kind == WebRequestKind.Audio && request.AudioClip == null))
        {
            return false;
        }
        SaveFile(bytes, filePath, false);
        return true;
    }

    /// <summary>
    /// Writes (or parks again) the oldest parked save that may be tried now: a path whose saves are failing
    /// waits out its retry interval (<see cref="SaveFailure"/>), and is then written without the throttle.
    /// </summary>
    public static void AutoSaveSafeFile()
    {
        var state = State;
        var parked = state.dicCacheSafeLater;
        if (parked.Count == 0)
        {
            return;
        }
        var now = state.NowTicks();
        SafeDataSave? entry = null;
        for (var i = 0; i < parked.Count && entry == null; i++)
        {
            var candidate = parked.GetAt(i).Value;
            if (!state.saveFailures.TryGetValue(candidate.filePath, out var failure) || failure.IsDue(now))
            {
                entry = candidate;
            }
        }
        if (entry == null)
        {
            return;
        }
        try
        {
            if (entry.data != null)
            {
                parked.Remove(entry.filePath);
                if (state.saveFailures.ContainsKey(entry.filePath))
                {
                    Write(state, entry.data, entry.filePath, entry.isAbsolutePath);
                }
                else
                {
                    SaveOrPark(entry.data, entry.filePath, entry.isAbsolutePath);
                }
            }
        }
        catch (Exception e)
        {
            // The save must not be lost: keep it for the next round unless a newer one took its place.
            parked.TryAdd(entry.filePath, entry);
            WriteFailed(state, entry.filePath, entry.isAbsolutePath, "Exception AutoSaveSafeFile:", e);
        }
    }

    /// <summary>
    /// Writes every parked save now, throttle or not (the application is pausing or quitting).
    /// A save whose write fails stays parked for the next flush, unless a newer one took its place.
    /// </summary>
    public static void SaveAllParkedFiles()
    {
        var state = State;
        // One pass over what is parked now: a failed write is parked again, and must not be retried in this loop.
        var parked = state.dicCacheSafeLater.Values.ToList();
        foreach (var entry in parked)
        {
            if (entry.data == null)
            {
                state.dicCacheSafeLater.Remove(entry.filePath);
                continue;
            }
            try
            {
                Write(state, entry.data, entry.filePath, entry.isAbsolutePath);
                if (state.dicCacheSafeLater.TryGetValue(entry.filePath, out var now) && ReferenceEquals(now, entry))
                {
                    state.dicCacheSafeLater.Remove(entry.filePath);
                }
            }
            catch (Exception e)
            {
                WriteFailed(state, entry.filePath, entry.isAbsolutePath, "Exception AutoSaveSafeFile:", e);
            }
        }
    }

    public static void DeleteFile(string filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            return;
        }
        var path = ResolvePath(filePath, isAbsolutePath);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The cache name of a song file: song id, "_", the last segment of its path with "+" as "_".
    /// Only that one segment is kept, cleaned of separators and characters no file system
    /// accepts, so a name made from a table can never point outside the writable folder.
    /// </summary>
    public static string GetCacheFileName(int id, string? url)
    {
        var text = url ?? string.Empty;
        var cut = text.LastIndexOfAny(['/', '\\']);
        var segment = (cut >= 0 ? text[(cut + 1)..] : text).Replace("+", "_");
        var builder = new StringBuilder(segment.Length);
        foreach (var c in segment)
        {
            builder.Append(char.IsControl(c) || Array.IndexOf(UnsafeNameChars, c) >= 0 ? '_' : c);
        }
        // Windows drops trailing dots and spaces, which would merge names or leave "12_" alone.
        var end = builder.Length;
        while (end > 0 && (builder[end - 1] == '.' || builder[end - 1] == ' '))
        {
            end--;
        }
        if (end < builder.Length)
        {
            builder.Length = end;
            builder.Append('_');
        }
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + builder;
    }

    public static string SanitizeFileName(string fileName)
    {
        return StripVietnameseAccent(InvalidFileNameRuns.Replace(fileName, "_"));
    }

    public static string StripVietnameseAccent(string str)
    {
        for (var k = 1; k < VietnameseSigns.Length; k++)
        {
            foreach (var sign in VietnameseSigns[k])
            {
                str = str.Replace(sign, VietnameseSigns[0][k - 1]);
            }
        }
        return str;
    }

    private static string ResolvePath(string filePath, bool isAbsolutePath) =>
        isAbsolutePath ? filePath : GetWritablePath(filePath);

    // Temp file and rename, so a reader never sees half a file.
    private static void WriteReplacing(string path, byte[] bytes) => WriteAllBytesAtomic(path, bytes);

    private sealed class StateScope(FileStoreState? previous) : IDisposable
    {
        public void Dispose() => ScopedState.Value = previous;
    }
}
