using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Home;

/// <summary>The Play screen as the start-up opens it: a first-time player goes on into the first song, a returning one stays home.</summary>
public sealed class PlaySceneEntryTests
{
    [ContentTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_first_time_player_goes_straight_into_song_11_without_the_bars_or_the_daily_reward(int totalGamePlay)
    {
        using var run = new RunWorld(new RunOptions(), p =>
        {
            p.gameData.totalGamePlay = totalGamePlay;
            p.settingPlayerData.song = 1;
            // The last claim long ago: a check would restart the reward days.
            p.dailyRewardData.lastDayGetReward = 3;
            p.dailyRewardData.lastTimeGetReward = 0;
        });
        run.StepUntil(() => run.Find<MainGameManager>()?.currentSceneName == SceneNameConst.PLAY_SCENE, 30, "the start-up");
        var hub = HUDSceneCtrl.instance!;
        var profile = RunData.Profile;
        if (totalGamePlay == 0)
        {
            run.StepUntil(() => InfiniteTrack.instance != null, 20, "the first song's run");
            Assert.Equal(GameConst.TUTORIAL_SOND_ID, profile.settingPlayerData.song);
            Assert.Equal(GameConst.TUTORIAL_SOND_ID, RunData.CurrentSong.id);
            Assert.False(hub.isShowHUD, "the bars never came in");
            Assert.Equal((3, false), (profile.dailyRewardData.lastDayGetReward, hub.isInitDailyReward));
        }
        else
        {
            run.StepSeconds(3);
            Assert.Equal(MainGameManager.HOME_SCENE, run.World.ActiveScene.Name);
            Assert.Equal(1, profile.settingPlayerData.song);
            Assert.True(hub.isShowHUD);
            Assert.Equal((0, true), (profile.dailyRewardData.lastDayGetReward, hub.isInitDailyReward));
        }
    }
}
