/*
 * Checks how MidiFile turns ticks into seconds: the tempo and signature map, the note times and
 * durations, and each track's Bpm. Conductor and Notes supply one shared song as messages with
 * relative ticks, and Track wraps such a list. AssertNoteTimes expects the same seconds whether
 * the tempo changes sit in a separate first track or are woven between the notes by Interleave, so
 * a change to Notes must be carried into both.
 */
using MidiCS;
using MidiCS.Events;

namespace Lanebeat.Tests.Music.Midi;

public class TempoMapTests
{
    // 480 ticks per quarter: 4/4 at 100 bpm from tick 0, 200 bpm from tick 960, 3/8 from tick 1920, end at 2400.
    private static List<IMidiMessage> Conductor() =>
    [
        new TimeSignature(0, 4, 2, 24, 8), new TempoEvent(0, 500000), new TempoEvent(0, 600000),
        new TempoEvent(960, 300000), new TimeSignature(960, 3, 3, 24, 8), new EndOfTrackEvent(480),
    ];

    /// <summary>
    /// Holds the awkward cases: a note on channel 1 that is never closed, a 62 closed by a note-on
    /// of velocity 0, and two 64s at one tick closed by a single note-off.
    /// </summary>
    private static List<IMidiMessage> Notes() =>
    [
        new NoteOnEvent(0, 0, 60, 100), new NoteOnEvent(0, 1, 60, 100), new NoteOffEvent(480, 0, 60, 0),
        new NoteOnEvent(0, 0, 62, 100), new NoteOnEvent(480, 0, 62, 0), new NoteOnEvent(480, 0, 64, 100),
        new NoteOnEvent(0, 0, 64, 100), new NoteOffEvent(1440, 0, 64, 0), new NoteOnEvent(0, 0, 65, 100), new NoteOffEvent(480, 0, 65, 0),
    ];

    /// <summary>
    /// The second argument is the track's length in ticks, the sum of its deltas.
    /// </summary>
    private static MidiTrack Track(List<IMidiMessage> messages, string name = "") => new(messages, messages.Sum(m => (long)m.DeltaTime), name);

    [Fact]
    public void The_map_lists_each_tempo_and_signature_tick_carrying_the_other_kind_forward()
    {
        var midi = new MidiFile(MidiFormat.MultiTrack, [Track(Conductor()), Track(Notes())], 480);

        // At tick 0 the 600000 tempo replaces the 500000 before it. 960 ticks are two quarters of
        // 0.6 s, hence 1.2 s; the next 960 at 0.3 s a quarter lead to 1.8 s.
        Assert.Equal(
        [
            "0 0.000 100.0 T S 4/4", "960 1.200 200.0 T - 4/4", "1920 1.800 200.0 - S 3/8",
        ], midi.TempoTimeSigMap.Select(e => $"{e.Tick} {e.Time:F3} {e.BPM:F1} {(e.NewTempo ? "T" : "-")} {(e.NewTimeSig ? "S" : "-")} {e.Numerator}/{e.Denominator}"));
        // Tick 2400, the conductor's end, is one more quarter of 0.3 s after 1.8 s; the notes
        // themselves run on to tick 3360.
        Assert.Equal(2.1, midi.Duration, 9);
    }

    [Fact]
    public void Every_note_under_a_long_first_track_is_timed_through_the_map()
    {
        var midi = new MidiFile(MidiFormat.MultiTrack, [Track(Conductor()), Track(Notes())], 480);
        AssertNoteTimes(midi.Tracks[1]);
        Assert.Equal(200f, midi.Tracks[1].Bpm);
    }

    [Fact]
    public void The_notes_of_the_first_track_itself_are_timed_through_the_map()
    {
        // Conductor events sit at ticks 0 and 960 while the notes run from tick 0 on.
        List<IMidiMessage> merged = [.. Interleave()];
        var midi = new MidiFile(MidiFormat.Single, [Track(merged)], 480);
        AssertNoteTimes(midi.Tracks[0]);
    }

    private static IEnumerable<IMidiMessage> Interleave()
    {
        yield return new TimeSignature(0, 4, 2, 24, 8);
        yield return new TempoEvent(0, 600000);
        foreach (var (m, i) in Notes().Select((m, i) => (m, i)))
        {
            // Item 5 is the first note-on of 64, which carries its own delta of 480. A tempo event
            // with delta 0 before it lands on tick 960 and shifts no note.
            if (i == 5)
            {
                // the 200 bpm change goes at tick 960, after the silent note-on of 62
                yield return new TempoEvent(0, 300000);
            }

            yield return m;
        }
    }

    private static void AssertNoteTimes(MidiTrack track)
    {
        var ons = track.Messages.OfType<NoteOnEvent>().ToList();
        // note-ons at ticks 0, 0, 480, 960 (silent), 1440, 1440, 2880; channel 1 is never closed
        Assert.Equal([0f, 0f, 0.6f, 1.2f, 1.5f, 1.5f, 2.4f], ons.Select(n => n.atTime), new FloatTolerance());
        // The silent note-on and the unclosed note keep a duration of 0. Both 64s get 0.9 s from
        // the one note-off: 1440 ticks at 0.3 s a quarter.
        Assert.Equal([0.6, 0.0, 0.6, 0.0, 0.9, 0.9, 0.3], ons.Select(n => n.Duration), new DoubleTolerance());
        Assert.Equal([0.6, 2.4, 2.7], track.Messages.OfType<NoteOffEvent>().Select(n => n.AtTime), new DoubleTolerance());
    }

    [Fact]
    public void The_note_track_is_the_first_with_the_most_sounding_note_ons()
    {
        MidiTrack Ons(int count, byte velocity, string name) =>
            Track([.. Enumerable.Range(0, count).Select(i => (IMidiMessage)new NoteOnEvent(10, 0, 60, velocity))], name);

        // The silent track has the most note-ons, but velocity 0 does not count. Tracks a and b
        // tie at three, so a, the earlier, must win.
        var midi = new MidiFile(MidiFormat.MultiTrack, [Track([new TempoEvent(0, 250000)]), Ons(9, 0, "silent"), Ons(3, 90, "a"), Ons(3, 90, "b")], 100);

        Assert.Equal(240f, midi.GetTrackByName("a")!.Bpm);
        // A track that was not chosen stays at 120 bpm and its notes keep time 0.
        Assert.Equal(120f, midi.GetTrackByName("b")!.Bpm);
        Assert.All(midi.GetTrackByName("b")!.Messages.OfType<NoteOnEvent>(), n => Assert.Equal(0f, n.atTime));
        // Ten ticks of a 100-tick quarter lasting 0.25 s are 0.025 s.
        Assert.Equal([0.025f, 0.05f, 0.075f], midi.GetTrackByName("a")!.Messages.OfType<NoteOnEvent>().Select(n => n.atTime), new FloatTolerance());
    }

    [Fact]
    public void A_file_without_tempo_runs_at_120_bpm_and_a_later_event_at_one_tick_replaces_the_earlier()
    {
        var midi = new MidiFile(MidiFormat.MultiTrack,
            [Track([new TimeSignature(0, 2, 1, 24, 8), new TimeSignature(0, 6, 3, 24, 8), new EndOfTrackEvent(960)]),
             Track([new NoteOnEvent(960, 0, 60, 1)])], 480);

        var entry = Assert.Single(midi.TempoTimeSigMap);
        // The 120 bpm is a default, so NewTempo is false, and 6/8 has replaced 2/2 within the same
        // entry.
        Assert.Equal((0L, 120.0, false, true, (byte)6, (byte)8), (entry.Tick, entry.BPM, entry.NewTempo, entry.NewTimeSig, entry.Numerator, entry.Denominator));
        Assert.Equal(1.0, midi.Duration, 9);
        Assert.Equal(1.0f, midi.Tracks[1].Messages.OfType<NoteOnEvent>().Single().atTime);
    }

    private static MidiFile WithSignature(byte power) => new(MidiFormat.MultiTrack,
        [Track([new TimeSignature(0, 4, power, 24, 8), new EndOfTrackEvent(480)]), Track([new NoteOnEvent(0, 0, 60, 1)])], 480);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 128)]
    public void The_stored_power_becomes_the_denominator(byte power, byte denominator)
    {
        Assert.Equal(denominator, Assert.Single(WithSignature(power).TempoTimeSigMap).Denominator);
    }

    /// <summary>
    /// Power 7 gives 128, which still fits a byte; power 8 would give 256, whose low byte is zero.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(255)]
    public void A_power_whose_denominator_does_not_fit_is_refused_rather_than_mapped_to_zero(byte power)
    {
        var e = Assert.Throws<ArgumentException>(() => WithSignature(power));
        Assert.Equal("Time Signature events must have a denominator power of 7 or less; this one has " + power, e.Message);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so a single hash
        /// code keeps the comparer consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class DoubleTolerance : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-9;

        public int GetHashCode(double obj) => 0;
    }
}
