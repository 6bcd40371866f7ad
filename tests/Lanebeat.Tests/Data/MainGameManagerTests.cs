/*
 * Checks MainGameManager, which opens the home screens, sets the sky, leaves for a run and comes
 * back with its result, along with the GlobalData, GamePlayDataCtrl and GlobalKey components.
 * StartHome builds a home by hand, with recording doubles for the hub and the cameras, and runs
 * one frame so that the manager starts. Time moves only through a ManualClock: Frames advances it
 * and steps the world, and the tests then look at the active scene, the recorded calls and the
 * player data. Tests that do not need a home build a bare DataWorld instead.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Data;

public class MainGameManagerTests
{
    /// <summary>
    /// Stands in for the home hub and keeps the calls in order as text, so a test can compare the
    /// whole sequence.
    /// </summary>
    private sealed class RecordingHub : Component, IHomeHub
    {
        public readonly List<string> calls = new();

        public void ChangeSceneState(string sceneName) => calls.Add("state " + sceneName);

        public void HideHUD() => calls.Add("hide");

        public void ShowHUD() => calls.Add("show");
    }

    private sealed class RecordingCameras : Component, IMenuCameras
    {
        public readonly List<string> calls = new();

        public void Show() => calls.Add("show");

        public void Hide() => calls.Add("hide");
    }

    /// <summary>
    /// Holds what a test needs from the built home. It is not disposable itself, so each test
    /// disposes w, which also runs the error check.
    /// </summary>
    private sealed class Home
    {
        public required DataWorld w;
        public required MainGameManager manager;
        public required RecordingHub hub;
        public required RecordingCameras cameras;
        public required SceneObject screens;

        /// <summary>
        /// The clock has to move before Step so that the frame sees the new time. With the default
        /// step, 20 frames make one second.
        /// </summary>
        public void Frames(int count, double seconds = 0.05)
        {
            for (var i = 0; i < count; i++)
            {
                ((ManualClock)w.World.Clock).Advance(seconds);
                w.World.Step();
            }
        }
    }

    private static readonly string[] ScreenNames =
    {
        SceneNameConst.INIT_SCENE, SceneNameConst.PLAY_SCENE, SceneNameConst.SELECT_BALL_SCENE,
        SceneNameConst.SELECT_ROAD_SCENE, SceneNameConst.SELECT_SONG_SCENE, SceneNameConst.SETTING_SCENE,
    };

    /// <summary>
    /// Builds the home in the order the manager needs: scenes registered and the profile ready,
    /// then the objects under the root, then the manager with its fields set. The manager does its
    /// start-up in the first frame, so whatever it reads must be in place before Frames(1).
    /// </summary>
    private static Home StartHome()
    {
        var w = new DataWorld();
        var world = w.World;
        // The builders are empty because the tests only look at which scene is active, not at what
        // it holds.
        world.SceneRegistry.Register(MainGameManager.HOME_SCENE, _ => { });
        world.SceneRegistry.Register(MainGameManager.GAMEPLAY_SCENE, _ => { });
        w.Profile.Init();

        var root = new SceneObject(world, "GameManager");
        // The hub, the screens and the cameras are children of this root, so they outlive the
        // scene loads of the leaving and coming-home tests.
        root.KeepAcrossLoads();
        var screens = new SceneObject(world, "MainSizeScreen");
        screens.Transform.SetParent(root.Transform, false);
        var hubObject = new SceneObject(world, "Hub");
        hubObject.Transform.SetParent(root.Transform, false);
        var hub = hubObject.AddComponent<RecordingHub>();
        var cameras = new SceneObject(world, "Cameras");
        cameras.Transform.SetParent(root.Transform, false);
        var cams = cameras.AddComponent<RecordingCameras>();

        var manager = root.AddComponent<MainGameManager>();
        manager.mainSizeScreen = screens;
        manager.hubObject = hubObject;
        // Each template only makes a bare object when called. Six templates are registered, yet
        // just the start-up screen is built at first.
        manager.screenTemplates = ScreenNames.Select(n => new Template(n, () => new SceneObject(world, n))).ToList();
        var home = new Home { w = w, manager = manager, hub = hub, cameras = cams, screens = screens };
        home.Frames(1);
        return home;
    }

    [Fact]
    public void Starting_opens_the_start_up_screen_under_the_screen_parent()
    {
        var h = StartHome();
        using var _ = h.w;
        Assert.Equal(SceneNameConst.INIT_SCENE, h.manager.currentSceneName);
        Assert.True(h.manager.isInit);
        Assert.Equal(6, h.manager.screenTemplateDic.Count);
        Assert.Same(h.screens.Transform, h.manager.sceneDic[SceneNameConst.INIT_SCENE].Transform.Parent);
        Assert.Contains("Scene Object: InitializeScene", h.w.Logs.Texts());
        Assert.Equal(new[] { "state InitializeScene" }, h.hub.calls);
    }

    [Fact]
    public void Screens_are_made_once_and_only_the_start_up_screen_is_destroyed()
    {
        var h = StartHome();
        using var _ = h.w;
        var m = h.manager;
        var init = m.sceneDic[SceneNameConst.INIT_SCENE];
        m.OpeneScene(SceneNameConst.PLAY_SCENE, true);
        // One frame passes before the test checks that the start-up screen is destroyed.
        h.Frames(1);
        Assert.True(init.IsDestroyed);
        Assert.False(m.sceneDic.ContainsKey(SceneNameConst.INIT_SCENE));

        var play = m.sceneDic[SceneNameConst.PLAY_SCENE];
        m.OpeneScene(SceneNameConst.SELECT_BALL_SCENE, false);
        Assert.False(play.ActiveSelf);
        m.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        Assert.Same(play, m.sceneDic[SceneNameConst.PLAY_SCENE]);
        // Other screens are switched off, not destroyed, so going back finds the same object. The
        // single "Scene Object: PlayScene" line below confirms that it was built once.
        Assert.True(play.ActiveSelf);
        Assert.False(m.sceneDic[SceneNameConst.SELECT_BALL_SCENE].ActiveSelf);
        Assert.Equal(1, h.w.Logs.Texts().Count(t => t == "Scene Object: PlayScene"));

        var calls = h.hub.calls.Count;
        // Opening the screen that is already shown must not notify the hub again.
        m.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        Assert.Equal(calls, h.hub.calls.Count);
    }

    [Fact]
    public void A_theme_without_a_sky_material_falls_back_to_the_first_with_one_error()
    {
        var h = StartHome();
        using var _ = h.w;
        h.w.ExpectError("NOT FIND SKYBOX WITH INDEX [7]");
        // Seven materials give indexes 0 to 6, so theme 7 is just past the end.
        var skies = Enumerable.Range(0, 7).Select(i => new SkyMaterial("sky" + i, Color.White, Color.White, Color.White)).ToArray();
        h.manager.skyboxs = skies;
        h.w.Data.settingPlayerData.song = 5; // theme 7
        h.manager.SetUpSkybox();
        Assert.Same(skies[0], h.manager.currentSkybox);
        Assert.Equal(new[] { "NOT FIND SKYBOX WITH INDEX [7]" }, h.w.Errors);
        h.w.Data.settingPlayerData.song = 4;
        h.manager.SetUpSkybox();
        Assert.Same(skies[4], h.w.World.GetService<SkyMaterial>());
        // Still the one error from before: theme 4 has a material, so the second call logs
        // nothing.
        Assert.Single(h.w.Errors);
    }

    [Fact]
    public void Leaving_for_a_run_hides_the_home_and_loads_the_run_scene()
    {
        var h = StartHome();
        using var _ = h.w;
        h.manager.OpenPlayScene();
        // Two frames are 0.1 seconds: the hub has been told to hide but its object is still
        // active. It is switched off, and the run scene is active, by the end of the 1.5 seconds
        // that follow.
        h.Frames(2);
        Assert.Equal(new[] { "state InitializeScene", "hide" }, h.hub.calls);
        Assert.False(h.screens.ActiveSelf);
        Assert.True(h.manager.hubObject!.ActiveSelf);
        h.Frames(30);
        Assert.False(h.manager.hubObject.ActiveSelf);
        Assert.Equal(MainGameManager.GAMEPLAY_SCENE, h.w.World.ActiveScene.Name);
        Assert.Equal(new[] { "hide" }, h.cameras.calls);
    }

    /// <summary>
    /// In these cases the game count and the total score grow only with isTutorial true, while the
    /// 9 diamonds are added in both.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 40)]
    [InlineData(false, 0, 0)]
    public void Coming_home_records_the_run_and_reports_one_play_and_one_finished_song(
        bool isTutorial, int gamesAfter, int totalScoreAfter)
    {
        var h = StartHome();
        using var _ = h.w;
        // A single challenge of type 0 with a constant target of 5, so one play should bring it to
        // 1 of 5.
        h.w.Config.configChallengeData = DataWorld.Load<ConfigChallengeData>(
            "h\n1\t0\ttrue\t5\t0\tfalse\t0\t0\tfalse\t50\n");
        var reached = new List<float>();
        // Subscribed before coming home, or the update would be missed.
        ChallengeManager.Instance.OnChallengeUpdate += (_, p) => reached.Add(p);
        h.manager.ComeBackMainMenuScene(new ResultGamePlayData(swicthCount: 4, score: 40, diamond: 9), isTutorial);
        h.Frames(20);
        Assert.Equal(MainGameManager.HOME_SCENE, h.w.World.ActiveScene.Name);
        Assert.Equal(gamesAfter, h.w.Data.gameData.totalGamePlay);
        Assert.Equal((9, totalScoreAfter), (h.w.Data.diamond, h.w.Data.scoreData.totalScore));
        Assert.Equal(1, h.w.Data.challengeData.currentChallengeValue);
        // 1 / 5 = 0.2. One entry in the list means that the run raised a single update for this
        // challenge, although a finished song is reported too.
        Assert.Equal(new[] { 0.2f }, reached);
        Assert.True(h.manager.hubObject!.ActiveSelf);
        Assert.True(h.screens.ActiveSelf);
        Assert.Contains("show", h.hub.calls);
        Assert.Equal(new[] { "show" }, h.cameras.calls);
    }

    [Fact]
    public void Coming_home_without_a_result_reports_nothing()
    {
        var h = StartHome();
        using var _ = h.w;
        h.w.Config.configChallengeData = DataWorld.Load<ConfigChallengeData>("h\n1\t0\ttrue\t5\t0\tfalse\t0\t0\tfalse\t50\n");
        // A null result still loads the home scene, but the challenge stays at 0 and no error is
        // logged.
        h.manager.ComeBackMainMenuScene(null, false);
        h.Frames(20);
        Assert.Equal(MainGameManager.HOME_SCENE, h.w.World.ActiveScene.Name);
        Assert.Equal(0, h.w.Data.challengeData.currentChallengeValue);
        Assert.Empty(h.w.Errors);
    }

    [Fact]
    public void A_later_object_of_a_kept_name_is_destroyed_at_once()
    {
        using var w = new DataWorld(loadTables: false);
        var first = new SceneObject(w.World, "Keeper");
        first.AddComponent<GlobalData>();
        var second = new SceneObject(w.World, "Keeper");
        // Adding GlobalData to a second object named "Keeper" destroys that object during the
        // call, with no frame in between. The cache is keyed by object name and the first holder
        // stays.
        second.AddComponent<GlobalData>();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, GlobalData.cache["Keeper"]);
        Assert.Same(w.World.KeptScene, first.Scene);
    }

    [Fact]
    public void The_run_counters_reset_and_copy_into_a_result()
    {
        using var w = new DataWorld(loadTables: false);
        var ctrl = new SceneObject(w.World, "run").AddComponent<GamePlayDataCtrl>();
        Assert.Same(ctrl, GamePlayDataCtrl.Instance);
        // Three different numbers, so that a mix-up between the counters would show in the result.
        ctrl.score = 50;
        ctrl.swicthCount = 8;
        ctrl.diamondCount = 3;
        var result = ctrl.ToResult();
        Assert.Equal((8, 50, 3), (result.swicthCount, result.score, result.diamond));
        ctrl.Reset();
        Assert.Equal((0, 0, 0), (ctrl.score, ctrl.swicthCount, ctrl.diamondCount));
    }

    [Fact]
    public void Two_screen_templates_of_one_name_are_refused()
    {
        using var w = new DataWorld(loadTables: false);
        // Announced beforehand because the failure reaches the log, and an unexpected error would
        // fail the test at dispose.
        w.ExpectError("Two screen templates named InitializeScene");
        var manager = new SceneObject(w.World, "GameManager").AddComponent<MainGameManager>();
        manager.screenTemplates = new List<Template>
        {
            new(SceneNameConst.INIT_SCENE, () => new SceneObject(w.World, "a")),
            new(SceneNameConst.INIT_SCENE, () => new SceneObject(w.World, "b")),
        };
        ((ManualClock)w.World.Clock).Advance(0.02);
        // The duplicate is found when the manager starts, in this frame, and not when the list is
        // assigned. No screen is opened after it.
        w.World.Step();
        Assert.Empty(manager.sceneDic);
        Assert.Contains(w.Errors, e => e.Contains("Two screen templates named InitializeScene", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_all_preferences_empties_the_store_with_a_warning()
    {
        using var w = new DataWorld(loadTables: false);
        w.World.Preferences.SetInt("RATEUS", 1);
        var manager = new SceneObject(w.World, "GameManager").AddComponent<MainGameManager>();
        manager.DeleteAllPreferences();
        // The key set above must be gone, and exactly one warning must record the wipe.
        Assert.False(w.World.Preferences.HasKey("RATEUS"));
        Assert.Single(w.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void The_key_holder_keeps_its_object_alive_and_answers_the_profile_key()
    {
        using var w = new DataWorld(loadTables: false);
        w.World.MakeCurrent();
        // Asking for Instance is enough to get a holder; the test adds no object of its own.
        var holder = GlobalKey.Instance;
        ((ManualClock)w.World.Clock).Advance(0.02);
        w.World.Step();
        Assert.NotNull(holder.GetComponent<GlobalData>());
        Assert.Same(w.World.KeptScene, holder.SceneObject.Scene);
        // The key is the one DataWorld set for its world through ProfileKeySetting.
        Assert.Equal(DataWorld.Key, holder.GetGlobalKey());
    }
}
