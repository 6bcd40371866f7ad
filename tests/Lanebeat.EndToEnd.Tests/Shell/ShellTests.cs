/*
 * Starts lanebeat.dll as a child process for each case and judges it from outside, by its exit
 * code, its error text, its JSON report and its screenshots. Cases go through Run, which points
 * the child's data and session logs at a temporary folder owned by the test instance, and
 * ReadReport then loads the report the child left there. A returning player's profile has to be
 * seeded before Run, because the child reads it while starting. The attributes and Content at the
 * end decide whether a case can run on this machine, and the other shell tests use them too.
 */
using System.Diagnostics;
using System.Text.Json;
using Lanebeat.Tests.Visual;

namespace Lanebeat.Tests.Shell;

/// <summary>The executable as a user starts it, one child process per case.</summary>
public sealed class ShellTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and each theory row, so no case sees the profile
    /// or report of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-shell-").FullName;

    /// <summary>
    /// Runs after failed cases too. Recursive because the child leaves its data and state folders
    /// inside.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The program is expected beside the test assembly, in the same output folder, and is run
    /// through the dotnet host.
    /// </summary>
    private static string Exe => Path.Combine(AppContext.BaseDirectory, "lanebeat.dll");

    /// <summary>
    /// The data name becomes a folder under the test's own, so two runs with the same name share a
    /// profile and a new name gives a first launch. Null leaves --data-dir out, for cases that pass
    /// that option themselves.
    /// </summary>
    private (int Code, string Out, string Err) Run(string args, bool withDisplay, string? data = "data")
    {
        var dataDir = data == null ? "" : $" --data-dir \"{Path.Combine(folder, data)}\"";
        var info = new ProcessStartInfo("dotnet", $"\"{Exe}\" {args}{dataDir}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The session logs go to the test's folder, never the real home.
        info.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        // The child's environment starts as a copy of this process's, so a display would be
        // inherited unless both variables are taken out. The test process keeps its own.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var p = Process.Start(info)!;
        // Both streams are drained while the child runs. If they were read only after the wait, a
        // child with much output would block on a full pipe and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A hung child fails the case after 120 s instead of stalling the whole test run, and
        // Kill(true) ends its child processes with it.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("lanebeat did not exit");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private JsonElement ReadReport(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // The clone outlives the document, which is disposed on return; a plain RootElement would
        // throw when the caller read it.
        return json.RootElement.Clone();
    }

    [Fact]
    public void HeadlessRunWritesAReport()
    {
        var report = Path.Combine(folder, "report.json");
        // A returning player stays home (a first-time player's Play screen starts the first song).
        ProfileSeed.ReturningPlayer(Path.Combine(folder, "data"));
        var (code, _, err) = Run($"--headless --frames 600 --report \"{report}\"", withDisplay: false);
        Assert.True(code == 0, err);
        var root = ReadReport(report);
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // Without --fps the headless clock moves 1/60 s a frame: 600 / 60 = 10 s, whatever time
        // the run really took.
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 6);
        Assert.Equal("headless", root.GetProperty("mode").GetString());
        Assert.Equal("frames", root.GetProperty("endReason").GetString());
        Assert.False(root.TryGetProperty("songId", out _), "no run, no run keys");
    }

    [ContentFact]
    public void HeadlessAutoplayRunsTheSongIntoTheFirstEndlessPassAndReportsIt()
    {
        var report = Path.Combine(folder, "run.json");
        // No frame count is given, so reaching the first endless pass is what ends this run, as
        // endReason confirms below.
        var (code, _, err) = Run($"--headless --song 0 --autoplay --report \"{report}\" --until endless", withDisplay: false);
        Assert.True(code == 0, err);
        var root = ReadReport(report);
        Assert.Equal(0, root.GetProperty("songId").GetInt32());
        Assert.Equal("endless", root.GetProperty("endReason").GetString());
        Assert.Equal(1, root.GetProperty("endless").GetInt32());
        Assert.Equal(1, root.GetProperty("stars").GetInt32());
        Assert.Equal(0, root.GetProperty("deaths").GetInt32());
        Assert.Equal(0, root.GetProperty("deathsByCause").GetProperty("Obstacle").GetInt32());
        Assert.Equal(0, root.GetProperty("deathsByCause").GetProperty("Stamina").GetInt32());
        Assert.Equal(0, root.GetProperty("revives").GetInt32());
        var diamonds = root.GetProperty("diamonds").GetInt32();
        Assert.True(diamonds > 10, $"{diamonds} diamonds");
        // The number of diamonds is not fixed here, only used as a yardstick: a best combo equal
        // to it means the autoplay took them in one unbroken chain, and the sync count below must
        // match it as well.
        Assert.Equal(diamonds, root.GetProperty("bestCombo").GetInt32());
        Assert.True(root.GetProperty("score").GetInt32() > 0);
        var frames = root.GetProperty("frames").GetInt32();
        Assert.Equal(frames / 60.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(root.GetProperty("realSeconds").GetDouble() > 0);
        var sync = root.GetProperty("sync");
        Assert.Equal(diamonds, sync.GetProperty("count").GetInt32());
        // One frame at 60 a second is about 16.67 ms, the largest sync error accepted. The mean
        // can be negative, hence Abs, and the maximum can't lie below the 95th percentile.
        var frameMs = 1000.0 / 60;
        Assert.InRange(Math.Abs(sync.GetProperty("mean").GetDouble()), 0, frameMs);
        Assert.InRange(sync.GetProperty("p95").GetDouble(), 0, frameMs);
        Assert.InRange(sync.GetProperty("max").GetDouble(), sync.GetProperty("p95").GetDouble(), frameMs);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void WithoutADisplayTheWindowModeSaysSoAndExits()
    {
        var (code, _, err) = Run("--frames 5", withDisplay: false);
        // Exit code 3 marks a run that could not go ahead, while options that are refused give 2.
        Assert.Equal(3, code);
        Assert.Contains("No display", err);
        Assert.DoesNotContain("Exception", err);
    }

    [Theory]
    [InlineData("--window huge", "--window needs WIDTHxHEIGHT")]
    [InlineData("--headless --until later", "--until takes endless, death or home")]
    [InlineData("--headless --song -3", "--song needs a whole number")]
    [InlineData("--headless --audio-offset 5000", "--audio-offset needs whole milliseconds")]
    [InlineData("--headless --frames 5 --analytics-log {dir}", "--analytics-log: {dir} is a folder, not a file")]
    [InlineData("--headless --frames 5 --report {dir}", "--report: {dir} is a folder, not a file")]
    [InlineData("--headless --frames 5 --report {dir}/missing/r.json", "--report: the folder {dir}/missing does not exist")]
    [InlineData("--headless --frames 5 --analytics-log {dir}/missing/a.jsonl", "--analytics-log: the folder {dir}/missing does not exist")]
    [InlineData("--headless --frames 5 --data-dir \"\"", "--data-dir needs a folder, not an empty text")]
    [InlineData("--headless --frames 5 --data-dir {dir}/a-file", "--data-dir: {dir}/a-file is a file, not a folder")]
    [InlineData("--headless --frames 5 --data-dir {dir}/a-file/below", "--data-dir: cannot create the data folder {dir}/a-file/below")]
    public void BadOptionsExitWithTwoAndSayWhy(string args, string message)
    {
        // Made for every row, though only the a-file rows need it: a file standing where a data
        // folder is asked for, and one that blocks creating a folder below it.
        File.WriteAllText(Path.Combine(folder, "a-file"), "x");
        // Attribute arguments must be constants, so {dir} stands for the temporary folder until
        // here. Rows with their own --data-dir pass null, or the option would be given twice.
        var (code, _, err) = Run(args.Replace("{dir}", folder), withDisplay: false, data: args.Contains("--data-dir") ? null : "data");
        Assert.Equal(2, code);
        Assert.Contains(message.Replace("{dir}", folder), err);
        Assert.DoesNotContain("Exception", err);
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")), "a missing folder is not made");
    }

    [Fact]
    public void AssetsThatAreNotThereCountAmongTheReportsErrors()
    {
        var report = Path.Combine(folder, "report.json");
        // Missing assets do not stop the program: it exits with 0 and the problem shows only in
        // the error text and the report's count.
        var (code, _, err) = Run($"--headless --frames 30 --assets \"{Path.Combine(folder, "nowhere")}\" --report \"{report}\"", withDisplay: false);
        Assert.True(code == 0, err);
        Assert.Contains("Packaged files not found: " + Path.Combine(folder, "nowhere"), err);
        Assert.True(ReadReport(report).GetProperty("errors").GetInt32() >= 1);
    }

    /// <summary>
    /// The expected text breaks off after the first two IDs, so songs added later in the table do
    /// not break the case.
    /// </summary>
    [ContentFact]
    public void AnUnknownSongExitsWithTwoAndNamesTheSongs() => ExitsWithTwo("--headless --song 99", "no song with ID 99 (the song table has 0, 1");

    private void ExitsWithTwo(string args, string message)
    {
        var (code, _, err) = Run(args, withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.DoesNotContain("Exception", err);
    }

    [ContentWindowFact]
    public void WindowStartsUpIntoThePlayScreen()
    {
        var startup = ScreenshotPath("startup.png");
        // 15 frames at 60 a second is a quarter of a second, early enough to catch the start-up
        // screen; the 240 frames of the second run give it 4 s to reach the Play screen.
        var (code, _, err) = Run($"--fps 60 --frames 15 --screenshot \"{startup}\"", withDisplay: true);
        Assert.True(code == 0, err);
        // A first launch again (every second launch opens with the house advert), of a returning player:
        // a first-time player goes on from the Play screen straight into the first song.
        ProfileSeed.ReturningPlayer(Path.Combine(folder, "data2"));
        var play = ScreenshotPath("play-screen.png");
        (code, _, err) = Run($"--fps 60 --frames 240 --screenshot \"{play}\"", withDisplay: true, data: "data2");
        Assert.True(code == 0, err);
        var a = Raylib_cs.Raylib.LoadImage(startup);
        var b = Raylib_cs.Raylib.LoadImage(play);
        try
        {
            Assert.Equal((540, 960), (a.Width, a.Height));
            var corner = Raylib_cs.Raylib.GetImageColor(a, 5, 5);
            Assert.True(corner.R < 80 && corner.G < 80, $"corner {corner.R},{corner.G},{corner.B}");
            // The start-up screen: the white logo above the middle, the cyan bar below it.
            Assert.True(Count(a, 100, 290, 440, 360, Lit) > 1500, "the logo of the start-up screen");
            // The Play screen: the current song's name on its card and the cyan Play button under the card.
            Assert.True(Count(b, 100, 338, 440, 372, White) > 800, "the song's name on the Play screen");
            // The box is 220 by 70 pixels, 15400 in all, so the button's colour has to fill more
            // than half of it. The same box on the start-up picture must be nearly free of cyan,
            // which shows the check tells the two screens apart.
            Assert.True(Count(b, 160, 495, 380, 565, Cyan) > 8000, "the Play button");
            Assert.True(Count(a, 160, 495, 380, 565, Cyan) < 100, "no Play button during the start-up");
        }
        finally
        {
            // Image pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    [ContentWindowFact]
    public void WindowRunOfASongOnTheSoundCardReportsTheRun()
    {
        var report = Path.Combine(folder, "window-run.json");
        var (code, _, err) = Run($"--fps 60 --song 0 --autoplay --max-seconds 14 --report \"{report}\"", withDisplay: true);
        Assert.True(code == 0, err);
        var root = ReadReport(report);
        Assert.Equal("window", root.GetProperty("mode").GetString());
        Assert.Equal("max-seconds", root.GetProperty("endReason").GetString());
        Assert.Equal(0, root.GetProperty("songId").GetInt32());
        Assert.Equal("Gameplay", root.GetProperty("scene").GetString());
        // The run stops at the first chance after 14 s, so it may go slightly over but never
        // under.
        Assert.InRange(root.GetProperty("simulatedSeconds").GetDouble(), 14, 15);
        Assert.Equal(0, root.GetProperty("deaths").GetInt32());
    }

    private static readonly Func<Raylib_cs.Color, bool> White = c => c.R > 200 && c.G > 200 && c.B > 200;

    // The wordmark's gradient runs from cyan into pink: bright, whatever its hue.
    private static readonly Func<Raylib_cs.Color, bool> Lit = c => c.R + c.G + c.B > 420 && Math.Max(c.R, Math.Max(c.G, c.B)) > 200;

    /// <summary>
    /// The low red limit keeps white out: (40, 210, 230) counts, (255, 255, 255) does not.
    /// </summary>
    private static readonly Func<Raylib_cs.Color, bool> Cyan = c => c.R < 120 && c.G > 180 && c.B > 190;

    /// <summary>
    /// Counts the matching pixels of a box in image coordinates; x1 and y1 are exclusive, so 100 to
    /// 440 covers 340 columns.
    /// </summary>
    private static int Count(Raylib_cs.Image image, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        for (var x = x0; x < x1; x++)
        {
            for (var y = y0; y < y1; y++)
            {
                n += match(Raylib_cs.Raylib.GetImageColor(image, x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    private static string ScreenshotPath(string name) => VisualWindow.ScreenshotPath(name);
}

/// <summary>A shell test that needs the packaged content made by scripts/forge.</summary>
public sealed class ContentFactAttribute : FactAttribute
{
    public ContentFactAttribute()
    {
        // xUnit reports a test as skipped when Skip holds a text and runs it when Skip stays null.
        if (!Content.IsMade) Skip = Content.Missing;
    }
}

/// <summary>A shell test that needs the packaged content and a display.</summary>
public sealed class ContentWindowFactAttribute : FactAttribute
{
    public ContentWindowFactAttribute()
    {
        // Missing content is reported first. The display check is borrowed from
        // WindowFactAttribute by making one and reading its reason, so the two can't disagree.
        if (!Content.IsMade) Skip = Content.Missing;
        else if (new WindowFactAttribute().Skip is string noWindow) Skip = noWindow;
    }
}

internal static class Content
{
    public const string Missing = "no packaged content under assets/ (run scripts/forge)";

    /// <summary>
    /// Climbs from the test output folder to the nearest one holding Lanebeat.sln and looks for the
    /// assets there. Outside a checkout the climb ends at null and the answer is false.
    /// </summary>
    public static bool IsMade
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) dir = dir.Parent;
            // The song table alone stands for the whole content; a partly made assets folder that
            // has it counts as made.
            return dir != null && File.Exists(Path.Combine(dir.FullName, "assets", "files", "songdata.txt"));
        }
    }
}
