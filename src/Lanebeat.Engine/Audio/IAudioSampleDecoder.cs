namespace Lanebeat.Engine.Audio;

/// <summary>
/// Decodes an audio file (MP3, WAV, OGG) into its samples, one array a channel, through the same decoder the
/// game plays with, so a tool that measures a song's lag or levels hears what the player will.
/// </summary>
public interface IAudioSampleDecoder
{
    /// <summary>Samples from -1 to 1, or null with <paramref name="error"/> saying why the file does not decode.</summary>
    float[][]? DecodeSamples(byte[] data, string fileType, string name, out string error);
}
