/*
 * Runs one song from recipe to finished files and returns a report on them. The score feeds two
 * paths: it is rendered, mastered and encoded to MP3, and its notes are picked and written as
 * MIDI. The MP3 is then decoded again, so the report can set the peak after encoding beside the
 * mastered one.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

/// <summary>Makes one song end to end: score, PCM, MP3, note track, and the numbers to check them by.</summary>
public static class SongForge
{
    public static SongReport Make(SongRecipe recipe, ConfigSongItem row, ForgePaths paths, int decoderLagSamples, IAudioSampleDecoder decoder)
    {
        var score = Composer.Compose(recipe);
        var mix = SongRenderer.Render(score);
        // Changes mix in place, so it has to run before the WAV is written.
        var levels = Mastering.Master(mix);
        var notes = NoteTrackBuilder.Build(score);
        // Checked before any file is written, and the report below relies on a first and last
        // note.
        if (notes.Count == 0)
        {
            throw new InvalidOperationException($"song {recipe.Id} has no notes");
        }

        var mp3 = paths.SongFile(row.isLocal, row.urlSongData);
        var mid = paths.SongFile(row.isLocal, row.urlNoteData);
        Directory.CreateDirectory(Path.GetDirectoryName(mp3)!);
        Directory.CreateDirectory(Path.GetDirectoryName(mid)!);
        Directory.CreateDirectory(paths.Work);
        var wav = Path.Combine(paths.Work, $"song-{recipe.Id:00}.wav");
        File.WriteAllBytes(wav, WavFile.ToBytes(mix.Left, mix.Right, StereoBuffer.SampleRate));
        try
        {
            Lame.Encode(wav, mp3);
        }
        finally
        {
            // Removes the temporary WAV even when encoding throws.
            File.Delete(wav);
        }
        // The decoder hands the audio back late by its lag; the notes move by the same amount.
        var offset = (double)decoderLagSamples / StereoBuffer.SampleRate;
        File.WriteAllBytes(mid, NoteTrackWriter.Write(notes, recipe.Bpm, row.songName, offset));

        var decoded = DecodedFile.Samples(decoder, mp3);
        var decodedStats = Mastering.Stats(decoded[0], decoded.Length > 1 ? decoded[1] : decoded[0]);
        // Note times include the offset, so they match the MIDI file and not the score. The pitch
        // class 2 count is zero unless the recipe is a bonus song.
        return new SongReport(recipe.Id, row.songName, recipe.Bpm, Harmony.KeyName(recipe.Root, recipe.Mode),
            mix.Seconds, notes.Count, notes.Count(n => Harmony.Mod12(n.Key) == 2 && recipe.Bonus),
            notes[0].Seconds + offset, notes[^1].Seconds + offset, levels.PeakDb, levels.RmsDb, decodedStats.PeakDb, row.isLocal);
    }
}
