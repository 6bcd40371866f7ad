/*
 * Follows one song through two launches of the game. The first world downloads its audio and notes
 * from a local content server and saves them; the second opens the same game folder after the
 * server has stopped and must find both in the cache. The constructor lays out the server's files,
 * and Dispose removes the whole folder tree.
 */
using System.Text;
using Lanebeat.ContentServer;
using Lanebeat.Engine.Net;
using EngineDevice = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat.Tests.Download;

public sealed class SongCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanebeat-cache-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] audio = TinyWav();
    private readonly byte[] notes = Encoding.ASCII.GetBytes("MThd-not-parsed-here");
    /// <summary>
    /// The plus sign makes the name cleaning matter: id 7 and the last segment "7+beat.wav" become
    /// "7_7_beat.wav" in the cache.
    /// </summary>
    private readonly ConfigSongItem song = new()
    {
        id = 7,
        isLocal = false,
        urlSongData = "songs/7+beat.wav",
        urlNoteData = "songs/7+beat.mid",
    };

    public SongCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "server", "songs"));
        File.WriteAllBytes(Path.Combine(folder, "server", song.urlSongData), audio);
        File.WriteAllBytes(Path.Combine(folder, "server", song.urlNoteData), notes);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task ASongDownloadedOnceIsReadFromTheCacheOnTheNextLaunchWithTheNetworkOff()
    {
        var game = Path.Combine(folder, "game");
        var log = new StringWriter();
        var server = await ContentServerHost.StartAsync(Path.Combine(folder, "server"), 0, log);
        var serverBase = server.BaseAddress.ToString();
        // The first world is disposed of at the end of this block, before the second one opens the
        // same folder.
        using (var first = new TestWorld(game))
        {
            Assert.False(FileUtilities.IsFileExist(song.GetAudioFileName(), false));

            var clip = Fetch(first, serverBase + song.urlSongData, DownloadFileUtil.TypeDownload.Mp3);
            Assert.NotNull(clip.AudioClip);
            Assert.True(FileUtilities.SaveDownloadedFile(clip, song.GetAudioFileName()));
            var content = Fetch(first, serverBase + song.urlNoteData, DownloadFileUtil.TypeDownload.File);
            Assert.True(FileUtilities.SaveDownloadedFile(content, song.GetNoteDataName()));
        }
        // Stopped before the second launch, so nothing could serve a file missing from the cache.
        await server.DisposeAsync();
        // The log is counted as one line per request, giving one for the audio and one for the
        // notes.
        var requestsServed = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.Equal(2, requestsServed);

        using var next = new TestWorld(game);
        EngineDevice.For(next.World).ReachabilityOverride = false;

        Assert.False(EngineDevice.For(next.World).IsNetworkReachable);
        Assert.True(FileUtilities.IsFileExist(song.GetAudioFileName(), false));
        // The cached audio goes through the same download code as before, now with a file URL, so
        // this also shows that the saved bytes can still be decoded. The notes are simply read by
        // absolute path.
        var cached = Fetch(next, string.Format("file://{0}", song.GetLocalAudioFilePath()), DownloadFileUtil.TypeDownload.Mp3);
        Assert.Null(cached.Error);
        Assert.NotNull(cached.AudioClip);
        Assert.Equal(audio, cached.Bytes);
        Assert.Equal(notes, FileUtilities.LoadFile(song.GetLocalNoteDataPath(), true));
        // Listing the whole folder also proves that no temporary or stray file is left.
        Assert.Equal(new[] { "7_7_beat.mid", "7_7_beat.wav" }, Directory.GetFiles(next.Data).Select(Path.GetFileName).Order());
    }

    private static WebRequest Fetch(TestWorld w, string url, DownloadFileUtil.TypeDownload type)
    {
        // Runs the download to its end and fails the test on an error or another result type, so
        // callers receive only successful requests.
        var probe = new DownloadProbe(w).Start(url, type, 60f, 0).RunToResult();
        var result = Assert.IsType<WebRequest>(probe.Result);
        Assert.Null(result.Error);
        return result;
    }

    // A tenth of a second of 8 kHz mono silence: the headless decoder reads PCM WAV.
    private static byte[] TinyWav()
    {
        const int samples = 800;
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory);
        writer.Write("RIFF"u8);
        // The RIFF size counts everything after this field: 36 bytes of header plus 800 samples of
        // 2 bytes, which makes 1636.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        // Bytes per second: 8000 samples of one channel at 2 bytes each. It has to agree with the
        // rate before it and the block size after it.
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        return memory.ToArray();
    }
}
