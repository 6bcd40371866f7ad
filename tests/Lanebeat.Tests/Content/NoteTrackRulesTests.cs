/*
 * Checks the finished note tracks from two sides. The first class takes the notes as the game
 * reads them and tests spacing, order, bonus notes and density. The second opens the same MIDI
 * files with NAudio and checks that the game's list matches them note for note.
 */
using Murmora.Data;

namespace Lanebeat.Tests.Content;

/// <summary>Each note track, read as the game reads it, keeps the rules the layout needs.</summary>
public class NoteTrackRulesTests
{
    /// <summary>
    /// stringIndex is the pitch modulo 12, so pitches 50 and 62 both count as class 2.
    /// </summary>
    private const int BonusPitchClass = 2;

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Notes_start_after_two_seconds_and_are_mostly_half_a_second_apart(int id)
    {
        var notes = SongMedia.Notes(id);
        Assert.NotEmpty(notes);
        Assert.True(notes[0].timeAppear > 2.0f);
        var gaps = notes.Zip(notes.Skip(1), (a, b) => b.timeAppear - a.timeAppear).ToList();
        Assert.All(gaps, g => Assert.True(g > 0.3f));
        // Up to one gap in twenty may lie between 0.3 and 0.5 s; with 100 gaps, at least 95 must
        // reach 0.5 s.
        Assert.True(gaps.Count(g => g >= 0.5f) >= 0.95 * gaps.Count, $"song {id}: too many notes closer than 0.5 s");
        // noteOrder must run 0, 1, 2 and so on in list order, without holes or repeats.
        Assert.Equal(Enumerable.Range(0, notes.Count), notes.Select(n => n.noteOrder));
    }

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Only_bonus_songs_hold_pitch_class_two_and_they_have_enough_laid_out_notes(int id)
    {
        var notes = SongMedia.Notes(id);
        var bonus = SongMedia.Recipe(id).Bonus;
        // Works both ways: a bonus song must hold the class and any other song must not.
        Assert.Equal(bonus, notes.Any(n => n.stringIndex == BonusPitchClass));
        if (bonus)
        {
            Assert.True(LaidOut(notes, 0.5f) > 60, $"song {id}: a steered song needs well over 20 laid-out notes");
            Assert.Contains(notes, n => n.stringIndex == 0);
            Assert.Contains(notes, n => n.stringIndex == 1);
        }
    }

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Notes_get_denser_towards_the_end(int id)
    {
        var notes = SongMedia.Notes(id);
        var first = notes[0].timeAppear;
        var last = notes[^1].timeAppear;
        // Thirds are measured between the first and last note, not over the audio. With notes from
        // 3 s to 93 s, early means before 33 s and late means from 63 s on.
        var third = (last - first) / 3;
        var early = notes.Count(n => n.timeAppear < first + third);
        var late = notes.Count(n => n.timeAppear >= last - third);
        Assert.True(late >= early, $"song {id}: {early} notes early, {late} late");
    }

    [Fact]
    public void The_tutorial_song_is_slow_and_sparse_and_the_others_are_not()
    {
        var tutorial = SongMedia.Notes(11);
        // Notes per second between the first and last note, so a long intro or tail does not lower
        // the rate.
        var tutorialRate = tutorial.Count / (tutorial[^1].timeAppear - tutorial[0].timeAppear);
        Assert.True(tutorialRate < 0.6, $"tutorial has {tutorialRate:F2} notes per second");
        Assert.True(SongMedia.Recipe(11).Bpm <= 100);
        foreach (var id in Enumerable.Range(0, 16).Where(i => i != 11))
        {
            var notes = SongMedia.Notes(id);
            var rate = notes.Count / (notes[^1].timeAppear - notes[0].timeAppear);
            Assert.True(rate > tutorialRate * 1.5, $"song {id} is as sparse as the tutorial");
        }
    }

    /// <summary>Notes the layout gives a diamond: each at least the minimum spacing after the last one laid.</summary>
    private static int LaidOut(List<NoteData> notes, float minSync)
    {
        var count = 0;
        var last = 0f;
        foreach (var n in notes)
        {
            if (n.timeAppear - last < minSync)
            {
                continue;
            }
            // The time moves on before the class check, so a bonus note uses up spacing without
            // being counted. With a bonus note at 3.0 and others at 3.3 and 3.6, a spacing of 0.5
            // skips 3.3 and counts only 3.6.
            last = n.timeAppear;
            if (n.stringIndex != BonusPitchClass)
            {
                count++;
            }
        }
        return count;
    }
}

/// <summary>The made note tracks as an independent, strict MIDI reader sees them.</summary>
public class NoteTrackFileTests
{
    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Each_note_track_is_a_strict_two_track_file_whose_every_note_the_game_keeps(int id)
    {
        var row = SongMedia.Row(id);
        // The second argument turns on NAudio's strict checking, so a malformed file throws here.
        var file = new NAudio.Midi.MidiFile(ContentFixture.SongFile(row, row.urlNoteData), true);
        Assert.Equal(1, file.FileFormat);
        Assert.Equal(2, file.Tracks);
        // Single fails on a missing tempo and on a second one; the tick conversion below relies on
        // one tempo for the whole file.
        var tempo = file.Events[0].OfType<NAudio.Midi.TempoEvent>().Single();
        Assert.Equal(60_000_000 / SongMedia.Recipe(id).Bpm, tempo.MicrosecondsPerQuarterNote);
        var secondsPerTick = tempo.MicrosecondsPerQuarterNote / 1e6 / file.DeltaTicksPerQuarterNote;
        // In MIDI a note-on with velocity 0 means note-off, so it is not counted as a written
        // note.
        var written = file.Events[1].OfType<NAudio.Midi.NoteOnEvent>().Where(n => n.Velocity > 0)
            .Select(n => n.AbsoluteTime * secondsPerTick).ToList();
        var kept = SongMedia.Notes(id);
        // The forge writes only notes the generator keeps: none before 2 s, none within 0.3 s of another.
        Assert.Equal(written.Count, kept.Count);
        // Zip stops at the shorter list, so the equal counts above are what make this cover every
        // note.
        Assert.All(written.Zip(kept), p => Assert.Equal(p.First, p.Second.timeAppear, 0.001));
    }
}
