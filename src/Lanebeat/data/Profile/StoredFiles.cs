using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>The game's own files in the writable folder (profile, options), written atomically.</summary>
public static class StoredFiles
{
    public static string PathOf(string relativeName) => World.Require().Paths.Writable(relativeName);

    public static void Write(string relativeName, byte[] data) => FileUtilities.WriteAllBytesAtomic(PathOf(relativeName), data);

    public static byte[]? Read(string relativeName)
    {
        var path = PathOf(relativeName);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
