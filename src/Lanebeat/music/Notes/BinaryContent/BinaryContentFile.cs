namespace Murmora.Synth.BinaryContent;

/// <summary>A Standard MIDI File read whole at construction, with a merged view of its tracks.</summary>
public sealed class BinaryContentFile
{
    public uint BPM = 120;
    public uint MPQN = 500000;
    public bool sequenceReadyFormat;
    public BinaryContentHeader mheader;
    public BinaryContentTrack[] tracks;
    public BinaryContentTrack? combinedTrack;

    /// <summary>Parses the whole file; malformed content fails with an <see cref="InvalidDataException"/>.</summary>
    public BinaryContentFile(byte[] byteArray)
    {
        ArgumentNullException.ThrowIfNull(byteArray);
        var reader = new BinaryContentReader(byteArray);
        mheader = reader.ReadHeader(out var trackCount);
        tracks = reader.ReadTracks(trackCount);
    }

    public uint BeatsPerMinute
    {
        get => BPM;
        set => BPM = value;
    }

    public uint MicroSecondsPerQuarterNote
    {
        get => MPQN;
        set => MPQN = value;
    }

    public BinaryContentHeader MidiHeader => mheader;

    public BinaryContentTrack[] Tracks => tracks;

    public BinaryContentTrack? CombinedTrack => combinedTrack;

    /// <summary>The first tempo in track order, read without making event objects.</summary>
    internal bool TryFirstTempo(out uint tempo)
    {
        foreach (var track in tracks)
        {
            if (track.Table is { } table)
            {
                if (table.Tempos.Length > 0)
                {
                    tempo = table.Tempos[0];
                    return true;
                }

                continue;
            }

            foreach (var e in track.midiEvents)
            {
                if (e is BinaryContentTempoEvent { midiChannelEvent: MidiChannelEvent.None, midiMetaEvent: MidiMetaEvent.Tempo } t)
                {
                    tempo = t.tempo;
                    return true;
                }
            }
        }

        tempo = 0;
        return false;
    }

    /// <summary>The sounding note-ons of all tracks in merged order, without merging the tracks' event objects.</summary>
    internal MergedNoteOns MergedNoteOns() => new(tracks);

    public List<BinaryContentEvent> getAllMidiEventsofType(MidiChannelEvent eventChannelType, MidiMetaEvent eventMetaType, bool isRequireOriginal)
    {
        var found = new List<BinaryContentEvent>();
        if (combinedTrack == null || isRequireOriginal)
        {
            foreach (var track in tracks)
            {
                Collect(track, eventChannelType, eventMetaType, found);
            }
        }
        else
        {
            Collect(combinedTrack, eventChannelType, eventMetaType, found);
        }

        return found;
    }

    /// <summary>
    /// Merges every track into <see cref="combinedTrack"/> by absolute tick; equal ticks keep track
    /// order, then file order. A file with one track gets that track's events as its merged track.
    /// </summary>
    public void CombineTracks()
    {
        if (tracks.Length == 0)
        {
            return;
        }

        var merged = new BinaryContentTrack();
        var programs = new List<byte>();
        var drums = new List<byte>();
        var total = 0;
        foreach (var track in tracks)
        {
            merged.notesPlayed += track.notesPlayed;
            AddNew(programs, track.programs);
            AddNew(drums, track.drumPrograms);
            total += track.EventCount;
        }

        merged.programs = [.. programs];
        merged.drumPrograms = [.. drums];
        merged.midiEvents = Merge(total);
        merged.totalTime = merged.midiEvents.Length > 0 ? merged.midiEvents[^1].deltaTimeFromStart : 0;
        combinedTrack = merged;
    }

    private BinaryContentEvent[] Merge(int total)
    {
        var result = new BinaryContentEvent[total];
        var next = new int[tracks.Length];
        var heads = new PriorityQueue<int, (ulong Tick, int Track)>(tracks.Length, HeadOrder.Instance);
        for (var t = 0; t < tracks.Length; t++)
        {
            if (tracks[t].midiEvents.Length > 0)
            {
                heads.Enqueue(t, (tracks[t].midiEvents[0].deltaTimeFromStart, t));
            }
        }

        ulong previous = 0;
        var n = 0;
        while (heads.TryDequeue(out var t, out _))
        {
            var events = tracks[t].midiEvents;
            var e = events[next[t]++];
            // Within a track ticks never fall, so the gap to the merged predecessor fits one delta.
            e.sampleTime = (uint)(e.deltaTimeFromStart - previous);
            previous = e.deltaTimeFromStart;
            result[n++] = e;
            if (next[t] < events.Length)
            {
                heads.Enqueue(t, (events[next[t]].deltaTimeFromStart, t));
            }
        }

        return result;
    }

    // Earlier tick first; at one tick the lower track. Cheaper than the general tuple comparer.
    private sealed class HeadOrder : IComparer<(ulong Tick, int Track)>
    {
        public static readonly HeadOrder Instance = new();

        public int Compare((ulong Tick, int Track) x, (ulong Tick, int Track) y) =>
            x.Tick != y.Tick ? (x.Tick < y.Tick ? -1 : 1) : x.Track - y.Track;
    }

    private static void AddNew(List<byte> into, byte[] from)
    {
        foreach (var b in from)
        {
            if (!into.Contains(b))
            {
                into.Add(b);
            }
        }
    }

    private static void Collect(BinaryContentTrack track, MidiChannelEvent channelType, MidiMetaEvent metaType, List<BinaryContentEvent> into)
    {
        foreach (var e in track.midiEvents)
        {
            if (e.midiChannelEvent == channelType && e.midiMetaEvent == metaType)
            {
                into.Add(e);
            }
        }
    }
}
