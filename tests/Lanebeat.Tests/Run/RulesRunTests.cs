/*
 * Runs whole songs in a stepped world and checks what survives a death, a replay and the way home.
 * PlayThenDie drives one run from the rolling ball to a closed interstitial on the result screen,
 * so a test can call it again after OnReplay on the same ball. The replay test compares the run's
 * own count in GamePlayDataCtrl with the balance in the player profile, which changes only on the
 * way home. The second class reads the packaged strings and pictures through the same kind of run.
 */
namespace Lanebeat.Tests.Run;

/// <summary>What a whole run records and pays when its result screen leads to a replay and then home.</summary>
public sealed class RulesRunTests
{
    /// <summary>Plays until the run holds the given diamonds, then lets the ball die and skips the offer.</summary>
    private static void PlayThenDie(RunWorld run, int diamonds)
    {
        var ball = run.Ball;
        // A player added by an earlier call is still attached, so it is switched off and only the
        // one added below steers.
        foreach (var old in run.World.FindObjectsOfType<AutoPlayer>()) old.Enabled = false;
        // A fresh autoplay for each run: it plans from the start of the road.
        var auto = ball.SceneObject.Transform.Parent!.SceneObject.AddComponent<AutoPlayer>();
        auto.track = run.Track;
        auto.ball = ball;
        void Taken()
        {
            if (GamePlayDataCtrl.Instance!.diamondCount >= diamonds) auto.Enabled = false;
        }
        ball.DiamondTaken += Taken;
        run.StepUntilDeath();
        // The handler captures this call's player and limit. Removing it means the next call on
        // the same ball starts with its own handler alone.
        ball.DiamondTaken -= Taken;
        run.StepUntil(() => ball.reviveLayerCtrl!.SceneObject.ActiveSelf, 3, "the revive offer");
        for (var i = 0; i < 6; i++) ball.reviveLayerCtrl!.OnSkipRevice();
        run.StepUntil(() => ball.gameOverCtrl!.SceneObject.ActiveSelf, 2, "the result screen");
        // The player closes the interstitial the result screen asked for.
        run.StepSeconds(2.1);
        run.Host.Activity.CloseCard();
    }

    [ContentFact]
    public void A_revive_video_still_playing_when_the_countdown_ends_shows_the_bar_and_revives_when_it_completes()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        var stamina = run.Track.staminaView!;
        Assert.False(stamina.SceneObject.ActiveSelf);
        run.StepSeconds(1.5);
        revive.OnBuyRevive();
        // The flag is hooked up before any further step, so a revival that came too early would
        // show in the check after the ring has run out.
        var revived = false;
        ball.Revived += () => revived = true;

        // The ring runs out 3.5 s later, the video a second and a half after that.
        run.StepSeconds(3.7);
        // The ring lasts about 5 s: 1.5 s before the purchase and 3.5 s after. At 3.7 s it has
        // been empty for 0.2 s and the video has about 1.3 s left, so the offer must still be up
        // with neither a revival nor a result screen.
        Assert.Equal(0f, revive.progressIcon!.FillAmount);
        Assert.True(revive.SceneObject.ActiveSelf);
        Assert.True(stamina.SceneObject.ActiveSelf);
        Assert.Equal(100f, stamina.currentPercentShow);
        Assert.False(ball.gameOverCtrl!.SceneObject.ActiveSelf);
        Assert.False(revived);
        run.StepUntil(() => revived, 3, "the video's reward");
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.False(ball.gameOverCtrl.SceneObject.ActiveSelf);
        Assert.True(stamina.SceneObject.ActiveSelf);
    }

    [ContentFact]
    public void A_replayed_run_pays_no_diamonds_and_each_result_screen_records_its_run()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var profile = PlayerDataService.Instance.GetPlayerData()!;
        var diamondsBefore = profile.diamond;

        PlayThenDie(run, 3);
        var data = GamePlayDataCtrl.Instance!;
        Assert.Equal(2, data.diamondCount);
        // The profile began with 3 plays, and each result screen adds one: 4 here, 5 after the
        // replayed run.
        Assert.Equal(4, profile.gameData.totalGamePlay);
        var firstScore = MainGameManager.Instance.mainGameConfigs.TotalScoreGame;
        Assert.True(firstScore > 0);

        run.Ball.gameOverCtrl!.OnReplay();
        Assert.False(run.Ball.gameOverCtrl.SceneObject.ActiveSelf);
        // The same data object is read before and after the replay, so this shows it being reset
        // in place.
        Assert.Equal(0, data.diamondCount);
        Assert.Equal(0, MainGameManager.Instance.mainGameConfigs.TotalScoreGame);
        run.StepUntil(() => run.Rolling && run.Track.curAudioSr!.IsPlaying, 30, "the replayed run");
        // The balance is read only once the replay is rolling with music, so a payment made late
        // in the restart would be caught too.
        Assert.Equal(diamondsBefore, profile.diamond);

        PlayThenDie(run, 5);
        Assert.Equal(4, data.diamondCount);
        Assert.Equal(5, profile.gameData.totalGamePlay);
        var home = false;
        // Subscribed before OnHome, so the event cannot be missed even if it is raised at once.
        run.Ball.GoingHome += () => home = true;
        run.Ball.gameOverCtrl.OnHome();
        Assert.False(run.Ball.gameOverCtrl.SceneObject.ActiveSelf);
        run.StepUntil(() => home, 3, "the way home");
        run.Step(2);
        // Only the second run's 4 diamonds arrive. Paying the first run's 2 as well would make the
        // difference 6.
        Assert.Equal(diamondsBefore + 4, profile.diamond);
        // Going home pays but does not count the run a second time.
        Assert.Equal(5, profile.gameData.totalGamePlay);
    }
}

/// <summary>The run's layers with the packaged pictures and strings.</summary>
public sealed class RulesContentTests
{
    [ContentFact]
    public void Every_tutorial_page_shows_its_packaged_picture_and_text()
    {
        using var run = new RunWorld(new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the music start");
        var tutorial = run.Ball.tutorial!;
        run.StepUntil(() => tutorial.isInited && tutorial.nextButton!.Interactable, 5, "the tutorial pages");
        Assert.Equal(tutorial.tutorialItemInfos.Count, tutorial.items.Count);
        Assert.All(tutorial.items, p => Assert.NotNull(p.videoImage!.Sprite));
        var localization = UnitLocalization.Instance;
        var texts = tutorial.tutorialItemInfos.Select(i => localization.GetString(i.descriptionID, false)).ToList();
        // A text counts as present when it is not blank and starts with neither '(' nor '@'. The
        // text itself is passed as the failure message.
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t) || t.StartsWith('(') || t.StartsWith('@'), t));
        Assert.Equal(texts.Count, texts.Distinct().Count());
        // The description is typed out over time, so it is compared only after a second.
        run.StepSeconds(1);
        Assert.Equal(localization.GetString(TutorialLayerCtrl.NEXT_BUTTON_LOCALIZE_KEY, false), tutorial.nextAndStartButtonText!.Value);
        // The packaged text holds a backslash followed by an n, which the layer turns into a real
        // line break.
        Assert.Equal(texts[0].Replace("\\n", "\n"), tutorial.descriptionText!.Value);

        // The strings of the revive layer, the result screen and the tutorial's buttons are all there
        // and tell their cases apart.
        var ids = new[] { 608, 8005, 812, 4004, 4005 };
        var layerTexts = ids.Select(id => localization.GetString(id, false)).ToList();
        Assert.All(layerTexts, t => Assert.False(string.IsNullOrWhiteSpace(t) || t.StartsWith('(') || t.StartsWith('@'), t));
        Assert.Equal(ids.Length, layerTexts.Distinct().Count());
        // The indexes follow the order of ids: 4 is text 4005 for stamina and 3 is text 4004 for
        // an obstacle.
        Assert.Equal(layerTexts[4], ReviveLayerCtrl.ReasonText(BallController.StyteDie.Stamina));
        Assert.Equal(layerTexts[3], ReviveLayerCtrl.ReasonText(BallController.StyteDie.Obstacle));
    }
}
