/*
 * Writes an HTTP/1.1 request by hand to a TCP socket and splits the reply into status, headers and
 * body. SendAsync opens a new connection for each call, reads until the server closes it and
 * passes the collected bytes to Parse.
 */
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Download;

/// <summary>
/// Sends a request target byte for byte, as an attacker would: HttpClient would clean dot
/// segments and encodings before they ever reached the server.
/// </summary>
internal static class RawHttp
{
    public sealed record Response(int Status, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    public static async Task<Response> SendAsync(Uri server, string target, string method = "GET", string extraHeaders = "")
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        // "Connection: close" is what ends the read below, because CopyToAsync returns only when
        // the server closes its side. The extra headers are inserted as they are, so each must
        // bring its own closing CRLF.
        var request = $"{method} {target} HTTP/1.1\r\nHost: {server.Host}:{server.Port}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        using var all = new MemoryStream();
        await stream.CopyToAsync(all);
        return Parse(all.ToArray());
    }

    private static Response Parse(byte[] bytes)
    {
        // Latin-1 turns each byte into exactly one character, so the position found in the text is
        // also the byte offset at which the body is cut out.
        var text = Encoding.Latin1.GetString(bytes);
        var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(headEnd > 0, "no response head");
        var lines = text[..headEnd].Split("\r\n");
        var status = int.Parse(lines[0].Split(' ')[1]);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // A header that occurs twice keeps its last value.
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        return new Response(status, headers, bytes[(headEnd + 4)..]);
    }
}
