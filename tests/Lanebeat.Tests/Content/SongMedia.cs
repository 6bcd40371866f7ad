/*
 * Gives the song tests three views of one song, all found by its ID: the note list, the decoded
 * sound and the recipe it is composed from. Row finds the table row, and Notes and Audio take
 * their file paths from it. Lookups use Single, so a missing or repeated ID throws at once.
 */
using Lanebeat.ContentForge;
using Lanebeat.Engine.Raylib.Audio;
using Murmora.Data;

namespace Lanebeat.Tests.Content;

/// <summary>A song's note track read through the game's own note generator, and its audio as the game decodes it.</summary>
public static class SongMedia
{
    /// <summary>
    /// Covers IDs 0 to 15 only; a song with ID 16 needs a larger count here before the theories see
    /// it.
    /// </summary>
    public static IEnumerable<object[]> SongIds => Enumerable.Range(0, 16).Select(i => new object[] { i });

    public static ConfigSongItem Row(int id) => ContentFixture.Songs().records.Single(r => r.id == id);

    public static List<NoteData> Notes(int id)
    {
        var row = Row(id);
        List<NoteData>? notes = null;
        string? error = null;
        NoteGeneration.LoadFileContent(File.ReadAllBytes(ContentFixture.SongFile(row, row.urlNoteData)), Difficulty.Advanced,
            n => notes = n, e => error = e);
        Assert.Null(error);
        return Assert.IsType<List<NoteData>>(notes);
    }

    /// <summary>Mono mix of the decoded MP3 at 44.1 kHz.</summary>
    public static float[] Audio(int id)
    {
        var row = Row(id);
        var ch = DecodedFile.Samples(RaylibMediaDecoder.Instance, ContentFixture.SongFile(row, row.urlSongData));
        var mono = new float[ch[0].Length];
        for (var i = 0; i < mono.Length; i++)
        {
            // Averages the first and last channel. With one channel both are the same array, so
            // the samples come through unchanged.
            mono[i] = 0.5f * (ch[0][i] + ch[^1][i]);
        }
        return mono;
    }

    public static SongRecipe Recipe(int id) =>
        SongRecipe.ReadAll(Path.Combine(ContentFixture.Paths.Content, "songs", "recipes.tsv")).Single(r => r.Id == id);
}
