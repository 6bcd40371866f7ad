using System.Runtime.InteropServices;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Audio;

/// <summary>
/// The sound card: each voice is a raylib music stream (decoded as it plays), with pitch as the playback rate.
/// The first playback after the device opens starts late, so opening plays a short silent stream first.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<StreamVoice> voices = new();
    private StreamVoice? warmUp;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>The silent warm-up stream has played through: the device is running and playback starts on time.</summary>
    public bool IsWarm => warmUp == null;

    /// <summary>Opens the sound card; answers null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                Log.Warning("No sound card: playing silently");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("No sound library: playing silently (" + e.Message + ")");
            return null;
        }

        var device = new RaylibAudioDevice();
        device.warmUp = (StreamVoice)device.CreateVoice(AudioClip.Silent("warm-up", 0.5f));
        device.warmUp.Volume = 0f;
        device.warmUp.Play();
        return device;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new StreamVoice(this, clip);
        voices.Add(v);
        return v;
    }

    public void Update(double realDelta)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].Feed();
        }

        if (warmUp != null && !warmUp.IsPlaying)
        {
            warmUp.Dispose();
            warmUp = null;
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.ToArray())
        {
            v.Dispose();
        }

        if (RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
        }
    }

    /// <summary>
    /// raylib mixes every stream through its pan law, which at the centre gives each channel 0.6875 of the volume
    /// (-3.25 dB): a song at volume 1 came out quieter than its file. This gives the level back, so volume 1 is the
    /// file's own level and the mix stays below full scale wherever the file does.
    /// </summary>
    public const float CentreGain = 1f / 0.6875f;

    private sealed class StreamVoice : IAudioVoice
    {
        private readonly RaylibAudioDevice device;
        private readonly IntPtr memory;
        private Music music;
        private readonly bool valid;
        private bool playing;
        private bool paused;
        private bool loop;
        private float pitch = 1f;
        private float volume = 1f;

        public unsafe StreamVoice(RaylibAudioDevice device, AudioClip clip)
        {
            this.device = device;
            Clip = clip;
            var data = clip.EncodedData;
            if (data == null || data.Length == 0)
            {
                return;
            }

            // The stream decodes from this memory while it plays, so it lives outside the managed heap.
            memory = Marshal.AllocHGlobal(data.Length);
            Marshal.Copy(data, 0, memory, data.Length);
            using var type = new Utf8Buffer(clip.FileType);
            music = RL.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)memory, data.Length);
            valid = RL.IsMusicValid(music);
            if (!valid)
            {
                Log.Error($"Cannot play {clip.FileType} audio '{clip.Name}'");
                return;
            }

            music.Looping = false;
            RL.SetMusicVolume(music, volume * CentreGain);
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => valid && playing && !paused && RL.IsMusicStreamPlaying(music);

        public float Pitch
        {
            get => pitch;
            set
            {
                pitch = value;
                if (valid)
                {
                    RL.SetMusicPitch(music, Math.Max(0.01f, value));
                }
            }
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                if (valid)
                {
                    RL.SetMusicVolume(music, value * CentreGain);
                }
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                music.Looping = value;
            }
        }

        public double DeviceTime => valid && playing ? RL.GetMusicTimePlayed(music) : 0;

        public void Play()
        {
            if (!valid)
            {
                return;
            }

            StopStream();
            RL.PlayMusicStream(music);
            playing = true;
            paused = false;
        }

        public void Pause()
        {
            if (valid && playing)
            {
                RL.PauseMusicStream(music);
                paused = true;
            }
        }

        public void Resume()
        {
            if (valid && paused)
            {
                RL.ResumeMusicStream(music);
                paused = false;
            }
        }

        public void Stop()
        {
            if (valid)
            {
                StopStream();
            }

            playing = false;
            paused = false;
        }

        /// <summary>
        /// Back to the top with the played-frames count at 0. raylib resets that count (and drops the queued
        /// buffers) only when it stops a stream that is running: stopping a paused one rewinds the decoder but
        /// keeps the count, so the next playback would report the old position plus the new one while the song
        /// is heard from its start. So the stream is set running, muted, for the stop.
        /// </summary>
        private void StopStream()
        {
            RL.SetMusicVolume(music, 0f);
            for (var attempt = 0; attempt < 3; attempt++)
            {
                if (!RL.IsMusicStreamPlaying(music))
                {
                    RL.PlayMusicStream(music);
                }

                RL.StopMusicStream(music);
                // The mixer may have been inside its pass over this stream and counted after the stop.
                if (RL.GetMusicTimePlayed(music) <= 0f)
                {
                    break;
                }
            }

            RL.SetMusicVolume(music, volume * CentreGain);
        }

        public void Seek(double seconds)
        {
            if (valid)
            {
                RL.SeekMusicStream(music, (float)Math.Clamp(seconds, 0, Clip.Length));
            }
        }

        public void Feed()
        {
            if (valid && playing && !paused)
            {
                RL.UpdateMusicStream(music);
                if (!RL.IsMusicStreamPlaying(music))
                {
                    playing = false;
                }
            }
        }

        public void Dispose()
        {
            if (valid)
            {
                RL.StopMusicStream(music);
                RL.UnloadMusicStream(music);
            }

            if (memory != IntPtr.Zero)
            {
                Marshal.FreeHGlobal(memory);
            }

            device.voices.Remove(this);
        }
    }
}
