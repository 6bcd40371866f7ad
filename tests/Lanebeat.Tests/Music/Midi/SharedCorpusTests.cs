using Lanebeat.Tests.Music.Notes;
using Murmora.Synth.BinaryContent;

namespace Lanebeat.Tests.Music.Midi;

public class SharedCorpusTests
{
    public static TheoryData<string> CorpusFiles => new(SharedCorpus.Files());

    // What our readers answer where they refuse a file; every other file must read.
    private static readonly Dictionary<string, string> ContentRefusals = new()
    {
        ["test-corrupt-file-missing-byte.mid"] = "Unexpected end of data!", // the track chunk claims one byte more than the file has
        ["test-empty-file.mid"] = "Not a valid midi file!",
        ["test-not-a-midi-file.mid"] = "Not a valid midi file!",
        ["test-non-midi-track.mid"] = "Invalid track!", // a foreign chunk where a declared track should be
    };

    // Sound tests that play every GS or XG instrument in turn: read like any file, but longer than a song may be.
    private static readonly HashSet<string> LongerThanASong = ["test-all-gs-sounds.mid", "test-all-xg-sounds.mid"];

    private static readonly HashSet<string> MidiCsRefusals =
    [
        .. ContentRefusals.Keys,
        "test-2-tracks-type-2.mid", // the library reads formats 0 and 1 only
    ];

    private static readonly HashSet<string> NAudioRefusals =
        ["test-corrupt-file-missing-byte.mid", "test-empty-file.mid", "test-not-a-midi-file.mid", "test-non-midi-track.mid"];

    [Fact]
    public void The_corpus_is_there()
    {
        Assert.True(SharedCorpus.Files().Count() >= 70, SharedCorpus.Folder);
    }

    [Theory]
    [MemberData(nameof(CorpusFiles))]
    public async Task Every_file_is_read_or_answered_and_note_ons_agree_with_NAudio(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(SharedCorpus.Folder, name));
        // A guard against a reader that loops on some file (it throws a TimeoutException); reading one takes under a millisecond.
        await Task.Run(() => Check(name, bytes)).WaitAsync(TimeSpan.FromSeconds(30));
    }

    private static void Check(string name, byte[] bytes)
    {
        var generated = GeneratorRun.Of(bytes);
        var (naudio, naudioError) = NAudioView.Read(bytes);
        Assert.Equal(NAudioRefusals.Contains(name), naudioError != null);

        if (ContentRefusals.TryGetValue(name, out var message))
        {
            Assert.Equal(message, Assert.Throws<InvalidDataException>(() => new BinaryContentFile(bytes)).Message);
            Assert.Equal([bytes.Length == 0 ? "MIDI file is empty" : message], generated.Errors);
        }
        else
        {
            var ours = ReaderCrossCheckTests.ContentReaderNotes(bytes);
            if (LongerThanASong.Contains(name))
            {
                Assert.StartsWith("Note content runs past 30 minutes: a note at ", Assert.Single(generated.Errors), StringComparison.Ordinal);
                Assert.Null(generated.Notes);
            }
            else
            {
                generated.Completed();
            }
            Assert.NotNull(naudio);
            Assert.Equal(NAudioView.ChainedIfFormat0(bytes, NAudioReading(name, ours)), naudio);
        }

        var midiCs = ReaderCrossCheckTests.MidiCsNotes(bytes);
        Assert.Equal(MidiCsRefusals.Contains(name), midiCs == null);
        if (midiCs != null)
        {
            Assert.Equal(ReaderCrossCheckTests.ContentReaderNotes(bytes), midiCs);
        }
    }

    /// <summary>
    /// The one genuine disagreement: F1 (time code) and F3 (song select) carry one data byte, which
    /// NAudio does not step over. It then takes that byte for a delta time and loses the first note
    /// of the scale, the note-on at tick 0. The files themselves say a full C major scale is heard.
    /// (The two-track format 0 file differs by NAudio's chaining of format 0 tracks, as in the cross-check.)
    /// </summary>
    private static List<NoteOnAt> NAudioReading(string name, List<NoteOnAt> ours) =>
        name is "test-illegal-message-f1-xx.mid" or "test-illegal-message-f3-xx.mid"
            ? ours.Where(n => n is not { Tick: 0, Key: 60 }).ToList()
            : ours;
}
