/*
 * Drives the statistics card: each switch-on refills the texts from the player's profile and fades
 * the layer in, while Show and Hide scale the card. Show switches the layer on before growing the
 * card, and Hide switches it off only once the shrinking tween completes. The close button and the
 * back handler both end in Hide. Labels, card and fade group may be null, and the steps that need
 * them are then skipped.
 */
using System.Globalization;

namespace Lanebeat;

/// <summary>The player's statistics from the profile, opened from the Play screen; it fades in each time it is switched on.</summary>
public sealed class StatisticLayerCtrl : ModalLayer, IHubLayer
{
    public const float FadeSeconds = 1, ShowSeconds = 0.5f, HideSeconds = 0.4f;

    public FadeGroup? canvasGroup;
    public Text? lbGamePlay;
    public Text? lbBestScore;
    public Text? lbAverageScore;
    public Text? lbTotalScore;
    public Text? lbTotalDiamond;
    public Text? lbTotalBall;
    public Text? lbTotalRoad;
    public Text? lbTotalSwitches;

    /// <summary>The card that grows on Show and shrinks on Hide.</summary>
    public Transform? content;

    protected override void Awake()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalPosition = Transform.LocalPosition with { Z = -3 };
        AnalycticService.Instance.LogEvent("Open_Scene", new Dictionary<string, object> { ["SceneName"] = "Statistic" }, ANALYTIC_MODULE.ALL);
        Fill();
        Fade(1);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Fade(0);
    }

    /// <summary>Writes the profile's figures into the texts.</summary>
    public void Fill()
    {
        var p = PlayerDataService.Instance.GetPlayerData();
        // Without a profile the texts keep whatever they last showed.
        if (p == null) return;
        Set(lbGamePlay, p.gameData.totalGamePlay);
        Set(lbTotalScore, p.scoreData.totalScore);
        Set(lbBestScore, p.scoreData.bestScore);
        Set(lbAverageScore, p.scoreData.averageScore);
        Set(lbTotalBall, p.ballList.Count);
        Set(lbTotalRoad, p.roadList.Count);
        Set(lbTotalSwitches, p.gameData.totalSwitches);
        Set(lbTotalDiamond, p.diamond);
    }

    private static void Set(Text? label, int value)
    {
        // The invariant culture keeps the number format independent of the device's locale.
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void Fade(float alpha)
    {
        if (canvasGroup == null) return;
        // Stops a fade still under way, so that only the newest one drives the alpha.
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(alpha, FadeSeconds);
    }

    public void Show()
    {
        PlayOpenSound();
        SwitchOn();
        if (content == null) return;
        content.KillTweens();
        content.TweenScale(Vector3.One, ShowSeconds).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        PlayCloseSound();
        // With no card there is no tween whose completion could switch the layer off, so it
        // happens at once.
        if (content == null)
        {
            SwitchOff();
            return;
        }

        BeginClosing();
        content.KillTweens();
        // Ends at scale zero, the size from which the next Show grows the card.
        content.TweenScale(Vector3.Zero, HideSeconds).SetEase(Ease.OutSine).OnComplete(SwitchOff);
    }

    public void OnCloseClicked() => Hide();

    protected override bool OnBack()
    {
        OnCloseClicked();
        return true;
    }
}
