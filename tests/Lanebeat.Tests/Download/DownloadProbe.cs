using Lanebeat.Engine.Net;

namespace Lanebeat.Tests.Download;

/// <summary>Starts one download through the downloader and records what it reports.</summary>
internal sealed class DownloadProbe
{
    private readonly TestWorld world;

    public DownloadProbe(TestWorld world)
    {
        this.world = world;
        Util = DownloadFileUtil.Instance;
        world.Step();
    }

    public DownloadFileUtil Util { get; }

    public List<float> Progress { get; } = [];

    public List<WebRequest?> Results { get; } = [];

    public WebRequest? Result => Assert.Single(Results);

    /// <summary>The most recent attempt, kept even when the callback got nothing.</summary>
    public WebRequest LastAttempt => Assert.IsType<WebRequest>(Util.currentRequest);

    public DownloadProbe Start(string url, DownloadFileUtil.TypeDownload type, float secondTimeout, int maxRetry)
    {
        Util.OnDownloadSongFile(url, type, r => Results.Add(r), p => Progress.Add(p), secondTimeout, maxRetry);
        return this;
    }

    /// <summary>Runs 1/60 s frames until the result arrives; each frame waits for the reads under way.</summary>
    public DownloadProbe RunToResult(int maxFrames = 20_000) => RunToResult(null, "", maxFrames);

    /// <summary>
    /// As above, and before each frame every attempt started so far must have reached the server: time-outs
    /// run on game frames, so on a busy machine an attempt could otherwise give up before its request arrived.
    /// </summary>
    public DownloadProbe RunToResult(LoopbackServer? server, string path, int maxFrames = 20_000)
    {
        var attempts = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < maxFrames && Results.Count == 0; i++)
        {
            if (server != null)
            {
                if (Util.currentRequest is { } request)
                {
                    attempts.Add(request);
                }

                SpinWait.SpinUntil(() => server.Hits(path) >= attempts.Count, TimeSpan.FromSeconds(5));
            }

            world.Step();
        }
        Assert.True(Results.Count > 0, "the downloader never called back");
        return this;
    }
}
