/*
 * Fetches an address with a web request and reports through callbacks, optionally going through
 * the download cache. Public calls only start a routine and return; the cached path waits for the
 * cache, then picks the stored file or the network, and both end in the same Download routine.
 * That routine polls the request, applies the time-out and disposes the request itself. Separate
 * calls share the cache but no request state.
 */
using Brasken.Utils;
using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>
/// A plain downloader with a real-time time-out and a fail message. Lives on a kept object
/// named "AssetDownloader", made on first use.
/// </summary>
public class AssetDownloader : Component
{
    public const string ObjectName = "AssetDownloader";

    private static readonly Wait CheckWait = Wait.Realtime(0.1f);

    public static AssetDownloader Instance
    {
        get
        {
            var world = World.Require();
            var slot = InstanceSlot<AssetDownloader>.Of(world);
            if (slot.Live == null)
            {
                var holder = new SceneObject(world, ObjectName);
                holder.KeepAcrossLoads();
                slot.Value = holder.AddComponent<AssetDownloader>();
            }
            return slot.Value!;
        }
    }

    public void DownloadAsset(string url, Action<float>? progress, Action<string>? fail, Action<WebRequest>? finished, float timeout)
    {
        StartRoutine(Download(url, progress, fail, finished, timeout, null));
    }

    /// <summary>
    /// Served from the download cache when the address was fetched before, else fetched and kept there.
    /// The version is not used.
    /// </summary>
    public void DownloadAndCacheAsset(string url, int version, Action<float>? progress, Action<string>? fail,
        Action<WebRequest>? finished, float timeout)
    {
        StartRoutine(DownloadCached(EscapeUri(url), progress, fail, finished, timeout));
    }

    public void DeleteCachedAsset(string url, int version)
    {
        StartRoutine(Delete(EscapeUri(url)));
    }

    /// <summary>
    /// A hit is fetched through a file address, so callers get the same callbacks as for a network
    /// fetch. It passes no cache on, so the stored file is not written again.
    /// </summary>
    private IEnumerator DownloadCached(string url, Action<float>? progress, Action<string>? fail, Action<WebRequest>? finished, float timeout)
    {
        var cache = DownloadCache.Current;
        while (!cache.IsReady)
        {
            yield return null;
        }
        if (cache.Contains(url))
        {
            yield return Download(FileAddress.From(cache.PathOf(url)), progress, fail, finished, timeout, null);
        }
        else
        {
            yield return Download(url, progress, fail, finished, timeout, cache);
        }
    }

    private IEnumerator Download(string url, Action<float>? progress, Action<string>? fail, Action<WebRequest>? finished,
        float timeout, DownloadCache? keepIn)
    {
        var request = WebRequest.Get(url);
        request.Send();
        var lastProgress = 0f;
        var lastRise = Time.RealtimeSinceStartup;
        while (!request.IsDone)
        {
            yield return CheckWait;
            // The request may finish during the wait; leaving here keeps a completed download from
            // being judged as stalled.
            if (request.IsDone)
            {
                break;
            }
            progress?.Invoke(request.DownloadProgress);
            // The time-out counts from the last rise in progress, not from the start. With a
            // time-out of 10 and a last rise at 4 s, the request fails at the first check from 14
            // s on, while one that keeps rising may run far longer.
            if (request.DownloadProgress > lastProgress)
            {
                lastProgress = request.DownloadProgress;
                lastRise = Time.RealtimeSinceStartup;
            }
            else if (Time.RealtimeSinceStartup - lastRise >= timeout)
            {
                // This exit comes before the try block, so its finally does not run and the
                // request must be disposed here.
                request.Dispose();
                fail?.Invoke("Request timed out");
                yield break;
            }
        }
        // The request is disposed once the callback returns or throws, so finished must read what
        // it needs before returning.
        try
        {
            if (!string.IsNullOrEmpty(request.Error))
            {
                fail?.Invoke(request.Error);
            }
            else
            {
                // Only a whole, successful response is kept; Store checks it again.
                keepIn?.Store(url, request);
                finished?.Invoke(request);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private IEnumerator Delete(string url)
    {
        var cache = DownloadCache.Current;
        while (!cache.IsReady)
        {
            yield return null;
        }
        var request = WebRequest.Get(url);
        request.Send();
        while (!request.IsDone)
        {
            yield return null;
        }
        // The stored entry is removed only when the request ends without an error; otherwise it
        // stays.
        if (string.IsNullOrEmpty(request.Error))
        {
            cache.Remove(url);
            Log.Info("Deleted : " + url);
        }
        else
        {
            Log.Warning("Error in delete file : " + url + "\t Error: " + request.Error);
        }
        request.Dispose();
    }

    /// <summary>
    /// Cache files are named by a hash of the exact address, so storing and deleting must both
    /// escape it this way to meet at one file. A space becomes %20; text that is not an absolute
    /// address passes unchanged.
    /// </summary>
    private static string EscapeUri(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : url;
}
