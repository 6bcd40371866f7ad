/*
 * Runs the log panel, its debug switch and the frame-time label in a world whose clock and keys
 * the tests control. xUnit makes a new instance for each test, so the constructor builds a fresh
 * world, overlay and temporary folder, steps one frame, and Dispose deletes the folder. The tests
 * then write through the static UILog members, press F12 or F3, step the driver, and read back the
 * panel, the engine log and the preference file. The second class needs a full run world instead,
 * because it follows one overlay through a scene change and back.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Lanebeat.Engine.Rendering;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>The log panel, its debug switch and the frame-time label, on the overlay the home scene keeps.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lanebeat-debug-");
    /// <summary>
    /// The clock stands at 15:04:05 until a test advances it, so stamps can be compared as the
    /// exact text "03:04:05 PM".
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 3, 4, 15, 4, 5, DateTimeKind.Local));
    private readonly ScriptedInputSource input = new();
    private readonly World world;
    private readonly WorldDriver driver;
    private readonly SceneObject root;

    public DebugOverlayTests()
    {
        // Preferences are persisted here because the debug switch test opens the file with a
        // second store and must find the value on disk.
        world = new World(new WorldOptions
        {
            Clock = clock,
            Paths = new AppPaths(Path.Combine(folder.FullName, "data"), Path.Combine(folder.FullName, "assets")),
            PersistPreferences = true,
        });
        world.MakeCurrent();
        GameInput.For(world).SetSource(input);
        root = new SceneObject(world, DebugOverlay.Name);
        DebugOverlay.Build(root);
        driver = new WorldDriver(world, clock);
        // One frame passes before any test body, so the tests meet the overlay after its first
        // update, with UILog.instance set.
        driver.Step();
    }

    public void Dispose() => folder.Delete(true);

    private UILog Panel => UILog.instance!;

    private string PreferencesFile => Path.Combine(world.Paths.WritableFolder, PreferenceStore.FileName);

    /// <summary>
    /// F12 toggles, so this works only from the hidden state: a second call in the same test would
    /// hide the panel and fail the assertion.
    /// </summary>
    private void Open()
    {
        input.PressKey(InputKey.F12);
        driver.Step();
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void The_list_settles_at_eleven_lines_and_a_twelfth_replaces_the_oldest()
    {
        Open();
        for (var i = 1; i <= 11; i++) UILog.Log("line " + i);
        Assert.Equal(11, UILog.events.Count);
        Assert.Equal("03:04:05 PM - line 1\n", UILog.events[^1]);

        UILog.Log("line 12");
        Assert.Equal(11, UILog.events.Count);
        Assert.Equal("03:04:05 PM - line 12\n", UILog.events[0]);
        Assert.Equal("03:04:05 PM - line 2\n", UILog.events[^1]);
        // Newest first on the panel, too.
        Assert.Equal(string.Concat(Enumerable.Range(2, 11).Reverse().Select(i => $"03:04:05 PM - line {i}\n")), Panel.textLog!.Value);
        Assert.Equal(Panel.textLog.Value, UILog.LogData);
    }

    [Fact]
    public void An_error_adds_a_block_of_three_lines_and_a_later_normal_line_drops_only_one()
    {
        Open();
        for (var i = 1; i <= 10; i++) UILog.Log("line " + i);
        driver.ExpectError("broken");
        UILog.LogError("broken");
        // Ten lines plus separator, message and separator make 13, so an error may take the list
        // past the eleven at which normal lines settle.
        Assert.Equal(13, UILog.events.Count);
        Assert.Equal([UILog.Separator, "03:04:05 PM - [ERROR] - broken\n", UILog.Separator], UILog.events.Take(3));
        Assert.Equal(Panel.errorColor, Panel.debugIcon!.Color);
        Assert.Equal(Color.FromBytes(200, 0, 0), Panel.errorColor);

        clock.Advance(61);
        UILog.Log("after");
        Assert.Equal(13, UILog.events.Count);
        Assert.Equal("03:05:06 PM - after\n", UILog.events[0]);
        Assert.Equal("03:04:05 PM - line 2\n", UILog.events[^1]);

        Panel.ClearLog();
        Assert.Empty(UILog.events);
        Assert.Equal("", Panel.textLog!.Value);
        Assert.Equal(Color.White, Panel.debugIcon.Color);
    }

    [Fact]
    public void Lines_reach_the_engine_log_only_in_debug_mode_and_without_a_panel_always()
    {
        // With debug mode off a line is kept in UILog.events but does not reach the engine log.
        // The panel's text stays empty as well, because the panel is still hidden.
        Assert.False(UILog.isDebugMode);
        UILog.Log("quiet");
        Assert.DoesNotContain("quiet", world.Logs.Texts());
        Assert.Single(UILog.events);
        Assert.Equal("", Panel.textLog!.Value);

        // Only a shown panel is written to; opening it shows what came before.
        Open();
        Assert.Equal("03:04:05 PM - quiet\n", Panel.textLog.Value);

        // Destroying the overlay's root takes the panel with it and clears UILog.instance. From
        // then on lines go straight to the engine log, whatever the debug mode, and are not added
        // to events, which is why the final count is still the one "quiet" line.
        root.DestroyImmediate();
        UILog.Log("to the console");
        driver.ExpectError("failed");
        UILog.LogError("failed");
        Assert.Null(UILog.instance);
        Assert.Contains("to the console", world.Logs.Texts(LogLevel.Info));
        Assert.Contains("failed", world.Logs.Texts(LogLevel.Error));
        Assert.Single(UILog.events);
    }

    [Fact]
    public void The_debug_switch_hides_until_ten_taps_then_stores_itself_and_shows_the_debug_group()
    {
        Open();
        var toggle = Panel.debugToggle!;
        var group = Assert.Single(Panel.debugGroup);
        Assert.False(toggle.SceneObject.ActiveSelf);
        Assert.False(group.ActiveSelf);

        // Nine taps leave the switch hidden and the tenth shows it. The eleventh checks that the
        // counter stops at 10 instead of running on.
        for (var i = 0; i < 9; i++) Panel.ShowDebugMode();
        Assert.False(toggle.SceneObject.ActiveSelf);
        Panel.ShowDebugMode();
        Assert.True(toggle.SceneObject.ActiveSelf);
        Panel.ShowDebugMode();
        Assert.Equal(10, Panel.showDebugModeCount);

        // Assigning IsOn is enough to run the switch's handler: it sets the debug mode, shows the
        // group, puts the tap counter back to 0 and stores the stage.
        toggle.IsOn = true;
        Assert.True(UILog.isDebugMode);
        Assert.True(group.ActiveSelf);
        Assert.Equal(0, Panel.showDebugModeCount);
        // Flushed at once: a store read fresh from the file sees it.
        Assert.Equal(1, new PreferenceStore(PreferencesFile).GetInt(UILog.DebugStagePreference));
        UILog.Log("loud");
        Assert.Contains("loud", world.Logs.Texts());

        // The admin tools' test button logs its press.
        group.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("03:04:05 PM - Presssed\n", UILog.events[0]);

        // Hiding the admin tools touches the group and leaves the debug mode on. Turning the
        // switch off afterwards ends the mode, hides the switch itself again and stores 0.
        UILog.ShowAdminTools(false);
        Assert.False(group.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(UILog.isDebugMode);
        Assert.False(toggle.SceneObject.ActiveSelf);
        Assert.False(group.ActiveSelf);
        Assert.Equal(0, new PreferenceStore(PreferencesFile).GetInt(UILog.DebugStagePreference));
    }

    [Fact]
    public void A_stored_debug_stage_turns_the_switch_and_the_group_on_when_the_panel_starts()
    {
        // The stage has to be stored before the second overlay is built, since the panel reads it
        // as it starts. The newer panel also takes over UILog.instance, which the parent check
        // confirms. A stored stage does not open the panel itself.
        world.Preferences.SetInt(UILog.DebugStagePreference, 1);
        var again = new SceneObject(world, "Again");
        DebugOverlay.Build(again);
        driver.Step();
        var panel = UILog.instance!;
        Assert.Same(again, panel.SceneObject.Transform.Parent!.SceneObject);
        Assert.True(UILog.isDebugMode);
        Assert.True(panel.debugToggle!.IsOn);
        Assert.True(panel.debugToggle.SceneObject.ActiveSelf);
        Assert.True(panel.debugGroup[0].ActiveSelf);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void F3_and_F12_toggle_the_label_and_the_panel_which_start_hidden_and_take_no_pointer_then()
    {
        var fps = root.GetComponentInChildren<FPSDisplay>()!;
        Assert.False(fps.Shown);
        Assert.False(Panel.IsShown);
        Assert.Null(EventSystemHit());

        input.PressKey(InputKey.F3);
        driver.Step();
        Assert.True(fps.Shown);
        Assert.False(Panel.IsShown);
        // The label is never a pointer target, so a shown label leaves the taps to the game.
        Assert.Null(EventSystemHit());

        input.PressKey(InputKey.F12);
        driver.Step();
        Assert.True(Panel.IsShown);
        Assert.NotNull(EventSystemHit());

        // Both keys go down before a single step, so the two toggles have to work independently
        // within one frame.
        input.PressKey(InputKey.F12);
        input.PressKey(InputKey.F3);
        driver.Step();
        Assert.False(Panel.IsShown);
        Assert.False(fps.Shown);
        Assert.Null(EventSystemHit());
    }

    // What a tap at the top of the window would hit on the overlay's canvases.
    private Graphic? EventSystemHit()
    {
        // The event system exists only for this one query. It is removed in the finally block even
        // if the raycast throws, so repeated calls in a test do not pile up event systems on the
        // overlay's root.
        var events = root.AddComponent<EventSystem>();
        try
        {
            return events.RaycastScreen(new System.Numerics.Vector2(270, 100)).Graphic;
        }
        finally
        {
            Component.DestroyImmediate(events);
        }
    }

    /// <summary>
    /// The rate is one divided by the frame time, shown as a whole number: 1 / 0.016 is 62.5 and
    /// reads 63, while 1 / 0.0125 is exactly 80.
    /// </summary>
    [Theory]
    [InlineData(0.016f, "16.0 ms (63 fps)")]
    [InlineData(0.0125f, "12.5 ms (80 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    public void The_label_reads_milliseconds_and_frames_a_second(float deltaTime, string text) =>
        Assert.Equal(text, FPSDisplay.Format(deltaTime));

    [Fact]
    public void The_frame_time_is_smoothed_a_tenth_a_frame_and_shown_top_left_at_a_fiftieth_of_the_height()
    {
        var fps = root.GetComponentInChildren<FPSDisplay>()!;
        fps.Shown = true;
        fps.deltaTime = 0.02f;
        driver.FrameSeconds = 0.04;
        driver.Step();
        // 0.02 + (0.04 - 0.02) x 0.1
        Assert.Equal(0.022f, fps.deltaTime, 5);
        // The text is made from the smoothed time, not from the raw 0.04 s frame: 1 / 0.022 is
        // about 45.5 and reads 45, where the raw frame would read 25.
        Assert.Equal(FPSDisplay.Format(fps.deltaTime), fps.label!.Value);
        Assert.Equal("22.0 ms (45 fps)", fps.label.Value);

        var rect = fps.label.RectTransform;
        // A fiftieth of 960 is 19.2, cut to 19 for both the label's height and its font size; the
        // width is the full 540.
        Assert.Equal((540f, 19f), (rect.Size.X, rect.Size.Y));
        Assert.Equal(19f, fps.label.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, fps.label.Alignment);
        Assert.Equal(Color.White, fps.label.Color);
        // Canvas coordinates grow upwards, so the rectangle's minimum is its lower left corner,
        // and adding the height gives the top left one at (0, 960).
        Assert.Equal(new System.Numerics.Vector2(0, 960), rect.CanvasRect.Min + new System.Numerics.Vector2(0, rect.Size.Y));
    }
}

/// <summary>The overlay is one kept object: the same panel, with its lines, at home, in the run and home again.</summary>
public sealed class DebugOverlayKeptTests
{
    [ContentFact]
    public void The_overlay_made_with_the_home_scene_lasts_through_a_run_and_back_home_once()
    {
        using var run = new RunWorld(new RunOptions { SongId = 0 }, p => p.gameData.totalGamePlay = 3);
        run.StepUntil(() => InfiniteTrack.instance?.curAudioSr?.IsPlaying == true, 30, "the music");
        var panel = UILog.instance!;
        UILog.Log("in the run");

        var view = GameView.instance!;
        view.OnTouchPauseButton();
        run.StepSeconds(0.6);
        view.pauseLayer!.OnTouchHome();
        // Both conditions are awaited, because the scene's name alone would not show that the
        // track of the finished run is gone.
        run.StepUntil(() => run.World.ActiveScene.Name == HomeScene.Name && InfiniteTrack.instance == null, 10, "the home scene");
        run.Step(2);

        // Coming home a second time must not build another overlay. The count would catch a
        // duplicate, and the Same check a replacement.
        Assert.Single(run.World.FindObjectsOfType<UILog>());
        Assert.Single(run.World.FindObjectsOfType<FPSDisplay>());
        Assert.Same(panel, UILog.instance);
        run.Input.PressKey(InputKey.F12);
        run.Step();
        Assert.True(panel.IsShown);
        // The line was written while the panel was hidden, so it appears on opening. Newest lines
        // come first, which puts this older one at the end, and EndsWith leaves out its time
        // stamp.
        Assert.EndsWith(" - in the run\n", panel.textLog!.Value);
    }
}
