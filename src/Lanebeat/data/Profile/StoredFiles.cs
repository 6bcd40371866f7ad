namespace Lanebeat;

/// <summary>
/// The game's own files in the writable folder (profile, options), through the file store: its saves replace
/// a file atomically, and a save that comes too soon after the last one is parked and written later.
/// </summary>
public static class StoredFiles
{
    public static string PathOf(string relativeName) => FileUtilities.GetWritablePath(relativeName);

    public static void Write(string relativeName, byte[] data) => FileUtilities.SaveFile(data, relativeName, false);

    public static byte[]? Read(string relativeName) => FileUtilities.LoadFile(relativeName, false);
}
