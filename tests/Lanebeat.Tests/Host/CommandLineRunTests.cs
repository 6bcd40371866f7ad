/*
 * Starts the headless game from command-line arguments, steps it until something observable
 * happens, and checks the scene, the profile, the log or the run's report. Start and StartIn build
 * the host, and Until does the waiting and fails with recent log lines when the time runs out.
 * With neither a seeded folder nor a --song argument the player is a first-time one and is sent on
 * into the first song, so tests that stay on the Play screen seed a returning player. Run state is
 * reached through static instances such as InfiniteTrack.instance, which is null again once the
 * player is back home.
 */
using System.Text.Json;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>The executable's composition with the real content: the Play screen, the direct song entry and its bounds.</summary>
public sealed class CommandLineRunTests
{
    private const string PlayButton = "MainGameManager/HomeCanvas/MainSizeScreen/PlayScene/SongLayer/Play";

    private static GameHost Start(params string[] args) => StartIn(null, args);

    /// <summary>
    /// Arguments the parser refuses end the test here with the parser's own message, so a mistyped
    /// option is not mistaken for a game failure.
    /// </summary>
    private static GameHost StartIn(string? dataFolder, params string[] args)
    {
        var options = LaunchOptions.Parse(["--headless", .. args], out var error) ?? throw new ArgumentException(error);
        return TestHost.Start(options, dataFolder);
    }

    /// <summary>
    /// The time limit is in simulated seconds. Arguments are evaluated left to right, so the
    /// message is built after the stepping and its 15 log lines are the ones from the end of the
    /// wait.
    /// </summary>
    private static void Until(GameHost host, Func<bool> condition, double seconds, string what) =>
        Assert.True(host.StepUntil(condition, seconds), $"{what} did not happen within {seconds} s; log:\n" +
            string.Join("\n", host.Logs.Texts().TakeLast(15)));

    /// <summary>
    /// The report goes through JSON text and back, so the tests check the key names and number
    /// types that a reader of the written report would meet.
    /// </summary>
    private static Dictionary<string, JsonElement> Report(GameHost host)
    {
        var doc = ProcessReport.Build("headless", host.FramesRun, host.SimulatedSeconds, 0, host.World);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(JsonSerializer.Serialize(doc))!;
    }

    [ContentFact]
    public void The_start_up_ends_on_the_Play_screen_whose_button_starts_the_chosen_song()
    {
        using var folder = new TempFolder();
        using var host = StartIn(ProfileSeed.ReturningPlayer(folder.Path));
        Until(host, () => host.FindComponent<CurrentSongCard>() != null, 10, "the Play screen");
        // One more frame after the card appears, before checking that the start-up screen is gone.
        host.StepFrames(1);
        Assert.Null(host.Find("MainGameManager/HomeCanvas/MainSizeScreen/InitializeScene"));
        var card = host.FindComponent<CurrentSongCard>()!;

        // The arrows step through the songs a level-1 player can play, in catalogue order, round the ends.
        var profile = RunData.Profile;
        var order = ConfigManager.Instance.configSongData!.GetSongDataList()
            .Where(s => CurrentSongCard.IsOpen(s, profile)).OrderBy(s => s.IdShow).Select(s => s.id).ToList();
        Assert.Equal([0, 1], order);
        Assert.Equal(order, card.Songs.Select(s => s.id));
        Assert.Equal(0, card.Current!.id);
        // With two playable songs, one step back from song 0 wraps to song 1, and two steps
        // forward from song 1 wrap round to song 1 again.
        card.Move(-1);
        Assert.Equal(1, card.Current!.id);
        card.Move(2);
        Assert.Equal(1, card.Current!.id);
        // The choice is in the profile before the button is pressed; the run started below takes
        // its song from there.
        Assert.Equal(1, profile.settingPlayerData.song);

        Assert.True(host.PressButton(PlayButton));
        // The conditional access matters, because the track instance does not exist until the
        // run's scene has loaded.
        Until(host, () => InfiniteTrack.instance?.Controller?.IsPlaying == true, 30, "the run");
        Assert.Equal("Gameplay", host.World.ActiveScene.Name);
        Assert.Equal(1, RunData.Profile.settingPlayerData.song);
        Assert.Contains(1, HUDSceneCtrl.instance!.listSongPlayed);
        Assert.True(RunData.Profile.songListPlayed[1]);
    }

    [ContentFact]
    public void A_first_time_player_goes_from_the_start_up_straight_into_the_first_song()
    {
        using var host = Start();
        Until(host, () => host.World.ActiveScene.Name == "Gameplay" && InfiniteTrack.instance != null, 30, "the first song's run");
        Assert.Equal(GameConst.TUTORIAL_SOND_ID, RunData.Profile.settingPlayerData.song);
        // A new player skips the hub on the way in, so neither its bars nor the daily reward may
        // have been set up by now.
        Assert.False(HUDSceneCtrl.instance!.isShowHUD, "the bars never came in");
        Assert.False(HUDSceneCtrl.instance.isInitDailyReward, "no daily reward before the first run");
        Assert.Contains(AnalycticService.Sink.Events, e => e.eventName == "Open_Scene" && (string)e.eventData["SceneName"] == "PlayScene");
    }

    [ContentFact]
    public void Until_death_ends_the_process_at_the_first_death_with_the_run_in_the_report()
    {
        using var host = Start("--song", "0", "--until", "death");
        // A returning player: a first-time player's early deaths restart the song silently instead.
        Until(host, () => MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE, 10, "the start-up");
        RunData.Profile.gameData.totalGamePlay = 1;
        Until(host, () => host.World.QuitRequested, 60, "the death");
        var report = Report(host);
        Assert.Equal(0, report["songId"].GetInt32());
        Assert.Equal(1, report["deaths"].GetInt32());
        // Which cause comes first is left open. The two counts must add up to the single death, so
        // either 1 + 0 or 0 + 1 passes.
        Assert.Equal(1, report["deathsByCause"].GetProperty("Obstacle").GetInt32() + report["deathsByCause"].GetProperty("Stamina").GetInt32());
        Assert.Equal(0, report["endless"].GetInt32());
        Assert.Equal("death", report["endReason"].GetString());
        Assert.Equal(host.FramesRun, report["frames"].GetInt32());
        // These values depend on how the run went, so the test asks only that the keys are
        // present.
        foreach (var key in new[] { "simulatedSeconds", "realSeconds", "score", "diamonds", "bestCombo", "stars", "revives" })
        {
            Assert.True(report.ContainsKey(key), key);
        }
        foreach (var key in new[] { "mean", "p95", "max" })
        {
            Assert.True(report["sync"].TryGetProperty(key, out _), key);
        }
    }

    [ContentFact]
    public void Max_seconds_bounds_the_simulated_time_and_the_audio_offset_reaches_the_run()
    {
        // Files load in real time while the clock steps, so a busy machine spends more simulated seconds
        // in the start-up: the bound leaves room for that and for diamonds after it.
        using var host = Start("--song", "2", "--autoplay", "--max-seconds", "40", "--audio-offset", "40");
        Until(host, () => InfiniteTrack.instance?.curAudioSr != null, 40, "the music");
        var track = InfiniteTrack.instance!;
        // The option is given in milliseconds and the track works in seconds, so 40 becomes 0.040
        // on top of the configured offset. The stored preference below keeps the value in
        // milliseconds.
        Assert.Equal(MainGameManager.Instance.mainGameConfigs.TimeOffSet + 0.040f, track.TimeOffSetEffective, 5);
        Assert.Equal(40f, host.World.Preferences.GetFloat(RunPreferences.AudioOffsetMs));
        Until(host, () => host.World.QuitRequested, 40, "the bound");
        // Time advances in whole frames, so the run may pass the bound by at most one frame. The
        // 1e-6 on both sides absorbs the rounding of the summed frame times.
        Assert.InRange(host.SimulatedSeconds, 40 - 1e-6, 40 + GameHost.DefaultFrame + 1e-6);
        var report = Report(host);
        Assert.Equal("max-seconds", report["endReason"].GetString());
        Assert.Equal(2, report["songId"].GetInt32());
        Assert.True(report["diamonds"].GetInt32() > 0, "the autoplay took diamonds before the bound");
        // The two counts agree only if the longest combo covers as many diamonds as the run took
        // in total.
        Assert.Equal(report["diamonds"].GetInt32(), report["bestCombo"].GetInt32());
    }

    [ContentFact]
    public void Going_home_loads_the_home_scene_with_the_Play_screen_ready_for_the_next_run()
    {
        using var folder = new TempFolder();
        using var host = StartIn(ProfileSeed.ReturningPlayer(folder.Path), "--autoplay");
        Until(host, () => host.FindComponent<CurrentSongCard>() != null, 10, "the Play screen");
        var screen = host.FindComponent<CurrentSongCard>()!;
        Assert.True(host.PressButton(PlayButton));
        // The press has to disable the button at once, since no frame has run in between.
        Assert.False(screen.play!.IsInteractable(), "one press starts one run");
        Until(host, () => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the music");
        host.StepSeconds(5);
        // No frame runs between these reads and the pause below, so the run's count cannot grow
        // before it is added to the profile.
        var diamondsBefore = RunData.Profile.diamond;
        var taken = GamePlayDataCtrl.Instance!.diamondCount;
        Assert.True(taken > 0);

        // The level-up layer opens on the profile's level change.
        var layer = InfiniteTrack.instance!.levelUpLayerCtrl!;
        Assert.False(layer.IsShown);
        PlayerDataService.Instance.AddLevel(1);
        Assert.True(layer.IsShown);

        GameView.instance!.OnTouchPauseButton();
        // Gives the pause layer half a second to open before its home button is used.
        host.StepSeconds(0.5);
        GameView.instance.pauseLayer!.OnTouchHome();
        Until(host, () => host.World.ActiveScene.Name == HomeScene.Name && host.Find(PlayButton) != null, 10, "the home scene");
        Assert.Null(InfiniteTrack.instance);
        // The run's diamonds reach the profile on the way home. A total that is too low means they
        // were lost, and one that is too high means they were added twice.
        Assert.Equal(diamondsBefore + taken, RunData.Profile.diamond);
        // The same Play screen again (the start-up is not rerun), ready for the next song.
        Assert.Same(screen, host.FindComponent<CurrentSongCard>());
        Assert.Null(host.FindComponent<InitializeSceneCtrl>());
        Assert.True(host.PressButton(PlayButton));
        Until(host, () => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the second run");
    }

    [ContentFact]
    public void Until_home_quits_on_the_way_home()
    {
        using var host = Start("--song", "0", "--autoplay", "--until", "home");
        Until(host, () => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the music");
        GameView.instance!.OnTouchPauseButton();
        GameView.instance.pauseLayer!.OnTouchHome();
        // With --until home the process asks to quit instead of settling on the home scene, so a
        // short limit of 5 seconds is enough.
        Until(host, () => host.World.QuitRequested, 5, "the quit");
        Assert.Equal("home", Report(host)["endReason"].GetString());
    }

    [ContentFact]
    public void An_unknown_song_ends_the_process_with_the_reason()
    {
        using var host = Start("--song", "99");
        // Registered before any waiting, so that the logged error counts as expected when it
        // appears.
        host.Driver().ExpectError("No song with ID 99 in the song table");
        Until(host, () => host.World.QuitRequested, 10, "the quit");
        Assert.Contains("no song with ID 99", host.RunOptions.EntryError);
        Assert.True(host.LogContains("No song with ID 99 in the song table"));
        // The refusal has to come before the scene change: a run must not start with a song that
        // is not in the table.
        Assert.NotEqual("Gameplay", host.World.ActiveScene.Name);
    }

    [ContentFact]
    public void The_analytics_log_gets_one_line_per_start_up_event()
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-events-").FullName;
        try
        {
            var path = Path.Combine(folder, "events.jsonl");
            // The inner block disposes the host before the file is read, so the game is no longer
            // writing to it.
            using (var host = Start("--analytics-log", path))
            {
                // A first-time player: the Play screen opens and sends the player on into the first song.
                Until(host, () => host.FindComponent<MainGameManager>()?.currentSceneName == SceneNameConst.PLAY_SCENE, 10, "the Play screen");
            }

            var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var steps = lines.Where(l => l.GetProperty("event").GetString() == "Init_Game")
                .Select(l => l.GetProperty("parameters").GetProperty("Step").GetString()).ToList();
            // Compares the whole list, so a missing, repeated or reordered start-up step fails the
            // test.
            Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "Final"], steps);
            Assert.Single(lines, l => l.GetProperty("event").GetString() == "Game_Start");

            // A folder in the way of the file: the launch is refused.
            Assert.Throws<LaunchFailure>(() => Start("--analytics-log", folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
