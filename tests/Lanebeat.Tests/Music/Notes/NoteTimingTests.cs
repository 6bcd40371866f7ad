/*
 * Checks how ticks become seconds and which notes survive the time rules. A note is kept if it
 * lies after 2.0 s and more than 0.3 s after the last kept note. NotesAt builds a one-track file
 * from absolute ticks and Times returns the times of the notes that come out. The remaining tests
 * cover the choice of tempo, the fields of a note, the progress report and the difficulty, which
 * has no effect.
 */
using Lanebeat.Tests.Music.Midi;
using Murmora.Data;

namespace Lanebeat.Tests.Music.Notes;

public class NoteTimingTests
{
    // 480 ticks per quarter note at the default 120 bpm: 960 ticks per second.
    private static byte[] NotesAt(params uint[] ticks) => new SmfBuilder(1, 480).Track(t =>
    {
        uint last = 0;
        foreach (var tick in ticks)
        {
            // The file stores the distance to the previous event, so the ticks must be given in
            // ascending order; a smaller one would wrap around as an unsigned number.
            t.NoteOn(tick - last, 0, 60, 100);
            last = tick;
        }
    }).Build();

    private static float[] Times(byte[] file) => GeneratorRun.Of(file).Completed().Select(n => n.timeAppear).ToArray();

    [Theory]
    [InlineData(1920u, 0)] // exactly 2.0 s is cut
    [InlineData(1919u, 0)]
    [InlineData(1921u, 1)]
    [InlineData(0u, 0)]
    public void Notes_at_or_before_two_seconds_are_cut(uint tick, int expected)
    {
        var notes = GeneratorRun.Of(NotesAt(tick)).Completed();
        Assert.Equal(expected, notes.Count);
        Assert.All(notes, n => Assert.Equal(0, n.noteOrder));
    }

    [Fact]
    public void A_dropped_note_does_not_move_the_reference()
    {
        // 3.0 s, 3.2 s, 3.35 s
        var times = Times(NotesAt(2880, 3072, 3216));
        // The note at 3.2 s is dropped. The one at 3.35 s is only 0.15 s after it but 0.35 s after
        // the kept note at 3.0 s, so it stays.
        AssertTimes.Equal([3.0f, 3.35f], times);
    }

    [Fact]
    public void The_gap_rule_is_decided_in_single_precision()
    {
        // Pairs 288 ticks (0.3 s) apart: in float some differences come out just above 0.3f, some not.
        const float perTick = 500000f / 1000000 / 480;
        uint? above = null, notAbove = null;
        // Starts at the first tick past the two-second cut and stops once it has a pair of each
        // kind.
        for (uint a = 1921; a < 200000 && (above == null || notAbove == null); a++)
        {
            // Must stay in float: in exact arithmetic 288 ticks are 0.3 s for every pair, and no
            // pair would pass the strict comparison.
            var gap = perTick * (a + 288) - perTick * a;
            if (gap > 0.3f)
            {
                above ??= a;
            }
            else
            {
                notAbove ??= a;
            }
        }

        Assert.NotNull(above);
        Assert.NotNull(notAbove);
        Assert.Equal(2, Times(NotesAt(above.Value, above.Value + 288)).Length);
        Assert.Single(Times(NotesAt(notAbove.Value, notAbove.Value + 288)));
        // One more tick makes the gap about 0.301 s, which is clear of rounding.
        Assert.Equal(2, Times(NotesAt(notAbove.Value, notAbove.Value + 289)).Length);
    }

    [Theory]
    [InlineData(96, 384u, 0)]   // 2.0 s
    [InlineData(96, 385u, 1)]
    [InlineData(960, 3840u, 0)] // 2.0 s
    [InlineData(960, 3841u, 1)]
    public void Ticks_per_quarter_note_scale_the_time(int division, uint tick, int expected)
    {
        var file = new SmfBuilder(1, division).Track(t => t.NoteOn(tick, 0, 60, 90)).Build();
        Assert.Equal(expected, GeneratorRun.Of(file).Completed().Count);
    }

    [Fact]
    public void The_first_tempo_times_the_whole_song_and_later_changes_do_nothing()
    {
        // 600000 µs over 480 ticks is 1.25 ms per tick, so ticks 4800 and 9600 give 6 s and 12 s.
        var file = new SmfBuilder(1, 480)
            .Track(t => t.Tempo(0, 600000).Tempo(2400, 250000).Tempo(100, 1000000))
            .Track(t => t.NoteOn(4800, 0, 60, 90).NoteOn(4800, 0, 62, 90))
            .Build();

        AssertTimes.Equal([6.0f, 12.0f], Times(file));
    }

    [Fact]
    public void A_tempo_in_a_later_track_is_found_when_the_first_has_none()
    {
        // Track order decides, not time: the second track's tempo wins although it stands at tick
        // 9000 and the third track has one at tick 0, which would give 2.5 s.
        var file = new SmfBuilder(1, 480)
            .Track(t => t.NoteOn(4800, 0, 60, 90))
            .Track(t => t.Tempo(9000, 600000))
            .Track(t => t.Tempo(0, 250000))
            .Build();

        AssertTimes.Equal([6.0f], Times(file));
    }

    [Fact]
    public void A_tempo_of_zero_gives_no_notes_instead_of_failing()
    {
        // With a zero tempo every tick falls at 0 s, so the two-second cut removes the note.
        var file = new SmfBuilder(1, 480).Track(t => t.Tempo(0, 0).NoteOn(4800, 0, 60, 90)).Build();
        Assert.Empty(GeneratorRun.Of(file).Completed());
    }

    [Fact]
    public void Without_tempo_the_song_runs_at_120_bpm()
    {
        AssertTimes.Equal([2.5f, 5.0f], Times(NotesAt(2400, 4800)));
    }

    [Theory]
    [InlineData(60, 0, NoteDataType.Single)]
    [InlineData(67, 7, NoteDataType.Single)]
    [InlineData(68, 8, NoteDataType.Multi)]
    [InlineData(71, 11, NoteDataType.Multi)]
    [InlineData(0, 0, NoteDataType.Single)]
    [InlineData(127, 7, NoteDataType.Single)]
    [InlineData(116, 8, NoteDataType.Multi)]
    public void A_note_carries_its_number_and_pitch_class(int key, int pitchClass, NoteDataType type)
    {
        // The pitch class is the key modulo 12, for example 116 = 9 * 12 + 8. In these rows
        // classes up to 7 give Single and classes from 8 give Multi.
        var file = new SmfBuilder(1, 480).Track(t => t.NoteOn(2400, 3, key, 90)).Build();
        var note = Assert.Single(GeneratorRun.Of(file).Completed());
        Assert.Equal(key, note.nodeID);
        Assert.Equal(pitchClass, note.stringIndex);
        Assert.Equal(type, note.type);
        Assert.Equal(0f, note.duration);
        Assert.False(note.isSlash);
        Assert.False(note.isShake);
        Assert.Equal(0, note.numberNoteID);
    }

    [Fact]
    public void Note_order_is_the_index_and_progress_reports_the_same_list_first()
    {
        var run = GeneratorRun.Of(NotesAt(2000, 2100, 2500, 2800, 3100, 3101, 5000));
        var notes = run.Completed();

        Assert.Equal(Enumerable.Range(0, notes.Count), notes.Select(n => n.noteOrder));
        // Ticks 2100 and 3101 come too soon after 2000 and 3100; the steps of 300 ticks are 0.3125
        // s and just pass.
        Assert.Equal(5, notes.Count);
        var (progress, list) = Assert.Single(run.Progress);
        Assert.Equal(1.0f, progress);
        Assert.Same(notes, list);
    }

    [Theory]
    [InlineData(Difficulty.SuperEasy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.SuperHard)]
    [InlineData(Difficulty.NUM_TYPE)]
    [InlineData((Difficulty)(-7))]
    public void Difficulty_does_not_change_the_notes(Difficulty difficulty)
    {
        var file = NotesAt(2000, 2100, 2500, 2800, 3100, 3101, 5000);
        static string Key(List<NoteData> n) => string.Join(",", n.Select(x => $"{x.timeAppear}/{x.nodeID}/{x.noteOrder}"));
        // The first run uses the default, Advanced, as the reference.
        Assert.Equal(Key(GeneratorRun.Of(file).Completed()), Key(GeneratorRun.Of(file, difficulty).Completed()));
    }
}
