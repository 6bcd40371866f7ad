/*
 * Takes a run from nothing loaded to the ball rolling: step 1 gets the audio, step 2 the notes,
 * then a set-up routine builds the road and obstacles and starts play. OnEnable starts step 1,
 * whose download callback calls step 2, and step 2 starts the routine once the notes parse and the
 * audio is long enough for them. currentStep, set as each step begins, tells the retry which step
 * to run again and picks the error text when a step throws. Packaged or cached content is used
 * when present; otherwise it is downloaded and then cached.
 */
using System.Collections;
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Net;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;
using Murmora.Data;

namespace Lanebeat;

/// <summary>The run's loading screen: fetches the song's audio and notes, builds the run and starts it.</summary>
public sealed partial class LoadingGamePlayCtrl : Component
{
    public RectTransform? progressBar;
    public Image? progressBarValue;
    public Text? progressBarMessage;
    public SceneObject? btnRetry;
    public Canvas? myCanvas;
    public InfiniteTrack? infiniteTrack;
    public PathFollower? roadFollower;
    public BallController? ballCtrl;
    public StaminaView? staminaView;
    public Text? backText, retryText;
    /// <summary>
    /// 1 from the start of the audio step, 2 from the start of the notes step and through the
    /// set-up; Redownload and StepFailed both go by it.
    /// </summary>
    public int currentStep;
    public List<NoteData> notesData = new();
    /// <summary>
    /// Set by step 1 and kept through step 2, which checks its length against the notes; null again
    /// when it proves too short.
    /// </summary>
    public AudioClip? backgroundTrack;

    /// <summary>Raised when the ball starts rolling.</summary>
    public event Action? RunStarted;

    /// <summary>
    /// The running bar animation, remembered so that the next progress report can stop it.
    /// </summary>
    private Tween? barTween;

    // How far past the end of the audio the last note may lie before the audio counts as cut short.
    private const float AudioEndSlackSeconds = 1f;

    // The downloader keeps one result callback, so another screen's request can finish into ours.
    private string? awaitedAddress;

    protected override void OnEnable()
    {
        staminaView?.SceneObject.SetActive(false);
        Analytics("Loading_GP", null);
        RunStep(PrepareSoundData);
        UnitLocalization.OnUpdateLocalization += OnUpdateLocalization;
        OnUpdateLocalization();
    }

    /// <summary>
    /// The event is static and would go on holding and calling this component if the handler stayed
    /// on it.
    /// </summary>
    protected override void OnDisable() => UnitLocalization.OnUpdateLocalization -= OnUpdateLocalization;

    private void OnUpdateLocalization()
    {
        if (backText != null) UnitLocalization.Instance.ApplyFont(backText);
        if (retryText != null) UnitLocalization.Instance.ApplyFont(retryText);
    }

    private static void Analytics(string name, Dictionary<string, object>? parameters) =>
        AnalycticService.Instance.LogEvent(name, parameters, ANALYTIC_MODULE.ALL);

    private static ConfigSongItem CurrentSong() =>
        RunData.CurrentSong;

    /// <summary>
    /// Runs the step that stopped again. A failed set-up leaves currentStep at 2, so its retry goes
    /// through the notes again and starts a new set-up routine.
    /// </summary>
    public void Redownload()
    {
        btnRetry?.SetActive(false);
        if (currentStep == 1) RunStep(PrepareSoundData);
        else if (currentStep == 2) RunStep(PrepareMidiData);
        else Log.Error("Wrong Step re-Download");
    }

    public void OnBackClicked() => MainGameManager.Instance.ComeBackMainMenuScene(null, false);

    /// <summary>
    /// The retry button shows exactly when nothing is in progress, so passing false is what offers
    /// the player a retry.
    /// </summary>
    public void ShowMessageLoading(bool isProcessing, string textInfo)
    {
        if (progressBarMessage != null) LocalizedText.SetPlain(progressBarMessage, textInfo);
        btnRetry?.SetActive(!isProcessing);
    }

    // A message of the string table: the line follows a later change of language.
    private void ShowMessageLoading(bool isProcessing, int textId)
    {
        // The string overload also switches the retry button; Set then ties the label to the text
        // id.
        ShowMessageLoading(isProcessing, UnitLocalization.Instance.GetString(textId, false));
        if (progressBarMessage != null) LocalizedText.Set(progressBarMessage, textId);
    }

    /// <summary>
    /// value is the filled share of the bar, 0 to 1: at 0.75 a bar 480 wide gets a fill of 360. The
    /// height is left as it is.
    /// </summary>
    public void ShowProgressLoading(float value, float time)
    {
        if (progressBarValue == null || progressBar == null) return;
        barTween?.Kill();
        var rt = progressBarValue.RectTransform;
        barTween = RunFx.Size(rt, new Vector2(value * progressBar.SizeDelta.X, rt.SizeDelta.Y), time);
    }

    public string StreamingURL(string fName) => FileAddress.From(World.Paths.PackagedFolder + "/files/" + fName);

    /// <summary>
    /// Draws among the first two servers at most, anew on each call, so the audio, the notes and a
    /// retry may each go to a different one. With no servers configured the address is only the
    /// song's own url field.
    /// </summary>
    private string ServerBase()
    {
        var servers = MainGameManager.Instance.configPath?.server;
        if (servers == null || servers.Length == 0) return "";
        var i = World.Random.Range(0, Math.Min(2, servers.Length));
        return servers[i];
    }

    private void PrepareSoundData()
    {
        Analytics("Init_GamePlay", new Dictionary<string, object> { ["Step"] = "1" });
        ShowMessageLoading(true, 607);
        Log.Info("STEP 1");
        currentStep = 1;
        var songId = RunData.Profile.settingPlayerData.song;
        Log.Info("Prepare song id: " + songId);
        // The callback below captures this song, so the result is stored and checked under the
        // song that was asked for.
        var song = CurrentSong();
        var cached = FileUtilities.IsFileExist(song.GetAudioFileName(), false);
        var isLocal = song.isLocal || cached;
        string address;
        if (isLocal)
        {
            address = song.GetLocalAudioFilePath();
            // A cached file's path is made into a file address for the downloader; a packaged
            // song's path is passed on as it comes.
            if (cached && !song.isLocal) address = FileAddress.From(address);
        }
        else
        {
            address = ServerBase() + song.urlSongData;
            if (!DeviceInfo.IsNetworkReachable)
            {
                ShowMessageLoading(false, 101);
                return;
            }
        }
        Log.Info("Loading audio from " + address);
        // Set before the request goes out, since TakeResult refuses a result whose address is not
        // the awaited one.
        awaitedAddress = address;
        DownloadFileUtil.Instance.OnDownloadSongFile(address, DownloadFileUtil.TypeDownload.Mp3, Guarded<WebRequest?>(request =>
        {
            if (!TakeResult(address, request)) return;
            if (request != null && string.IsNullOrEmpty(request.Error) && request.AudioClip != null)
            {
                ShowProgressLoading(0.75f, 0.1f);
                // Stored under the name the cache check above looks for, so a later run can load
                // it from disk. Packaged and cached audio is not written again.
                if (!isLocal) FileUtilities.SaveDownloadedFile(request, song.GetAudioFileName());
                backgroundTrack = request.AudioClip;
                // Moves currentStep to 2 inside this callback, so a throw from here on is reported
                // as a notes failure.
                PrepareMidiData();
            }
            else
            {
                Log.Info("Fail To downloaded from server");
                // A cached file that no longer decodes is dropped, so the retry fetches it again.
                if (cached && !song.isLocal) ForgetCachedFile(song.GetAudioFileName(), false);
                ShowMessageLoading(false, 101);
            }
        }), p => ShowProgressLoading(0.75f * p, 0.1f), 10, 3, DownloadLimits.AudioBytes);
    }

    private void PrepareMidiData()
    {
        Analytics("Init_GamePlay", new Dictionary<string, object> { ["Step"] = "2" });
        ShowMessageLoading(true, 607);
        Log.Info("STEP 2");
        currentStep = 2;
        var song = CurrentSong();
        byte[]? cached = null;
        if (!song.isLocal) cached = LoadCachedNotes(song.GetLocalNoteDataPath());
        // Null means there is no cached file and the download below runs. An array, even an empty
        // one, is handled here and ends the call, with no download in the same pass.
        if (cached != null)
        {
            Log.Info("Already in local");
            if (TryGenerate(cached, out var notes))
            {
                // On short audio the check has already shown the message and put the screen back
                // to step 1, so there is only the return left.
                if (!AudioCoversNotes(song, notes)) return;
                notesData = notes;
                ShowProgressLoading(1, 0.1f);
                StartRoutine(Guarded(IESetUpSetting()));
            }
            else
            {
                // Content that does not make notes is not kept: the retry fetches it again.
                ForgetCachedFile(song.GetLocalNoteDataPath(), true);
            }
            return;
        }

        string address;
        if (song.isLocal)
        {
            address = song.GetLocalNoteDataPath();
        }
        else
        {
            address = ServerBase() + song.urlNoteData;
            if (!DeviceInfo.IsNetworkReachable)
            {
                ShowMessageLoading(false, 101);
                return;
            }
        }
        awaitedAddress = address;
        DownloadFileUtil.Instance.OnDownloadSongFile(address, DownloadFileUtil.TypeDownload.File, Guarded<WebRequest?>(request =>
        {
            if (!TakeResult(address, request)) return;
            if (request == null || !string.IsNullOrEmpty(request.Error))
            {
                Log.Info("Fail To downloaded from server");
                ShowMessageLoading(false, 103);
                return;
            }
            Log.Info("download success in local");
            ShowProgressLoading(1, 0.1f);
            if (!TryGenerate(request.Bytes ?? [], out var notes)) return;
            // Kept before the audio check: the notes have parsed, and short audio is no reason to
            // fetch them again.
            if (!song.isLocal) FileUtilities.SaveDownloadedFile(request, song.GetNoteDataName());
            if (!AudioCoversNotes(song, notes)) return;
            notesData = notes;
            StartRoutine(Guarded(IESetUpSetting()));
        }), p => ShowProgressLoading(0.75f + 0.2f * p, 0.1f), 5, 2, DownloadLimits.NotesBytes);
    }

    /// <summary>
    /// A song cut on a frame boundary decodes as a shorter song; its notes tell. Audio that ends well before
    /// the last note is dropped from the cache and the screen stops at the audio step, whose retry fetches it.
    /// </summary>
    private bool AudioCoversNotes(ConfigSongItem song, List<NoteData> notes)
    {
        // With 120 s of audio a last note at 120.8 s passes and one at 121.5 s fails. An empty
        // list counts as 0 and passes.
        var last = notes.Count == 0 ? 0f : notes.Max(n => n.timeAppear);
        if (backgroundTrack == null || last <= backgroundTrack.Length + AudioEndSlackSeconds) return true;
        Log.Error($"Song audio ends at {backgroundTrack.Length:0.0} s, before its last note at {last:0.0} s");
        if (!song.isLocal) ForgetCachedFile(song.GetAudioFileName(), false);
        backgroundTrack = null;
        // Must go back to 1, or the retry would run the notes step and leave the audio missing.
        currentStep = 1;
        ShowMessageLoading(false, 101);
        return false;
    }

    // Cached note content is held to the same cap as a download; a larger file reads as damaged.
    private static byte[]? LoadCachedNotes(string path)
    {
        // Null sends the caller to the download; an empty array says that a file is there but
        // cannot be used, so the caller treats it as damaged.
        if (!FileUtilities.IsFileExist(path, true)) return null;
        try
        {
            // The size is checked before reading, so an oversized file is not loaded into memory.
            return new FileInfo(path).Length > DownloadLimits.NotesBytes ? [] : FileUtilities.LoadFile(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot read cached notes " + path + ": " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// A file that cannot be deleted for an I/O or access reason is only logged, so the screen
    /// keeps its message and retry.
    /// </summary>
    private static void ForgetCachedFile(string path, bool isAbsolutePath)
    {
        try
        {
            FileUtilities.DeleteFile(path, isAbsolutePath);
            Log.Warning("Removed damaged cached file: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot remove damaged cached file " + path + ": " + e.Message);
        }
    }

    // One result per download, for the address asked, while the screen exists; anything else is not ours.
    private bool TakeResult(string address, WebRequest? request)
    {
        if (IsDestroyed || awaitedAddress != address || (request != null && request.Url != address)) return false;
        // Cleared on the first accepted result, so a second callback for the same address is
        // refused.
        awaitedAddress = null;
        return true;
    }

    /// <summary>
    /// The loader reports through callbacks, which must have run by the time it returns because the
    /// locals are read straight after. An error, no list or an empty list all count as failure: the
    /// message and retry are shown here and notes is a new empty list, so callers only have to
    /// stop.
    /// </summary>
    private bool TryGenerate(byte[] bytes, out List<NoteData> notes)
    {
        List<NoteData>? made = null;
        string? error = null;
        NoteGeneration.LoadFileContent(bytes, Difficulty.Advanced, list => made = list, e => error = e);
        if (error != null || made == null || made.Count == 0)
        {
            ShowMessageLoading(false, 103);
            Log.Error("Error load midi data from binaryNoteData: ERROR:" + (error ?? "no notes"));
            notes = new List<NoteData>();
            return false;
        }
        notes = made;
        return true;
    }

    private IEnumerator IESetUpSetting()
    {
        // The one part the set-up cannot do without: a missing track throws here and ends in
        // StepFailed, while a missing ball, road follower or stamina view is skipped.
        var track = infiniteTrack!;
        track.ReplayGame = 0;
        Analytics("Init_GamePlay", new Dictionary<string, object> { ["Step"] = "Final" });
        var song = CurrentSong();
        Analytics("Song_start", new Dictionary<string, object> { ["SongName"] = song.songName, ["Value"] = track.ReplayGame });

        var profile = RunData.Profile.settingPlayerData;
        track.ThemeIdCurrent = song.themeId;
        var ball = ConfigManager.Instance.configBallData?.GetBallDataByID(profile.ball);
        // With no config, or no entry for the chosen id, model 1 is used; the road below does the
        // same.
        ballCtrl?.SetBallModelByID(ball?.ballModelId ?? 1);
        var road = ConfigManager.Instance.configRoadData?.GetRoadById(profile.road);
        track.SetRoadModelById(road?.roadModelId ?? 1);
        // Notes and clip are handed over before StartGamePlay, which starts the road building.
        track.dataNote = notesData;
        track._currentSong = backgroundTrack;
        var building = track.StartGamePlay();
        SoundPalette.Instance.StopAll(2);
        if (ballCtrl != null) ballCtrl.dontDie = MainGameManager.Instance.isNoDie;
        ShowProgressLoading(0.75f, 0.1f);

        // The ready state is tested before IsDone, so a building routine that finished with a road
        // leaves the loop and does not count as failed.
        while (!track.GetmInitState())
        {
            // The track builds the road in a routine of its own: one that ended without a road has failed.
            if (building.IsDone) throw new InvalidOperationException("the road could not be built");
            yield return null;
        }

        var configs = MainGameManager.Instance.mainGameConfigs;
        track.GenerateObstacle(configs.MIN_NOTE_SYNC, configs.OBSTACLE_DISTANCE, 1.0f);
        // The bar fills in 2.5 s, inside the 3 s wait, so it is full before the canvas is hidden.
        ShowProgressLoading(1, 2.5f);
        yield return Wait.Seconds(3);
        OnCompleteInitObstacle();
    }

    private void OnCompleteInitObstacle()
    {
        infiniteTrack?.PlayMusic();
        BallController.isTouched = true;
        roadFollower?.Play();
        if (myCanvas != null) myCanvas.Enabled = false;
        if (staminaView != null)
        {
            staminaView.SceneObject.SetActive(true);
            staminaView.OnShow();
        }
        // Raised last, when music, road movement and the stamina view have been started and the
        // loading canvas is hidden.
        RunStarted?.Invoke();
    }
}
