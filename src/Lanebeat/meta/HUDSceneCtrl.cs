namespace Lanebeat;

/// <summary>
/// The home hub as far as the run and the start-up reach it: the played-songs list, the two bars sliding in
/// and out, and the tab buttons marking the open screen. Its labels, layers and tab handlers come with the
/// home screens.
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

    public static new HUDSceneCtrl? instance { get => RunStatics.Get<HUDSceneCtrl>(); set => RunStatics.Set(value); }

    public event Action? EventPlayScene;

    public SceneObject? profileHUD;
    public SceneObject? bottomHUD;
    public bool isShowHUD;
    public Image[] bottomButtonImages = [];
    public Texture2D?[] bottomButtonOnSprites = [];
    public Texture2D?[] bottomButtonOffSprites = [];

    /// <summary>The hub's layers; the home screens fill in the others' controllers. The rate-us check waits for any open layer.</summary>
    public LevelUpLayerCtrl? levelUpLayerCtrl;
    public SceneObject? challengeNotiLayer, dailyRewardLayer, rateUsLayer;

    public const string RateUsPreference = "RATEUS";
    public const float RateUsWait = 1.1f;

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
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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

    /// <summary>Starts the rate-us check: after a short wait, unless another layer of the hub is open.</summary>
    public void CheckConditionRateUs()
    {
        // Switched off for a run (the run scene's level-up layer closing): the next check at home decides.
        if (SceneObject.ActiveInHierarchy) StartRoutine(ConditionRateUs());
    }

    private IEnumerator ConditionRateUs()
    {
        yield return Wait.Seconds(RateUsWait);
        if (Navigator.For(World).IsModalOpen) yield break;
        CheckRateUs();
    }

    /// <summary>Opens the rate-us layer once per process, when enough different songs were started and the player has not rated.</summary>
    public void CheckRateUs()
    {
        var configs = MainGameManager.Instance.mainGameConfigs;
        if (World.Preferences.GetInt(RateUsPreference, 0) != 0 || configs.IsRateUsOpen) return;
        if (listSongPlayed.Count < configs.RateUs) return;
        configs.IsRateUsOpen = true;
        rateUsLayer?.SetActive(true);
    }

    /// <summary>Raised by the Play tab after the bars are shown.</summary>
    public void RaiseEventPlayScene() => EventPlayScene?.Invoke();

    private void Slide(float profileY, float bottomY)
    {
        foreach (var (bar, y) in new[] { (profileHUD, profileY), (bottomHUD, bottomY) })
        {
            if (bar == null) continue;
            bar.Transform.KillTweens();
            bar.Transform.TweenLocalMoveY(y, SlideSeconds, true).SetEase(Ease.InOutQuart);
        }
    }
}
