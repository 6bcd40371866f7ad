/*
 * Formats one request as a single line and appends it to the given writer. Write builds the line
 * first, passing the client's method, target and Range header through Clean so that the fields
 * stay separated by single spaces, and takes the lock only for the output itself.
 */
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http.Features;

namespace Lanebeat.ContentServer;

/// <summary>Writes one line per request: time, client, method, target, status, bytes, duration.</summary>
internal sealed class RequestLog(TextWriter output)
{
    private readonly Lock gate = new();

    public void Write(HttpContext context, TimeSpan elapsed)
    {
        // The raw target is the request line's text, still percent-encoded and with its query; the
        // path, used when that is absent, has no query.
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var range = context.Request.Headers.Range.ToString();
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "{0:yyyy-MM-ddTHH:mm:ss.fffZ} {1} {2} {3} {4} {5} {6:0.0}ms{7}",
            DateTime.UtcNow,
            context.Connection.RemoteIpAddress,
            Clean(context.Request.Method),
            Clean(raw),
            context.Response.StatusCode,
            context.Response.ContentLength?.ToString(CultureInfo.InvariantCulture) ?? "-",
            elapsed.TotalMilliseconds,
            range.Length > 0 ? " range=" + Clean(range) : "");
        // Line and flush go out as one step, so concurrent requests cannot interleave their
        // output.
        lock (gate)
        {
            output.WriteLine(line);
            output.Flush();
        }
    }

    // A request target is outside input: control characters must not split or forge log lines.
    internal static string Clean(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c) || c == ' ')
            {
                // A space becomes \x20 and a line feed \x0a, so "a b" is logged as a\x20b.
                builder.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }
}
