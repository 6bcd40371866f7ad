/*
 * Runs AssetDownloader against a real HTTP server on the loopback address while a TestWorld
 * supplies the game clock. Nothing moves unless the world is stepped, so the helpers start a
 * request and then step until a callback or a log line reports its end. The cache tests keep one
 * world, and with it one data folder, but dispose the server before the second download. Whatever
 * arrives then can only have come from the cache.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Net;

namespace Lanebeat.Tests.Download;

public sealed class AssetDownloaderTests
{
    // Time-outs run on game time, stepped faster than real time: tests that are not about time-outs
    // give a busy machine's loopback plenty of game seconds.
    private const float Patient = 300f;

    /// <summary>
    /// Lists rather than single values, so that a callback fired twice, or a failure following a
    /// success, is caught by the assertions.
    /// </summary>
    private sealed class Outcome
    {
        public readonly List<string> Fails = [];
        public readonly List<byte[]?> Finished = [];
        public readonly List<float> Progress = [];

        public bool Ended => Fails.Count + Finished.Count > 0;
    }

    /// <summary>
    /// Starts the request and steps the world until it finishes or fails. The 20000 steps of 0.02
    /// make 400 game seconds, more than the 300 of Patient, so a hanging request runs into its own
    /// time-out before the loop gives up. If the loop does run out, the outcome is empty and the
    /// callers' Single assertions fail.
    /// </summary>
    private static Outcome Download(TestWorld w, string url, float timeout, bool caching = false)
    {
        var outcome = new Outcome();
        var downloader = AssetDownloader.Instance;
        void Finished(WebRequest r) => outcome.Finished.Add(r.Bytes);
        if (caching)
        {
            downloader.DownloadAndCacheAsset(url, 3, outcome.Progress.Add, outcome.Fails.Add, Finished, timeout);
        }
        else
        {
            downloader.DownloadAsset(url, outcome.Progress.Add, outcome.Fails.Add, Finished, timeout);
        }
        for (var i = 0; i < 20_000 && !outcome.Ended; i++)
        {
            w.Step(0.02);
        }
        return outcome;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileArrivesWhole(bool caching)
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();

        var outcome = Download(w, server.BaseAddress + "ok/5000", Patient, caching);

        Assert.Empty(outcome.Fails);
        Assert.Equal(LoopbackServer.Body(5000), Assert.Single(outcome.Finished));
    }

    [Fact]
    public void AStallFailsWithTheTimeOutMessageAfterTheTimeOut()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();

        var outcome = Download(w, server.BaseAddress + "stall", 2f);

        Assert.Equal("Request timed out", Assert.Single(outcome.Fails));
        Assert.Empty(outcome.Finished);
        // The clock belongs to a world created in this test, so the time since start-up is close
        // to the time the request waited. The upper bound leaves room for a few steps after the
        // time-out.
        Assert.InRange(w.World.Time.RealtimeSinceStartup, 2.0, 2.5);
    }

    [Fact]
    public void AnHttpErrorIsTheFailMessage()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();

        var outcome = Download(w, server.BaseAddress + "500", Patient);

        Assert.Equal("HTTP/1.1 500 Internal Server Error", Assert.Single(outcome.Fails));
        Assert.Empty(outcome.Finished);
    }

    [Fact]
    public void TheDownloaderLivesOnOneKeptObjectOfItsName()
    {
        using var w = new TestWorld();

        var first = AssetDownloader.Instance;
        var second = AssetDownloader.Instance;

        Assert.Same(first, second);
        Assert.Equal("AssetDownloader", first.SceneObject.Name);
        Assert.Same(first.SceneObject, SceneObject.Find("AssetDownloader"));
    }

    /// <summary>
    /// Deletion offers no callback here, so the log is the only sign that it is over. Nothing was
    /// cached for the url beforehand: the server's answer alone decides between the info line and
    /// the warning.
    /// </summary>
    [Theory]
    [InlineData("ok/10", "Deleted : ")]
    [InlineData("500", "Error in delete file : ")]
    public void DeletingLogsTheOutcome(string path, string prefix)
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var url = server.BaseAddress + path;

        AssetDownloader.Instance.DeleteCachedAsset(url, 1);
        for (var i = 0; i < 20_000 && w.World.Logs.Texts().All(t => !t.StartsWith(prefix, StringComparison.Ordinal)); i++)
        {
            w.Step(0.02);
        }

        var expected = path == "500"
            ? "Error in delete file : " + url + "\t Error: HTTP/1.1 500 Internal Server Error"
            : "Deleted : " + url;
        Assert.Contains(expected, w.World.Logs.Texts(path == "500" ? LogLevel.Warning : LogLevel.Info));
    }

    private static void DeleteAndWait(TestWorld w, string url)
    {
        AssetDownloader.Instance.DeleteCachedAsset(url, 1);
        // A success line ends with the url and a failure line has a tab after it. Both stop the
        // wait, so the caller still has to check which one was logged.
        for (var i = 0; i < 20_000 && w.World.Logs.Texts().All(t => !t.EndsWith(url, StringComparison.Ordinal) && !t.Contains(url + "\t", StringComparison.Ordinal)); i++)
        {
            w.Step(0.02);
        }
    }

    [Fact]
    public void ACachedDownloadIsServedFromTheCacheWithTheServerGone()
    {
        using var w = new TestWorld();
        string url;
        // The inner block disposes the server before the second download, which uses the same url
        // and the same world.
        using (var server = new LoopbackServer())
        {
            url = server.BaseAddress + "ok/3000";
            Assert.Equal(LoopbackServer.Body(3000), Assert.Single(Download(w, url, Patient, caching: true).Finished));
        }

        var again = Download(w, url, Patient, caching: true);

        Assert.Empty(again.Fails);
        Assert.Equal(LoopbackServer.Body(3000), Assert.Single(again.Finished));
        Assert.Single(Directory.GetFiles(Path.Combine(w.Data, DownloadCache.FolderName)));
    }

    /// <summary>
    /// The first download fails or bypasses the cache, then a caching one runs with no server. Its
    /// failure shows that nothing was stored, and the short time-out is enough because no answer
    /// can come.
    /// </summary>
    [Theory]
    [InlineData("500", false)]
    [InlineData("drop", false)]
    [InlineData("ok/100", true)] // a plain download, not a caching one
    public void NothingIsCachedFromAFailedOrAPlainDownload(string path, bool plain)
    {
        using var w = new TestWorld();
        string url;
        using (var server = new LoopbackServer())
        {
            url = server.BaseAddress + path;
            Download(w, url, Patient, caching: !plain);
        }

        var again = Download(w, url, 5f, caching: true);

        Assert.Single(again.Fails);
        Assert.Empty(again.Finished);
        var folder = Path.Combine(w.Data, DownloadCache.FolderName);
        // The cache folder may never have been created, so a missing folder is as good as an empty
        // one.
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0);
    }

    [Fact]
    public void DeletingACachedAssetDropsItFromTheCache()
    {
        using var w = new TestWorld();
        string url;
        using (var server = new LoopbackServer())
        {
            url = server.BaseAddress + "ok/200";
            Download(w, url, Patient, caching: true);
            // Deleting has to happen while the server still answers, because a failed request
            // would log an error instead. The entry was stored with the number 3 and is deleted
            // with 1, yet it goes.
            DeleteAndWait(w, url);
            Assert.Contains("Deleted : " + url, w.World.Logs.Texts(LogLevel.Info));
        }

        var again = Download(w, url, 5f, caching: true);

        Assert.Single(again.Fails);
        Assert.Empty(again.Finished);
    }
}
