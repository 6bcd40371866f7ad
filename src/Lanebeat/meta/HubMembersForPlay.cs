namespace Lanebeat;

/// <summary>
/// The hub's side of the Play screen: where flying diamonds land, the daily-reward check, the challenge
/// notification, the statistics layer and the Setting tab. The layers themselves come with their screens;
/// until then each request does only its own bookkeeping.
/// </summary>
public sealed partial class HUDSceneCtrl
{
    private const long DayMilliseconds = 86_400_000;

    /// <summary>Where flying diamonds end, next to the diamond count.</summary>
    public SceneObject? PosEndFlyDiamond;

    public bool isInitDailyReward, isInitStatistic, isInitChallengeLayer;

    /// <summary>Shows the daily reward once a day has passed since the last claim; after two days the reward days start again.</summary>
    public void CheckDailyReward()
    {
        var profile = PlayerDataService.Instance;
        var last = profile.GetPlayerData()?.dailyRewardData.lastTimeGetReward ?? 0;
        var elapsedMs = (World.Time.LocalTicks - last) / 10_000;
        var remaining = (DayMilliseconds - elapsedMs) / 1000f;
        if (remaining < -86_400)
        {
            profile.SetCurrentDailyReward(0, false);
            ShowDailyReward();
        }
        else if (remaining < 0)
        {
            ShowDailyReward();
        }
    }

    // Once per hub lifetime, whatever the player claims in between.
    private void ShowDailyReward()
    {
        if (isInitDailyReward) return;
        dailyRewardLayer?.SetActive(true);
        isInitDailyReward = true;
    }

    public void ShowChallengeNotiLayer()
    {
        challengeNotiLayer?.SetActive(true);
        isInitChallengeLayer = true;
    }

    public void ShowStatisticLayer() => isInitStatistic = true;

    /// <summary>The Setting tab: the bars go first, then the advert request, the sound, the screen and the sky's turn.</summary>
    public void OnSettingClicked()
    {
        HideHUD();
        ApiAds.showInterstitialsAds();
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        var manager = MainGameManager.Instance;
        // The settings screen comes with its own template; without one the tab shows nothing.
        if (manager.screenTemplates.Exists(t => t.Name == SceneNameConst.SETTING_SCENE)) manager.OpeneScene(SceneNameConst.SETTING_SCENE, false);
        MainCameraUICtrl.instance?.RotateSkyboxView(new Vector3(0, 90, 0));
    }
}
