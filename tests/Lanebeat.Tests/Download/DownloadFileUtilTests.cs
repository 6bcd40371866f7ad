/*
 * Drives DownloadFileUtil on a simulated clock against real loopback connections, mostly through
 * DownloadProbe, which records progress and results. Time-outs run on game time, which moves when
 * a test steps the world, while bytes arrive in real time. The paced tests therefore repeat one
 * cycle: release bytes, wait until the client has counted them, then step the frames that stand
 * for the delay. The remaining tests cover failures, caching, scene loads, the shared callback and
 * downloads from a ContentServerHost.
 */
using Lanebeat.ContentServer;
using Lanebeat.Engine.Net;

namespace Lanebeat.Tests.Download;

public sealed class DownloadFileUtilTests
{
    /// <summary>
    /// Inside this class the constant hides System.IO.File, which is why file calls below spell out
    /// the namespace.
    /// </summary>
    private const DownloadFileUtil.TypeDownload File = DownloadFileUtil.TypeDownload.File;

    [Theory]
    [InlineData(5f, 50)]
    [InlineData(10f, 100)]
    public void AStalledRequestFailsOnTheCheckAfterItsTimeOut(float secondTimeout, int reportsBeforeFailing)
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var probe = new DownloadProbe(w).Start(server.BaseAddress + "stall", File, secondTimeout, 0).RunToResult(server, "/stall");

        // Every stalled check but the failing one reports the last progress.
        Assert.Null(probe.Result);
        // 5 s gives 50 reports and 10 s gives 100, that is ten for each second of the time-out.
        Assert.Equal(reportsBeforeFailing, probe.Progress.Count);
        Assert.All(probe.Progress, p => Assert.Equal(0f, p));
        Assert.Equal(1, server.Hits("/stall"));
    }

    [Fact]
    public void AnAlwaysStallingRequestRunsMaxRetryPlusOneTimesThenGetsNothing()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var probe = new DownloadProbe(w).Start(server.BaseAddress + "stall", File, 5f, 2).RunToResult(server, "/stall");

        Assert.Null(probe.Result);
        // One first attempt and two retries make three requests, and each attempt reports 50 times
        // before it fails, hence 150 below.
        Assert.Equal(3, server.Hits("/stall"));
        Assert.Equal(150, probe.Progress.Count);
    }

    [Fact]
    public void ASlowRequestThatKeepsProgressingOutlastsItsTimeOut()
    {
        const int length = 200;
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var probe = new DownloadProbe(w).Start(server.BaseAddress + "trickle/" + length, File, 5f, 0);

        // One byte per half second of game time: 100 s in all, twenty times the time-out.
        for (var sent = 1; sent <= length; sent++)
        {
            server.Release(1);
            // The byte must have been counted before the clock moves; otherwise a slow machine
            // would look like a stalled download.
            WaitUntilReceived(w, probe, sent);
            // Ten steps of 0.05 s make the half second between bytes. The loop stops early once
            // the result is in.
            for (var f = 0; f < 10 && probe.Results.Count == 0; f++)
            {
                w.Step(0.05);
            }
        }
        probe.RunToResult();

        var result = probe.Result;
        Assert.NotNull(result);
        Assert.Null(result.Error);
        Assert.Equal(LoopbackServer.Body(length), result.Bytes);
        Assert.Equal(1, server.Hits("/trickle/" + length));
        // Order() sorts upwards, so equality means that progress never fell; repeated values are
        // allowed.
        Assert.Equal(probe.Progress.Order(), probe.Progress);
        // A report near the middle shows that progress follows the bytes received and does not
        // jump from 0 to 1.
        Assert.Contains(probe.Progress, p => p > 0.4f && p < 0.6f);
        Assert.True(w.Clock.Seconds > 50, "the download should have lasted far longer than its time-out");
    }

    // 64 KB per second of game time, in parts of 16 KB, for 40 s: the length unknown (or only the packed one
    // known) must not read as a stall, which a 5 s time-out would otherwise end again and again.
    [Theory]
    [InlineData("nolength")]
    [InlineData("gzip")]
    [InlineData("length")]
    public void A_steady_download_completes_whether_or_not_its_length_is_known(string mode)
    {
        // 160 parts of 16,384 bytes make 2,621,440 bytes. With 15 frames of 1/60 s after each
        // part, that is 160 x 0.25 s = 40 s of game time.
        const int part = 16 * 1024, parts = 160;
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var path = $"steady/{part * parts}/{part}/{mode}";
        var probe = new DownloadProbe(w).Start(server.BaseAddress + path, File, 5f, 0);

        // The packed body of "gzip" takes a part more than the plain one.
        for (var i = 0; i < parts + 2 && probe.Results.Count == 0; i++)
        {
            // Read before the release. Taken afterwards, the value could already include the new
            // part, and the wait below would run to its 10 s limit.
            var before = server.TrickleSent;
            server.Release(1);
            // Once the whole body is out, a further release sends nothing, so a pending result
            // must end the wait as well.
            SpinWait.SpinUntil(() => server.TrickleSent > before || probe.Util.currentRequest?.IsResultPending == true, TimeSpan.FromSeconds(10));
            WaitUntilReceived(probe.Util, server.TrickleSent);
            for (var f = 0; f < 15 && probe.Results.Count == 0; f++)
            {
                w.Step(1.0 / 60);
            }
        }
        probe.RunToResult();

        var result = probe.Result;
        Assert.NotNull(result);
        Assert.Null(result.Error);
        // The comparison is with the plain body in all three modes, so the gzip answer must have
        // been unpacked on the way.
        Assert.Equal(LoopbackServer.Body(part * parts), result.Bytes);
        Assert.Equal(1, server.Hits("/" + path));
        // The nominal 40 s less one second, because the result can arrive before the last part's
        // frames have all run.
        Assert.True(w.Clock.Seconds > 39, "the download lasted eight times its time-out");
    }

    // One byte every 0.2 s with an honest length of 2000: never a stall, but the attempt's deadline (its cap at a
    // slow connection plus the allowance: 60.06 s for 4 KB) ends it, and then every retry the same way.
    [Fact]
    public void A_drip_that_never_stalls_ends_at_the_attempts_deadline()
    {
        const long cap = 4096;
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        // DownloadProbe.Start has no parameter for the byte cap, so this test calls the downloader
        // itself and takes one step first, as the probe's constructor does.
        var util = DownloadFileUtil.Instance;
        w.Step();
        var results = new List<WebRequest?>();
        util.OnDownloadSongFile(server.BaseAddress + "trickle/2000", File, r => results.Add(r), null, 5f, 0, cap);
        // No frame has run since the request was made, so the measured time covers the whole
        // attempt.
        var start = w.Clock.Seconds;

        for (var sent = 1; sent <= 2000 && results.Count == 0; sent++)
        {
            server.Release(1);
            WaitUntilReceived(util, sent);
            // Twelve steps of 0.2 / 12 s add up to the 0.2 s between two bytes, far below the 5 s
            // time-out.
            for (var f = 0; f < 12 && results.Count == 0; f++)
            {
                w.Step(0.2 / 12);
            }
        }

        Assert.Null(Assert.Single(results));
        var took = w.Clock.Seconds - start;
        // The extra half second leaves room for the deadline falling between two checks.
        Assert.InRange(took, DownloadLimits.AttemptSeconds(cap), DownloadLimits.AttemptSeconds(cap) + 0.5);
        // 60.06 s at one byte per 0.2 s is about 300 bytes. That is far short of 2000, so the
        // attempt was cut off and did not complete.
        Assert.InRange(server.TrickleSent, 250, 350);
        Assert.Contains("Download took too long: " + server.BaseAddress + "trickle/2000", w.World.Logs.Texts());
    }

    [Theory]
    [InlineData("500", 0, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("500", 2, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("drop", 0, null)]
    [InlineData("drop", 2, null)]
    public void AFailedRequestEndsAsAFailureAndIsNeverCached(string path, int maxRetry, string? expectedError)
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var probe = new DownloadProbe(w).Start(server.BaseAddress + path, File, 60f, maxRetry).RunToResult();

        // An error seen while the routine waits out a check counts as a failed attempt and is
        // retried; one that arrives with completion goes to the callback. Either way: a failure.
        var last = probe.LastAttempt;
        // A failure reaches the callback either as null or as the failed request itself, so the
        // error is read from the last attempt, which is there in both cases.
        Assert.True(probe.Result == null || ReferenceEquals(probe.Result, last));
        Assert.False(string.IsNullOrEmpty(last.Error));
        if (expectedError != null)
        {
            Assert.Equal(expectedError, last.Error);
        }
        // The count is a range because an error that arrives with completion ends the download
        // without using the retries: with maxRetry 2, one to three requests are all correct.
        Assert.InRange(server.Hits("/" + path), 1, maxRetry + 1);
        // Saving must refuse both forms of failure, the null result and the request that carries
        // an error.
        Assert.False(FileUtilities.SaveDownloadedFile(probe.Result, "x.bin"));
        Assert.False(FileUtilities.SaveDownloadedFile(last, "x.bin"));
        Assert.False(FileUtilities.IsFileExist("x.bin", false));
    }

    [Fact]
    public void AnEmptyResponseIsNeverCached()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var probe = new DownloadProbe(w).Start(server.BaseAddress + "empty", File, 60f, 0).RunToResult();

        Assert.NotNull(probe.Result);
        // An empty answer is no error to the downloader, so here the refusal to save has to come
        // from the missing content.
        Assert.Null(probe.Result.Error);
        Assert.False(FileUtilities.SaveDownloadedFile(probe.Result, "x.bin"));
        Assert.False(FileUtilities.IsFileExist("x.bin", false));
    }

    [Fact]
    public void ADownloadStartedBeforeASceneLoadStillCallsBack()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        w.World.SceneRegistry.Register("Gameplay", _ => { });
        var probe = new DownloadProbe(w);

        // No frame runs between the start and the scene load, so the download is still open when
        // the scene changes.
        probe.Start(server.BaseAddress + "ok/100", File, 60f, 0);
        w.World.LoadScene("Gameplay");
        probe.RunToResult();

        // The same instance after the load shows that the downloader outlived the scene in which
        // it was first used.
        Assert.Same(probe.Util, DownloadFileUtil.Instance);
        Assert.NotNull(probe.Util.GetComponent<GlobalData>());
        Assert.Equal(LoopbackServer.Body(100), probe.Result?.Bytes);
    }

    [Fact]
    public void AnEmptyAddressDoesNothingAtAll()
    {
        using var w = new TestWorld();
        var probe = new DownloadProbe(w);
        // Set beforehand so that the last assertion can notice if an ignored call clears the
        // field.
        probe.Util.onResultCallBack = _ => throw new InvalidOperationException("must not be called");

        probe.Start("", File, 5f, 3);
        w.Run(10, 0.1);

        Assert.Empty(probe.Results);
        Assert.Empty(probe.Progress);
        Assert.NotNull(probe.Util.onResultCallBack); // the previous callback stays
    }

    [Fact]
    public void ALaterRequestTakesOverTheResultCallback()
    {
        using var server = new LoopbackServer();
        using var w = new TestWorld();
        var first = new List<object?>();
        var second = new List<object?>();
        var util = DownloadFileUtil.Instance;
        w.Step();

        util.OnDownloadSongFile(server.BaseAddress + "ok/10", File, r => first.Add(r), null, 60f, 0);
        // The downloader has one callback slot. This call replaces it before any frame has run, so
        // both answers go to the second callback and the first gets none.
        util.OnDownloadSongFile(server.BaseAddress + "ok/20", File, r => second.Add(r), null, 60f, 0);
        w.Driver.StepUntil(() => second.Count >= 2, 60, "both answers");

        Assert.Empty(first);
        Assert.Equal(2, second.Count);
    }

    [Fact]
    public void AFileFromTheContentServerArrivesWithRisingProgressAndIsCachedWhole()
    {
        var root = Path.Combine(Path.GetTempPath(), "lanebeat-dl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        var body = LoopbackServer.Body(3_000_000);
        System.IO.File.WriteAllBytes(Path.Combine(root, "songs", "my+song.mid"), body);
        try
        {
            using var w = new TestWorld();
            // Declared after the world, so it is disposed first; both are gone before the finally
            // block deletes the folder.
            using var host = Run(ContentServerHost.StartAsync(root, 0));
            var song = new ConfigSongItem { id = 12, urlNoteData = "songs/my+song.mid" };

            var probe = new DownloadProbe(w).Start(host.BaseAddress + song.urlNoteData, File, 60f, 0).RunToResult();

            var result = probe.Result;
            Assert.NotNull(result);
            Assert.Null(result.Error);
            Assert.Equal(body, result.Bytes);
            Assert.NotEmpty(probe.Progress);
            Assert.All(probe.Progress, p => Assert.InRange(p, 0f, 1f));
            // Sorted equals recorded, so progress never went back during the 3,000,000 bytes.
            Assert.Equal(probe.Progress.Order(), probe.Progress);
            // The "+" stays in the address but not in the cache, where the name becomes
            // 12_my_song.mid.
            Assert.True(FileUtilities.SaveDownloadedFile(result, song.GetNoteDataName()));
            Assert.Equal(body, FileUtilities.LoadFile(song.GetLocalNoteDataPath(), true));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("songs/missing.mid", "HTTP/1.1 404 Not Found")]
    [InlineData("../secret.txt", "HTTP/1.1 404 Not Found")] // the client folds "../" away: /secret.txt is not in the root
    [InlineData("songs/..%2f..%2fsecret.txt", "HTTP/1.1 403 Forbidden")]
    public void TheContentServerAnswersMissingAndOutsideFilesWithAnError(string path, string expectedError)
    {
        var outside = Path.Combine(Path.GetTempPath(), "lanebeat-dl-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(outside, "root");
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        System.IO.File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        try
        {
            using var w = new TestWorld();
            using var host = Run(ContentServerHost.StartAsync(root, 0));

            // A plain string join keeps "../" as sent, the way a table path would reach the server.
            var probe = new DownloadProbe(w).Start(host.BaseAddress + path, File, 60f, 0).RunToResult();

            Assert.True(probe.Result == null || ReferenceEquals(probe.Result, probe.LastAttempt));
            // Read from the last attempt because the callback may have received null.
            Assert.Equal(expectedError, probe.LastAttempt.Error);
            Assert.False(FileUtilities.SaveDownloadedFile(probe.LastAttempt, "12_x.mid"));
            Assert.False(FileUtilities.IsFileExist("12_x.mid", false));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A missing request counts as zero bytes, so waiting can begin before the downloader has
    /// created one.
    /// </summary>
    private static void WaitUntilReceived(TestWorld w, DownloadProbe probe, int bytes) =>
        w.Driver.WaitForWork(() => (probe.Util.currentRequest?.DownloadedBytes ?? 0) >= bytes, "the trickled byte");

    /// <summary>
    /// Spins in real time without stepping a frame, so the game clock stands still meanwhile. It
    /// also accepts a pending result, since a finished request may have no more bytes to count, and
    /// it fails the test after 10 s.
    /// </summary>
    private static void WaitUntilReceived(DownloadFileUtil util, int bytes) =>
        Assert.True(
            SpinWait.SpinUntil(() => (util.currentRequest?.DownloadedBytes ?? 0) >= bytes || util.currentRequest?.IsResultPending == true, TimeSpan.FromSeconds(10)),
            "the released bytes never arrived");

    /// <summary>
    /// Blocks until the host listens, so that synchronous tests can use it. GetResult rethrows a
    /// start-up error itself, not wrapped in an AggregateException.
    /// </summary>
    private static SyncHost Run(Task<ContentServerHost> start) => new(start.GetAwaiter().GetResult());

    /// <summary>
    /// Gives the asynchronous host a blocking Dispose, so a plain using statement works and the
    /// served folder is no longer in use when it is deleted.
    /// </summary>
    private sealed class SyncHost(ContentServerHost host) : IDisposable
    {
        public Uri BaseAddress => host.BaseAddress;

        public void Dispose() => host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
