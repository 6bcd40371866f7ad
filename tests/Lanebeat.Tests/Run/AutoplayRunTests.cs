namespace Lanebeat.Tests.Run;

/// <summary>Whole runs of real songs played by the autoplay, on the virtual audio device.</summary>
public sealed class AutoplayRunTests
{
    [ContentTheory]
    [InlineData(11)]
    [InlineData(0)]
    [InlineData(2)]
    public void Autoplay_finishes_the_song_earns_a_star_and_enters_the_first_endless_pass_in_sync(int songId)
    {
        using var run = new RunWorld(new RunOptions { SongId = songId, AutoPlay = true }, p => p.gameData.totalGamePlay = 1);
        run.StepUntil(() => run.Rolling, 30, "the run start");
        var track = run.Track;
        var recorder = run.Find<RunRecorder>()!;
        var nodes = track.listDiamondPos.Count;
        Assert.True(nodes > 10, $"song {songId} lays out {nodes} diamonds");

        double finishAt = -1, lastPass = -1, starAt = -1, endlessAt = -1;
        var passed = 1;
        StarManager.onUpdateIngameStars += (_, _) =>
        {
            starAt = run.Seconds;
            finishAt = lastPass;
        };
        track.EndlessStarted += _ => endlessAt = run.Seconds;
        run.StepUntil(() =>
        {
            // The finish starts when the rear trigger passes obstacle N - 1 of N; a later pass restarts it.
            var now = BallLastScan.instance!.ObstaclePassed;
            if (now != passed && now >= track.listObstasclePos.Count) lastPass = run.Seconds;
            passed = now;
            return endlessAt >= 0;
        }, 400, "the first endless pass");

        var report = recorder.report;
        Assert.Equal(0, report.Deaths);
        Assert.Equal(nodes, GamePlayDataCtrl.Instance!.diamondCount);
        Assert.Equal(1, StarManager.instance!.GetCurrentStars());
        // The star comes one second (at pitch 1) after the last obstacles pass, the pass four seconds later.
        Assert.InRange(starAt - finishAt, 1.0 - 2 * RunWorld.Frame, 1.0 + 2 * RunWorld.Frame);
        Assert.InRange(endlessAt - starAt, 4.0 - 2 * RunWorld.Frame, 4.0 + 2 * RunWorld.Frame);
        Assert.Equal(1.25f, track.pitchRate);
        Assert.Equal(track.speedDefault * 1.25f, track.controllerSpeed, 3);
        Assert.Equal(track.controllerSpeed, track.Controller!.Speed, 3);

        var firstPass = report.syncErrorsMs.Count;
        Assert.Equal(nodes, firstPass);
        run.StepUntil(() => report.syncErrorsMs.Count >= firstPass + 8, 60, "diamonds of the endless pass");
        Assert.Equal(1.25f, track.curAudioSr!.Pitch);
        var frameMs = RunWorld.Frame * 1000;
        Assert.All(report.syncErrorsMs, e => Assert.InRange(e, -frameMs, frameMs));
        Assert.Equal(0, recorder.report.Deaths);
    }
}
