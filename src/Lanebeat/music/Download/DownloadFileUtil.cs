using Brasken.Utils;
using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>
/// Fetches an address (server, packaged or cached file) with a stall time-out, progress
/// reports and retries. One result callback: the flows run one request at a time. Each attempt
/// is bounded in size (the caller's cap, see <see cref="DownloadLimits"/>) and in time (a stall
/// is no new byte for the time-out; the whole attempt gets <see cref="DownloadLimits.AttemptSeconds"/>),
/// both on the game clock.
/// </summary>
public class DownloadFileUtil : SingletonMono<DownloadFileUtil>
{
    public enum TypeDownload
    {
        Image = 0,
        File = 1,
        Mp3 = 2,
    }

    private static readonly Wait StallCheckWait = Wait.Seconds(0.1f);

    /// <summary>Result callback of the request most recently started; receives nothing when every attempt failed.</summary>
    public Action<WebRequest?>? onResultCallBack;

    /// <summary>The attempt running most recently (diagnostics).</summary>
    internal WebRequest? currentRequest;

    protected override void Start()
    {
        if (GetComponent<GlobalData>() == null)
        {
            AddComponent<GlobalData>();
        }
    }

    /// <param name="maxBytes">The most the file may hold; 0 takes the type's default (<see cref="DownloadLimits.DefaultBytes"/>).</param>
    public void OnDownloadSongFile(string url, TypeDownload typeD, Action<WebRequest?>? resultCallback,
        Action<float>? processCallback, float secondTimeout, int maxRetry, long maxBytes = 0)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }
        onResultCallBack = resultCallback;
        StartRoutine(IEDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, 0, Cap(typeD, maxBytes)));
    }

    public void OnDownloadFile(string url, TypeDownload typeD, Action<WebRequest?>? resultCallback,
        Action<float>? processCallback, float secondTimeout, int maxRetry, long maxBytes = 0) =>
        OnDownloadSongFile(url, typeD, resultCallback, processCallback, secondTimeout, maxRetry, maxBytes);

    public void RetryAttempDownloadFile(string url, TypeDownload typeD, Action<float>? processCallback,
        float secondTimeout, int maxRetry, int retryCount, long maxBytes = 0)
    {
        if (retryCount < maxRetry)
        {
            StartRoutine(IEDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, retryCount + 1, Cap(typeD, maxBytes)));
        }
        else
        {
            onResultCallBack?.Invoke(null);
        }
    }

    private static long Cap(TypeDownload type, long maxBytes) => maxBytes > 0 ? maxBytes : DownloadLimits.DefaultBytes(type);

    private IEnumerator IEDownloadFile(string url, TypeDownload typeD, Action<float>? processCallback,
        float secondTimeout, int maxRetry, int retryCount, long maxBytes)
    {
        var www = typeD == TypeDownload.Mp3 ? WebRequest.GetAudioClip(url, ".mp3") : WebRequest.Get(url);
        www.MaxBytes = maxBytes;
        currentRequest = www;
        www.Send();
        var deadline = Time.TimeAsDouble + DownloadLimits.AttemptSeconds(maxBytes);
        var lastBytes = 0L;
        var lastProgress = 0f;
        var stallCount = 0;
        var failed = false;
        while (!www.IsDone)
        {
            if (Time.TimeAsDouble > deadline)
            {
                // A drip that never stalls must still end: the attempt had time for its whole cap on a slow line.
                Log.Warning("Download took too long: " + url);
                failed = true;
                break;
            }
            var bytes = www.DownloadedBytes;
            if (bytes == lastBytes)
            {
                // A stall is no new byte, whether or not the length is known; decoding a whole body is not one.
                if (!www.IsBodyReceived && secondTimeout * 10 < ++stallCount)
                {
                    failed = true;
                    break;
                }
                processCallback?.Invoke(lastProgress);
                yield return StallCheckWait;
            }
            else
            {
                lastBytes = bytes;
                lastProgress = www.DownloadProgress;
                stallCount = 0;
                processCallback?.Invoke(lastProgress);
            }
            if (!string.IsNullOrEmpty(www.Error))
            {
                failed = true;
            }
            yield return null;
        }
        if (!failed)
        {
            // The callback owns the request now, and checks an error that appeared only at completion.
            onResultCallBack?.Invoke(www);
            yield break;
        }
        www.Dispose();
        RetryAttempDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, retryCount, maxBytes);
    }
}
