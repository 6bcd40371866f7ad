/*
 * Opens the hub's statistics, rate-us and quit layers on the Play screen and checks what they
 * show, store and request. Home builds the three layers into a hub world, adds the back key
 * manager and opens the Play scene; each test then opens a layer through the hub, or with Back,
 * and steps time past points in its animations. Taps go through the fixture's press handling by
 * scene path, so a button that cannot be reached fails the test. The rate-us tests also depend on
 * flags in the shared MainGameManager configuration, which OpenRateUs sets before asking for the
 * prompt.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Tests.Host;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>The hub's statistics, rate-us and quit layers as the home builds them, on the Play screen with the back keys' manager.</summary>
public sealed class HubLayerTests
{
    private const string Layers = "ScreenCanvas/Layers/";

    private static HubWorld Home(Action<PlayerDataModel>? profile = null)
    {
        // The layers are assigned in the "before" callback so that the hub already holds them when
        // the test gets the world. They go under the message layer's parent, which is the node the
        // tap paths start from.
        var w = new HubWorld(profile, before: hub =>
        {
            var layers = hub.messageLayerCtrl!.SceneObject.Transform.Parent!;
            hub.statisticLayerCtrl = StatisticLayout.Build(layers);
            hub.rateUsLayerCtrl = RateUsLayout.Build(layers);
            hub.quitGameLayerCtrl = QuitGameLayout.Build(layers);
        });
        new SceneObject(w.F.World, "BackKeyManager").AddComponent<BackKeyManager>();
        w.Manager.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        // Half a second passes after opening the scene, so the tests do not start in the middle of
        // the screen change.
        w.StepSeconds(0.5);
        return w;
    }

    private static StatisticLayerCtrl Statistic(HubWorld w) => (StatisticLayerCtrl)w.Hub.statisticLayerCtrl!;

    private static RateUsLayerCtrl RateUs(HubWorld w) => (RateUsLayerCtrl)w.Hub.rateUsLayerCtrl!;

    private static QuitGameLayerCtrl Quit(HubWorld w) => (QuitGameLayerCtrl)w.Hub.quitGameLayerCtrl!;

    /// <summary>
    /// The key press only queues input; the step after it is the frame in which the manager handles
    /// it.
    /// </summary>
    private static void Back(HubWorld w)
    {
        w.F.Input.PressBack();
        w.Step();
    }

    /// <summary>
    /// A press that no control takes fails here with its path, rather than later as a layer that
    /// did not close.
    /// </summary>
    private static void Tap(HubWorld w, string path)
    {
        Assert.True(w.F.Press(Layers + path), path + " took no press");
        w.Step();
    }

    // --- statistics ---

    [ContentTheory]
    // games, total score, best, average, balls owned, roads owned, lane switches, diamonds
    [InlineData(0, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(3, 1500, 900, 500, 4, 2, 211, 75)]
    [InlineData(120, 2000000, 48000, 16666, 30, 9, 99999, 123456)]
    public void The_statistics_show_the_profile_s_eight_figures(int games, int total, int best, int average, int balls, int roads, int switches, int diamonds)
    {
        // Each figure gets its own source in the profile. Balls and roads are counted from the
        // length of the owned lists, so 30 balls means the ids 0 to 29.
        using var w = Home(p =>
        {
            p.gameData.totalGamePlay = games;
            p.scoreData.totalScore = total;
            p.scoreData.bestScore = best;
            p.scoreData.averageScore = average;
            p.ballList = Enumerable.Range(0, balls).ToList();
            p.roadList = Enumerable.Range(0, roads).ToList();
            p.gameData.totalSwitches = switches;
            p.diamond = diamonds;
        });
        var s = Statistic(w);
        w.Hub.ShowStatisticLayer();
        w.Step();
        // The expected values are reordered from the parameter order to match the labels listed
        // below. Invariant formatting means plain digits without group separators, so two million
        // reads "2000000".
        var expected = new[] { games, best, average, total, diamonds, balls, roads, switches }.Select(x => x.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, new[] { s.lbGamePlay, s.lbBestScore, s.lbAverageScore, s.lbTotalScore, s.lbTotalDiamond, s.lbTotalBall, s.lbTotalRoad, s.lbTotalSwitches }.Select(t => t!.Value));
    }

    [ContentFact]
    public void The_statistics_read_the_profile_again_each_time_they_open_and_fade_in_and_out()
    {
        using var w = Home(p => p.gameData.totalGamePlay = 2);
        var s = Statistic(w);
        Assert.Equal(0, s.canvasGroup!.Alpha);
        w.Hub.ShowStatisticLayer();
        Assert.Equal(-3, s.Transform.LocalPosition.Z);
        // The card and the fade run at different speeds. At 0.25 s the card is still growing, at
        // 0.55 s it has full size while the group is still partly transparent, and by 1.05 s the
        // fade is complete too.
        w.StepSeconds(0.25);
        Assert.InRange(s.content!.LocalScale.X, 0.3f, 0.99f);
        w.StepSeconds(0.3);
        Assert.Equal(Vector3.One, s.content.LocalScale);
        Assert.InRange(s.canvasGroup.Alpha, 0.3f, 0.99f);
        w.StepSeconds(0.5);
        Assert.Equal(1, s.canvasGroup.Alpha);

        Tap(w, "StatisticLayer/Content/Close");
        w.StepSeconds(0.3);
        Assert.True(s.SceneObject.ActiveSelf, "the card shrinks for 0.4 s first");
        w.StepSeconds(0.15);
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, s.content.LocalScale);

        // The profile changes while the layer is closed. The label is read straight after the next
        // opening, with no step between, so the figures must be filled in during the call itself.
        w.Profile.gameData.totalGamePlay = 7;
        w.StepSeconds(1.1);
        Assert.Equal(0, s.canvasGroup.Alpha);
        w.Hub.ShowStatisticLayer();
        Assert.Equal("7", s.lbGamePlay!.Value);
    }

    [ContentFact]
    public void Back_closes_the_statistics_and_not_the_game()
    {
        using var w = Home();
        w.Hub.ShowStatisticLayer();
        w.StepSeconds(1);
        // Back has to be used up by the open layer. If it also reached the home screen, the quit
        // question would appear, which the second assertion rules out.
        Back(w);
        w.StepSeconds(0.5);
        Assert.False(Statistic(w).SceneObject.ActiveSelf);
        Assert.False(Quit(w).SceneObject.ActiveSelf);
        Assert.False(Navigator.For(w.F.World).IsModalOpen);
    }

    // --- rate us ---

    private static void OpenRateUs(HubWorld w)
    {
        // The configuration must allow the prompt, and it must not count as offered already; a
        // song is then recorded before the check. The configuration hangs on a shared instance, so
        // both values are set explicitly on each call.
        var configs = MainGameManager.Instance.mainGameConfigs;
        configs.RateUs = 1;
        configs.IsRateUsOpen = false;
        w.Hub.addPlayedSongID(4);
        w.Hub.CheckRateUs();
    }

    [ContentFact]
    public void Rate_now_stores_the_choice_opens_the_store_page_and_the_prompt_never_comes_back()
    {
        using var w = Home();
        var r = RateUs(w);
        OpenRateUs(w);
        Assert.True(r.SceneObject.ActiveSelf);
        Assert.Same(r, RateUsLayerCtrl.instance);
        Assert.Equal(Vector3.Zero, r.GroupText!.LocalScale);
        w.StepSeconds(0.15 + 0.72);
        Assert.Equal(Vector3.One, r.GroupText.LocalScale);
        Assert.Equal(1, r.background!.Color.A, 3);

        Tap(w, "RateUsLayer/Content/RateNow");
        Assert.False(r.SceneObject.ActiveSelf);
        Assert.Equal(1, w.F.World.Preferences.GetInt(HUDSceneCtrl.RateUsPreference));
        // This overload of Single requires exactly one matching call, so opening the store page
        // twice would fail as well.
        Assert.Single(w.Host.Calls, "openApplicationPlayStore");

        // Neither later in this run nor in a later launch, however many songs.
        for (var i = 0; i < 3; i++)
        {
            // Clearing the flag imitates a new launch and the twenty songs remove any lack of play
            // as the reason. What keeps the prompt away is the stored preference of 1.
            MainGameManager.Instance.mainGameConfigs.IsRateUsOpen = false;
            for (var song = 0; song < 20; song++) w.Hub.addPlayedSongID(song);
            w.Hub.CheckRateUs();
            w.Step();
            Assert.False(r.SceneObject.ActiveSelf);
        }
    }

    [ContentFact]
    public void The_class_wide_rate_us_layer_is_the_first_one_made()
    {
        using var w = Home();
        var first = RateUs(w);
        OpenRateUs(w);
        // Activating a second layer does not replace the first as the instance. When the first is
        // destroyed the instance becomes null and does not pass to the second, although that one
        // is still there. The step is needed because Destroy takes effect later than the call.
        var second = RateUsLayout.Build(first.Transform.Parent!);
        second.SceneObject.SetActive(true);
        Assert.Same(first, RateUsLayerCtrl.instance);
        first.SceneObject.Destroy();
        w.Step();
        Assert.Null(RateUsLayerCtrl.instance);
    }

    [ContentTheory]
    [InlineData(false)]
    [InlineData(true)] // Back is Later
    public void Later_stores_nothing_and_a_later_launch_may_ask_again(bool byBack)
    {
        using var w = Home();
        var r = RateUs(w);
        OpenRateUs(w);
        w.StepSeconds(1);
        if (byBack) Back(w);
        else Tap(w, "RateUsLayer/Content/Close");
        // At 0.2 s the card is almost folded, in height only, so X stays 1. The next 0.25 s bring
        // the total to 0.45 s, past the 0.25 + 0.15 s at which the layer switches off.
        w.StepSeconds(0.2);
        Assert.True(r.SceneObject.ActiveSelf, "the card folds for 0.25 s, then 0.15 s more");
        Assert.InRange(r.GroupText!.LocalScale.Y, 0f, 0.2f);
        Assert.Equal(1, r.GroupText.LocalScale.X);
        w.StepSeconds(0.25);
        Assert.False(r.SceneObject.ActiveSelf);
        // Later leaves the key absent instead of writing 0, whereas the rate button writes 1.
        Assert.False(w.F.World.Preferences.HasKey(HUDSceneCtrl.RateUsPreference));
        Assert.DoesNotContain("openApplicationPlayStore", w.Host.Calls);

        // Once per process: not again now.
        w.Hub.CheckRateUs();
        Assert.False(r.SceneObject.ActiveSelf);
        // A new launch starts with the prompt not yet offered.
        MainGameManager.Instance.mainGameConfigs.IsRateUsOpen = false;
        w.Hub.CheckRateUs();
        Assert.True(r.SceneObject.ActiveSelf);
    }

    [ContentFact]
    public void The_rate_us_texts_take_the_language_s_font_on_opening_and_on_a_language_change()
    {
        using var w = Home();
        var r = RateUs(w);
        var texts = new[] { r.titleText, r.contentText, r.supportText, r.rateNowText, r.laterText };
        Assert.All(texts, Assert.NotNull);
        // The texts are first given a different font, so finding the language's font afterwards
        // proves that opening the layer assigned it.
        foreach (var t in texts) t!.Font = Lanebeat.Engine.Rendering.Font.Plain;
        var font = UnitLocalization.Instance.currentFont ?? UnitLocalization.Instance.enterthegridFont;
        OpenRateUs(w);
        Assert.All(texts, t => Assert.Same(font, t!.Font));
    }

    // --- quit ---

    [ContentFact]
    public void Back_on_a_home_screen_with_nothing_open_asks_to_quit_and_Back_again_answers_No()
    {
        using var w = Home();
        var q = Quit(w);
        Back(w);
        Assert.True(q.SceneObject.ActiveSelf);
        Assert.Equal(-3, q.Transform.LocalPosition.Z);
        // The card waits before it unfolds: it is still flat after 0.1 s and at full size by 0.55
        // s.
        w.StepSeconds(0.1);
        Assert.Equal(ModalLayer.Flat, q.content!.LocalScale);
        w.StepSeconds(0.45);
        Assert.Equal(Vector3.One, q.content.LocalScale);

        // The second Back starts the closing animation, so the layer is still active in that frame
        // and gone 0.4 s later. No quit has been requested.
        Back(w);
        Assert.True(q.SceneObject.ActiveSelf);
        w.StepSeconds(0.4);
        Assert.False(q.SceneObject.ActiveSelf);
        Assert.False(w.F.World.QuitRequested);
        Assert.False(Navigator.For(w.F.World).IsModalOpen);
        // And the question comes back with the next Back.
        Back(w);
        Assert.True(q.SceneObject.ActiveSelf);
    }

    [ContentTheory]
    [InlineData(0.1)]
    [InlineData(0.2)]
    [InlineData(0.3)]
    public void No_twice_quickly_stops_the_first_close_and_starts_it_again(double between)
    {
        // With 0.2 s between the taps, the third wait is 0.17 s. That is 0.37 s after the first
        // tap, when its 0.35 s close would have finished, but only 0.17 s into the second. Another
        // 0.2 s completes the second one.
        using var w = Home();
        var q = Quit(w);
        w.Hub.ShowQuitGameLayer();
        w.StepSeconds(0.6);
        Tap(w, "QuitGameLayer/Content/No");
        w.StepSeconds(between);
        Assert.True(q.SceneObject.ActiveSelf);
        Tap(w, "QuitGameLayer/Content/No");
        // The first close would be over by now; the second one runs its whole 0.35 s.
        w.StepSeconds(0.35 - between + 0.02);
        Assert.True(q.SceneObject.ActiveSelf);
        w.StepSeconds(between);
        Assert.False(q.SceneObject.ActiveSelf);
        Assert.Equal(ModalLayer.Flat, q.content!.LocalScale);
    }

    [ContentFact]
    public void Yes_asks_the_host_loop_to_stop()
    {
        using var w = Home();
        w.Hub.ShowQuitGameLayer();
        w.StepSeconds(0.6);
        Assert.False(w.F.World.QuitRequested);
        Tap(w, "QuitGameLayer/Content/Yes");
        // Yes only raises the world's request flag, which is what lets the test observe it without
        // the process ending.
        Assert.True(w.F.World.QuitRequested);
    }
}
