namespace Lanebeat;

/// <summary>
/// The home hub: the top profile bar and the bottom tab bar around every home screen, one for the process. It
/// keeps the profile's numbers on show, switches the tabs, and opens the home-side layers for any screen.
/// </summary>
public sealed partial class HUDSceneCtrl : Brasken.Utils.SingletonMono<HUDSceneCtrl>, IHomeHub
{
    /// <summary>Slide targets of the bars (local y): shown and hidden.</summary>
    public const float ProfileShownY = 520, BottomShownY = -465, ProfileHiddenY = 600, BottomHiddenY = -700;

    public const float SlideSeconds = 0.8f;

    /// <summary>The tabs in index order; a null or unknown name is tab 0.</summary>
    public static readonly string[] TabScenes =
    [
        SceneNameConst.SELECT_BALL_SCENE, SceneNameConst.PLAY_SCENE, SceneNameConst.SELECT_SONG_SCENE,
        SceneNameConst.SELECT_ROAD_SCENE, SceneNameConst.SETTING_SCENE,
    ];

    /// <summary>The sky camera's heading (yaw, degrees) for each tab.</summary>
    public static readonly float[] TabHeadings = [-90, 0, 60, -60, 90];

    public const int BallTab = 0, PlayTab = 1, SongTab = 2, RoadTab = 3, SettingTab = 4;

    public static new HUDSceneCtrl? instance { get => RunStatics.Get<HUDSceneCtrl>(); set => RunStatics.Set(value); }

    public event Action? EventPlayScene;

    public SceneObject? profileHUD;
    public SceneObject? bottomHUD;
    public bool isShowHUD;

    public Text? lbProgressExp;
    public Text? lbProgressExpNextLevel;
    public Text? lbLevel;
    public RectTransform? progressBar;
    public Image? progressBarValue;
    public float lastValueProgressValue;
    public Text? lbDiamond;
    public SceneObject? PosEndFlyDiamond;

    public bool isInitDailyReward, isInitStatistic, isInitLevelUpLayer, isInitChallengeLayer, isInitBuyDiamondLayer;

    /// <summary>The hub's layers; a layer whose screen is not built leaves its field empty and the hub does nothing for it.</summary>
    public IHubLayer? dailyRewardLayerCtrl;
    public IHubLayer? statisticLayerCtrl;
    public LevelUpLayerCtrl? levelUpLayerCtrl;
    public IHubLayer? challengeNotiLayerCtrl;
    public IHubLayer? quitGameLayerCtrl;
    public MessageLayerCtrl? messageLayerCtrl;
    public IHubLayer? rateUsLayerCtrl;
    public IHubLayer? buyDiamondLayerCtrl;

    public Image[] bottomButtonImages = [];
    public Texture2D?[] bottomButtonOnSprites = [];
    public Texture2D?[] bottomButtonOffSprites = [];

    /// <summary>Distinct song IDs started since the hub was made; never saved.</summary>
    public readonly List<int> listSongPlayed = new();

    protected override void Awake()
    {
        // One hub for the process: a later one (a reloaded home scene) removes itself.
        if (instance != null && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        // Back with nothing open on a home screen asks whether to quit.
        Navigator.For(World).QuitHook = OnBackWithNothingOpen;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        var navigator = Navigator.For(World);
        if (navigator.QuitHook == OnBackWithNothingOpen) navigator.QuitHook = null;
    }

    private static void OnBackWithNothingOpen() => instance?.ShowQuitGameLayer();

    protected override void OnEnable()
    {
        Refresh();
        Subscribe();
        CheckConditionRateUs();
        MarkFirstSongPlayed();
        PayExtraData();
    }

    protected override void OnDisable() => Unsubscribe();

    // Leaving from the home side keeps what the player has (diamonds of the last run, settings) on disk.
    protected override void OnApplicationQuit()
    {
        PlayerDataService.Instance.SavePlayerData();
        AnalycticService.Instance.LogEvent("Force_close", new Dictionary<string, object> { ["Gameplayornot"] = false }, ANALYTIC_MODULE.ALL);
    }

    public void addPlayedSongID(int id)
    {
        if (!listSongPlayed.Contains(id)) listSongPlayed.Add(id);
    }

    public static int GetIndexScene(string? sceneName)
    {
        var i = sceneName == null ? -1 : Array.IndexOf(TabScenes, sceneName);
        return i < 0 ? 0 : i;
    }

    public void ChangeSceneState(string sceneName)
    {
        var index = GetIndexScene(sceneName);
        for (var i = 0; i < bottomButtonImages.Length; i++)
        {
            var pictures = i == index ? bottomButtonOnSprites : bottomButtonOffSprites;
            if (bottomButtonImages[i] != null && i < pictures.Length) bottomButtonImages[i].Sprite = pictures[i];
        }
    }

    public void ShowHUD()
    {
        if (isShowHUD) return;
        isShowHUD = true;
        Slide(ProfileShownY, BottomShownY);
    }

    public void HideHUD()
    {
        if (!isShowHUD) return;
        isShowHUD = false;
        Slide(ProfileHiddenY, BottomHiddenY);
    }

    private void Slide(float profileY, float bottomY)
    {
        SlideBar(profileHUD, profileY);
        SlideBar(bottomHUD, bottomY);
    }

    // An interface bar sits where its rectangle says; a plain object where its transform does.
    private static void SlideBar(SceneObject? bar, float y)
    {
        if (bar == null) return;
        if (bar.GetComponent<RectTransform>() is { } rect)
        {
            rect.KillTweens();
            rect.TweenAnchorPosY(y, SlideSeconds, true).SetEase(Ease.InOutQuart);
            return;
        }
        bar.Transform.KillTweens();
        bar.Transform.TweenLocalMoveY(y, SlideSeconds, true).SetEase(Ease.InOutQuart);
    }

    // --- tabs ---

    public void OnSelectBallClicked() => OnTab(BallTab);

    public void OnPlayClicked() => OnTab(PlayTab);

    public void OnSelectSongClicked() => OnTab(SongTab);

    public void OnSelectRoadClicked() => OnTab(RoadTab);

    public void OnSettingClicked() => OnTab(SettingTab);

    private void OnTab(int index)
    {
        if (index == SettingTab) HideHUD();
        if (index is BallTab or SongTab or SettingTab) ApiAds.showInterstitialsAds();
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        // The open tab again: the manager leaves the screen as it is, the camera still turns.
        MainGameManager.Instance.OpeneScene(TabScenes[index], false);
        MainCameraUICtrl.instance?.RotateSkyboxView(new Vector3(0, TabHeadings[index], 0));
        if (index == PlayTab)
        {
            ShowHUD();
            RaiseEventPlayScene();
        }
    }

    /// <summary>Raised by the Play tab after the bars are shown.</summary>
    public void RaiseEventPlayScene() => EventPlayScene?.Invoke();

    public void OnShowLeaderBoard(int currentIndex) => SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);

    public void OpenFromPushCallBack(string json) { }

    public void OnStatisticClicked() { }

    public void HideBuyDiamondLayer() { }

    public void OnUpdateLocalization() { }
}
