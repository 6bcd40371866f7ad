/*
 * Accepts whatever WavFile.TryRead can parse and refuses everything else, pictures included, with
 * a null result and an error text.
 */
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Audio;

/// <summary>The decoder when no backend is wired: PCM WAV only, no pictures.</summary>
public sealed class WavOnlyDecoder : IMediaDecoder
{
    public static readonly WavOnlyDecoder Instance = new();

    public AudioClip? DecodeAudio(byte[] data, string fileType, string name, out string error)
    {
        if (!WavFile.TryRead(data, out var info, out error))
        {
            error = $"Cannot decode {fileType} audio '{name}': {error}";
            return null;
        }

        // The parsed header decides the type, so the clip is marked ".wav" whatever fileType says;
        // it shares the caller's array.
        return new AudioClip(name, info.Seconds, info.Channels, info.SampleRate, data, ".wav");
    }

    public Texture2D? DecodePicture(byte[] data, string fileType, string name, out string error)
    {
        error = $"Cannot decode picture '{name}': no picture decoder";
        return null;
    }
}
