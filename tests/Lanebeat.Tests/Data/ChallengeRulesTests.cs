/*
 * Runs small made-up challenge chains through ChallengeManager and checks when a challenge counts,
 * completes and hands over to the next. Row writes a table line, Chain loads the lines into a
 * fresh DataWorld and records each update, and Run builds the result of one game. ReportChallenge
 * then changes the stored challengeData, where currentChallengeId is the last challenge completed,
 * so 0 means that row 1 is in play. An update with a null row reports progress only, while one
 * with a row announces what comes next.
 */
namespace Lanebeat.Tests.Data;

public class ChallengeRulesTests
{
    // id type isConst multiplier plus isExactly tracking count isRow exp
    private static string Row(int id, CHALLENGE_TYPE type, bool isConst, float multiplier, int plus = 0,
        bool exactly = false, CHALLENGE_PROCCESS_TYPE tracking = CHALLENGE_PROCCESS_TYPE.NONE, int count = 0,
        bool isRow = false, int exp = 100) =>
        string.Join('\t', id, (int)type, isConst ? "true" : "false",
            multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), plus, exactly ? "true" : "false",
            (int)tracking, count, isRow ? "true" : "false", exp) + "\n";

    /// <summary>
    /// Row IDs must run from 1 in the order given, since the expected error names the ID after the
    /// last row. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (DataWorld w, ChallengeManager c, List<(ConfigChallengeItem? row, float progress)> updates) Chain(
        int averageScore, params string[] rows)
    {
        var w = new DataWorld();
        // A run that completes the last row asks for the row after it: the table answers its end-of-chain row
        // and logs so.
        w.ExpectError($"CAN NOT FIND KEY {rows.Length + 1} IN CHALLENGE DICTIONARY RETURN MAX CHALLENGE DATA");
        w.Profile.Init();
        // Set before any run is reported, because targets that are not constant are worked out
        // from the average.
        w.Data.scoreData.averageScore = averageScore;
        // The line "h" stands in the place of the table's header, ahead of the first row.
        w.Config.configChallengeData = DataWorld.Load<ConfigChallengeData>("h\n" + string.Concat(rows));
        var c = ChallengeManager.Instance;
        var updates = new List<(ConfigChallengeItem?, float)>();
        // Subscribed before the chain is returned, so the first entry in the list belongs to the
        // test's first report.
        c.OnChallengeUpdate += (row, p) => updates.Add((row, p));
        return (w, c, updates);
    }

    private static ChallengeGamePlayData Run(int score = 0, int diamonds = 0, int switches = 0) =>
        new(1, score, diamonds, switches, 0, 1);

    [Fact]
    public void A_constant_score_challenge_accumulates_runs()
    {
        var (w, c, updates) = Chain(0, Row(1, CHALLENGE_TYPE.SCORE, true, 5000), Row(2, CHALLENGE_TYPE.PLAY, true, 3));
        using var _ = w;
        // 2000 of 5000 gives a progress of 0.4.
        c.ReportChallenge(Run(score: 2000));
        Assert.Equal((null, 0.4f), (updates[0].row, updates[0].progress));
        // 2000 + 3500 = 5500 passes the target of 5000, so row 1 is done, row 2 is announced and
        // the value starts again at 0.
        c.ReportChallenge(Run(score: 3500));
        Assert.Equal(1, w.Data.challengeData.currentChallengeId);
        Assert.Equal(2, updates[1].row!.id);
        Assert.Equal(0, w.Data.challengeData.currentChallengeValue);
        Assert.Contains(w.Events, e => e.eventName == "Challenge_Reached" && (int)e.eventData["ChallengeId"] == 1);
        // The completed challenge was also saved to the profile file.
        Assert.True(File.Exists(w.ProfilePath));
    }

    [Fact]
    public void A_non_constant_score_challenge_keeps_only_the_last_run()
    {
        // target = 5000 x average 1
        var (w, c, _) = Chain(1, Row(1, CHALLENGE_TYPE.SCORE, false, 5000));
        using var _w = w;
        c.ReportChallenge(Run(score: 2000));
        c.ReportChallenge(Run(score: 3500));
        // The second run replaces the first. Had they been added, 5500 would have completed the
        // challenge.
        Assert.Equal((0, 3500, 5000), (w.Data.challengeData.currentChallengeId,
            w.Data.challengeData.currentChallengeValue, w.Data.challengeData.currentTargetValue));
        // Reaching the target exactly is enough.
        c.ReportChallenge(Run(score: 5000));
        Assert.Equal(1, w.Data.challengeData.currentChallengeId);
    }

    /// <summary>
    /// A run passes at 300 or more. In the first case the count goes 1, 2, 0, 1, because isRow
    /// sends it back to 0 on the failed 100. In the second it goes 1, 2, 2, 3, completes and is
    /// cleared to 0. In the third it goes 1, 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 400, 400, 100, 400 }, 1, false)]
    [InlineData(false, new[] { 400, 400, 100, 400 }, 0, true)]   // without isRow a failure keeps the count: 3 reached
    [InlineData(true, new[] { 400, 100, 400, 400 }, 2, false)]
    public void Times_challenges_count_passing_runs(bool isRow, int[] scores, int countAfter, bool completed)
    {
        var (w, c, updates) = Chain(0, Row(1, CHALLENGE_TYPE.SCORE, true, 300,
            tracking: CHALLENGE_PROCCESS_TYPE.TIMES, count: 3, isRow: isRow));
        using var _ = w;
        foreach (var s in scores)
        {
            c.ReportChallenge(Run(score: s));
        }
        Assert.Equal(countAfter, w.Data.challengeData.currentProcessChallengeCount);
        Assert.Equal(completed ? 1 : 0, w.Data.challengeData.currentChallengeId);
        if (!completed)
        {
            // Progress is the count out of 3 and not the score, so it is read only while the
            // challenge is still open.
            Assert.Equal((float)countAfter / 3, updates[^1].progress);
        }
    }

    [Theory]
    [InlineData(950, true)]
    [InlineData(1000, true)]
    [InlineData(900, true)]
    [InlineData(899, false)]
    [InlineData(1001, false)]
    public void A_plus_band_accepts_a_stored_value_from_target_minus_plus_to_target(int value, bool passes)
    {
        // T = 0.9 x 1000 + 100 = 1000; the band is 900 … 1000
        var (w, c, _) = Chain(1000, Row(1, CHALLENGE_TYPE.COLLECT_DIAMOND, false, 0.9f, plus: 100));
        using var _w = w;
        c.ReportChallenge(Run(diamonds: value));
        // Both ends of the band count. 1001 fails although it is above the target, so a plus row
        // has an upper limit as well.
        Assert.Equal(passes ? 1 : 0, w.Data.challengeData.currentChallengeId);
    }

    /// <summary>
    /// With RUN tracking the lower end is the bare multiplier, not target minus plus. For 960 and
    /// an average of 1 the target is 960 + 100 = 1060, so 950 is too low and 1000 fits.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1000, 950, true)]   // multiplier 0.9 ≤ 950 ≤ T 1000
    [InlineData(960f, 1, 950, false)]     // T = 1060, and 950 is below the multiplier
    [InlineData(960f, 1, 1000, true)]
    public void A_single_run_in_a_plus_band_must_lie_between_the_multiplier_and_the_target(
        float multiplier, int average, int run, bool passes)
    {
        var (w, c, updates) = Chain(average, Row(1, CHALLENGE_TYPE.SCORE, false, multiplier, plus: 100,
            tracking: CHALLENGE_PROCCESS_TYPE.RUN));
        using var _ = w;
        c.ReportChallenge(Run(score: run));
        Assert.Equal(passes ? 1 : 0, w.Data.challengeData.currentChallengeId);
        // A single run has no partial progress: the update carries 0 whether it passed or not, and
        // only the row tells the two apart.
        Assert.Equal(0f, updates[0].progress);
        Assert.Equal(passes, updates[0].row != null);
    }

    [Fact]
    public void An_exact_challenge_needs_the_exact_value()
    {
        var (w, c, _) = Chain(0, Row(1, CHALLENGE_TYPE.SWITCH_LANE, true, 20, exactly: true,
            tracking: CHALLENGE_PROCCESS_TYPE.RUN));
        using var _w = w;
        // One switch too many fails, so 20 is not a minimum here. The next run is judged alone and
        // does not add to these 21.
        c.ReportChallenge(Run(switches: 21));
        Assert.Equal(0, w.Data.challengeData.currentChallengeId);
        c.ReportChallenge(Run(switches: 20));
        Assert.Equal(1, w.Data.challengeData.currentChallengeId);
    }

    [Fact]
    public void With_average_zero_a_plain_target_stays_unfixed_and_a_plus_target_is_fixed()
    {
        var (w, c, _) = Chain(0, Row(1, CHALLENGE_TYPE.SCORE, false, 2, plus: 0), Row(2, CHALLENGE_TYPE.SCORE, false, 2, plus: 40));
        using var _w = w;
        var first = w.Config.configChallengeData!.GetChallengeItemById(1);
        // 2 x 0 gives 0, and a stored target of 0 means not yet fixed, so it is worked out again
        // at the next request.
        Assert.Equal(0, c.GetChallengeValue(first));
        Assert.Equal(0, w.Data.challengeData.currentTargetValue);
        w.Data.scoreData.averageScore = 300;
        Assert.Equal(600, c.GetChallengeValue(first)); // computed again, now fixed
        Assert.Equal(600, w.Data.challengeData.currentTargetValue);

        // Clears the target fixed for row 1. Otherwise the second row would be answered with the
        // stored 600.
        w.Data.challengeData.currentTargetValue = 0;
        w.Data.scoreData.averageScore = 0;
        var second = w.Config.configChallengeData.GetChallengeItemById(2);
        // 2 x 0 + 40 = 40 is not 0, so it is stored at once. The later average of 300 would give
        // 640 but no longer counts.
        Assert.Equal(40, c.GetChallengeValue(second));
        w.Data.scoreData.averageScore = 300;
        Assert.Equal(40, c.GetChallengeValue(second));
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4, where rounding up would
    /// give 3 for the first. 5.5 x 2 is exactly 11 and needs no rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]     // 2.5 rounds to even
    [InlineData(0.5f, 7, 4)]     // 3.5 rounds to even
    [InlineData(1.5f, 101, 152)] // 151.5
    [InlineData(5.5f, 2, 11)]
    public void Computed_targets_round_halves_to_even(float multiplier, int average, int target)
    {
        var (w, c, _) = Chain(average, Row(1, CHALLENGE_TYPE.SCORE, false, multiplier));
        using var _w = w;
        Assert.Equal(target, c.GetChallengeValue(w.Config.configChallengeData!.GetChallengeItemById(1)));
    }

    [Fact]
    public void Constant_and_finish_song_targets_are_the_truncated_multiplier()
    {
        var (w, c, _) = Chain(500, Row(1, CHALLENGE_TYPE.FINISH_SONG, false, 3.9f), Row(2, CHALLENGE_TYPE.PLAY, true, 7.2f));
        using var _w = w;
        // The average of 500 plays no part although the row is not constant, and 3.9 is cut to 3
        // instead of rounded to 4.
        Assert.Equal(3, c.GetChallengeValue(w.Config.configChallengeData!.GetChallengeItemById(1)));
        Assert.Equal(7, c.GetChallengeValue(w.Config.configChallengeData.GetChallengeItemById(2)));
        // These targets are read from the row each time and are not stored as a fixed target.
        Assert.Equal(0, w.Data.challengeData.currentTargetValue);
    }

    [Fact]
    public void The_end_of_the_chain_is_announced_and_later_reports_do_nothing()
    {
        var (w, c, updates) = Chain(0, Row(1, CHALLENGE_TYPE.PLAY, true, 1), Row(2, CHALLENGE_TYPE.FINISH_SONG, false, 1));
        using var _ = w;
        // Each of the two runs completes one row, as both targets are 1.
        c.ReportChallenge(Run());
        c.ReportChallenge(Run());
        Assert.Equal(2, w.Data.challengeData.currentChallengeId);
        // After the last row the table answers with its end row, and the update carries that row
        // to the listeners.
        Assert.Equal((int)CHALLENGE_TYPE.MAX_CHALLENGE, updates[^1].row!.typeChallengeID);
        Assert.True(c.IsReachMaxChallenge());
        // Taken after the chain has ended, so the next report must add no update at all, not even
        // one with a null row.
        var count = updates.Count;
        c.ReportChallenge(Run());
        Assert.Equal(count, updates.Count);
        Assert.Equal(2, w.Data.challengeData.currentChallengeId);
    }

    [Fact]
    public void A_claimed_ball_is_reported_only_to_a_claim_ball_challenge()
    {
        var (w, c, _) = Chain(0, Row(1, CHALLENGE_TYPE.PLAY, true, 5), Row(2, CHALLENGE_TYPE.CLAIM_BALL, true, 1));
        using var _w = w;
        w.Profile.AddBallByGacha(1, false);
        // The open challenge is row 1, which counts plays, so the claimed ball changes neither the
        // ID nor the value.
        Assert.Equal((0, 0), (w.Data.challengeData.currentChallengeId, w.Data.challengeData.currentChallengeValue));
        // Marks row 1 as done by hand, which makes the CLAIM_BALL row the open one without playing
        // five runs.
        w.Data.challengeData.currentChallengeId = 1;
        // One more ball meets the target of 1, and the report comes from the profile itself
        // without a call to ReportChallenge here.
        w.Profile.AddBallByGacha(2, false);
        Assert.Equal(2, w.Data.challengeData.currentChallengeId);
    }

    /// <summary>
    /// These three types cannot be counted in TIMES; the number in square brackets is the tracking
    /// kind.
    /// </summary>
    [Theory]
    [InlineData(CHALLENGE_TYPE.PLAY, "Current Play challenge not support this type [1]")]
    [InlineData(CHALLENGE_TYPE.CLAIM_BALL, "Current Claim Ball challenge not support this type [1]")]
    [InlineData(CHALLENGE_TYPE.FINISH_SONG, "Current FinishSong challenge not support this type")]
    public void An_unsupported_tracking_kind_is_logged_and_changes_nothing(CHALLENGE_TYPE type, string line)
    {
        var (w, c, updates) = Chain(0, Row(1, type, true, 1, tracking: CHALLENGE_PROCCESS_TYPE.TIMES, count: 1));
        using var _ = w.ExpectError(line);
        c.ReportChallenge(Run());
        Assert.Equal(new[] { line }, w.Errors);
        Assert.Empty(updates);
        // A rejected report does not save the profile either.
        Assert.False(File.Exists(w.ProfilePath));
    }

    [Fact]
    public void An_unknown_tracking_kind_of_a_run_value_challenge_is_logged()
    {
        // The cast makes a tracking value outside the declared kinds, as a mistyped table cell
        // could.
        var (w, c, _) = Chain(0, Row(1, CHALLENGE_TYPE.SCORE, true, 1, tracking: (CHALLENGE_PROCCESS_TYPE)7));
        using var _w = w.ExpectError("Current challenge not support this type [7]");
        c.ReportChallenge(Run(score: 10));
        Assert.Equal(new[] { "Current challenge not support this type [7]" }, w.Errors);
    }

    [Fact]
    public void Progress_reads_the_count_or_the_constant_value()
    {
        var (w, c, _) = Chain(0, Row(1, CHALLENGE_TYPE.COLLECT_DIAMOND, true, 200));
        using var _w = w;
        c.ReportChallenge(Run(diamonds: 50));
        // 50 of 200 diamonds is 0.25. The value is constant and not counted in times, so the
        // stored amount is divided by the target.
        Assert.Equal(0.25f, c.GetCurrentProccess());
    }
}
