/*
 * Closes a run on the result screen. OnShow settles the stars, opens the card, fills in score,
 * diamonds, combo and death reason, then asks for an interstitial ad, checks the level and raises
 * Shown. While the screen is enabled it listens to the ad service: a finished reward video adds
 * the run's diamonds again, and a failed request blocks the button. Replay and Home hide the
 * screen before they hand control to the ball controller.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The result screen: records the run, shows its numbers and stars, offers doubled diamonds.</summary>
public sealed class GameOverCtrl : ModalLayer
{
    public Text? highScoreTMP;
    public Text? diamondTMP;
    public Text? reasonDieTMP;
    public Text? textCombo;
    public SceneObject? TextBestCombo;
    public bool isWatchVideo;
    public Button? x2DiamondButton;
    public InfiniteTrack? infiniteTrack;
    public BallController? ballController;
    public StaminaView? staminaView;
    public ComboEffect? comboEffect;
    public StarPanel? starsPanel;
    public int curStars;
    public int gainStars;
    public Transform? content;
    public float actionDuration = 0.35f;

    /// <summary>Raised every time the screen opens (the report and tests listen).</summary>
    public event Action? Shown;

    protected override void OnEnable()
    {
        base.OnEnable();
        staminaView?.OnHide();
        // Set afresh on each enable, because a press or a failed request leaves the button
        // disabled. OnShow may still turn it off when there are no diamonds.
        if (x2DiamondButton != null) x2DiamondButton.Interactable = DeviceInfo.IsNetworkReachable;
        UnitLocalization.OnUpdateLocalization += RefreshFonts;
        RefreshFonts();
        // These events are static, so OnDisable has to remove the same handlers; otherwise a
        // hidden screen would still react to ads, and each reopening would add one more reaction.
        AdsService.OnRequestMessageUI += OnRequestVideoFailed;
        AdsService.callbackRewardedVideo += OnVideoRewardFinish;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnitLocalization.OnUpdateLocalization -= RefreshFonts;
        AdsService.OnRequestMessageUI -= OnRequestVideoFailed;
        AdsService.callbackRewardedVideo -= OnVideoRewardFinish;
    }

    private void RefreshFonts()
    {
        foreach (var t in new[] { highScoreTMP, diamondTMP, reasonDieTMP, textCombo })
        {
            if (t != null) UnitLocalization.Instance.ApplyFont(t);
        }
    }

    public void OnShow(BallController.StyteDie styleDie, Action<bool>? OnComplete)
    {
        var stars = StarManager.instance;
        if (stars != null)
        {
            // The stored stars and the gain are read before EndCalculateStars closes the count.
            // With 1 star stored and 3 now, curStars is 1 and gainStars is 2.
            curStars = stars.GetStarNumberOfSong(stars.currentActiveSongID);
            gainStars = stars.GetCurrentStars() - curStars;
            stars.EndCalculateStars();
        }
        if (starsPanel != null)
        {
            starsPanel.InitStars(curStars);
            // A local copy, so the delayed star animation uses this run's gain even if the field
            // changes meanwhile.
            var gain = gainStars;
            starsPanel.Show(() => starsPanel.GainStar(gain));
        }
        UserPropertiesHelper.Instance.ProcessDataBigQuery(TypeProcessBQ.ShowResultSingle, "", 0);
        // Opening comes before the diamond check below, because OnEnable sets the x2 button by
        // network alone and would undo a button turned off earlier.
        Open(content, actionDuration, fromFlat: true);
        // OnWatchVideo hides this button after a reward, so the next result has to bring it back.
        x2DiamondButton?.SceneObject.SetActive(true);

        var combo = comboEffect?.GetMaxCombo() ?? "0";
        // The maximum combo arrives as text; "0", also used when there is no combo effect, hides
        // the whole row.
        if (combo == "0") TextBestCombo?.SetActive(false);
        else
        {
            TextBestCombo?.SetActive(true);
            if (textCombo != null) textCombo.Value = combo;
        }

        var configs = MainGameManager.Instance.mainGameConfigs;
        var data = GamePlayDataCtrl.Instance;
        // Negative totals are raised to 0 in the shared run data itself, not only on the labels,
        // so later readers such as OnWatchVideo see the corrected count.
        if (configs.TotalScoreGame < 0) configs.TotalScoreGame = 0;
        if (data != null && data.diamondCount < 0) data.diamondCount = 0;
        if (highScoreTMP != null) highScoreTMP.Value = string.Format("{0}", configs.TotalScoreGame);
        if (diamondTMP != null) diamondTMP.Value = (data?.diamondCount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Doubling nothing would cost the player a video for no reward.
        if (x2DiamondButton != null && (data?.diamondCount ?? 0) <= 0) x2DiamondButton.Interactable = false;
        if (reasonDieTMP != null) reasonDieTMP.Value = string.Format("{0}", ReviveLayerCtrl.ReasonText(styleDie));

        AdsService.Instance.ShowInterstitialAds();
        infiniteTrack?.CheckLevelUp();
        AnalycticService.Instance.LogEvent("Result_screen", new Dictionary<string, object> { ["Songname"] = SongName() }, ANALYTIC_MODULE.ALL);
        // Raised last, when the labels and star fields already hold this run's values.
        Shown?.Invoke();
    }

    private static string SongName() =>
        RunData.CurrentSong.songName;

    public void Hide() => CloseAtOnce();

    public void OnX2Diamond()
    {
        // Disabled before the ad is requested, so a second tap cannot ask for another video.
        if (x2DiamondButton != null) x2DiamondButton.Interactable = false;
        AnalycticService.Instance.LogEvent("Die_GetReward", null, ANALYTIC_MODULE.ALL);
        isWatchVideo = true;
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
    }

    public void OnVideoRewardFinish(TypeReward reward) => OnWatchVideo();

    private void OnWatchVideo()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.DIAMOND);
        x2DiamondButton?.SceneObject.SetActive(false);
        var count = GamePlayDataCtrl.Instance?.diamondCount ?? 0;
        // Only the plain count is added, while the label counts up to twice that number: for 12
        // diamonds, 12 are added and the label ends at 24.
        PlayerDataService.Instance.AddDiamond(count, true);
        if (diamondTMP != null) RunFx.CountText(diamondTMP, count * 2, 1f, 0.5f);
    }

    public void OnRequestVideoFailed(bool result)
    {
        // The button stays off until the screen is enabled again, so a failed request is not
        // retried on the same result.
        if (x2DiamondButton != null) x2DiamondButton.Interactable = false;
        GameView.instance?.ShowMessageLayer(string.Format(UnitLocalization.Instance.GetString(812, false)), null);
    }

    public void OnReplay()
    {
        Hide();
        AnalycticService.Instance.LogEvent("Replay", new Dictionary<string, object> { ["Songname"] = SongName() }, ANALYTIC_MODULE.ALL);
        ballController?.ReplayGame();
    }

    public void OnHome()
    {
        // Hiding comes first, so OnDisable drops the event handlers before the ball controller
        // leaves the run.
        Hide();
        ballController?.ComebackMainMenu(1, false);
    }

    public void OnClickLeaderBoard() =>
        AnalycticService.Instance.LogEvent("LBAccess", new Dictionary<string, object> { ["Value"] = "Result_screen" }, ANALYTIC_MODULE.ALL);
}
