namespace Lanebeat;

/// <summary>
/// How much each kind of download may be and how long one attempt may take. Far above any real song
/// (a 10-minute MP3 at 320 kbit/s is about 24 MB, a song's notes a few KB, the song table a few KB),
/// far below what would hurt the machine.
/// </summary>
public static class DownloadLimits
{
    public const long AudioBytes = 64L * 1024 * 1024;

    public const long NotesBytes = 4L * 1024 * 1024;

    public const long TableBytes = 8L * 1024 * 1024;

    /// <summary>A slow but real connection (512 kbit/s) an attempt must still be able to finish on.</summary>
    public const long SlowBytesPerSecond = 64 * 1024;

    /// <summary>Time for connecting and answering on top of the transfer itself.</summary>
    public const double StartAllowanceSeconds = 60;

    /// <summary>The cap of a download type when the caller names none: audio for MP3, tables for the rest.</summary>
    public static long DefaultBytes(DownloadFileUtil.TypeDownload type) =>
        type == DownloadFileUtil.TypeDownload.Mp3 ? AudioBytes : TableBytes;

    /// <summary>
    /// Game seconds one attempt may run in all, however steadily bytes come: the cap at the slow rate plus the
    /// allowance (audio 1084 s, notes 124 s, tables 188 s).
    /// </summary>
    public static double AttemptSeconds(long maxBytes) => StartAllowanceSeconds + (double)maxBytes / SlowBytesPerSecond;
}
