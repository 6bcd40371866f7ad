/*
 * Reads a whole http(s) or file body into memory and answers with an Outcome, turning the expected
 * failures into error texts. FetchAsync picks HttpAsync or FileAsync by the address. Both wrap
 * their source in a CountingStream, which counts raw bytes and reports progress, and drain it
 * through ReadAllAsync, which applies the cap again to the bytes it collects. A gzip body is
 * therefore bounded both packed and unpacked. Calls share just the static HttpClient, so several
 * can run at once.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http;

namespace Lanebeat.Engine.Net;

/// <summary>
/// Reads an address on a worker thread, reporting bytes as they arrive. Every body is bounded: nothing is
/// reserved by a declared length, a body (unpacked or not) past the caller's cap ends the read at once,
/// only gzip is unpacked, and redirects are followed only within the same scheme, host and port.
/// </summary>
internal static class WebFetch
{
    /// <summary>
    /// Error is null on success. A failed HTTP status fills both Bytes and Error, and StatusCode is
    /// 0 whenever the failure came as an exception, even if headers had already arrived.
    /// </summary>
    internal readonly record struct Outcome(byte[]? Bytes, string? Error, int StatusCode);

    /// <summary>Redirects followed within one host before the request gives up.</summary>
    internal const int MaxRedirects = 5;

    /// <summary>
    /// Serves as both the read chunk and the file buffer; an array of this size stays below the
    /// 85,000-byte threshold of the large object heap.
    /// </summary>
    private const int ChunkSize = 81920;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Unpacking is ours, under the cap; redirects are ours, checked hop by hop.
        AutomaticDecompression = DecompressionMethods.None,
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Switches off HttpClient's default limit of 100 seconds, so how long to wait is decided
        // through the caller's token.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Progress gets the raw bytes so far and the declared total, -1 when undeclared, and is called
    /// from whichever thread is reading.
    /// </summary>
    public static async Task<Outcome> FetchAsync(string url, string packagedFolder, long maxBytes, CancellationToken token, Action<long, long> progress)
    {
        try
        {
            if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                return await HttpAsync(new Uri(url), maxBytes, token, progress).ConfigureAwait(false);
            }

            // The path is worked out inside the try, so an unsupported or malformed address also
            // ends as an Outcome.
            return await FileAsync(ToFilePath(url, packagedFolder), maxBytes, token, progress).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The token does not tell why it was cancelled; WebRequest puts "Request aborted" in
            // place of this text when Abort was called.
            return new Outcome(null, "Request timeout", 0);
        }
        catch (TooLargeException e)
        {
            return new Outcome(null, e.Message, 0);
        }
        catch (HttpRequestException e)
        {
            // Whatever is not a failed name lookup, such as a refused connection or a failed TLS
            // handshake, gets the general text.
            return new Outcome(null, e.HttpRequestError == HttpRequestError.NameResolutionError ? "Cannot resolve destination host" : "Cannot connect to destination host", 0);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UriFormatException or ArgumentException or NotSupportedException)
        {
            return new Outcome(null, e is FileNotFoundException or DirectoryNotFoundException ? "Cannot connect to destination host" : e.Message, 0);
        }
    }

    internal static string ToFilePath(string url, string packagedFolder)
    {
        if (url.StartsWith(FileAddress.Scheme, StringComparison.OrdinalIgnoreCase))
        {
            return FileAddress.ToPath(url);
        }

        if (url.Contains("://", StringComparison.Ordinal))
        {
            throw new NotSupportedException("Unsupported protocol");
        }

        return Path.IsPathRooted(url) ? url : Path.Combine(packagedFolder, url.Replace('/', Path.DirectorySeparatorChar));
    }

    private static async Task<Outcome> HttpAsync(Uri first, long maxBytes, CancellationToken token, Action<long, long> progress)
    {
        var address = first;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
            // Returns once the headers are in; by default HttpClient would buffer the whole body
            // first, before the caps below could act.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // A redirect status without a Location header falls through and is reported as an HTTP
            // error with its body.
            if (code is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
            {
                // A relative Location is resolved against the address of the current hop, not the
                // first one.
                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                // Another host (or scheme, or port) is another party: what it sends must not land in our cache.
                if (!SameOrigin(first, next))
                {
                    return new Outcome(null, "Redirect to another host refused", code);
                }

                // Hop counts from 0, so with a limit of 5 up to six requests are sent, and a
                // redirect in the sixth answer fails.
                if (hop >= MaxRedirects)
                {
                    return new Outcome(null, "Too many redirects", code);
                }

                address = next;
                continue;
            }

            // An undeclared length becomes -1, which passes the cap check here and skips the
            // length check after the read.
            var declared = response.Content.Headers.ContentLength ?? -1;
            if (declared > maxBytes)
            {
                return new Outcome(null, TooLarge(maxBytes), code);
            }

            var encoding = response.Content.Headers.ContentEncoding;
            // Exactly one encoding is accepted; a list of several is refused even if gzip is among
            // them.
            var gzip = encoding.Count == 1 && encoding.First() is "gzip" or "x-gzip";
            if (encoding.Count > 0 && !gzip && !(encoding.Count == 1 && encoding.First() == "identity"))
            {
                return new Outcome(null, "Unsupported content encoding: " + string.Join(", ", encoding), code);
            }

            progress(0, declared);
            // Sits beneath the GZipStream, so it counts packed bytes, the same unit as the
            // declared length. A body of 1,000 bytes that unpacks to 5,000 counts 1,000 here and
            // 5,000 in ReadAllAsync.
            await using var wire = new CountingStream(await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false), maxBytes, declared, progress);
            byte[] body;
            if (gzip)
            {
                await using var unpacked = new GZipStream(wire, CompressionMode.Decompress);
                body = await ReadAllAsync(unpacked, maxBytes, token).ConfigureAwait(false);
            }
            else
            {
                body = await ReadAllAsync(wire, maxBytes, token).ConfigureAwait(false);
            }

            if (declared >= 0 && wire.Count != declared)
            {
                return new Outcome(null, "Response ended before its declared length", code);
            }

            if (!response.IsSuccessStatusCode)
            {
                return new Outcome(body, $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}", code);
            }

            return new Outcome(body, null, code);
        }
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    private static async Task<Outcome> FileAsync(string path, long maxBytes, CancellationToken token, Action<long, long> progress)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
        var total = file.Length;
        if (total > maxBytes)
        {
            return new Outcome(null, TooLarge(maxBytes), 0);
        }

        progress(0, total);
        await using var counted = new CountingStream(file, maxBytes, total, progress);
        var body = await ReadAllAsync(counted, maxBytes, token).ConfigureAwait(false);
        // Reports 200 so that a file read looks like a successful HTTP answer to the caller.
        return new Outcome(body, null, 200);
    }

    private static string TooLarge(long maxBytes) => $"File too large (over {maxBytes} bytes)";

    // Grows by chunks as bytes come, never past the cap; one exact copy at the end.
    private static async Task<byte[]> ReadAllAsync(Stream stream, long maxBytes, CancellationToken token)
    {
        var chunks = new List<byte[]>();
        var last = 0;
        long got = 0;
        while (true)
        {
            // A new chunk is added only when the newest is full, so all earlier chunks are full,
            // which the copy below relies on. It also keeps the read buffer from being empty, so a
            // read of 0 can only mean the end.
            if (chunks.Count == 0 || last == chunks[^1].Length)
            {
                chunks.Add(new byte[ChunkSize]);
                last = 0;
            }

            var n = await stream.ReadAsync(chunks[^1].AsMemory(last), token).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            last += n;
            got += n;
            // A body of exactly maxBytes passes; one byte more ends the read.
            if (got > maxBytes)
            {
                throw new TooLargeException(TooLarge(maxBytes));
            }
        }

        var body = new byte[got];
        var at = 0;
        foreach (var chunk in chunks)
        {
            // Trims the last chunk to its filled part: for 100,000 bytes the takes are 81,920 and
            // 18,080. An empty body takes 0 and gives an empty array.
            var take = (int)Math.Min(chunk.Length, got - at);
            Buffer.BlockCopy(chunk, 0, body, at, take);
            at += take;
        }

        return body;
    }

    private sealed class TooLargeException(string message) : Exception(message);

    /// <summary>Counts the bytes read off the wire (or the disk), reports them, and stops past the cap.</summary>
    private sealed class CountingStream(Stream inner, long maxBytes, long declared, Action<long, long> progress) : Stream
    {
        public long Count { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => Count;
            set => throw new NotSupportedException();
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            var n = await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
            Count += n;
            // Checked before reporting, so progress is not called with a count above the cap.
            if (Count > maxBytes)
            {
                throw new TooLargeException(TooLarge(maxBytes));
            }

            if (n > 0)
            {
                progress(Count, declared);
            }

            return n;
        }

        /// <summary>
        /// This overload and the blocking Read below both go through the Memory version, which
        /// keeps the counting and the cap in one place.
        /// </summary>
        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override int Read(byte[] buffer, int offset, int count) =>
            ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }

        /// <summary>
        /// Disposing this stream disposes the wrapped one, here without blocking, so whoever wraps
        /// a stream hands over its ownership.
        /// </summary>
        public override ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
