/*
 * Answers HTTP requests by hand over TCP, so that a test controls when bytes leave and how a
 * connection ends. The constructor starts listening and launches AcceptLoop, which hands each
 * connection to its own Serve task; Serve reads one request, counts it, answers according to the
 * first path segment and closes. The /trickle and /steady answers pause on a shared gate that the
 * test opens with Release, and they add what they sent to a shared counter. Dispose cancels the
 * token that the loops and waits observe, then closes the connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Download;

/// <summary>
/// A misbehaving HTTP server on loopback. Paths choose the fault:
/// /ok/N (N bytes), /stall (head, then silence), /500, /drop (part of the body, then the
/// connection closes), /trickle/N (N bytes, sent only as the test releases them), /empty (200, no body),
/// /steady/N/K/MODE (N bytes in parts of K, one part per release; MODE "length", "nolength" or "gzip": the
/// body packed, declared with its packed length, and its packed bytes sent in parts of K), /files/PATH (the file
/// at PATH, unescaped once, under the folder given to the constructor: any name a file system takes).
/// </summary>
internal sealed class FaultServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    /// <summary>
    /// Holds every accepted connection until Dispose, which is what closes those that would not end
    /// by themselves, such as /stall.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> clients = [];
    /// <summary>
    /// Permits add up, so a release made before the request arrives is not lost. All connections
    /// draw on the same gate, and each permit lets one of them send one byte or part.
    /// </summary>
    private readonly SemaphoreSlim trickleGate = new(0);

    private readonly string? root;

    public FaultServer(string? root = null)
    {
        this.root = root;
        // Must come before the port is read: with port 0 the system assigns the real number when
        // listening starts.
        listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        // Not awaited; the loop runs beside the test until stop is cancelled.
        _ = AcceptLoop();
    }

    public string BaseAddress { get; }

    /// <summary>Bytes written so far on /trickle.</summary>
    public int TrickleSent => Volatile.Read(ref trickleSent);

    /// <summary>
    /// Serve tasks add to it with Interlocked while the test thread reads it. It covers /trickle
    /// and /steady over all connections, is not reset between requests, and counts packed bytes for
    /// gzip.
    /// </summary>
    private int trickleSent;

    /// <summary>
    /// Byte i is (i * 7 + 3) modulo 256: 3, 10, 17 and so on, with i = 37 giving 262, stored as 6.
    /// Tests call it again with the same length to get the expected content.
    /// </summary>
    public static byte[] Body(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 3)).ToArray();

    /// <summary>
    /// The key is the request target exactly as sent, leading slash included; a path not yet
    /// requested gives 0.
    /// </summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    /// <summary>A request to a path whose answer waits for the test (or never comes): frames do not wait for it.</summary>
    public static bool HoldsBack(Lanebeat.Engine.Net.WebRequest request) =>
        request.Url.StartsWith("http://127.0.0.1:", StringComparison.Ordinal)
        && (request.Url.Contains("/stall", StringComparison.Ordinal) || request.Url.Contains("/trickle/", StringComparison.Ordinal) || request.Url.Contains("/steady/", StringComparison.Ordinal));

    /// <summary>Lets /trickle send that many more bytes (/steady that many more parts).</summary>
    public void Release(int bytes) => trickleGate.Release(bytes);

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                clients.Add(client);
                // Not awaited, so a connection that stalls does not keep the next one from being
                // accepted.
                _ = Serve(client);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            // Without this, the system could hold back single bytes to merge them, and a trickled
            // byte would arrive late.
            client.NoDelay = true;
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            // Counted as soon as the request head is complete, before any answer, so a test can
            // see that a stalled request has arrived.
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            // "/trickle/200" becomes "trickle" and "200". A bare "/" leaves one empty segment,
            // which ends in the 404 of the default case.
            var parts = path.Trim('/').Split('/');
            switch (parts[0])
            {
                case "ok":
                    var body = Body(int.Parse(parts[1]));
                    await Head(stream, 200, "OK", body.Length);
                    await stream.WriteAsync(body, stop.Token);
                    break;
                case "empty":
                    await Head(stream, 200, "OK", 0);
                    break;
                case "500":
                    var error = Encoding.ASCII.GetBytes("broken");
                    await Head(stream, 500, "Internal Server Error", error.Length);
                    await stream.WriteAsync(error, stop.Token);
                    break;
                case "stall":
                    await Head(stream, 200, "OK", 1000);
                    // Ends only when Dispose cancels the token; the catch below swallows the
                    // resulting exception.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case "drop":
                    await Head(stream, 200, "OK", 1000);
                    await stream.WriteAsync(Body(300), stop.Token);
                    await stream.FlushAsync(stop.Token);
                    // Lingering for zero seconds makes Close reset the connection instead of
                    // ending it in order, with 700 of the 1000 promised bytes still missing. The
                    // return skips the normal flush and close, which would fail on the closed
                    // client.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Close();
                    return;
                case "trickle":
                    var all = Body(int.Parse(parts[1]));
                    await Head(stream, 200, "OK", all.Length);
                    for (var i = 0; i < all.Length; i++)
                    {
                        await trickleGate.WaitAsync(stop.Token);
                        await stream.WriteAsync(all.AsMemory(i, 1), stop.Token);
                        await stream.FlushAsync(stop.Token);
                        // Raised after the write, so a byte included in TrickleSent has already
                        // been handed to the connection.
                        Interlocked.Increment(ref trickleSent);
                    }
                    break;
                // Without a root the guard fails and the request gets the 404 of the default case.
                case "files" when root != null:
                    // Takes the rest of the raw path, slashes included, and unescapes it once:
                    // "%20" becomes a space, while "%2520" becomes "%20".
                    var file = Path.Combine(root, Uri.UnescapeDataString(path["/files/".Length..]));
                    if (!File.Exists(file) || !Path.GetFullPath(file).StartsWith(Path.GetFullPath(root), StringComparison.Ordinal))
                    {
                        await Head(stream, 404, "Not Found", 0);
                        break;
                    }
                    var bytes = await File.ReadAllBytesAsync(file, stop.Token);
                    await Head(stream, 200, "OK", bytes.Length);
                    await stream.WriteAsync(bytes, stop.Token);
                    break;
                case "steady":
                    await Steady(stream, int.Parse(parts[1]), int.Parse(parts[2]), parts[3]);
                    break;
                default:
                    await Head(stream, 404, "Not Found", 0);
                    break;
            }
            await stream.FlushAsync(stop.Token);
            // Closing also marks the end of the body for /steady answers that declare no length.
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task Steady(NetworkStream stream, int length, int part, string mode)
    {
        var body = Body(length);
        // "nolength" takes the empty default, so the client learns the size only when the
        // connection closes. The gzip length is added below, once the packed size is known.
        var headers = mode switch
        {
            "length" => $"Content-Length: {length}\r\n",
            "gzip" => "Content-Encoding: gzip\r\n",
            _ => "",
        };
        if (mode == "gzip")
        {
            var packed = new MemoryStream();
            using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.NoCompression, leaveOpen: true))
            {
                gzip.Write(body);
            }
            // Read after the using block because GZipStream writes its final block and trailer
            // when disposed. With no compression the packed body is slightly longer than the plain
            // one.
            body = packed.ToArray();
            headers += $"Content-Length: {body.Length}\r\n";
        }
        var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\n{headers}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        for (var at = 0; at < body.Length; at += part)
        {
            await trickleGate.WaitAsync(stop.Token);
            // The last part may be shorter: a body of 10 in parts of 4 goes out as 4, 4 and 2, and
            // needs three releases.
            var n = Math.Min(part, body.Length - at);
            await stream.WriteAsync(body.AsMemory(at, n), stop.Token);
            await stream.FlushAsync(stop.Token);
            Interlocked.Add(ref trickleSent, n);
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        // Reads one byte at a time up to the blank line that ends the head, so nothing after it is
        // consumed.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer) == 0)
            {
                // Serve catches this, so a connection closed early is dropped without being
                // counted as a hit.
                throw new IOException("closed before the request head ended");
            }
            head.Append((char)buffer[0]);
        }
        // "GET /ok/10 HTTP/1.1" split at spaces gives "/ok/10" in second place; the method is not
        // looked at.
        var target = head.ToString().Split(' ')[1];
        return target;
    }

    private async Task Head(NetworkStream stream, int status, string reason, int length)
    {
        // Serve answers a single request per connection, and "Connection: close" tells the client
        // not to send another on it.
        var text = $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/octet-stream\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);
        await stream.FlushAsync(stop.Token);
    }

    public void Dispose()
    {
        // Cancelled first, so that the accept loop and the waiting answers leave through their
        // expected exceptions before their sockets are closed.
        stop.Cancel();
        listener.Stop();
        foreach (var client in clients)
        {
            client.Dispose();
        }
    }
}
