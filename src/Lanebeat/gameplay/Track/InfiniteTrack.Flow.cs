/*
 * Drives a run through time: music start, pause and resume, replay, finish, and the faster endless
 * passes. A pass ends when FinishGame starts a short timer, which awards a star and, after a
 * delay, calls LoadingEndlessMode; that raises the speed and goes through ResetGamePlay, as a
 * replay does. Music and movement stay matched because the waits before the song and
 * songStartPosition both use MusicDelay. The finish and star timers are shared state, so pause
 * freezes them and replay kills them.
 */
using System.Collections;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Tweening;

namespace Lanebeat;

public sealed partial class InfiniteTrack
{
    /// <summary>
    /// Preference holding the player's audio offset in milliseconds of real time (int or float, default 0). It is
    /// added to the tuned offset: a negative value starts the music earlier, for sound output that is heard late.
    /// </summary>
    public const string AudioOffsetPreference = RunPreferences.AudioOffsetMs;

    /// <summary>Speed and pitch factor of each endless pass.</summary>
    public const float EndlessSpeedStep = 1.25f;

    /// <summary>The finish timer at pitch 1 and the delay between the star and the next pass, seconds.</summary>
    public const float FinishSeconds = 1f, StarDelaySeconds = 4f;

    /// <summary>The player's audio offset in seconds.</summary>
    public float UserAudioOffset
    {
        get
        {
            var prefs = World.Preferences;
            // NaN marks a missing float, and then the integer form is read. A stored -50 gives
            // -0.05 seconds, and a value that is not finite gives 0.
            var ms = prefs.GetFloat(AudioOffsetPreference, float.NaN);
            if (float.IsNaN(ms)) ms = prefs.GetInt(AudioOffsetPreference, 0);
            return float.IsFinite(ms) ? ms / 1000f : 0f;
        }
    }

    /// <summary>The tuned offset plus the player's audio offset, in seconds.</summary>
    public float TimeOffSetEffective => Configs.TimeOffSet + UserAudioOffset;

    private float MusicDelay => Configs.TimeInitGame + TimeOffSetEffective;

    private IEnumerator StartFirst()
    {
        SetUpColorMaterial();
        // The skybox is chosen by the theme index that SetUpColorMaterial has just set.
        SetUpSkybox();
        while (!TrackSpline.IsInitialized) yield return null;
        StartRoutine(SwingClock());
        // Subscribed once the road is ready, since recycling an obstacle places it at a position
        // taken from the road.
        if (BallLastScan.instance != null) BallLastScan.instance.OnPassObstacle += OnPassObstacle;
        PlayerDataService.Instance.onLevelChange += ShowLevelUp;
    }

    private IEnumerator SwingClock()
    {
        // A wait is read once when yielded, so one is kept while the swing speed stays (no garbage each swing).
        Wait? wait = null;
        var waitSeconds = float.NaN;
        while (true)
        {
            // The colour swing is held and released in turn, each time for half of colorSpeed in
            // seconds.
            var seconds = colorSpeed * 0.5f;
            if (wait == null || seconds != waitSeconds)
            {
                wait = Wait.Seconds(seconds);
                waitSeconds = seconds;
            }
            yield return wait;
            SetIsWait();
        }
    }

    protected override void Update() => UpdateColors();

    protected override void LateUpdate() => SyncFollowerToSong();

    protected override void OnApplicationQuit() =>
        AnalycticService.Instance.LogEvent("Force_close", new Dictionary<string, object> { ["Gameplayornot"] = true }, ANALYTIC_MODULE.ALL);

    public void PlayMusic() => StartRoutine(IEPlayMusic());

    private IEnumerator IEPlayMusic()
    {
        // The ball covers the lead-in road during this wait.
        yield return Wait.Seconds(MusicDelay);
        StartSong();
        ballController?.CheckShowTutorial();
    }

    private void StartSong()
    {
        if (_currentSong == null) return;
        var at = ballController != null ? ballController.Transform.Position : Vector3.Zero;
        curAudioSr = SoundPalette.Instance.PlaySound(_currentSong, _volume, pitchRate, at, 1);
        // The road position reached after MusicDelay at the current speed, which is where the
        // song's time zero lies.
        songStartPosition = (Controller?.InitialPosition ?? 0) + controllerSpeed * MusicDelay;
        SongStarted?.Invoke();
    }

    public bool IsAbletoPause()
    {
        // Pausing needs a sound that is playing and a controller to stop, and is refused while the
        // first-game loading still applies.
        if (curAudioSr == null || Controller == null) return false;
        if (IsNeedLoadingFirstGamePlay()) return false;
        return curAudioSr.IsPlaying;
    }

    public bool PauseGame()
    {
        curAudioSr?.Pause();
        Controller?.Stop();
        SetFinishTweener(true);
        return true;
    }

    public bool ResumeGame()
    {
        curAudioSr?.UnPause();
        Controller?.Play();
        SetFinishTweener(false);
        return true;
    }

    public void SetFinishTweener(bool isPause)
    {
        // A time scale of zero holds a timer where it is, so it goes on with its remaining time
        // after the pause.
        if (finishTweener != null && finishTweener.IsActive) finishTweener.TimeScale = isPause ? 0 : 1;
        if (checkStarsTween != null && checkStarsTween.IsActive) checkStarsTween.TimeScale = isPause ? 0 : 1; // no pass starting under the pause layer
    }

    public void StartUnPauseGame() => StartRoutine(IEUnpauseGame());

    private IEnumerator IEUnpauseGame()
    {
        // The position at the pause is where the music has to come back in, so it is kept before
        // the rewind.
        var p = Controller?.Position ?? 0;
        RunFx.Fade(fadeLayer, 1, 0.25f);
        yield return Wait.Seconds(0.25f);
        if (Controller != null)
        {
            // Goes back 2.5 seconds of road under the dark layer: at speed 10 that is 25 units.
            // The player gets a run-up before the paused spot.
            Controller.Position = p - controllerSpeed * 2.5f;
            Controller.Play();
        }
        RunFx.Fade(fadeLayer, 0, 1f);
        while (Controller != null && Controller.Position < p) yield return null;
        curAudioSr?.UnPause();
        // If the last obstacle was already passed, the finish is started afresh; FinishGame does
        // nothing when the pass has already been awarded.
        if (BallLastScan.instance != null && BallLastScan.instance.ObstaclePassed >= listObstasclePos.Count - 1) FinishGame();
    }

    public void ReplayGamePlay(bool isNeedResetScore, Action? callback)
    {
        pitchRate = 1;
        // A finish timer left over from the old run would award a star in the new one.
        finishTweener?.Kill();
        finishTweener = null;
        checkStarsTween?.Kill(); // a replay during the star delay must not turn into an endless pass 4 s later
        var data = GamePlayDataCtrl.Instance;
        if (data != null)
        {
            data.score = 0;
            data.swicthCount = 0;
            data.diamondCount = 0;
        }
        endlessModeCount = 0;
        RunData.Profile.StarInGame = 0;
        // Speed and pitch go back to normal before ResetGamePlay, whose coroutine starts the song
        // with them.
        controllerSpeed = speedDefault;
        if (Controller != null) Controller.Speed = controllerSpeed * pitchRate;
        if (hyperDriveBall != null) hyperDriveBall.StartSpeed = 10;
        ResetGamePlay(isNeedResetScore, callback);
        ReplayGame++;
        AnalycticService.Instance.LogEvent("Song_start",
            new Dictionary<string, object> { ["SongName"] = songItem?.songName ?? "", ["Value"] = ReplayGame }, ANALYTIC_MODULE.ALL);
        // Sets the star count to zero and tells the star panels to clear. Without a song the id is
        // 0.
        StarManager.instance?.StartCalculateStars(songItem?.id ?? 0);
    }

    public void ResetGamePlay(bool isNeedResetScore, Action? callback) => StartRoutine(IEResetGamePlay(isNeedResetScore, callback));

    private IEnumerator IEResetGamePlay(bool isNeedResetScore, Action? callback)
    {
        if (isNeedResetScore) GamePlayDataCtrl.Instance?.Reset();
        // Movement stops before the fade, and the jump back to the start happens once the
        // half-second fade is over and the layer hides it.
        Controller?.Stop();
        RunFx.Fade(fadeLayer, 1, 0.5f);
        yield return Wait.Seconds(0.5f);
        if (Controller != null) Controller.Position = Controller.InitialPosition;
        // The notes are laid out again when the score is kept, as for an endless pass, where
        // LayoutStart has to follow the new speed.
        if (!isNeedResetScore) RePositionObstacle(Configs.MIN_NOTE_SYNC, Configs.OBSTACLE_DISTANCE);
        Controller?.Play();
        RunFx.Fade(fadeLayer, 0, 1f);
        curAudioSr?.Stop();
        // Counted from the moment the controller plays again, so the song starts at the position
        // StartSong calculates.
        yield return Wait.Seconds(MusicDelay);
        StartSong();
        callback?.Invoke();
    }

    /// <summary>The finish of the current pass has paid its star; a later pass of the last obstacle changes nothing.</summary>
    public bool finishAwarded;

    public void FinishGame()
    {
        // One star per completion: an obstacle passed after the timer fired must not start a second finish.
        if (finishAwarded) return;
        // A call before the timer fires restarts it. At pitch 1.25 the wait is 1 / 1.25 = 0.8
        // seconds.
        finishTweener?.Kill();
        finishTweener = RunFx.Delay(FinishSeconds / pitchRate, OnFinishTimer);
    }

    private void OnFinishTimer()
    {
        finishTweener?.Kill();
        finishTweener = null;
        // Set before the branches below, so either way out closes the pass until InitStartGame
        // opens it again.
        finishAwarded = true;
        // A first game goes to its own loading step and gets neither a star nor an endless pass.
        if (IsNeedLoadingFirstGamePlay())
        {
            LoadingFirstGamePlay();
            return;
        }
        StarManager.instance?.AddStars(1);
        checkStarsTween?.Kill();
        checkStarsTween = RunFx.Delay(StarDelaySeconds, () =>
        {
            checkStarsTween?.Kill();
            checkStarsTween = null;
            LoadingEndlessMode();
        });
    }

    public void LoadingEndlessMode()
    {
        // Pitch and speed grow by the same factor, so notes laid out for the default speed still
        // meet the music. The pitch goes 1, 1.25, 1.5625 and so on.
        pitchRate *= EndlessSpeedStep;
        if (Controller != null)
        {
            Controller.Speed = controllerSpeed * EndlessSpeedStep;
            // Must be stored before ResetGamePlay, which uses it for the lead-in length and the
            // song's start position.
            controllerSpeed = Controller.Speed;
        }
        else
        {
            controllerSpeed *= EndlessSpeedStep;
        }
        ResetGamePlay(false, null);
        endlessModeCount++;
        AnalycticService.Instance.LogEvent("EndlessMode", new Dictionary<string, object> { ["Count"] = endlessModeCount }, ANALYTIC_MODULE.ALL);
        if (endlessModeTitle != null)
        {
            endlessModeTitle.Value = string.Format("{0} {1}", UnitLocalization.Instance.GetString(605, false), endlessModeCount);
            endlessModeTitle.SceneObject.SetActive(true);
            endlessModeAnimator?.Play("EndlessModeTitle");
            // The hide timer of the previous pass is killed, or it could switch off the title just
            // shown.
            endlessModeTweener?.Kill();
            endlessModeTweener = RunFx.Delay(4f, () => endlessModeTitle.SceneObject.SetActive(false));
        }
        // Scales the effect with the run: 10 at the default speed and 12.5 on the first endless
        // pass.
        if (hyperDriveBall != null && speedDefault > 0) hyperDriveBall.StartSpeed = controllerSpeed * 10 / speedDefault;
        RunData.Profile.StarInGame++;
        EndlessStarted?.Invoke(endlessModeCount);
    }

    public void CheckLevelUp()
    {
        var d = GamePlayDataCtrl.Instance;
        // Missing play data counts as zeros, and the same result goes into the total, the score
        // and the average.
        var data = new ResultGamePlayData(d?.swicthCount ?? 0, d?.score ?? 0, d?.diamondCount ?? 0);
        var service = PlayerDataService.Instance;
        service.AddResultTotal(data, false);
        service.AddResultScore(data, false);
        service.AddResultAverageScore(data, false);
    }

    /// <summary>
    /// True while no finished game is on record and the tutorial flag is off.
    /// </summary>
    public bool IsNeedLoadingFirstGamePlay() =>
        RunData.Profile.gameData.totalGamePlay <= 0 && !MainGameManager.Instance.IsShowTutorial;

    public void LoadingFirstGamePlay() => ballController?.LoadingFirstGameplay();
}
