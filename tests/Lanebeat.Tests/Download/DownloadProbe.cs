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

    /// <summary>
    /// Runs 1/60 s frames until the result arrives. The short real pause per frame gives the
    /// loopback socket time to deliver; no assertion depends on how long anything took.
    /// </summary>
    public DownloadProbe RunToResult(int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames && Results.Count == 0; i++)
        {
            world.Step();
            if (Results.Count == 0)
            {
                Thread.Sleep(1);
            }
        }
        Assert.True(Results.Count > 0, "the downloader never called back");
        return this;
    }
}
