/*
 * Converts ticks to seconds for a whole file. Build walks the first track, gathering marks (what
 * changed at a tick) and segments (stretches of constant tempo); ToEntries turns the marks into
 * the public map. TimeNoteTrack then chooses the note track and has TimeNotes place its notes on
 * the segments, at once if its messages exist, or later through PendingTiming. Marks and segments
 * are kept in tick order, which MarkAt and TimeNotes rely on.
 */
using MidiCS.Events;

namespace MidiCS;

/// <summary>
/// Works out the tempo and time-signature map from the first track and times the notes of the
/// note track (the first track with the most sounding note-ons) through it.
/// </summary>
internal static class TempoMap
{
    private const double MicrosPerSecond = 1000000.0;
    /// <summary>
    /// Half a second per quarter note, or 120 BPM, which holds until the first tempo event.
    /// </summary>
    private const uint DefaultMicrosPerQn = 500000;
    private const int MaxDenominatorPower = 7;

    /// <summary>
    /// Changes found at one tick. The flags tell a tempo or signature set here from one merely left
    /// at its default.
    /// </summary>
    private struct Mark
    {
        public long Tick;
        public double Seconds;
        public bool HasTempo;
        public uint Tempo;
        public bool HasTimeSig;
        public byte Numerator;
        public byte DenominatorPower;
    }

    // A piece of the timeline over which the tempo stays the same.
    internal readonly record struct Segment(long Tick, double Seconds, uint Tempo);

    public static List<TimeSigTempoEvent> Build(List<MidiTrack> tracks, ushort ticksPerQn, out double duration)
    {
        var marks = new List<Mark>();
        // The starting segment at tick 0 means TimeNotes has one to use even when the file sets no
        // tempo.
        var segments = new List<Segment> { new(0, 0, DefaultMicrosPerQn) };
        long tick = 0;
        double seconds = 0;
        uint tempo = DefaultMicrosPerQn;

        // A read first track is walked through its table: only its meta events are objects.
        var first = tracks[0];
        // Going through Messages instead would make all the event objects and empty the table.
        if (first.Table is { } table)
        {
            var other = 0;
            foreach (ref readonly var r in table.Records.AsSpan())
            {
                Step(r.Delta, r.Status == 0 ? table.Others[other++] : null);
            }
        }
        else
        {
            foreach (var message in first.Messages)
            {
                Step(message.DeltaTime, message);
            }
        }

        // Advances the clock before applying the event, so a tempo event's own delta still runs at
        // the old tempo. At 500000 and 480 ticks per quarter note, a delta of 480 adds 0.5
        // seconds.
        void Step(uint delta, IMidiMessage? message)
        {
            tick += delta;
            seconds += delta * (tempo / MicrosPerSecond) / ticksPerQn;
            switch (message)
            {
                case TempoEvent t:
                    tempo = t.MicrosPerQn;
                    var mark = MarkAt(marks, tick, seconds);
                    mark.HasTempo = true;
                    mark.Tempo = t.MicrosPerQn;
                    // Mark is a struct, so MarkAt hands back a copy; without this store the change
                    // would be lost.
                    marks[^1] = mark;
                    // A second tempo at the same tick replaces the first, which keeps segment
                    // ticks strictly rising. A tempo at tick 0 replaces the default segment this
                    // way.
                    if (segments[^1].Tick == tick)
                    {
                        segments[^1] = new Segment(tick, seconds, tempo);
                    }
                    else
                    {
                        segments.Add(new Segment(tick, seconds, tempo));
                    }

                    break;
                case TimeSignature ts:
                    // 2^7 is the largest denominator the map's byte can hold.
                    if (ts.Denominator > MaxDenominatorPower)
                    {
                        throw new ArgumentException(
                            "Time Signature events must have a denominator power of " + MaxDenominatorPower + " or less; this one has " + ts.Denominator);
                    }

                    // A tempo and a signature at the same tick share one mark and so become one
                    // map entry.
                    var sig = MarkAt(marks, tick, seconds);
                    sig.HasTimeSig = true;
                    sig.Numerator = ts.Numerator;
                    sig.DenominatorPower = ts.Denominator;
                    marks[^1] = sig;
                    break;
            }
        }

        duration = seconds;
        TimeNoteTrack(tracks, ticksPerQn, segments, tempo);
        return ToEntries(marks);
    }

    // Marks are made in tick order, so a mark for this tick can only be the last one.
    private static Mark MarkAt(List<Mark> marks, long tick, double seconds)
    {
        if (marks.Count > 0 && marks[^1].Tick == tick)
        {
            return marks[^1];
        }

        marks.Add(new Mark { Tick = tick, Seconds = seconds });
        return marks[^1];
    }

    private static List<TimeSigTempoEvent> ToEntries(List<Mark> marks)
    {
        var entries = new List<TimeSigTempoEvent>(marks.Count);
        // The last known values carry over, so an entry that changes only the tempo still has the
        // signature in force. With no marks the map is empty, with no entry for these defaults.
        double bpm = 120;
        byte numerator = 4;
        byte denominator = 4;
        foreach (var mark in marks)
        {
            if (mark.HasTempo)
            {
                // 400000 microseconds are 0.4 seconds per quarter note, giving 150 BPM.
                bpm = 60.0 / (mark.Tempo / MicrosPerSecond);
            }

            if (mark.HasTimeSig)
            {
                numerator = mark.Numerator;
                // The file stores a power of two: 3 becomes 1 << 3 = 8, for eighth notes.
                denominator = (byte)(1 << mark.DenominatorPower);
            }

            entries.Add(new TimeSigTempoEvent
            {
                Time = mark.Seconds,
                Tick = mark.Tick,
                BPM = bpm,
                NewTempo = mark.HasTempo,
                NewTimeSig = mark.HasTimeSig,
                Numerator = numerator,
                Denominator = denominator,
            });
        }

        return entries;
    }

    private static void TimeNoteTrack(List<MidiTrack> tracks, ushort ticksPerQn, List<Segment> segments, uint lastTempo)
    {
        MidiTrack? noteTrack = null;
        var most = 0;
        foreach (var track in tracks)
        {
            // The count taken while reading spares the making of event objects just to choose a
            // track.
            var count = track.Table?.SoundingNoteOns ?? CountSounding(track.Messages);
            // Strictly greater, so the earlier track wins a tie, and a file without sounding notes
            // picks none and leaves Bpm values alone.
            if (count > most)
            {
                most = count;
                noteTrack = track;
            }
        }

        if (noteTrack == null)
        {
            return;
        }

        // Uses the tempo in force at the end of the first track, not an average over the song.
        noteTrack.Bpm = (float)(60.0 / (lastTempo / MicrosPerSecond));
        if (noteTrack.Table != null)
        {
            // Its note events are not made yet: they are timed when they are.
            noteTrack.PendingTiming = messages => TimeNotes(messages, ticksPerQn, segments);
        }
        else
        {
            TimeNotes(noteTrack.Messages, ticksPerQn, segments);
        }
    }

    private static int CountSounding(List<IMidiMessage> messages)
    {
        var count = 0;
        foreach (var message in messages)
        {
            // A note-on of velocity 0 is a note-off.
            if (message is NoteOnEvent { Velocity: > 0 })
            {
                count++;
            }
        }

        return count;
    }

    private static void TimeNotes(List<IMidiMessage> noteMessages, ushort ticksPerQn, List<Segment> segments)
    {
        // Every note of the note track is timed through the whole map, wherever it lies.
        var open = new Dictionary<int, List<(NoteOnEvent On, double At)>>();
        long tick = 0;
        var segment = 0;
        foreach (var message in noteMessages)
        {
            tick += message.DeltaTime;
            // Ticks never go down, so the search resumes where it stopped. It may pass several
            // segments between two events, and a note exactly on a tempo change uses the new
            // segment.
            while (segment + 1 < segments.Count && segments[segment + 1].Tick <= tick)
            {
                segment++;
            }

            var s = segments[segment];
            // With a segment from tick 960 at 1.0 s, tempo 250000 and 480 ticks per quarter note,
            // tick 1200 falls at 1.0 + 240 * 0.25 / 480 = 1.125 s.
            var at = s.Seconds + (tick - s.Tick) * (s.Tempo / MicrosPerSecond) / ticksPerQn;
            switch (message)
            {
                case NoteOnEvent on:
                    on.atTime = (float)at;
                    if (on.Velocity > 0)
                    {
                        // The key number fits in the low eight bits, so channel and key pairs do
                        // not collide: channel 1, key 60 gives 316.
                        var key = (on.Channel << 8) | on.Key;
                        if (!open.TryGetValue(key, out var list))
                        {
                            list = [];
                            open[key] = list;
                        }

                        // Notes of one key may overlap, hence a list. The start is kept as a
                        // double, so Duration avoids the rounding of the float atTime.
                        list.Add((on, at));
                    }
                    else
                    {
                        Close(open, on.Channel, on.Key, at);
                    }

                    break;
                case NoteOffEvent off:
                    off.AtTime = at;
                    Close(open, off.Channel, off.Key, at);
                    break;
            }
        }
    }

    /// <summary>
    /// Ends all open notes of this channel and key at once: starts of 1.0 and 1.5 with an end at
    /// 2.0 get durations 1.0 and 0.5. A note-off with nothing open changes nothing.
    /// </summary>
    private static void Close(Dictionary<int, List<(NoteOnEvent On, double At)>> open, byte channel, byte key, double at)
    {
        if (!open.TryGetValue((channel << 8) | key, out var list))
        {
            return;
        }

        foreach (var (on, start) in list)
        {
            on.Duration = at - start;
        }

        // Emptied so that a later note-off cannot overwrite these durations; the list stays in the
        // dictionary for the key's next notes.
        list.Clear();
    }
}
