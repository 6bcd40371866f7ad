/*
 * Checks the star count, the star row, the combo label and the stamina bar by driving them in a
 * RulesWorld and stepping its time by hand. The builder methods put each widget together from
 * scene objects and the tests then call it directly, so a reading taken without a step shows what
 * the call itself did. Stars pass from the manager to a row through static events, and the best of
 * a song goes through the shared player data. The row and stamina builders are internal because
 * the revive and tween tests build the same widgets with them.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>The run's counters and their displays: stars and the star row, the combo label, the stamina bar.</summary>
public sealed class RulesCountersTests
{
    private const int Song = 7;

    /// <summary>
    /// Puts every manager on a scene object of its own, so two calls give two managers competing
    /// for the static instance.
    /// </summary>
    private static StarManager Stars(RulesWorld w) => new SceneObject(w.World, "StarManager").AddComponent<StarManager>();

    /// <summary>
    /// Wraps the row's construction in the world's Build for tests that need nothing but the row. A
    /// negative showDuration leaves the row on screen once it is shown.
    /// </summary>
    internal static StarPanel Row(RulesWorld w, bool realtime, float showDuration = -1) =>
        w.Build(() => BuildRow(w, realtime, showDuration));

    /// <summary>
    /// Builds the row without a Build call of its own, for callers that are already inside one, as
    /// the result screen of the revive tests is.
    /// </summary>
    internal static StarPanel BuildRow(RulesWorld w, bool realtime, float showDuration)
    {
        var row = new UiNode("Row") { Size = new Vector2(200, 64) }.Build<RectTransform>(w.Root);
        var panel = row.SceneObject.AddComponent<StarPanel>();
        // Decides whether the row listens to the star events; with false it changes only through
        // direct calls such as InitStars and GainStar.
        panel.isActiveUpdateRealtime = realtime;
        panel.showDuration = showDuration;
        panel.viewCanvas = row.SceneObject.AddComponent<FadeGroup>();
        // Starts transparent, so a later alpha of 1 proves that the row was shown by the code
        // under test.
        panel.viewCanvas.Alpha = 0;
        for (var i = 0; i < 3; i++)
        {
            var slot = new UiNode("Star " + i) { Size = new Vector2(40, 40) }.Build<RectTransform>(row.Transform);
            var star = slot.SceneObject.AddComponent<UIStar>();
            star.activeStar = new SceneObject(w.World, "Active");
            star.activeStar.Transform.SetParent(slot.Transform, false);
            star.purpleGlow = new SceneObject(w.World, "Glow");
            star.purpleGlow.Transform.SetParent(slot.Transform, false);
            // Both marks start switched off, so a fresh row reads "..." until something lights a
            // star.
            star.activeStar.SetActive(false);
            star.purpleGlow.SetActive(false);
            // The star's pop is read through this pair: the Animator must be enabled and its
            // IsPlaying flag set for Lit to count the star as animated.
            star.animator = slot.SceneObject.AddComponent<StarAnimator>();
            star.animator.anim = slot.SceneObject.AddComponent<Animator>();
            panel.starList.Add(star);
        }
        return panel;
    }

    /// <summary>
    /// Turns the row into one character per star, left to right: '.' is off, '*' is lit with its
    /// animator running, 'o' is lit without it. One lit star and one just gained therefore read
    /// "o*.".
    /// </summary>
    private static string Lit(StarPanel row) => string.Concat(row.starList.Select(s =>
        !s.IsActivedStar() ? '.' : s.animator!.anim!.Enabled && s.animator.anim.GetBool("IsPlaying") ? '*' : 'o'));

    [Theory]
    // best stored before the run (-1: none), completions in the run, stars kept, saved best, "lower" logged
    [InlineData(-1, 0, 0, 0, false)]
    [InlineData(-1, 1, 1, 1, false)]
    [InlineData(-1, 4, 3, 3, false)]
    [InlineData(2, 1, 1, 2, true)]
    [InlineData(2, 2, 2, 2, false)]
    [InlineData(1, 3, 3, 3, false)]
    [InlineData(3, 0, 0, 3, true)]
    public void A_run_earns_a_star_per_completion_up_to_three_and_the_profile_keeps_the_best(
        int stored, int completions, int runStars, int saved, bool lowerLogged)
    {
        using var w = new RulesWorld();
        // With -1 nothing is written, so the song has no entry at all, which is a different start
        // from a stored zero.
        if (stored >= 0) PlayerDataService.Instance.SaveStars(Song, stored);
        var stars = Stars(w);
        var events = new List<(int, bool)>();
        var starts = 0;
        // The handlers are attached before the count starts, because the start event fires inside
        // StartCalculateStars.
        StarManager.onUpdateIngameStars += (n, max) => events.Add((n, max));
        StarManager.onStarCalculateStars += () => starts++;

        stars.StartCalculateStars(Song);
        for (var i = 0; i < completions; i++) stars.AddStars(1);
        Assert.Equal(runStars, stars.GetCurrentStars());
        // The best still reads as it was before the run: added stars touch the running count, and
        // the profile changes at EndCalculateStars.
        Assert.Equal(Math.Max(stored, 0), stars.GetStarNumberOfSong(Song));
        stars.EndCalculateStars();

        Assert.Equal(1, starts);
        // A completion past the cap still fires its event. Four completions give (1, false), (2,
        // false), (3, true), (3, true).
        Assert.Equal(Enumerable.Range(1, completions).Select(i => (Math.Min(i, 3), Math.Min(i, 3) == 3)), events);
        // A song without an entry and an entry of zero both read 0 here, so the case with no best
        // and no completions passes either way.
        Assert.Equal(saved, PlayerDataService.Instance.GetSongStarData(Song)?.starNumber ?? 0);
        Assert.Equal(saved, stars.GetStarNumberOfSong(Song));
        // The message needs a stored best above the run's stars: 2 against 1 and 3 against 0 log
        // it, while the tie of 2 and 2 does not.
        Assert.Equal(lowerLogged ? 1 : 0, w.LogCount("StarManager: number of stars is lower no need to be updated !"));
        Assert.Equal(completions, w.LogCount("StarManager: On added star and fired event"));
        Assert.Equal(1, w.LogCount("StarManager: On started calculating stars and fired event"));
    }

    [Fact]
    public void A_replay_starts_the_count_again_and_the_first_star_manager_stays_the_instance()
    {
        using var w = new RulesWorld();
        var first = Stars(w);
        var second = Stars(w);
        Assert.Same(first, StarManager.instance);
        first.StartCalculateStars(Song);
        first.AddStars(1);
        first.AddStars(1);
        // Starting another song without ending the first drops its two stars and moves the active
        // song id.
        first.StartCalculateStars(Song + 1);
        Assert.Equal(0, first.GetCurrentStars());
        Assert.Equal(Song + 1, first.currentActiveSongID);
        // Taking five from a count of zero must leave zero, the lower bound of the count.
        first.AddStars(-5);
        Assert.Equal(0, first.GetCurrentStars());
        // Shows that two separate managers existed, without which the check on the instance would
        // prove nothing.
        Assert.NotSame(first, second);
    }

    [Theory]
    // lit without animation first, then gained with animation: the row ('o' lit, '*' lit with its pop, '.' off)
    [InlineData(0, 0, "...", false)]
    [InlineData(1, 1, "o*.", false)]
    [InlineData(2, -1, "oo.", false)]
    [InlineData(0, 3, "***", false)]
    [InlineData(2, 2, "oo*", true)]
    [InlineData(3, 1, "ooo", true)]
    public void The_star_row_lights_the_old_best_plainly_and_the_gain_with_its_animation(int init, int gain, string row, bool outOfStars)
    {
        using var w = new RulesWorld();
        var panel = Row(w, realtime: false);
        // Lights the whole row first, so InitStars has to switch off what an earlier run left and
        // not merely light the old best.
        panel.GainStar(3);
        panel.InitStars(init);
        // A gain can exceed the free slots or be negative. Two lit plus two gained fills the last
        // slot and logs the error once; -1, a run below the best, lights nothing and logs nothing.
        panel.GainStar(gain);
        Assert.Equal(row, Lit(panel));
        Assert.Equal(outOfStars ? 1 : 0, w.LogCount("StarPanel: ERROR out of stars can not gain anymore"));
        // The glow must agree with the lit state of its star, on as well as off.
        Assert.All(panel.starList, s => Assert.Equal(s.IsActivedStar(), s.purpleGlow!.ActiveSelf));
    }

    [Fact]
    public void The_run_row_follows_the_star_events_while_enabled()
    {
        using var w = new RulesWorld();
        var stars = Stars(w);
        var panel = Row(w, realtime: true);
        // A second row with the flag off hears the same events and serves as the control.
        var still = Row(w, realtime: false);
        w.Step();
        stars.StartCalculateStars(Song);
        stars.AddStars(1);
        Assert.Equal("*..", Lit(panel));
        // The row was built transparent, so the star events have also made it visible.
        Assert.Equal(1f, panel.viewCanvas!.Alpha);
        stars.AddStars(1);
        Assert.Equal("**.", Lit(panel));
        Assert.Equal("...", Lit(still));
        // A new count clears the row at once, with no step in between.
        stars.StartCalculateStars(Song);
        Assert.Equal("...", Lit(panel));

        // A switched-off row must miss the next star and keep its old reading, although the count
        // itself goes up.
        panel.SceneObject.SetActive(false);
        stars.AddStars(1);
        Assert.Equal("...", Lit(panel));
    }

    /// <summary>
    /// The times fit half a second of showing, the two seconds asked for and half a second of
    /// fading: the row is still full at 2.45 s and gone by 3.05 s. With -1 it is still full after
    /// ten seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, 10.0, 1f)]
    [InlineData(2, 2.45, 1f)]
    [InlineData(2, 3.05, 0f)]
    public void A_row_with_a_show_duration_hides_itself_after_it_and_the_fade(float showDuration, double after, float alpha)
    {
        using var w = new RulesWorld();
        var panel = Row(w, realtime: false, showDuration);
        var shown = 0;
        panel.Show(() => shown++);
        // The alpha is already 1 before any step, whereas the callback is checked only after the
        // showing time.
        Assert.Equal(1f, panel.viewCanvas!.Alpha);
        w.StepSeconds(0.55);
        Assert.Equal(1, shown);
        // The parameter counts from the call to Show, so the 0.55 s already stepped is taken off.
        w.StepSeconds(after - 0.55);
        Assert.Equal(alpha, panel.viewCanvas.Alpha, 3);
        Assert.Equal(1, w.LogCount("StarPanel: on show"));
    }

    [Fact]
    public void Hiding_the_row_fades_it_out_and_then_runs_the_callback()
    {
        using var w = new RulesWorld();
        var panel = Row(w, realtime: false);
        // A new row is transparent, so it is made opaque first; otherwise there would be no fade
        // to measure.
        panel.viewCanvas!.Alpha = 1;
        var hidden = 0;
        panel.Hide(() => hidden++);
        w.StepSeconds(0.25);
        // About halfway through the fade the callback must not have run yet; it belongs to the
        // end.
        Assert.InRange(panel.viewCanvas.Alpha, 0.4f, 0.6f);
        Assert.Equal(0, hidden);
        w.StepSeconds(0.3);
        Assert.Equal(0f, panel.viewCanvas.Alpha);
        Assert.Equal(1, hidden);
        Assert.Equal(1, w.LogCount("StarPanel: on hide"));
    }

    /// <summary>
    /// Builds the label with the effect on the same scene object. The text is assigned before the
    /// step, so the effect has its label when its first frame runs.
    /// </summary>
    private static ComboEffect Combo(RulesWorld w)
    {
        var label = new Label("Combo") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 80), Style = new TextStyle(Font.Display, 48, Color.White) }.Build<Text>(w.Root);
        var combo = label.SceneObject.AddComponent<ComboEffect>();
        combo.text = label;
        w.Step();
        return combo;
    }

    [Theory]
    // '+' a diamond taken, 'x' a row broken (obstacle or miss); the label after the last step; best at the end
    [InlineData("", null, "0")]
    [InlineData("+", null, "0")]
    [InlineData("++", "Combo x2", "2")]
    [InlineData("+++", "Combo x3", "3")]
    [InlineData("++x+", null, "2")]
    [InlineData("+x+x+", null, "0")]
    [InlineData("+++x++", "Combo x2", "3")]
    [InlineData("+x++++", "Combo x4", "4")]
    public void The_combo_label_shows_rows_of_two_or_more_and_the_best_row_of_one_reads_zero(string steps, string? label, string best)
    {
        using var w = new RulesWorld();
        var combo = Combo(w);
        foreach (var c in steps)
        {
            if (c == '+') combo.AddCombo();
            else combo.ResetCombo();
        }
        var text = combo.text!;
        // Null stands for a hidden label, judged by its alpha alone; the text it still holds is
        // not checked.
        if (label == null) Assert.Equal(0f, text.Color.A);
        else
        {
            Assert.Equal(label, text.Value);
            Assert.Equal(Color.White, text.Color);
            // No time has passed since the last diamond, so the pop stands at its first frame:
            // double size and full white.
            Assert.Equal(new Vector3(2, 2, 2), text.Transform.LocalScale);
            Assert.False(combo.isKilled);
        }
        // Closes a row still running before the best is read. In "+++x++" the open row of two ends
        // here and the earlier three stays the best.
        combo.ResetCombo();
        Assert.Equal(best, combo.GetMaxCombo());
        Assert.Equal(0, combo.currCombo);
        Assert.False(combo.isInCombo);
    }

    [Fact]
    public void The_combo_label_shrinks_back_and_fades_for_a_second_then_hides()
    {
        using var w = new RulesWorld();
        var combo = Combo(w);
        combo.AddCombo();
        combo.AddCombo();
        var text = combo.text!;
        w.StepSeconds(0.5);
        // Half of the one-second pop is over, so the scale is near 1.5, midway from 2 to 1.
        Assert.InRange(text.Transform.LocalScale.X, 1.4f, 1.6f);
        Assert.InRange(text.Color.A, 0.5f, 0.7f);
        // A row broken meanwhile leaves the label alone.
        combo.ResetCombo();
        Assert.True(text.Color.A > 0.2f);
        // Brings the total to 1.05 s, just past the pop's second, where the label drops to fully
        // transparent.
        w.StepSeconds(0.55);
        Assert.Equal(0f, text.Color.A);
        Assert.True(combo.isKilled);
        Assert.Equal("2", combo.GetMaxCombo());
    }

    /// <summary>
    /// Builds a bar 300 wide, so one percent of stamina is 3 units of width. The ball is optional;
    /// a test passes one to count how often it is told that stamina ran out.
    /// </summary>
    internal static (StaminaView view, Image bar, Text label) Stamina(RulesWorld w, BallController? ball = null)
    {
        var root = new UiNode("Stamina") { Size = new Vector2(340, 40) }.Build<RectTransform>(w.Root);
        // Both are filled in by the Into callback while the bar is being built, and are read only
        // after that.
        RectTransform frame = null!;
        Image fill = null!;
        new Bar("Bar") { Size = new(300, 22), Track = Color.Black, Fill = Color.White, Into = (f, i) => (frame, fill) = (f, i) }.Build(root.Transform);
        var label = new Label("Percent") { Text = "", Size = new Vector2(300, 30), Style = new TextStyle(Font.Display, 20, Color.White) }.Build<Text>(root.Transform);
        var view = root.SceneObject.AddComponent<StaminaView>();
        view.progressSize = frame.SceneObject.GetComponent<Image>();
        view.progressBar = fill;
        view.txtPercent = label;
        view.ballController = ball;
        // Comes last because it resets the bar and the label, which must be assigned by then.
        view.OnShow();
        return (view, fill, label);
    }

    /// <summary>
    /// The label counts points while the width moves from what is on screen at the call. "D.D.U."
    /// gives 100 - 20 - 20 + 25 = 85 and 255 units. "DD." reads 60, but its second miss still
    /// starts from the full 300 and ends at 240. The ball is told when the width's target reaches
    /// zero, not the label: "DDDDD." reads 0 without a death. In the last case four settled misses
    /// leave 60 units, and the refill adds 75 to those, giving 135.
    /// </summary>
    [Theory]
    // 'D' a miss (20), 'U' a diamond (25), '.' the bar settles (0.5 s); then the label, the bar's width and
    // how often the ball heard it is out of stamina
    [InlineData("", "100 / 100", 300, 0)]
    [InlineData("D.D.D.D.", "20 / 100", 60, 0)]
    [InlineData("D.D.D.D.D.", "0 / 100", 0, 1)]
    [InlineData("D.D.D.D.D.D.", "-20 / 100", 0, 2)]
    [InlineData("U.", "100 / 100", 300, 0)]
    [InlineData("D.U.", "100 / 100", 300, 0)]
    [InlineData("D.D.U.", "85 / 100", 255, 0)]
    [InlineData("DD.", "60 / 100", 240, 0)]
    [InlineData("DDDDD.", "0 / 100", 240, 0)]
    // the refill starts from the width still shown, not from the empty bar the label reads
    [InlineData("D.D.D.D.DU.", "25 / 100", 135, 1)]
    public void Stamina_drains_on_misses_and_refills_on_diamonds_from_the_width_shown_at_that_moment(
        string steps, string label, float width, int outOfStamina)
    {
        using var w = new RulesWorld();
        var ball = new SceneObject(w.World, "Ball").AddComponent<BallController>();
        var deaths = 0;
        ball.Died += _ => deaths++;
        var (view, bar, text) = Stamina(w, ball);
        Assert.Equal(new Vector2(300, 22), view.sizeProgress);
        foreach (var c in steps)
        {
            switch (c)
            {
                case 'D': view.DownStamina(20); break;
                case 'U': view.UpStamina(25); break;
                // Half a second and one more frame let the bar come to rest, so its width can be
                // compared exactly.
                default: w.StepSeconds(0.5); w.Step(); break;
            }
        }
        Assert.Equal(label, text.Value);
        Assert.Equal(width, bar.RectTransform.SizeDelta.X);
        Assert.Equal(outOfStamina, deaths);
    }

    [Fact]
    public void Showing_or_hiding_the_bar_refills_it_and_its_label_reads_the_maximum_twice()
    {
        using var w = new RulesWorld();
        var (view, bar, text) = Stamina(w);
        // Changes the text on the right of the label, not the scale: stamina still runs from 100.
        view.MaxPercent = "150";
        view.DownStamina(20);
        // Ten frames leave the drain under way, so hiding has a moving bar to stop.
        w.Step(10);
        view.OnHide();
        Assert.Equal("150 / 150", text.Value);
        Assert.Equal(300, bar.RectTransform.SizeDelta.X);
        Assert.False(view.SceneObject.ActiveSelf);
        // Had the drain survived the hiding, it would have pulled the width below 300 by now.
        w.Step(40);
        Assert.Equal(300, bar.RectTransform.SizeDelta.X);

        view.OnShow();
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Same(view, StaminaView.instance);
        Assert.Equal(100f, view.CurrentPercentShow);
        Assert.Equal("150 / 150", text.Value);
        view.DownStamina(20);
        // The miss takes 20 from the 100 points and not from the 150 shown beside them.
        Assert.Equal("80 / 150", text.Value);
        view.ChangeColor(Color.Red);
        Assert.Equal(Color.Red, bar.Color);
    }
}
