/*
 * Plays runs in a headless RunWorld and checks what follows a death, from the revive offer to the
 * result screen and the ways out of it. A test starts a world, steps until the ball rolls, reaches
 * a death or the offer through the run's step helpers, then calls a layer's handler directly and
 * steps on until the effect shows. Time moves only with the stepped frames, so the waits are game
 * seconds and the margins allow for a frame or a few. Event handlers have to be in place before
 * the step that raises the event.
 */
namespace Lanebeat.Tests.Run;

/// <summary>Deaths, the revive offer through the desktop host's rewarded video, skips and the result screen.</summary>
public sealed class DeathAndReviveTests
{
    /// <summary>
    /// A profile with three games behind it is past the first-time flow, so a death leads to the
    /// revive offer and not to a silent restart. Callers that give no seed share seed 7.
    /// </summary>
    private static RunWorld Returning(int songId = 0, int seed = 7) =>
        new(new RunOptions { SongId = songId }, p => p.gameData.totalGamePlay = 3, seed);

    [ContentTheory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_run_without_taps_dies_on_the_first_obstacle_of_its_lane(int seed)
    {
        using var run = Returning(seed: seed);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        // Read before the ball moves on: the starting lane decides which obstacle is expected to
        // end the run.
        var startedLeft = ball.IsOnLeftLane;
        // The handler's ??= keeps the first cause, so a later death event could not replace the
        // one under test.
        BallController.StyteDie? cause = null;
        ball.Died += c => cause ??= c;
        run.StepUntil(() => cause != null, 60, "a death");

        Assert.Equal(BallController.StyteDie.Obstacle, cause);
        // The first diamond and its obstacle are on the left: a ball on the left dies there, one on the
        // right misses that diamond, passes its obstacle and dies behind the second diamond.
        Assert.Equal(startedLeft ? 1 : 2, BallLastScan.instance!.ObstaclePassed);
        Assert.False(BallController.isTouched);
        Assert.False(run.Track.curAudioSr!.IsPlaying);
        // The offer is due 1.5 s after the death; the extra tenth keeps a frame of rounding from
        // deciding the check.
        run.StepSeconds(1.6);
        Assert.True(ball.reviveLayerCtrl!.SceneObject.ActiveSelf, "the revive offer opens 1.5 s after the death");
        Assert.Equal(1, ball.reviveCount);
    }

    [ContentFact]
    public void Always_missing_the_diamonds_runs_out_of_stamina_on_the_fifth_miss()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var track = run.Track;
        var ball = run.Ball;
        BallController.StyteDie? cause = null;
        ball.Died += c => cause ??= c;
        var misses = 0;
        var lastStamina = 100f;
        // The autoplay's plan with every diamond on the wrong lane: miss them all, dodge every obstacle.
        var wrong = track.listDiamondPos.Select(n => new AutoPlayer.LaneNode(n.distance, !n.isRightSide, false))
            .Concat(track.listObstasclePos.Select(n => new AutoPlayer.LaneNode(n.distance, n.isRightSide, true)))
            .OrderBy(n => n.distance).ToList();
        // WantedLane only moves this cursor forward, so one variable must serve the whole run.
        var next = 0;
        // Far enough back that the first tap passes the spacing check below: frame 1 gives 1 -
        // (-10) = 11, which is more than 2.
        var tapped = -10;
        var frame = 0;
        run.StepUntil(() =>
        {
            frame++;
            var want = AutoPlayer.WantedLane(wrong, ref next, track.Controller!.Position, 2.5f);
            // A null answer means nothing is ahead and asks for no tap. A tap switches to the
            // other lane, so a second one sent before the first has taken effect would undo it;
            // after a tap on frame 20 the next can come on frame 23 at the earliest.
            if (want is bool left && left != ball.IsOnLeftLane && BallController.isTouched && frame - tapped > 2)
            {
                tapped = frame;
                run.Input.PressTapKey();
            }
            // A miss is seen as a fall against the previous frame's percentage, so the reference
            // has to be renewed on every frame, after this comparison.
            if (track.staminaView!.currentPercentShow < lastStamina) misses++;
            lastStamina = track.staminaView.currentPercentShow;
            return cause != null;
        }, 90, "a death");

        Assert.Equal(BallController.StyteDie.Stamina, cause);
        // Four misses show on the bar and the fifth ends the run (one more when a miss comes while the
        // bar still shrinks).
        Assert.InRange(misses, 4, 5);
    }

    [ContentFact]
    public void A_rewarded_video_revives_with_the_rewind_and_the_music_picks_up_where_the_ball_died()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var track = run.Track;
        var ball = run.Ball;
        var died = false;
        float deathPosition = 0, deathSongTime = 0;
        ball.Died += _ =>
        {
            died = true;
            // Position and song time are taken inside the event, at the moment of death, before
            // the rewind can change either.
            deathPosition = track.Controller!.Position;
            deathSongTime = track.curAudioSr!.Time;
        };
        run.StepUntil(() => died, 60, "a death");
        run.StepUntil(() => ball.reviveLayerCtrl!.SceneObject.ActiveSelf, 3, "the revive offer");
        var diamonds = GamePlayDataCtrl.Instance!.diamondCount;

        ball.reviveLayerCtrl!.OnBuyRevive();
        var revived = false;
        // Subscribing after the purchase is early enough, because the reward arrives in a later
        // stepped frame and not within OnBuyRevive.
        ball.Revived += () => revived = true;
        run.StepUntil(() => revived, 12, "the rewarded video's reward");
        // The revive itself adds one diamond to the count read while the offer was open.
        Assert.Equal(diamonds + 1, GamePlayDataCtrl.Instance!.diamondCount);
        Assert.False(ball.reviveLayerCtrl.SceneObject.ActiveSelf);

        // Fade in, then the ball goes back 2.5 s of travel and rolls in silence.
        run.StepSeconds(0.3);
        var rewound = track.Controller!.Position;
        // The ball may already have rolled for up to 0.1 s since the rewind, which lowers the
        // distance. At a speed of 20 the rewind is 50 and the accepted range is 48 to 51.
        Assert.InRange(deathPosition - rewound, track.controllerSpeed * 2.5f - track.controllerSpeed * 0.1f, track.controllerSpeed * 2.5f + 1);
        Assert.False(track.curAudioSr!.IsPlaying);
        run.StepUntil(() => track.curAudioSr!.IsPlaying, 4, "the music resuming");
        // Only the ball is rewound, not the song. The music waits until the ball is back where it
        // died, so resuming at the old song time keeps road and music in step.
        Assert.InRange(track.curAudioSr!.Time - deathSongTime, 0, 2 * RunWorld.Frame);
        Assert.True(BallController.isTouched);
        Assert.Equal(1, run.Find<RunRecorder>()!.report.revives);
    }

    [ContentTheory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void Skip_taps_remove_a_second_each_and_end_the_offer_when_nothing_is_left(int taps, bool endsAtOnce)
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        // All taps land between two frames, so hardly any of the countdown runs out by itself.
        for (var i = 0; i < taps; i++) revive.OnSkipRevice();
        run.Step();
        Assert.Equal(endsAtOnce, ball.gameOverCtrl!.SceneObject.ActiveSelf);
        if (!endsAtOnce)
        {
            // The offer lasts five seconds: three taps leave 2 / 5 = 0.4 of the ring, while five
            // leave nothing and open the result screen on the next frame.
            Assert.InRange(revive.progressIcon!.FillAmount, 0.39f, 0.41f);
            run.StepSeconds(2.1);
            Assert.True(ball.gameOverCtrl.SceneObject.ActiveSelf, "the two seconds left run out");
        }
    }

    [ContentFact]
    public void The_result_screen_doubles_the_diamonds_after_a_rewarded_video()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0, AutoPlay = true }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        // Switching this component off is how the test lets the ball die at a chosen moment; the
        // ball then stays on its lane.
        var auto = run.Find<AutoPlayer>()!;
        // Play six diamonds, then let the ball run into the obstacle behind the last one.
        ball.DiamondTaken += () =>
        {
            if (GamePlayDataCtrl.Instance!.diamondCount >= 6) auto.Enabled = false;
        };
        run.StepToReviveOffer();
        // One tap more than the five that empty the offer.
        for (var i = 0; i < 6; i++) ball.reviveLayerCtrl!.OnSkipRevice();
        var result = ball.gameOverCtrl!;
        run.StepUntil(() => result.SceneObject.ActiveSelf, 2, "the result screen");

        var profile = PlayerDataService.Instance.GetPlayerData()!;
        // Read with the result screen already open, so the later comparison measures just what the
        // doubling adds.
        var before = profile.diamond;
        var runDiamonds = GamePlayDataCtrl.Instance!.diamondCount;
        // The handler saw six before it stopped the autoplay, so one diamond has been taken off
        // between then and the result screen.
        Assert.Equal(5, runDiamonds);
        // The result screen asks for an interstitial; the first run of a session shows none.
        run.StepSeconds(2.1);
        Assert.Equal(HostCard.None, run.Host.Activity.Card);
        // One declined card proves that the interstitial was asked for and refused; an empty card
        // alone would also fit a request that never came.
        Assert.Equal(1, run.Host.Activity.DeclinedCards);
        Assert.Equal(1, profile.gameData.totalGamePlay - 3);
        result.OnX2Diamond();
        run.StepUntil(() => !result.x2DiamondButton!.SceneObject.ActiveSelf, 12, "the doubling video's reward");
        Assert.Equal(before + runDiamonds, profile.diamond);
        run.StepSeconds(1.6);
        // The profile gains the run's 5 diamonds once more, while the label shows the doubled
        // total, 10.
        Assert.Equal((runDiamonds * 2).ToString(), result.diamondTMP!.Value);
        Assert.False(BallController.isTouched);
    }

    [ContentFact]
    public void The_revive_countdown_holds_while_the_window_is_away_and_runs_on_when_it_is_back()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        run.StepSeconds(1);
        var fill = revive.progressIcon!.FillAmount;
        // One of five seconds has gone, so the ring stands near 0.8.
        Assert.InRange(fill, 0.7f, 0.9f);

        run.World.SetPaused(true);
        // Twice the length of the whole offer: a countdown that ignored the pause would have ended
        // long before.
        run.StepSeconds(10);
        Assert.True(revive.SceneObject.ActiveSelf, "the offer ran out while the window was away");
        Assert.Equal(fill, revive.progressIcon.FillAmount, 3);

        run.World.SetPaused(false);
        // With 0.8 left of 5 s this steps 3.7 s and the offer must still be open; the next half
        // second carries it past the end at 4 s.
        run.StepSeconds(fill * revive.totalTime - 0.3);
        Assert.True(revive.SceneObject.ActiveSelf);
        run.StepSeconds(0.5);
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.True(ball.gameOverCtrl!.SceneObject.ActiveSelf);
    }

    [ContentTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_revive_countdown_ending_during_a_watched_video_refills_the_stamina_but_never_over_the_result_screen(bool resultShown)
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        var stamina = ball.staminaView!;
        if (resultShown)
        {
            for (var i = 0; i < 6; i++) revive.OnSkipRevice();
            run.StepUntil(() => ball.gameOverCtrl!.SceneObject.ActiveSelf, 2, "the result screen");
        }

        // The bar is hidden in both cases before the call, so its state afterwards is the work of
        // FinishCountDown.
        Assert.False(stamina.SceneObject.ActiveSelf);
        ball.FinishCountDown(true);
        // Without the result screen the bar comes back; with it on show the bar must stay hidden.
        Assert.Equal(!resultShown, stamina.SceneObject.ActiveSelf);
    }

    [ContentFact]
    public void Going_home_from_the_result_screen_darkens_the_run_over_a_second_and_then_leaves()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        for (var i = 0; i < 6; i++) revive.OnSkipRevice();
        var result = ball.gameOverCtrl!;
        run.StepUntil(() => result.SceneObject.ActiveSelf, 2, "the result screen");
        var shadow = ball.shadownLayer!;
        var left = false;
        ball.GoingHome += () => left = true;

        result.OnHome();
        run.StepSeconds(0.5);
        // The alpha climbs evenly from 0 to 1 over the second: about 0.5 here and 0.9 after the
        // next 0.4 s.
        Assert.InRange(shadow.Alpha, 0.45f, 0.55f);
        run.StepSeconds(0.4);
        Assert.InRange(shadow.Alpha, 0.85f, 0.95f);
        Assert.False(left);
        // Brings the total to 1.05 s, just past the delay.
        run.StepSeconds(0.15);
        Assert.True(left, "the home scene is asked for after the 1 s delay");
    }

    [ContentFact]
    public void The_speed_streaks_stop_at_each_death_and_roll_again_after_the_revive_and_after_a_replay()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var streaks = run.Track.hyperDriveBall!;
        Assert.True(streaks.IsPlaying);
        var revive = run.StepToReviveOffer();
        Assert.False(streaks.IsPlaying);

        revive.OnBuyRevive();
        var revived = false;
        ball.Revived += () => revived = true;
        run.StepUntil(() => revived, 12, "the rewarded video's reward");
        Assert.True(streaks.IsPlaying, "a revived ball rolls at full speed");

        run.StepUntilDeath();
        Assert.False(streaks.IsPlaying);
        var result = ball.gameOverCtrl!;
        // No skip is needed here: after one revive the next death goes to the result screen
        // without a new offer, which would outlast these three seconds.
        run.StepUntil(() => result.SceneObject.ActiveSelf, 3, "the result screen");
        streaks.StartSpeed = 12.5f; // as after an endless pass
        result.OnReplay();
        // Checked without stepping a frame, so OnReplay itself has to restart the streaks and
        // reset their speed.
        Assert.True(streaks.IsPlaying);
        Assert.Equal(10f, streaks.StartSpeed); // the replay's base speed
    }

    [ContentFact]
    public void The_revive_and_result_cards_come_in_with_the_layers_scale_and_the_result_has_its_leaderboard_button()
    {
        using var run = Returning();
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        // The helper needs the frame in which the layer opens, so nothing may be stepped between
        // the wait and this call.
        AssertCardComesIn(run, revive.content!);

        for (var i = 0; i < 6; i++) revive.OnSkipRevice();
        var result = ball.gameOverCtrl!;
        run.StepUntil(() => result.SceneObject.ActiveSelf, 2, "the result screen");
        AssertCardComesIn(run, result.content!);

        var board = result.content!.SceneObject.GetComponentsInChildren<Lanebeat.Engine.Ui.Button>()
            .Single(b => b.SceneObject.Name == "LeaderBoard");
        Assert.True(board.SceneObject.ActiveInHierarchy && board.Interactable);
        board.onClick.Invoke();
        // Single fails on a missing event as well as on a doubled one, so one click must log one
        // access.
        var e = AnalycticService.Sink.Events.Single(x => x.eventName == "LBAccess");
        Assert.Equal("Result_screen", e.eventData["Value"]);
        Assert.True(result.SceneObject.ActiveSelf, "the leaderboard button closed the result screen");
    }

    /// <summary>A layer's card grows from a flat line to full size in a third of a second, easing out.</summary>
    internal static void AssertCardComesIn(RunHarness run, Lanebeat.Engine.Core.Transform card)
    {
        Assert.True(card.LocalScale.Y < 0.3f, $"the card is already at {card.LocalScale.Y:0.00} when its layer opens");
        run.StepSeconds(0.1);
        // Even growth would reach only about 0.3 after 0.1 s of a third of a second; the lower
        // bound of 0.5 holds the card to easing out.
        Assert.InRange(card.LocalScale.Y, 0.5f, 0.95f);
        Assert.Equal(1f, card.LocalScale.X);
        // Makes 0.4 s in all, past the end of the growth, so the scale must be exactly one.
        run.StepSeconds(0.3);
        Assert.Equal(System.Numerics.Vector3.One, card.LocalScale);
    }
}
