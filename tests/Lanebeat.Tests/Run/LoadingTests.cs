using Lanebeat.ContentServer;
using Lanebeat.Engine.Core;
using EngineDevice = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The run's loading screen in the whole headless game: packaged, cached and server songs, on a real content
/// server on loopback, with the network switched on and off, and every way a step can stop with the retry.
/// </summary>
public sealed class LoadingTests : IDisposable
{
    private const int ServerSong = 3;
    private const string Mp3 = "/songs/03.mp3";
    private const string Mid = "/songs/03.mid";
    private readonly string serverRoot = Path.Combine(Path.GetTempPath(), "lanebeat-loading-" + Guid.NewGuid().ToString("N"));
    private readonly LineLog requests = new();
    private ContentServerHost? server;
    private RunWorld? run;

    public enum Fault
    {
        ServerAudioMissing,
        ServerAudioCorrupt,
        ServerAudioCutShort,
        ServerNotesMissing,
        ServerNotesCorrupt,
        ServerNotesWithoutNotes,
        OfflineNothingCached,
        OfflineOnlyAudioCached,
        CachedAudioCorrupt,
        CachedAudioCutShort,
        CachedNotesCorrupt,
        CachedNotesEmpty,
    }

    public enum Setup { PackagedOffline, ServerOnline, CachedOffline }

    public void Dispose()
    {
        run?.Dispose();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (Directory.Exists(serverRoot)) Directory.Delete(serverRoot, recursive: true);
    }

    private static string Source(string file) => Path.Combine(RunWorld.RepoRoot(), "server-content", "songs", file);

    private static byte[] HalfTheSong() => File.ReadAllBytes(Source("03.mp3"))[..(int)(new FileInfo(Source("03.mp3")).Length / 2)];

    // The song's first half ends on a frame boundary; 100 bytes more end inside the next frame.
    private static byte[] CutInsideAFrame() => File.ReadAllBytes(Source("03.mp3"))[..(HalfTheSong().Length + 100)];

    private static byte[] Garbage(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();

    // A well-formed two-track file with a tempo and nothing to play.
    private static byte[] NoNotes() =>
    [
        .. "MThd"u8, 0, 0, 0, 6, 0, 1, 0, 2, 0x01, 0xE0,
        .. "MTrk"u8, 0, 0, 0, 11, 0, 0xFF, 0x51, 3, 0x07, 0xA1, 0x20, 0, 0xFF, 0x2F, 0,
        .. "MTrk"u8, 0, 0, 0, 4, 0, 0xFF, 0x2F, 0,
    ];

    private string ServerFile(string path) => Path.Combine(serverRoot, path.TrimStart('/'));

    private string Cached(string name) => Path.Combine(World.Paths.WritableFolder, name);

    private World World => run!.World;

    private LoadingGamePlayCtrl Loader => run!.Find<LoadingGamePlayCtrl>() ?? throw new InvalidOperationException("no loading screen");

    private IReadOnlyList<AnalycticService.AnalycticEventData> Events => AnalycticService.Sink.Events;

    private static string Text(int id) => UnitLocalization.Instance.GetString(id, false);

    private int Hits(string path) => requests.Lines.Count(l => l.Contains(" GET " + path + " ", StringComparison.Ordinal));

    /// <summary>The server answered that path so many times; its log line is written just after the answer, so give it a moment.</summary>
    private void AssertHits(int expected, string path)
    {
        SpinWait.SpinUntil(() => Hits(path) >= expected, TimeSpan.FromSeconds(5));
        Assert.Equal(expected, Hits(path));
    }

    private void Boot(bool serverHasAudio = true, bool serverHasNotes = true, int music = 1)
    {
        Directory.CreateDirectory(Path.Combine(serverRoot, "songs"));
        if (serverHasAudio) File.Copy(Source("03.mp3"), ServerFile(Mp3));
        if (serverHasNotes) File.Copy(Source("03.mid"), ServerFile(Mid));
        // Started before the world, and synchronously: the running world is carried by the flow of this test.
        server = ContentServerHost.StartAsync(serverRoot, 0, requests).GetAwaiter().GetResult();
        run = new RunWorld(new RunOptions(), p => p.gameData.totalGamePlay = 1);
        World.Preferences.SetInt("OPTION_MUSIC", music);
        Wait(() => run.Find<InitializeSceneCtrl>() is null or { IsCompleted: true }
            && run.Find<MainGameManager>() is { currentSceneName: SceneNameConst.PLAY_SCENE }, 60, "the start-up");
        Directory.CreateDirectory(World.Paths.WritableFolder);
        MainGameManager.Instance.configPath.server = [server.BaseAddress.ToString(), server.BaseAddress.ToString()];
    }

    private void Online(bool on) => EngineDevice.For(World).ReachabilityOverride = on;

    private void Open(int songId)
    {
        AnalycticService.Sink.Clear();
        PlayerDataService.Instance.SetSong(songId);
        MainGameManager.Instance.OpenPlayScene();
        Wait(() => run!.Find<LoadingGamePlayCtrl>() != null, 30, "the loading screen");
    }

    // Set by a test whose server holds answers back on purpose: frames do not wait for what it is asked.
    private string? stallingServer;

    /// <summary>
    /// Steps frames until the condition holds. Unless a test stalls a fetch on purpose, a frame does not start
    /// before the fetches under way are read and decoded, so a busy machine cannot run a time-out out on the
    /// game clock and make the downloader ask again.
    /// </summary>
    private void Wait(Func<bool> condition, double seconds, string what, Action? everyFrame = null)
    {
        run!.Driver.HeldBack = fetch => stallingServer != null && fetch.Url.StartsWith(stallingServer, StringComparison.Ordinal);
        var first = true;
        run.Driver.StepUntil(() =>
        {
            if (!first) everyFrame?.Invoke();
            first = false;
            return condition();
        }, seconds, what);
    }

    private bool RetryShown => Loader.btnRetry!.ActiveSelf;

    private void WaitStopped() => Wait(() => RetryShown, 60, "the retry offer");

    private void WaitRolling() => Wait(() => run!.Rolling, 60, "the run start");

    private int StepEvents(string step) =>
        Events.Count(e => e.eventName == "Init_GamePlay" && Equals(e.eventData["Step"], step));

    // A fetch that fails runs 1 + the downloader's retries (3 for the audio, 2 for the notes); a readable
    // answer that does not make notes is one request. A cached file that does not decode or make notes is
    // removed, so the retry fetches it again; nothing that failed is ever cached.
    [ContentTheory]
    [InlineData(Fault.ServerAudioMissing, 101, 1, false, 4, 0)]
    [InlineData(Fault.ServerAudioCorrupt, 101, 1, false, 4, 0)]
    [InlineData(Fault.ServerAudioCutShort, 101, 1, false, 4, 0)]
    [InlineData(Fault.ServerNotesMissing, 103, 2, true, 1, 3)]
    [InlineData(Fault.ServerNotesCorrupt, 103, 2, true, 1, 1)]
    [InlineData(Fault.ServerNotesWithoutNotes, 103, 2, true, 1, 1)]
    [InlineData(Fault.OfflineNothingCached, 101, 1, false, 0, 0)]
    [InlineData(Fault.OfflineOnlyAudioCached, 101, 2, true, 0, 0)]
    [InlineData(Fault.CachedAudioCorrupt, 101, 1, false, 0, 0)]
    [InlineData(Fault.CachedAudioCutShort, 101, 1, false, 0, 0)]
    [InlineData(Fault.CachedNotesCorrupt, 103, 2, true, 0, 0)]
    [InlineData(Fault.CachedNotesEmpty, 103, 2, true, 0, 0)]
    public void A_failing_step_stops_with_its_message_and_the_retry_which_reruns_only_that_step(
        Fault fault, int text, int step, bool audioCached, int audioRequests, int noteRequests)
    {
        Boot(
            serverHasAudio: fault is not (Fault.ServerAudioMissing or Fault.ServerAudioCorrupt or Fault.ServerAudioCutShort),
            serverHasNotes: fault is not (Fault.ServerNotesMissing or Fault.ServerNotesCorrupt or Fault.ServerNotesWithoutNotes));
        Online(fault is not (Fault.OfflineNothingCached or Fault.OfflineOnlyAudioCached));
        if (fault == Fault.ServerAudioCorrupt) File.WriteAllBytes(ServerFile(Mp3), Garbage(20000));
        // Cut inside a frame and served with its honest length: a decoder would drop the last frame and play the rest.
        if (fault == Fault.ServerAudioCutShort) File.WriteAllBytes(ServerFile(Mp3), CutInsideAFrame());
        if (fault == Fault.ServerNotesCorrupt) File.WriteAllBytes(ServerFile(Mid), Garbage(3000));
        if (fault == Fault.ServerNotesWithoutNotes) File.WriteAllBytes(ServerFile(Mid), NoNotes());
        if (fault is Fault.OfflineOnlyAudioCached or Fault.CachedNotesCorrupt or Fault.CachedNotesEmpty) File.Copy(Source("03.mp3"), Cached("3_03.mp3"));
        if (fault == Fault.CachedAudioCorrupt) File.WriteAllBytes(Cached("3_03.mp3"), Garbage(20000));
        if (fault == Fault.CachedAudioCutShort) File.WriteAllBytes(Cached("3_03.mp3"), CutInsideAFrame());
        if (fault == Fault.CachedNotesCorrupt) File.WriteAllBytes(Cached("3_03.mid"), Garbage(3000));
        if (fault == Fault.CachedNotesEmpty) File.WriteAllBytes(Cached("3_03.mid"), []);

        // Note content that makes no notes is logged as an error of the note reader.
        run!.Driver.ExpectError("Error load midi data from binaryNoteData: ERROR:");
        Open(ServerSong);
        WaitStopped();

        var loader = Loader;
        Assert.Equal(step, loader.currentStep);
        Assert.Equal(Text(text), loader.progressBarMessage!.Value);
        Assert.True(loader.myCanvas!.Enabled);
        Assert.False(loader.staminaView!.SceneObject.ActiveSelf);
        Assert.False(run!.Rolling);
        Assert.Equal(audioCached, File.Exists(Cached("3_03.mp3")));
        // Only note content that produced notes is cached; a cached one that fails is gone.
        Assert.False(File.Exists(Cached("3_03.mid")));
        AssertHits(audioRequests, Mp3);
        AssertHits(noteRequests, Mid);
        Assert.Equal(1, StepEvents("1"));
        Assert.Equal(step == 2 ? 1 : 0, StepEvents("2"));
        var logs = World.Logs.Texts();
        var generation = fault is Fault.ServerNotesCorrupt or Fault.ServerNotesWithoutNotes or Fault.CachedNotesCorrupt or Fault.CachedNotesEmpty;
        var offline = fault is Fault.OfflineNothingCached or Fault.OfflineOnlyAudioCached;
        Assert.Equal(generation, logs.Any(l => l.StartsWith("Error load midi data from binaryNoteData: ERROR:", StringComparison.Ordinal)));
        Assert.Equal(!generation && !offline, logs.Contains("Fail To downloaded from server"));
        if (fault == Fault.CachedNotesEmpty) Assert.Contains("Error load midi data from binaryNoteData: ERROR:MIDI file is empty", logs);
        var damagedCache = fault is Fault.CachedAudioCorrupt or Fault.CachedAudioCutShort or Fault.CachedNotesCorrupt or Fault.CachedNotesEmpty;
        Assert.Equal(damagedCache, logs.Any(l => l.StartsWith("Removed damaged cached file: ", StringComparison.Ordinal)));

        // Heal what broke, where the player can (the network, the server); a damaged cached file went by itself.
        if (fault is Fault.ServerAudioMissing or Fault.ServerAudioCorrupt or Fault.ServerAudioCutShort) File.Copy(Source("03.mp3"), ServerFile(Mp3), overwrite: true);
        if (fault is Fault.ServerNotesMissing or Fault.ServerNotesCorrupt or Fault.ServerNotesWithoutNotes) File.Copy(Source("03.mid"), ServerFile(Mid), overwrite: true);
        Online(true);

        loader.Redownload();
        Assert.Equal(step, loader.currentStep);
        // While the step fetches, the retry is hidden.
        Assert.False(RetryShown);
        Assert.Equal(Text(607), loader.progressBarMessage.Value);

        WaitRolling();
        Assert.False(loader.myCanvas.Enabled);
        Assert.True(File.Exists(Cached("3_03.mp3")));
        Assert.True(File.Exists(Cached("3_03.mid")));
        Assert.True(loader.notesData.Count > 10);
        // The retry reran the stopped step only: audio already kept is not fetched again.
        Assert.Equal(step == 1 ? 2 : 1, StepEvents("1"));
        Assert.Equal(step == 2 ? 2 : 1, StepEvents("2"));
        Assert.Equal(1, StepEvents("Final"));
        Assert.Equal(File.ReadAllBytes(Source("03.mp3")), File.ReadAllBytes(Cached("3_03.mp3")));
        AssertHits(audioRequests + (step == 1 ? 1 : 0), Mp3);
        AssertHits(noteRequests + 1, Mid);
    }

    // Half the song, cut on a frame boundary, decodes as a shorter song: served (with its honest length) it is
    // cached by the audio step, cached it is read; either way the notes outlast it, so it is dropped and the
    // screen stops at the audio step, whose retry fetches the whole song once the server has it.
    [ContentTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Audio_that_ends_long_before_its_notes_is_dropped_and_fetched_again_on_retry(bool cached)
    {
        Boot();
        run!.Driver.ExpectError("Song audio ends at ");
        Online(true);
        if (cached) File.WriteAllBytes(Cached("3_03.mp3"), HalfTheSong());
        else File.WriteAllBytes(ServerFile(Mp3), HalfTheSong());

        Open(ServerSong);
        WaitStopped();

        var loader = Loader;
        Assert.Equal(1, loader.currentStep);
        Assert.Equal(Text(101), loader.progressBarMessage!.Value);
        Assert.False(File.Exists(Cached("3_03.mp3")));
        Assert.True(File.Exists(Cached("3_03.mid")), "the notes were fine and stay cached");
        Assert.Contains(World.Logs.Texts(), l => l.StartsWith("Song audio ends at ", StringComparison.Ordinal));
        AssertHits(cached ? 0 : 1, Mp3);
        AssertHits(1, Mid);

        if (!cached) File.Copy(Source("03.mp3"), ServerFile(Mp3), overwrite: true);
        loader.Redownload();
        WaitRolling();
        Assert.Equal(File.ReadAllBytes(Source("03.mp3")), File.ReadAllBytes(Cached("3_03.mp3")));
        Assert.True(run!.Track._currentSong!.Length > 100);
        AssertHits(cached ? 1 : 2, Mp3);
        AssertHits(1, Mid);
        Assert.Contains("Already in local", World.Logs.Texts());
    }

    [ContentTheory]
    [InlineData(Setup.PackagedOffline, 0, 1)]
    [InlineData(Setup.ServerOnline, ServerSong, 1)]
    [InlineData(Setup.CachedOffline, ServerSong, 0)]
    public void A_song_loads_and_the_run_starts_with_the_bar_full_and_the_loading_events(Setup setup, int songId, int music)
    {
        Boot(music: music);
        if (setup == Setup.CachedOffline)
        {
            File.Copy(Source("03.mp3"), Cached("3_03.mp3"));
            File.Copy(Source("03.mid"), Cached("3_03.mid"));
        }
        Online(setup == Setup.ServerOnline);
        // The profile's ball and road pick the models: the last of each table, so neither is model 1.
        var ball = ConfigManager.Instance.configBallData!.GetAllBalls().MaxBy(b => b.ballModelId)!;
        var road = ConfigManager.Instance.configRoadData!.GetRoadData().MaxBy(r => r.roadModelId)!;
        Assert.True(ball.ballModelId > 1 && road.roadModelId > 1);
        var profile = PlayerDataService.Instance.GetPlayerData()!.settingPlayerData;
        profile.ball = ball.id;
        profile.road = road.id;

        Open(songId);
        var loader = Loader;
        var full = loader.progressBar!.SizeDelta.X;
        var widths = new List<(float Width, int Events)>();
        var retrySeen = false;
        double built = -1, barFull = -1, started = -1;
        loader.RunStarted += () => started = run!.Seconds;
        Wait(() => run!.Rolling, 60, "the run start", () =>
        {
            var width = loader.progressBarValue!.RectTransform.SizeDelta.X;
            widths.Add((width, Events.Count));
            retrySeen |= loader.btnRetry!.ActiveSelf;
            if (built < 0 && InfiniteTrack.instance is { } t && t.GetmInitState()) built = run!.Seconds;
            if (built >= 0 && barFull < 0 && width >= full) barFull = run!.Seconds;
        });

        // Once the road stands: the bar fills over 2.5 s and the ball starts 3 s later.
        Assert.InRange(started - built, 3 - 2 * RunWorld.Frame, 3 + 2 * RunWorld.Frame);
        Assert.InRange(barFull - built, 2.5 - 4 * RunWorld.Frame, 2.5 + 2 * RunWorld.Frame);

        Assert.False(retrySeen);
        Assert.False(loader.myCanvas!.Enabled);
        Assert.True(loader.staminaView!.SceneObject.ActiveSelf);
        Assert.True(BallController.isTouched);
        Assert.Same(loader.backgroundTrack, run!.Track._currentSong);
        Assert.Same(loader.notesData, run.Track.dataNote);
        Assert.Equal(ConfigManager.Instance.configSongData!.GetSongDataById(songId)!.themeId, run.Track.ThemeIdCurrent);
        Assert.Equal("Ball " + ball.ballModelId, run.Ball.ballModel!.Name);
        Assert.Same(run.Track.roadMaterials[road.roadModelId - 1], run.Track.RoadMaterial);
        Assert.Equal(0, run.Track.ReplayGame);
        Assert.Equal(music == 1 ? run.Track._volume : 0f, run.Track.curAudioSr!.Volume);
        var heard = run.Track.curAudioSr.Time;
        run.StepSeconds(1);
        Assert.True(run.Track.curAudioSr.Time > heard + 0.5f, "the song plays (silently with music off) and its clock runs");

        var song = ConfigManager.Instance.configSongData!.GetSongDataById(songId)!;
        Assert.Equal(
            ["Loading_GP", "Init_GamePlay", "Init_GamePlay", "Init_GamePlay", "Song_start"],
            Events.Take(5).Select(e => e.eventName));
        Assert.Empty(Events[0].eventData);
        Assert.Equal(["1", "2", "Final"], Events.Skip(1).Take(3).Select(e => (string)e.eventData["Step"]));
        Assert.Equal(song.songName, Events[4].eventData["SongName"]);
        Assert.Equal(0, Events[4].eventData["Value"]);
        Assert.All(Events, e => Assert.Equal(ANALYTIC_MODULE.ALL, e.type));

        // 0 to 0.75 for the audio, up to 0.95 (then 1) for the notes, 0.75 again at set-up, full when the ball rolls.
        Assert.All(widths.Where(w => w.Events < 3), w => Assert.InRange(w.Width, 0, 0.75f * full + 1));
        Assert.All(widths, w => Assert.InRange(w.Width, 0, full));
        var setUp = widths.FindIndex(w => w.Events >= 4);
        // (A cached song's steps can all end within one frame, before the bar has moved at all.)
        if (setup != Setup.CachedOffline) Assert.Contains(widths.Skip(setUp), w => Math.Abs(w.Width - 0.75f * full) <= 1);
        Assert.Equal(full, loader.progressBarValue!.RectTransform.SizeDelta.X);

        var logs = World.Logs.Texts();
        Assert.Contains("Prepare song id: " + songId, logs);
        Assert.Equal(new Uri(Path.Combine(World.Paths.PackagedFolder, "files", "songs", "x.mid")).AbsoluteUri, loader.StreamingURL("songs/x.mid"));
        Assert.Equal(setup == Setup.CachedOffline, logs.Contains("Already in local"));
        Assert.Equal(setup != Setup.CachedOffline, logs.Contains("download success in local"));
        AssertHits(setup == Setup.ServerOnline ? 1 : 0, Mp3);
        AssertHits(setup == Setup.ServerOnline ? 1 : 0, Mid);
        var packaged = setup == Setup.PackagedOffline;
        Assert.Equal(!packaged, File.Exists(Cached("3_03.mp3")) && File.Exists(Cached("3_03.mid")));
        if (packaged) Assert.Empty(Directory.GetFiles(World.Paths.WritableFolder, "0_*"));
    }

    // A song whose speed is not a number breaks the road builder's own routine after the notes are made.
    [ContentFact]
    public void An_exception_while_the_road_is_built_stops_with_the_notes_text_and_the_retry_which_then_starts_the_run()
    {
        Boot();
        Online(false);
        Open(0);
        // A road without its path throws inside the building routine, before the road stands.
        run!.Driver.ExpectError("on InfiniteTrack (InfiniteTrack): System.NullReferenceException").ExpectError("Loading step 2 failed: ");
        var track = run!.Find<InfiniteTrack>() ?? throw new InvalidOperationException("no track");
        var path = track.TrackSpline;
        track.TrackSpline = null!;
        WaitStopped();
        Assert.Equal(2, Loader.currentStep);
        Assert.Equal(Text(103), Loader.progressBarMessage!.Value);
        Assert.Contains(World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error),
            t => t.StartsWith("Loading step 2 failed: ", StringComparison.Ordinal));
        Assert.False(run!.Rolling);

        track.TrackSpline = path;
        Loader.Redownload();
        Assert.False(RetryShown);
        WaitRolling();
        Assert.Equal(1, StepEvents("1"));
        Assert.Equal(2, StepEvents("2"));
    }

    [ContentFact]
    public void The_screen_restyles_its_buttons_on_a_language_change_until_it_is_gone()
    {
        Boot();
        Online(false);
        Open(ServerSong);
        WaitStopped();
        var loader = Loader;
        var localization = UnitLocalization.Instance;
        Assert.NotNull(localization.currentFont);
        Assert.Same(localization.currentFont, loader.backText!.Font);
        Assert.Same(localization.currentFont, loader.retryText!.Font);

        // A language change puts the current font back on both labels.
        loader.backText.Font = Lanebeat.Engine.Rendering.Font.Plain;
        loader.retryText.Font = Lanebeat.Engine.Rendering.Font.Plain;
        Assert.NotSame(Lanebeat.Engine.Rendering.Font.Plain, localization.currentFont);
        localization.SetLanguage(UnitLocalization.Language.Vietnamese);
        Assert.Same(localization.currentFont, loader.backText.Font);
        Assert.Same(localization.currentFont, loader.retryText.Font);

        loader.OnBackClicked();
        Wait(() => run!.Find<LoadingGamePlayCtrl>() == null && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE, 30, "the way home");
        var listeners = UnitLocalization.Notices.Instance.onUpdateLocalization?.GetInvocationList() ?? [];
        Assert.DoesNotContain(listeners, d => d.Target is LoadingGamePlayCtrl);
        // A later change reaches no label of the screen that has gone.
        localization.SetLanguage(UnitLocalization.Language.English);
    }

    // A fetch with no progress gives up after about its time-out (checks of 0.1 s and a frame), retried:
    // the audio 10 s and 3 retries, the notes 5 s and 2 retries.
    [ContentTheory]
    [InlineData(1, 101, 4, 10.0)]
    [InlineData(2, 103, 3, 5.0)]
    public void A_stalled_fetch_stops_after_its_time_out_and_retries(int step, int text, int attempts, double timeout)
    {
        Boot();
        Online(true);
        using var silent = new LoopbackServer();
        stallingServer = silent.BaseAddress;
        MainGameManager.Instance.configPath.server = [silent.BaseAddress + "stall/", silent.BaseAddress + "stall/"];
        if (step == 2) File.Copy(Source("03.mp3"), Cached("3_03.mp3"));
        var path = "/stall" + (step == 1 ? Mp3 : Mid);

        Open(ServerSong);
        var stepName = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var begun = StepEvents(stepName) == 1 ? run!.Seconds : -1;
        Wait(() => RetryShown, 120, "the retry offer", () =>
        {
            if (begun < 0 && StepEvents(stepName) == 1) begun = run!.Seconds;
        });

        // Each attempt gives up at its (time-out x 10 + 1)th check without progress.
        var elapsed = run!.Seconds - begun;
        var checks = attempts * (timeout * 10 + 1);
        Assert.InRange(elapsed, checks * 0.1, checks * (0.1 + 3 * RunWorld.Frame));
        Assert.Equal(step, Loader.currentStep);
        Assert.Equal(Text(text), Loader.progressBarMessage!.Value);
        SpinWait.SpinUntil(() => silent.Hits(path) >= attempts, TimeSpan.FromSeconds(5));
        Assert.Equal(attempts, silent.Hits(path));
    }

    [ContentFact]
    public void A_download_left_behind_by_going_back_does_not_reach_the_next_songs_loading_screen()
    {
        Boot();
        Online(true);
        using var slow = new LoopbackServer();
        stallingServer = slow.BaseAddress;
        MainGameManager.Instance.configPath.server = [slow.BaseAddress + "trickle/64/", slow.BaseAddress + "trickle/64/"];
        Open(ServerSong);
        Wait(() => Lanebeat.Engine.Net.WebRequest.UnderWay(World).Any(r => r.Url.StartsWith(slow.BaseAddress, StringComparison.Ordinal)), 10, "the audio request");
        run!.Driver.WaitForWork(() => slow.Hits("/trickle/64" + Mp3) == 1, "the audio request at the server");
        Loader.OnBackClicked();
        Wait(() => run!.Find<LoadingGamePlayCtrl>() == null && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE, 30, "the way home");

        Open(0);
        var next = Loader;
        Wait(() => StepEvents("Final") == 1, 30, "the set-up of the packaged song");
        // The old request fails now, with all its retries, while the new screen waits for its obstacles.
        slow.Release(4 * 64);
        // Released: from now on its answers come, and the frames wait for them.
        stallingServer = null;
        Wait(() => slow.Hits("/trickle/64" + Mp3) == 4 && !Lanebeat.Engine.Net.WebRequest.UnderWay(World).Any(r => r.Url.StartsWith(slow.BaseAddress, StringComparison.Ordinal)),
            10, "the old request's last attempt");
        // The server counts what it sent just after sending it.
        run!.Driver.WaitForWork(() => slow.TrickleSent == 4 * 64, "the server's count of the trickled bytes");
        run!.StepSeconds(0.5);

        Assert.False(next.btnRetry!.ActiveSelf);
        Assert.Equal(Text(607), next.progressBarMessage!.Value);
        Assert.DoesNotContain("Fail To downloaded from server", World.Logs.Texts());
        WaitRolling();
        Assert.Equal(1, StepEvents("Final"));
        Assert.Equal(1, StepEvents("2"));
    }

    /// <summary>The server's request log, one line per answered request, written from its threads.</summary>
    private sealed class LineLog : TextWriter
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

        public IEnumerable<string> Lines => lines;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => lines.Enqueue(value ?? "");
    }
}
