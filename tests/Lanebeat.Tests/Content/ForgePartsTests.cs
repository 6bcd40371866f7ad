/*
 * Tries single stages of the forge on small inputs and compares each with something outside that
 * stage. Note tracks go through the game's own reader, pictures through PngReader, and the CRC is
 * held against a known constant. The song tests take recipes from SongMedia and check that
 * composing is repeatable and that the note track holds only times at which the score has a hit.
 */
using Lanebeat.ContentForge;
using Murmora.Data;

namespace Lanebeat.Tests.Content;

/// <summary>The forge's own parts: note timing through MIDI, the limiter, the PNG encoder, repeatable songs.</summary>
public class ForgePartsTests
{
    [Theory]
    [InlineData(90)]
    [InlineData(112)]
    [InlineData(148)]
    public void Written_note_tracks_read_back_at_their_times_through_the_game_reader(int bpm)
    {
        // All times lie after 2 s and the closest pair is 0.59 s apart, so the reader's spacing
        // rules drop none and the count check below can demand all five.
        double[] times = [2.41, 3.0, 7.777, 61.234, 119.9];
        var notes = times.Select((t, i) => new TrackNote(t, 48 + i, Voice.Kick)).ToList();
        var bytes = NoteTrackWriter.Write(notes, bpm, "test", 0.025);
        List<NoteData>? read = null;
        // The notes arrive through the callback, which must have run before this call returns for
        // the next assertion to hold.
        NoteGeneration.LoadFileContent(bytes, Difficulty.Advanced, n => read = n, e => Assert.Fail(e));
        Assert.NotNull(read);
        Assert.Equal(times.Length, read.Count);
        for (var i = 0; i < times.Length; i++)
        {
            // The last argument of Write delays each note, so 2.41 has to come back as 2.435,
            // within a millisecond for tick rounding.
            Assert.Equal(times[i] + 0.025, read[i].timeAppear, 0.001);
            // Pitches 48 to 52 come back as pitch classes 0 to 4.
            Assert.Equal((48 + i) % 12, read[i].stringIndex);
        }
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(3f, 1)]
    [InlineData(3f, 400)]
    [InlineData(10f, 40000)]
    public void The_limiter_keeps_every_sample_under_the_ceiling(float level, int burstLength)
    {
        var mix = new StereoBuffer(44100);
        var rng = new ForgeRandom(5);
        for (var i = 0; i < mix.Frames; i++)
        {
            mix.Left[i] = rng.Noise() * 0.1f;
            mix.Right[i] = rng.Noise() * 0.1f;
        }
        for (var i = 20000; i < 20000 + burstLength && i < mix.Frames; i++)
        {
            // Opposite signs make the two channels cancel when summed, so the limiter has to judge
            // the size of each channel and not their sum.
            mix.Left[i] = level;
            mix.Right[i] = -level;
        }
        Mastering.Limit(mix, 0.8f);
        Assert.True(mix.Left.Concat(mix.Right).Max(MathF.Abs) <= 0.8f + 1e-6f);
        // Quiet passages away from the burst are left alone.
        Assert.Equal(0.1f * 0.1f / 3, mix.Left.Take(5000).Average(x => x * x), 0.0005f);
    }

    [Fact]
    public void The_png_crc_matches_the_known_value_of_an_empty_end_chunk()
    {
        Assert.Equal(0xAE426082u, PngWriter.Crc32("IEND"u8));
    }

    [Fact]
    public void Encoded_pictures_read_back_pixel_for_pixel()
    {
        var c = new Canvas(37, 19);
        c.Circle(18, 9, 7, new Rgb(1, 0.5f, 0.25f));
        c.GlowCircle(5, 5, 4, new Rgb(0, 1, 1), 0.5f);
        var png = c.ToPng();
        var (w, h, rgba) = PngReader.Read(png);
        Assert.Equal((37, 19), (w, h));
        var (centre, alpha) = c.Get(18, 9);
        // A byte offset is (row * width + column) * 4 + channel; here row 9, column 18, alpha
        // gives 1407.
        Assert.Equal(255, rgba[(9 * 37 + 18) * 4 + 3]);
        Assert.Equal((byte)MathF.Round(centre.G * 255), rgba[(9 * 37 + 18) * 4 + 1]);
        Assert.Equal(1f, alpha);
        // The bottom right pixel lies outside both shapes, so it must stay transparent.
        Assert.Equal(0, rgba[(18 * 37 + 36) * 4 + 3]);
    }

    [Fact]
    public void A_recipe_makes_the_same_song_every_time_and_another_seed_another_song()
    {
        var recipe = SongMedia.Recipe(3);
        var a = Composer.Compose(recipe).Notes;
        var b = Composer.Compose(recipe).Notes;
        Assert.Equal(a, b);
        var other = Composer.Compose(recipe with { Seed = recipe.Seed + 1 }).Notes;
        // Only lead pitches are compared, so another seed has to change the melody itself.
        Assert.NotEqual(a.Where(n => n.Voice == Voice.Lead).Select(n => n.Pitch), other.Where(n => n.Voice == Voice.Lead).Select(n => n.Pitch));
    }

    [Theory]
    [InlineData("0\t120\t57\tminor\t0\t0\t0\t0\tfalse\t1\tI4 X8", "bad plan step")]
    [InlineData("0\t120\t57\tlocrian\t0\t0\t0\t0\tfalse\t1\tI4", "unknown mode")]
    [InlineData("0\t120\t57\tminor", "columns")]
    public void Bad_recipes_are_refused_with_the_reason(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SongRecipe.Parse(line, 2));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Note_tracks_are_taken_from_the_score_hits()
    {
        var score = Composer.Compose(SongMedia.Recipe(2));
        // Both sides are rounded to six decimals so that times can be matched by equality in a
        // set.
        var hits = score.Notes.Where(n => n.Voice is Voice.Kick or Voice.Snare or Voice.Clap or Voice.Lead or Voice.Crash or Voice.Impact)
            .Select(n => Math.Round(score.Seconds(n.Beat), 6)).ToHashSet();
        var track = NoteTrackBuilder.Build(score);
        Assert.All(track, n => Assert.Contains(Math.Round(n.Seconds, 6), hits));
        // Pairs each note with the next one; 1e-9 absorbs floating-point error in gaps that equal
        // the minimum.
        Assert.All(track.Zip(track.Skip(1)), p => Assert.True(p.Second.Seconds - p.First.Seconds >= NoteTrackBuilder.MinimumGap - 1e-9));
    }
}
