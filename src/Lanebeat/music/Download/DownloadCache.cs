using System.Security.Cryptography;
using System.Text;
using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>
/// The download cache behind <see cref="AssetDownloader"/>'s caching calls: one file per address in
/// "DownloadCache" under the writable folder, named by a hash of the address so no address can
/// choose where it lands. Only complete, successful responses are kept.
/// </summary>
public sealed class DownloadCache
{
    public const string FolderName = "DownloadCache";

    private readonly string folder;

    public DownloadCache(string writableFolder)
    {
        folder = Path.Combine(writableFolder, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            IsReady = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still ready, but only as a pass-through: nothing can be kept.
            Log.Error("Download cache unavailable: " + e.Message);
            IsReady = true;
            Disabled = true;
        }
    }

    /// <summary>Set once the cache folder was prepared; the caching calls wait for it.</summary>
    public bool IsReady { get; }

    private bool Disabled { get; }

    /// <summary>The cache of the running world, made on first use.</summary>
    public static DownloadCache Current
    {
        get
        {
            var world = World.Require();
            return world.GetOrAddService(() => new DownloadCache(world.Paths.WritableFolder));
        }
    }

    public string PathOf(string address) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address))));

    public bool Contains(string address) => !Disabled && File.Exists(PathOf(address));

    /// <summary>Keeps the response of a finished request, only when it succeeded with a body; answers whether it was kept.</summary>
    public bool Store(string address, WebRequest request)
    {
        if (Disabled || request is not { IsDone: true, Error: null, ResponseCode: >= 200 and < 300, Bytes: { Length: > 0 } bytes })
        {
            return false;
        }
        try
        {
            FileUtilities.WriteAllBytesAtomic(PathOf(address), bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not cache " + address + ": " + e.Message);
            return false;
        }
    }

    public bool Remove(string address)
    {
        var path = PathOf(address);
        if (Disabled || !File.Exists(path))
        {
            return false;
        }
        File.Delete(path);
        return true;
    }
}
