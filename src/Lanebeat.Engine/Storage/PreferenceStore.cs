using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Storage;

/// <summary>
/// Small typed key-value settings (int, float, string) kept in memory and written as one JSON file on flush.
/// A key holds one type; reading it as another type answers the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool dirty;

    /// <summary>A store backed by a file (loaded now if present), or in memory only when <paramref name="path"/> is null.</summary>
    public PreferenceStore(string? path)
    {
        FilePath = path;
        if (path != null)
        {
            Load(path);
        }
    }

    public string? FilePath { get; }

    public bool IsDirty
    {
        get { lock (gate) { return dirty; } }
    }

    /// <summary>Test hook: runs between writing the temporary file and moving it in place.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) { return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue; }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) { return values.TryGetValue(key, out var v) && v is float f ? f : defaultValue; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) { return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue; }
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key)
    {
        lock (gate) { return values.ContainsKey(key); }
    }

    public void DeleteKey(string key)
    {
        lock (gate) { dirty |= values.Remove(key); }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (FilePath == null)
        {
            return;
        }

        byte[] bytes;
        lock (gate)
        {
            if (!dirty)
            {
                return;
            }

            bytes = Serialize();
            dirty = false;
        }

        try
        {
            AtomicFile.Write(FilePath, bytes, BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) { dirty = true; }
            // Said once; a disk that stays full or read-only is only counted until a write works again.
            if (FailedWrites++ == 0)
            {
                Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            }
            return;
        }

        if (FailedWrites > 0)
        {
            Log.Info($"Preferences written again after {FailedWrites} failed attempts");
            FailedWrites = 0;
        }
    }

    /// <summary>Writes that failed since the last one that worked.</summary>
    public int FailedWrites { get; private set; }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                       ?? throw new JsonException("not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject typed || typed.Count != 1)
                {
                    continue;
                }

                var (kind, value) = typed.First();
                switch (kind)
                {
                    case "int" when value is JsonValue v && v.TryGetValue<int>(out var i):
                        values[key] = i;
                        break;
                    case "float" when value is JsonValue v && v.TryGetValue<float>(out var f):
                        values[key] = f;
                        break;
                    case "string" when value is JsonValue v && v.TryGetValue<string>(out var s):
                        values[key] = s;
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file for inspection instead of overwriting it on the next flush.
            var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Error($"Preferences file {path} is unreadable ({e.Message}); starting empty, kept as {aside}");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
