/*
 * Fills a RunReport by hand and reads its summary back from the JSON, then checks the percentile
 * rule on its own.
 */
using System.Text.Json;

namespace Lanebeat.Tests.Run;

public sealed class RunReportTests
{
    [Fact]
    public void The_report_summarises_sync_by_size_and_counts_deaths_by_cause()
    {
        var report = new RunReport { songId = 2, stars = 1, endless = 1 };
        // The signed values add up to 12, so the mean is 12 / 10 = 1.2; the percentile and the
        // maximum go by size, where -4 counts as 4.
        report.syncErrorsMs.AddRange([-4, 2, 1, -1, 0, 3, -2, 1, 0, 12]);
        report.AddDeath(BallController.StyteDie.Obstacle);
        report.AddDeath(BallController.StyteDie.Stamina);
        report.AddDeath(BallController.StyteDie.Stamina);

        using var doc = JsonDocument.Parse(report.ToJson());
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("deaths").GetInt32());
        Assert.Equal(2, root.GetProperty("deathsByCause").GetProperty("Stamina").GetInt32());
        Assert.Equal(1, root.GetProperty("stars").GetInt32());
        Assert.Equal(1, root.GetProperty("endless").GetInt32());
        var sync = root.GetProperty("sync");
        Assert.Equal(1.2, sync.GetProperty("mean").GetDouble(), 6);
        // Nearest rank over the ten sizes: the 10th smallest is the 95th percentile.
        Assert.Equal(12, sync.GetProperty("p95").GetDouble());
        Assert.Equal(12, sync.GetProperty("max").GetDouble());
        Assert.Equal(10, sync.GetProperty("count").GetInt32());
    }

    /// <summary>
    /// The rank is q times the count, rounded up: 0.95 x 20 = 19 takes the 19th value. An empty
    /// list gives 0, and a single value is its own percentile.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0.95, 0)]
    [InlineData(new double[] { 5 }, 0.95, 5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.95, 19)]
    public void Percentile_takes_the_nearest_rank(double[] sorted, double q, double expected) =>
        Assert.Equal(expected, RunReport.Percentile(sorted, q));
}
