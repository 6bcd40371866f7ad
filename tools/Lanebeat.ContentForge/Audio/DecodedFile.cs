using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

/// <summary>Reads a made audio file back through the game's decoder.</summary>
public static class DecodedFile
{
    public static float[][] Samples(IAudioSampleDecoder decoder, string path) =>
        decoder.DecodeSamples(File.ReadAllBytes(path), Path.GetExtension(path), path, out var error)
        ?? throw new InvalidDataException(error);
}
