/*
 * Drives one main voice for the current clip, plus a separate voice for each one-shot. System
 * finds the world's AudioSystem and registers this source, after which that system calls
 * RefreshClock at each frame start, just after updating the device. Time reads only the clock,
 * which RefreshClock, seeking, Play and Stop move. Volume, pitch, loop and mute are kept in fields
 * and pushed to the main voice by ApplySettings, so they can be set before a voice exists.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// Plays a clip through the world's audio device. <see cref="Time"/> is read once per frame from a smoothed
/// clock, so every reader in a frame sees the same song position. At the end of a non-looping clip the source
/// stops and <see cref="IsPlaying"/> turns false.
/// </summary>
public class AudioSource : Component
{
    private readonly PlaybackClock clock = new();
    private IAudioVoice? voice;
    private AudioSystem? system;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool paused;
    private readonly List<IAudioVoice> oneShots = new();

    /// <summary>
    /// Assigning a clip leaves the current voice alone; Play notices the difference and makes a new
    /// voice.
    /// </summary>
    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplySettings();
        }
    }

    /// <summary>Playback rate: 1.25 plays 25 % faster and higher.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            // Negative rates become 0, which holds the position still; there is no upper limit.
            pitch = Math.Max(0f, value);
            ApplySettings();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            ApplySettings();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// Checked on every enable, not just the first, so switching the source off and on restarts the
    /// clip.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    // Kept for the 3-D settings scenes set; the 2-D mix ignores them.
    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float DopplerLevel { get; set; } = 1f;

    public float SpatialBlend { get; set; }

    public bool IsPlaying => voice != null && voice.IsPlaying;

    public bool IsPaused => paused;

    /// <summary>Song position in seconds (frame-stable); setting it seeks.</summary>
    public new float Time
    {
        get => (float)clock.Time;
        set
        {
            var t = Math.Max(0f, value);
            voice?.Seek(t);
            // Reads the position back because the voice may limit the seek: on the virtual device,
            // seeking to 200 in a 180-second clip gives 180. With no voice the clock just holds t
            // until Play resets it.
            clock.Reset(voice?.DeviceTime ?? t);
        }
    }

    public double TimeAsDouble => clock.Time;

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        var s = System();
        // A voice is bound to one clip, so it is reused only for the same clip instance; Stop then
        // rewinds it so that Play starts from the beginning.
        if (voice == null || voice.Clip != Clip)
        {
            voice?.Dispose();
            voice = s.Device.CreateVoice(Clip);
        }
        else
        {
            voice.Stop();
        }

        paused = false;
        // Must come before Play: a new voice has its own defaults and would otherwise start
        // without this source's volume, mute and pitch.
        ApplySettings();
        voice.Play();
        clock.Reset(0);
    }

    public void Pause()
    {
        // Only a playing voice can be paused, so UnPause never starts one that was stopped.
        if (voice != null && voice.IsPlaying)
        {
            voice.Pause();
            paused = true;
        }
    }

    public void UnPause()
    {
        if (voice != null && paused)
        {
            voice.Resume();
            paused = false;
        }
    }

    public void Stop()
    {
        voice?.Stop();
        paused = false;
        clock.Reset(0);
    }

    /// <summary>Fire and forget: the clip plays over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var v = System().Device.CreateVoice(clip);
        // Settings are fixed at the start, since ApplySettings reaches only the main voice. Volume
        // 0.8 with scale 2 gives 1.6, clamped to 1.
        v.Volume = mute ? 0f : Math.Clamp(volume * volumeScale, 0f, 1f);
        v.Pitch = pitch;
        v.Play();
        oneShots.Add(v);
    }

    internal void RefreshClock(double realDelta)
    {
        if (voice == null)
        {
            return;
        }

        // Pitch is the rate the clock predicts with: at 1.25, a 0.016 s frame advances the song by
        // 0.02 s.
        clock.Update(voice.DeviceTime, realDelta, pitch, voice.IsPlaying);
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].IsPlaying)
            {
                oneShots[i].Dispose();
                oneShots.RemoveAt(i);
            }
        }
    }

    protected internal override void Awake()
    {
        System();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
        foreach (var v in oneShots)
        {
            v.Dispose();
        }

        oneShots.Clear();
        // Without this the system's list would keep the destroyed source and go on refreshing it.
        system?.Unregister(this);
    }

    private AudioSystem System()
    {
        // Caching also guarantees a single registration; a second would advance the clock twice a
        // frame.
        if (system == null)
        {
            system = AudioSystem.For(World);
            system.Register(this);
        }

        return system;
    }

    private void ApplySettings()
    {
        if (voice == null)
        {
            return;
        }

        // Mute changes only what the voice receives, so the stored volume returns on unmuting.
        voice.Volume = mute ? 0f : volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
    }
}
