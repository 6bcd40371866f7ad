/*
 * Checks how the ball reacts to taps, touched colliders, deaths and tutorials by stepping a small
 * simulated world frame by frame. Ready builds that world with a short road, Touch puts a tagged
 * collider where the ball or the rear trigger stands, and the next step delivers the contact.
 * Tests seed scores, counters and flags after Ready, because building the road zeroes the total
 * score, then act, step and read the results. BallController.isTouched is static, so input being
 * on or off is state shared beyond a single ball. The spinner test uses a bare world instead, and
 * the pause button test a full run.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>The ball: lane switches by tap, its model, what its trigger volume and the rear trigger touch, and deaths.</summary>
public sealed class TrackBallTests
{
    /// <summary>
    /// Runs the caller's configure inside the build callback, after the stamina view is assigned,
    /// so a test can add to or replace what the ball starts with. The road has three note times and
    /// has been stepped once on return. The caller owns the world and disposes it.
    /// </summary>
    private static TrackWorld Ready(int totalGamePlay = 3, bool network = false, Action<TrackWorld>? configure = null)
    {
        var t = new TrackWorld(totalGamePlay: totalGamePlay).Build(w =>
        {
            w.Ball.staminaView = RulesCountersTests.Stamina(w.W, w.Ball).view;
            configure?.Invoke(w);
        });
        // Pins the reachability answer before the road is built and the first step runs, so the
        // outcome does not depend on the machine the tests run on.
        Lanebeat.Engine.Core.DeviceFacts.For(t.World).ReachabilityOverride = network;
        t.Road(2.5f, 3.5f, 4.5f);
        t.Step();
        return t;
    }

    /// <summary>
    /// A collider with the tag at the given object's place, touched on the next physics step; a miss collider
    /// ("Stamina") is no trigger, as placed diamonds have it, so only the ball's trigger volume meets it.
    /// </summary>
    private static SceneObject Touch(TrackWorld t, Transform at, string tag)
    {
        var o = new SceneObject(t.World, "Touched " + tag) { Tag = tag };
        // The position is copied once and the object is not parented, so it stays behind if its
        // target moves before the next physics step.
        o.Transform.Position = at.Position;
        o.AddComponent<BoxCollider>().IsTrigger = tag != "Stamina";
        return o;
    }

    [Theory]
    // how the player taps ("key", "pointer" anywhere on the screen, "both" in one frame, "" none), input on,
    // the stamina tutorial shown -> switched to the left lane, "Pressed Gesture" logged
    [InlineData("key", true, false, true, 1)]
    [InlineData("pointer", true, false, true, 1)]
    [InlineData("both", true, false, true, 1)]
    [InlineData("key", false, false, false, 0)]
    [InlineData("key", true, true, false, 1)]
    [InlineData("", true, false, false, 0)]
    public void A_tap_anywhere_switches_lanes_once_a_frame_landing_on_the_next(string tap, bool touched, bool staminaTutorial, bool switched, int logs)
    {
        // The object is created during the build so the ball holds it from the start; the row's
        // visibility is applied afterwards.
        using var t = Ready(configure: w => w.Ball.staminaTutorialObject = new SceneObject(w.World, "StaminaTutorial"));
        t.Ball.staminaTutorialObject!.SetActive(staminaTutorial);
        // Set after the build so the row's value is the one in force when the tap is read.
        BallController.isTouched = touched;
        Assert.Equal(TrackWorld.Right, t.Ball.Transform.LocalPosition);
        if (tap is "key" or "both") t.Input.PressTapKey();
        // Where the pause button stands: every began touch counts.
        if (tap is "pointer" or "both") t.Input.Tap(new Vector2(40, 40));
        // The tap frame changes the target position and the counter, and the transform arrives one
        // step later, hence two steps with separate checks. With the tutorial showing, the gesture
        // is still logged but the lane stays; with input off, neither happens.
        t.Step();
        Assert.Equal(switched ? TrackWorld.Left : TrackWorld.Right, t.Ball._newPosition);
        Assert.Equal(switched ? 1 : 0, t.Data.swicthCount);
        Assert.Equal(logs, t.W.LogCount("Pressed Gesture"));
        t.Step();
        Assert.Equal(switched ? TrackWorld.Left : TrackWorld.Right, t.Ball.Transform.LocalPosition);
        Assert.Equal(switched, t.Ball.IsOnLeftLane);
    }

    [Fact]
    public void Taps_on_consecutive_frames_switch_back_and_forth()
    {
        using var t = Ready();
        var lanes = new List<bool>();
        // Starting on the right, four taps give left, right, left, right. IsOnLeftLane already
        // tells the new lane in the tap's own step, so it can be read before the transform catches
        // up.
        for (var i = 0; i < 4; i++)
        {
            t.Input.PressTapKey();
            t.Step();
            lanes.Add(t.Ball.IsOnLeftLane);
        }
        t.Step(3);
        Assert.Equal(new[] { true, false, true, false }, lanes);
        Assert.Equal(TrackWorld.Right, t.Ball.Transform.LocalPosition);
        Assert.Equal(4, t.Data.swicthCount);
    }

    /// <summary>
    /// Names count from 1 to match the ids given to SetBallModelByID. Each model carries an
    /// Animator and two renderers, one on the root and one on a child, so a test can see the first
    /// removed and both of the others collected.
    /// </summary>
    private static Template[] Models(int count) => Enumerable.Range(1, count).Select(i => new Template("Model " + i, () =>
    {
        var root = new SceneObject("Model " + i);
        root.AddComponent<MeshRenderer>();
        root.AddComponent<Animator>();
        var part = new SceneObject("Part");
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<MeshRenderer>();
        return root;
    })).ToArray();

    [Theory]
    [InlineData(1, -0.5f)]
    [InlineData(4, -0.5f)]
    [InlineData(10, -0.2f)]
    public void The_chosen_model_spins_at_six_tenths_and_the_trail_sits_by_model(int id, float trailY)
    {
        using var t = Ready(configure: w =>
        {
            // Twelve models keep the highest tested id, 10, within the array.
            w.Ball.ballModels = Models(12);
            var trail = new SceneObject(w.World, "Trail");
            trail.Transform.SetParent(w.Ball.Transform, false);
            w.Ball.ballTrailRenderer = trail.AddComponent<TrailRenderer>();
        });
        var ball = t.Ball;
        ball.SetBallModelByID(id);
        var model = ball.ballModel!;
        // The instance may carry a "(Clone)" suffix, which is stripped before comparing names.
        Assert.Equal("Model " + id, model.Name.Replace("(Clone)", "").Trim());
        Assert.Same(ball.Transform, model.Transform.Parent);
        Assert.Equal((Vector3.Zero, new Vector3(0.6f)), (model.Transform.LocalPosition, model.Transform.LocalScale));
        Assert.Null(model.GetComponent<Animator>());
        // The root's renderer and the one on "Part" make two.
        Assert.Equal(2, ball.model.Length);
        var spin = model.GetComponent<RotateObject>()!;
        Assert.Equal((RotateObject.AxisType.Y, RotateObject.RotateType.LEFT, 700f), (spin.axisType, spin.rotateType, spin.rotateSpeed));
        Assert.Equal(new Vector3(0, trailY, 0.5f), ball.ballTrailRenderer!.Transform.LocalPosition);
        // No step has run since the model was set, so SetBallModelByID itself must put the ball on
        // its drawn lane rather than leave it to the next frame.
        Assert.Equal(ball._newPosition, ball.Transform.LocalPosition);
    }

    [Fact]
    public void The_ball_starts_on_the_right_lane_in_about_six_runs_of_ten()
    {
        using var t = Ready(configure: w => w.Ball.ballModels = Models(1));
        // A fixed seed: an unseeded draw of 600 leaves the band about once in 300 runs.
        t.Ball.World.Random.Reseed(600);
        var right = 0;
        const int runs = 600;
        for (var i = 0; i < runs; i++)
        {
            // Every call draws the starting lane afresh, which makes this loop a sample of 600
            // draws.
            t.Ball.SetBallModelByID(1);
            if (t.Ball._newPosition == TrackWorld.Right) right++;
            else Assert.Equal(TrackWorld.Left, t.Ball._newPosition);
            // Each model is destroyed before the next call, so 600 of them do not pile up under
            // the ball.
            t.Ball.ballModel!.Destroy();
        }
        // At a chance of 0.6 the standard deviation over 600 draws is sqrt(0.6 * 0.4 / 600) =
        // 0.02, so the band is three deviations either way, or 324 to 396 right starts.
        Assert.InRange(right / (double)runs, 0.54, 0.66);
    }

    /// <summary>
    /// An untagged object is a diamond: 5 + 1 = 6 and 100 + 10 = 110. A fatal obstacle takes the
    /// same amounts away, giving 4 and 90, while with dontDie set it pays out like a diamond. A
    /// miss leaves both alone and takes 20 from the stamina.
    /// </summary>
    [Theory]
    // what the ball touches, obstacles ignored -> diamonds, score, the touched object still on, the ball's
    // colliders on, a death, stamina shown afterwards
    [InlineData("Obstacles", false, 4, 90, false, false, true, 100)]
    [InlineData("Obstacles", true, 6, 110, false, true, false, 100)]
    [InlineData("Stamina", false, 5, 100, true, true, false, 80)]
    [InlineData("", false, 6, 110, false, true, false, 100)]
    public void What_the_ball_touches_decides_diamonds_score_stamina_and_death(
        string tag, bool dontDie, int diamonds, int score, bool stillOn, bool collidersOn, bool died, float stamina)
    {
        using var t = Ready();
        t.Ball.dontDie = dontDie;
        // Both scores are seeded alike because the ball must keep them equal, and the check below
        // compares each with the same number.
        t.Configs.TotalScoreGame = 100;
        t.Data.score = 100;
        t.Data.diamondCount = 5;
        var deaths = new List<BallController.StyteDie>();
        t.Ball.Died += deaths.Add;
        var touched = Touch(t, t.Ball.Transform, tag);
        t.Step();
        // The contact happens in the step before; these 30 frames, about half a second, give the
        // shown stamina time to reach its new value but end before a death settles.
        t.Step(30);

        Assert.Equal((diamonds, score, score), (t.Data.diamondCount, t.Data.score, t.Configs.TotalScoreGame));
        Assert.Equal(stillOn, touched.ActiveSelf);
        Assert.Equal(collidersOn, t.Ball.ballBoxCollider!.Enabled);
        Assert.Equal(collidersOn, t.Ball.SceneObject.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(died ? new[] { BallController.StyteDie.Obstacle } : Array.Empty<BallController.StyteDie>(), deaths);
        Assert.Equal(stamina, t.Ball.staminaView!.currentPercentShow, 3);
        // A death also turns input off, through the static flag.
        Assert.Equal(!died, BallController.isTouched);
    }

    /// <summary>
    /// A hit takes 10 points and one diamond without a floor. From 5 and 2 it leaves -5 and 1; on
    /// settling, the negative score becomes 0 and the one remaining diamond goes with it. From 30
    /// and 3 the score stays positive at 20, so the 2 diamonds are kept.
    /// </summary>
    [Theory]
    // score and diamonds before an obstacle hit -> during the death, and once the death settles
    [InlineData(0, 0, -10, -1, 0, 0)]
    [InlineData(5, 2, -5, 1, 0, 0)]
    [InlineData(30, 3, 20, 2, 20, 2)]
    public void An_obstacle_costs_a_diamond_and_its_points_and_a_negative_score_is_raised_to_zero(
        int score, int diamonds, int hitScore, int hitDiamonds, int endScore, int endDiamonds)
    {
        using var t = Ready();
        t.Configs.TotalScoreGame = score;
        t.Data.score = score;
        t.Data.diamondCount = diamonds;
        Touch(t, t.Ball.Transform, "Obstacles");
        t.Step();
        Assert.Equal((hitScore, hitDiamonds), (t.Data.score, t.Data.diamondCount));
        // Long enough for the death to settle; until then the negative values stand, as checked
        // above.
        t.W.StepSeconds(1.6);
        Assert.Equal((endScore, endDiamonds, endScore), (t.Data.score, t.Data.diamondCount, t.Configs.TotalScoreGame));
    }

    [Theory]
    // score and diamonds before the crash -> what the run report shows at the death
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 0, 0, 0)]
    [InlineData(30, 3, 20, 2)]
    public void The_run_report_never_shows_a_crash_below_zero(int score, int diamonds, int reportScore, int reportDiamonds)
    {
        using var t = Ready();
        var holder = new SceneObject(t.World, "Recorder");
        // The holder stays off while the recorder is added and given its ball, so the recorder
        // first becomes active with that reference in place.
        holder.SetActive(false);
        var recorder = holder.AddComponent<RunRecorder>();
        recorder.ball = t.Ball;
        holder.SetActive(true);
        t.Configs.TotalScoreGame = score;
        t.Data.score = score;
        t.Data.diamondCount = diamonds;
        Touch(t, t.Ball.Transform, "Obstacles");
        t.Step();
        // Read in the step of the crash, before settling raises a negative score, so the report
        // needs its own floor: 5 - 10 = -5 is reported as 0, and 0 - 1 diamonds as 0.
        Assert.Equal(1, recorder.report.deathsObstacle);
        Assert.Equal((reportScore, reportDiamonds), (recorder.report.score, recorder.report.diamonds));
    }

    [Fact]
    public void A_row_of_six_diamonds_then_a_crash_keeps_the_row_of_six_and_five_diamonds()
    {
        using var t = Ready();
        var label = new Label("Combo") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 80), Style = new TextStyle(Font.Display, 48, Color.White) }.Build<Text>(t.W.Root);
        var combo = t.Ball.comboEffect = label.SceneObject.AddComponent<ComboEffect>();
        combo.text = label;
        t.Step();
        // Each diamond gets its own step, so the six count as separate touches in one row. They
        // bring 6 diamonds and 60 points, from which the crash below takes 1 and 10.
        for (var i = 0; i < 6; i++)
        {
            Touch(t, t.Ball.Transform, "");
            t.Step();
        }
        Assert.Equal("Combo x6", label.Value);
        Touch(t, t.Ball.Transform, "Obstacles");
        t.Step();
        // The crash takes one diamond and its points back, and the best row stays six.
        Assert.Equal((5, 50), (t.Data.diamondCount, t.Configs.TotalScoreGame));
        Assert.Equal("6", combo.GetMaxCombo());
    }

    [Theory]
    // revive offers already made -> obstacles passed once the death settles (from 3)
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    public void A_first_death_counts_one_more_obstacle_so_the_song_can_still_finish_after_a_revive(int reviveCount, int passed)
    {
        using var t = Ready();
        t.Ball.reviveCount = reviveCount;
        t.Rear.ObstaclePassed = 3;
        t.Ball.OnOutOfStamina();
        // The extra obstacle is added when the death settles, between 1.4 and 1.6 seconds, so the
        // count is read on both sides of that moment.
        t.W.StepSeconds(1.4);
        Assert.Equal(3, t.Rear.ObstaclePassed);
        t.W.StepSeconds(0.2);
        Assert.Equal(passed, t.Rear.ObstaclePassed);
        Assert.Equal(BallController.StyteDie.Stamina, t.Ball.reasonDie);
    }

    /// <summary>
    /// Four passed obstacles still restart and five do not, whatever the cause. In the follow-up
    /// song even one passed obstacle leads to a real death.
    /// </summary>
    [Theory]
    // obstacles passed, in the follow-up song, cause -> a silent restart instead of a death
    [InlineData(4, false, "obstacle", true)]
    [InlineData(5, false, "obstacle", false)]
    [InlineData(4, false, "stamina", true)]
    [InlineData(5, false, "stamina", false)]
    [InlineData(1, true, "obstacle", false)]
    public void A_first_time_player_restarts_silently_until_enough_obstacles_are_passed(int passed, bool followUp, string cause, bool restarts)
    {
        using var t = Ready(totalGamePlay: 0);
        MainGameManager.Instance.IsShowTutorial = followUp;
        t.Rear.ObstaclePassed = passed;
        t.Configs.TotalScoreGame = 40;
        t.Data.score = 40;
        var deaths = new List<BallController.StyteDie>();
        t.Ball.Died += deaths.Add;
        if (cause == "obstacle")
        {
            Touch(t, t.Ball.Transform, "Obstacles");
            t.Step();
        }
        else
        {
            t.Ball.OnOutOfStamina();
        }

        Assert.Equal(restarts ? 1 : 0, t.Ball.retryCountTutorial);
        // Compared with the live score rather than the seeded 40, so the check holds whether or
        // not the crash took points before the restart.
        Assert.Equal(restarts ? t.Data.score : 0f, t.Ball.totalScoreTutorial);
        Assert.Equal(restarts ? 0 : 1, deaths.Count);
        // Neither a silent restart nor the start of a death counts as a finished run.
        Assert.Equal(0, t.W.Profile.gameData.totalGamePlay);
    }

    /// <summary>
    /// ObstaclePassed starts at 1, so a counted obstacle makes it 2 and adds 5 points, 20 to 25. A
    /// diamond is switched off without being counted, and DiamondPassed stays at 1 for every tag.
    /// </summary>
    [Theory]
    // tag of what passes the rear trigger -> still on, counted as a passed obstacle
    [InlineData("Obstacles", false, true)]
    [InlineData("Stamina", true, false)]
    [InlineData("", false, false)]
    public void The_rear_trigger_switches_off_what_it_passes_and_counts_and_scores_obstacles(string tag, bool stillOn, bool counted)
    {
        using var t = Ready();
        t.Configs.TotalScoreGame = 20;
        var raised = new List<SceneObject>();
        t.Rear.OnPassObstacle += raised.Add;
        var touched = Touch(t, t.Rear.Transform, tag);
        t.Step();
        Assert.Equal(stillOn, touched.ActiveSelf);
        Assert.Equal(counted ? 2 : 1, t.Rear.ObstaclePassed);
        Assert.Equal(counted ? 25 : 20, t.Configs.TotalScoreGame);
        Assert.Equal(counted ? new[] { touched } : Array.Empty<SceneObject>(), raised);
        Assert.Equal(1, t.Rear.DiamondPassed);
        // Only the total was seeded, so the two scores can be compared only where passing an
        // obstacle has brought them together.
        if (counted) Assert.Equal(t.Configs.TotalScoreGame, t.Data.score);
    }

    /// <summary>
    /// The axis setting does not name the axis turned about: X turns about Z, Y about X and Z about
    /// Y. LEFT reverses the direction of RIGHT.
    /// </summary>
    [Theory]
    [InlineData(RotateObject.AxisType.X, RotateObject.RotateType.RIGHT, 0, 0, -1)]
    [InlineData(RotateObject.AxisType.X, RotateObject.RotateType.LEFT, 0, 0, 1)]
    [InlineData(RotateObject.AxisType.Y, RotateObject.RotateType.RIGHT, 1, 0, 0)]
    [InlineData(RotateObject.AxisType.Y, RotateObject.RotateType.LEFT, -1, 0, 0)]
    [InlineData(RotateObject.AxisType.Z, RotateObject.RotateType.RIGHT, 0, 1, 0)]
    [InlineData(RotateObject.AxisType.Z, RotateObject.RotateType.LEFT, 0, -1, 0)]
    public void A_spinner_turns_about_its_step_axis_by_its_speed_each_physics_step(RotateObject.AxisType axis, RotateObject.RotateType type, float x, float y, float z)
    {
        using var w = new RulesWorld();
        var spin = w.Build(() =>
        {
            var s = new SceneObject(w.World, "Spinner").AddComponent<RotateObject>();
            s.axisType = axis;
            s.rotateType = type;
            s.rotateSpeed = 90;
            return s;
        });
        w.StepSeconds(1);
        var q = spin.Transform.LocalRotation;
        // A unit quaternion's W is the cosine of half the angle, so about 0.707 gives 90 degrees.
        // The clamp keeps a W rounded just past 1 from making Acos return NaN.
        var angle = 2 * MathF.Acos(Math.Clamp(q.W, -1, 1)) * 180 / MathF.PI;
        Assert.InRange(angle, 86, 94);
        // X, Y and Z hold the axis scaled by the sine of half the angle, so normalising recovers
        // it. That needs an angle well away from zero, which the range check above ensures.
        var turnAxis = Vector3.Normalize(new Vector3(q.X, q.Y, q.Z));
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(turnAxis.X, 3), MathF.Round(turnAxis.Y, 3), MathF.Round(turnAxis.Z, 3)));
    }

    [ContentFact]
    public void A_tap_on_the_pause_button_also_switches_lanes()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 2);
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the music");
        run.StepSeconds(0.5);
        var button = run.World.FindObjectsOfType<Lanebeat.Engine.Ui.Button>().Single(b => b.SceneObject.Name == "PauseButton");
        var rect = button.SceneObject.GetComponent<Lanebeat.Engine.Ui.RectTransform>()!;
        var canvas = button.SceneObject.GetComponentInParent<Lanebeat.Engine.Ui.Canvas>()!;
        // The starting lane is drawn at random, so lane and count are noted before the tap and
        // compared relative to that.
        var wasLeft = run.Ball.IsOnLeftLane;
        var switches = GamePlayDataCtrl.Instance!.swicthCount;

        // The button's rectangle is in canvas units and taps are in screen units, hence the
        // conversion.
        run.Input.Tap(canvas.CanvasToScreen(rect.CanvasRect.Center));
        run.Step(3);

        Assert.True(GameView.instance!.pauseLayer!.SceneObject.ActiveSelf, "the pause layer opened");
        Assert.False(run.Track.curAudioSr!.IsPlaying);
        Assert.Equal(switches + 1, GamePlayDataCtrl.Instance.swicthCount);
        Assert.Equal(!wasLeft, run.Ball.IsOnLeftLane);
    }

    /// <summary>
    /// Each miss costs 20, so stamina goes 80, 60, 40: two misses stay above half and the third is
    /// the first to reach it.
    /// </summary>
    [Theory]
    // runs finished, in the follow-up song, misses -> the stamina tutorial shows (at the miss that takes the bar to 50 % or less)
    [InlineData(0, false, 2, false)]
    [InlineData(0, false, 3, true)]
    [InlineData(0, true, 3, false)]
    [InlineData(1, false, 3, false)]
    public void The_stamina_tutorial_opens_once_for_a_first_time_player_at_half_stamina(int totalGamePlay, bool followUp, int misses, bool shown)
    {
        using var t = Ready(totalGamePlay: totalGamePlay, configure: w =>
        {
            w.Ball.staminaTutorialObject = new SceneObject(w.World, "StaminaTutorial");
            w.Ball.staminaTutorialObject.SetActive(false);
        });
        MainGameManager.Instance.IsShowTutorial = followUp;
        // The follower must be moving first, or the later check that the tutorial stops it would
        // prove nothing.
        t.Follower.Play();
        for (var i = 0; i < misses; i++)
        {
            Touch(t, t.Ball.Transform, "Stamina");
            t.W.StepSeconds(0.6);
        }

        Assert.Equal(shown, t.Ball.staminaTutorialObject!.ActiveSelf);
        Assert.Equal(shown, t.Ball.isShowedStaminaTutorial);
        Assert.Equal(!shown, BallController.isTouched);
        Assert.Equal(!shown, t.Follower.IsPlaying);
        if (!shown) return;

        // A tap while it shows switches nothing; its button hides it and the run goes on.
        t.Input.PressTapKey();
        t.Step(2);
        Assert.Equal(0, t.Data.swicthCount);
        t.Ball.HideStaminaTutorial();
        Assert.False(t.Ball.staminaTutorialObject.ActiveSelf);
        Assert.True(BallController.isTouched);
        Assert.True(t.Follower.IsPlaying);
        // Offered once since the last restart: later misses do not bring it back.
        Touch(t, t.Ball.Transform, "Stamina");
        // This fourth miss leaves stamina still lower, so the level alone would open the tutorial
        // again; having been shown once is what keeps it closed.
        t.W.StepSeconds(0.6);
        Assert.False(t.Ball.staminaTutorialObject.ActiveSelf);
    }
}
