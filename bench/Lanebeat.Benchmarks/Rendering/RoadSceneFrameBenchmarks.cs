using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// One frame of the road scene without a window: the world's step (follower, spinning diamonds,
/// trail, particles, camera) and the collection of what the camera draws. Goal: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class RoadSceneFrameBenchmarks
{
    private ManualClock clock = null!;
    private World world = null!;
    private Camera camera = null!;
    private readonly FrameRenderList list = new();

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(new WorldOptions { Clock = clock, RandomSeed = 3, PersistPreferences = false });
        world.MakeCurrent();
        var path = new SceneObject("TrackSpline").AddComponent<SplinePath>();
        foreach (var cp in RandomPaths.Road(77, 620, 20).ControlPoints) path.Add(cp.Position).OrientationAnchor = cp.OrientationAnchor;
        var roadMat = new Material(ShaderKind.Lit, "Road");
        for (var s = 0; s < 6; s++)
        {
            var gen = new SceneObject("Generator " + s.ToString(CultureInfo.InvariantCulture)).AddComponent<RoadMeshGenerator>();
            gen.Spline = path;
            gen.Material = roadMat;
            gen.StartControlPoint = 2 + s * 100;
            gen.EndControlPoint = 2 + (s + 1) * 100;
            gen.Refresh();
        }
        var carrier = new SceneObject("Controller");
        var follower = carrier.AddComponent<PathFollower>();
        follower.Spline = path;
        follower.Speed = 40;
        follower.Position = path.DistanceOfPoint(3);
        follower.Play();
        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(carrier.Transform, false);
        ball.Transform.LocalPosition = new Vector3(-2.3f, 1.15f, 0);
        var br = ball.AddComponent<MeshRenderer>();
        br.Mesh = MeshFactory.Sphere(0.65f);
        br.Material = new Material(ShaderKind.Emissive);
        ball.AddComponent<TrailRenderer>();

        var gem = MeshFactory.Gem();
        var box = MeshFactory.Box(2.2f, 2.2f, 1.2f);
        var diamondMat = new Material(ShaderKind.Emissive);
        var obstacleMat = new Material(ShaderKind.Lit);
        for (var i = 0; i < 40; i++)
        {
            var d = 100 + i * 20;
            Place(path, d, new Vector3(i % 2 == 0 ? -2.3f : 2.3f, 2.5f, 0), gem, diamondMat, true);
            var o = Place(path, d + 9, new Vector3(i % 2 == 0 ? -3.75f : 3.75f, 1.6f, 0), box, obstacleMat, false);
            var label = new SceneObject("Number");
            label.Transform.SetParent(o.Transform, false);
            label.AddComponent<Text3D>().Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        fx.EmissionRate = 30;
        fx.Duration = 0;
        fx.Play();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        cam.AddComponent<Chase>().Target = carrier.Transform;
        for (var i = 0; i < 120; i++) Frame(); // warm: pools filled, trail and particles at their steady size
    }

    private static SceneObject Place(SplinePath path, float d, Vector3 offset, Mesh mesh, Material mat, bool spin)
    {
        var t = path.NearestParameter(path.PointAtDistance(d));
        var o = new SceneObject("Item");
        o.Transform.SetPositionAndRotation(path.Evaluate(t), path.OrientationAt(t));
        o.Transform.Position = o.Transform.TransformPoint(offset);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        if (spin) o.AddComponent<Spinner>();
        return o;
    }

    [Benchmark]
    public int Frame()
    {
        clock.Advance(1.0 / 60);
        world.Step();
        list.Collect(RenderRegistry.Of(world), camera);
        return list.Opaque.Count + list.Blended.Count;
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }

    private sealed class Chase : Component
    {
        public Transform? Target;

        protected internal override void LateUpdate()
        {
            if (Target == null) return;
            Transform.Position = Target.TransformPoint(new Vector3(0, 6.5f, -12.5f));
            Transform.LookAt(Target.TransformPoint(new Vector3(0, 0.5f, 30)), Target.Up);
        }
    }
}
