namespace MidiCS;

public sealed class MidiTrack
{
    public const int Grid = 16;

    private List<IMidiMessage>? messages;

    public MidiTrack(List<IMidiMessage> messages, long totalTicks, string name)
    {
        this.messages = messages ?? throw new ArgumentNullException(nameof(messages));
        TotalTicks = totalTicks;
        Name = name ?? "";
    }

    /// <summary>A track as read: its messages are made from the table on the first ask.</summary>
    internal MidiTrack(MidiEventTable table, long totalTicks, string name)
    {
        Table = table;
        TotalTicks = totalTicks;
        Name = name;
    }

    public long TotalTicks { get; set; }

    public string Name { get; set; }

    /// <summary>Set on the note track when the file's tempo map is built.</summary>
    public float Bpm { get; set; } = 120f;

    public List<IMidiMessage> Messages
    {
        get
        {
            if (messages == null)
            {
                messages = Table!.Materialize();
                Table = null;
                // The note track of a read file gets its note times as its messages are made.
                if (PendingTiming is { } timing)
                {
                    PendingTiming = null;
                    timing(messages);
                }
            }

            return messages;
        }
    }

    /// <summary>The events as read, until the messages are made from them.</summary>
    internal MidiEventTable? Table { get; private set; }

    /// <summary>The tempo map's timing of this track's notes, run when its messages are made.</summary>
    internal Action<List<IMidiMessage>>? PendingTiming { get; set; }
}
