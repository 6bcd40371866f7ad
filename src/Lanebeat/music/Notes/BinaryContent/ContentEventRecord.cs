namespace Murmora.Synth.BinaryContent;

/// <summary>
/// One event as the reader keeps it: twelve bytes in a track's array instead of an object each, so a file of
/// millions of events costs a few arrays. The tick from the start is the running sum of the deltas; a tempo
/// event's value waits in the track's list of tempos, in file order.
/// </summary>
internal struct ContentEventRecord
{
    public uint Delta;
    public MidiChannelEvent ChannelEvent;
    public MidiMetaEvent MetaEvent;
    public byte Channel;
    public byte Parameter1;
    public byte Parameter2;

    /// <summary>A meta event of kind Tempo that held its value (the value is the next entry of the track's tempos).</summary>
    public readonly bool IsTempo => MetaEvent == MidiMetaEvent.Tempo;

    public readonly bool IsSoundingNoteOn => MetaEvent == MidiMetaEvent.None && ChannelEvent == MidiChannelEvent.Note_On;
}

/// <summary>A track's events as read, turned into event objects only when someone asks for them.</summary>
internal sealed class ContentEventTable
{
    public ContentEventRecord[] Records = [];
    public uint[] Tempos = [];

    public BinaryContentEvent[] Materialize()
    {
        var records = Records;
        var events = new BinaryContentEvent[records.Length];
        ulong tick = 0;
        var tempo = 0;
        for (var i = 0; i < records.Length; i++)
        {
            ref readonly var r = ref records[i];
            tick += r.Delta;
            var e = r.IsTempo ? new BinaryContentTempoEvent { tempo = Tempos[tempo++] } : new BinaryContentEvent();
            e.deltaTime = r.Delta;
            e.sampleTime = r.Delta;
            e.deltaTimeFromStart = tick;
            e.midiChannelEvent = r.ChannelEvent;
            e.midiMetaEvent = r.MetaEvent;
            e.channel = r.Channel;
            e.parameter1 = r.Parameter1;
            e.parameter2 = r.Parameter2;
            events[i] = e;
        }

        return events;
    }
}
