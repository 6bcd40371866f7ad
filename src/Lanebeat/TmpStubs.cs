/*
 * Supplies small audio, input, language and picture-decoding types for game code to build on; the
 * playback methods of AudioSource do nothing, and its properties only hold what is assigned.
 */
namespace Lanebeat.Engine.Audio
{
    public sealed class AudioClip { public string Name { get; set; } = ""; }
    public sealed class AudioSource : Lanebeat.Engine.Core.Component
    {
        public bool IsPlaying { get; set; }
        /// <summary>
        /// Hides an inherited Time, which a reference of the base type still reaches.
        /// </summary>
        public new float Time { get; set; }
        public float Pitch { get; set; }
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public float MinDistance { get; set; }
        public float DopplerLevel { get; set; }
        public AudioClip? Clip { get; set; }
        public void Play() { }
        public void Pause() { }
        public void UnPause() { }
        public void Stop() { }
    }
}
namespace Lanebeat.Engine.Input
{
    public sealed class GameInput { public static GameInput Current => new(); public bool TapBegan { get; set; } }
}
namespace Lanebeat
{
    /// <summary>
    /// The numbers have gaps at 3 and 9, and 0 is no member, so a value is not a position in a
    /// list.
    /// </summary>
    public enum Language { English = 1, Japanese = 2, Portuguese = 4, Russian = 5, Spanish = 6, French = 7, German = 8, Korean = 10, ChineseTraditional = 11 }
}
namespace Lanebeat.Engine.Audio { public interface IMediaDecoder { Lanebeat.Engine.Rendering.Texture2D? DecodePicture(byte[] data, string fileType, string name, out string error); } }
