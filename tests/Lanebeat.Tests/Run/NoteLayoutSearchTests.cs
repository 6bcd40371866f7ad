using System.Numerics;
using Lanebeat.Tests.Content;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The layout finds each node's road frame near its own place on the road; on a real song's curving, rolling road
/// every node stands exactly where, and turns within a hair of how, the search over the whole road put it.
/// </summary>
public sealed class NoteLayoutSearchTests
{
    [ContentTheory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(14)]
    public void Every_node_stands_and_turns_as_the_whole_road_search_placed_it(int songId)
    {
        var row = SongMedia.Row(songId);
        var notes = SongMedia.Notes(songId);
        using var t = new TrackWorld(row.velocity, rotateScale: row.rotateScale, rotateFrequency: row.rotateFrequency).Build();
        t.Road(notes.Select(n => (n.timeAppear, n.stringIndex)).ToArray(), t.Configs.MIN_NOTE_SYNC);
        var road = t.Track.TrackSpline;
        var nodes = t.Track.listDiamondPos.Concat(t.Track.listObstasclePos).ToList();
        Assert.True(nodes.Count > 100, "a song's worth of nodes");

        var worst = 0f;
        foreach (var node in nodes)
        {
            Assert.Equal(road.PointAtDistance(node.distance), node.position);
            var before = road.OrientationAt(road.NearestParameter(node.position));
            worst = Math.Max(worst, Angle(before, node.quaternion));
        }
        Assert.True(worst < 0.01f, $"a node turned {worst}° from where the whole road search put it");
    }

    // Degrees between the two frames, from the chord of their axes (an arc cosine of a float dot product cannot
    // tell apart turns below a few hundredths of a degree).
    private static float Angle(Quaternion a, Quaternion b)
    {
        var chord = 0f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            chord = Math.Max(chord, Vector3.Distance(Vector3.Transform(axis, a), Vector3.Transform(axis, b)));
        return 2 * MathF.Asin(Math.Min(1, chord / 2)) * 180 / MathF.PI;
    }
}
