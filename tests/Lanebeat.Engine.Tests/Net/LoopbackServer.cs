using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 whose body is sent in parts the test releases one by one,
/// so a test can watch progress and stall a download on purpose.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly SemaphoreSlim release = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, (int Status, string Reason, byte[][] Parts, bool SendLength)> respond;

    public LoopbackServer(Func<string, (int, string, byte[][], bool)> respond)
    {
        this.respond = respond;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>Lets the server send the next part of the body (the first part goes without asking).</summary>
    public void ReleasePart() => release.Release();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? string.Empty;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
                {
                }

                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var (status, reason, parts, sendLength) = respond(path);
                var length = parts.Sum(p => p.Length);
                var head = $"HTTP/1.1 {status} {reason}\r\nConnection: close\r\n" +
                           (sendLength ? $"Content-Length: {length}\r\n" : string.Empty) + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                for (var i = 0; i < parts.Length; i++)
                {
                    if (i > 0)
                    {
                        await release.WaitAsync(stop.Token);
                    }

                    await stream.WriteAsync(parts[i], stop.Token);
                    await stream.FlushAsync(stop.Token);
                }
            }
            catch (Exception)
            {
                // the client went away or the test ended
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
