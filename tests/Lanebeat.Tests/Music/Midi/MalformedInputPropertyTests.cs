/*
 * Feeds damaged MIDI bytes to three consumers, the binary content reader, the MidiCS parser and
 * the note generator, and requires a known answer from each. Files makes the input, and CheckOne
 * runs the three in turn on a task with a time limit. A failure counts as handled only if its
 * message is in the lists below, so a changed or new message has to be entered there. CheckOne's
 * result also shows which failure paths the samples reached.
 */
using CsCheck;
using Lanebeat.Tests.Music.Notes;
using MidiCS;
using Murmora.Synth.BinaryContent;

namespace Lanebeat.Tests.Music.Midi;

public class MalformedInputPropertyTests
{
    private static readonly string[] ContentMessages = ["Not a valid midi file!", "Invalid track!", "Invalid Var Int", "Unexpected end of data!"];

    /// <summary>
    /// The empty-file message has to stay first: the coverage check skips one entry, since a random
    /// run need not produce an empty file.
    /// </summary>
    private static readonly string[] GeneratorMessages = ["MIDI file is empty", .. ContentMessages];

    private static readonly string[] MidiCsMessages =
    [
        "MIDI file did not begin with proper MIDI header.", "SMPTE delta time format is not supported by this library.",
        "MIDI files with 0 ticks per quarter note are not supported by this library.", "MIDI track not recognized.",
        "No tracks provided to Midi File", MidiParser.EndOfData, MidiParser.BadVarInt, MidiParser.NoStatus,
    ];

    /// <summary>
    /// These messages end in a value taken from the file, so only their beginnings can be compared.
    /// </summary>
    private static readonly string[] MidiCsPrefixes =
    [
        "MIDI format ", "Sequence number events must have 2 bytes of data; this one has ", "Tempo events must have 3 bytes of data; this one has ",
        "Channel prefix events must have 1 byte of data; this one has ", "Key Signature events must have 2 bytes of data; this one has ",
        "Time Signature events must have 4 bytes of data; this one has ", "SMTPE Offset events must have 5 bytes of data; this one has ",
        "Time Signature events must have a denominator power of 7 or less; this one has ",
    ];

    // A valid file, then one of: left whole, cut short, bits flipped, a window overwritten with 0xFF, or pure noise behind a header tag.
    private static readonly Gen<byte[]> Files = Gen.Select(Gen.Int[0, 100000], Gen.Int[0, 4], Gen.Int, Gen.Byte.Array[0, 64], (seed, kind, pick, noise) =>
    {
        var file = RandomSmf.Create(seed, maxEventsPerTrack: 25).File;
        var rng = new Random(pick);
        switch (kind)
        {
            case 1:
                // The upper bound is exclusive, so at least one byte is lost and the result can be
                // empty.
                return file[..rng.Next(file.Length)];
            case 2:
                for (var i = rng.Next(1, 6); i > 0; i--)
                {
                    // One to five single-bit flips; two that hit the same bit cancel out.
                    file[rng.Next(file.Length)] ^= (byte)(1 << rng.Next(8));
                }

                return file;
            case 3:
                var at = rng.Next(file.Length);
                // The window is clipped at the end of the file: with two bytes left, two are
                // overwritten.
                file.AsSpan(at, Math.Min(4, file.Length - at)).Fill(0xFF);
                return file;
            case 4:
                return [.. "MThd"u8, .. noise];
            default:
                return file;
        }
    });

    [Fact]
    public void Random_truncated_and_flipped_files_never_escape_or_hang()
    {
        var seen = new HashSet<string>();
        // One thread, because HashSet is not safe for concurrent adds.
        Files.Sample(file => { seen.Add(CheckOne(file)); }, iter: 4000, threads: 1);
        // The damage really reached every failure path, and some files still read.
        Assert.Superset(new HashSet<string>([.. GeneratorMessages.Skip(1), "notes"]), seen);
    }

    [Fact]
    public void Pure_noise_is_answered_too()
    {
        Gen.Byte.Array[0, 200].Sample(file => { CheckOne(file); }, iter: 1000, threads: 1);
    }

    /// <summary>Checks one file; answers the generator's message, or "notes".</summary>
    private static string CheckOne(byte[] file)
    {
        // The readers run on a task so that the wait can time out; an assertion failing inside it
        // surfaces from Wait.
        var work = Task.Run(() =>
        {
            ContentReader(file);
            MidiCsReader(file);
            return Generator(file);
        });
        // Only a guard against a reader that loops: a sample takes microseconds.
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)), "a reader did not finish");
        return work.GetAwaiter().GetResult();
    }

    private static void ContentReader(byte[] file)
    {
        try
        {
            var content = new BinaryContentFile(file);
            content.CombineTracks();
            // Combining must neither drop nor duplicate events; a missing combined track counts as
            // zero events.
            Assert.Equal(content.Tracks.Sum(t => t.midiEvents.Length), content.CombinedTrack?.midiEvents.Length ?? 0);
        }
        catch (InvalidDataException e)
        {
            Assert.Contains(e.Message, ContentMessages);
        }
    }

    private static void MidiCsReader(byte[] file)
    {
        // Record.Exception catches whatever type is thrown, so it is the message check that tells
        // an intended refusal from, say, an index error.
        var thrown = Record.Exception(() => new MidiParser(file).Parse());
        if (thrown != null)
        {
            Assert.True(MidiCsMessages.Contains(thrown.Message) || MidiCsPrefixes.Any(thrown.Message.StartsWith), thrown.ToString());
        }

        // The public reader turns every failure into null.
        Assert.Equal(thrown == null, MidiFileReader.FromBytes(file) != null);
    }

    private static string Generator(byte[] file)
    {
        var run = GeneratorRun.Of(file);
        if (run.Notes == null)
        {
            // A refusal consists of null notes and exactly one error.
            var message = Assert.Single(run.Errors);
            // A damaged delta time can throw a note far past any song: the limits refuse it and say where it lay.
            if (message.StartsWith("Note content runs past 30 minutes: a note at ", StringComparison.Ordinal)) return "too long";
            Assert.Contains(message, GeneratorMessages);
            return message;
        }

        Assert.Empty(run.Errors);
        // Starting from 0 makes the gap test harmless for the first note, which must already lie
        // past 2.0 s.
        var last = 0f;
        for (var i = 0; i < run.Notes.Count; i++)
        {
            var n = run.Notes[i];
            // noteOrder must number the notes from 0 without gaps, in list order.
            Assert.Equal(i, n.noteOrder);
            Assert.True(n.timeAppear > 2.0f && n.timeAppear - last > 0.3f && n.timeAppear <= Murmora.Data.NoteLimits.MaxSongSeconds, $"note {i} at {n.timeAppear} after {last}");
            last = n.timeAppear;
        }

        return "notes";
    }
}
