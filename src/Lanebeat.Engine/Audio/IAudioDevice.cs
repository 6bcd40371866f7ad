namespace Lanebeat.Engine.Audio;

/// <summary>Where sound goes: the sound card, a silent stand-in with the same clock, or the virtual device.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound is really heard.</summary>
    bool IsAudible { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once per frame on the main thread (feeds streams); <paramref name="realDelta"/> is unscaled seconds.</summary>
    void Update(double realDelta);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    void Play();

    void Pause();

    void Resume();

    void Stop();

    bool IsPlaying { get; }

    /// <summary>Playback rate; pitch and speed change together.</summary>
    float Pitch { get; set; }

    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>Position in the clip in seconds as the device reports it (may move in buffer-sized steps).</summary>
    double DeviceTime { get; }

    void Seek(double seconds);
}
