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
        get => events ??= Table?.Materialize() ?? [];
        set
        {
            events = value;
            Table = null;
        }
    }

    /// <summary>The events as read, while no one has asked for them as objects (or replaced them).</summary>
    internal ContentEventTable? Table { get; set; }

    internal int EventCount => events?.Length ?? Table?.Records.Length ?? 0;
}
