/*
 * Runs a real ContentServerHost over a temporary folder and checks its answers to raw requests,
 * its log and the exit code of its command line. For every test, InitializeAsync builds the tree
 * and its links, then starts the host on a free port, and DisposeAsync stops it and deletes the
 * tree. The root lies one level below a folder holding secret files, so a path or link that
 * escapes would find something to leak.
 */
using System.Text;
using Lanebeat.ContentServer;

namespace Lanebeat.Tests.Download;

public sealed class ContentServerTests : IAsyncLifetime
{
    /// <summary>
    /// Parent of the served root. The GUID gives each test instance its own tree, so tests running
    /// side by side do not collide.
    /// </summary>
    private readonly string outside = Path.Combine(Path.GetTempPath(), "lanebeat-cs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter log = new();
    /// <summary>
    /// The cast keeps the low byte of i * 31. As 31 is odd, the pattern repeats after 256 bytes and
    /// not sooner, so a range answered from a slightly wrong offset fails the comparison.
    /// </summary>
    private readonly byte[] song = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 31)).ToArray();
    private ContentServerHost? host;

    private string Root => Path.Combine(outside, "root");

    /// <summary>
    /// Valid once InitializeAsync has run to its end; until then the field is null.
    /// </summary>
    private ContentServerHost Host => host!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(Root, "songs"));
        Directory.CreateDirectory(Path.Combine(outside, "private"));
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(outside, "private", "secret.txt"), "secret");
        File.WriteAllBytes(Path.Combine(Root, "songs", "my+song.mp3"), song);
        File.WriteAllText(Path.Combine(Root, "a.txt"), "hello");
        // The relative target is resolved from the link's own folder, so this link stays inside
        // the root. The two links below point at absolute paths outside it.
        File.CreateSymbolicLink(Path.Combine(Root, "link-in.txt"), Path.Combine("songs", "my+song.mp3"));
        File.CreateSymbolicLink(Path.Combine(Root, "link-out.txt"), Path.Combine(outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "dir-out"), Path.Combine(outside, "private"));
        // Port 0 lets the system pick a free port, which the tests then read from BaseAddress.
        host = await ContentServerHost.StartAsync(Root, 0, log);
    }

    public async Task DisposeAsync()
    {
        // host is still null if setup failed before the server started, and the tree must be
        // deleted even then.
        if (host != null)
        {
            await host.DisposeAsync();
        }
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public async Task ServesAFileWholeWithItsLength()
    {
        var response = await RawHttp.SendAsync(Host.BaseAddress, "/songs/my+song.mp3");

        Assert.Equal(200, response.Status);
        Assert.Equal(song.Length.ToString(), response.Headers["Content-Length"]);
        Assert.Equal("audio/mpeg", response.Headers["Content-Type"]);
        Assert.Equal(song, response.Body);
    }

    [Fact]
    public async Task ServesByteRanges()
    {
        var response = await RawHttp.SendAsync(Host.BaseAddress, "/songs/my+song.mp3", extraHeaders: "Range: bytes=100-199\r\n");

        Assert.Equal(206, response.Status);
        Assert.Equal("bytes 100-199/" + song.Length, response.Headers["Content-Range"]);
        // Both ends of an HTTP range are inclusive while the end of a C# range is not: bytes
        // 100-199 are 100 bytes, the same as song[100..200].
        Assert.Equal(song[100..200], response.Body);
    }

    [Fact]
    public async Task HeadGivesTheLengthWithoutTheBody()
    {
        var response = await RawHttp.SendAsync(Host.BaseAddress, "/a.txt", "HEAD");

        Assert.Equal(200, response.Status);
        Assert.Equal("5", response.Headers["Content-Length"]);
        Assert.Empty(response.Body);
    }

    [Theory]
    [InlineData("/link-in.txt", 200)]
    [InlineData("/a.txt?v=3", 200)]
    [InlineData("/missing.mp3", 404)]
    [InlineData("/songs/missing.mp3", 404)]
    [InlineData("/songs", 404)]
    [InlineData("/songs/", 404)]
    [InlineData("/", 404)]
    [InlineData("/../secret.txt", 403)]
    [InlineData("/songs/../../secret.txt", 403)]
    [InlineData("/songs/./my+song.mp3", 403)]
    [InlineData("/songs/..%2f..%2fsecret.txt", 403)]
    [InlineData("/%2e%2e/secret.txt", 403)]
    [InlineData("/%2E%2E/secret.txt", 403)]
    [InlineData("/songs%5c..%5c..%5csecret.txt", 403)]
    [InlineData("/..\\secret.txt", 403)]
    [InlineData("/%2Fetc%2Fpasswd", 403)]
    [InlineData("//etc/passwd", 403)]
    [InlineData("/C:/Windows/win.ini", 403)]
    [InlineData("/a%00.txt", 400)] // Kestrel refuses a NUL before the request reaches us
    [InlineData("/a.txt%0a", 403)]
    [InlineData("/link-out.txt", 403)]
    [InlineData("/dir-out/secret.txt", 403)]
    public async Task AnswersOnlyFilesInsideTheRoot(string target, int status)
    {
        // The target has to arrive as written. A client that folds dot segments would turn
        // "/../secret.txt" into "/secret.txt", which is merely missing and would give 404 instead
        // of 403.
        var response = await RawHttp.SendAsync(Host.BaseAddress, target);

        Assert.Equal(status, response.Status);
        // Latin-1 maps each byte to one character, so the search also works on the binary song
        // body.
        Assert.DoesNotContain("secret", Encoding.Latin1.GetString(response.Body));
    }

    [Fact]
    public async Task RefusesWrites()
    {
        var response = await RawHttp.SendAsync(Host.BaseAddress, "/a.txt", "DELETE");

        Assert.Equal(405, response.Status);
        Assert.True(File.Exists(Path.Combine(Root, "a.txt")));
    }

    [Fact]
    public async Task LogsOneLinePerRequestWithoutLettingTheTargetBreakTheLine()
    {
        await RawHttp.SendAsync(Host.BaseAddress, "/a.txt");
        await RawHttp.SendAsync(Host.BaseAddress, "/missing%0aforged%20line");
        // A client holding its response does not prove that the log line has been written, so the
        // host is stopped before the log is read.
        await Host.StopAsync();

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // 200 is the status and 5 the length of "hello".
        Assert.Contains(" GET /a.txt 200 5 ", lines[0]);
        // The target is logged still encoded. Decoded, its %0a would split the entry and give
        // three lines instead of two.
        Assert.Contains(" GET /missing%0aforged%20line 403 ", lines[1]);
    }

    [Fact]
    public async Task OnlyRegularFilesAreServedNotAFifoOrASocketInsideTheRoot()
    {
        // Needs a Unix system with mkfifo on the path. The exit code can be read only after the
        // process has ended.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Root, "pipe.mp3"))!)
        {
            mk.WaitForExit();
            Assert.Equal(0, mk.ExitCode);
        }
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // Binding creates the socket's entry in the root. The system limits such paths to roughly
        // a hundred bytes, so keep the folder names short.
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(Path.Combine(Root, "sock.mp3")));

        // Opening the FIFO would block the request until a writer came; it must be refused at once.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        foreach (var target in new[] { "/pipe.mp3", "/sock.mp3" })
        {
            var response = await RawHttp.SendAsync(Host.BaseAddress, target).WaitAsync(bound.Token);
            Assert.Equal(403, response.Status);
        }
        // The same 30 s budget covers all three requests. This last one shows that the server
        // still answers after the two refusals.
        var song = await RawHttp.SendAsync(Host.BaseAddress, "/songs/my+song.mp3").WaitAsync(bound.Token);
        Assert.Equal(200, song.Status);
    }

    [Theory]
    [InlineData("--root {root} --port {busy}", "Cannot listen on 127.0.0.1:{busy}: the port is already in use")]
    [InlineData("--root {root} --port 70000", "Invalid --port: 70000")]
    [InlineData("--root {root}/missing --port 0", "Content root not found: {root}/missing")]
    [InlineData("--root|", "Content root not found: (an empty --root)")]
    [InlineData("--verbose", "Unknown argument: --verbose")]
    public async Task BadCommandLinesAreNamedAndEndWithTwo(string args, string message)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The fixture's own host holds this port, which makes it a port that is certainly in use.
        var busy = Host.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string Fill(string text) => text.Replace("{root}", Root).Replace("{busy}", busy);
        // "|" separates the arguments where one of them is empty.
        var argv = args.Contains('|') ? args.Split('|') : args.Split(' ');

        // Placeholders are filled after the split, so a space in the temporary path cannot cut an
        // argument in two.
        var code = await ContentServerCommand.RunAsync(argv.Select(Fill).ToArray(), output, errors);

        Assert.Equal(2, code);
        Assert.Contains(Fill(message), errors.ToString());
    }
}
