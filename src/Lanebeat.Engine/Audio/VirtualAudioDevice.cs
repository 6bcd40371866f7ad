namespace Lanebeat.Engine.Audio;

/// <summary>
/// Plays nothing; each voice's position advances by the frame's real time × pitch, stops at the clip's end
/// (or wraps when looping). Headless runs use it on the manual clock; the window uses it as the silent
/// device when there is no sound card.
/// </summary>
public sealed class VirtualAudioDevice : IAudioDevice
{
    private readonly List<VirtualVoice> voices = new();

    public bool IsAudible => false;

    public int VoiceCount => voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new VirtualVoice(this, clip);
        voices.Add(v);
        return v;
    }

    public void Update(double realDelta)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].Advance(realDelta);
        }
    }

    public void Dispose() => voices.Clear();

    private sealed class VirtualVoice(VirtualAudioDevice device, AudioClip clip) : IAudioVoice
    {
        private double time;
        private bool playing;
        private bool paused;

        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => playing && !paused;

        public float Pitch { get; set; } = 1f;

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public double DeviceTime => time;

        public void Play()
        {
            playing = true;
            paused = false;
        }

        public void Pause() => paused = playing;

        public void Resume() => paused = false;

        public void Stop()
        {
            playing = false;
            paused = false;
            time = 0;
        }

        public void Seek(double seconds) => time = Math.Clamp(seconds, 0, Clip.Length);

        public void Advance(double realDelta)
        {
            if (!IsPlaying)
            {
                return;
            }

            time += realDelta * Math.Max(0f, Pitch);
            var length = Clip.Length;
            if (time < length)
            {
                return;
            }

            if (Loop && length > 0)
            {
                time %= length;
            }
            else
            {
                Stop();
            }
        }

        public void Dispose()
        {
            Stop();
            device.voices.Remove(this);
        }
    }
}
