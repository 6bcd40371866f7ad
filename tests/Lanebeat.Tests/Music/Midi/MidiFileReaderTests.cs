/*
 * Tests reading MIDI bytes into typed tracks and events, with most input assembled by SmfBuilder.
 * Refused files must give null and log the parser's message, both from a byte array and from a
 * stream. Accepted files are checked through the events' text forms, tick totals, and the times in
 * seconds that a note track derives from tempo events in another track. Two tests build events and
 * files directly, without the reader.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using MidiCS;
using MidiCS.Events;

namespace Lanebeat.Tests.Music.Midi;

public class MidiFileReaderTests
{
    /// <summary>
    /// The raw bytes start with the event's delta time, so a leading 0 in the rows below is a delta
    /// and not a status byte.
    /// </summary>
    private static byte[] OneEvent(params byte[] raw) => new SmfBuilder(1, 96).Track(t => t.Raw(raw)).Build();

    /// <summary>
    /// Each row pairs the expected message with a file broken in one way. In 0xE728 the top bit
    /// marks SMPTE timing. Four 0x80 bytes all announce another byte, so the delta time would need
    /// a fifth. A declared length of 5 is one more than the four bytes of an end-of-track event at
    /// delta 0, and DeclareTracks(3) promises two tracks that never come.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "MIDI file did not begin with proper MIDI header.", "MThx\0\0\0\x06\0\x01\0\x01\0\x60"u8.ToArray() },
        { "MIDI file did not begin with proper MIDI header.", "MThd\0\0\0\x08\0\x01\0\x01\0\x60\0\0"u8.ToArray() },
        { "MIDI file did not begin with proper MIDI header.", [] },
        { "MIDI format 2 is not supported by this library.", new SmfBuilder(2, 96).Build() },
        { "MIDI format 7 is not supported by this library.", new SmfBuilder(7, 96).Build() },
        { "SMPTE delta time format is not supported by this library.", new SmfBuilder(1, 0xE728).Build() },
        { "MIDI files with 0 ticks per quarter note are not supported by this library.", new SmfBuilder(1, 0).Build() },
        { "MIDI track not recognized.", new SmfBuilder(1, 96).Track(t => t.EndOfTrack(), tag: "Junk").Build() },
        { "No tracks provided to Midi File", new SmfBuilder(1, 96).Build() },
        { "Sequence number events must have 2 bytes of data; this one has 1", OneEvent(0, 0xFF, 0x00, 1, 5) },
        { "Tempo events must have 3 bytes of data; this one has 2", OneEvent(0, 0xFF, 0x51, 2, 1, 2) },
        { "Channel prefix events must have 1 byte of data; this one has 0", OneEvent(0, 0xFF, 0x20, 0) },
        { "Key Signature events must have 2 bytes of data; this one has 3", OneEvent(0, 0xFF, 0x59, 3, 0, 0, 0) },
        { "Time Signature events must have 4 bytes of data; this one has 5", OneEvent(0, 0xFF, 0x58, 5, 4, 2, 24, 8, 0) },
        { "SMTPE Offset events must have 5 bytes of data; this one has 4", OneEvent(0, 0xFF, 0x54, 4, 1, 2, 3, 4) },
        { "Time Signature events must have a denominator power of 7 or less; this one has 8", OneEvent(0, 0xFF, 0x58, 4, 4, 8, 24, 8) },
        { "MIDI variable-length quantity is longer than four bytes.", OneEvent(0x80, 0x80, 0x80, 0x80, 0x00, 0x90, 60, 1) },
        { "MIDI data byte found before any status byte.", OneEvent(0, 60, 100) },
        { "MIDI data ended in the middle of a chunk or an event.", OneEvent(0, 0x90, 60) },
        { "MIDI data ended in the middle of a chunk or an event.", OneEvent(0, 0xFF, 0x01, 0x7F) },
        { "MIDI data ended in the middle of a chunk or an event.", new SmfBuilder(1, 96).Track(t => t.EndOfTrack(), declaredLength: 5).Build() },
        { "MIDI data ended in the middle of a chunk or an event.", new SmfBuilder(1, 96).DeclareTracks(3).Track(t => t.EndOfTrack()).Build() },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_give_nothing_with_a_stated_reason(string message, byte[] file)
    {
        // The world has to exist before the reads: the reader is not handed it, yet its errors are
        // expected in this world's log.
        var world = new World(new WorldOptions { PersistPreferences = false });
        using var errors = new ErrorRule(world);
        errors.ExpectError("MidiFile: " + message);
        Assert.Null(MidiFileReader.FromBytes(file));
        Assert.Null(MidiFileReader.FromStream(new MemoryStream(file)));
        // One entry comes from FromBytes and one from FromStream, with the same text.
        Assert.Equal(["MidiFile: " + message, "MidiFile: " + message], world.Logs.Texts(LogLevel.Error));
    }

    [Fact]
    public void Reads_typed_events_with_running_status_across_meta_and_sysex()
    {
        // Running events carry no status byte and reuse the last channel status. Here 0x93 must
        // survive a text event, a sysex, 0xF1 and the meta event 0x21, until 0xB3 replaces it.
        var file = new SmfBuilder(0, 96).Track(t => t
            .Text(0, 0x03, "Piano").NoteOn(10, 3, 60, 100).Text(0, 0x01, "break").Running(5, 62, 90)
            .Sysex(1, 0x7E, 0xF7).Running(1, 62, 0).Event(2, 0xF1, 0x10).Meta(0, 0x21, 0).Running(4, 64, 1)
            .Event(0, 0xB3, 7, 99).Running(0, 10, 64).Event(0, 0xE3, 0x7F, 0x7F).EndOfTrack(3)).Build();

        var midi = MidiFileReader.FromBytes(file);

        Assert.NotNull(midi);
        Assert.Equal(MidiFormat.Single, midi.Format);
        var track = Assert.Single(midi.Tracks);
        Assert.Equal("Piano", track.Name);
        // The deltas add up as 10 + 5 + 1 + 1 + 2 + 4 + 3 = 26, including the 2 ticks of the 0xF1
        // event that yields no message.
        Assert.Equal(26, track.TotalTicks);
        // The 0xF1 event and meta 0x21 leave no message, so their deltas pass to the next one: 2 +
        // 0 + 4 = 6 for key 64. A note-on with velocity 0 stays a NoteOn. The bend is 127 * 128 +
        // 127 = 16383.
        Assert.Equal(
        [
            "0 TrackName: Piano", "10 NoteOn: 3 60 100", "0 TextEvent: break", "5 NoteOn: 3 62 90", "1 Sysex: 2 bytes",
            "1 NoteOn: 3 62 0", "6 NoteOn: 3 64 1", "0 Controller: 3 7 99", "0 Controller: 3 10 64",
            "0 PitchBend: 3 16383", "3 EndOfTrack",
        ], track.Messages.Select(m => $"{m.DeltaTime} {m.PrettyString}"));
        Assert.Same(track, midi.GetTrackByName("Piano"));
        Assert.Null(midi.GetTrackByName("Drums"));
    }

    /// <summary>
    /// The first constructor argument is the delta time, which the text leaves out. The time
    /// signature prints its denominator as the stored power, so 6/3 stands for 6/8, and a negative
    /// sharps count means flats.
    /// </summary>
    public static TheoryData<IMidiMessage, string> Texts => new()
    {
        { new NoteOffEvent(0, 1, 2, 3), "NoteOff: 1 2 3" }, { new NotePressureEvent(0, 1, 2, 3), "NotePressure: 1 2 3" },
        { new ProgramChgEvent(0, 1, 2), "ProgramChg: 1 2" }, { new ChannelPressureEvent(0, 1, 2), "ChannelPressure: 1 2" },
        { new SequenceNumber(0, 7), "SequenceNumber: 7" }, { new CopyrightNotice(0, "c"), "CopyrightNotice: c" },
        { new InstrumentName(0, "i"), "InstrumentName: i" }, { new Lyric(0, "l"), "Lyric: l" }, { new Marker(0, "m"), "Marker: m" },
        { new CuePoint(0, "q"), "CuePoint: q" }, { new ChannelPrefix(0, 4), "ChannelPrefix: 4" }, { new TempoEvent(0, 500000), "TempoEvent: 500000" },
        { new TimeSignature(0, 6, 3, 24, 8), "TimeSignature: 6/3 @ 24, 8" }, { new KeySignature(0, -2, 1), "KeySignature: -2 sharps, 1 tonality" },
        { new SequencerSpecificEvent(0, [1, 2, 3]), "SequencerSpecificEvent: 3 bytes" }, { new SmtpeOffset(0, 1, 2, 3, 4, 5), "SmtpeOffset: 1:02:03:04.05" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_event_has_its_text_form(IMidiMessage message, string text) => Assert.Equal(text, message.PrettyString);

    [Fact]
    public void Construction_rejects_missing_tracks()
    {
        // Comparing the whole Message also pins that no parameter name is set, as .NET would
        // append it to the text. Assert.Throws wants the exact type, so the plain
        // ArgumentException below cannot be the null variant.
        Assert.Equal("Tracks must not be null", Assert.Throws<ArgumentNullException>(() => new MidiFile(MidiFormat.Single, null!, 96)).Message);
        Assert.Equal("No tracks provided to Midi File", Assert.Throws<ArgumentException>(() => new MidiFile(MidiFormat.Single, [], 96)).Message);
        // No division means no times at all, rather than infinite ones.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MidiFile(MidiFormat.Single, [new MidiTrack([new NoteOnEvent(5, 0, 60, 1)], 5, "")], 0));
    }

    [Fact]
    public void A_read_track_makes_its_messages_once_and_the_note_track_is_timed_when_they_are()
    {
        // The tempo changes sit in the first track and the notes in the second, so correct times
        // need the tempo map carried across tracks. The second track has no end-of-track event and
        // is still read.
        var file = new SmfBuilder(1, 480)
            .Track(t => t.Tempo(0, 250000).Tempo(960, 1000000).EndOfTrack(0))
            .Track(t => t.NoteOn(0, 0, 60, 100).Running(480, 60, 0).NoteOn(480, 0, 62, 100).NoteOff(960, 0, 62))
            .Build();
        var midi = MidiFileReader.FromBytes(file)!;
        var notes = midi.Tracks[1];
        // This is the last tempo, 60,000,000 / 1,000,000 = 60, and not the 240 bpm the file starts
        // with.
        Assert.Equal(60f, notes.Bpm);

        var messages = notes.Messages;
        // Both the list and its elements must be the same objects on a second read, so a caller
        // may hold on to them.
        Assert.Same(messages, notes.Messages);
        Assert.Same(messages[0], notes.Messages[0]);
        // Three note-ons, because the one with velocity 0 at tick 480 is listed too, although it
        // ends the first note.
        var ons = messages.OfType<NoteOnEvent>().ToList();
        // 960 ticks at 240 bpm is 0.5 s; the next 960 at 60 bpm take 2 s.
        Assert.Equal([0f, 0.25f, 0.5f], ons.Select(n => n.atTime));
        // The velocity-0 note-on ends this note after 480 ticks at 240 bpm, which is 0.25 s.
        Assert.Equal(0.25, ons[0].Duration, 9);
        Assert.Equal(2.0, ons[2].Duration, 9);
        // Tick 1920 lies 960 ticks past the tempo change: 0.5 s + 2 s = 2.5 s.
        Assert.Equal(2.5, messages.OfType<NoteOffEvent>().Single().AtTime, 9);
        Assert.Equal(2, midi.Tracks[0].Messages.OfType<TempoEvent>().Count());
    }
}
