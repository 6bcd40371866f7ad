using MidiCS.Events;
using Murmora.Synth.BinaryContent;

namespace Lanebeat.Tests.Music.Midi;

/// <summary>Both of our readers against the independent one, note-on by note-on.</summary>
public class ReaderCrossCheckTests
{
    public static List<NoteOnAt> ContentReaderNotes(byte[] bytes)
    {
        var file = new BinaryContentFile(bytes);
        return file.Tracks.SelectMany((t, i) => t.midiEvents
            .Where(e => e.midiChannelEvent == MidiChannelEvent.Note_On)
            .Select(e => new NoteOnAt(i, (long)e.deltaTimeFromStart, e.channel, e.parameter1, e.parameter2))).ToList();
    }

    public static List<NoteOnAt>? MidiCsNotes(byte[] bytes)
    {
        var midi = MidiCS.MidiFileReader.FromBytes(bytes);
        return midi?.Tracks.SelectMany((t, i) =>
        {
            long tick = 0;
            var found = new List<NoteOnAt>();
            foreach (var m in t.Messages)
            {
                tick += m.DeltaTime;
                if (m is NoteOnEvent { Velocity: > 0 } on)
                {
                    found.Add(new NoteOnAt(i, tick, on.Channel, on.Key, on.Velocity));
                }
            }

            return found;
        }).ToList();
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 100)]
    [InlineData(200, 100)]
    public void Every_note_on_agrees_with_NAudio_on_a_generated_corpus(int firstSeed, int count)
    {
        var formats = new HashSet<(int Format, bool Many)>();
        for (var seed = firstSeed; seed < firstSeed + count; seed++)
        {
            var (file, truth) = RandomSmf.Create(seed);
            formats.Add((file[9], file[11] > 1));
            var (naudio, error) = NAudioView.Read(file);

            Assert.True(error == null, $"seed {seed}: NAudio refused a well-formed file: {error}");
            Assert.Equal(NAudioView.ChainedIfFormat0(file, truth), naudio);
            Assert.Equal(truth, ContentReaderNotes(file));
            Assert.Equal(truth, MidiCsNotes(file));
        }

        // The corpus really holds both formats, and files of several tracks.
        Assert.Contains((0, false), formats);
        Assert.Contains((0, true), formats);
        Assert.Contains((1, true), formats);
    }

    [Fact]
    public void The_generated_corpus_uses_running_status_tempo_changes_and_long_deltas()
    {
        var stats = Enumerable.Range(0, 100).Select(s => new MidiCS.MidiFile(MidiCS.MidiFormat.MultiTrack,
            MidiCS.MidiFileReader.FromBytes(RandomSmf.Create(s).File)!.Tracks, 96)).ToList();
        var raw = Enumerable.Range(0, 100).Select(s => RandomSmf.Create(s).File).ToList();

        Assert.Contains(stats, m => m.TempoTimeSigMap.Count(e => e.NewTempo) > 1);
        Assert.Contains(stats, m => m.Tracks.Any(t => t.Messages.Any(x => x.DeltaTime > 0x1FFFFF)));
        // A running-status note is a delta byte followed directly by a key byte, which the content
        // reader stores with the status of the event before it; count files where that happens.
        Assert.True(raw.Count(HasRunningStatus) > 50);
    }

    private static bool HasRunningStatus(byte[] file)
    {
        var reread = MidiCS.MidiFileReader.FromBytes(file)!;
        var written = MidiCS.MidiFileWriter.ToBytes(reread);
        // The writer repeats every status byte, so a file that used running status grows when rewritten
        // (skipped meta kinds aside, which the generator does not make).
        return written.Length > file.Length;
    }
}
