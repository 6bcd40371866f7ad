/*
 * Tests turning in-memory MIDI files into bytes, first against hand-written byte sequences and
 * then by reading the output back. The File and Track helpers wrap messages into a file at 96
 * ticks per quarter note. Events with values that do not fit the format must fail before anything
 * reaches the stream or the done callback. The round trip uses both MidiFileReader and NAudio, so
 * a mistake shared by this writer and its own reader can still show.
 */
using MidiCS;
using MidiCS.Events;

namespace Lanebeat.Tests.Music.Midi;

public class MidiFileWriterTests
{
    private static MidiFile File(params MidiTrack[] tracks) => new(MidiFormat.MultiTrack, [.. tracks], 96);

    /// <summary>
    /// The track's length in ticks is the sum of its deltas; its name stays empty even if a
    /// TrackName message is present.
    /// </summary>
    private static MidiTrack Track(params IMidiMessage[] messages) =>
        new([.. messages], messages.Sum(m => (long)m.DeltaTime), "");

    [Fact]
    public void Writes_header_chunks_and_every_status_byte_without_adding_an_end_of_track()
    {
        var midi = new MidiFile(MidiFormat.Single, [Track(
            new TempoEvent(0, 500000),
            new NoteOnEvent(0, 1, 60, 100),
            new NoteOffEvent(200, 1, 60, 0))], 96);

        var bytes = MidiFileWriter.ToBytes(midi);

        // The track length 16 is 7 + 4 + 5 bytes, which leaves no room for an added end of track.
        // The delta 200 takes two bytes, 0x81 0x48, as 1 * 128 + 72.
        byte[] expected =
        [
            .. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0, 96,
            .. "MTrk"u8, 0, 0, 0, 16,
            0x00, 0xFF, 0x51, 0x03, 0x07, 0xA1, 0x20,
            0x00, 0x91, 60, 100,
            0x81, 0x48, 0x81, 60, 0,
        ];
        Assert.Equal(expected, bytes);
    }

    /// <summary>
    /// Bends are split into 7-bit halves, low first: 0x2001 gives 0x01 and 0x40. A key of -3
    /// becomes 0xFD in two's complement. The sysex length counts the closing 0xF7, and raw: true
    /// switches the status from 0xF0 to 0xF7. The last two rows cover delta times: 0x0FFFFFFF is
    /// the largest that fits four bytes, and 0x4000 the smallest that needs three.
    /// </summary>
    public static TheoryData<IMidiMessage, byte[]> EventBytes => new()
    {
        { new NotePressureEvent(0, 2, 61, 5), [0x00, 0xA2, 61, 5] },
        { new ControllerEvent(0, 3, 7, 99), [0x00, 0xB3, 7, 99] },
        { new ProgramChgEvent(0, 9, 33), [0x00, 0xC9, 33] },
        { new ChannelPressureEvent(0, 4, 70), [0x00, 0xD4, 70] },
        { new PitchBendEvent(0, 5, 0x2001), [0x00, 0xE5, 0x01, 0x40] },
        { new SysexEvent(0, [0x7E, 0x7F, 0xF7]), [0x00, 0xF0, 3, 0x7E, 0x7F, 0xF7] },
        { new SysexEvent(0, [0x43], raw: true), [0x00, 0xF7, 1, 0x43] },
        { new SequenceNumber(0, 0x0102), [0x00, 0xFF, 0x00, 2, 1, 2] },
        { new TrackName(0, "Piano"), [0x00, 0xFF, 0x03, 5, .. "Piano"u8] },
        { new CuePoint(0, "x"), [0x00, 0xFF, 0x07, 1, (byte)'x'] },
        { new ChannelPrefix(0, 3), [0x00, 0xFF, 0x20, 1, 3] },
        { new EndOfTrackEvent(0), [0x00, 0xFF, 0x2F, 0] },
        { new SmtpeOffset(0, 1, 2, 3, 4, 5), [0x00, 0xFF, 0x54, 5, 1, 2, 3, 4, 5] },
        { new TimeSignature(0, 6, 3, 24, 8), [0x00, 0xFF, 0x58, 4, 6, 3, 24, 8] },
        { new KeySignature(0, -3, 1), [0x00, 0xFF, 0x59, 2, 0xFD, 1] },
        { new SequencerSpecificEvent(0, [1, 2]), [0x00, 0xFF, 0x7F, 2, 1, 2] },
        { new NoteOnEvent(0x0FFFFFFF, 0, 1, 1), [0xFF, 0xFF, 0xFF, 0x7F, 0x90, 1, 1] },
        { new NoteOnEvent(0x4000, 0, 1, 1), [0x81, 0x80, 0x00, 0x90, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(EventBytes))]
    public void Writes_each_event_kind_in_its_file_form(IMidiMessage message, byte[] expected)
    {
        var bytes = MidiFileWriter.ToBytes(File(Track(message)));
        // The event starts after 14 bytes of file header and 8 of track header.
        Assert.Equal(expected, bytes[22..]);
    }

    /// <summary>
    /// The limits are channel 15, key and velocity 127, bend 0x3FFF, tempo 0xFFFFFF (three bytes)
    /// and delta 0x0FFFFFFF. Except for the velocity of 200, the values are one past their limit.
    /// </summary>
    public static TheoryData<IMidiMessage> Unwritable => new()
    {
        new NoteOnEvent(0, 16, 60, 1),
        new NoteOnEvent(0, 0, 128, 1),
        new NoteOffEvent(0, 0, 60, 200),
        new PitchBendEvent(0, 0, 0x4000),
        new TempoEvent(0, 0x1000000),
        new NoteOnEvent(0x10000000, 0, 60, 1),
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_event_that_has_no_file_form_fails_and_writes_nothing(IMidiMessage bad)
    {
        var stream = new MemoryStream();
        var done = new List<bool>();
        // The bad event sits in the second track, so a writer that sent tracks out one by one
        // would already have written the first.
        var midi = File(Track(new NoteOnEvent(0, 0, 60, 90)), Track(bad));

        Assert.ThrowsAny<ArgumentException>(() => MidiFileWriter.WriteSMF(midi, stream, done.Add));
        Assert.Equal(0, stream.Length);
        Assert.Empty(done);
    }

    [Fact]
    public void Reports_done_after_writing_to_a_binary_writer()
    {
        var stream = new MemoryStream();
        var done = new List<bool>();
        var midi = File(Track(new NoteOnEvent(0, 0, 60, 90), new EndOfTrackEvent(10)));

        MidiFileWriter.WriteSMF(midi, new BinaryWriter(stream), done.Add);

        // The callback must come exactly once, with true.
        Assert.Equal([true], done);
        Assert.Equal(MidiFileWriter.ToBytes(midi), stream.ToArray());
    }

    [Fact]
    public void Its_output_reads_back_identically_through_both_readers()
    {
        IMidiMessage[] conductor =
        [
            new TrackName(0, "Rirurer Urudev Oduz"), new TempoEvent(0, 600000),
            new TimeSignature(0, 3, 2, 24, 8), new KeySignature(0, 2, 0), new SmtpeOffset(0, 0, 0, 0, 0, 0),
            new TempoEvent(960, 400000), new EndOfTrackEvent(0),
        ];
        IMidiMessage[] notes =
        [
            new TrackName(0, "Piano"), new ProgramChgEvent(0, 0, 5), new ControllerEvent(0, 0, 7, 100),
            new NoteOnEvent(10, 0, 60, 120), new NoteOnEvent(0, 9, 36, 90), new PitchBendEvent(5, 0, 8192),
            new SysexEvent(3, [0x7E, 0x7F, 0x09, 0x01, 0xF7]), new NoteOffEvent(182, 0, 60, 0),
            new NoteOnEvent(0, 9, 36, 0), new NotePressureEvent(1, 0, 60, 3), new ChannelPressureEvent(1, 0, 4),
            new Lyric(0, "la"), new NoteOnEvent(2000, 15, 127, 1), new EndOfTrackEvent(96),
        ];
        var original = File(Track(conductor), Track(notes));

        var bytes = MidiFileWriter.ToBytes(original);
        var back = MidiFileReader.FromBytes(bytes);

        Assert.NotNull(back);
        Assert.Equal(MidiFormat.MultiTrack, back.Format);
        Assert.Equal(96, back.TicksPerQN);
        // Describe covers the delta times and the order of events, so a dropped or moved message
        // shows up as a differing line.
        Assert.Equal(Describe(original), Describe(back));
        // The tracks were built with empty names, so these can only come from the TrackName events
        // in the bytes.
        Assert.Equal(["Rirurer Urudev Oduz", "Piano"], back.Tracks.Select(t => t.Name));

        var (naudio, error) = NAudioView.Read(bytes);
        Assert.Null(error);
        // The last tick is 10 + 5 + 3 + 182 + 1 + 1 + 2000 = 2202. Key 36 appears once because its
        // second note-on has velocity 0 and does not sound.
        NoteOnAt[] expected = [new(1, 10, 0, 60, 120), new(1, 10, 9, 36, 90), new(1, 2202, 15, 127, 1)];
        Assert.Equal(expected, naudio);
    }

    private static List<string> Describe(MidiFile midi) =>
        midi.Tracks.SelectMany((t, i) => t.Messages.Select(m => $"{i} {m.DeltaTime} {m.Type} {m.PrettyString}")).ToList();
}
