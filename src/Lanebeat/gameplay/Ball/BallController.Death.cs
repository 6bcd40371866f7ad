/*
 * Carries a run from a death to what follows it, and stops and restarts play around the tutorials.
 * FinishGameProccess freezes the run and, after a delay, AfterDeath picks the route: revive offer,
 * result screen, home scene or tutorial popup. The offer ends in FinishCountDown, or in
 * OnWatchVideoFinish when a rewarded video brings the ball back. A first-time player may instead
 * go through ResetGame, which replays the track without an offer. The routes share isTouched,
 * which lets taps through, and reviveCount, which limits the offers.
 */
using System.Collections;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public sealed partial class BallController
{
    /// <summary>
    /// Clears isTouched at once so Update ignores taps while the burst plays; AfterDeath follows
    /// after 1.5 seconds of scaled game time.
    /// </summary>
    public void FinishGameProccess(StyteDie styteDie)
    {
        staminaView?.OnHide();
        hyperDriveBall?.Stop();
        infiniteTrack?.PauseGame();
        ballModel?.SetActive(false);
        isTouched = false;
        var burst = styteDie == StyteDie.Obstacle ? obstacleDieEffect : staminaDieEffect;
        if (burst != null)
        {
            burst.Stop();
            burst.Play();
        }
        Died?.Invoke(styteDie);
        RunFx.Delay(1.5f, () => AfterDeath(styteDie), ignoreTimeScale: false);
    }

    private void AfterDeath(StyteDie styteDie)
    {
        var data = GamePlayDataCtrl.Instance;
        // HitObstacle takes DiamondScore off without a floor, so a death at total 0 can leave a
        // negative score; the total, its copy and the diamond count go back to 0 together.
        if (data != null && data.score < 0)
        {
            data.diamondCount = 0;
            Configs.TotalScoreGame = 0;
            data.score = 0;
        }
        reasonDie = styteDie;
        if (!NeverFinishedFirstTime)
        {
            // The first death since Init finds reviveCount at 0 and gets the offer;
            // ShowReviveLayer raises it to 1, so the next death goes straight to the result.
            if (reviveCount == 0)
            {
                if (BallLastScan.instance != null) BallLastScan.instance.ObstaclePassed++;
                SetRenderersEnabled(false);
                ShowReviveLayer();
            }
            else
            {
                SetRenderersEnabled(false);
                gameOverCtrl?.OnShow(reasonDie, null);
            }
            return;
        }
        if (MainGameManager.Instance.IsShowTutorial)
        {
            ComebackMainMenu(0, true);
            return;
        }
        isTouched = false;
        popupTutorial?.Show();
        // Going from 0 to 1 ends NeverFinishedFirstTime, so later deaths take the revive or result
        // route above.
        RunData.Profile.gameData.totalGamePlay++;
    }

    /// <summary>
    /// With no network or no layer the offer counts as declined, and FinishCountDown(false) opens
    /// the result screen.
    /// </summary>
    public void ShowReviveLayer()
    {
        if (!DeviceInfo.IsNetworkReachable)
        {
            FinishCountDown(false);
            return;
        }
        isTouched = false;
        reviveCount++;
        if (reviveLayerCtrl == null)
        {
            FinishCountDown(false);
            return;
        }
        reviveLayerCtrl.Show();
        reviveLayerCtrl.RunCountDown(reasonDie, Configs.REVIVE_TIME, FinishCountDown);
    }

    /// <summary>
    /// True leaves the revival itself to OnWatchVideoFinish, which the ads callback runs; false
    /// closes the offer and shows the result.
    /// </summary>
    public void FinishCountDown(bool isWatchVideo)
    {
        if (isWatchVideo)
        {
            // The countdown can end after the revived run has died again: no bar over the result screen.
            if (gameOverCtrl == null || !gameOverCtrl.SceneObject.ActiveInHierarchy) staminaView?.OnShow();
            return;
        }
        reviveLayerCtrl?.Hide();
        gameOverCtrl?.OnShow(reasonDie, null);
    }

    /// <summary>
    /// Undoes what the death switched off: the colliders from HitObstacle, the model from
    /// FinishGameProccess, the renderers from AfterDeath. It does nothing once the result screen is
    /// up, so a late reward cannot restart a finished run.
    /// </summary>
    public void OnWatchVideoFinish(TypeReward reward)
    {
        if (gameOverCtrl != null && gameOverCtrl.SceneObject.ActiveInHierarchy) return;
        isTouched = true;
        ballModel?.SetActive(true);
        SetCollidersEnabled(true);
        SetRenderersEnabled(true);
        reviveLayerCtrl?.Hide();
        if (GamePlayDataCtrl.Instance != null) GamePlayDataCtrl.Instance.diamondCount++;
        hyperDriveBall?.Play();
        infiniteTrack?.StartUnPauseGame();
        Revived?.Invoke();
    }

    /// <summary>
    /// The replay starts one second later and hands OnCompleteReset to the track as its completion
    /// callback.
    /// </summary>
    public void ResetGame()
    {
        tapCount = 0;
        if (obstacleDieEffect != null)
        {
            obstacleDieEffect.Stop();
            obstacleDieEffect.Play();
        }
        ballTrailRenderer?.SceneObject.SetActive(false);
        ballModel?.SetActive(false);
        infiniteTrack?.PauseGame();
        RunFx.Delay(1f, () =>
        {
            infiniteTrack?.ReplayGamePlay(false, OnCompleteReset);
            isShowedStaminaTutorial = false;
        }, ignoreTimeScale: false);
    }

    private void OnCompleteReset()
    {
        OnCompleteReplay();
        ballModel?.SetActive(true);
        SetRenderersEnabled(true);
    }

    private void OnCompleteReplay()
    {
        CheckShowTutorial();
        SetCollidersEnabled(true);
        ballTrailRenderer?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Init clears reviveCount, so the replayed run can offer a revive again. The model and
    /// renderers come on here, which is why OnCompleteReplay serves as the callback and not
    /// OnCompleteReset.
    /// </summary>
    public void ReplayGame()
    {
        Init();
        Configs.TotalScoreGame = 0;
        if (staminaView != null)
        {
            staminaView.SceneObject.SetActive(true);
            staminaView.OnShow();
        }
        ballModel?.SetActive(true);
        hyperDriveBall?.Play();
        infiniteTrack?.ReplayGamePlay(false, OnCompleteReplay);
        SetRenderersEnabled(true);
    }

    public void ComebackMainMenu(float delayTime, bool isTutorial)
    {
        Controller?.Stop();
        deadFx?.SetActive(true);
        Transform.Position = new Vector3(0, 1, 0);
        SoundPalette.Instance.StopAll(0);
        StartRoutine(IEComebackMainMenu(delayTime, isTutorial));
    }

    private IEnumerator IEComebackMainMenu(float delayTime, bool isTutorial)
    {
        LayerFader.SetActiveLayer(shadownLayer, true);
        yield return Wait.Seconds(delayTime);
        // Read after the wait, so the result holds the values at the moment of leaving; without a
        // data object it is all zeros.
        var d = GamePlayDataCtrl.Instance;
        var result = new ResultGamePlayData(d?.swicthCount ?? 0, d?.score ?? 0, d?.diamondCount ?? 0);
        GoingHome?.Invoke();
        MainGameManager.Instance.ComeBackMainMenuScene(result, isTutorial);
    }

    /// <summary>Raised when the run leaves for the home scene.</summary>
    public event Action? GoingHome;

    public void CheckShowTutorial()
    {
        if (NeverFinishedFirstTime && !MainGameManager.Instance.IsShowTutorial) ShowTutorialLayer();
    }

    public void ShowTutorialLayer()
    {
        Log.Info("Show Tutorial Layer");
        isTouched = false;
        if (staminaView != null)
        {
            staminaView.SceneObject.SetActive(true);
            staminaView.OnShow();
        }
        btnTutorial?.SceneObject.SetActive(true);
        tutorial?.Show(OnClickHideTutorial, null, true);
        infiniteTrack?.PauseGame();
    }

    public void OnClickHideTutorial()
    {
        if (!NeverFinishedFirstTime) return;
        // ResetGame leaves tapCount at 0, so one click makes it 1 and closes the layer.
        tapCount++;
        if (tapCount > 0) HideTutorialLayer();
    }

    public void HideTutorialLayer()
    {
        isTouched = true;
        btnTutorial?.SceneObject.SetActive(false);
        infiniteTrack?.ResumeGame();
    }

    public void ShowStaminaTutorial()
    {
        // Must come first: HideTutorialLayer sets isTouched and resumes the track, which would
        // undo the lock and the pause set below.
        HideTutorialLayer();
        btnStaminaTutorial?.SceneObject.SetActive(true);
        isTouched = false;
        isShowStaminaTutorial = true;
        staminaTutorialObject?.SetActive(true);
        infiniteTrack?.PauseGame();
    }

    public void HideStaminaTutorial()
    {
        btnStaminaTutorial?.SceneObject.SetActive(false);
        isTouched = true;
        staminaTutorialObject?.SetActive(false);
        infiniteTrack?.ResumeGame();
    }

    public void LoadingFirstGameplay()
    {
        Log.Info("LoadingFirstGameplay");
        SetRenderersEnabled(false);
        RunFx.Fade(canvasFirstGamePLay, 1, 1.5f, () =>
        {
            var firstSong = Configs.FIRST_SONG_ID;
            PlayerDataService.Instance.SetSong(firstSong);
            // This flag makes IsFirstTimeRetry false, so a death in the loaded run goes to
            // AfterDeath and from there home.
            MainGameManager.Instance.IsShowTutorial = true;
            SceneLoader.Load("Gameplay");
            HUDSceneCtrl.instance?.addPlayedSongID(firstSong);
        });
    }
}
