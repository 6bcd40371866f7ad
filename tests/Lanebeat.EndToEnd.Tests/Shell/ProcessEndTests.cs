/*
 * Starts the real executable and checks what is left behind when it ends: exit code, saved
 * profile, report, event log and session logs. Each test waits for a known line of verbose output
 * before it acts, so a signal arrives in a known state, and reads the files only after the process
 * has exited. Data, reports and logs all lie under one temporary folder.
 */
using System.Text.Json;

namespace Lanebeat.Tests.Shell;

/// <summary>How a running game ends and what it leaves: signals, a second copy on the same data, the session logs.</summary>
public sealed class ProcessEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees
    /// another's profile, lock or logs.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-end-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    private string State => Path.Combine(folder, "state");

    /// <summary>
    /// Quoted because the arguments are passed as one string, where a space in the temporary path
    /// would split it.
    /// </summary>
    private string Q(string name) => "\"" + Path.Combine(folder, name) + "\"";

    private static JsonElement Read(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // The clone outlives the document, which is disposed on return.
        return json.RootElement.Clone();
    }

    [ContentTheory]
    [InlineData(GameProcess.SIGTERM, "sigterm")]
    [InlineData(GameProcess.SIGINT, "sigint")]
    public void A_signal_on_the_home_side_ends_the_game_as_closing_the_window_does(int signal, string reason)
    {
        // A returning player, who stays on the Play screen (a first-time player goes on into the first song).
        var profile = Path.Combine(ProfileSeed.ReturningPlayer(Data), GameConst.USER_DATA_PROFILE);
        // The seeded bytes are the baseline: unchanged while the game runs, different after it
        // ends, which shows that the save happened on the way out.
        var seeded = File.ReadAllBytes(profile);
        using var game = GameProcess.Start($"--headless --verbose --data-dir {Q("data")} --report {Q("report.json")} --analytics-log {Q("events.jsonl")}", State);
        Assert.True(game.WaitForLine("Scene Object: PlayScene"), "the Play screen; output:\n" + game.Output);
        // The profile lives in memory until something saves it: the way out must.
        Assert.Equal(seeded, File.ReadAllBytes(profile));

        game.Signal(signal);
        var (code, err) = game.WaitForExit();

        Assert.True(code == 0, err);
        Assert.NotEqual(seeded, File.ReadAllBytes(profile));
        var report = Read(Path.Combine(folder, "report.json"));
        // The theory row pairs each signal with the reason expected in the report, so SIGINT must
        // not be reported as sigterm.
        Assert.Equal(reason, report.GetProperty("endReason").GetString());
        Assert.Equal("SceneManager", report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        // The close event has to be the last one logged, with nothing written after it.
        var last = File.ReadLines(Path.Combine(folder, "events.jsonl")).Last();
        Assert.Contains("\"event\":\"Force_close\"", last);
        Assert.Contains("\"Gameplayornot\":false", last);
    }

    /// <summary>
    /// Unlike the headless cases this one needs a display, and the report has to name the window
    /// mode.
    /// </summary>
    [ContentWindowFact]
    public void SIGTERM_ends_the_window_as_closing_it_does()
    {
        var profile = Path.Combine(ProfileSeed.ReturningPlayer(Data), GameConst.USER_DATA_PROFILE);
        var seeded = File.ReadAllBytes(profile);
        using var game = GameProcess.Start($"--verbose --fps 60 --data-dir {Q("data")} --report {Q("report.json")}", State, withDisplay: true);
        Assert.True(game.WaitForLine("Scene Object: PlayScene"), "the Play screen; output:\n" + game.Output);
        Assert.Equal(seeded, File.ReadAllBytes(profile));

        game.Signal(GameProcess.SIGTERM);
        var (code, err) = game.WaitForExit();

        Assert.True(code == 0, err);
        Assert.NotEqual(seeded, File.ReadAllBytes(profile));
        var report = Read(Path.Combine(folder, "report.json"));
        Assert.Equal("window", report.GetProperty("mode").GetString());
        Assert.Equal("sigterm", report.GetProperty("endReason").GetString());
    }

    [ContentFact]
    public void SIGTERM_during_a_run_writes_the_report_with_the_run()
    {
        // No profile is seeded here, so the player is a first-time one.
        using var game = GameProcess.Start($"--headless --verbose --song 11 --data-dir {Q("data")} --report {Q("report.json")} --analytics-log {Q("events.jsonl")}", State);
        // The first-time player's tap tutorial holds the run until a tap.
        Assert.True(game.WaitForLine("TutorialLayer: OnShow"), "the run; output:\n" + game.Output);

        game.Signal(GameProcess.SIGTERM);
        var (code, err) = game.WaitForExit();

        Assert.True(code == 0, err);
        var report = Read(Path.Combine(folder, "report.json"));
        Assert.Equal("sigterm", report.GetProperty("endReason").GetString());
        Assert.Equal("Gameplay", report.GetProperty("scene").GetString());
        Assert.Equal(11, report.GetProperty("songId").GetInt32());
        // The test never created this file, so its presence shows that the game saved the profile
        // on its way out.
        Assert.True(File.Exists(Path.Combine(Data, GameConst.USER_DATA_PROFILE)));
        // The same flag is false when the game is ended from the home.
        Assert.Contains("\"Gameplayornot\":true", File.ReadLines(Path.Combine(folder, "events.jsonl")).Last());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_is_refused_with_four_and_a_killed_copy_leaves_no_lock()
    {
        using var first = GameProcess.Start($"--headless --verbose --data-dir {Q("data")}", State);
        // The second copy may start only when the first is well into its start-up; otherwise the
        // two would race for the folder and either could be refused.
        Assert.True(first.WaitForLine("starting: home scene"), "the first copy; output:\n" + first.Output);

        // A frame limit lets a copy end by itself, so a second one wrongly let in would show as a
        // wrong exit code and not as a timeout.
        using (var second = GameProcess.Start($"--headless --frames 5 --data-dir {Q("data")}", State))
        {
            var (code, err) = second.WaitForExit();
            Assert.Equal(4, code);
            Assert.Contains("already running on the data folder " + Data, err);
            Assert.Contains("--data-dir", err);
            // The refusal should reach the user as a plain message, not as a stack trace.
            Assert.DoesNotContain("Exception", err);
        }

        // Another folder is another game, even while the first runs.
        using (var elsewhere = GameProcess.Start($"--headless --frames 5 --data-dir {Q("other")}", State))
        {
            var (code, err) = elsewhere.WaitForExit();
            Assert.True(code == 0, err);
        }

        first.Signal(GameProcess.SIGKILL);
        // A process killed by a signal reports 128 plus its number: 128 + 9 = 137. Waiting here
        // also makes sure the first copy is gone before the third starts.
        Assert.Equal(137, first.WaitForExit().Code);
        // SIGKILL gives the first copy no chance to clean up, so this start succeeds only if
        // nothing it left behind still blocks the folder.
        using var third = GameProcess.Start($"--headless --frames 5 --data-dir {Q("data")}", State);
        var (thirdCode, thirdErr) = third.WaitForExit();
        Assert.True(thirdCode == 0, thirdErr);
    }

    [Fact]
    public void The_terminal_gets_warnings_and_errors_and_the_session_file_every_line()
    {
        // Evaluated anew on each call; before the first run the folder may not exist, which counts
        // as no logs.
        string[] Logs() => Directory.Exists(Path.Combine(State, "Lanebeat"))
            ? Directory.GetFiles(Path.Combine(State, "Lanebeat"), "lanebeat-*.log")
            : [];

        using (var quiet = GameProcess.Start($"--headless --frames 30 --data-dir {Q("data")}", State))
        {
            var (code, err) = quiet.WaitForExit();
            Assert.True(code == 0, err);
            Assert.DoesNotContain("starting: home scene", quiet.Output);
        }

        // One run must leave exactly one file, and it holds the line that the quiet terminal did
        // not show.
        var file = Assert.Single(Logs());
        Assert.Contains("starting: home scene", File.ReadAllText(file));

        using (var verbose = GameProcess.Start($"--headless --frames 30 --verbose --data-dir {Q("data")}", State))
        {
            var (code, err) = verbose.WaitForExit();
            Assert.True(code == 0, err);
            Assert.Contains("starting: home scene", verbose.Output);
        }

        // The second run adds a file of its own and does not append to the first.
        Assert.Equal(2, Logs().Length);
    }

    [Fact]
    public void The_help_names_the_log_folder_from_XDG_STATE_HOME_else_the_home_folder()
    {
        using (var help = GameProcess.Start("--help", State))
        {
            Assert.Equal(0, help.WaitForExit().Code);
            Assert.Contains(Path.Combine(State, "Lanebeat"), help.Output);
        }

        var home = Path.Combine(folder, "home");
        // HOME points into the test's folder, so the expected path doesn't depend on the account
        // that runs the tests.
        using (var help = GameProcess.Start("--help", "", new Dictionary<string, string> { ["HOME"] = home }))
        {
            Assert.Equal(0, help.WaitForExit().Code);
            Assert.Contains(Path.Combine(home, ".local", "state", "Lanebeat"), help.Output);
        }
    }
}

/// <summary>A table of shell cases that needs the packaged content made by scripts/forge.</summary>
public sealed class ContentTheoryAttribute : TheoryAttribute
{
    public ContentTheoryAttribute()
    {
        // Setting Skip reports the cases as skipped, with the reason, where the content has not
        // been made, instead of letting them fail.
        if (!Content.IsMade) Skip = Content.Missing;
    }
}
