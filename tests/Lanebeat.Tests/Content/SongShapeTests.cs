/*
 * Composes each song from its recipe and checks the result twice: the score must use a basic set
 * of voices, and the decoded audio must be louder in the drops than elsewhere. The second test
 * takes section times from the score and measures those stretches in the audio file, so score and
 * file must keep the same timing.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>What every song is made of, and how its sections rise and fall in the audio the game plays.</summary>
public class SongShapeTests
{
    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Every_song_has_drums_bass_pads_and_a_lead(int id)
    {
        var voices = Composer.Compose(SongMedia.Recipe(id)).Notes.Select(n => n.Voice).ToHashSet();
        // The first set is the required minimum; a song may use further voices.
        Assert.Superset(new HashSet<Voice> { Voice.Kick, Voice.Snare, Voice.Clap, Voice.HatClosed, Voice.Bass, Voice.Pad, Voice.Lead }, voices);
    }

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Drops_are_louder_than_breaks_and_the_intro(int id)
    {
        var score = Composer.Compose(SongMedia.Recipe(id));
        var audio = SongMedia.Audio(id);
        double Level(char kind)
        {
            var parts = score.Sections.Where(s => s.Kind == kind).ToList();
            Assert.NotEmpty(parts);
            double sum = 0;
            long count = 0;
            foreach (var s in parts)
            {
                var from = (int)(score.Seconds(s.StartBar * 4) * OnsetDetector.SampleRate);
                // Clamped because the score's last section may end after the last decoded sample.
                var to = Math.Min(audio.Length, (int)(score.Seconds(s.EndBar * 4) * OnsetDetector.SampleRate));
                for (var i = from; i < to; i++)
                {
                    sum += audio[i] * (double)audio[i];
                }
                count += to - from;
            }
            // Squares are pooled over all sections of the kind, so longer sections weigh more. A
            // mean square of 0.01 gives -20 dB.
            return 10 * Math.Log10(sum / count);
        }
        var drop = Level('D');
        Assert.True(drop - Level('K') >= 2, $"song {id}: break {Level('K'):F1} dB against drop {drop:F1} dB");
        Assert.True(drop - Level('I') >= 2, $"song {id}: intro {Level('I'):F1} dB against drop {drop:F1} dB");
    }
}
