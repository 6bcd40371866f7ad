using System.Globalization;
using System.Text.Json;

namespace Lanebeat;

// Analytics receivers forward nothing; this keeps every report in memory and, when asked,
// appends each as one JSON line to a file so players and tests can see what was reported.
public sealed class AnalyticsSink : IDisposable
{
    private readonly List<AnalycticService.AnalycticEventData> events = new();
    private StreamWriter? writer;

    public IReadOnlyList<AnalycticService.AnalycticEventData> Events => events;

    public string? FilePath { get; private set; }

    // Starts appending to the file; false (and a warning) when it cannot be opened.
    public bool OpenFile(string path, Action<string>? warn = null)
    {
        CloseFile();
        try
        {
            // The folder must exist already: a mistyped one is an error, not a new tree of folders.
            var full = Path.GetFullPath(path);
            writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warn?.Invoke("Analytics log could not be opened: " + path + " (" + e.Message + ")");
            return false;
        }
    }

    public void CloseFile()
    {
        writer?.Dispose();
        writer = null;
        FilePath = null;
    }

    public void Record(AnalycticService.AnalycticEventData report)
    {
        events.Add(report);
        if (writer == null) return;
        try
        {
            writer.WriteLine(ToJsonLine(report, DateTime.UtcNow));
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the in-memory copy is kept.
            CloseFile();
        }
    }

    public void Clear() => events.Clear();

    public void Dispose() => CloseFile();

    public static string ToJsonLine(AnalycticService.AnalycticEventData report, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", report.eventName);
            json.WriteString("module", report.type.ToString());
            json.WriteStartObject("parameters");
            foreach (var pair in report.eventData)
            {
                WriteValue(json, pair.Key, pair.Value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case IFormattable other: json.WriteString(key, other.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }
}
