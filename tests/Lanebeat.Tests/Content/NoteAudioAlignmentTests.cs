/*
 * Compares each song's note times with onsets that OnsetDetector finds in the decoded audio, then
 * checks length, intro, tail, peak and loudness. SongMedia supplies both the samples and the notes
 * as the game reads them. A test with deliberately shifted notes shows that the matching can fail,
 * which gives the passing result its meaning.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>The note tracks fall on audible hits of the audio the game decodes, and the audio itself is sound.</summary>
public class NoteAudioAlignmentTests
{
    private const double Tolerance = 0.030;

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Notes_lie_on_onsets_of_the_decoded_audio(int id)
    {
        var audio = SongMedia.Audio(id);
        var onsets = OnsetDetector.Detect(audio);
        var times = SongMedia.Notes(id).Select(n => (double)n.timeAppear).ToList();
        var share = OnsetDetector.MatchedShare(times, onsets, Tolerance);
        // Asks for the share of one time alone, which is either 0 or 1, to list the missed notes
        // in the message.
        var missed = times.Where(t => OnsetDetector.MatchedShare([t], onsets, Tolerance) == 0).Select(t => t.ToString("F2"));
        Assert.True(share >= 0.95, $"song {id}: only {share:P1} of {times.Count} notes within 30 ms of an onset; missed at {string.Join(" ", missed)}");
        // Not just near: on average the notes sit on their hits, so a lost decoder-lag compensation shows.
        var offsets = times.Select(t => OnsetDetector.Offset(t, onsets)).Where(o => Math.Abs(o) <= Tolerance).OrderBy(o => o).ToList();
        // Takes the median offset, the upper of the two middle values for an even count. The share
        // check above has already ensured that the list is not empty.
        Assert.InRange(offsets[offsets.Count / 2], -0.010, 0.010);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Notes_moved_off_the_beat_are_caught(int id)
    {
        // Half a sixteenth off the grid lands between the hits; the alignment check must notice.
        var shift = 60.0 / SongMedia.Recipe(id).Bpm / 8;
        // At 120 BPM the shift is 60 / 120 / 8 = 62.5 ms, about twice the tolerance, so a shifted
        // note no longer matches its own hit.
        var onsets = OnsetDetector.Detect(SongMedia.Audio(id));
        var moved = SongMedia.Notes(id).Select(n => n.timeAppear + shift).ToList();
        Assert.True(OnsetDetector.MatchedShare(moved, onsets, Tolerance) < 0.6);
    }

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Audio_has_an_intro_a_tail_no_clipping_and_the_planned_length(int id)
    {
        var audio = SongMedia.Audio(id);
        var notes = SongMedia.Notes(id);
        var seconds = audio.Length / (double)OnsetDetector.SampleRate;
        if (id == 11)
        {
            Assert.InRange(seconds, 50, 75);
        }
        else
        {
            Assert.InRange(seconds, 90, 180);
        }
        Assert.True(seconds - notes[^1].timeAppear >= 3, $"song {id}: audio ends {seconds - notes[^1].timeAppear:F1} s after the last note");
        var introEnd = (int)(notes[0].timeAppear * OnsetDetector.SampleRate);
        // Stats takes two channels, so the mono intro, everything before the first note, is passed
        // twice.
        var intro = Mastering.Stats(audio[..introEnd], audio[..introEnd]);
        Assert.True(intro.RmsDb > -45, $"song {id}: the intro is silent");
        var peak = audio.Max(MathF.Abs);
        Assert.True(peak < 0.999f, $"song {id} clips");
    }

    [Fact]
    public void Songs_are_loudness_matched()
    {
        // Compares the loudest with the quietest of songs 0 to 15, so one song out of line fails
        // the whole set.
        var levels = Enumerable.Range(0, 16).Select(id =>
        {
            var a = SongMedia.Audio(id);
            return Mastering.Stats(a, a).RmsDb;
        }).ToList();
        Assert.True(levels.Max() - levels.Min() < 1.5, $"RMS levels spread from {levels.Min():F1} to {levels.Max():F1} dBFS");
    }
}
