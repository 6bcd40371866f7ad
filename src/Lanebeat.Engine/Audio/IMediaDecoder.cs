using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// Turns downloaded or packaged bytes into clips and pictures. The raylib backend decodes MP3/WAV/OGG and
/// PNG/JPG; it needs no window or sound card, so headless runs decode the same way. Called on worker threads.
/// </summary>
public interface IMediaDecoder
{
    AudioClip? DecodeAudio(byte[] data, string fileType, string name, out string error);

    Texture2D? DecodePicture(byte[] data, string fileType, string name, out string error);
}
