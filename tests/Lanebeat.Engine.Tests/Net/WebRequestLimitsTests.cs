using Lanebeat.Engine.Core;
using Lanebeat.Engine.Net;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Net;

/// <summary>Hostile answers on loopback: every body stays within the caller's cap, and only one host is trusted.</summary>
public sealed class WebRequestLimitsTests : IDisposable
{
    private const long Cap = 1024 * 1024;
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-net-limits-").FullName;
    private readonly World world;
    private readonly LoopbackServer server = new();

    public WebRequestLimitsTests()
    {
        world = new World(new WorldOptions
        {
            Clock = new ManualClock(),
            PersistPreferences = false,
            Paths = new AppPaths(Path.Combine(folder, "data"), Path.Combine(folder, "assets")),
        });
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Sends the request and waits (bounded) for the worker, then lets the result land.</summary>
    private WebRequest Fetch(string url, long maxBytes = Cap)
    {
        var request = WebRequest.Get(url);
        request.MaxBytes = maxBytes;
        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsResultPending, TimeSpan.FromSeconds(20)), "the request did not end within 20 s");
        world.Step();
        Assert.True(request.IsDone);
        return request;
    }

    [Theory]
    [InlineData("bomb")] // gzip of endless zeros
    [InlineData("endless")] // no length, no end
    [InlineData("huge")] // 2 GB declared and sent
    [InlineData("declared-huge")] // 2 GB declared, 10 bytes sent
    public void A_body_beyond_the_cap_ends_the_request_at_the_cap(string path)
    {
        var request = Fetch(server.BaseAddress + path);

        Assert.Equal($"File too large (over {Cap} bytes)", request.Error);
        Assert.Null(request.Bytes);
        // Read no further than the cap and a read's worth: the sender is stopped, not drained.
        Assert.InRange(request.DownloadedBytes, 0, Cap + 65536);
        Assert.InRange(server.Sent, 0, 64L * 1024 * 1024);
    }

    [Fact]
    public void A_gzip_body_is_unpacked_and_counted_as_sent()
    {
        var request = Fetch(server.BaseAddress + "gzip/300000");

        Assert.Null(request.Error);
        Assert.Equal(LoopbackServer.Body(300000), request.Bytes);
        Assert.Equal(request.ExpectedBytes, request.DownloadedBytes);
        Assert.True(request.ExpectedBytes is > 0 and < 300000, "the declared length is the packed one");
    }

    [Fact]
    public void A_gzip_body_that_unpacks_beyond_the_cap_is_refused()
    {
        var request = Fetch(server.BaseAddress + "gzip/300000", maxBytes: 200000);
        Assert.Equal("File too large (over 200000 bytes)", request.Error);
    }

    [Theory]
    [InlineData("br")]
    [InlineData("deflate")]
    [InlineData("gzip, gzip")]
    public void An_encoding_not_asked_for_is_refused(string encoding)
    {
        var request = Fetch(server.BaseAddress + "encoding/" + Uri.EscapeDataString(encoding));
        Assert.StartsWith("Unsupported content encoding: ", request.Error);
    }

    [Fact]
    public void A_redirect_within_the_host_is_followed()
    {
        var request = Fetch(server.BaseAddress + "redirect?to=" + Uri.EscapeDataString("/ok/500"));

        Assert.Null(request.Error);
        Assert.Equal(LoopbackServer.Body(500), request.Bytes);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_redirect_to_another_host_or_scheme_is_refused_without_asking_it()
    {
        using var other = new LoopbackServer();
        var target = Path.Combine(folder, "secret.txt");
        File.WriteAllText(target, "secret");

        var port = Fetch(server.BaseAddress + "redirect?to=" + Uri.EscapeDataString(other.BaseAddress + "ok/500"));
        var file = Fetch(server.BaseAddress + "redirect?to=" + Uri.EscapeDataString(FileAddress.From(target)));

        Assert.Equal("Redirect to another host refused", port.Error);
        Assert.Equal("Redirect to another host refused", file.Error);
        Assert.Null(port.Bytes);
        Assert.Null(file.Bytes);
        Assert.Equal(0, other.Requests);
    }

    [Fact]
    public void A_file_beyond_the_cap_is_refused_before_it_is_read()
    {
        var path = Path.Combine(folder, "big.bin");
        using (var big = File.Create(path))
        {
            big.SetLength(Cap + 1);
        }

        var request = Fetch(FileAddress.From(path));

        Assert.Equal($"File too large (over {Cap} bytes)", request.Error);
        Assert.Equal(0, request.DownloadedBytes);
    }
}
