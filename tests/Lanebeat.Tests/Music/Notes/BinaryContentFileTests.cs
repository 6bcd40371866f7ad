/*
 * Pins how BinaryContentFile reads a MIDI file: events, track summaries, header, merging and
 * queries. Tests build bytes with SmfBuilder, several sharing the TwoTracks file, and compare
 * whole results, so a change to TwoTracks moves many expected lists. CombinedTrack stays null
 * until CombineTracks fills it with the tracks' own event objects in time order. The seeded test
 * also holds MergedNoteOns and the note generator to that same order.
 */
using Lanebeat.Tests.Music.Midi;
using Murmora.Synth.BinaryContent;

namespace Lanebeat.Tests.Music.Notes;

public class BinaryContentFileTests
{
    /// <summary>
    /// Both tracks have events at ticks 15 and 18, which gives the merge ties to settle. The first
    /// also has a running-status note of velocity 0 and a repeated program change; the second has a
    /// sysex and a bare F4.
    /// </summary>
    private static readonly byte[] TwoTracks = new SmfBuilder(1, 96)
        .Track(t => t.Text(0, 0x03, "Lead").Text(0, 0x02, "(c) us").Tempo(10, 400000)
            .NoteOn(5, 1, 60, 100).Running(0, 64, 0).Event(3, 0xC1, 7).Event(0, 0xC9, 3).Event(0, 0xC1, 7)
            .Event(2, 0xE1, 0x01, 0x40).Text(0, 0x05, "la").Text(0, 0x06, "A").EndOfTrack(4))
        .Track(t => t.NoteOn(15, 2, 50, 90).Event(3, 0xC2, 9).NoteOff(0, 2, 50).Sysex(1, 0x01, 0xF7).Event(0, 0xF4).EndOfTrack(0))
        .Build();

    /// <summary>
    /// Flattens an event to one line, with its own delta, sample time and absolute tick first, so a
    /// failed list comparison can be read.
    /// </summary>
    private static string Show(BinaryContentEvent e) =>
        $"{e.deltaTime}/{e.sampleTime}/{e.deltaTimeFromStart} {e.midiChannelEvent} {e.midiMetaEvent} ch{e.channel} {e.parameter1} {e.parameter2}";

    [Fact]
    public void Reads_every_event_with_its_ticks_kind_and_data()
    {
        var file = new BinaryContentFile(TwoTracks);

        Assert.Equal(96, file.MidiHeader.deltaTicksPerQuarterNote);
        Assert.Equal(MidiFormat.MultiTrack, file.MidiHeader.MidiFormat);
        Assert.Equal(MidiTimeFormat.TicksPerBeat, file.MidiHeader.TimeFormat);
        // These file-level values stay at 120 and 500000 although the first track holds a tempo of
        // 400000.
        Assert.Equal((120u, 500000u), (file.BeatsPerMinute, file.MicroSecondsPerQuarterNote));
        Assert.Null(file.CombinedTrack);
        // The running-status note 64 has velocity 0, so it is expected as Note_Off. Meta events
        // show zeros here because their content goes to Parameters or the track's text fields.
        Assert.Equal(
        [
            "0/0/0 None Sequence_Or_Track_Name ch0 0 0", "0/0/0 None Copyright_Notice ch0 0 0",
            "10/10/10 None Tempo ch0 0 0", "5/5/15 Note_On None ch1 60 100", "0/0/15 Note_Off None ch1 64 0",
            "3/3/18 Program_Change None ch1 7 0", "0/0/18 Program_Change None ch9 3 0", "0/0/18 Program_Change None ch1 7 0",
            "2/2/20 Pitch_Bend None ch1 1 64", "0/0/20 None Lyric_Text ch0 0 0", "0/0/20 None Marker_Text ch0 0 0",
            "4/4/24 None End_of_Track ch0 0 0",
        ], file.Tracks[0].midiEvents.Select(Show));
        // The sysex and the F4 stay in the list as Unknown, so the sysex's delta of 1 still moves
        // the following events to tick 19.
        Assert.Equal(
        [
            "15/15/15 Note_On None ch2 50 90", "3/3/18 Program_Change None ch2 9 0", "0/0/18 Note_Off None ch2 50 64",
            "1/1/19 Unknown None ch0 0 0", "0/0/19 Unknown None ch0 0 0", "0/0/19 None End_of_Track ch0 0 0",
        ], file.Tracks[1].midiEvents.Select(Show));

        var lead = file.Tracks[0];
        // The count is 2 because the note-on of velocity 0 is counted too, even though its event
        // reads as Note_Off.
        Assert.Equal((2u, 24ul), (lead.notesPlayed, lead.totalTime));
        // Program 0 is listed without any program change, and 7 appears once although it is set
        // twice. The change on channel 9 goes to drumPrograms instead.
        Assert.Equal([0, 7], lead.programs);
        Assert.Equal([0, 3], lead.drumPrograms);
        Assert.Equal(("Lead", "(c) us", "la", "A"), (lead.trackName, lead.copyrightNotice, lead.lyricText, lead.markerText));
        Assert.Equal([400000u], lead.midiEvents[2].Parameters);
        // A note's Parameters hold channel, key and velocity in that order.
        Assert.Equal([(byte)1, (byte)60, (byte)100], lead.midiEvents[3].Parameters);
        Assert.Empty(lead.midiEvents[0].Parameters);
    }

    [Fact]
    public void Merging_orders_by_tick_then_track_and_rewrites_only_the_sample_time()
    {
        var file = new BinaryContentFile(TwoTracks);
        // Taken before the merge, so the check below can show that each event's own delta and
        // absolute tick survive it.
        var before = file.Tracks.SelectMany(t => t.midiEvents).ToDictionary(e => e, e => (e.deltaTime, e.deltaTimeFromStart));

        file.CombineTracks();
        var merged = file.CombinedTrack!;

        // An independent statement of the order: by tick, then by track, then by position within
        // the track.
        var expectedOrder = file.Tracks
            .SelectMany((t, ti) => t.midiEvents.Select((e, i) => (e, ti, i)))
            .OrderBy(x => x.e.deltaTimeFromStart).ThenBy(x => x.ti).ThenBy(x => x.i)
            .Select(x => x.e).ToList();
        Assert.Equal(expectedOrder, merged.midiEvents);
        // In the merged track the sample time is the gap to the previous merged event. The second
        // track's first note has a delta of 15 but gets 0, because the first track already has
        // events at tick 15.
        Assert.Equal([0u, 0, 10, 5, 0, 0, 3, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 4], merged.midiEvents.Select(e => e.sampleTime));
        Assert.All(merged.midiEvents, e => Assert.Equal(before[e], (e.deltaTime, e.deltaTimeFromStart)));
        // The merge shares event objects with the tracks rather than copying them, so the
        // rewritten sample times show there as well.
        Assert.Same(file.Tracks[1].midiEvents[0], merged.midiEvents.Single(e => e.parameter1 == 50 && e.midiChannelEvent == MidiChannelEvent.Note_On));
        // Notes add up over the tracks, 2 + 1, while the total time is that of the longer track,
        // 24 rather than 19.
        Assert.Equal((3u, 24ul), (merged.notesPlayed, merged.totalTime));
        Assert.Equal([0, 7, 9], merged.programs);
        Assert.Equal([0, 3], merged.drumPrograms);
    }

    [Fact]
    public void Event_queries_search_the_tracks_or_the_merged_track()
    {
        var file = new BinaryContentFile(TwoTracks);
        var tracksOrder = file.getAllMidiEventsofType(MidiChannelEvent.Program_Change, MidiMetaEvent.None, false);
        Assert.Equal([7, 3, 7, 9], tracksOrder.Select(e => (int)e.parameter1));

        file.CombineTracks();
        Assert.Equal([7, 3, 7, 9], file.getAllMidiEventsofType(MidiChannelEvent.Program_Change, MidiMetaEvent.None, true).Select(e => (int)e.parameter1));
        Assert.Equal([60, 50], file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.None, false).Select(e => (int)e.parameter1));
        Assert.Equal([60, 50], file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.None, true).Select(e => (int)e.parameter1));
        Assert.Single(file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, false));
        // Both kinds must match. A channel event has None as its meta kind and a meta event None
        // as its channel kind, so this pair finds nothing.
        Assert.Empty(file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.Tempo, false));
    }

    [Fact]
    public void A_track_makes_its_event_objects_once_and_keeps_replaced_ones()
    {
        var file = new BinaryContentFile(TwoTracks);
        var lead = file.Tracks[0];
        Assert.Same(lead.midiEvents, lead.midiEvents);
        // Asks for the merged track before CombineTracks has run, and still gets the very object
        // the track holds.
        Assert.Same(lead.midiEvents[3], file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.None, true)[0]);

        // Events put in by hand are what the merge and the generator's walk see from then on.
        var mine = new BinaryContentEvent { midiChannelEvent = MidiChannelEvent.Note_On, parameter1 = 77, deltaTimeFromStart = 2 };
        // Replaces all six parsed events of the second track. The tick is set by hand because the
        // merge orders by deltaTimeFromStart.
        file.Tracks[1].midiEvents = [mine];
        file.CombineTracks();
        Assert.Contains(mine, file.CombinedTrack!.midiEvents);
        Assert.Equal(lead.midiEvents.Length + 1, file.CombinedTrack.midiEvents.Length);
    }

    // The generator walks the tracks' records in merged order; that must be the merged track's order, ties and all.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_generators_note_walk_follows_the_merged_track(int seed)
    {
        var rng = new Random(seed);
        var smf = new SmfBuilder(1, 96).Track(t => t.Tempo(0, (uint)rng.Next(200000, 900000)));
        for (var track = 0; track < 5; track++)
        {
            // Track runs this callback before it returns, so the lambda sees the current value of
            // the loop variable it captures.
            smf.Track(t =>
            {
                for (var i = 0; i < 400; i++)
                {
                    // Few distinct deltas, so tracks often meet at one tick.
                    var key = (byte)rng.Next(30, 90);
                    // A velocity of 0 comes up in about a third of the cases; the reader turns
                    // those into Note_Off, so they must be missing from both the reference list
                    // and the walk.
                    t.NoteOn((uint)(rng.Next(4) * 24), (byte)track, key, (byte)rng.Next(0, 3) switch { 0 => 0, _ => 100 });
                }
            });
        }

        var bytes = smf.Build();
        var reference = new BinaryContentFile(bytes);
        reference.CombineTracks();
        var ticks = reference.CombinedTrack!.midiEvents
            .Where(e => e.midiMetaEvent == MidiMetaEvent.None && e.midiChannelEvent == MidiChannelEvent.Note_On)
            .Select(e => (e.deltaTimeFromStart, e.parameter1)).ToList();

        // Uses a fresh file that was never combined, so the walk has to find the merged order by
        // itself.
        var walk = new BinaryContentFile(bytes).MergedNoteOns();
        var walked = new List<(ulong, byte)>();
        while (walk.MoveNext()) walked.Add((walk.Tick, walk.Key));
        Assert.Equal(ticks, walked);
        // Guards against a trivial pass: of 2000 generated notes about two thirds sound.
        Assert.True(ticks.Count > 1000);

        // And the notes it keeps are the ones a walk of the merged track keeps.
        var tempo = (uint)reference.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, true)[0].Parameters[0];
        // Kept in single precision and in this order of operations because the times are later
        // compared exactly. A tempo of 480000 would give 0.005 s a tick.
        var secondsPerTick = (float)tempo / 1000000 / 96;
        var kept = new List<(float, int)>();
        var last = 0f;
        foreach (var (tick, key) in ticks)
        {
            var time = secondsPerTick * tick;
            // A note is kept only after 2 s and more than 0.3 s after the last kept one. Notes at
            // 2.1, 2.3 and 2.5 s keep the first and third, since a dropped note does not move
            // last.
            if (!(time > 2.0f) || !(time - last > 0.3f)) continue;
            kept.Add((time, key));
            last = time;
        }

        Assert.Equal(kept, GeneratorRun.Of(bytes).Completed().Select(n => (n.timeAppear, n.nodeID)));
    }

    [Fact]
    public void A_single_track_becomes_its_own_merged_track()
    {
        var file = new BinaryContentFile(new SmfBuilder(0, 96).Track(t => t.NoteOn(4, 0, 60, 1).NoteOn(0, 0, 61, 1).NoteOn(7, 0, 62, 1)).Build());
        file.CombineTracks();
        Assert.Equal(file.Tracks[0].midiEvents, file.CombinedTrack!.midiEvents);
        Assert.Equal([4u, 0, 7], file.CombinedTrack.midiEvents.Select(e => e.sampleTime));
        // The track has no end-of-track event; the total is just the deltas, 4 + 0 + 7.
        Assert.Equal(11ul, file.CombinedTrack.totalTime);
    }

    /// <summary>
    /// An unknown format such as 3 falls back to SingleTrack. A division with its top bit set
    /// selects the other time format, and the low 15 bits are kept: 0xE728 leaves 0x6728.
    /// </summary>
    [Theory]
    [InlineData(0, 96, MidiFormat.SingleTrack, MidiTimeFormat.TicksPerBeat, 96)]
    [InlineData(2, 96, MidiFormat.MultiSong, MidiTimeFormat.TicksPerBeat, 96)]
    [InlineData(3, 96, MidiFormat.SingleTrack, MidiTimeFormat.TicksPerBeat, 96)]
    [InlineData(1, 0xE728, MidiFormat.MultiTrack, MidiTimeFormat.FamesPerSecond, 0x6728)]
    public void The_header_keeps_known_formats_and_splits_the_division(int format, int division, MidiFormat expectedFormat, MidiTimeFormat timeFormat, int ticks)
    {
        var header = new BinaryContentFile(new SmfBuilder(format, division).Build()).MidiHeader;
        Assert.Equal((expectedFormat, timeFormat, ticks), (header.MidiFormat, header.TimeFormat, header.deltaTicksPerQuarterNote));
    }

    [Fact]
    public void Meta_kinds_map_from_their_type_bytes()
    {
        int[] types = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x20, 0x2F, 0x51, 0x54, 0x58, 0x59, 0x7F, 0x21, 0x09, 0x51];
        var file = new BinaryContentFile(new SmfBuilder(1, 96).Track(t =>
        {
            // The closing 0x51 is left out here and written separately below with two data bytes
            // instead of three.
            foreach (var type in types.SkipLast(1))
            {
                t.Meta(0, type, type == 0x51 ? [1, 2, 3] : [0]);
            }

            t.Meta(0, 0x51, 1, 2); // too short to be a tempo
        }).Build());
        // Types 0x21 and 0x09 and the short tempo all map to 16. Events after the 0x2F are still
        // read, so that event does not end the track early.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 16, 16], file.Tracks[0].midiEvents.Select(e => (int)e.midiMetaEvent));
        Assert.All(file.Tracks[0].midiEvents, e => Assert.Equal(MidiChannelEvent.None, e.midiChannelEvent));
        // The three data bytes 1, 2, 3 are joined high byte first.
        Assert.Equal([0x010203u], file.Tracks[0].midiEvents[10].Parameters);
    }

    [Fact]
    public void Constants_have_their_values()
    {
        // Dividing 60000000 by microseconds per quarter gives beats per minute: 500000 gives 120.
        // Channels count from 0, hence 0 to 15.
        Assert.Equal((60000000u, 0, 15, 9, 0, 127, 0, 127), (BinaryContentHelper.MicroSecondsPerMinute, BinaryContentHelper.Min_MidiChannel,
            BinaryContentHelper.Max_MidiChannel, BinaryContentHelper.Drum_Channel, BinaryContentHelper.Min_NoteNumber,
            BinaryContentHelper.Max_NoteNumber, BinaryContentHelper.Min_Velocity, BinaryContentHelper.Max_Velocity));
        Assert.Equal(1000000, Murmora.Data.ContentNoteGenerator.MicrosecondsPerSecond);
    }
}
