using System.Numerics;
using Lanebeat.Engine.Core;
using Murmora.Data;

namespace Lanebeat.Tests.Run;

/// <summary>The note layout on a straight road: spacing, lanes, skipped notes and the bonus rules.</summary>
public sealed class NoteLayoutTests
{
    private static InfiniteTrack Track(World world, params (float time, int pitch)[] notes)
    {
        var o = new SceneObject(world, "Track");
        var track = o.AddComponent<InfiniteTrack>();
        for (var i = 0; i < 80; i++) track.TrackSpline.Add(new Vector3(0, 0, i * 20f));
        track.speedDefault = 40;
        track.controllerSpeed = 40;
        track.obstacleDis = 9;
        track.dataNote = notes.Select(n => new NoteData { timeAppear = n.time, stringIndex = n.pitch }).ToList();
        MainGameManager.Instance.mainGameConfigs.MinSyncNote = 0.5f;
        return track;
    }

    private static string Lanes(InfiniteTrack t) => string.Concat(t.listDiamondPos.Select(n => n.isRightSide ? 'L' : 'R'));

    [Theory]
    // Plain layout: lanes alternate over the kept notes, the first one left.
    [InlineData("2.5:5 3.0:5 3.5:5 4.0:5", "LRLR", 4)]
    // Notes 0.3 s apart with a 0.5 s minimum: every other one is kept.
    [InlineData("2.4:5 2.7:5 3.0:5 3.3:5 3.6:5", "LRL", 3)]
    // Pitch classes 0 and 1 steer nothing without a pitch class 2 in the song.
    [InlineData("2.5:1 3.0:1 3.5:0 4.0:0", "LRLR", 4)]
    // With a pitch class 2 anywhere: 0 goes left, 1 goes right, 2 lays nothing and still flips.
    [InlineData("2.5:1 3.0:1 3.5:2 4.0:0 4.5:7", "RRLL", 4)]
    public void Lanes_and_kept_notes(string notes, string lanes, int obstacles)
    {
        var world = new World();
        using var errors = new ErrorRule(world);
        var parsed = notes.Split(' ').Select(n => n.Split(':')).Select(p => (float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1]))).ToArray();
        var track = Track(world, parsed);
        track.InitListPosition(false, 0, 100);
        Assert.Equal(lanes, Lanes(track));
        Assert.Equal(obstacles, track.listObstasclePos.Count);
    }

    [Fact]
    public void Diamonds_stand_at_the_distance_the_ball_reaches_at_the_note_and_obstacles_behind_them()
    {
        var world = new World();
        using var errors = new ErrorRule(world);
        var track = Track(world, (2.5f, 5), (3.25f, 5));
        track.InitListPosition(false, 0, 60 + 1.7f * 40);
        Assert.Equal(new[] { 60 + 68 + 100f, 60 + 68 + 130f }, track.listDiamondPos.Select(n => n.distance));
        Assert.Equal(new[] { 237f, 267f }, track.listObstasclePos.Select(n => n.distance));
        Assert.Equal(228f, track.listDiamondPos[0].position.Z, 2);
        Assert.All(track.listDiamondPos.Zip(track.listObstasclePos), p => Assert.Equal(p.First.isRightSide, p.Second.isRightSide));
    }

    [Theory]
    // The ball reaches a diamond at song time timeAppear - pitch x offset when the note sounds the offset after it.
    [InlineData(3.0, 1.0, -0.028, 3.028, 0.0)]
    [InlineData(3.0, 1.25, -0.028, 3.035, 0.0)]
    [InlineData(3.0, 1.0, -0.028, 3.038, 10.0)]
    [InlineData(3.0, 1.25, -0.028, 3.0475, 10.0)]
    [InlineData(3.0, 1.5625, 0.0, 2.984375, -10.0)]
    public void Sync_error_is_in_real_milliseconds_at_every_pitch(double timeAppear, double pitch, double offset, double reached, double expectedMs) =>
        Assert.Equal(expectedMs, InfiniteTrack.SyncErrorMs(reached, timeAppear, pitch, offset), 6);
}
