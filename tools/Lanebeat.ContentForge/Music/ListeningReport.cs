/*
 * Measures the finished songs from their files on disk, not from the score, and prints them as a
 * Markdown table. Measure joins the song table to the recipes by id, then decodes the audio and
 * loads the notes of each song in parallel. A missing file or a note loading error throws, so a
 * report comes back for all songs or not at all.
 */
using System.Globalization;
using Lanebeat.Engine.Audio;
using Murmora.Data;

namespace Lanebeat.ContentForge;

/// <summary>One made song as a listener and the game meet it: decoded audio, notes as the game keeps them.</summary>
public sealed record ListeningRow(int Id, string Name, int Bpm, string Key, double LengthSeconds, int Notes, double PeakDb, double RmsDb, bool IsLocal, bool Bonus);

/// <summary>Reads the made songs back (MP3 through the game's decoder, MIDI through the game's note generator).</summary>
public static class ListeningReport
{
    public static IReadOnlyList<ListeningRow> Measure(ForgePaths paths, IAudioSampleDecoder decoder)
    {
        var songs = TableForge.LoadSongs(paths);
        // A duplicate recipe id throws here, and a song without a recipe throws at the lookup in
        // the loop.
        var recipes = SongRecipe.ReadAll(Path.Combine(paths.Content, "songs", "recipes.tsv")).ToDictionary(r => r.Id);
        var rows = new ListeningRow[songs.records.Count];
        // Each iteration writes only its own slot, so rows needs no lock. The decoder is shared
        // between iterations, and exceptions reach the caller inside an AggregateException.
        Parallel.For(0, rows.Length, i =>
        {
            var song = songs.records[i];
            var recipe = recipes[song.id];
            var audio = paths.SongFile(song.isLocal, song.urlSongData);
            var notes = paths.SongFile(song.isLocal, song.urlNoteData);
            if (!File.Exists(audio) || !File.Exists(notes))
            {
                throw new InvalidOperationException($"song {song.id} is not made yet (run scripts/forge)");
            }
            var ch = DecodedFile.Samples(decoder, audio);
            // For mono audio ch[^1] is ch[0] itself; counting it twice leaves peak and RMS
            // unchanged.
            var stats = Mastering.Stats(ch[0], ch[^1]);
            // Stays at -1 in the row unless the success callback has run by the time the row is
            // built.
            var count = -1;
            NoteGeneration.LoadFileContent(File.ReadAllBytes(notes), Difficulty.Advanced, n => count = n.Count,
                e => throw new InvalidDataException($"song {song.id}: {e}"));
            rows[i] = new ListeningRow(song.id, song.songName, recipe.Bpm, Harmony.KeyName(recipe.Root, recipe.Mode),
                ch[0].Length / (double)StereoBuffer.SampleRate, count, stats.PeakDb, stats.RmsDb, song.isLocal, recipe.Bonus);
        });
        return rows.OrderBy(r => r.Id).ToList();
    }

    public static void Print(IReadOnlyList<ListeningRow> rows, TextWriter log)
    {
        log.WriteLine("| id | name | tempo (BPM) | key | length (s) | notes kept | peak (dBFS) | RMS (dBFS) | packaged | bonus |");
        log.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Id} | {r.Name} | {r.Bpm} | {r.Key} | {r.LengthSeconds:F1} | {r.Notes} | {r.PeakDb:F2} | {r.RmsDb:F2} | {(r.IsLocal ? "yes" : "no")} | {(r.Bonus ? "yes" : "no")} |"));
        }
    }
}
