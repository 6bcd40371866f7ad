/*
 * Pins down the arithmetic between onset times, MIDI ticks and notes, in both directions. Onsets
 * from several bands are merged into authoring notes, the notes are written as a MIDI track or
 * file, and tracks are read back into notes, statistics and chains. Written files are read by the
 * game, by NAudio and by the MidiCS reader, so an error shared by writer and game would still
 * show. The writer cuts times down to a tick and skips notes that follow too closely, so expected
 * values are worked out from ticks and not from the times put in.
 */
using Lanebeat;
using MidiCS;
using MidiCS.Events;
using Murmora.Data;
using Lanebeat.Tests.Music.Midi;
using AuthoringNote = MidiCreator.NoteData;
using Utils = MidiCreator.MidiUtils;

namespace Lanebeat.Tests.Music.Authoring;

public class MidiUtilsTests
{
    [Fact]
    public void Onset_times_become_notes_in_time_order_across_bands_keyed_by_band_and_at_least_the_gap_apart()
    {
        List<float>[] times = [[1.0f, 2.0f, 3.0f], [1.05f, 1.5f, 2.0f], [0.5f, 1.1f, 1.2f, 2.95f]];
        // The gap is measured from the last kept note, not the last seen one: 1.05 is dropped, so
        // 1.1 is compared with 1.0 and stays.
        var notes = Utils.ConvertToNoteDatas(times, 0.1f);
        // 1.05 is within 0.1 s of 1.0, 2.0 (mid) ties 2.0 (low) and loses to the earlier band, 2.95 is within 0.1 s of nothing kept... but 3.0 is then too close.
        Assert.Equal([0.5f, 1.0f, 1.1f, 1.2f, 1.5f, 2.0f, 2.95f], notes.Select(n => n.atTime));
        // The key is 100 plus the index of the band, so the note at 2.0 shows 100 because the
        // first band won the tie.
        Assert.Equal([102, 100, 102, 102, 101, 100, 102], notes.Select(n => n.noteKey));
    }

    [Theory]
    [InlineData(0f, 5)]
    [InlineData(1.0f, 3)] // a note exactly at the skip time stays
    [InlineData(1.01f, 2)]
    [InlineData(10f, 0)]
    public void The_notes_before_the_skip_time_are_dropped(float skip, int left)
    {
        var notes = new[] { 0.2f, 0.7f, 1.0f, 1.5f, 4.0f }.Select(t => new AuthoringNote { atTime = t }).ToList();
        // The list passed in is itself shortened; nothing is returned.
        MidiHelper.DropLeadingNotes(notes, skip);
        Assert.Equal(left, notes.Count);
        Assert.All(notes, n => Assert.True(n.atTime >= skip));
    }

    /// <summary>
    /// Apart from 3.2, neighbours are at least 0.5 s apart, so the reader's 0.35 s merging leaves
    /// them alone. 30.013 s falls between two ticks and shows the cutting: 5762.496 becomes tick
    /// 5762.
    /// </summary>
    private static readonly float[] WrittenTimes = [2.5f, 3.0f, 3.2f, 3.7f, 5.0f, 8.25f, 30.013f, 95.5f];

    /// <summary>
    /// The file is read straight after the call, so the writer must have finished and reported
    /// success by the time it returns. A callback that never came leaves done null, which fails as
    /// well.
    /// </summary>
    private static byte[] WriteFile(string path, float[] times)
    {
        var notes = times.Select(t => new AuthoringNote { atTime = t, noteKey = 100 }).ToList();
        bool? done = null;
        Utils.NoteDataToFileMidi(ok => done = ok, path, notes, 96, 500000);
        Assert.True(done);
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void The_written_file_reads_back_with_the_same_note_times_in_the_game_and_in_NAudio()
    {
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-author-" + Guid.NewGuid().ToString("N") + ".mid");
        try
        {
            // A longer file first: writing again must replace it, not leave its tail.
            WriteFile(path, Enumerable.Range(0, 200).Select(i => 3f + i).ToArray());
            var bytes = WriteFile(path, WrittenTimes);
            // Seconds per tick: half a second per quarter divided by 96, about 5.2 ms.
            var tick = 500000 / 1e6 / 96;
            // 3.2 s lies less than 48 ticks (0.25 s) after 3.0 s and is not written.
            var expected = WrittenTimes.Where(t => t != 3.2f).Select(t => Utils.SecondsToTicks(t, 96, 500000)).ToArray();
            // The difference may not be negative, which proves that times are cut down to a tick
            // and not rounded to the nearest.
            Assert.All(WrittenTimes.Where(t => t != 3.2f).Zip(expected), p => Assert.InRange(p.First - p.Second * tick, 0, tick));

            var (naudio, error) = NAudioView.Read(bytes);
            Assert.Null(error);
            Assert.Equal(expected, naudio!.Select(n => n.Tick));
            Assert.All(naudio!, n => Assert.Equal(1, n.Track));
            Assert.All(naudio!, n => Assert.NotEqual(2, n.Key % 12));

            List<NoteData>? game = null;
            NoteGeneration.LoadFileContent(bytes, Difficulty.Advanced, n => game = n, e => Assert.Fail(e));
            // The game is held to the tick times, not to the original ones, so its tolerance can
            // be far smaller than a tick.
            var kept = expected.Select(t => (float)(t * tick)).ToArray();
            Assert.Equal(kept.Length, game!.Count);
            Assert.All(kept.Zip(game), p => Assert.Equal(p.First, p.Second.timeAppear, 0.0001f));

            var file = MidiFileReader.FromBytes(bytes)!;
            Assert.Equal(MidiFormat.Single, file.Format);
            Assert.Equal(["Rirurer Urudev Oduz", "Piano"], file.Tracks.Select(t => t.Name));
            // Single also proves that the first track holds just one tempo event.
            Assert.Equal(500000u, file.Tracks[0].Messages.OfType<TempoEvent>().Single().MicrosPerQn);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_note_less_than_48_ticks_after_the_last_written_one_is_not_written()
    {
        var notes = new[] { 1.0f, 1.2f, 1.26f, 1.6f }.Select(t => new AuthoringNote { atTime = t }).ToList();
        var track = Utils.NoteDataToMidiTrack(notes, 96, 500000);
        var ons = new List<long>();
        long tick = 0;
        foreach (var m in track.Messages)
        {
            // Delta times count from the message before, whatever its kind, so every message has
            // to be added and not just the note starts.
            tick += m.DeltaTime;
            if (m is NoteOnEvent)
            {
                ons.Add(tick);
            }
        }

        // 48 ticks are 0.25 s here: 1.2 s is too close to 1.0 s, 1.26 s is not.
        Assert.Equal([192L, 241L, 307L], ons);
    }

    /// <summary>
    /// Builds a track at 480 ticks per quarter and 120 BPM, where 1 s is 960 ticks. Notes must be
    /// given in time order, since a step back would turn into a huge unsigned delta; notes at the
    /// same moment get a delta of 0.
    /// </summary>
    private static MidiTrack NoteTrack(params (double Seconds, byte Key)[] notes)
    {
        var messages = new List<IMidiMessage>();
        long at = 0;
        foreach (var (seconds, key) in notes)
        {
            var tick = (long)Math.Round(seconds / (0.5 / 480));
            messages.Add(new NoteOnEvent((uint)(tick - at), 0, key, 100));
            at = tick;
        }

        var tempo = new MidiTrack([new TempoEvent(0, 500000)], 0, "tempo");
        var track = new MidiTrack(messages, at, "notes");
        // The file object is not kept. Building it brings the notes together with the tempo track
        // and the 480 ticks per quarter, while callers receive the note track alone.
        _ = new MidiFile(MidiFormat.MultiTrack, [tempo, track], 480);
        return track;
    }

    [Fact]
    public void Notes_of_one_moment_make_one_note_special_keys_first_and_moments_within_035_s_merge()
    {
        var track = NoteTrack((0.3, 60), (1.0, 60), (1.0, 76), (1.0, 64), (1.25, 70), (1.5, 62), (1.5, 81), (2.0, 65));
        var notes = Utils.MidiToNoteData(track, [76f, 81f]);
        // 0.3 s is not more than 0.35 s after the start; 1.25 s merges into 1.0 s; 2.0 s is more than 0.35 s after 1.5 s.
        Assert.Equal([1.0f, 1.5f, 2.0f], notes.Select(n => n.atTime));
        // A listed key wins wherever it stands in its group, so 76 beats the earlier 60. The last
        // check passes no special keys, and then the first note of each group gives the key.
        Assert.Equal([76, 81, 65], notes.Select(n => n.noteKey));
        // The count covers notes of the same moment: 1.0 s has three, and the note merged from
        // 1.25 s is not added.
        Assert.Equal([3, 2, 1], notes.Select(n => n.numOfNotesAppear));
        Assert.Equal([60, 62, 65], Utils.MidiToNoteData(track, []).Select(n => n.noteKey));
    }

    [Fact]
    public void The_statistics_line_holds_id_total_smallest_gap_twenty_slices_and_four_chain_counts()
    {
        var times = new List<(double, byte)>();
        for (var i = 0; i < 10; i++)
        {
            times.Add((1.0 + i * 0.25, 60)); // one chain of ten notes 0.25 s apart
        }

        times.Add((10.0, 60));
        times.Add((20.0, 60));
        var line = Utils.MidiAnalysis("song", NoteTrack(times.ToArray()), 1f);
        var fields = line.Split('\t');
        // Three leading fields, twenty slices and four chain counts make 27.
        Assert.Equal(27, fields.Length);
        Assert.Equal(["song", "20.000", "0.250"], fields[..3]);
        // The total of 20 s makes each slice 1 s long. All twelve notes are counted, including the
        // one at 20 s that lies on the end of the last slice.
        Assert.Equal(12, fields[3..23].Sum(int.Parse));
        Assert.Equal(["0", "4", "4", "2"], fields[3..7]); // the chain's notes by 1 s slice
        Assert.Equal(["1", "1", "1", "0"], fields[23..]);
        // The class outside any namespace has the same name as the aliased one, so global:: is
        // needed to reach it; both must give the same line.
        Assert.Equal(line, global::MidiUtils.MidiAnalysis("song", NoteTrack(times.ToArray()), 1f));
    }

    [Fact]
    public void Chains_are_runs_of_gaps_no_longer_than_the_limit()
    {
        // Gaps are in seconds but the limit is in milliseconds. 0.5 and 0.9 break the runs and 0.3
        // equals the limit and stays, leaving 0.1 with 0.2, then 0.3, then 0.1. The counts are of
        // gaps, not notes.
        var chains = Utils.GetNoteChains([0.1, 0.2, 0.5, 0.3, 0.9, 0.1], 300f);
        Assert.Equal([2, 1, 1], chains.Select(c => c.Count));
        // 1440 ticks at 480 per quarter are three quarters, each lasting 0.5 s at 120 BPM.
        Assert.Equal(1.5, Utils.ticksToSeconds(1440, 120f, 480, 16), 9);
        // The two classes must agree although their last arguments differ, 0 against 16.
        Assert.Equal(Utils.ticksToSeconds(700, 97f, 96, 0), global::MidiUtils.ticksToSeconds(700, 97f, 96, 16));
    }

    [Fact]
    public void The_game_notes_copy_into_authoring_notes()
    {
        var notes = Utils.MidiToNoteData([new NoteData { timeAppear = 2.5f, duration = 0.25f, nodeID = 61 }]);
        // timeAppear becomes atTime and nodeID becomes noteKey. The values 2.5 and 0.25 are exact
        // in binary, so they can be compared without a tolerance.
        Assert.Equal((2.5f, 0.25, 61), (notes[0].atTime, notes[0].duration, notes[0].noteKey));
    }
}
