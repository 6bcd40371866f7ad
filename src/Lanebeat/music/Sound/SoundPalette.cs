/*
 * Plays named clips, fixed effects and looping background music, each kind through audio sources
 * of its own. Init comes first: it reads the volume settings, creates the sources and fills the
 * name tables that PlaySound searches. The PlaySound overloads add defaults until one of them has
 * a clip, which goes to the first idle channel. PlayBGM picks an address and starts the music from
 * a download callback, StopBGM fades it out, and isPlayBGM ties the two together.
 */
using System.Numerics;
using Brasken.Utils;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>The one player of every sound: effects, the home screens' music and the run's song.</summary>
public sealed class SoundPalette : SingletonMono<SoundPalette>
{
    public enum SOUND_EFFECT { CLICK = 0, POPUP_OPEN = 1, POPUP_CLOSE = 2, GACHA = 3, EXPLOSION = 4, DIAMOND = 5 }

    public sealed class SoundCategory
    {
        public string name = "";
        public List<AudioClip> sounds = new();
    }

    public int maxChannels = 5;
    public List<AudioClip> sounds = new();
    public AudioSource[] channels = [];
    public SoundCategory[] categories = [];
    public float volumeMultiplier = 1;
    public AudioSource? bgmSource;
    public AudioSource? soundSource;
    public AudioClip?[] soundEffect = new AudioClip?[6];
    public float volumeSoundEffect = 1;
    public AudioSource? currentAudioSource;
    public bool isPlayBGM;

    // Shared by every palette of the process; a world stands for the process, so worlds side by side keep their own.
    public static Dictionary<string, AudioClip> soundTable
    {
        get => Tables.sounds;
        set => Tables.sounds = value;
    }

    public static Dictionary<string, SoundCategory> categoryTable
    {
        get => Tables.categories;
        set => Tables.categories = value;
    }

    /// <summary>
    /// The world creates the tables on first use and returns the same ones afterwards, so assigning
    /// soundTable in one palette replaces it for the others of that world.
    /// </summary>
    private static SharedTables Tables => World.Require().GetOrAddService(static () => new SharedTables());

    private sealed class SharedTables
    {
        public Dictionary<string, AudioClip> sounds = new();
        public Dictionary<string, SoundCategory> categories = new();
    }

    private bool initialised;

    public void Init()
    {
        var prefs = World.Preferences;
        volumeSoundEffect = prefs.GetInt("OPTION_SOUND", 1);
        volumeMultiplier = prefs.GetInt("OPTION_MUSIC", 1);
        // A repeated Init reloads volumes and tables but keeps the two sources, so no second pair
        // of objects is made.
        if (!initialised)
        {
            soundSource = MakeSource("soundSource");
            bgmSource = MakeSource("bgmSource");
        }
        // Fresh tables drop the names of an earlier Init; otherwise the numbering below would add
        // suffixes to clips that are already registered.
        soundTable = new Dictionary<string, AudioClip>();
        categoryTable = new Dictionary<string, SoundCategory>();
        if (channels.Length > 0)
        {
            maxChannels = channels.Length;
        }
        else
        {
            channels = new AudioSource[maxChannels];
            for (var i = 0; i < maxChannels; i++)
            {
                var c = MakeSource("_SoundPalette_Channel_" + i);
                c.DopplerLevel = 0;
                c.MinDistance = 15;
                channels[i] = c;
            }
        }
        foreach (var clip in sounds) soundTable[clip.Name] = clip;
        foreach (var category in categories)
        {
            categoryTable[category.name] = category;
            foreach (var clip in category.sounds)
            {
                var key = category.name + "/" + clip.Name;
                // Clips of one name in a category get a number: a second and third "hit" in "Drum"
                // become "Drum/hit1" and "Drum/hit2". The plain sounds above overwrite instead, so
                // the last one of a name wins.
                for (var n = 1; soundTable.ContainsKey(key); n++) key = category.name + "/" + clip.Name + n;
                soundTable[key] = clip;
            }
        }
        initialised = true;
    }

    private AudioSource MakeSource(string name)
    {
        var o = new SceneObject(World, name);
        o.Transform.SetParent(Transform, false);
        return o.AddComponent<AudioSource>();
    }

    public AudioSource? PlaySound(string str) => PlaySound(str, 1f);

    public AudioSource? PlaySound(string str, float volume) => PlaySound(str, volume, 1f);

    public AudioSource? PlaySound(string str, float volume, float pitch) => PlaySound(str, volume, pitch, Vector3.Zero);

    public AudioSource? PlaySound(string str, float volume, float pitch, Vector3 position) => PlaySound(str, volume, pitch, position, 1f);

    public AudioSource? PlaySound(string str, float volume, float pitch, Vector3 position, float minDistance)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var slash = str.IndexOf('/');
        if (slash >= 0)
        {
            var first = str[..slash];
            var rest = str[(slash + 1)..];
            var next = rest.IndexOf('/');
            var second = next >= 0 ? rest[..next] : rest;
            // Only the second part counts: "Drum/Random" and "Drum/Random/x" both pick a clip of
            // the category Drum. An unknown or empty category falls through to the exact lookup
            // below, which gives null for an unregistered name.
            if (second == "Random" && categoryTable.TryGetValue(first, out var category) && category.sounds.Count > 0)
            {
                var clip = category.sounds[World.Random.Range(0, category.sounds.Count)];
                return PlaySound(clip, volume, pitch, position, minDistance);
            }
        }
        return soundTable.TryGetValue(str, out var known) ? PlaySound(known, volume, pitch, position, minDistance) : null;
    }

    /// <summary>
    /// Takes the first idle channel and never interrupts a playing one: with five channels busy, a
    /// sixth sound is dropped and the result is null. The returned source is used again for later
    /// sounds once it stops.
    /// </summary>
    public AudioSource? PlaySound(AudioClip clip, float volume, float pitch, Vector3 position, float minDistance)
    {
        foreach (var channel in channels)
        {
            if (channel.IsPlaying) continue;
            channel.Transform.Position = position;
            channel.Pitch = pitch;
            channel.Clip = clip;
            channel.Volume = volumeMultiplier * volume;
            channel.MinDistance = minDistance;
            channel.Play();
            currentAudioSource = channel;
            return channel;
        }
        return null;
    }

    /// <summary>
    /// The effects share one source, so a new effect takes over from one still playing. An option
    /// without a clip in soundEffect is ignored.
    /// </summary>
    public void PlaySoundEffect(SOUND_EFFECT option)
    {
        if (soundSource == null) return;
        var index = (int)option;
        var clip = index < soundEffect.Length ? soundEffect[index] : null;
        if (clip == null) return;
        soundSource.Volume = volumeSoundEffect;
        soundSource.Clip = clip;
        soundSource.Play();
    }

    public void PlayBGM()
    {
        if (isPlayBGM || bgmSource == null) return;
        var song = RunData.CurrentSong;
        // A local song plays from the packaged folder and a downloaded one from its own file.
        // Otherwise the packaged file of song 1 in the configuration is used, or the current
        // song's own address when that entry is missing.
        string address;
        if (song.isLocal)
        {
            address = StreamingURL(song.urlSongData);
        }
        else if (FileUtilities.IsFileExist(song.GetAudioFileName(), false))
        {
            address = FileAddress.From(song.GetLocalAudioFilePath());
        }
        else
        {
            address = StreamingURL(ConfigManager.Instance.configSongData?.GetSongDataById(1)?.urlSongData ?? song.urlSongData);
        }
        Log.Info("path: " + address);
        DownloadFileUtil.Instance.OnDownloadSongFile(address, DownloadFileUtil.TypeDownload.Mp3, request =>
        {
            // A failed download changes nothing and leaves isPlayBGM false, so PlayBGM can be
            // called again.
            if (request == null || !string.IsNullOrEmpty(request.Error) || request.AudioClip == null || bgmSource == null) return;
            // A fade-out still running from an earlier stop would silence and stop the new music.
            bgmSource.KillTweens();
            bgmSource.Clip = request.AudioClip;
            bgmSource.Volume = volumeMultiplier * 0.6f;
            bgmSource.Loop = true;
            bgmSource.Play();
            isPlayBGM = true;
        }, null, 5, 3, DownloadLimits.AudioBytes);
    }

    public void StopBGM(float timeFade)
    {
        // Cleared before the fade ends, so PlayBGM is free to start new music at once; its
        // callback kills the fade first.
        isPlayBGM = false;
        var source = bgmSource;
        if (source == null) return;
        if (timeFade <= 0)
        {
            source.Stop();
            return;
        }
        RunFx.Volume(source, 0, timeFade, source.Stop);
    }

    public void StopAll(float timeFade)
    {
        foreach (var channel in channels)
        {
            if (channel.IsPlaying) channel.Stop();
        }
        StopBGM(timeFade);
    }

    /// <summary>
    /// Fades to silence without stopping the source. isPlayBGM stays true, so PlayBGM does not
    /// restart the music meanwhile.
    /// </summary>
    public void DisableVolumeBGM()
    {
        if (bgmSource != null) RunFx.Volume(bgmSource, 0, 1, null);
    }

    public void EnableVolumeBGM()
    {
        if (bgmSource != null) RunFx.Volume(bgmSource, 1, 1, null);
    }

    public void SetVolumeSoundEffect(float value) => volumeSoundEffect = value;

    /// <summary>
    /// The clip can be played by name only after the next Init, which copies this list into
    /// soundTable.
    /// </summary>
    public void AddSounds(AudioClip clip) => sounds.Add(clip);

    public string StreamingURL(string fName) => FileAddress.From(World.Paths.PackagedFolder + "/" + fName);
}
