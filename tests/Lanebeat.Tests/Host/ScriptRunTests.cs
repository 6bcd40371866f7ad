/*
 * Plays automation scripts against a headless game that stands at its home screen. StartAtHome
 * brings the game up with a returning player's profile, Run parses a script and installs its
 * runner in the world, and StepUntilDone advances frames until the script ends one way or another.
 * The tests then look at the runner's Finished and Failure, the active scene, the exit code or the
 * simulated time. The order matters, because a runner does nothing until frames are stepped.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>Automation scripts run in the real composition: presses go through the pointer and the key queue.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private const string PlayButton = HomePaths.PlayButton;

    /// <summary>
    /// Holds the seeded profile. A test's host is disposed when the test method ends, before xUnit
    /// disposes this object, so the folder outlives the game that uses it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A returning player's home: a first-time player is taken from it into the first song at once.
    private GameHost StartAtHome(params string[] args)
    {
        // Puts --headless in front of the case's own arguments. A refused command line throws here
        // with the parser's reason.
        var options = LaunchOptions.Parse(["--headless", .. args], out var error) ?? throw new ArgumentException(error);
        var host = TestHost.Start(options, ProfileSeed.ReturningPlayer(folder.Path));
        // The Play button appears only after some frames. A script installed earlier could fail at
        // its first tap for want of the element.
        host.Driver().StepUntil(() => UiElements.Find(host.World, PlayButton) != null, 30, "the Play screen");
        return host;
    }

    /// <summary>
    /// Parses with windowed set to false to match the headless host, so a screenshot step would be
    /// refused here. The returned runner has not yet run a step.
    /// </summary>
    private static ScriptRunner Run(GameHost host, string script)
    {
        var steps = ScriptParser.Parse(script, windowed: false, out var error) ?? throw new ArgumentException(error);
        return ScriptRunner.Install(host.World, steps);
    }

    /// <summary>
    /// Returns on success, on failure and on a requested quit alike, so callers must still assert
    /// Finished and pass Failure as the message.
    /// </summary>
    private static void StepUntilDone(GameHost host, ScriptRunner runner, double seconds = 30) =>
        host.Driver().StepUntil(() => runner.Finished || runner.Failure != null || host.World.QuitRequested, seconds, "the script's end");

    // The button's centre in reference units from the top-left corner, as a tester reads it off the screen.
    private static Vector2 ReferencePoint(GameHost host, string path)
    {
        // Scene coordinates grow upwards and script points count down from the top, hence the
        // subtraction. With the 1136-unit reference height, a centre at y = 136 becomes 1000.
        var c = UiElements.Centre(UiElements.Find(host.World, path)!);
        return new Vector2(c.X, ScriptParser.Reference.Y - c.Y);
    }

    private static bool RunStarts(GameHost host) =>
        host.StepUntil(() => host.World.ActiveScene.Name == MainGameManager.GAMEPLAY_SCENE, 20);

    [ContentFact]
    public void Tap_at_a_point_presses_what_is_drawn_there()
    {
        using var host = StartAtHome();
        var play = ReferencePoint(host, PlayButton);
        var card = ReferencePoint(host, "HomeCanvas/MainSizeScreen/PlayScene/SongLayer/SongCard");

        // The song card takes no press, yet a tap at a point on it is a valid step and the script
        // finishes. The one-second wait gives a run started by mistake time to show up as a scene
        // change.
        var runner = Run(host, $"tap {card.X:0.##},{card.Y:0.##}\nwait 1");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        Assert.Equal(HomeScene.Name, host.World.ActiveScene.Name);

        runner = Run(host, $"tap {play.X:0.##},{play.Y:0.##}");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        Assert.True(RunStarts(host), "the Play button under the point did not start the run");
    }

    [ContentFact]
    public void Tap_at_a_path_presses_at_the_centre_so_a_layer_over_the_element_takes_the_press()
    {
        using var host = StartAtHome();
        // Something drawn over the whole home that takes presses, as an open layer does.
        var cover = Canvas.Create("Cover", 50);
        // The image stretches over the whole canvas, so it also covers the centre of the Play
        // button.
        cover.SceneObject.AddComponent<Image>().RectTransform.Stretch();
        var covering = 0;
        cover.SceneObject.AddComponent<Button>().onClick.AddListener(() => covering++);
        host.StepFrames(1);
        // The dump tells the covered button from the cover that takes its presses.
        var play = UiElements.Find(host.World, PlayButton)!;
        // These are two separate questions. WhyNotPressable looks at the button itself and finds
        // nothing wrong, while TakesPress also considers what lies on top of it.
        Assert.Null(UiElements.WhyNotPressable(play));
        Assert.False(UiElements.TakesPress(host.World, play));
        Assert.True(UiElements.TakesPress(host.World, cover.SceneObject));
        var dump = Path.Combine(host.DataFolder, "ui.jsonl");
        AutomationDumps.WriteUi(host.World, dump, ScriptParser.Reference);
        // The dump holds one JSON object on each line. ToDictionary throws on a repeated key, so
        // this also requires the dumped paths to be unique.
        var lines = File.ReadAllLines(dump).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .ToDictionary(l => l.GetProperty("path").GetString()!, l => l.GetProperty("interactable").GetBoolean());
        Assert.False(lines[PlayButton]);
        Assert.True(lines["Cover"]);

        var runner = Run(host, $"tap {PlayButton}\nwait 1");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        // The step counts as done although another element received the press: a tap by path aims
        // at the centre and does not call the button directly.
        Assert.Equal(1, covering);
        Assert.Equal(HomeScene.Name, host.World.ActiveScene.Name);

        // With the cover switched off, the same script reaches the button. The counter has to stay
        // at 1, which proves the second press did not go to the cover.
        cover.SceneObject.SetActive(false);
        Assert.True(UiElements.TakesPress(host.World, play));
        runner = Run(host, $"tap {PlayButton}");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        Assert.True(RunStarts(host), "the uncovered Play button did not start the run");
        Assert.Equal(1, covering);
    }

    [ContentFact]
    public void Key_Escape_reaches_the_navigator_through_the_input_queue()
    {
        using var host = StartAtHome();
        var backs = 0;
        // The hook counts the back presses that arrive at the home screen. Two key steps in a row
        // must arrive as two presses, and the closing wait leaves frames for the last one to be
        // handled.
        Navigator.For(host.World).QuitHook = () => backs++;
        var runner = Run(host, "key Escape\nkey Escape\nwait 0.5");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        Assert.Equal(2, backs);
    }

    [ContentTheory]
    [InlineData("wait 0.5\ntap HomeCanvas/MainSizeScreen/Nowhere", "script line 2: no element at HomeCanvas/MainSizeScreen/Nowhere")]
    [InlineData("tap HomeCanvas/MainSizeScreen/PlayScene/SongLayer/SongCard", "script line 1: HomeCanvas/MainSizeScreen/PlayScene/SongLayer/SongCard takes no press")]
    [InlineData("# waits\nuntil HomeCanvas/Nowhere active 1.5\nquit", "script line 2: HomeCanvas/Nowhere did not become active within 1.5 s")]
    public void A_step_that_cannot_run_stops_the_game_with_its_line_and_exit_code_3(string script, string message)
    {
        using var host = StartAtHome();
        // The expected error is announced before the script is installed, because the failing step
        // writes it to the log.
        host.Driver().ExpectError(message);
        var started = host.SimulatedSeconds;
        var runner = Run(host, script);
        StepUntilDone(host, runner);
        Assert.StartsWith(message, runner.Failure);
        Assert.True(host.World.QuitRequested);
        Assert.Equal(ScriptRunner.FailureExit, Exit.Code(host.World));
        // Only the until row contains "1.5". It must give up no earlier than its timeout and at
        // most 0.1 s, or six frames, after it.
        if (script.Contains("1.5")) Assert.InRange(host.SimulatedSeconds - started, 1.5, 1.6);
    }

    [ContentFact]
    public void Waits_count_game_time_and_until_passes_as_soon_as_the_element_is_there()
    {
        using var host = StartAtHome();
        var started = host.SimulatedSeconds;
        // The button is already there from StartAtHome, so the until step has nothing to wait for.
        // The upper bound leaves room for one and a half extra frames, and the lower one only for
        // rounding in the summed time.
        var runner = Run(host, $"until {PlayButton} active\nwait 2.5");
        StepUntilDone(host, runner);
        Assert.True(runner.Finished, runner.Failure);
        // The until cost no frame; the wait its 150 frames of 1/60 s.
        Assert.InRange(host.SimulatedSeconds - started, 2.5 - 1e-9, 2.5 + 1.5 / 60);
    }
}
