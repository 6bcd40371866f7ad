using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Download;

/// <summary>
/// A misbehaving HTTP server on loopback. Paths choose the fault:
/// /ok/N (N bytes), /stall (head, then silence), /500, /drop (part of the body, then the
/// connection closes), /trickle/N (N bytes, sent only as the test releases them), /empty (200, no body).
/// </summary>
internal sealed class FaultServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private readonly ConcurrentBag<TcpClient> clients = [];
    private readonly SemaphoreSlim trickleGate = new(0);

    public FaultServer()
    {
        listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = AcceptLoop();
    }

    public string BaseAddress { get; }

    /// <summary>Bytes written so far on /trickle.</summary>
    public int TrickleSent => Volatile.Read(ref trickleSent);

    private int trickleSent;

    public static byte[] Body(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 3)).ToArray();

    public int Hits(string path) => hits.GetValueOrDefault(path);

    /// <summary>Lets /trickle send that many more bytes.</summary>
    public void Release(int bytes) => trickleGate.Release(bytes);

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
            client.NoDelay = true;
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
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
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case "drop":
                    await Head(stream, 200, "OK", 1000);
                    await stream.WriteAsync(Body(300), stop.Token);
                    await stream.FlushAsync(stop.Token);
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
                        Interlocked.Increment(ref trickleSent);
                    }
                    break;
                default:
                    await Head(stream, 404, "Not Found", 0);
                    break;
            }
            await stream.FlushAsync(stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
        {
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer) == 0)
            {
                throw new IOException("closed before the request head ended");
            }
            head.Append((char)buffer[0]);
        }
        var target = head.ToString().Split(' ')[1];
        return target;
    }

    private async Task Head(NetworkStream stream, int status, string reason, int length)
    {
        var text = $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/octet-stream\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);
        await stream.FlushAsync(stop.Token);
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
}
