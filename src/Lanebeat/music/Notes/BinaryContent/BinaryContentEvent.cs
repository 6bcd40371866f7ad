namespace Murmora.Synth.BinaryContent;

public class BinaryContentEvent
{
    /// <summary>Ticks since the previous event; after merging, since the previous event of the merged order.</summary>
    public uint sampleTime;

    /// <summary>Ticks since the previous event of the same track.</summary>
    public uint deltaTime;

    /// <summary>Ticks since the start of the event's own track.</summary>
    public ulong deltaTimeFromStart;

    public MidiMetaEvent midiMetaEvent;
    public MidiChannelEvent midiChannelEvent;

    /// <summary>Note number for note events.</summary>
    public byte parameter1;

    /// <summary>Velocity for note events.</summary>
    public byte parameter2;

    public byte channel;

    /// <summary>
    /// Channel, first and second data byte for channel messages; the tempo for a tempo event.
    /// Built when asked for, so a file of millions of events does not carry millions of boxes.
    /// </summary>
    public object[] Parameters =>
        this is BinaryContentTempoEvent t ? [t.tempo]
        : midiMetaEvent == MidiMetaEvent.None && midiChannelEvent is > MidiChannelEvent.None and < MidiChannelEvent.Unknown
            ? [channel, parameter1, parameter2]
            : [];
}
