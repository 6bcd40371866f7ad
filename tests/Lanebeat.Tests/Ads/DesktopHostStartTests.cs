/*
 * Tests the desktop host together with a world: Install puts a runner in place, ApiAds calls reach
 * its activity, and the rating counts are kept in Prefs. The analytics test uses the sink
 * directly, by opening a file, logging two events, closing it and parsing the lines. Each test
 * case has its own world, whose errors are checked in Dispose.
 */
using System.Text.Json;
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Ads;

// The desktop start as the game makes it: the host activity the bridge talks to, and the analytics log file.
public class DesktopHostStartTests : IDisposable
{
    private readonly World world = new();
    private readonly ErrorRule errors = new();

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    [Fact]
    public void Start_installs_one_host_that_the_bridge_reaches()
    {
        // NoUrlOpener opens nothing, so the test starts no browser and the host has to take its
        // fallback.
        var runner = DesktopHostActivityRunner.Install(NoUrlOpener.Instance);

        ApiAds.showBannersAD();
        ApiAds.openApplicationPlayStore();

        Assert.Same(runner.Activity, HostActivityClass.Instance.currentActivity);
        Assert.True(runner.Activity.BannerVisible);
        // Without a browser the store address shows as a toast.
        Assert.Equal(runner.Activity.StoreUrl, runner.Activity.Toast);
        // A second Install must return the existing runner, or the bridge and the caller could
        // hold different hosts.
        Assert.Same(runner, DesktopHostActivityRunner.Install(NoUrlOpener.Instance));
    }

    [Theory]
    [InlineData(0, 0, false)] // first launch
    [InlineData(2, 0, true)] // third launch
    [InlineData(5, 1, false)] // answered in an earlier launch
    public void Rating_dialog_counts_the_launches_before_this_one(int earlierRequests, int answered, bool shown)
    {
        // Both values are stored before Install, as earlier launches would have left them. With 2
        // stored, the request below is the third and shows the dialog.
        Prefs.SetInt(DesktopHostActivityRunner.KeyRateRequests, earlierRequests);
        Prefs.SetInt(DesktopHostActivityRunner.KeyRateAnswered, answered);
        var host = DesktopHostActivityRunner.Install(NoUrlOpener.Instance).Activity;

        ApiAds.showRateUsDialog();
        world.Step();

        Assert.Equal(shown, host.Card == HostCard.RateUs);
        // The request is counted even when no dialog shows: the row with 5 requests and an answer
        // ends at 6.
        Assert.Equal(earlierRequests + 1, Prefs.GetInt(DesktopHostActivityRunner.KeyRateRequests));
        // Without a dialog there is nothing to answer, so the rest applies to the third-launch row
        // only.
        if (!shown) return;
        host.AnswerRating(rateNow: false, never: true);
        world.Step();
        Assert.Equal(1, Prefs.GetInt(DesktopHostActivityRunner.KeyRateAnswered));
    }

    [Fact]
    public void Analytics_log_gets_one_json_line_per_report_after_earlier_lines()
    {
        var path = Path.Combine(world.Paths.WritableFolder, "reports", "analytics.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"event\":\"from an earlier run\"}\n");

        // Log.Warning is handed over as the way to report a failure; true means the file is open
        // for the events below.
        Assert.True(AnalycticService.Sink.OpenFile(path, Log.Warning));
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Init_Game, new Dictionary<string, object> { ["Step"] = "Final" }, ANALYTIC_MODULE.ALL);
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Die_Skip, null, ANALYTIC_MODULE.ENGINE_FIREBASE);
        // The file is closed before it is read back, so that both events are on disk.
        AnalycticService.Sink.CloseFile();

        var lines = File.ReadAllLines(path);
        // One earlier line plus two events; a count of 2 would mean that opening had wiped the
        // file.
        Assert.Equal(3, lines.Length);
        using var init = JsonDocument.Parse(lines[1]);
        Assert.Equal("Init_Game", init.RootElement.GetProperty("event").GetString());
        Assert.Equal("Final", init.RootElement.GetProperty("parameters").GetProperty("Step").GetString());
        using var skip = JsonDocument.Parse(lines[2]);
        Assert.Equal("Die_Skip", skip.RootElement.GetProperty("event").GetString());
        Assert.Equal("ENGINE_FIREBASE", skip.RootElement.GetProperty("module").GetString());
        // Null parameters are written as an empty object, so a reader of the log finds the same
        // shape on each line.
        Assert.Empty(skip.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.True(DateTime.TryParse(skip.RootElement.GetProperty("time").GetString(), out _));
    }
}
