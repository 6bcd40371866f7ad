namespace Murmora.Synth.BinaryContent;

/// <summary>
/// The sounding note-ons of every track in the merged order of <see cref="BinaryContentFile.CombineTracks"/>
/// (earlier tick first, at one tick the lower track, then file order), read from the tracks' records so no
/// event object is made. A track whose events were replaced as objects is walked through those.
/// </summary>
internal sealed class MergedNoteOns
{
    private readonly BinaryContentTrack[] tracks;
    private readonly int[] next;
    private readonly ulong[] ticks;
    private readonly ulong[] heads;
    private readonly bool[] live;

    public MergedNoteOns(BinaryContentTrack[] tracks)
    {
        this.tracks = tracks;
        next = new int[tracks.Length];
        ticks = new ulong[tracks.Length];
        heads = new ulong[tracks.Length];
        live = new bool[tracks.Length];
        for (var t = 0; t < tracks.Length; t++)
        {
            live[t] = Advance(t);
        }
    }

    public ulong Tick { get; private set; }

    public byte Key { get; private set; }

    public bool MoveNext()
    {
        var best = -1;
        for (var t = 0; t < heads.Length; t++)
        {
            if (live[t] && (best < 0 || heads[t] < heads[best]))
            {
                best = t;
            }
        }

        if (best < 0)
        {
            return false;
        }

        Tick = heads[best];
        Key = KeyAt(best, next[best] - 1);
        live[best] = Advance(best);
        return true;
    }

    private byte KeyAt(int t, int index) =>
        tracks[t].Table is { } table ? table.Records[index].Parameter1 : tracks[t].midiEvents[index].parameter1;

    // Moves the track's cursor past its next sounding note-on; its tick becomes the track's head.
    private bool Advance(int t)
    {
        var track = tracks[t];
        var i = next[t];
        if (track.Table is { } table)
        {
            var records = table.Records;
            var tick = ticks[t];
            while (i < records.Length)
            {
                ref readonly var r = ref records[i++];
                tick += r.Delta;
                if (r.IsSoundingNoteOn)
                {
                    ticks[t] = tick;
                    heads[t] = tick;
                    next[t] = i;
                    return true;
                }
            }

            next[t] = i;
            return false;
        }

        var events = track.midiEvents;
        while (i < events.Length)
        {
            var e = events[i++];
            if (e.midiMetaEvent == MidiMetaEvent.None && e.midiChannelEvent == MidiChannelEvent.Note_On)
            {
                heads[t] = e.deltaTimeFromStart;
                next[t] = i;
                return true;
            }
        }

        next[t] = i;
        return false;
    }
}
