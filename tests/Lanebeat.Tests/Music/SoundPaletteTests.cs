/*
 * Exercises SoundPalette in a world of its own, with a clock moved by hand and a virtual audio
 * device, so fades and playback positions can be checked without real time passing. The
 * constructor creates the world, Palette adds the component and initialises it, and Run advances
 * the clock frame by frame. The name tables are static members whose content depends on the
 * current world, so a test that makes a second world has to switch back. Dispose quits the world
 * and then fails the test if errors were recorded that it did not expect.
 */
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Music;

/// <summary>The palette on its own: options, channel pool, name tables, effects and fades, on the virtual device.</summary>
public sealed class SoundPaletteTests : IDisposable
{
    /// <summary>
    /// Length of one simulated frame in seconds; fade checks allow a few of these as slack.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly ManualClock clock = new();
    private readonly VirtualAudioDevice device = new();
    private readonly World world;
    private readonly ErrorRule errors = new();

    public SoundPaletteTests()
    {
        // Watching begins before any palette exists, so errors raised during its set-up count too.
        // The field initialisers have already run, so clock, device and errors are ready here.
        world = errors.Watch(NewWorld(clock, device));
    }

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        // Quitting comes first so that errors raised during shutdown are still part of the check.
        world.Quit();
        errors.CheckErrors();
    }

    private static World NewWorld(ManualClock clock, VirtualAudioDevice device)
    {
        // The fixed seed makes the random draws repeatable, and unsaved preferences keep the
        // options set by one test out of the next.
        var w = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(Path.GetTempPath()), PersistPreferences = false, RandomSeed = 3 });
        // Making the new world current is a side effect callers must reckon with: SoundPalette's
        // static tables then show this world's content.
        w.MakeCurrent();
        AudioSystem.Install(w, device);
        return w;
    }

    /// <summary>
    /// Each call creates a new clip, so two clips with the same name can still be told apart by
    /// reference.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Silent(name, 30, 8000);

    private SoundPalette Palette(Action<SoundPalette>? setup = null)
    {
        var palette = new SceneObject(world, "SoundPalette").AddComponent<SoundPalette>();
        // The setup must run between adding the component and Init, because Init builds the
        // channels and name tables from the fields set here.
        setup?.Invoke(palette);
        palette.Init();
        return palette;
    }

    private void Run(double seconds)
    {
        // Repeated adding of 1/60 gathers rounding errors; the small margin keeps a sum just under
        // the target from causing an extra frame. Run(0.5) makes 30 steps.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            // The clock moves first, so the step already sees the new time.
            clock.Advance(Frame);
            world.Step();
        }
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(1, 1, 1f, 1f)]
    [InlineData(0, 1, 0f, 1f)]
    [InlineData(1, 0, 1f, 0f)]
    [InlineData(0, 0, 0f, 0f)]
    public void Init_reads_the_sound_and_music_options(int? sound, int? music, float effects, float multiplier)
    {
        // A null leaves the option unset, which shows the default: both sound and music are on.
        if (sound is int s) world.Preferences.SetInt("OPTION_SOUND", s);
        if (music is int m) world.Preferences.SetInt("OPTION_MUSIC", m);
        var palette = Palette();
        Assert.Equal(effects, palette.volumeSoundEffect);
        Assert.Equal(multiplier, palette.volumeMultiplier);
    }

    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(2, 0, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void Init_builds_the_channel_pool_unless_channels_are_preset(int maxChannels, int preset, int expected)
    {
        var given = new AudioSource[preset];
        var palette = Palette(p =>
        {
            p.maxChannels = maxChannels;
            // Preset sources sit on scene objects of their own, outside the palette, so any
            // channel child found below it would have been built by Init.
            for (var i = 0; i < preset; i++) given[i] = new SceneObject(world, "Preset" + i).AddComponent<AudioSource>();
            p.channels = given;
        });

        // Preset channels override the configured number: 5 configured with 3 preset gives 3.
        Assert.Equal(expected, palette.maxChannels);
        Assert.Equal(expected, palette.channels.Length);
        var children = Enumerable.Range(0, palette.Transform.ChildCount).Select(i => palette.Transform.GetChild(i).SceneObject.Name).ToList();
        if (preset > 0)
        {
            Assert.Equal(given, palette.channels);
            Assert.DoesNotContain(children, n => n.StartsWith("_SoundPalette_Channel_", StringComparison.Ordinal));
        }
        else
        {
            for (var i = 0; i < expected; i++)
            {
                var channel = palette.channels[i];
                Assert.Equal("_SoundPalette_Channel_" + i, channel.SceneObject.Name);
                Assert.Same(palette.Transform, channel.Transform.Parent);
                Assert.Equal(0f, channel.DopplerLevel);
                Assert.Equal(15f, channel.MinDistance);
            }
        }
        // The effect and music players are created in either case and do not count as channels.
        Assert.Equal("soundSource", palette.soundSource!.SceneObject.Name);
        Assert.Equal("bgmSource", palette.bgmSource!.SceneObject.Name);
        Assert.Same(palette.Transform, palette.soundSource.Transform.Parent);
        Assert.Same(palette.Transform, palette.bgmSource.Transform.Parent);
    }

    [Fact]
    public void Init_keys_clips_by_name_and_numbers_a_taken_category_key()
    {
        var a = Clip("a");
        var b = Clip("b");
        var hitA = Clip("a");
        var hitA1 = Clip("a1");
        var hitA2 = Clip("a");
        var hitA3 = Clip("a");
        var pad = Clip("x");
        Palette(p =>
        {
            p.sounds = [a, b];
            p.categories =
            [
                new SoundPalette.SoundCategory { name = "hits", sounds = [hitA, hitA1, hitA2, hitA3] },
                new SoundPalette.SoundCategory { name = "pads", sounds = [pad] },
            ];
        });

        // Category clips are keyed as category/name, so "hits/a" does not clash with the plain
        // "a". The third clip finds "hits/a" and "hits/a1" taken and becomes "hits/a2"; the fourth
        // becomes "hits/a3".
        var expected = new Dictionary<string, AudioClip>
        {
            ["a"] = a, ["b"] = b, ["hits/a"] = hitA, ["hits/a1"] = hitA1, ["hits/a2"] = hitA2, ["hits/a3"] = hitA3, ["pads/x"] = pad,
        };
        // Sorted on both sides, since a dictionary promises no order.
        Assert.Equal(expected.Keys.Order(), SoundPalette.soundTable.Keys.Order());
        foreach (var (key, clip) in expected) Assert.Same(clip, SoundPalette.soundTable[key]);
        Assert.Equal(["hits", "pads"], SoundPalette.categoryTable.Keys.Order());
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("b", new[] { "b" })]
    [InlineData("nothing", new string[0])]
    [InlineData("hits/c", new[] { "hits/c" })]
    [InlineData("hits/c1", new[] { "hits/c1" })]
    [InlineData("pads/Random", new[] { "pads/x" })]
    [InlineData("hits/Random", new[] { "hits/c", "hits/c1", "hits/d" })]
    [InlineData("hits/Random/extra", new[] { "hits/c", "hits/c1", "hits/d" })]
    [InlineData("hits/random", new string[0])]
    [InlineData("pad/Random", new string[0])]
    [InlineData("odd/x", new[] { "odd/x" })]
    [InlineData("hits/x", new string[0])]
    [InlineData("empty/Random", new string[0])]
    public void PlaySound_by_name_plays_the_keyed_clip_or_a_random_one_of_a_category(string name, string[] allowed)
    {
        var palette = Palette(p =>
        {
            // "odd/x" is a plain clip whose name contains a slash. It is found even though there
            // is no category "odd", so a slash alone does not make a name a category lookup.
            p.sounds = [Clip("b"), Clip("odd/x")];
            p.categories =
            [
                new SoundPalette.SoundCategory { name = "hits", sounds = [Clip("c"), Clip("c"), Clip("d")] },
                new SoundPalette.SoundCategory { name = "pads", sounds = [Clip("x")] },
                new SoundPalette.SoundCategory { name = "empty" },
            ];
        });

        var source = palette.PlaySound(name);

        // An empty list means the name must not resolve: no source is returned and no channel
        // starts. This covers wrong case ("hits/random"), unknown categories and a category
        // without clips.
        if (allowed.Length == 0)
        {
            Assert.Null(source);
            Assert.All(palette.channels, c => Assert.False(c.IsPlaying));
            return;
        }
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        // For a random name any listed key will do; comparing references tells the two clips named
        // "c" apart.
        Assert.Contains(allowed, key => ReferenceEquals(SoundPalette.soundTable[key], source.Clip));
        Assert.Same(source, palette.currentAudioSource);
    }

    [Fact]
    public void Random_draws_every_clip_of_the_category()
    {
        // Two clips share a name on purpose, so both must be reachable although only one can own
        // the key "hits/c".
        var clips = new[] { Clip("c"), Clip("c"), Clip("d") };
        var palette = Palette(p => p.categories = [new SoundPalette.SoundCategory { name = "hits", sounds = [.. clips] }]);
        var counts = new int[clips.Length];
        for (var i = 0; i < 600; i++)
        {
            var source = palette.PlaySound("hits/Random")!;
            counts[Array.IndexOf(clips, source.Clip)]++;
            // Frees the channel again; otherwise the five channels would be used up and the sixth
            // call would return null.
            source.Stop();
        }
        // An even draw gives about 200 each out of 600; the wide range leaves room for chance.
        Assert.All(counts, n => Assert.InRange(n, 140, 260));
    }

    [Fact]
    public void With_every_channel_busy_a_sound_returns_nothing_and_starts_nothing_until_one_frees()
    {
        var palette = Palette(p => p.sounds = [Clip("hit")]);
        var started = Enumerable.Range(0, 5).Select(_ => palette.PlaySound("hit")).ToList();
        // Channels are handed out in array order.
        Assert.Equal(palette.channels, started);
        var voices = device.VoiceCount;

        Assert.Null(palette.PlaySound("hit"));
        // The overload that takes a clip obeys the same limit as the one that takes a name.
        Assert.Null(palette.PlaySound(Clip("other"), 1, 1, Vector3.Zero, 1));
        Assert.Equal(voices, device.VoiceCount);
        // A refused sound leaves currentAudioSource on the last one that did start.
        Assert.Same(started[4], palette.currentAudioSource);

        // Freeing a channel in the middle shows that the pool looks for any idle channel and does
        // not just move on from the last.
        started[2]!.Stop();
        Assert.Same(started[2], palette.PlaySound("hit"));
        Assert.Same(started[2], palette.currentAudioSource);
    }

    [Theory]
    [InlineData(1, 1f, 1f, 1f)]
    [InlineData(1, 0.5f, 1.25f, 0.5f)]
    [InlineData(0, 1f, 1f, 0f)]
    [InlineData(0, 0.8f, 1.5625f, 0f)]
    public void A_clip_plays_at_the_music_option_times_its_volume_with_pitch_place_and_distance(int music, float volume, float pitch, float expected)
    {
        world.Preferences.SetInt("OPTION_MUSIC", music);
        var palette = Palette();
        var song = Clip("song");
        var at = new Vector3(2.3f, 0.5f, 40);

        var source = palette.PlaySound(song, volume, pitch, at, 1)!;

        Assert.Same(palette.channels[0], source);
        Assert.Same(song, source.Clip);
        // Volume is the music multiplier times the argument, so 0.8 with the option off gives 0.
        // The source still plays, only silently.
        Assert.Equal(expected, source.Volume);
        Assert.Equal(pitch, source.Pitch);
        Assert.Equal(at, source.Transform.Position);
        Assert.Equal(1f, source.MinDistance);
        Assert.True(source.IsPlaying);
        Run(0.5);
        // Pitch scales the playback speed: half a second at pitch 1.25 moves the position to about
        // 0.625 s.
        Assert.InRange(source.Time, 0.5f * pitch - 0.05f, 0.5f * pitch + 0.05f);
    }

    [Theory]
    [InlineData(SoundPalette.SOUND_EFFECT.CLICK, 0, 1)]
    [InlineData(SoundPalette.SOUND_EFFECT.POPUP_OPEN, 1, 1)]
    [InlineData(SoundPalette.SOUND_EFFECT.POPUP_CLOSE, 2, 0)]
    [InlineData(SoundPalette.SOUND_EFFECT.GACHA, 3, 1)]
    [InlineData(SoundPalette.SOUND_EFFECT.EXPLOSION, 4, 0)]
    [InlineData(SoundPalette.SOUND_EFFECT.DIAMOND, 5, 1)]
    public void An_effect_plays_its_clip_at_the_sound_option_and_replaces_the_one_playing(SoundPalette.SOUND_EFFECT option, int index, int sound)
    {
        world.Preferences.SetInt("OPTION_SOUND", sound);
        var effects = Enumerable.Range(0, 6).Select(i => Clip("effect" + i)).ToArray();
        var palette = Palette(p => p.soundEffect = effects);
        Assert.Equal(index, (int)option);

        // Starts a different effect first, so that the check on the clip proves a replacement.
        palette.PlaySoundEffect(option == SoundPalette.SOUND_EFFECT.CLICK ? SoundPalette.SOUND_EFFECT.DIAMOND : SoundPalette.SOUND_EFFECT.CLICK);
        palette.PlaySoundEffect(option);

        var player = palette.soundSource!;
        Assert.Same(effects[index], player.Clip);
        Assert.Equal((float)sound, player.Volume);
        Assert.True(player.IsPlaying);
        Assert.All(palette.channels, c => Assert.False(c.IsPlaying));

        // Flips the volume after start-up and plays again: the new value applies to the next
        // effect without another Init.
        palette.SetVolumeSoundEffect(1 - sound);
        palette.PlaySoundEffect(option);
        Assert.Equal((float)(1 - sound), player.Volume);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void StopAll_stops_the_channels_at_once_and_fades_the_music_out(float fade)
    {
        var palette = Palette(p => p.sounds = [Clip("hit")]);
        var music = palette.bgmSource!;
        // Sets up the music by hand instead of through PlayBGM, so no song has to be fetched;
        // isPlayBGM must then be set by hand as well.
        music.Clip = Clip("home");
        music.Volume = 0.6f;
        music.Play();
        palette.isPlayBGM = true;
        palette.PlaySound("hit");
        palette.PlaySound("hit");

        palette.StopAll(fade);

        Assert.All(palette.channels, c => Assert.False(c.IsPlaying));
        // The flag drops at once while the source keeps sounding until the fade ends, so the two
        // differ during the fade.
        Assert.False(palette.isPlayBGM);
        Assert.True(music.IsPlaying);
        Run(fade / 2);
        Assert.True(music.IsPlaying);
        // Halfway through the fade, 0.6 has fallen to about 0.3.
        Assert.InRange(music.Volume, 0.25f, 0.35f);
        // Two spare frames make sure the fade has passed its end before the final state is
        // checked.
        Run(fade / 2 + 2 * Frame);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Disabling_and_enabling_the_music_fades_it_over_a_second_and_keeps_it_playing()
    {
        var palette = Palette();
        var music = palette.bgmSource!;
        music.Clip = Clip("home");
        music.Volume = 0.6f;
        music.Play();

        palette.DisableVolumeBGM();
        Run(0.5);
        Assert.InRange(music.Volume, 0.25f, 0.35f);
        Run(0.5 + 2 * Frame);
        Assert.Equal(0f, music.Volume);
        // Disabling only lowers the volume; the source runs on, so the song keeps its place.
        Assert.True(music.IsPlaying);

        palette.EnableVolumeBGM();
        Run(0.5);
        // The fade in runs from 0 to 1, giving about 0.5 halfway. It ends at full volume, not at
        // the 0.6 set before.
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        Run(0.5 + 2 * Frame);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AddSounds_takes_effect_at_the_next_Init()
    {
        var palette = Palette();
        var late = Clip("late");
        palette.AddSounds(late);
        // The clip is stored but not yet in the name table, which Init fills.
        Assert.Null(palette.PlaySound("late"));
        palette.Init();
        Assert.Same(late, palette.PlaySound("late")!.Clip);
        // A second Init finds the channels already there and adds no more.
        Assert.Equal(5, palette.channels.Length);
    }

    [Fact]
    public void Worlds_side_by_side_keep_their_own_name_tables()
    {
        var palette = Palette(p => p.sounds = [Clip("hit")]);
        var otherClock = new ManualClock();
        // Creating this world also makes it current, which is why soundTable is empty below
        // although the first palette holds "hit".
        var other = errors.Watch(NewWorld(otherClock, new VirtualAudioDevice()));
        try
        {
            new SceneObject(other, "SoundPalette").AddComponent<SoundPalette>().Init();
            Assert.Empty(SoundPalette.soundTable);
        }
        finally
        {
            other.Quit();
            // Restored in the finally block, so the lookup below reads the first world's table
            // again even after a failed assertion.
            world.MakeCurrent();
        }
        Assert.NotNull(palette.PlaySound("hit"));
    }

    [Fact]
    public void The_packaged_file_address_has_no_files_folder()
    {
        var palette = Palette();
        // StreamingURL puts the path directly below the packaged folder and does not check here
        // that the song exists.
        Assert.Equal("file://" + world.Paths.PackagedFolder + "/songs/00.mp3", palette.StreamingURL("songs/00.mp3"));
    }
}
