/*
 * Tests the two limits on note content, song length and number of note-ons, on both sides of each
 * boundary. OversizedContent builds the files; a refused one must give a single error and no
 * notes.
 */
using Murmora.Data;

namespace Lanebeat.Tests.Music.Notes;

/// <summary>Note content longer or denser than any song is refused through the error callback, the list never built.</summary>
public class NoteLimitTests
{
    [Theory]
    // last note, seconds: up to 30 minutes is a song; past that the content is refused
    [InlineData(600.0, true)]
    [InlineData(1799.5, true)]
    [InlineData(1800.5, false)]
    [InlineData(3601.0, false)]
    [InlineData(86400.0 * 30, false)]
    public void A_song_may_last_thirty_minutes(double lastSeconds, bool kept)
    {
        var run = GeneratorRun.Of(OversizedContent.FarLastNote(lastSeconds));
        if (kept)
        {
            var notes = run.Completed();
            // 40 notes a second apart, from 3 s to 42 s, plus the far one.
            Assert.Equal(41, notes.Count);
            Assert.Equal(lastSeconds, notes[^1].timeAppear, 2);
            return;
        }
        var error = Assert.Single(run.Errors);
        Assert.StartsWith("Note content runs past 30 minutes: a note at ", error, StringComparison.Ordinal);
        Assert.Null(run.Notes);
        Assert.Empty(run.Progress);
    }

    [Fact]
    public void The_farthest_note_a_small_file_can_place_is_refused()
    {
        var file = OversizedContent.FarthestNote();
        // Shows that file size gives no hint of song length.
        Assert.True(file.Length < 60);
        var run = GeneratorRun.Of(file);
        Assert.StartsWith("Note content runs past 30 minutes", Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.Null(run.Notes);
    }

    [Theory]
    [InlineData(NoteLimits.MaxNotes, true)]
    [InlineData(NoteLimits.MaxNotes + 1, false)]
    public void Note_content_may_hold_twenty_thousand_note_ons(int count, bool kept)
    {
        var run = GeneratorRun.Of(OversizedContent.ManyNotes(count));
        if (kept)
        {
            // Every 13th note-on moves 0.4 s ahead and is kept, the rest are chords on it. For
            // 20000 that is 19999 / 13 + 1 = 1539 notes, so the limit counts note-ons read, not
            // notes kept.
            Assert.Equal((count - 1) / 13 + 1, run.Completed().Count);
            return;
        }
        Assert.Equal(["Note content holds more than 20000 notes"], run.Errors);
        Assert.Null(run.Notes);
    }
}
