using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Music;

/// <summary>The home music after the real start-up: the current song's own audio, read from the package or the cache.</summary>
public sealed class SoundPaletteMusicTests
{
    public enum Cache { None, Valid, Corrupt }

    private static RunWorld Boot(int songId, int music, Cache cache)
    {
        var run = new RunWorld(new RunOptions(), p => p.gameData.totalGamePlay = 1);
        run.World.Preferences.SetInt("OPTION_MUSIC", music);
        var cached = Path.Combine(run.World.Paths.WritableFolder, "3_03.mp3");
        if (cache != Cache.None) Directory.CreateDirectory(run.World.Paths.WritableFolder);
        if (cache == Cache.Valid) File.Copy(Path.Combine(RunWorld.RepoRoot(), "server-content", "songs", "03.mp3"), cached);
        if (cache == Cache.Corrupt) File.WriteAllBytes(cached, Enumerable.Range(0, 4000).Select(i => (byte)(i * 31)).ToArray());
        Wait(run, () => run.Find<InitializeSceneCtrl>() is null or { IsCompleted: true }
            && run.Find<MainGameManager>() is { currentSceneName: SceneNameConst.PLAY_SCENE }, 60, "the start-up");
        // The Play screen starts the menu music as it opens; each case starts it again for its own song.
        var palette = SoundPalette.Instance;
        Wait(run, () => palette.isPlayBGM, 30, "the Play screen's music");
        palette.StopAll(0);
        run.World.Logs.Clear();
        PlayerDataService.Instance.SetSong(songId);
        return run;
    }

    // The downloader reads and decodes on worker threads under a time-out on the game clock: the driver's
    // frames wait for each fetch under way, so a busy machine cannot run it out early.
    private static void Wait(RunWorld run, Func<bool> condition, double seconds, string what) => run.StepUntil(condition, seconds, what);

    private static int PathLogs(RunWorld run) => run.World.Logs.Texts().Count(t => t.StartsWith("path: ", StringComparison.Ordinal));

    [ContentTheory]
    [InlineData(0, 1, Cache.None, "packaged:files/songs/00.mp3", "00", 0.6f)]
    [InlineData(0, 0, Cache.None, "packaged:files/songs/00.mp3", "00", 0f)]
    [InlineData(5, 1, Cache.None, "packaged:files/songs/05.mp3", "05", 0.6f)]
    [InlineData(3, 1, Cache.Valid, "cached:3_03.mp3", "3_03", 0.6f)]
    [InlineData(3, 0, Cache.Valid, "cached:3_03.mp3", "3_03", 0f)]
    [InlineData(3, 1, Cache.None, "packaged:files/songs/01.mp3", "01", 0.6f)]
    [InlineData(3, 1, Cache.Corrupt, "cached:3_03.mp3", null, 0f)]
    public void The_home_music_is_the_current_songs_audio_or_song_1s_looping_at_the_music_option(
        int songId, int music, Cache cache, string where, string? clip, float volume)
    {
        using var run = Boot(songId, music, cache);
        var palette = SoundPalette.Instance;
        var kind = where[..where.IndexOf(':')];
        var file = where[(kind.Length + 1)..];
        var address = kind == "packaged"
            ? "file://" + run.World.Paths.PackagedFolder + "/" + file
            : "file://" + run.World.Paths.WritableFolder + "/" + file;
        Assert.False(palette.isPlayBGM);

        palette.PlayBGM();
        Assert.Contains("path: " + address, run.World.Logs.Texts());

        var bgm = palette.bgmSource!;
        if (clip == null)
        {
            // Unreadable music: nothing plays and a later call tries again.
            Wait(run, () => DownloadFileUtil.Instance.currentRequest is { IsDone: true } r && r.Url == address, 30, "the failed fetch");
            run.StepSeconds(0.5);
            Assert.False(palette.isPlayBGM);
            Assert.False(bgm.IsPlaying);
            palette.PlayBGM();
            Assert.Equal(2, PathLogs(run));
            return;
        }
        Wait(run, () => palette.isPlayBGM, 30, "the home music");
        Assert.True(bgm.IsPlaying);
        Assert.True(bgm.Loop);
        Assert.Equal(clip, bgm.Clip!.Name);
        Assert.Equal(volume, bgm.Volume);
        Assert.All(palette.channels, c => Assert.False(c.IsPlaying));

        // Playing already: a second call (the home screen shown again) neither fetches nor restarts.
        run.StepSeconds(0.5);
        var heard = bgm.Time;
        palette.PlayBGM();
        run.Step();
        Assert.Equal(1, PathLogs(run));
        Assert.True(bgm.Time >= heard);
    }

    [ContentFact]
    public void Music_started_while_an_earlier_stop_still_fades_keeps_playing()
    {
        using var run = Boot(0, 1, Cache.None);
        var palette = SoundPalette.Instance;
        var bgm = palette.bgmSource!;
        palette.PlayBGM();
        Wait(run, () => palette.isPlayBGM, 30, "the home music");

        palette.StopAll(2);
        Assert.False(palette.isPlayBGM);
        run.StepSeconds(0.5);
        Assert.True(bgm.IsPlaying);
        palette.PlayBGM();
        Wait(run, () => palette.isPlayBGM, 30, "the home music again");

        run.StepSeconds(3);
        Assert.True(bgm.IsPlaying);
        Assert.Equal(0.6f, bgm.Volume);
        Assert.True(palette.isPlayBGM);
    }
}
