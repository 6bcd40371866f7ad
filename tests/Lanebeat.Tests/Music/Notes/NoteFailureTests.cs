/*
 * Checks that unusable content ends in one error message, with no notes and no progress report.
 * Content that is absent or of the wrong type is turned away as empty, while bytes that break the
 * MIDI format fail during reading with a message for the kind of damage. The later tests go
 * through NoteGeneration.LoadFileContent, which passes the outcome on to its callers' callbacks,
 * and leave callbacks out altogether.
 */
using Lanebeat.Tests.Music.Midi;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Murmora.Data;

namespace Lanebeat.Tests.Music.Notes;

public class NoteFailureTests
{
    /// <summary>
    /// A valid file with one note; other cases cut it short to make truncated input.
    /// </summary>
    private static readonly byte[] Good = new SmfBuilder(1, 480).Track(t => t.NoteOn(2400, 0, 60, 90)).Build();

    /// <summary>
    /// The list holds valid file bytes but is still refused, because the content has to be a byte
    /// array.
    /// </summary>
    public static TheoryData<object?> EmptySources => new() { null, Array.Empty<byte>(), "MThd", new List<byte>(Good), 42 };

    [Theory]
    [MemberData(nameof(EmptySources))]
    public void Absent_empty_or_foreign_content_reports_an_empty_file(object? source)
    {
        var world = new World(new WorldOptions { PersistPreferences = false });
        using var errors = new ErrorRule(world);
        var run = GeneratorRun.Of(source);
        Assert.Equal(["Trying to parse note data from empty MIDI content, stopping progress..."], world.Logs.Texts(LogLevel.Warning));
        Assert.Equal(["MIDI file is empty"], run.Errors);
        Assert.Null(run.Notes);
        Assert.Empty(run.Progress);
    }

    /// <summary>
    /// Each row pairs the expected message with a file broken in one way. A zero division counts as
    /// an invalid header. Variable-length numbers may take four bytes, so a fifth gives "Invalid
    /// Var Int", in a delta time as well as in a length. Where a second track follows a cut-off
    /// event, the reader must stop at the end of the first track and not borrow the missing bytes
    /// from the next one. Good[..10] ends inside the header, Good[..20] inside the track's length
    /// field.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "Not a valid midi file!", "RIFF\0\0\0\x06\0\x01\0\x01\x01\xE0"u8.ToArray() },
        { "Not a valid midi file!", "MTh"u8.ToArray() },
        { "Not a valid midi file!", new SmfBuilder(1, 0).Track(t => t.NoteOn(2400, 0, 60, 90)).Build() },
        { "Invalid track!", new SmfBuilder(1, 480).Track(t => t.NoteOn(2400, 0, 60, 90), tag: "MTrx").Build() },
        { "Invalid track!", new SmfBuilder(1, 480).Track(t => t.Running(0, 60, 90)).Build() },
        { "Invalid track!", new SmfBuilder(1, 480).Track(t => t.Meta(0, 0x01).Running(0, 60, 90)).Build() },
        { "Invalid Var Int", new SmfBuilder(1, 480).Track(t => t.Raw(0x81, 0x80, 0x80, 0x80, 0x00, 0x90, 60, 90)).Build() },
        { "Invalid Var Int", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0xFF, 0x01, 0xFF, 0xFF, 0xFF, 0xFF, 0x01)).Build() },
        { "Unexpected end of data!", Good[..10] },
        { "Unexpected end of data!", Good[..20] },
        { "Unexpected end of data!", Good[..^1] },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.NoteOn(0, 0, 60, 90), declaredLength: int.MaxValue).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.NoteOn(0, 0, 60, 90), declaredLength: -1).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).DeclareTracks(2).Track(t => t.NoteOn(0, 0, 60, 90)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).DeclareTracks(65535).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0x90, 60)).Track(t => t.NoteOn(0, 0, 60, 90)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0xFF, 0x01, 0x7F, 0x41)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0xF0, 0x05, 0x7E, 0x00)).Track(t => t.Raw(0xF7)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0xF7, 0x20, 0x01)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00, 0xF2, 0x01)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x00)).Build() },
        { "Unexpected end of data!", new SmfBuilder(1, 480).Track(t => t.Raw(0x81)).Build() },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_content_reaches_on_error_with_its_message(string message, byte[] file)
    {
        var run = GeneratorRun.Of(file);
        // Comparing the whole list also proves that the error is reported just once.
        Assert.Equal([message], run.Errors);
        Assert.Null(run.Notes);
        Assert.Empty(run.Progress);
    }

    [Fact]
    public void Load_file_content_forwards_the_notes_synchronously()
    {
        List<NoteData>? notes = null;
        var errors = new List<string>();
        NoteGeneration.LoadFileContent(Good, Difficulty.Advanced, n => notes = n, errors.Add);
        // Asserting straight after the call, without waiting, is what proves the callback ran
        // synchronously.
        Assert.NotNull(notes);
        Assert.Equal(60, Assert.Single(notes).nodeID);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(new byte[0], "MIDI file is empty")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, "Not a valid midi file!")]
    public void Load_file_content_forwards_the_error(byte[] source, string message)
    {
        var errors = new List<string>();
        var completed = false;
        NoteGeneration.LoadFileContent(source, Difficulty.Advanced, _ => completed = true, errors.Add);
        Assert.Equal([message], errors);
        Assert.False(completed);
    }

    [Fact]
    public void Load_file_content_skips_absent_callbacks()
    {
        // The test passes if nothing throws. The four calls cover success, null content, content
        // of the wrong type and a failure in the middle of reading.
        NoteGeneration.LoadFileContent(Good, Difficulty.Advanced, null, null);
        NoteGeneration.LoadFileContent(null, Difficulty.Advanced, null, null);
        new ContentNoteGenerator().GenerateNotes("bad", Difficulty.Easy, null, null, null);
        new ContentNoteGenerator().GenerateNotes(Good[..^1], Difficulty.Easy, null, null, null);
    }
}
