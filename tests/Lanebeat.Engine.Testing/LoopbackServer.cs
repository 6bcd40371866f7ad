using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Lanebeat.Engine.Net.WebRequest;

namespace Lanebeat.Testing;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers the way a broken or hostile host would. The path chooses the answer:
/// <list type="bullet">
/// <item>/ok/N: N bytes of <see cref="Body"/>; /empty: 200 with no body; /500: an error status with a body;</item>
/// <item>/stall: the head, then silence; /drop: part of the body, then the connection is reset;</item>
/// <item>/trickle/N: N bytes, one for each byte the test releases; /steady/N/K/MODE: N bytes in parts of K, one part
/// per release (MODE "length", "nolength" or "gzip": packed, declared with its packed length, sent in parts of K);</item>
/// <item>/bomb: gzip of endless zeros, made as it is sent; /endless: no length, zeros until the client goes;
/// /huge: Content-Length 2000000000 and zeros; /declared-huge: that length, 10 bytes, then nothing;</item>
/// <item>/gzip/N: N bytes, gzip; /encoding/NAME: a body marked with that encoding; /redirect?to=ADDRESS: 302;</item>
/// <item>/files/PATH: the file at PATH (unescaped once) under the folder given to the constructor.</item>
/// </list>
/// A server made with a script answers every path from it instead: a status, the body in parts (each after the
/// first waits for a release) and whether the length is declared.
/// Every answer ends when the client goes away or the server is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private readonly ConcurrentBag<TcpClient> clients = [];
    private readonly SemaphoreSlim releases = new(0);
    private readonly string? root;
    private readonly Func<string, (int Status, string Reason, byte[][] Parts, bool SendLength)>? script;
    private long sent;
    private int trickleSent;
    private int requests;

    /// <param name="root">the folder /files/ serves; without one /files/ is not found</param>
    public LoopbackServer(string? root = null)
        : this(root, null)
    {
    }

    /// <param name="script">the answer to every target</param>
    public LoopbackServer(Func<string, (int Status, string Reason, byte[][] Parts, bool SendLength)> script)
        : this(null, script)
    {
    }

    private LoopbackServer(string? root, Func<string, (int Status, string Reason, byte[][] Parts, bool SendLength)>? script)
    {
        this.root = root;
        this.script = script;
        listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = AcceptLoop();
    }

    public string BaseAddress { get; }

    public string Url(string path) => BaseAddress + path.TrimStart('/');

    /// <summary>Body bytes written to sockets so far (before any compression is undone).</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Bytes written so far on /trickle and /steady.</summary>
    public int TrickleSent => Volatile.Read(ref trickleSent);

    public int Requests => Volatile.Read(ref requests);

    public static byte[] Body(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 31 + 7)).ToArray();

    /// <summary>Requests for one target (path and query, as sent).</summary>
    public int Hits(string target) => hits.GetValueOrDefault(target);

    /// <summary>A request whose answer waits for the test (or never comes): frames do not wait for it.</summary>
    public static bool HoldsBack(WebRequest request) =>
        request.Url.StartsWith("http://127.0.0.1:", StringComparison.Ordinal)
        && (request.Url.Contains("/stall", StringComparison.Ordinal) || request.Url.Contains("/trickle/", StringComparison.Ordinal) || request.Url.Contains("/steady/", StringComparison.Ordinal));

    /// <summary>Lets /trickle send that many more bytes (/steady that many more parts).</summary>
    public void Release(int count) => releases.Release(count);

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                clients.Add(client);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.NoDelay = true;
                var stream = client.GetStream();
                var target = await ReadTarget(stream);
                Interlocked.Increment(ref requests);
                hits.AddOrUpdate(target, 1, (_, n) => n + 1);
                if (!await Answer(client, stream, target))
                {
                    return;
                }

                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
            {
                // the client went away, or the test ended
            }
        }
    }

    // False when the answer closed the connection itself.
    private async Task<bool> Answer(TcpClient client, NetworkStream stream, string target)
    {
        if (script != null)
        {
            await Scripted(stream, script(target));
            return true;
        }

        var parts = target.Split('?', 2);
        var path = parts[0].Trim('/').Split('/');
        switch (path[0])
        {
            case "ok":
                var body = Body(int.Parse(path[1]));
                await Head(stream, "200 OK", $"Content-Length: {body.Length}\r\n");
                await Write(stream, body);
                break;
            case "empty":
                await Head(stream, "200 OK", "Content-Length: 0\r\n");
                break;
            case "500":
                var error = Encoding.ASCII.GetBytes("broken");
                await Head(stream, "500 Internal Server Error", $"Content-Length: {error.Length}\r\n");
                await Write(stream, error);
                break;
            case "stall":
                await Head(stream, "200 OK", "Content-Length: 1000\r\n");
                await Task.Delay(Timeout.Infinite, stop.Token);
                break;
            case "drop":
                await Head(stream, "200 OK", "Content-Length: 1000\r\n");
                await Write(stream, Body(300));
                client.Client.LingerState = new LingerOption(true, 0);
                client.Close();
                return false;
            case "trickle":
                var all = Body(int.Parse(path[1]));
                await Head(stream, "200 OK", $"Content-Length: {all.Length}\r\n");
                for (var i = 0; i < all.Length; i++)
                {
                    await releases.WaitAsync(stop.Token);
                    await Write(stream, all.AsMemory(i, 1));
                    Interlocked.Increment(ref trickleSent);
                }
                break;
            case "steady":
                await Steady(stream, int.Parse(path[1]), int.Parse(path[2]), path[3]);
                break;
            case "files" when root != null:
                var file = Path.Combine(root, Uri.UnescapeDataString(target["/files/".Length..]));
                if (!File.Exists(file) || !Path.GetFullPath(file).StartsWith(Path.GetFullPath(root), StringComparison.Ordinal))
                {
                    await Head(stream, "404 Not Found", "Content-Length: 0\r\n");
                    break;
                }
                var bytes = await File.ReadAllBytesAsync(file, stop.Token);
                await Head(stream, "200 OK", $"Content-Length: {bytes.Length}\r\n");
                await Write(stream, bytes);
                break;
            case "bomb":
                await Head(stream, "200 OK", "Content-Encoding: gzip\r\n");
                await using (var gzip = new GZipStream(new Counted(stream, this), CompressionLevel.SmallestSize, leaveOpen: true))
                {
                    await Endless(gzip);
                }
                break;
            case "declared-huge":
                await Head(stream, "200 OK", "Content-Length: 2000000000\r\n");
                await Write(stream, new byte[10]);
                await Task.Delay(Timeout.Infinite, stop.Token);
                break;
            case "endless":
                await Head(stream, "200 OK", "");
                await Endless(new Counted(stream, this));
                break;
            case "huge":
                await Head(stream, "200 OK", "Content-Length: 2000000000\r\n");
                await Endless(new Counted(stream, this));
                break;
            case "gzip":
                var packed = Pack(Body(int.Parse(path[1])), CompressionLevel.Optimal);
                await Head(stream, "200 OK", $"Content-Encoding: gzip\r\nContent-Length: {packed.Length}\r\n");
                await Write(stream, packed);
                break;
            case "encoding":
                await Head(stream, "200 OK", $"Content-Encoding: {path[1]}\r\nContent-Length: 16\r\n");
                await Write(stream, new byte[16]);
                break;
            case "redirect":
                var to = Uri.UnescapeDataString(parts[1]["to=".Length..]);
                await Head(stream, "302 Found", $"Location: {to}\r\nContent-Length: 0\r\n");
                break;
            default:
                await Head(stream, "404 Not Found", "Content-Length: 0\r\n");
                break;
        }

        return true;
    }

    private async Task Scripted(NetworkStream stream, (int Status, string Reason, byte[][] Parts, bool SendLength) answer)
    {
        var length = answer.Parts.Sum(p => p.Length);
        await Head(stream, $"{answer.Status} {answer.Reason}", answer.SendLength ? $"Content-Length: {length}\r\n" : "");
        for (var i = 0; i < answer.Parts.Length; i++)
        {
            if (i > 0)
            {
                await releases.WaitAsync(stop.Token);
            }

            await Write(stream, answer.Parts[i]);
        }
    }

    private async Task Steady(NetworkStream stream, int length, int part, string mode)
    {
        var body = Body(length);
        var headers = mode switch
        {
            "length" => $"Content-Length: {length}\r\n",
            "gzip" => "Content-Encoding: gzip\r\n",
            _ => "",
        };
        if (mode == "gzip")
        {
            body = Pack(body, CompressionLevel.NoCompression);
            headers += $"Content-Length: {body.Length}\r\n";
        }
        await Head(stream, "200 OK", headers);
        for (var at = 0; at < body.Length; at += part)
        {
            await releases.WaitAsync(stop.Token);
            var n = Math.Min(part, body.Length - at);
            await Write(stream, body.AsMemory(at, n));
            Interlocked.Add(ref trickleSent, n);
        }
    }

    private static byte[] Pack(byte[] body, CompressionLevel level)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, level, leaveOpen: true))
        {
            gzip.Write(body);
        }
        return packed.ToArray();
    }

    // Zeros in 64 KB writes, made as the client reads them, until it stops reading.
    private async Task Endless(Stream output)
    {
        var zeros = new byte[65536];
        while (!stop.IsCancellationRequested)
        {
            await output.WriteAsync(zeros, stop.Token);
        }
    }

    private async Task Write(NetworkStream stream, ReadOnlyMemory<byte> bytes)
    {
        await stream.WriteAsync(bytes, stop.Token);
        Interlocked.Add(ref sent, bytes.Length);
        await stream.FlushAsync(stop.Token);
    }

    private async Task Head(NetworkStream stream, string status, string headers)
    {
        var text = $"HTTP/1.1 {status}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n{headers}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);
        await stream.FlushAsync(stop.Token);
    }

    private static async Task<string> ReadTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (head.Length > 8192 || await stream.ReadAsync(one) == 0)
            {
                throw new IOException("no request head");
            }
            head.Append((char)one[0]);
        }
        return head.ToString().Split(' ')[1];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in clients)
        {
            client.Dispose();
        }
    }

    private sealed class Counted(Stream inner, LoopbackServer owner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count);
            Interlocked.Add(ref owner.sent, count);
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            await inner.WriteAsync(buffer, cancellationToken);
            Interlocked.Add(ref owner.sent, buffer.Length);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();
    }
}
