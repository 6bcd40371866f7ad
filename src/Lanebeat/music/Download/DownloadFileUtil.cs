using Brasken.Utils;
using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>
/// Fetches an address (server, packaged or cached file) with a stall time-out, progress
/// reports and retries. One result callback: the flows run one request at a time.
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

    public void OnDownloadSongFile(string url, TypeDownload typeD, Action<WebRequest?>? resultCallback,
        Action<float>? processCallback, float secondTimeout, int maxRetry)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }
        onResultCallBack = resultCallback;
        StartRoutine(IEDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, 0));
    }

    public void OnDownloadFile(string url, TypeDownload typeD, Action<WebRequest?>? resultCallback,
        Action<float>? processCallback, float secondTimeout, int maxRetry) =>
        OnDownloadSongFile(url, typeD, resultCallback, processCallback, secondTimeout, maxRetry);

    public void RetryAttempDownloadFile(string url, TypeDownload typeD, Action<float>? processCallback,
        float secondTimeout, int maxRetry, int retryCount)
    {
        if (retryCount < maxRetry)
        {
            StartRoutine(IEDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, retryCount + 1));
        }
        else
        {
            onResultCallBack?.Invoke(null);
        }
    }

    private IEnumerator IEDownloadFile(string url, TypeDownload typeD, Action<float>? processCallback,
        float secondTimeout, int maxRetry, int retryCount)
    {
        var www = typeD == TypeDownload.Mp3 ? WebRequest.GetAudioClip(url, ".mp3") : WebRequest.Get(url);
        currentRequest = www;
        www.Send();
        var lastProgress = 0f;
        var stallCount = 0;
        var failed = false;
        while (!www.IsDone)
        {
            var progress = www.DownloadProgress;
            if (progress == lastProgress)
            {
                stallCount++;
                // Counts checks without progress, not total time: a slow download that keeps moving never times out.
                if (secondTimeout * 10 < stallCount)
                {
                    failed = true;
                    break;
                }
                processCallback?.Invoke(lastProgress);
                yield return StallCheckWait;
            }
            else
            {
                lastProgress = progress;
                stallCount = 0;
                processCallback?.Invoke(progress);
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
        RetryAttempDownloadFile(url, typeD, processCallback, secondTimeout, maxRetry, retryCount);
    }
}
