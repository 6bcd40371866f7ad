using System.Text;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Net;

/// <summary>
/// A download from http(s)://, file:// or a plain path (relative paths are under the packaged-files folder).
/// A worker thread reads and decodes; the result lands on the main thread between frames, so IsDone,
/// Error and the results change only there. Yield it in a routine to wait.
/// </summary>
public sealed class WebRequest : IRoutineWait, IDisposable
{
    private readonly World world;
    private CancellationTokenSource? cancel;
    private long received;
    private long expected = -1;
    private volatile bool finishedOnWorker;
    private readonly ManualResetEventSlim workerDone = new(false);
    private volatile bool bodyReceived;
    private volatile bool aborted;
    private double sentAt;
    private bool timedOut;

    private WebRequest(World world, string url, WebRequestKind kind, string? fileType)
    {
        this.world = world;
        Url = url;
        Kind = kind;
        FileType = fileType;
    }

    public string Url { get; }

    public WebRequestKind Kind { get; }

    /// <summary>Extension with the dot (".mp3"); guessed from the address when not given.</summary>
    public string? FileType { get; }

    /// <summary>Seconds of the world's unscaled clock before the request gives up (0: never).</summary>
    public float Timeout { get; set; }

    /// <summary>Bytes a body may not exceed unless the caller says otherwise.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The most bytes the body may hold, on the wire and unpacked; a longer (or longer declared) body ends
    /// the request with an error as soon as it shows. Set before <see cref="Send"/>.
    /// </summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    public bool IsSent { get; private set; }

    public bool IsDone { get; private set; }

    bool IRoutineWait.IsComplete => IsDone;

    /// <summary>Null on success; otherwise what went wrong ("HTTP/1.1 404 Not Found", "Request timeout", ...).</summary>
    public string? Error { get; private set; }

    public bool IsError => Error != null;

    public int ResponseCode { get; private set; }

    /// <summary>
    /// True once the whole body is in and only decoding is left (set on the worker thread, so a wait can stop
    /// counting a stall while a long file decodes).
    /// </summary>
    public bool IsBodyReceived => bodyReceived || IsDone;

    /// <summary>Share of the body received, 0..1; stays 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }

            var total = Interlocked.Read(ref expected);
            return total <= 0 ? 0f : Math.Clamp(Interlocked.Read(ref received) / (float)total, 0f, 1f);
        }
    }

    /// <summary>Bytes received so far (as sent, before unpacking), whether or not the length is known.</summary>
    public long DownloadedBytes => Interlocked.Read(ref received);

    /// <summary>The declared length of the body as sent, or -1 while unknown.</summary>
    public long ExpectedBytes => Interlocked.Read(ref expected);

    public byte[]? Bytes { get; private set; }

    public string? Text => Bytes == null ? null : Encoding.UTF8.GetString(Bytes);

    public AudioClip? AudioClip { get; private set; }

    public Texture2D? Texture { get; private set; }

    /// <summary>The requests of <paramref name="world"/> sent and not yet done (main thread).</summary>
    public static IReadOnlyList<WebRequest> UnderWay(World world) => Pending.Of(world).Requests;

    public static WebRequest Get(string url) => new(World.Require(), url, WebRequestKind.Data, null);

    public static WebRequest GetAudioClip(string url, string? fileType = null) => new(World.Require(), url, WebRequestKind.Audio, fileType);

    public static WebRequest GetTexture(string url) => new(World.Require(), url, WebRequestKind.Picture, null);

    /// <summary>Starts the request; answers itself so a routine can <c>yield return request.Send();</c>.</summary>
    public WebRequest Send()
    {
        if (IsSent)
        {
            return this;
        }

        IsSent = true;
        Pending.Of(world).Requests.Add(this);
        cancel = new CancellationTokenSource();
        sentAt = world.Time.UnscaledTimeAsDouble;

        var token = cancel.Token;
        var decoder = world.GetService<IMediaDecoder>() ?? WavOnlyDecoder.Instance;
        var packaged = world.Paths.PackagedFolder;
        var cap = MaxBytes;
        _ = Task.Run(() => RunAsync(token, decoder, packaged, cap));
        return this;
    }

    /// <summary>Stops a running request; it completes (between frames) with the error "Request aborted".</summary>
    public void Abort()
    {
        aborted = true;
        cancel?.Cancel();
    }

    public void Dispose()
    {
        if (!IsDone)
        {
            Abort();
        }
    }

    private async Task RunAsync(CancellationToken token, IMediaDecoder decoder, string packagedFolder, long cap)
    {
        var outcome = await WebFetch.FetchAsync(Url, packagedFolder, cap, token, (got, total) =>
        {
            Interlocked.Exchange(ref expected, total);
            Interlocked.Exchange(ref received, got);
        }).ConfigureAwait(false);
        bodyReceived = true;

        AudioClip? clip = null;
        Texture2D? picture = null;
        var error = aborted && outcome.Error != null ? "Request aborted" : outcome.Error;
        if (error == null && outcome.Bytes != null && Kind != WebRequestKind.Data)
        {
            var type = FileType ?? GuessFileType(Url, Kind);
            var name = NameOf(Url);
            try
            {
                if (Kind == WebRequestKind.Audio && type.Equals(".mp3", StringComparison.OrdinalIgnoreCase) && Mp3Frames.IsCutShort(outcome.Bytes))
                {
                    error = "Audio file is cut short";
                }
                else if (Kind == WebRequestKind.Audio)
                {
                    clip = decoder.DecodeAudio(outcome.Bytes, type, name, out var e);
                    error = clip == null ? e : null;
                }
                else
                {
                    picture = decoder.DecodePicture(outcome.Bytes, type, name, out var e);
                    error = picture == null ? e : null;
                }
            }
            catch (Exception e)
            {
                error = "Decoding failed: " + e.Message;
            }
        }

        finishedOnWorker = true;
        world.Post(() => Complete(outcome, error, clip, picture));
        workerDone.Set();
    }

    private void Complete(WebFetch.Outcome outcome, string? error, AudioClip? clip, Texture2D? picture)
    {
        ResponseCode = outcome.StatusCode;
        Bytes = outcome.Bytes;
        Error = error;
        AudioClip = clip;
        Texture = picture;
        IsDone = true;
        cancel?.Dispose();
        cancel = null;
        Pending.Of(world).Requests.Remove(this);
    }

    // Counted on the world's clock, as every other wait in the game: a host that steps time by hand sees the
    // time-out at the same frame on every machine.
    private void CheckTimeout(double now)
    {
        if (Timeout > 0 && !timedOut && now - sentAt >= Timeout)
        {
            timedOut = true;
            cancel?.Cancel();
        }
    }

    private sealed class Pending
    {
        public readonly List<WebRequest> Requests = [];

        public static Pending Of(World world) => world.GetOrAddService(() =>
        {
            var pending = new Pending();
            world.AddFrameSystem(w =>
            {
                var now = w.Time.UnscaledTimeAsDouble;
                for (var i = pending.Requests.Count - 1; i >= 0; i--)
                {
                    pending.Requests[i].CheckTimeout(now);
                }
            });
            return pending;
        });
    }

    /// <summary>True once the worker is through: the result lands between the next two frames.</summary>
    public bool IsResultPending => finishedOnWorker && !IsDone;

    /// <summary>
    /// Blocks until the worker is through (the result then lands between the next two frames) or the limit
    /// passes; answers whether it is through. For hosts that step time by hand and must not step past a read.
    /// </summary>
    public bool WaitForWorker(TimeSpan limit) => !IsSent || finishedOnWorker || workerDone.Wait(limit);

    private static string NameOf(string url)
    {
        var path = url;
        var q = path.IndexOfAny(['?', '#']);
        if (q >= 0)
        {
            path = path[..q];
        }

        var slash = path.LastIndexOfAny(['/', '\\']);
        var file = slash >= 0 ? path[(slash + 1)..] : path;
        return Uri.UnescapeDataString(Path.GetFileNameWithoutExtension(file));
    }

    private static string GuessFileType(string url, WebRequestKind kind)
    {
        var path = url;
        var q = path.IndexOfAny(['?', '#']);
        if (q >= 0)
        {
            path = path[..q];
        }

        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext.Length > 1 ? ext : kind == WebRequestKind.Audio ? ".mp3" : ".png";
    }

    public override string ToString() => Url;
}
