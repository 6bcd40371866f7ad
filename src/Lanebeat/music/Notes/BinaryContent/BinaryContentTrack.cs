namespace Murmora.Synth.BinaryContent;

public sealed class BinaryContentTrack
{
    private BinaryContentEvent[]? events;

    /// <summary>Note-on messages in the track, those of velocity 0 included.</summary>
    public uint notesPlayed;

    public ulong totalTime;
    public byte[] programs = [0];
    public byte[] drumPrograms = [0];
    public string trackName = "";
    public string lyricText = "";
    public string copyrightNotice = "";
    public string markerText = "";

    /// <summary>The track's events; a read track makes its event objects on the first call and keeps them.</summary>
    public BinaryContentEvent[] midiEvents
    {
        get
        {
            if (events == null)
            {
                // From now on the objects are the events: the records go, and every walk reads the objects.
                events = Table?.Materialize() ?? [];
                Table = null;
            }

            return events;
        }
        set
        {
            events = value;
            Table = null;
        }
    }

    /// <summary>The events as read, until someone asks for them as objects (or replaces them).</summary>
    internal ContentEventTable? Table { get; set; }

    internal int EventCount => events?.Length ?? Table?.Records.Length ?? 0;
}
