/*
 * Measures building a whole road and its notes on a second track inside a running game world.
 * Setup starts the run of song 2, pauses its track and picks the song to build. The benchmark then
 * makes a fresh track per invocation, borrowing curvature, materials and templates from the paused
 * one, and destroys it at the end. Both tracks live in the same world and share the static
 * InfiniteTrack.instance, so the paused track is put back there before returning.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Storage;
using Murmora.Data;

namespace Lanebeat.Benchmarks.Run;

/// <summary>
/// The set-up of the song with the longest road of the content (last note × speed): the whole road built
/// section by section, then every note laid out, the pools filled and the first window placed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class TrackBuildBenchmarks
{
    private RunBenchWorld run = null!;
    private InfiniteTrack scene = null!;
    private List<NoteData> notes = new();
    private int songId;

    [GlobalSetup]
    public void Setup()
    {
        run = new RunBenchWorld(2);
        scene = run.Track;
        scene.PauseGame();
        (songId, notes) = LongestSong();
        var song = ConfigManager.Instance.configSongData!.GetSongDataById(songId)!;
        Console.WriteLine($"// longest road: song {songId} \"{song.songName}\", {notes.Count} notes, last at {notes[^1].timeAppear:0.0} s, speed {song.velocity * RunData.SpeedFactor}");
        RunData.Profile.settingPlayerData.song = songId;
    }

    private static (int id, List<NoteData> notes) LongestSong()
    {
        var root = AppPaths.FindRepositoryRoot()!;
        // Only a strictly greater length replaces the best, so the first of two equal songs wins,
        // and an id still at -1 after the loop means none qualified. A last note at 120 s with
        // velocity 10 gives 1200 and beats one at 150 s with velocity 7, 1050.
        var best = (id: -1, notes: new List<NoteData>(), length: 0f);
        foreach (var song in ConfigManager.Instance.configSongData!.GetSongDataList())
        {
            var file = Path.Combine(root, song.isLocal ? "assets" : "server-content", song.urlNoteData);
            if (!File.Exists(file)) continue;
            List<NoteData>? made = null;
            // The result is read on the next line, so this counts on the callback running before
            // LoadFileContent returns; without a call it stays null and the song is passed over.
            NoteGeneration.LoadFileContent(File.ReadAllBytes(file), Difficulty.Advanced, n => made = n, null);
            if (made == null || made.Count == 0) continue;
            var length = made[^1].timeAppear * song.velocity;
            if (length > best.length) best = (song.id, made, length);
        }

        return best.id >= 0 ? (best.id, best.notes) : throw new InvalidOperationException("no song with notes");
    }

    [Benchmark]
    public int BuildRoadAndLayOutNotes()
    {
        var o = new SceneObject("Bench track");
        var track = o.AddComponent<InfiniteTrack>();
        track.CurvationX = scene.CurvationX;
        track.CurvationY = scene.CurvationY;
        track.CurvationZ = scene.CurvationZ;
        track.roadMaterials = scene.roadMaterials;
        track.mats = scene.mats;
        track.diamondTemplate = scene.diamondTemplate;
        track.obstacleTemplate = scene.obstacleTemplate;
        var holder = new SceneObject("Bench holder");
        holder.Transform.SetParent(o.Transform, false);
        track.obstaclesHolder = holder.Transform;
        var carrier = new SceneObject("Bench carrier");
        carrier.Transform.SetParent(o.Transform, false);
        var follower = carrier.AddComponent<PathFollower>();
        follower.Spline = track.TrackSpline;
        track.Controller = follower;
        track.dataNote = notes;
        track.SetRoadModelById(1);

        // The road is built over game frames, so the world is stepped until the track reports
        // itself initialised; only then are notes laid out.
        track.StartGamePlay();
        while (!track.GetmInitState()) run.Step();
        var configs = RunData.Configs;
        track.GenerateObstacle(configs.MIN_NOTE_SYNC, configs.OBSTACLE_DISTANCE, 1f);
        var laid = track.listDiamondPos.Count;

        // The teardown and its step fall inside the measured invocation too.
        o.Destroy();
        run.Step();
        InfiniteTrack.instance = scene;
        return laid;
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
