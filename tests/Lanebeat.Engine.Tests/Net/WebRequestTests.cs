using System.Text;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Net;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-net-").FullName;
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly WorldDriver driver;

    public WebRequestTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets", "files"));
        world = new World(new WorldOptions
        {
            Clock = clock,
            PersistPreferences = false,
            Paths = new AppPaths(Path.Combine(folder, "data"), Path.Combine(folder, "assets")),
        });
        // The servers here answer part by part as the test says: frames never wait for them.
        driver = new WorldDriver(world, clock) { HeldBack = static _ => true };
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        driver.Finish();
    }

    private static byte[] Bytes(int n, byte fill) => Enumerable.Repeat(fill, n).ToArray();

    /// <summary>
    /// Waits for the workers (they read sockets the test feeds part by part) until the condition holds or no
    /// worker is still busy, then steps a frame to land what they sent; again until the condition holds. The real-time
    /// bound is only a safety net: the frames themselves are counted on the manual clock.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int maxMilliseconds = 10000)
    {
        var deadline = Environment.TickCount64 + maxMilliseconds;
        while (true)
        {
            var left = (int)Math.Max(0, deadline - Environment.TickCount64);
            SpinWait.SpinUntil(() => condition() || WebRequest.UnderWay(world).All(r => r.IsResultPending), left);
            driver.Step();
            if (condition())
            {
                return true;
            }

            if (Environment.TickCount64 >= deadline)
            {
                return false;
            }
        }
    }

    [Fact]
    public void ProgressRisesPartByPartAndTheBodyArrivesOnTheMainThread()
    {
        using var server = new LoopbackServer(_ => (200, "OK", [Bytes(100, 1), Bytes(100, 2), Bytes(200, 3)], true));
        var request = WebRequest.Get(server.Url("/song.mp3")).Send();

        Assert.True(StepUntil(() => request.DownloadProgress >= 0.25f));
        Assert.Equal(0.25f, request.DownloadProgress);
        server.Release(1);
        Assert.True(StepUntil(() => request.DownloadProgress >= 0.5f));
        Assert.False(request.IsDone);
        server.Release(1);
        Assert.True(StepUntil(() => request.IsDone));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(400, request.Bytes!.Length);
        Assert.Equal(3, request.Bytes[^1]);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void NotFoundIsAnError()
    {
        using var server = new LoopbackServer(_ => (404, "Not Found", [Encoding.UTF8.GetBytes("missing")], true));
        var request = WebRequest.Get(server.Url("/nothing.txt")).Send();
        Assert.True(StepUntil(() => request.IsDone));
        Assert.True(request.IsError);
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal(404, request.ResponseCode);
    }

    [Fact]
    public void AStalledBodyReportsNoFurtherProgressAndTimesOut()
    {
        using var server = new LoopbackServer(_ => (200, "OK", [Bytes(50, 1), Bytes(50, 2)], true));
        var request = WebRequest.Get(server.Url("/stall")).Send();
        Assert.True(StepUntil(() => request.DownloadProgress > 0f));
        for (var i = 0; i < 20; i++)
        {
            StepUntil(() => false, 10);
        }

        Assert.Equal(0.5f, request.DownloadProgress);
        Assert.False(request.IsDone);

        request.Abort();
        Assert.True(StepUntil(() => request.IsDone));
        Assert.Equal("Request aborted", request.Error);
    }

    // Counted on the world's clock: half a minute of frames stepped at once ends the request, long before half
    // a minute of real time could.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(30f)]
    public void TimeoutEndsAStalledRequestOnTheWorldsClock(float timeout)
    {
        using var server = new LoopbackServer(_ => (200, "OK", [Bytes(10, 1), Bytes(10, 2)], true));
        var request = WebRequest.Get(server.Url("/stall"));
        request.Timeout = timeout;
        request.Send();
        Assert.True(StepUntil(() => request.DownloadedBytes >= 10));
        driver.StepSeconds(timeout - 0.1);
        Assert.False(request.IsDone);

        driver.StepSeconds(0.1);
        Assert.True(request.WaitForWorker(TimeSpan.FromSeconds(10)), "the time-out did not end the request");
        driver.Step();
        Assert.True(request.IsDone);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void UnknownLengthShowsZeroUntilDone()
    {
        using var server = new LoopbackServer(_ => (200, "OK", [Bytes(30, 1), Bytes(30, 2)], false));
        var request = WebRequest.Get(server.Url("/chunked")).Send();
        StepUntil(() => request.DownloadedBytes >= 30);
        Assert.Equal(0f, request.DownloadProgress);
        server.Release(1);
        Assert.True(StepUntil(() => request.IsDone));
        Assert.Equal(60, request.Bytes!.Length);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("absolute")]
    [InlineData("packaged")]
    public void FileAddressesAndPackagedPaths(string form)
    {
        var path = Path.Combine(folder, "assets", "files", "config_path.txt");
        File.WriteAllText(path, "{\"server\":[\"http://127.0.0.1/\"]}");
        var url = form switch
        {
            "file" => new Uri(path).AbsoluteUri,
            "absolute" => path,
            _ => "files/config_path.txt",
        };
        var request = WebRequest.Get(url).Send();
        Assert.True(StepUntil(() => request.IsDone));
        Assert.Null(request.Error);
        Assert.StartsWith("{\"server\"", request.Text);
    }

    [Fact]
    public void MissingFileIsAnError()
    {
        var request = WebRequest.Get(new Uri(Path.Combine(folder, "nope.mp3")).AbsoluteUri).Send();
        Assert.True(StepUntil(() => request.IsDone));
        Assert.True(request.IsError);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void AudioIsDecodedAndABrokenFileIsAnError()
    {
        var good = Path.Combine(folder, "tick.wav");
        File.WriteAllBytes(good, WavFile.Silence(0.5f, 8000, 1));
        var bad = Path.Combine(folder, "broken.wav");
        File.WriteAllBytes(bad, [1, 2, 3, 4]);

        var ok = WebRequest.GetAudioClip(new Uri(good).AbsoluteUri).Send();
        var broken = WebRequest.GetAudioClip(new Uri(bad).AbsoluteUri).Send();
        Assert.True(StepUntil(() => ok.IsDone && broken.IsDone));

        Assert.Null(ok.Error);
        Assert.Equal("tick", ok.AudioClip!.Name);
        Assert.Equal(0.5f, ok.AudioClip.Length, 3);
        Assert.NotNull(broken.Error);
        Assert.Null(broken.AudioClip);
    }

    [Fact]
    public void ARoutineCanWaitForARequest()
    {
        var path = Path.Combine(folder, "a.txt");
        File.WriteAllText(path, "hello");
        var host = new SceneObject("host").AddComponent<Lanebeat.Tests.Core.Recorder>();
        string? got = null;
        host.StartRoutine(Fetch(new Uri(path).AbsoluteUri, text => got = text));
        Assert.True(StepUntil(() => got != null));
        Assert.Equal("hello", got);
    }

    private static System.Collections.IEnumerator Fetch(string url, Action<string?> done)
    {
        var request = WebRequest.Get(url);
        yield return request.Send();
        done(request.Text);
    }
}
