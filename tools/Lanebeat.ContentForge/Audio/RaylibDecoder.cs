/*
 * Loads an audio file through raylib and splits its interleaved samples into one float array per
 * channel. The native wave and its sample block are released in nested finally blocks, so both are
 * freed even when decoding is refused or copying fails.
 */
using Raylib_cs;

namespace Lanebeat.ContentForge;

/// <summary>The game's own MP3 decoder (raylib's), used to measure the lag the game will hear.</summary>
public static unsafe class RaylibDecoder
{
    static RaylibDecoder()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public static float[][] Decode(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            // A load that yields no samples or channels is turned into an exception here, so
            // callers get at least one non-empty channel.
            if (wave.SampleCount == 0 || wave.Channels == 0)
            {
                throw new InvalidDataException($"raylib could not decode {path}");
            }
            var samples = Raylib.LoadWaveSamples(wave);
            try
            {
                var channels = (int)wave.Channels;
                var frames = (int)wave.SampleCount;
                var result = new float[channels][];
                for (var c = 0; c < channels; c++)
                {
                    result[c] = new float[frames];
                }
                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channels; c++)
                    {
                        // SampleCount is used as frames per channel; in stereo, frame 3 of the
                        // right channel is read from 3 * 2 + 1 = 7.
                        result[c][i] = samples[i * channels + c];
                    }
                }
                return result;
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
