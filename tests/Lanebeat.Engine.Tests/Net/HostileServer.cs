using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Net;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers the way a hostile or broken host would. Paths:
/// /bomb (gzip of endless zeros, made as it is sent), /declared-huge (Content-Length 2000000000, 10 bytes, then
/// nothing), /endless (no length, zeros made as they are sent until the client goes), /huge (Content-Length
/// 2000000000, zeros made as they are sent), /gzip/N (N bytes, gzip), /encoding/NAME (a body marked with that
/// encoding), /redirect?to=ADDRESS (302), /ok/N (N bytes). Every answer ends when the client goes away or the
/// server is disposed.
/// </summary>
internal sealed class HostileServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private long sent;
    private int requests;

    public HostileServer()
    {
        listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = AcceptLoop();
    }

    public string BaseAddress { get; }

    /// <summary>Body bytes written to sockets so far (before any compression is undone).</summary>
    public long Sent => Interlocked.Read(ref sent);

    public int Requests => Volatile.Read(ref requests);

    public static byte[] Body(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 31 + 7)).ToArray();

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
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
                var stream = client.GetStream();
                var target = await ReadTarget(stream);
                Interlocked.Increment(ref requests);
                var parts = target.Split('?', 2);
                var path = parts[0].Trim('/').Split('/');
                switch (path[0])
                {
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
                        var packed = new MemoryStream();
                        await using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                        {
                            gzip.Write(Body(int.Parse(path[1])));
                        }
                        await Head(stream, "200 OK", $"Content-Encoding: gzip\r\nContent-Length: {packed.Length}\r\n");
                        await Write(stream, packed.ToArray());
                        break;
                    case "encoding":
                        await Head(stream, "200 OK", $"Content-Encoding: {path[1]}\r\nContent-Length: 16\r\n");
                        await Write(stream, new byte[16]);
                        break;
                    case "redirect":
                        var to = Uri.UnescapeDataString(parts[1]["to=".Length..]);
                        await Head(stream, "302 Found", $"Location: {to}\r\nContent-Length: 0\r\n");
                        break;
                    case "ok":
                        var body = Body(int.Parse(path[1]));
                        await Head(stream, "200 OK", $"Content-Length: {body.Length}\r\n");
                        await Write(stream, body);
                        break;
                    default:
                        await Head(stream, "404 Not Found", "Content-Length: 0\r\n");
                        break;
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
            {
                // the client went away, or the test ended
            }
        }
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

    private async Task Write(NetworkStream stream, byte[] bytes)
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
    }

    private sealed class Counted(Stream inner, HostileServer owner) : Stream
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
