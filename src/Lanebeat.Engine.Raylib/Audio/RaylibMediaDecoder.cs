/*
 * Turns encoded audio and picture bytes into managed engine data by way of raylib's native
 * buffers. Both audio methods go through DecodeWave, which checks the wave and hands it to a
 * callback; pictures take their own path and end as RGBA pixels. Undecodable data gives null with
 * a message in error, and success leaves error empty. The native buffers are freed in finally
 * blocks, so a result must not point into them.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Rendering;
using Raylib_cs;
using Texture2D = Lanebeat.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Audio;

/// <summary>
/// Decodes through raylib's own decoders (MP3, WAV, OGG; PNG, JPG, BMP). These need neither a window nor a
/// sound card, so headless runs reject a broken file exactly as the window does.
/// </summary>
public sealed class RaylibMediaDecoder : IMediaDecoder, IAudioSampleDecoder
{
    public static readonly RaylibMediaDecoder Instance = new();

    static RaylibMediaDecoder()
    {
        // The level is global to raylib, so first use of this class quiets info messages for the
        // whole process.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>
    /// SampleCount counts frames, not single values: 88200 at 44100 Hz is 2 seconds in mono and
    /// stereo alike. The clip gets the encoded bytes, not the decoded wave.
    /// </summary>
    public AudioClip? DecodeAudio(byte[] data, string fileType, string name, out string error) =>
        DecodeWave(data, fileType, name, static (wave, data, type, name) =>
            new AudioClip(name, wave.SampleCount / (float)wave.SampleRate, (int)wave.Channels, (int)wave.SampleRate, data, type), out error);

    public float[][]? DecodeSamples(byte[] data, string fileType, string name, out string error) =>
        DecodeWave(data, fileType, name, static (wave, _, _, _) => Deinterleave(wave), out error);

    /// <summary>
    /// The wave is valid only while read runs, because it is unloaded on the way out; read must
    /// copy whatever it keeps.
    /// </summary>
    private static T? DecodeWave<T>(byte[] data, string fileType, string name, Func<Wave, byte[], string, string, T> read, out string error)
        where T : class
    {
        var type = NormalType(fileType);
        if (data.Length == 0)
        {
            error = $"Cannot decode audio '{name}': the file is empty";
            return null;
        }

        var wave = RL.LoadWaveFromMemory(type, data);
        try
        {
            // A zero rate would make the clip's length a division by zero, and zero frames or
            // channels would give empty sample arrays.
            if (!RL.IsWaveValid(wave) || wave.SampleRate == 0 || wave.SampleCount == 0 || wave.Channels == 0)
            {
                error = $"Cannot decode {type} audio '{name}'";
                return null;
            }

            error = string.Empty;
            return read(wave, data, type, name);
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    /// <summary>raylib hands the frames back interleaved, as floats; one array a channel comes out.</summary>
    private static unsafe float[][] Deinterleave(Wave wave)
    {
        var samples = RL.LoadWaveSamples(wave);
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
                    // In stereo, frame 2 of channel 1 is samples[2 * 2 + 1], the sixth value.
                    result[c][i] = samples[i * channels + c];
                }
            }

            return result;
        }
        finally
        {
            RL.UnloadWaveSamples(samples);
        }
    }

    public unsafe Texture2D? DecodePicture(byte[] data, string fileType, string name, out string error)
    {
        var type = NormalType(fileType);
        var image = RL.LoadImageFromMemory(type, data);
        try
        {
            if (!RL.IsImageValid(image))
            {
                error = $"Cannot decode {type} picture '{name}'";
                return null;
            }

            // The conversion must come before the copy: the buffer size assumes four bytes a pixel
            // (2 x 3 pixels need 24), and a narrower format would be read past its end.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            error = string.Empty;
            return new Texture2D(image.Width, image.Height, bytes, name);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static string NormalType(string fileType)
    {
        // raylib picks its decoder by an extension with a dot, so "PNG" and ".png" both become
        // ".png".
        var t = fileType.StartsWith('.') ? fileType : "." + fileType;
        return t.ToLowerInvariant();
    }
}
