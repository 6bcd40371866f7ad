/*
 * Offers a revive against a running clock. RunCountDown fills the ring and starts a tween that
 * empties it; a skip tap restarts that tween with one second less. When the time is up, the run's
 * callback is told of a requested video, or the offer hides and the result screen opens. The
 * ring's fill is itself the record of the time left, so CountDown works out the remaining seconds
 * from it.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The one revive offer of a run: a countdown ring, a video button and skip taps.</summary>
public sealed class ReviveLayerCtrl : ModalLayer
{
    public Text? highScore;
    public Image? progressIcon;
    public Button? reviveButton;
    public bool isWatchVideo;
    public BallController.StyteDie reasonDie;
    public Text? lbReasonDie;
    public GameOverCtrl? gameOverCtrl;
    public StaminaView? staminaView;
    public float totalTime = 5;
    /// <summary>
    /// Called with true at the end of a countdown during which a video was requested; while null,
    /// the end of the countdown does nothing.
    /// </summary>
    public Action<bool>? onCompleteCallBack;
    public Tween? ImageFillAmount;
    public float skipTime;
    public Transform? content;
    public float actionDuration = 0.35f;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Each opening starts without a requested video and with a usable button, whatever the
        // last offer left behind.
        isWatchVideo = false;
        if (reviveButton != null) reviveButton.Interactable = true;
        UnitLocalization.OnUpdateLocalization += RefreshFonts;
        RefreshFonts();
        AdsService.OnRequestMessageUI += OnBuyReviveFailed;
        var song = RunData.CurrentSong;
        AnalycticService.Instance.LogEvent("Continue_popup", new Dictionary<string, object> { ["Songname"] = song.songName }, ANALYTIC_MODULE.ALL);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Closing the offer brings the stamina view back. The result screen's OnEnable hides it
        // again, which is why Hide runs before gameOverCtrl.OnShow throughout.
        staminaView?.OnShow();
        UnitLocalization.OnUpdateLocalization -= RefreshFonts;
        AdsService.OnRequestMessageUI -= OnBuyReviveFailed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ImageFillAmount?.Kill(); // nothing reports to a run that has gone
    }

    private void RefreshFonts()
    {
        if (highScore != null) UnitLocalization.Instance.ApplyFont(highScore);
        if (lbReasonDie != null) UnitLocalization.Instance.ApplyFont(lbReasonDie);
    }

    public void Show() => Open(content, actionDuration, fromFlat: true);

    /// <summary>
    /// Hides the offer. A running countdown goes on: after a revive whose video ended early it still reports the
    /// video at its end, and the ball refills the stamina then.
    /// </summary>
    public void Hide() => CloseAtOnce();

    /// <summary>
    /// The fill is set to 1 before CountDown reads it. The time must be above zero, because a skip
    /// is turned into a share of the ring by dividing by it.
    /// </summary>
    public void RunCountDown(BallController.StyteDie styteDie, float time, Action<bool> OnComplete)
    {
        if (progressIcon != null) progressIcon.FillAmount = 1;
        onCompleteCallBack = OnComplete;
        totalTime = time;
        reasonDie = styteDie;
        if (lbReasonDie != null) lbReasonDie.Value = string.Format("{0}", ReasonText(styteDie));
        skipTime = 0;
        CountDown(0);
    }

    public static string ReasonText(BallController.StyteDie styteDie) =>
        UnitLocalization.Instance.GetString(styteDie == BallController.StyteDie.Stamina ? 4005 : 4004, false);

    private float Fill => progressIcon?.FillAmount ?? fillWithoutRing;
    /// <summary>
    /// Holds the share of time left when there is no ring image, so the countdown works without
    /// one.
    /// </summary>
    private float fillWithoutRing = 1;

    private void SetFill(float value)
    {
        if (progressIcon != null) progressIcon.FillAmount = value;
        else fillWithoutRing = value;
    }

    private void CountDown(float s)
    {
        ImageFillAmount?.Kill();
        // Seconds left after taking off s. With 5 s in total and a fill of 0.6, a skip of 1 gives
        // 3 - 1 = 2 s. With only 0.5 s left the result is negative and the result screen opens at
        // once.
        var r = Fill * totalTime - s;
        if (r < 0)
        {
            Hide();
            gameOverCtrl?.OnShow(reasonDie, null);
            AnalycticService.Instance.LogEvent("Die_Skip", null, ANALYTIC_MODULE.ALL);
            return;
        }
        // Comes after r is computed, or the skip would be counted twice. In the example the fill
        // drops from 0.6 to 0.4, and the tween then empties it in 2 s at the same speed as before.
        SetFill(Fill - s / totalTime);
        ImageFillAmount = RunFx.Value(Fill, 0, r, SetFill, () =>
        {
            if (onCompleteCallBack == null) return;
            // A requested video turns the end of the countdown into a revive report instead of the
            // result screen.
            if (isWatchVideo)
            {
                onCompleteCallBack(true);
                return;
            }
            ImageFillAmount?.Kill();
            Hide();
            gameOverCtrl?.OnShow(reasonDie, onCompleteCallBack);
        });
    }

    // A player who leaves the window keeps the offer: the countdown holds until the game is back.
    protected override void OnApplicationPause(bool paused)
    {
        // The pattern passes over both a missing and a finished tween, so only a live countdown is
        // paused or continued.
        if (ImageFillAmount is not { IsActive: true } countdown) return;
        if (paused) countdown.Pause();
        else countdown.Play();
    }

    public void OnSkipRevice()
    {
        skipTime = 1;
        CountDown(skipTime);
    }

    public void OnBuyRevive()
    {
        // Blocks a second request. The countdown is not stopped here, and isWatchVideo decides
        // what its end will do.
        if (reviveButton != null) reviveButton.Interactable = false;
        isWatchVideo = true;
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
    }

    public void OnBuyReviveFailed(bool result)
    {
        if (reviveButton != null) reviveButton.Interactable = false;
        GameView.instance?.ShowMessageLayer(string.Format(UnitLocalization.Instance.GetString(812, false)), () =>
        {
            // Runs as the message's callback: the countdown is killed first, so it cannot reach
            // its own end and open the result a second time.
            ImageFillAmount?.Kill();
            isWatchVideo = false;
            Hide();
            gameOverCtrl?.OnShow(reasonDie, onCompleteCallBack);
        });
    }
}
