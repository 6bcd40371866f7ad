/*
 * Builds a signal of irregular noise bursts, has lame encode it to MP3, and decodes that file
 * twice, with lame and with the game's decoder. LagMeter compares each result with the source;
 * Measure returns both lags in samples, and Report prints them in milliseconds too.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

/// <summary>Encodes a click pattern and measures how late lame's decoder and the game's return it.</summary>
public static class DecoderProbe
{
    public static (int Lame, int Game) Measure(string workDir, IAudioSampleDecoder decoder)
    {
        Directory.CreateDirectory(workDir);
        var frames = StereoBuffer.SampleRate * 3;
        var signal = new float[frames];
        // The fixed seed gives the same bursts on each run, so measurements can be compared.
        var rng = new ForgeRandom(7);
        // Irregular noise bursts: one clear correlation peak, no periodic ambiguity.
        var t = 4410;
        while (t < frames - 4410)
        {
            for (var i = 0; i < 600; i++)
            {
                // The burst decays to about 37% after 150 samples and to about 2% by its end.
                signal[t + i] = rng.Noise() * 0.5f * MathF.Exp(-i / 150f);
            }
            // The smallest gap, 3000, is longer than a burst of 600, so bursts never overlap.
            t += rng.Range(3000, 9000);
        }
        var wav = Path.Combine(workDir, "probe.wav");
        var mp3 = Path.Combine(workDir, "probe.mp3");
        File.WriteAllBytes(wav, WavFile.ToBytes(signal, StereoBuffer.SampleRate));
        Lame.Encode(wav, mp3);
        var lame = Lame.DecodeToPcm(mp3).Channels[0];
        var game = DecodedFile.Samples(decoder, mp3)[0];
        // Lags are searched up to 4000 samples either way; a positive one means the decoded sound
        // comes late.
        return (LagMeter.MeasureLag(signal, lame, 4000), LagMeter.MeasureLag(signal, game, 4000));
    }

    public static void Report(ForgePaths paths, IAudioSampleDecoder decoder)
    {
        var (lame, game) = Measure(paths.Work, decoder);
        Console.WriteLine($"decoded lag: lame {lame} samples ({lame * 1000.0 / StereoBuffer.SampleRate:F2} ms), game {game} samples ({game * 1000.0 / StereoBuffer.SampleRate:F2} ms)");
    }
}
