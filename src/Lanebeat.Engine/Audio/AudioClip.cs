namespace Lanebeat.Engine.Audio;

/// <summary>
/// A sound: its name and length, and the encoded file (MP3, WAV, OGG) the device streams from.
/// Made by a decoder, which checks the file and reads its length.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int channels, int frequency, byte[]? encodedData, string fileType)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Channels = channels;
        Frequency = frequency;
        EncodedData = encodedData;
        FileType = fileType;
    }

    public string Name { get; set; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public int Channels { get; }

    public int Frequency { get; }

    public int Samples => (int)(Length * Frequency);

    /// <summary>The file as it came (null for a silent clip).</summary>
    public byte[]? EncodedData { get; }

    /// <summary>Extension with the dot: ".mp3", ".wav", ".ogg".</summary>
    public string FileType { get; }

    /// <summary>A clip of silence (device warm-up, tests).</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 44100) =>
        new(name, seconds, 2, frequency, WavFile.Silence(seconds, frequency), ".wav");

    public override string ToString() => Name;
}
