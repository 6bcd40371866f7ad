using Lanebeat.Tests.Visual;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Shell;

/// <summary>
/// A returning player's session in the window, driven by one script: the home, a run from the Play button to its
/// result screen and back home, every tab of the hub's bottom bar, and Back on the home; a screenshot of each.
/// </summary>
// Its window must keep the focus through the run (losing it pauses the game): one window at a time.
[Collection("Window")]
public sealed class HomeTourTests(ITestOutputHelper output) : IDisposable
{
    private const string Tabs = "HomeCanvas/Hub/Bottom";
    private static readonly string[] TabNames = ["BallTab", "PlayTab", "SongTab", "RoadTab", "SettingTab"];
    private const string ResultHome = "RunCanvas/ResultLayer/Content/Buttons/Home";

    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-tour-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A returning player: the home opens on the Play screen with the bars (a plain profile file still reads).
    private string ReturningPlayer(string name)
    {
        var data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, GameConst.USER_DATA_PROFILE), """{"gameData":{"totalGamePlay":3}}""");
        return data;
    }

    private (int Code, string Err) Run(string data, string script, string args, bool withDisplay)
    {
        var file = Path.Combine(folder, "steps.txt");
        File.WriteAllText(file, script);
        var state = Path.Combine(folder, "state");
        using var game = GameProcess.Start($"--script \"{file}\" --data-dir \"{data}\" --verbose {args}", state, withDisplay: withDisplay);
        try
        {
            return game.WaitForExit();
        }
        catch (TimeoutException e)
        {
            // The session log says which step it was on.
            var log = Directory.GetFiles(Path.Combine(state, "Lanebeat"), "*.log").Max()!;
            throw new TimeoutException(e.Message + "\nlog:\n" + string.Join("\n", File.ReadLines(log).TakeLast(30)), e);
        }
    }

    [ContentWindowFact]
    public void A_script_tours_the_home_a_run_to_its_result_the_tabs_and_Back_with_a_screenshot_each()
    {
        var shots = new List<string>();
        string Shot(string name)
        {
            var path = VisualWindow.ScreenshotPath($"tour-{shots.Count:00}-{name}.png");
            if (File.Exists(path)) File.Delete(path);
            shots.Add(path);
            return "screenshot " + path;
        }

        var steps = new List<string>
        {
            $"until {HomePaths.PlayButton} active 60", "wait 1", Shot("home"),
            $"tap {HomePaths.PlayButton}",
            "until RunCanvas/HUD/PauseButton active 60", "until LoadingCanvas inactive 60", "wait 1", Shot("run"),
            "# no taps: the ball meets an obstacle, the revive offer runs out and the result screen opens",
            $"until {ResultHome} active 120", "wait 1.5", Shot("result"),
            $"tap {ResultHome}",
            $"until {HomePaths.PlayButton} active 30", "wait 1", Shot("back-home"),
        };
        foreach (var tab in TabNames)
        {
            steps.AddRange([$"tap {Tabs}/{tab}", "wait 1.5", Shot(tab)]);
        }

        // The Setting tab hides the bars: Back leads to the Play tab; there, with nothing open, Back asks to quit.
        steps.AddRange(["key Escape", $"until {HomePaths.PlayButton} active 5", "wait 1", Shot("back-from-setting"), "key Escape", "wait 1", Shot("back-key"), "quit"]);
        var (code, err) = Run(ReturningPlayer("data"), string.Join('\n', steps) + "\n", "--fps 60", withDisplay: true);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("No installed font has a glyph", err);

        var loaded = shots.Select(ScreenshotChecks.LoadPng).ToList();
        for (var i = 0; i < shots.Count; i++)
        {
            var colours = ScreenshotChecks.DistinctColours(loaded[i]);
            output.WriteLine($"{Path.GetFileName(shots[i])}: {colours} colours");
            Assert.True(colours > 20, Path.GetFileName(shots[i]) + " looks blank");
        }

        // The home, the run and its result each look their own; a tab away from Play leaves the Play screen.
        var (home, run, result, backHome, ball) = (loaded[0], loaded[1], loaded[2], loaded[3], loaded[4]);
        Assert.True(Changed(home, run) > home.Width * home.Height / 4, "the run looks like the home");
        Assert.True(Changed(run, result) > run.Width * run.Height / 10, "the result screen looks like the run");
        Assert.True(Changed(backHome, ball) > ball.Width * ball.Height / 10, "the Ball tab looks like the Play screen");
    }

    private static int Changed(ETexture a, ETexture b)
    {
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(a, b);
        return upper + lower;
    }
}
