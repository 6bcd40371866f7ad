using System.Net;
using System.Net.Http;

namespace Lanebeat.Engine.Net;

/// <summary>Reads an address on a worker thread, reporting bytes as they arrive.</summary>
internal static class WebFetch
{
    internal readonly record struct Outcome(byte[]? Bytes, string? Error, int StatusCode);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static async Task<Outcome> FetchAsync(string url, string packagedFolder, CancellationToken token, Action<long, long> progress)
    {
        try
        {
            if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                return await HttpAsync(url, token, progress).ConfigureAwait(false);
            }

            return await FileAsync(ToFilePath(url, packagedFolder), token, progress).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(null, "Request timeout", 0);
        }
        catch (HttpRequestException e)
        {
            return new Outcome(null, e.HttpRequestError == HttpRequestError.NameResolutionError ? "Cannot resolve destination host" : "Cannot connect to destination host", 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException or ArgumentException or NotSupportedException)
        {
            return new Outcome(null, e is FileNotFoundException or DirectoryNotFoundException ? "Cannot connect to destination host" : e.Message, 0);
        }
    }

    internal static string ToFilePath(string url, string packagedFolder)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return new Uri(url).LocalPath;
        }

        if (url.Contains("://", StringComparison.Ordinal))
        {
            throw new NotSupportedException("Unsupported protocol");
        }

        return Path.IsPathRooted(url) ? url : Path.Combine(packagedFolder, url.Replace('/', Path.DirectorySeparatorChar));
    }

    private static async Task<Outcome> HttpAsync(string url, CancellationToken token, Action<long, long> progress)
    {
        using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        var total = response.Content.Headers.ContentLength ?? -1;
        progress(0, total);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var body = await ReadAllAsync(stream, total, token, progress).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            return new Outcome(body, $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}", code);
        }

        return new Outcome(body, null, code);
    }

    private static async Task<Outcome> FileAsync(string path, CancellationToken token, Action<long, long> progress)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        var total = stream.Length;
        progress(0, total);
        var body = await ReadAllAsync(stream, total, token, progress).ConfigureAwait(false);
        return new Outcome(body, null, 200);
    }

    private static async Task<byte[]> ReadAllAsync(Stream stream, long total, CancellationToken token, Action<long, long> progress)
    {
        using var memory = total > 0 && total < int.MaxValue ? new MemoryStream((int)total) : new MemoryStream();
        var buffer = new byte[81920];
        long got = 0;
        while (true)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            memory.Write(buffer, 0, n);
            got += n;
            progress(got, total);
        }

        return memory.ToArray();
    }
}
