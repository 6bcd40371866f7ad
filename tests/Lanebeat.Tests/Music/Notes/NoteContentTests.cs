/*
 * Feeds hand-built MIDI files through GeneratorRun and checks which note-ons become notes, with
 * which key and time. The files mix chords, silent note-ons, running status, system-exclusive and
 * meta events, and several tracks. Notes must lie past two seconds and more than 0.3 s after the
 * last kept one, so the ticks are spaced to let just the rule under test decide.
 */
using Lanebeat.Tests.Music.Midi;
using Murmora.Data;

namespace Lanebeat.Tests.Music.Notes;

public class NoteContentTests
{
    private static List<int> Keys(byte[] file) => GeneratorRun.Of(file).Completed().Select(n => n.nodeID).ToList();

    [Fact]
    public void Of_a_chord_in_one_track_the_first_in_file_order_survives()
    {
        // The three note-ons share tick 2400. The survivor, 64, is neither the lowest nor the
        // highest key, so only its place in the file can explain the result.
        var file = new SmfBuilder(1, 480).Track(t => t.NoteOn(2400, 0, 64, 90).NoteOn(0, 1, 60, 90).NoteOn(0, 0, 67, 90)).Build();
        Assert.Equal([64], Keys(file));
    }

    [Fact]
    public void Of_a_chord_across_tracks_the_lowest_track_survives()
    {
        // At 960 ticks per second, ticks 2000, 2400 and 3360 are 2.08 s, 2.5 s and 3.5 s, far
        // enough apart for one note to survive at each.
        var file = new SmfBuilder(1, 480)
            .Track(t => t.Tempo(0, 500000))
            .Track(t => t.NoteOn(2400, 0, 72, 90).NoteOn(960, 0, 50, 90))
            .Track(t => t.NoteOn(2000, 0, 40, 90).NoteOn(400, 0, 41, 90).NoteOn(960, 0, 42, 90))
            .Build();
        // tick 2000: 40 alone; tick 2400: 72 (track 1) before 41 (track 2); tick 3360: 50 before 42
        Assert.Equal([40, 72, 50], Keys(file));
    }

    [Fact]
    public void Velocity_zero_note_ons_never_become_notes()
    {
        // Velocity 1 is the smallest that still counts as a note.
        var file = new SmfBuilder(1, 480).Track(t => t.NoteOn(2400, 0, 60, 0).NoteOn(960, 0, 62, 0).NoteOn(960, 0, 64, 1)).Build();
        Assert.Equal([64], Keys(file));
    }

    [Fact]
    public void Running_status_notes_are_read_with_their_own_key_and_time()
    {
        // The silent note at 4.5 s and the program changes at 6.5 s yield nothing, yet their delta
        // times still count: key 70 lands at 7.5 s.
        var file = new SmfBuilder(1, 480).Track(t => t
            .NoteOn(2400, 2, 60, 90).Running(960, 62, 90).Running(960, 64, 0).Running(960, 65, 80)
            .Event(960, 0xC2, 5).Running(0, 6).Running(960, 0x92, 70, 80)).Build();
        var notes = GeneratorRun.Of(file).Completed();
        Assert.Equal([60, 62, 65, 70], notes.Select(n => n.nodeID));
        AssertTimes.Equal([2.5f, 3.5f, 5.5f, 7.5f], notes.Select(n => n.timeAppear));
    }

    [Fact]
    public void Sysex_and_meta_events_are_stepped_over_without_losing_time_or_running_status()
    {
        // 300 characters exceed 127, so the length takes two bytes.
        var longText = new string('x', 300);
        // Some payloads hold 0x90, a note-on status; reading them as events would add false notes.
        var file = new SmfBuilder(1, 480).Track(t => t
            .NoteOn(2400, 0, 60, 90)
            .Sysex(480, 0x7E, 0x7F, 0x09, 0x01, 0xF7)
            .Running(480, 62, 90)
            .Text(480, 0x01, longText)
            .Meta(0, 0x21, 0x00)
            .Meta(0, 0x7F, 0x43, 0x90, 0x3C)
            .Running(480, 64, 90)
            .Event(480, 0xF7, 0x02, 0x90, 0x40)
            .Running(480, 65, 90)
            .EndOfTrack(0)).Build();
        var notes = GeneratorRun.Of(file).Completed();
        Assert.Equal([60, 62, 64, 65], notes.Select(n => n.nodeID));
        AssertTimes.Equal([2.5f, 3.5f, 4.5f, 5.5f], notes.Select(n => n.timeAppear));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_file_with_one_track_is_read_through_that_track(int format)
    {
        var file = new SmfBuilder(format, 480).Track(t => t.Tempo(0, 500000).NoteOn(2400, 0, 60, 90).NoteOn(960, 0, 61, 90)).Build();
        Assert.Equal([60, 61], Keys(file));
    }

    [Fact]
    public void A_format_0_file_with_two_tracks_is_merged_like_any_other()
    {
        // 96 ticks per quarter note at 500000 µs make 192 ticks per second: tick 480 is 2.5 s and
        // tick 672 is 3.5 s.
        var file = new SmfBuilder(0, 96)
            .Track(t => t.Text(0, 0x03, "Rirurer Urudev Oduz").Tempo(0, 500000).Meta(0, 0x58, 0, 0, 1, 1))
            .Track(t => t.NoteOn(480, 0, 55, 120).NoteOff(192, 0, 55, 0).NoteOn(0, 0, 57, 120).NoteOff(192, 0, 57, 0))
            .Build();
        var notes = GeneratorRun.Of(file).Completed();
        Assert.Equal([55, 57], notes.Select(n => n.nodeID));
        AssertTimes.Equal([2.5f, 3.5f], notes.Select(n => n.timeAppear));
    }

    [Fact]
    public void A_file_without_tracks_or_without_late_notes_completes_empty()
    {
        Assert.Empty(GeneratorRun.Of(new SmfBuilder(1, 480).Build()).Completed());
        Assert.Empty(GeneratorRun.Of(new SmfBuilder(1, 480).Track(t => t.NoteOn(100, 0, 60, 90).EndOfTrack(5000)).Build()).Completed());
    }
}
