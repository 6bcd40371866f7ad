/*
 * Tests DesktopPlatform.Start, which takes the world, whether to use a browser and an optional
 * analytics path, and returns the runner of the host activity. After Start the tests act as the
 * game does, through ApiAds and AnalycticService, then look at the host's state, Prefs, the log or
 * the written file. The last test calls OpenAnalyticsLog by itself to cover a path that cannot be
 * opened.
 */
using System.Text.Json;
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Ads;

// The desktop start: the host activity the bridge talks to, and the analytics log file.
public class DesktopPlatformTests
{
    private readonly World world = new();

    [Fact]
    public void Start_installs_one_host_that_the_bridge_reaches()
    {
        var runner = DesktopPlatform.Start(world, openUrlsInBrowser: false, analyticsLogPath: null);

        ApiAds.showBannersAD();
        ApiAds.openApplicationPlayStore();

        Assert.Same(runner.Activity, HostActivityClass.Instance.currentActivity);
        Assert.True(runner.Activity.BannerVisible);
        // Without a browser the store address shows as a toast.
        Assert.Equal(runner.Activity.StoreUrl, runner.Activity.Toast);
        // Starting again in the same world gives back the same runner, so the state of its host is
        // kept.
        Assert.Same(runner, DesktopPlatform.Start(world, openUrlsInBrowser: false, analyticsLogPath: null));
        // A null path means that no file is opened, and the sink then has no path to report.
        Assert.Null(AnalycticService.Sink.FilePath);
    }

    [Theory]
    [InlineData(0, 0, false)] // first launch
    [InlineData(2, 0, true)] // third launch
    [InlineData(5, 1, false)] // answered in an earlier launch
    public void Rating_dialog_counts_the_launches_before_this_one(int earlierRequests, int answered, bool shown)
    {
        // Start comes after these two writes, so it meets the counts as a later launch would. Two
        // earlier requests make the one below the third, which shows the dialog.
        Prefs.SetInt(DesktopHostActivityRunner.KeyRateRequests, earlierRequests);
        Prefs.SetInt(DesktopHostActivityRunner.KeyRateAnswered, answered);
        var host = DesktopPlatform.Start(world, openUrlsInBrowser: false, analyticsLogPath: null).Activity;

        ApiAds.showRateUsDialog();
        world.Step();

        Assert.Equal(shown, host.Card == HostCard.RateUs);
        // Each launch's request adds one, whether or not the dialog shows: 0 becomes 1, 2 becomes
        // 3 and 5 becomes 6.
        Assert.Equal(earlierRequests + 1, Prefs.GetInt(DesktopHostActivityRunner.KeyRateRequests));
        if (!shown) return;
        host.AnswerRating(rateNow: false, never: true);
        // The step comes between the answer and the check of Prefs, so the stored value is read
        // only after the world has run once more.
        world.Step();
        Assert.Equal(1, Prefs.GetInt(DesktopHostActivityRunner.KeyRateAnswered));
    }

    [Fact]
    public void Analytics_log_gets_one_json_line_per_report_after_earlier_lines()
    {
        var path = Path.Combine(world.Paths.WritableFolder, "reports", "analytics.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"event\":\"from an earlier run\"}\n");

        // Start opens the file itself here, and the line already in it has to survive.
        DesktopPlatform.Start(world, openUrlsInBrowser: false, analyticsLogPath: path);
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Init_Game, new Dictionary<string, object> { ["Step"] = "Final" }, ANALYTIC_MODULE.ALL);
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Die_Skip, null, ANALYTIC_MODULE.ENGINE_FIREBASE);
        // Closing comes before ReadAllLines, so the two new lines are complete when they are read.
        AnalycticService.Sink.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var init = JsonDocument.Parse(lines[1]);
        Assert.Equal("Init_Game", init.RootElement.GetProperty("event").GetString());
        Assert.Equal("Final", init.RootElement.GetProperty("parameters").GetProperty("Step").GetString());
        using var skip = JsonDocument.Parse(lines[2]);
        Assert.Equal("Die_Skip", skip.RootElement.GetProperty("event").GetString());
        Assert.Equal("ENGINE_FIREBASE", skip.RootElement.GetProperty("module").GetString());
        // The event was logged with null parameters; EnumerateObject would throw on a JSON null,
        // so this also proves that an object was written.
        Assert.Empty(skip.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.True(DateTime.TryParse(skip.RootElement.GetProperty("time").GetString(), out _));
        // The message gives the full path, so the test expands its own path in the same way before
        // comparing.
        Assert.True(world.Logs.Contains("Analytics reports are written to " + Path.GetFullPath(path)));
    }

    [Fact]
    public void An_analytics_log_that_cannot_be_opened_is_a_warning_and_reports_still_count()
    {
        // An ordinary file stands where the log's folder would have to be, so opening a path below
        // it fails without any change to access rights.
        var blocker = Path.Combine(world.Paths.WritableFolder, "file-not-folder");
        File.WriteAllText(blocker, "");

        Assert.False(DesktopPlatform.OpenAnalyticsLog(world, Path.Combine(blocker, "analytics.jsonl")));
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Replay);

        // Exactly one warning may start with this text; only the start is compared, because the
        // rest depends on the system's own error message.
        Assert.Single(world.Logs.Texts(LogLevel.Warning), t => t.StartsWith("Analytics log could not be opened: ", StringComparison.Ordinal));
        // The event is still held in memory, so a failed file does not stop the counting of
        // reports.
        Assert.Single(AnalycticService.Sink.Events);
    }
}
