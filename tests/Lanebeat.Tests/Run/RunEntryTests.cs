using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>From the start-up into the run: no frame between the home screens and the run's loading screen is bare.</summary>
public sealed class RunEntryTests
{
    [ContentTheory]
    [InlineData(true, 0)]   // a song from the command line, for a first-time player
    [InlineData(false, 2)]  // the Play screen's button, for a returning player
    public void Every_frame_until_the_run_loads_is_covered_by_a_screen(bool direct, int totalGamePlay)
    {
        using var run = new RunWorld(direct ? new RunOptions { SongId = 0 } : new RunOptions(), p => p.gameData.totalGamePlay = totalGamePlay);
        // The manager is read once the home scene has made it (asking for it earlier would make a stray one).
        run.StepUntil(() => run.Find<InitializeSceneCtrl>() is null or { IsCompleted: true }
            && run.Find<MainGameManager>()?.currentSceneName == SceneNameConst.PLAY_SCENE, 30, "the start-up");
        if (!direct)
        {
            run.StepUntil(() => run.Find<CurrentSongCard>() != null, 5, "the Play screen");
            run.Find<CurrentSongCard>()!.OnPlay();
        }
        var bare = new List<double>();
        var start = run.Seconds;
        run.StepUntil(() =>
        {
            if (!Covered(run.World)) bare.Add(run.Seconds - start);
            return run.Find<LoadingGamePlayCtrl>() is { myCanvas.Enabled: true };
        }, 20, "the run's loading screen");
        Assert.True(bare.Count == 0, $"{bare.Count} bare frames, the first at {bare.FirstOrDefault():0.00} s");
    }

    // An opaque picture over the whole of a canvas that draws.
    private static bool Covered(World world) =>
        world.FindObjectsOfType<Image>().Any(i => i.Enabled && i.SceneObject.ActiveInHierarchy && i.Color.A > 0.99f && FillsItsCanvas(i));

    private static bool FillsItsCanvas(Image image)
    {
        Canvas? canvas = null;
        for (var t = image.Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        if (canvas == null || !canvas.Enabled) return false;
        var r = image.RectTransform.CanvasRect;
        var size = canvas.ReferenceSize;
        return r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= size.X - 0.5f && r.YMax >= size.Y - 0.5f;
    }
}
