/*
 * Runs the whole game headless twice over one writable folder, to show that a song downloaded by
 * the first launch plays from the cache in the second. The nested Launch composes the game on a
 * manual clock, and its StartSong sets the server address, picks the song, opens the play scene
 * and steps frames until the run is playing. Each test disposes the first launch and takes its
 * server down before it builds the second, which runs with reachability forced off. Equal note
 * counts and a cache message in the log then show that the same song came from disk.
 */
using Lanebeat.ContentServer;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Run;
using EngineDevice = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat.Tests.Download;

/// <summary>
/// The whole game, headless, fetching a song that is not packaged from the content server: the first launch
/// downloads and caches it, the next launch plays it from the cache with the server gone and the network off.
/// </summary>
public sealed class SongDownloadRunTests : IDisposable
{
    /// <summary>
    /// The id also becomes the prefix of the cached file names, as in "3_03.mp3".
    /// </summary>
    private const int ServerSong = 3;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder. A cache
    /// left by another case would let the first launch skip the download.
    /// </summary>
    private readonly string writable = Path.Combine(Path.GetTempPath(), "lanebeat-download-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what is left when a test fails
        // before anything was written.
        if (Directory.Exists(writable))
        {
            Directory.Delete(writable, recursive: true);
        }
    }

    [ContentFact]
    public async Task A_song_fetched_from_the_server_once_plays_from_the_cache_on_the_next_launch_offline()
    {
        var root = RunWorld.RepoRoot();
        var log = new StringWriter();
        var server = await ContentServerHost.StartAsync(Path.Combine(root, "server-content"), 0, log);
        int firstNotes;
        using (var first = new Launch(writable, Path.Combine(root, "assets")))
        {
            first.StartSong(ServerSong, server.BaseAddress.ToString());
            firstNotes = first.NoteCount;
        }
        // The server goes down before its log is read and before the second launch, which is given
        // the same, now dead, address.
        await server.DisposeAsync();

        var requests = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One request for the audio and one for the notes: a retry or a second download would add
        // a line and fail here.
        Assert.Equal(2, requests.Length);
        Assert.Contains(requests, r => r.Contains(" GET /songs/03.mp3 200 ", StringComparison.Ordinal));
        Assert.Contains(requests, r => r.Contains(" GET /songs/03.mid 200 ", StringComparison.Ordinal));
        // The cached name is the song id, an underscore and the last part of the address: song 3
        // with "songs/03.mp3" becomes "3_03.mp3".
        Assert.True(File.Exists(Path.Combine(writable, "3_03.mp3")));
        Assert.True(File.Exists(Path.Combine(writable, "3_03.mid")));
        // NoteCount is 0 when there is no track, so without this check the later comparison could
        // pass as 0 against 0.
        Assert.True(firstNotes > 10, $"the song lays out {firstNotes} notes");

        using var next = new Launch(writable, Path.Combine(root, "assets"));
        // The override belongs to one world, so it is set anew for this launch, before StartSong
        // steps any frames.
        EngineDevice.For(next.World).ReachabilityOverride = false;
        // The old address leads nowhere now: only the cache can serve the song.
        next.StartSong(ServerSong, server.BaseAddress.ToString());
        Assert.Equal(firstNotes, next.NoteCount);
        // Equal note counts do not tell where the files came from; this message does.
        Assert.Contains("Already in local", next.World.Logs.Texts());
    }

    // A song file named "a#b%20c.mp3" on the server (addressed as "a%23b%2520c.mp3"), the game installed in a
    // folder with "#" and its data in one with "#" and "%": the cached name keeps "%", the paths "#", and the
    // file addresses made of them must still lead back to the files.
    [ContentTheory]
    [InlineData("lanebeat")]
    [InlineData("lane#beat %20")]
    public void A_song_whose_name_holds_hash_and_percent_plays_from_the_cache_offline(string installFolder)
    {
        var root = RunWorld.RepoRoot();
        var served = Path.Combine(writable, "served");
        Directory.CreateDirectory(Path.Combine(served, "songs"));
        File.Copy(Path.Combine(root, "server-content", "songs", "03.mp3"), Path.Combine(served, "songs", "a#b%20c.mp3"));
        File.Copy(Path.Combine(root, "server-content", "songs", "03.mid"), Path.Combine(served, "songs", "a#b%20c.mid"));
        var install = Path.Combine(writable, installFolder);
        Directory.CreateDirectory(install);
        // The link puts the real assets under the odd path without copying them. The recursive
        // delete in Dispose removes the link, not the folder it points to.
        Directory.CreateSymbolicLink(Path.Combine(install, "assets"), Path.Combine(root, "assets"));
        // The "%25" is literal on disk, so a path unescaped once too often would turn into
        // "da#ta%" and miss the folder.
        var data = Path.Combine(writable, "da#ta%25");
        int firstNotes;
        using (var server = new LoopbackServer(served))
        {
            using var first = new Launch(data, Path.Combine(install, "assets"));
            first.StartSong(ServerSong, server.BaseAddress + "files/", NameWithHashAndPercent);
            firstNotes = first.NoteCount;
            // Hits are looked up by the escaped path, so this also checks that the address was
            // neither unescaped nor escaped again on its way out.
            Assert.Equal(1, server.Hits("/files/songs/a%23b%2520c.mp3"));
            Assert.Equal(1, server.Hits("/files/songs/a%23b%2520c.mid"));
        }
        Assert.True(firstNotes > 10, $"the song lays out {firstNotes} notes");
        // The cached name keeps the escapes of the address; unescaped it would be "3_a#b%20c.mp3".
        // Sorting is needed because GetFiles promises no order.
        Assert.Equal(new[] { "3_a%23b%2520c.mid", "3_a%23b%2520c.mp3" }, Directory.GetFiles(data, "3_*").Select(Path.GetFileName).Order());

        using var next = new Launch(data, Path.Combine(install, "assets"));
        EngineDevice.For(next.World).ReachabilityOverride = false;
        // This base differs from the first launch's, so the cache must be found by song id and
        // file name, not by server address.
        next.StartSong(ServerSong, "http://127.0.0.1:9/", NameWithHashAndPercent);
        Assert.Equal(firstNotes, next.NoteCount);
        Assert.Contains("Already in local", next.World.Logs.Texts());
    }

    /// <summary>
    /// Handed to StartSong, which applies it to the loaded config before the song is selected.
    /// "%23" stands for "#", and "%2520" for a literal "%20".
    /// </summary>
    private static void NameWithHashAndPercent(ConfigSongItem song)
    {
        song.urlSongData = "songs/a%23b%2520c.mp3";
        song.urlNoteData = "songs/a%23b%2520c.mid";
    }

    /// <summary>One launch of the game over a writable folder that outlives it.</summary>
    private sealed class Launch : IDisposable
    {
        /// <summary>
        /// Shared by the game and the driver, so game time moves only when the driver steps.
        /// </summary>
        private readonly ManualClock clock = new();
        private readonly WorldDriver driver;

        public Launch(string writableFolder, string assets)
        {
            World = GameComposition.Create(new GameBackends
            {
                Clock = clock,
                Paths = new AppPaths(writableFolder, assets),
                Audio = new VirtualAudioDevice(),
                Input = new Lanebeat.Engine.Input.ScriptedInputSource(),
                Decoder = new RaylibMediaDecoder(),
                PersistPreferences = false,
            }, RunHarness.Launch(new RunOptions()), p => p.gameData.totalGamePlay = 1);
            driver = new WorldDriver(World, clock);
        }

        public World World { get; }

        /// <summary>
        /// Read from a static instance, so it describes whichever track is current. Take the number
        /// before the launch is disposed.
        /// </summary>
        public int NoteCount => InfiniteTrack.instance?.listDiamondPos.Count ?? 0;

        public void StartSong(int songId, string serverBase, Action<ConfigSongItem>? change = null)
        {
            // Both must hold within 60 seconds: the initializer is gone or completed, and the
            // manager reports the play scene. The config edits below rely on the manager and the
            // song data being there.
            StepUntil(() => World.FindObjectOfType<InitializeSceneCtrl>() is null or { IsCompleted: true }
                && World.FindObjectOfType<MainGameManager>() is { currentSceneName: SceneNameConst.PLAY_SCENE }, 60, "the start-up");
            // Both entries get the same base, so it does not matter which one a download uses.
            MainGameManager.Instance.configPath.server = [serverBase, serverBase];
            change?.Invoke(ConfigManager.Instance.configSongData!.GetSongDataById(songId)!);
            PlayerDataService.Instance.SetSong(songId);
            MainGameManager.Instance.OpenPlayScene();
            // An open scene is not enough: the controller must be playing and the track must have
            // its audio source.
            StepUntil(() => InfiniteTrack.instance is { } t && t.Controller is { IsPlaying: true } && t.curAudioSr != null, 90, "the run start");
        }

        private void StepUntil(Func<bool> condition, double maxSeconds, string what) => driver.StepUntil(condition, maxSeconds, what);

        public void Dispose()
        {
            World.Quit();
            driver.Finish();
        }
    }
}
