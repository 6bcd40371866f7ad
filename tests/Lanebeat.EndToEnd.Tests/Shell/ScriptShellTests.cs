using System.Text.Json;
using Lanebeat.Tests.Visual;

namespace Lanebeat.Tests.Shell;

/// <summary>The executable driven by an automation script, one child process per case, with its dumps read back.</summary>
// Its window must keep the focus through the run (losing it pauses the game): one window at a time.
[Collection("Window")]
public sealed class ScriptShellTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");

    private (int Code, string Err) Run(string script, string args, bool withDisplay = false)
    {
        var file = Path.Combine(folder, "steps.txt");
        File.WriteAllText(file, script);
        using var game = GameProcess.Start($"--script \"{file}\" --data-dir \"{DataDir}\" {args}", Path.Combine(folder, "state"), withDisplay: withDisplay);
        return game.WaitForExit();
    }

    // The run up, its loading cover gone: a first-time player is taken there from the home by itself.
    private static readonly string RunUp = string.Join('\n',
        "until RunCanvas/HUD/PauseButton active 60",
        "until LoadingCanvas inactive 60");

    // A returning player's home up, the Play button pressed through the pointer, the run up.
    private static readonly string IntoTheRun = string.Join('\n',
        "# into a run",
        $"until {HomePaths.PlayButton} active 60",
        $"tap {HomePaths.PlayButton}",
        RunUp);

    [ContentFact]
    public void A_headless_script_plays_into_the_run_and_the_dumps_show_its_interface_and_the_decoded_profile()
    {
        var ui = Path.Combine(folder, "ui.jsonl");
        var profile = Path.Combine(folder, "profile.json");
        var (code, err) = Run("# a first-time player's first run\n" + RunUp + "\nquit\n", $"--headless --window 640x1136 --dump-ui \"{ui}\" --dump-profile \"{profile}\"");
        Assert.True(code == 0, err);

        var lines = File.ReadAllLines(ui).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.Equal(["path", "rect", "interactable", "text"], l.EnumerateObject().Select(p => p.Name)));
        var byPath = lines.ToDictionary(l => l.GetProperty("path").GetString()!);
        // The window is the reference size, so window pixels are canvas units: the pause button is 88 units square,
        // its centre 70 units from the left and 80 from the top; it takes a press now the loading cover is gone.
        var pause = byPath["RunCanvas/HUD/PauseButton"];
        Assert.Equal([26.0, 36.0, 88.0, 88.0], pause.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
        Assert.True(pause.GetProperty("interactable").GetBoolean());
        Assert.Equal(JsonValueKind.Null, pause.GetProperty("text").ValueKind);
        var label = byPath["RunCanvas/HUD/PauseButton/Label"];
        Assert.Equal("II", label.GetProperty("text").GetString());
        Assert.False(label.GetProperty("interactable").GetBoolean());
        Assert.Equal([0.0, 0.0, 640.0, 1136.0], byPath["RunCanvas"].GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
        Assert.DoesNotContain(lines, l => l.GetProperty("path").GetString()!.StartsWith("LoadingCanvas", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.GetProperty("path").GetString() == HomePaths.PlayButton);

        // The first-time player's run is the tutorial song; the stored file stays encoded.
        using var json = JsonDocument.Parse(File.ReadAllText(profile));
        var root = json.RootElement;
        Assert.Equal(GameConst.TUTORIAL_SOND_ID, root.GetProperty("settingPlayerData").GetProperty("song").GetInt32());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.StartsWith("ANR_", root.GetProperty("deviceId").GetString());
        Assert.Equal(0, root.GetProperty("dailyRewardData").GetProperty("lastTimeGetReward").GetInt64());
        var stored = File.ReadAllText(Path.Combine(DataDir, GameConst.USER_DATA_PROFILE));
        Assert.DoesNotContain("deviceId", stored);
        Assert.DoesNotContain(root.GetProperty("deviceId").GetString()!, stored);
    }

    [ContentTheory]
    [InlineData("wait 1\n\n  tapp x\n", "script line 3: unknown step 'tapp'", false)]
    [InlineData("wait 1\nscreenshot shot.png\n", "script line 2: screenshot needs the window", false)]
    [InlineData("# home\nwait 1\ntap HomeCanvas/MainSizeScreen/Nowhere\nquit\n", "script line 3: no element at HomeCanvas/MainSizeScreen/Nowhere", true)]
    [InlineData("until HomeCanvas/Nowhere active 2\n", "script line 1: HomeCanvas/Nowhere did not become active within 2 s", true)]
    public void A_script_that_cannot_run_exits_with_3_naming_the_line(string script, string message, bool started)
    {
        var (code, err) = Run(script, "--headless");
        Assert.Equal(3, code);
        Assert.Contains("lanebeat: " + message, err);
        Assert.DoesNotContain("Exception", err);
        // A line that cannot be read fails before the start-up: no data folder is even made.
        Assert.Equal(started, Directory.Exists(DataDir));
    }

    [ContentWindowFact]
    public void A_window_script_saves_its_screenshots_of_the_home_and_the_run_and_its_keys_reach_the_window()
    {
        ProfileSeed.ReturningPlayer(DataDir);
        var home = VisualWindow.ScreenshotPath("script-home.png");
        var run = VisualWindow.ScreenshotPath("script-run.png");
        foreach (var old in new[] { home, run })
        {
            if (File.Exists(old)) File.Delete(old);
        }

        var script = string.Join('\n',
            $"until {HomePaths.PlayButton} active 60",
            "wait 0.5",
            $"screenshot {home}",
            IntoTheRun,
            "wait 1",
            $"screenshot {run}",
            // F11 through the window's own key queue: full screen, which the interface dump then measures.
            "key F11",
            "wait 1",
            "quit");
        var ui = Path.Combine(folder, "ui.jsonl");
        var (code, err) = Run(script, $"--fps 60 --dump-ui \"{ui}\"", withDisplay: true);
        Assert.True(code == 0, err);
        var canvas = File.ReadAllLines(ui).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(l => l.GetProperty("path").GetString() == "RunCanvas").GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToList();
        Assert.True(canvas[3] > 960, $"the canvas is {canvas[2]}x{canvas[3]} pixels: the window did not go full screen");
        Assert.Equal(640.0 / 1136, canvas[2] / canvas[3], 2);
        Assert.DoesNotContain("No installed font has a glyph", err);
        var a = ScreenshotChecks.LoadPng(home);
        var b = ScreenshotChecks.LoadPng(run);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(ScreenshotChecks.DistinctColours(a) > 20, "the home screenshot looks blank");
        Assert.True(ScreenshotChecks.DistinctColours(b) > 100, "the run screenshot looks blank");
        var (upper, lower) = ScreenshotChecks.ChangedByHalf(a, b);
        Assert.True(upper + lower > a.Width * a.Height / 4, $"the two screenshots hardly differ ({upper + lower} pixels)");
    }
}
