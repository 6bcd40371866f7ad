/*
 * Plays real runs in a raylib window and judges them by their pixels. The tests step a RunWindow
 * until the game reaches a state, capture the frame, and compare regions of it with colour
 * predicates or with a second capture in which something was hidden. Capturing draws without
 * advancing time, so two captures with no step between them differ only by what was switched in
 * between; a step placed between such a pair would spoil the comparison. ScreenBox turns interface
 * elements into pixel boxes, and helpers such as Count, ChangedAround and Average read the pixels
 * in them. The limits are pixel counts or shares of a box, mostly tuned to the default 540 by 960
 * window.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>Screenshots of real runs in a window: the road in motion per theme, and the run's layers.</summary>
[Collection("Window")]
public class RunScreenshotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Setting totalGamePlay to 3 makes the profile that of a player who has played before. The
    /// tests that need the tutorial or the first-time popup build RunWindow without this change.
    /// </summary>
    private static RunWindow Returning(int songId, bool autoPlay) =>
        new(new RunOptions { SongId = songId, AutoPlay = autoPlay }, p => p.gameData.totalGamePlay = 3);

    /// <summary>
    /// Pairs a song with the theme it must bring: song 5, for example, must report theme 2 and also
    /// paint a sky nearest to entry 2 of the sky table. Once the main shot is taken the run is not
    /// stepped again, so the road, ball, diamonds and sparks can each be hidden in turn and
    /// compared with that one shot.
    /// </summary>
    [RunWindowTheory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 2)]
    public void A_run_in_motion_shows_the_road_the_ball_and_the_diamonds_ahead_in_the_theme_colours(int songId, int theme)
    {
        using var run = Returning(songId, true);
        // Rolling needs both the track controller and the song to be playing, so the song's time
        // and length can be read from here on.
        run.StepUntil(() => run.Rolling, 30, "the run start");
        Assert.Equal(theme, run.Track.ThemeIdCurrent);
        run.StepUntil(() => GamePlayDataCtrl.Instance!.diamondCount >= 6, 40, "six diamonds");
        // A few frames after the pickup, while its sparks still fly by the ball.
        run.Step(4);
        var shot = run.Capture($"run-theme-{theme}.png");
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 300, "the frame looks blank");
        // Checked against the live song clock, which still stands where it stood when the shot was
        // taken.
        AssertSongProgress(run, shot, IsCyan);

        var road = run.World.FindObjectsOfType<RoadMeshGenerator>().Select(g => g.Output).ToList();
        var withoutRoad = Without(run, road);
        // Pixels that change when the road is hidden are the road's own, so this measures its
        // coverage without knowing its colours.
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(shot, withoutRoad);
        output.WriteLine($"road pixels: upper {upper}, lower {lower}");
        // At 540 by 960 the lower half has 259,200 pixels, so the road must cover more than 77,760
        // of them.
        Assert.True(lower > shot.Width * shot.Height / 2 * 0.3, $"the road covers only {lower} pixels of the lower half");
        Assert.True(lower > 2 * upper, $"the road is not mainly in the lower half ({upper} above, {lower} below)");

        // The ball sits in the lower half, drawn where the camera sees it.
        var camera = run.Ball.mainCamera!;
        // Only renderers that are drawn now are listed, because Without switches on whatever it
        // was given afterwards; a hidden one in the list would appear in the later captures.
        var ballRenderers = run.Ball.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(ballRenderers);
        var withoutBall = Without(run, ballRenderers);
        // Passing the size of the shot gives the position in the shot's own pixels. The flag must
        // be checked as well, since a point behind the camera has no meaningful place on screen.
        var (ballAt, inFront) = camera.WorldToScreen(run.Ball.Transform.Position, shot.Width, shot.Height);
        Assert.True(inFront, "the ball is behind the camera");
        // Radius 40 looks at a square of 81 by 81, or 6,561 pixels; more than 400 of them must
        // belong to the ball.
        var ballPixels = ChangedAround(shot, withoutBall, ballAt, 40);
        output.WriteLine($"ball at {ballAt}: {ballPixels} pixels");
        Assert.True(ballPixels > 400, $"no ball drawn at {ballAt}");
        // Rows count down from the top, so in a 960-pixel shot the ball's centre must lie between
        // rows 528 and 883.
        Assert.InRange(ballAt.Y, shot.Height * 0.55f, shot.Height * 0.92f);

        // At least three diamonds ahead are on screen, each drawn.
        var diamonds = run.World.FindObjectsOfType<RotateObject>().Where(r => r.SceneObject.ActiveInHierarchy)
            .Select(r => r.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // One capture hides all the listed diamonds together, and the loop then looks around each
        // one's own position in that same pair of images.
        var withoutDiamonds = Without(run, diamonds);
        var visible = 0;
        foreach (var d in diamonds)
        {
            var (at, front) = camera.WorldToScreen(d.Transform.Position, shot.Width, shot.Height);
            // Diamonds behind the camera or outside the frame are passed over, not failed; only
            // the number drawn matters.
            if (!front || at.X < 0 || at.Y < 0 || at.X >= shot.Width || at.Y >= shot.Height) continue;
            // Radius 6 gives 169 pixels, of which more than 20 must change for the diamond to
            // count as readable.
            if (ChangedAround(shot, withoutDiamonds, at, 6) > 20) visible++;
        }
        output.WriteLine($"{visible} of {diamonds.Count} active diamonds drawn on screen");
        Assert.True(visible >= 3, $"only {visible} diamonds readable ahead");

        // The burst of the last diamond taken is still flying, drawn around the ball.
        var burst = run.Ball.diamondColiFx!;
        Assert.True(burst.ParticleCount > 5, $"no diamond burst ({burst.ParticleCount} sparks)");
        // Hiding the effect for one capture isolates its sparks from the ball and road behind
        // them. It is switched back on so the run is left as it was.
        burst.Enabled = false;
        var withoutBurst = run.Capture();
        burst.Enabled = true;
        var (sparksUp, sparksDown) = ScreenshotChecks.ChangedByHalf(withoutBurst, shot);
        var sparks = sparksUp + sparksDown;
        output.WriteLine($"diamond burst: {burst.ParticleCount} sparks, {sparks} pixels");
        Assert.True(sparks > 400, "the diamond burst is not drawn");

        // The sky carries the theme: the top band is nearer this theme's sky than any other theme's.
        var band = Average(shot, 0, 0, shot.Width, shot.Height / 12);
        // The band is the top twelfth of the frame, 80 rows of 960. As it reaches a little below
        // the zenith, it is compared with a mix of 80% top colour and 20% horizon colour for each
        // theme.
        var skies = RunLook.Skies();
        var distances = Enumerable.Range(0, 5).Select(t => Distance(band, Color.Lerp(skies[t].Top, skies[t].Horizon, 0.2f))).ToList();
        output.WriteLine($"sky band {band}; distances to themes 0-4: {string.Join(", ", distances.Select(d => d.ToString("0.000")))}");
        // The position of the smallest distance is the theme number, because the list was built in
        // order from theme 0 to theme 4.
        Assert.Equal(theme, distances.IndexOf(distances.Min()));
    }

    [RunWindowFact]
    public void The_first_endless_pass_shows_its_banner_a_lit_star_and_longer_speed_streaks()
    {
        using var run = Returning(11, true);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var track = run.Track;
        var streaks = track.hyperDriveBall!;
        // Read before the pass begins, because the pass changes StartSpeed and the check below
        // needs the earlier value to test the factor of 1.25.
        var baseSpeed = streaks.StartSpeed;
        var endless = false;
        // Subscribed before the fast-forward, so the first pass cannot go by unnoticed.
        track.EndlessStarted += _ => endless = true;
        // Up to 120 seconds of play are stepped here; leaving out the drawing saves time and does
        // not change how the game advances.
        run.DrawFrames = false;
        run.StepUntil(() => endless, 120, "the first endless pass");
        run.DrawFrames = true;
        // The pass restarts behind the fade (0.5 s in, 1 s out); the banner stays 4 s.
        run.StepSeconds(2.2);
        var shot = run.Capture("run-endless.png");

        var banner = track.endlessModeTitle!;
        Assert.True(banner.SceneObject.ActiveSelf);
        // The expected text is localized string 605 followed by the number of the pass, which is 1
        // for the first.
        Assert.Equal(UnitLocalization.Instance.GetString(605, false) + " 1", banner.Value);
        var box = ScreenBox(run, banner.RectTransform!);
        Assert.True(Count(shot, box, IsGold) > 500, "the endless banner is not drawn in gold");
        // One star earned: the first star of the row is lit gold, the others not.
        var stars = run.World.FindObjectsOfType<StarPanel>().Single(p => p.isActiveUpdateRealtime);
        // The limits leave a gap on purpose: a lit star is gold over more than a fifth of its box
        // and an unlit one over less than a twentieth, so a half-lit star fails either check.
        var starBoxes = stars.starList.Select(s => ScreenBox(run, s.Transform)).ToList();
        Assert.True(Count(shot, starBoxes[0], IsGold) > starBoxes[0].Area / 5, "the earned star is not lit");
        Assert.True(Count(shot, starBoxes[1], IsGold) < starBoxes[1].Area / 20, "a star is lit that was not earned");
        // The streaks are thrown faster by the pass's factor, so they draw longer.
        Assert.Equal(baseSpeed * 1.25f, streaks.StartSpeed, 3);

        // Once the pass's music plays, the song's bar fills again, in the banner's gold.
        run.StepSeconds(3);
        // By now 5.2 seconds have passed since the event. The same progress check as in the normal
        // run is used, but with gold in place of cyan.
        AssertSongProgress(run, run.Capture("run-endless-progress.png"), IsGold);
    }

    [RunWindowFact]
    public void The_loading_screen_shows_the_song_and_its_progress_bar()
    {
        using var run = Returning(1, false);
        LoadingGamePlayCtrl? loading = null;
        // The condition also stores what it finds, so loading is set once the wait ends. An object
        // whose canvas is still disabled does not count, as nothing of it would be drawn.
        run.StepUntil(() => (loading = run.Find<LoadingGamePlayCtrl>()) is { myCanvas.Enabled: true }, 30, "the loading screen");
        var shot = run.Capture("run-loading.png");
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 20, "the loading screen is blank");
        var bar = ScreenBox(run, loading!.progressBar!);
        Assert.InRange(bar.X1 - bar.X0, shot.Width / 2, shot.Width);
        // The region runs from the top of the frame down to the bar's upper edge, so the bar
        // itself cannot pass for text.
        Assert.True(ScreenshotChecks.InkIn(shot, 0, 0, shot.Width, bar.Y0) > 2000, "no song name or title above the bar");
        Assert.Equal(RunData.CurrentSong.songName, run.World.FindObjectsOfType<Text>().First(t => t.SceneObject.Name == "Song").Value);
    }

    [RunWindowFact]
    public void The_pause_layer_covers_the_run_with_its_card_and_counts_down_on_resume()
    {
        using var run = Returning(0, true);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        run.StepSeconds(3);
        // Taken right before the pause, as the undimmed reference for the brightness check on the
        // area above the card.
        var before = run.Capture();
        var view = GameView.instance!;
        view.OnTouchPauseButton();
        run.StepSeconds(0.5);
        var shot = run.Capture("run-pause.png");
        var pause = view.pauseLayer!;
        Assert.True(pause.SceneObject.ActiveSelf);
        // Measured while the card is open; the same box is used again during the countdown to show
        // that the card has gone from there.
        var card = ScreenBox(run, pause.content!);
        output.WriteLine($"pause card on screen: {card}");
        AssertPanel(shot, card, "pause card");
        // Three buttons: the cyan resume button and two more, with their labels.
        Assert.True(Count(shot, card, IsCyan) > card.Area / 30, "the resume button is missing");
        Assert.True(ScreenshotChecks.InkIn(shot, card.X0, card.Y0, card.X1, card.Y1) > card.Area / 20, "the card shows no text");
        // The road behind is dimmed: the screen outside the card got darker.
        Assert.True(Brightness(shot, 0, 0, shot.Width, card.Y0) < Brightness(before, 0, 0, shot.Width, card.Y0) * 0.8, "the backdrop is not dimmed");

        pause.OnTouchResume();
        // At 1.2 seconds the digit must read 2. The later 2.2 seconds bring the total to 3.4, by
        // which time the countdown must have ended and the run must be rolling again.
        run.StepSeconds(1.2);
        Assert.True(pause.isCountingDown);
        var counting = run.Capture("run-pause-countdown.png");
        var digits = pause.countDownText!;
        Assert.Equal("2", digits.Value);
        var box = ScreenBox(run, digits.RectTransform!);
        Assert.True(ScreenshotChecks.InkIn(counting, box.X0, box.Y0, box.X1, box.Y1) > 800, "the countdown digit is not drawn");
        // Less than a tenth of the old card area may still have the panel colour, whereas
        // AssertPanel asked for more than a third of it while the card was open.
        Assert.True(Count(counting, card, IsPanel) < card.Area / 10, "the card stays open during the countdown");
        run.StepSeconds(2.2);
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.True(run.Rolling);
    }

    [RunWindowFact]
    public void The_revive_layer_shows_a_ring_that_empties_and_the_result_screen_follows_the_skip()
    {
        using var run = Returning(0, true);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        // Eight diamonds in a row, then the ball runs into the obstacle behind the last one.
        var auto = run.Find<AutoPlayer>()!;
        // The autoplay is cut off inside the pickup event, as soon as the count reaches eight, so
        // nothing steers the ball round the next obstacle. The eight pickups also give the result
        // screen a best combo to show.
        ball.DiamondTaken += () =>
        {
            if (GamePlayDataCtrl.Instance!.diamondCount >= 8) auto.Enabled = false;
        };
        run.StepUntilDeath();
        // The death shatters the ball: a burst of sparks where it was.
        run.StepSeconds(0.15);
        var shatter = ball.obstacleDieEffect!;
        var deathShot = run.Capture("run-death.png");
        Assert.True(shatter.ParticleCount > 20, $"no shatter ({shatter.ParticleCount} sparks)");
        // The same trick as for the diamond burst: one capture without the effect, at the same
        // moment, leaves only the sparks as the difference.
        shatter.Enabled = false;
        var withoutShatter = run.Capture();
        shatter.Enabled = true;
        // Located by the effect's own transform, since that is where the sparks start. Radius 150
        // then leaves room for them to have spread.
        var (deathAt, _) = ball.mainCamera!.WorldToScreen(shatter.Transform.Position, deathShot.Width, deathShot.Height);
        Assert.True(ChangedAround(deathShot, withoutShatter, deathAt, 150) > 500, "the shatter is not drawn");
        var revive = ball.reviveLayerCtrl!;
        run.StepUntil(() => revive.SceneObject.ActiveSelf, 3, "the revive offer");
        run.StepSeconds(1.0);
        var shot = run.Capture("run-revive.png");
        var ring = ScreenBox(run, revive.progressIcon!.RectTransform!);
        output.WriteLine($"ring on screen: {ring}, fill {revive.progressIcon.FillAmount:0.00}");
        AssertPanel(shot, ScreenBox(run, revive.progressIcon.Transform.Parent!), "revive card");
        // Counted about one second into the offer and again two seconds later. With fills of 0.8
        // and 0.4 the ratio should be near 0.5, the middle of the accepted 0.3 to 0.7; the margin
        // absorbs antialiased edges and frame timing.
        var cyanEarly = Count(shot, ring, IsCyan);
        run.StepSeconds(2.0);
        var later = run.Capture();
        var cyanLater = Count(later, ring, IsCyan);
        var fill = revive.progressIcon.FillAmount;
        output.WriteLine($"ring pixels {cyanEarly} then {cyanLater} at fill {fill:0.00}");
        Assert.True(cyanEarly > ring.Area / 12, "the ring is not drawn");
        // The ring shrinks with its fill: 0.8 then 0.4 of the circle.
        Assert.InRange(cyanLater / (double)cyanEarly, 0.3, 0.7);

        // Three skips in a row must still lead to the result screen within two seconds.
        for (var i = 0; i < 3; i++) revive.OnSkipRevice();
        var result = ball.gameOverCtrl!;
        run.StepUntil(() => result.SceneObject.ActiveSelf, 2, "the result screen");
        // The result screen asks for an interstitial; the first run of a session shows none over it.
        run.StepSeconds(2.2);
        Assert.Equal(HostCard.None, run.Host.Activity.Card);
        run.StepSeconds(1.0);
        AssertResult(run, result, "run-result.png");
    }

    /// <summary>
    /// The first row closes the video 1.2 seconds into the offer, with the ring still partly full;
    /// the second closes it after 6 seconds, when the ring has run out behind the video. In both
    /// cases the run must go on to the result screen and not hang.
    /// </summary>
    [RunWindowTheory]
    [InlineData(0.2, 1.0, false)]
    [InlineData(2.0, 4.0, true)]
    public void A_revive_video_closed_early_shows_the_message_and_then_the_result_screen(double buyAfter, double closeAfter, bool countdownOver)
    {
        using var run = Returning(0, false);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var ball = run.Ball;
        var revive = run.StepToReviveOffer();
        run.StepSeconds(buyAfter);
        revive.OnBuyRevive();
        run.StepSeconds(closeAfter);
        // Confirms that the row really produces the case it stands for, before the video is
        // closed.
        Assert.Equal(countdownOver, revive.progressIcon!.FillAmount <= 0);
        Assert.True(run.Host.Activity.CloseCard(), "the video card cannot be closed");
        run.StepSeconds(0.6);

        var message = GameView.instance!.messageLayer!;
        Assert.True(message.view!.ActiveSelf, "no message after the failed video");
        Assert.Equal(UnitLocalization.Instance.GetString(812, false), message.errorText!.Value);
        Assert.True(revive.SceneObject.ActiveSelf, "the offer waits for the message");
        // Just the second row saves a picture; a null name captures without writing a file, so the
        // rows do not overwrite each other's image.
        var shot = run.Capture(countdownOver ? "run-message.png" : null);
        AssertPanel(shot, ScreenBox(run, message.content!), "message card");
        // While the message is up the revive cannot be bought a second time.
        Assert.False(revive.reviveButton!.Interactable);

        // Closing the message is the step that lets the game go on: until then the offer stays
        // open, and afterwards it must give way to the result screen.
        message.OnTouchClose();
        run.StepSeconds(0.5);
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.True(ball.gameOverCtrl!.SceneObject.ActiveSelf, "the run waits forever after the failed video");
    }

    [RunWindowFact]
    public void The_tutorial_layer_shows_its_page_description_and_dots_and_pages_on()
    {
        // No profile change here: a player without earlier runs is what brings up the tutorial.
        using var run = new RunWindow(new RunOptions { SongId = 11 });
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the music start");
        var tutorial = run.Ball.tutorial!;
        // The layer can exist before its pages do, so the wait is for both the flag and the four
        // items; indicators and page boxes are read after that.
        run.StepUntil(() => tutorial.isInited && tutorial.items.Count == 4, 5, "the tutorial pages");
        run.StepSeconds(1.2);
        var shot = run.Capture("run-tutorial.png");
        AssertPanel(shot, ScreenBox(run, tutorial.content!.Transform), "tutorial card");
        var pages = ScreenBox(run, tutorial.videoContainer!);
        Assert.True(ScreenshotChecks.DistinctColours(Crop(shot, pages)) > 60, "the page picture is not drawn");
        // The tap hint shows with the tutorial, above its card.
        var hint = ScreenBox(run, run.Ball.btnTutorial!.Transform);
        // Rows grow downwards, so the hint's lower edge must not pass the card's upper edge by
        // more than 4 pixels.
        Assert.True(hint.Y1 <= ScreenBox(run, tutorial.content!.Transform).Y0 + 4, $"the tap hint {hint} lies on the card");
        Assert.True(Count(shot, hint, IsCyan) > 300, "the tap hint is not drawn");
        var description = ScreenBox(run, tutorial.descriptionText!.RectTransform!);
        Assert.True(ScreenshotChecks.InkIn(shot, description.X0, description.Y0, description.X1, description.Y1) > 300, "the description is not drawn");

        // The lit dot follows the page.
        var dots = tutorial.indicators.Select(d => ScreenBox(run, d.Transform)).ToList();
        Assert.Equal(4, dots.Count);
        Assert.True(Count(shot, dots[0], IsCyan) > dots[0].Area / 3, "the first dot is not lit");
        Assert.True(Count(shot, dots[1], IsCyan) < dots[1].Area / 10, "the second dot is lit too early");
        // Raises the button's click event directly, without a simulated touch; the 1.2 seconds
        // after it let the page change finish before the second shot.
        tutorial.nextButton!.onClick.Invoke();
        run.StepSeconds(1.2);
        var second = run.Capture("run-tutorial-page-2.png");
        Assert.True(Count(second, dots[1], IsCyan) > dots[1].Area / 3, "the second dot is not lit on the second page");
        Assert.True(Count(second, dots[0], IsCyan) < dots[0].Area / 10, "the first dot stays lit");
        // Samples every second pixel both ways, a quarter of the area, and asks that more than one
        // sample in fifty differ. A page of 400 by 200 gives 20,000 samples and needs more than
        // 400 changes.
        var changed = 0;
        for (var y = pages.Y0; y < pages.Y1; y += 2)
            for (var x = pages.X0; x < pages.X1; x += 2)
                if (ScreenshotChecks.Differs(shot, second, x, y)) changed++;
        Assert.True(changed > pages.Area / 4 / 50, $"the page picture did not change ({changed} points)");
    }

    /// <summary>
    /// Follows a new player through two deaths: the first comes before enough obstacles are passed
    /// and only restarts the song, the second comes after that and must bring the popup in place of
    /// the revive offer.
    /// </summary>
    [RunWindowFact]
    public void A_first_time_player_gets_the_popup_after_the_first_counted_death()
    {
        using var run = new RunWindow(new RunOptions { SongId = 11 });
        run.DrawFrames = false;
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr != null, 30, "the music start");
        var ball = run.Ball;
        DismissTutorial(run, ball.tutorial!);
        // No taps: the first obstacle restarts the song silently, and the tutorial comes again.
        run.StepUntil(() => ball.retryCountTutorial == 1, 60, "a silent restart");
        run.StepUntil(() => ball.tutorial!.SceneObject.ActiveSelf, 10, "the tutorial after the restart");
        DismissTutorial(run, ball.tutorial!);
        // The autoplay is added by hand at this point, because the run had to start without it for
        // the first death to happen. Its track and ball are wired here.
        var auto = ball.SceneObject.Transform.Parent!.SceneObject.AddComponent<AutoPlayer>();
        auto.track = run.Track;
        auto.ball = ball;
        var need = MainGameManager.Instance.mainGameConfigs.REQUIRE_SCORE_NEW_USER;
        // Waits for the score the game's own configuration demands of new users; with the autoplay
        // then disabled, the next obstacle ends the run with that requirement met.
        run.StepUntil(() => BallLastScan.instance!.ObstaclePassed >= need, 90, "the required obstacles");
        auto.Enabled = false;
        var popup = ball.popupTutorial!;
        run.StepUntil(() => popup.SceneObject.ActiveSelf, 60, "the first-time popup");
        run.DrawFrames = true;
        run.StepSeconds(0.6);
        var shot = run.Capture("run-first-time-popup.png");
        // The card is the second child of the popup object, so a change in the order of its
        // children would make this measure something else.
        var card = ScreenBox(run, popup.SceneObject.Transform.GetChild(1));
        AssertPanel(shot, card, "popup card");
        Assert.True(Count(shot, card, IsCyan) > card.Area / 20, "the continue button is missing");
        Assert.True(ScreenshotChecks.InkIn(shot, card.X0, card.Y0, card.X1, card.Y1) > card.Area / 25, "the popup shows no text");
        Assert.False(ball.reviveLayerCtrl!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Clicks once per page: three clicks reach the fourth page and the last one must close the
    /// layer within two seconds. The layer has to be showing already, and the pause after each
    /// click gives the page time to change.
    /// </summary>
    private static void DismissTutorial(RunWindow run, TutorialLayerCtrl tutorial)
    {
        run.StepUntil(() => tutorial.isInited && tutorial.items.Count == 4, 5, "the tutorial pages");
        for (var i = 0; i < 4; i++)
        {
            tutorial.nextButton!.onClick.Invoke();
            run.StepSeconds(0.3);
        }
        run.StepUntil(() => !tutorial.SceneObject.ActiveSelf, 2, "the tutorial closing");
    }

    /// <summary>
    /// Copies the part of the box that lies inside the image, at least 1 by 1 so that the texture
    /// has a size. A box from X -10 to 100 yields 100 columns starting at column 0. Alpha is not
    /// copied.
    /// </summary>
    private static ETexture Crop(ETexture s, Box b)
    {
        var w = Math.Max(1, Math.Min(s.Width, b.X1) - Math.Max(0, b.X0));
        var h = Math.Max(1, Math.Min(s.Height, b.Y1) - Math.Max(0, b.Y0));
        var t = new ETexture(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Pixels are stored row by row with four bytes each, and the box's clamped corner
                // is added to turn crop coordinates into image coordinates.
                var i = ((y + Math.Max(0, b.Y0)) * s.Width + x + Math.Max(0, b.X0)) * 4;
                t.SetPixel(x, y, Color.FromBytes(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Expects the result screen to be open and settled, after a run with a row of diamonds;
    /// without one the best combo line would not be expected. Shown values are compared with the
    /// game's data as well as looked for in the pixels.
    /// </summary>
    private static void AssertResult(RunWindow run, GameOverCtrl result, string name)
    {
        var shot = run.Capture(name);
        var card = ScreenBox(run, result.highScoreTMP!.Transform.Parent!);
        AssertPanel(shot, card, "result card");
        // A total below zero must be shown as 0.
        Assert.Equal(Math.Max(0, MainGameManager.Instance.mainGameConfigs.TotalScoreGame).ToString(), result.highScoreTMP.Value);
        var score = ScreenBox(run, result.highScoreTMP.RectTransform!);
        Assert.True(ScreenshotChecks.InkIn(shot, score.X0, score.Y0, score.X1, score.Y1) > 300, "the score is not drawn");
        var diamonds = ScreenBox(run, result.diamondTMP!.RectTransform!);
        Assert.True(Count(shot, diamonds, IsGold) > 100, "the diamond count is not drawn in gold");
        Assert.Equal(GamePlayDataCtrl.Instance!.diamondCount.ToString(), result.diamondTMP.Value);
        var best = ScreenBox(run, result.textCombo!.RectTransform!);
        Assert.True(result.TextBestCombo!.ActiveSelf, "the best combo line is hidden after a row of diamonds");
        Assert.True(Count(shot, best, IsCyan) > 60, "the best combo is not drawn");
        var buttons = ScreenBox(run, result.x2DiamondButton!.GetComponent<RectTransform>()!);
        Assert.True(Count(shot, buttons, IsGold) > buttons.Area / 3, "the doubling button is missing");
        // Single throws unless exactly one button under the content has this name, so a renamed or
        // doubled button fails here.
        var board = ScreenBox(run, result.content!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "LeaderBoard").Transform);
        Assert.True(Count(shot, board, IsGold) > board.Area / 10, "the leaderboard button's podium is not drawn");
    }

    /// <summary>The song's bar at the top: its colour up to the share of the song played, none beyond.</summary>
    private void AssertSongProgress(RunWindow run, ETexture shot, Func<byte, byte, byte, bool> colour)
    {
        var bar = run.Find<SongProgressBar>()!;
        var song = run.Track.curAudioSr!;
        // The bar may be off by one hundredth of the song's length, about 1.2 seconds in a song of
        // two minutes.
        Assert.InRange(bar.Fraction, song.Time / song.Clip!.Length - 0.01f, song.Time / song.Clip.Length + 0.01f);
        var frame = ScreenBox(run, bar.frame!);
        var fillWidth = (int)((frame.X1 - frame.X0) * bar.Fraction);
        output.WriteLine($"song bar {frame}, {bar.Fraction:0.000} played");
        Assert.True(frame.Y0 < shot.Height / 40, $"the song bar is not at the top ({frame})");
        // Three pixels on each side of the fill's edge are left out, so rounding and soft edges do
        // not count. A frame 500 wide at 0.2 has a fill of 100: columns 3 to 96 must be coloured
        // and those from 103 on must not.
        var filled = new Box(frame.X0 + 3, frame.Y0, frame.X0 + fillWidth - 3, frame.Y1);
        var rest = new Box(frame.X0 + fillWidth + 3, frame.Y0, frame.X1, frame.Y1);
        Assert.True(fillWidth > 12, $"the song bar shows {fillWidth} pixels played");
        Assert.True(Count(shot, filled, colour) > filled.Area / 3, "the song bar's fill is not drawn in its colour");
        // The extra 2 keeps the check passable near the song's end, when the rest is so small that
        // a twentieth of it rounds down to 0.
        Assert.True(Count(shot, rest, colour) < rest.Area / 20 + 2, "the song bar is filled past the song's time");
    }

    /// <summary>
    /// A rectangle in screen pixels, with X1 and Y1 just outside it. It may reach beyond the image,
    /// so the helpers that take a box clip it themselves.
    /// </summary>
    private readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        /// <summary>
        /// A reversed box has area 0, not a positive product of two negative sides.
        /// </summary>
        public int Area => Math.Max(0, X1 - X0) * Math.Max(0, Y1 - Y0);
    }

    private static Box ScreenBox(RunWindow run, Transform t) => ScreenBox(run, t.SceneObject.GetComponent<RectTransform>()!);

    private static Box ScreenBox(RunWindow run, RectTransform rt)
    {
        Canvas? canvas = null;
        // The search starts at the element itself and goes up through its parents, so the nearest
        // canvas does the mapping.
        for (var t = rt.Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        var r = rt.CanvasRect;
        var a = canvas.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        // The smaller and larger values are picked after the mapping, because the canvas's minimum
        // corner can land below its maximum corner where screen rows run downwards.
        return new Box((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// A third of the box is enough, since text, buttons and pictures cover part of the panel. The
    /// area limit, equal to 100 by 100 pixels, catches a layer that is laid out but far too small.
    /// </summary>
    private static void AssertPanel(ETexture shot, Box box, string what)
    {
        Assert.True(box.Area > 10000, $"the {what} is tiny on screen ({box})");
        var panel = Count(shot, box, IsPanel);
        Assert.True(panel > box.Area / 3, $"the {what} does not show its panel ({panel} of {box.Area} pixels)");
    }

    /// <summary>
    /// Accepts red 17 to 43, green 13 to 39 and blue 43 to 73, a narrow range around the panel's
    /// dark blue. No pixel can match this and IsCyan or IsGold as well.
    /// </summary>
    private static bool IsPanel(byte r, byte g, byte b) => Math.Abs(r - 30) < 14 && Math.Abs(g - 26) < 14 && Math.Abs(b - 58) < 16;

    private static bool IsCyan(byte r, byte g, byte b) => r < 120 && g > 180 && b > 190;

    /// <summary>
    /// The upper limit on green keeps out pure yellow, and the limit on blue keeps out white.
    /// </summary>
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && g < 225 && b < 120;

    /// <summary>
    /// Pixels outside the image are skipped, whereas Box.Area covers the whole box. For a box
    /// partly off screen the share a caller works out is therefore lower than what is visible.
    /// </summary>
    private static int Count(ETexture shot, Box box, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(shot.Height, box.Y1); y++)
            for (var x = Math.Max(0, box.X0); x < Math.Min(shot.Width, box.X1); x++)
            {
                var i = (y * shot.Width + x) * 4;
                if (match(shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2])) n++;
            }
        return n;
    }

    /// <summary>
    /// Sum of the three mean channels, from 0 for black to 3 for white. At least one row is read,
    /// so a card that touches the top does not lead to a division by zero.
    /// </summary>
    private static double Brightness(ETexture s, int x0, int y0, int x1, int y1)
    {
        var c = Average(s, x0, y0, x1, Math.Max(y0 + 1, y1));
        return c.R + c.G + c.B;
    }

    /// <summary>
    /// Captures the present moment with the given renderers hidden. Afterwards they are all
    /// enabled, whatever their state was before the call.
    /// </summary>
    private static ETexture Without(RunWindow run, IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var r in renderers) r.Enabled = false;
        var shot = run.Capture();
        foreach (var r in renderers) r.Enabled = true;
        return shot;
    }

    /// <summary>
    /// Counts differing pixels in a square of 2 * radius + 1 a side around the point, ignoring
    /// those outside the image. Both images must have the same size.
    /// </summary>
    private static int ChangedAround(ETexture a, ETexture b, System.Numerics.Vector2 at, int radius)
    {
        var n = 0;
        for (var y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (var x = (int)at.X - radius; x <= (int)at.X + radius; x++)
                if (x >= 0 && y >= 0 && x < a.Width && y < a.Height && ScreenshotChecks.Differs(a, b, x, y)) n++;
        return n;
    }

    /// <summary>
    /// Mean colour with channels from 0 to 1. The end column and row are excluded and nothing is
    /// clipped, so the caller must pass a region that is not empty and lies inside the image.
    /// </summary>
    private static Color Average(ETexture s, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, bl = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * s.Width + x) * 4;
                r += s.Pixels[i]; g += s.Pixels[i + 1]; bl += s.Pixels[i + 2];
                n++;
            }
        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(bl / n / 255));
    }

    /// <summary>
    /// Straight-line distance in RGB, from 0 for equal colours to about 1.73 between black and
    /// white; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
