/*
 * Runs the path follower and the road mesh generator as components on scene objects, inside a test
 * world that is stepped frame by frame. The follower moves its object during frames once Play has
 * been called, while a generator builds when Refresh is called. Both read a SplinePath component
 * that the test fills first. Frames advance a sixtieth of a second each, so distances follow from
 * speed and frame count.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Splines;

public class SplineComponentTests
{
    [Fact]
    public void The_follower_carries_its_object_along_the_path_and_holds_at_the_end()
    {
        using var tw = new TestWorld();
        var path = new SceneObject("TrackSpline").AddComponent<SplinePath>();
        path.Add(Vector3.Zero);
        path.Add(new Vector3(0, 0, 20));
        path.Add(new Vector3(0, 0, 40));
        path.Add(new Vector3(20, 0, 60));
        var carrier = new SceneObject("Controller").AddComponent<PathFollower>();
        carrier.Spline = path;
        carrier.Speed = 30;
        carrier.InitialPosition = path.DistanceOfPoint(1);
        // Rewind moves the object to InitialPosition at once, without waiting for a frame.
        carrier.Rewind();
        Assert.Equal(new Vector3(0, 0, 20), carrier.Transform.Position, new Vec3Comparer(1e-3f));
        tw.Frames(30);
        Assert.Equal(20, carrier.Transform.Position.Z, 3); // not playing
        carrier.Play();
        tw.Frames(30); // half a second
        // The start at 20 plus 30 units per second for half a second gives 35.
        Assert.Equal(35, carrier.Position, 0.01f);
        Assert.Equal(path.PointAtDistance(35), carrier.Transform.Position, new Vec3Comparer(1e-3f));
        // Five more seconds would cover 150 units, far more than is left, so the follower must
        // stop on the last point.
        tw.Frames(300);
        Assert.True(carrier.ReachedEnd);
        Assert.Equal(new Vector3(20, 0, 60), carrier.Transform.Position, new Vec3Comparer(1e-3f));
        var forward = carrier.Transform.Forward;
        // The last two points lie along (1, 0, 1), but the curve need not end exactly on that
        // line, so about 25 degrees of difference are allowed.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.9f, $"forward {forward}");
    }

    [Fact]
    public void Generators_build_on_refresh_only_and_their_textures_join_across_sections()
    {
        using var tw = new TestWorld();
        var path = new SceneObject("TrackSpline").AddComponent<SplinePath>();
        foreach (var cp in RandomPaths.Road(8, 21).ControlPoints) path.Add(cp.Position);
        var mat = new Material(ShaderKind.Lit) { MainTexture = new Texture2D(64, 128) };
        var gens = new RoadMeshGenerator[2];
        var lastV = 0f;
        for (var i = 0; i < 2; i++)
        {
            gens[i] = new SceneObject("Generator " + i).AddComponent<RoadMeshGenerator>();
            gens[i].Spline = path;
            gens[i].Material = mat;
            // The sections run from point 2 to 10 and from 10 to 18. They share point 10, where
            // the textures must meet.
            gens[i].StartControlPoint = 2 + i * 8;
            gens[i].EndControlPoint = 2 + (i + 1) * 8;
            Assert.True(gens[i].IsInitialized);
            tw.Frame();
            Assert.Equal(0, gens[i].RefreshCount);
            // The offset has to be set before Refresh, and it needs the LastV of the section
            // before, so the sections are built in path order.
            gens[i].VOffset = lastV % 1;
            gens[i].Refresh();
            lastV = gens[i].LastV;
        }
        var end = gens[0].Mesh.Uv[^1].Y;
        var start = gens[1].Mesh.Uv[0].Y;
        Assert.Equal(end - MathF.Floor(end), start - MathF.Floor(start), 1e-4f);
        // texture twice as tall as wide: one repeat every 20 units of a 10 wide road
        Assert.Equal((path.DistanceOfPoint(10) - path.DistanceOfPoint(2)) / 20, gens[0].LastV, 0.01f);
        var output = gens[1].Output;
        Assert.Same(gens[1].Mesh, output.Mesh);
        Assert.Same(mat, output.Material);
        Assert.False(output.CastShadows || output.ReceiveShadows);
        // Point 5 lies inside the first section, so a generator that followed path changes by
        // itself would rebuild here.
        path.ControlPoints[5].Position += Vector3.UnitX;
        tw.Frame();
        Assert.Equal(1, gens[0].RefreshCount); // automatic refresh is off
    }
}
