/*
 * Builds road meshes along spline paths and checks their texture coordinates, cross-section,
 * caching and limits. Each test sets a path and a stretch of control points on a builder, calls
 * Build, and then reads the mesh, LastV and SampleCount. Build must come before those reads, since
 * changed settings reach the mesh through it. Neighbouring sections are joined by handing the
 * LastV of one to the VOffset of the next.
 */
using System.Numerics;
using Lanebeat.Engine.Splines;

namespace Lanebeat.Tests.Splines;

public class RoadMeshBuilderTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void V_runs_along_the_path_at_the_texture_aspect_and_continues_across_sections(float aspect)
    {
        var path = RandomPaths.Road(4, 30, 20, maxTurnDegrees: 15);
        var first = new RoadMeshBuilder { Path = path, StartControlPoint = 2, EndControlPoint = 12, TextureAspect = aspect };
        first.Build();
        // V grows by one for every 10 * aspect units of road, so 200 units at aspect 2 give a
        // LastV of 10.
        var length = path.DistanceOfPoint(12) - path.DistanceOfPoint(2);
        Assert.Equal(length / (10 * aspect), first.LastV, 0.01f);

        // The second section starts at the control point where the first ends. Only the fraction
        // of LastV is carried over, because a repeating texture looks the same at V 7.3 and 0.3.
        var second = new RoadMeshBuilder
        {
            Path = path, StartControlPoint = 12, EndControlPoint = 22, TextureAspect = aspect, VOffset = first.LastV % 1,
        };
        second.Build();
        // the joint: same place, same V modulo 1
        var lastRing = first.Mesh.VertexCount - RoadMeshBuilder.VerticesPerRing;
        for (var c = 0; c < RoadMeshBuilder.VerticesPerRing; c++)
        {
            Assert.True(Vector3.Distance(first.Mesh.Vertices[lastRing + c], second.Mesh.Vertices[c]) < 1e-3f);
            var va = first.Mesh.Uv[lastRing + c].Y;
            var vb = second.Mesh.Uv[c].Y;
            Assert.Equal(va - MathF.Floor(va), vb - MathF.Floor(vb), 1e-4f);
        }
        // LastV includes the starting offset, so it can be passed on again to a third section.
        Assert.True(second.LastV > second.VOffset);
    }

    [Fact]
    public void Cross_section_is_a_flat_rectangle_of_the_given_size_around_the_path()
    {
        var path = new SplinePath();
        for (var i = 0; i < 4; i++) path.Add(new Vector3(0, 0, i * 20));
        var b = new RoadMeshBuilder { Path = path, StartControlPoint = 0, EndControlPoint = 3, Width = 10, Height = 1 };
        b.Build();
        var v = b.Mesh.Vertices;
        // top face corners: left then right, half the height above the path
        Assert.Equal(new Vector3(-5, 0.5f, 0), v[0], new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(5, 0.5f, 0), v[1], new Vec3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitY, b.Mesh.Normals[0], new Vec3Comparer(1e-4f));
        // The fourth and third vertices from the end are the bottom corners of the last ring.
        // Their midpoint lies under the path's end at z = 60, half the height down.
        Assert.Equal(new Vector3(0, -0.5f, 60), (b.Mesh.Vertices[^4] + b.Mesh.Vertices[^3]) / 2, new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(-5, -0.5f, 0), b.Mesh.BoundsMin, new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(5, 0.5f, 60), b.Mesh.BoundsMax, new Vec3Comparer(1e-3f));
        // Each gap between two rings takes 24 indices, which is eight triangles. Nothing is left
        // over for closing the two ends.
        Assert.Equal((b.Mesh.VertexCount / RoadMeshBuilder.VerticesPerRing - 1) * 24, b.Mesh.Triangles.Length);
    }

    [Fact]
    public void Cached_frames_are_reused_until_the_path_or_stretch_changes()
    {
        var path = RandomPaths.Road(2, 12);
        var b = new RoadMeshBuilder { Path = path, StartControlPoint = 0, EndControlPoint = 5 };
        b.Build();
        // A new VOffset changes the texture coordinates but not the shape, so the rebuild must
        // reuse the sampled frames.
        b.VOffset = 0.25f;
        b.Build();
        Assert.Equal(1, b.SampleCount);
        Assert.Equal(0.25f, b.Mesh.Uv[0].Y, 1e-5f);
        path.ControlPoints[3].Position += new Vector3(4, 0, 0);
        b.Build();
        Assert.Equal(2, b.SampleCount);
        b.EndControlPoint = 6;
        b.Build();
        Assert.Equal(3, b.SampleCount);
        // With the cache off, Build samples again even though nothing has changed since the last
        // call.
        b.Cache = false;
        b.Build();
        Assert.Equal(4, b.SampleCount);
    }

    /// <summary>
    /// The rows are an empty stretch, a reversed one, and one whose end is just past index 11, the
    /// last of 12 points.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(0, 12)]
    public void A_stretch_outside_the_path_is_refused(int start, int end)
    {
        var b = new RoadMeshBuilder { Path = RandomPaths.Road(1, 12), StartControlPoint = start, EndControlPoint = end };
        Assert.Throws<ArgumentOutOfRangeException>(b.Build);
    }

    [Fact]
    public void A_very_long_stretch_stays_within_one_mesh()
    {
        var path = RandomPaths.Road(9, 800, 20);
        var b = new RoadMeshBuilder { Path = path, StartControlPoint = 0, EndControlPoint = 799 };
        b.Build();
        // Staying under the vertex limit must not cut the road short, which is why LastV is also
        // checked against the full length.
        Assert.InRange(b.Mesh.VertexCount, 2, 65535);
        Assert.Equal(path.Length / 10, b.LastV, 0.1f);
    }
}
