using System.Globalization;

namespace Lanebeat;

// The home-side layers the hub opens for any screen, the daily-reward and rate-us checks, and the rewards
// waiting in the profile.
public sealed partial class HUDSceneCtrl
{
    public const string RateUsPreference = "RATEUS";
    public const float RateUsWait = 1.1f;

    /// <summary>The message of a pending reward paid on entering the home.</summary>
    public const string ExtraRewardMessage = "Claim reward {0} Coin";

    public const long TicksPerMillisecond = 10_000;
    public const long DayMilliseconds = 86_400_000;

    /// <summary>Where the daily-reward layer starts before its own entrance.</summary>
    public static readonly Vector3 DailyRewardPlace = new(0, 1028, 0);

    /// <summary>Local time now in 100 ns ticks: the clock the profile's claim times were stamped with.</summary>
    private static long NowTicks => PlayerDataService.Instance.LocalTicks();

    private static bool Alive(IHubLayer? layer) => layer != null && (layer is not Component c || c.IsAlive());

    private static bool IsOn(IHubLayer? layer) => Alive(layer) && layer!.SceneObject.ActiveSelf;

    // An interface layer is placed by its rectangle, a plain object by its transform; z stays as it is.
    private static void Place(SceneObject o, Vector3 local)
    {
        o.Transform.LocalPosition = local with { Z = o.Transform.LocalPosition.Z };
        if (o.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(local.X, local.Y);
    }

    public void OnBuyDiamondClicked() => ShowBuyDiamondLayer();

    public void ShowBuyDiamondLayer() => ShowOnce(buyDiamondLayerCtrl, ref isInitBuyDiamondLayer);

    public void ShowChallengeNotiLayer() => ShowOnce(challengeNotiLayerCtrl, ref isInitChallengeLayer);

    public void ShowLevelUpLayer()
    {
        if (levelUpLayerCtrl == null || !levelUpLayerCtrl.IsAlive()) return;
        if (!isInitLevelUpLayer) Place(levelUpLayerCtrl.SceneObject, Vector3.Zero);
        levelUpLayerCtrl.Show();
        isInitLevelUpLayer = true;
    }

    // The first show puts the layer at the local origin; later ones only show it.
    private static void ShowOnce(IHubLayer? layer, ref bool shownBefore)
    {
        if (!Alive(layer)) return;
        if (!shownBefore) Place(layer!.SceneObject, Vector3.Zero);
        layer!.Show();
        shownBefore = true;
    }

    public void ShowStatisticLayer()
    {
        if (!Alive(statisticLayerCtrl)) return;
        statisticLayerCtrl!.Show();
        isInitStatistic = true;
    }

    public void ShowQuitGameLayer()
    {
        if (Alive(quitGameLayerCtrl)) quitGameLayerCtrl!.Show();
    }

    /// <summary>Shows a finished message; answers the layer, or none when the home has no message layer.</summary>
    public MessageLayerCtrl? ShowMessageLayer(string errorID, Action? callback, bool showDiamond)
    {
        if (messageLayerCtrl == null || !messageLayerCtrl.IsAlive()) return null;
        messageLayerCtrl.Init(errorID, callback, showDiamond);
        messageLayerCtrl.Show();
        return messageLayerCtrl;
    }

    // --- daily reward ---

    /// <summary>Opens the daily reward when a day has passed since the last claim; after two days the reward days start again.</summary>
    public void CheckDailyReward()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null) return;
        var elapsedMilliseconds = (NowTicks - profile.dailyRewardData.lastTimeGetReward) / TicksPerMillisecond;
        var remainingSeconds = (DayMilliseconds - elapsedMilliseconds) / 1000f;
        if (remainingSeconds < -86400)
        {
            PlayerDataService.Instance.SetCurrentDailyReward(0, false);
            ShowDailyReward();
        }
        else if (remainingSeconds < 0)
        {
            ShowDailyReward();
        }
    }

    // At most once while the hub lives, whether or not the layer is there to show.
    private void ShowDailyReward()
    {
        if (isInitDailyReward) return;
        isInitDailyReward = true;
        if (!Alive(dailyRewardLayerCtrl)) return;
        var o = dailyRewardLayerCtrl!.SceneObject;
        o.SetActive(true);
        Place(o, DailyRewardPlace);
        dailyRewardLayerCtrl.Show();
    }

    // --- rate us ---

    /// <summary>Starts the rate-us check: after a short wait, unless another layer of the hub is open.</summary>
    public void CheckConditionRateUs()
    {
        // Switched off for a run (the run scene's level-up layer closing): the next check at home decides.
        if (SceneObject.ActiveInHierarchy) StartRoutine(ConditionRateUs());
    }

    private IEnumerator ConditionRateUs()
    {
        yield return Wait.Seconds(RateUsWait);
        if (IsOn(challengeNotiLayerCtrl) || IsOn(dailyRewardLayerCtrl)) yield break;
        if (levelUpLayerCtrl != null && levelUpLayerCtrl.IsAlive() && levelUpLayerCtrl.SceneObject.ActiveSelf) yield break;
        // Nor over any other open layer (a message, the quit question): two prompts would stack.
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
        if (Alive(rateUsLayerCtrl)) rateUsLayerCtrl!.SceneObject.SetActive(true);
    }

    // --- rewards kept in the profile ---

    private static void MarkFirstSongPlayed()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        var rows = ConfigManager.Instance.configSongData?.records;
        if (profile == null || rows == null || rows.Count == 0) return;
        profile.songListPlayed.TryAdd(rows[0].id, true);
    }

    private void PayExtraData()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null || profile.ExtraData.type == -1) return;
        var ruby = profile.ExtraData.ruby;
        PlayerDataService.Instance.AddDiamond(ruby, true);
        ShowMessageLayer(string.Format(CultureInfo.InvariantCulture, ExtraRewardMessage, ruby), null, false);
        // Stored with the next save of the profile.
        profile.ExtraData.type = -1;
    }
}
