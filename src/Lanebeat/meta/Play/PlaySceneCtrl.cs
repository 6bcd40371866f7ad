namespace Lanebeat;

/// <summary>Which offer panel the Play screen showed last.</summary>
public enum OFFER_PANEL
{
    GIFT = 0,
    PREMIUM = 1,
    BALL = 2,
}

/// <summary>
/// The Play tab's screen: its song layer and play layer cross-fading, the current challenge with its bar, the
/// offer slot, the flying diamond, and a first-time player sent straight into the tutorial song.
/// </summary>
public sealed class PlaySceneCtrl : Component
{
    public const float LayerFadeSeconds = 0.5f;
    public const float ChallengeBarSeconds = 0.45f;
    public const float FlyDiamondSeconds = 0.3f;
    public const float DescriptionLineSpacing = 1.25f;
    public const int AllDoneTitleId = 7022, AllDoneDescriptionId = 7023, ChallengeTitleId = 7024;

    public static PlaySceneCtrl? instance { get => RunStatics.Get<PlaySceneCtrl>(); set => RunStatics.Set(value); }

    /// <summary>The current challenge's description.</summary>
    public Text? lbChallengeName;

    /// <summary>The challenge's title, with its number.</summary>
    public Text? lbChallengeNum;

    /// <summary>The timed gift's panel; none until the gift panel is built.</summary>
    public GiftOfferCtrl? giftPanelCtrl;

    public FadeGroup? songLayer, playLayer;

    /// <summary>The challenge bar's fill; only its size changes.</summary>
    public RectTransform? progressBar;

    /// <summary>The challenge bar's frame: its size is the full size.</summary>
    public RectTransform? progressBarValue;

    public float lastValueProgressValue = -1;

    /// <summary>The one flying-diamond icon.</summary>
    public RectTransform? IconDiamond;

    /// <summary>Where the gift panel's diamond flight starts.</summary>
    public RectTransform? DiamondPosBegin;

    public OFFER_PANEL lastOffer = OFFER_PANEL.GIFT;

    private bool enabledBefore;

    private static HUDSceneCtrl? Hub => HUDSceneCtrl.instance;

    private Vector2 FrameSize => progressBarValue?.Size ?? Vector2.Zero;

    protected override void Awake()
    {
        instance = this;
        SetActiveSelectSongLayer(true);
    }

    protected override void OnEnable()
    {
        AnalycticService.Instance.LogEvent("Open_Scene", new Dictionary<string, object> { ["SceneName"] = SceneNameConst.PLAY_SCENE }, ANALYTIC_MODULE.ALL);
        // A song asked for on the command line starts its run right after the start-up opens this screen:
        // that run replaces the tutorial redirect, and the home prompts wait for the way back.
        var directEntry = !enabledBefore && World.GetService<RunOptions>()?.SongId != null;
        enabledBefore = true;
        if (!directEntry)
        {
            if (RunData.Profile.gameData.totalGamePlay <= 0) StartFirstRun();
            else SetUpHome();
        }
        SetUpChallengeUI();
        ApplyFonts();
        var challenges = ChallengeManager.Instance;
        challenges.OnChallengeUpdate -= OnChallengeUpdate;
        challenges.OnChallengeUpdate += OnChallengeUpdate;
        UnitLocalization.OnUpdateLocalization += OnUpdateLocalization;
    }

    protected override void OnDisable() => UnitLocalization.OnUpdateLocalization -= OnUpdateLocalization;

    // The challenge subscription outlives a disable (progress arrives while the run plays), not the screen.
    protected override void OnDestroy()
    {
        ChallengeManager.Instance.OnChallengeUpdate -= OnChallengeUpdate;
        if (instance == this) instance = null;
    }

    // No run played yet: the tutorial song at once, before the bars or any home prompt.
    private static void StartFirstRun()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_OPEN);
        RunEntry.Start(GameConst.TUTORIAL_SOND_ID);
    }

    private void SetUpHome()
    {
        var hub = Hub;
        hub?.ShowHUD();
        hub?.CheckDailyReward();
        if (giftPanelCtrl != null)
        {
            giftPanelCtrl.IsCanClaim();
            giftPanelCtrl.Show();
        }
        lastOffer = OFFER_PANEL.GIFT;
        SoundPalette.Instance.PlayBGM();
    }

    public void SetActiveSelectSongLayer(bool isActive)
    {
        Fade(songLayer, isActive);
        Fade(playLayer, !isActive);
    }

    // Input follows the fade's end: a layer fading out keeps its buttons until it is gone, one fading in gets them then.
    private static void Fade(FadeGroup? layer, bool visible)
    {
        if (layer == null) return;
        layer.KillTweens();
        layer.TweenFade(visible ? 1 : 0, LayerFadeSeconds).OnComplete(() =>
        {
            layer.Interactable = visible;
            layer.BlocksRaycasts = visible;
        });
    }

    public void OnPlayClicked()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_CLOSE);
        SetActiveSelectSongLayer(true);
        AnalycticService.Instance.LogEvent("Play_button", null, ANALYTIC_MODULE.ALL);
    }

    public void OnBackPlayLayer() => SetActiveSelectSongLayer(false);

    public void OnStatisticClicked() => Hub?.ShowStatisticLayer();

    public void OnSettingClicked() => Hub?.OnSettingClicked();

    public bool IsCanShowPremiumOfferPanel() => lastOffer != OFFER_PANEL.PREMIUM;

    /// <summary>The challenge panel from the profile: the current challenge and its progress, or the all-done texts.</summary>
    public void SetUpChallengeUI()
    {
        // The start-up loads the chain before it opens the home; a screen made without it keeps its panel as built.
        if (ConfigManager.Instance.configChallengeData == null) return;
        var challenges = ChallengeManager.Instance;
        if (challenges.IsReachMaxChallenge())
        {
            SetAllDoneTexts();
            SetFill(1);
        }
        else
        {
            SetChallengeTexts(challenges.GetCurrentChallengeItem().id);
            SetFill(challenges.GetCurrentProccess());
        }
        if (lbChallengeName != null) lbChallengeName.LineSpacing = DescriptionLineSpacing;
    }

    public void OnChallengeUpdate(ConfigChallengeItem? data, float progress)
    {
        if (data == null)
        {
            if (progress == lastValueProgressValue) return;
            lastValueProgressValue = progress;
            TweenFill(progress);
            return;
        }
        if (data.typeChallengeID == (int)CHALLENGE_TYPE.MAX_CHALLENGE)
        {
            Hub?.ShowChallengeNotiLayer();
            SetAllDoneTexts();
            SetFill(1);
            return;
        }
        // The bar fills up for the completed challenge, then empties for the next one as the notification opens.
        var fill = TweenFill(1);
        if (fill != null)
        {
            fill.OnComplete(() =>
            {
                if (progressBar != null) progressBar.SizeDelta = new Vector2(0, 1);
                Hub?.ShowChallengeNotiLayer();
            });
        }
        else
        {
            Hub?.ShowChallengeNotiLayer();
        }
        SetChallengeTexts(data.id);
    }

    /// <summary>
    /// Flies the diamond icon from <paramref name="posBegin"/> (canvas units) to the hub's diamond count; on arrival
    /// <paramref name="onComplete"/> runs and the icon goes. Without an icon or a landing point the reward is not held up.
    /// </summary>
    public void EffectFlyDiamond(Vector2 posBegin, Action? onComplete)
    {
        var icon = IconDiamond;
        var end = Hub?.PosEndFlyDiamond?.GetComponent<RectTransform>();
        if (icon == null || end == null)
        {
            onComplete?.Invoke();
            return;
        }
        icon.KillTweens();
        icon.SceneObject.SetActive(true);
        MoveCentreTo(icon, posBegin);
        var to = icon.AnchoredPosition + ParentDelta(icon, posBegin, end.CanvasRect.Center);
        icon.TweenAnchorPos(to, FlyDiamondSeconds).OnComplete(() =>
        {
            onComplete?.Invoke();
            icon.SceneObject.SetActive(false);
        });
    }

    /// <summary>The centre of an interface element in canvas units, as <see cref="EffectFlyDiamond"/> takes it.</summary>
    public static Vector2 CanvasCentre(RectTransform rect) => rect.CanvasRect.Center;

    private static void MoveCentreTo(RectTransform rect, Vector2 canvasPoint) =>
        rect.AnchoredPosition += ParentDelta(rect, rect.CanvasRect.Center, canvasPoint);

    // A move between two canvas points in the units of the element's parent (which may be scaled).
    private static Vector2 ParentDelta(RectTransform rect, Vector2 from, Vector2 to)
    {
        var parent = rect.ParentRect;
        return parent == null ? to - from : parent.CanvasToLocal(to) - parent.CanvasToLocal(from);
    }

    private void OnUpdateLocalization()
    {
        ApplyFonts();
        // The description is composed from several strings: compose it again in the new language.
        var challenges = ChallengeManager.Instance;
        if (lbChallengeName != null && lbChallengeNum != null && ConfigManager.Instance.configChallengeData != null && !challenges.IsReachMaxChallenge())
        {
            LocalizedText.SetPlain(lbChallengeName, challenges.GetCurrentChallengeName());
        }
    }

    private void ApplyFonts()
    {
        var localization = UnitLocalization.Instance;
        if (lbChallengeName != null) localization.ApplyFont(lbChallengeName);
        if (lbChallengeNum != null) localization.ApplyFont(lbChallengeNum);
    }

    private void SetAllDoneTexts()
    {
        if (lbChallengeName == null || lbChallengeNum == null) return;
        LocalizedText.Set(lbChallengeNum, AllDoneTitleId);
        LocalizedText.Set(lbChallengeName, AllDoneDescriptionId);
    }

    private void SetChallengeTexts(int challengeId)
    {
        if (lbChallengeName == null || lbChallengeNum == null) return;
        LocalizedText.Set(lbChallengeNum, ChallengeTitleId, challengeId);
        LocalizedText.SetPlain(lbChallengeName, ChallengeManager.Instance.GetCurrentChallengeName());
    }

    // The fill keeps the frame's height; its width is the share of the frame's.
    private void SetFill(float share)
    {
        if (progressBar == null) return;
        // A fill still running ends first, so what it was to do on arrival is not lost.
        progressBar.KillTweens(complete: true);
        var frame = FrameSize;
        progressBar.SizeDelta = new Vector2(Math.Clamp(share, 0, 1) * frame.X, frame.Y);
    }

    private Tween? TweenFill(float share)
    {
        if (progressBar == null) return null;
        var frame = FrameSize;
        var to = new Vector2(Math.Clamp(share, 0, 1) * frame.X, frame.Y);
        return progressBar.TweenSizeDelta(to, ChallengeBarSeconds, true);
    }
}
