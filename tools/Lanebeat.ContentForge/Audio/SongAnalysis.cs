/*
 * Writes one tab-separated line per song, in id order, by decoding its file, mixing it to mono and
 * passing that to BandBalance for band levels and an envelope. Numbers use the invariant culture,
 * so the table reads the same on any machine.
 */
using System.Globalization;
using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

/// <summary>Prints band balance and a coarse loudness curve of every made song.</summary>
public static class SongAnalysis
{
    public static void Print(ForgePaths paths, TextWriter log, IAudioSampleDecoder decoder)
    {
        var songs = TableForge.LoadSongs(paths);
        log.WriteLine("id\t" + string.Join('\t', BandBalance.Bands.Select(b => b.Name)) + "\tloudness every 8 s (dBFS)");
        foreach (var row in songs.records.OrderBy(r => r.id))
        {
            var file = paths.SongFile(row.isLocal, row.urlSongData);
            // Songs whose file does not exist yet are left out rather than failing the whole
            // listing.
            if (!File.Exists(file))
            {
                continue;
            }
            var ch = DecodedFile.Samples(decoder, file);
            var mono = new float[ch[0].Length];
            for (var i = 0; i < mono.Length; i++)
            {
                // Averages the first and last channel: left and right in stereo, while a mono file
                // meets itself and keeps its level.
                mono[i] = 0.5f * (ch[0][i] + ch[^1][i]);
            }
            var bands = BandBalance.BandLevels(mono);
            var env = BandBalance.Envelope(mono, 8);
            log.WriteLine(row.id.ToString(CultureInfo.InvariantCulture) + "\t"
                + string.Join('\t', bands.Select(b => b.ToString("F1", CultureInfo.InvariantCulture))) + "\t"
                + string.Join(' ', env.Select(e => e.ToString("F0", CultureInfo.InvariantCulture))));
        }
    }
}
