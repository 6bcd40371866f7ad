namespace Lanebeat.Engine.Diagnostics;

/// <summary>Keeps the log lines so tests can read the exact texts; bounded so a long session cannot grow it forever.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object gate = new();
    private readonly Queue<LogEntry> entries;

    public LogCapture(int capacity = 20000)
    {
        Capacity = Math.Max(1, capacity);
        // A ring of the full size from the start: a line never grows it, so logging allocates nothing.
        entries = new Queue<LogEntry>(Capacity);
    }

    public int Capacity { get; }

    /// <summary>Also receives every line (the console in the window mode).</summary>
    public ILogSink? Echo { get; set; }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (entries.Count == Capacity)
            {
                entries.Dequeue();
            }

            entries.Enqueue(new LogEntry(level, text));
        }

        Echo?.Write(level, text);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) { return entries.ToArray(); } }
    }

    public IReadOnlyList<string> Texts(LogLevel? level = null)
    {
        lock (gate)
        {
            return entries.Where(e => level is null || e.Level == level).Select(e => e.Text).ToArray();
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Text == text)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (gate) { entries.Clear(); }
    }
}
