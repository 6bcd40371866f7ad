using Lanebeat.Tests.Music.Notes;
using EngineDevice = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The whole headless game on note content beyond any song (a small file with a far last note, a file of too many
/// notes): the loading screen stops with its note error and the retry, and no road is built for it.
/// </summary>
public sealed class OversizedNotesLoadingTests : IDisposable
{
    private const int ServerSong = 3;
    private readonly RunWorld run = new(new RunOptions(), p => p.gameData.totalGamePlay = 1);

    public void Dispose() => run.Dispose();

    public enum Content { FarLastNote, TooManyNotes }

    private string Cached(string name) => Path.Combine(run.World.Paths.WritableFolder, name);

    private static string ServerFile(string name) => Path.Combine(RunWorld.RepoRoot(), "server-content", "songs", name);

    [ContentTheory]
    [InlineData(Content.FarLastNote, "ERROR:Note content runs past 30 minutes: a note at 3601 s")]
    [InlineData(Content.TooManyNotes, "ERROR:Note content holds more than 20000 notes")]
    public void Note_content_beyond_any_song_stops_the_loading_with_the_note_error_and_the_retry(Content content, string error)
    {
        run.Driver.ExpectError("Error load midi data from binaryNoteData: ERROR:");
        run.StepUntil(() => run.Find<InitializeSceneCtrl>() is null or { IsCompleted: true }
            && run.Find<MainGameManager>() is { currentSceneName: SceneNameConst.PLAY_SCENE }, 60, "the start-up");
        EngineDevice.For(run.World).ReachabilityOverride = false;
        // The song's audio and its note content are in the cache, so nothing is fetched.
        Directory.CreateDirectory(run.World.Paths.WritableFolder);
        File.Copy(ServerFile("03.mp3"), Cached("3_03.mp3"));
        var file = content == Content.FarLastNote ? OversizedContent.FarLastNote(3601) : OversizedContent.ManyNotes(20001);
        File.WriteAllBytes(Cached("3_03.mid"), file);

        PlayerDataService.Instance.SetSong(ServerSong);
        MainGameManager.Instance.OpenPlayScene();
        run.StepUntil(() => run.Find<LoadingGamePlayCtrl>() is { btnRetry.ActiveSelf: true }, 60, "the retry offer");

        var loader = run.Find<LoadingGamePlayCtrl>()!;
        Assert.Equal(2, loader.currentStep);
        Assert.Equal(UnitLocalization.Instance.GetString(103, false), loader.progressBarMessage!.Value);
        Assert.Contains("Error load midi data from binaryNoteData: " + error, run.World.Logs.Texts());
        Assert.Empty(loader.notesData);
        // Nothing was built for it: no road, no pooled objects, the ball stands.
        var track = run.Track;
        Assert.Equal(0, track.mInitState);
        Assert.Equal(0, track.TrackSpline.ControlPointCount);
        Assert.Empty(track.diamondPool.PoolbjectList);
        Assert.False(run.Rolling);

        // With the song's own notes in place the retry starts the run.
        File.Copy(ServerFile("03.mid"), Cached("3_03.mid"), overwrite: true);
        loader.Redownload();
        run.StepUntil(() => run.Rolling, 60, "the run start");
        Assert.True(loader.notesData.Count > 10);
        Assert.True(track.TrackSpline.ControlPointCount > 0);
    }
}
