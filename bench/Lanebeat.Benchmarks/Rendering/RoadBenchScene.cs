/*
 * Builds a fixed road scene and steps it one frame at a time for the benchmarks that use it. Build
 * creates the world and makes it current, lays the spline, and then hangs everything else on it:
 * the mesh sections, the follower with its ball, the diamonds and obstacles, the emitter and the
 * chase camera. Step advances the manual clock before the world, so each frame is a sixtieth of a
 * second whatever the real time. The path and world use fixed seeds, which keeps runs comparable.
 */
using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// The road scene the frame benchmarks measure: a 620-point road in 6 sections, a ball with a trail
/// on a follower, 40 spinning diamonds, 40 obstacles with their numbers in 3D text, a spark emitter,
/// a chase camera and a night sky with fog.
/// </summary>
internal sealed class RoadBenchScene
{
    public const int Diamonds = 40;
    public const int Obstacles = 40;

    private RoadBenchScene(ManualClock clock, World world, Camera camera)
    {
        Clock = clock;
        World = world;
        Camera = camera;
    }

    public ManualClock Clock { get; }
    public World World { get; }
    public Camera Camera { get; }

    public static RoadBenchScene Build()
    {
        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, RandomSeed = 3, PersistPreferences = false });
        // Has to precede the scene objects, which are created without naming a world.
        world.MakeCurrent();
        var path = new SceneObject("TrackSpline").AddComponent<SplinePath>();
        foreach (var cp in RandomPaths.Road(77, 620, 20).ControlPoints) path.Add(cp.Position).OrientationAnchor = cp.OrientationAnchor;
        var roadMat = new Material(ShaderKind.Lit, "Road") { MainTexture = new Texture2D(64, 128, null, "road") };
        var lastV = 0f;
        for (var s = 0; s < 6; s++)
        {
            var gen = new SceneObject("Generator " + s.ToString(CultureInfo.InvariantCulture)).AddComponent<RoadMeshGenerator>();
            gen.Spline = path;
            gen.Material = roadMat;
            gen.IsStatic = true;
            // Neighbouring sections share a control point, so the road has no gaps: the first
            // spans 2 to 102, the second 102 to 202, and the last ends at 602, inside the 620
            // points.
            gen.StartControlPoint = 2 + s * 100;
            gen.EndControlPoint = 2 + (s + 1) * 100;
            // Carries the texture on from where the last section stopped. Only the fraction
            // matters for a repeating texture, so a LastV of 7.25 gives an offset of 0.25.
            gen.VOffset = lastV % 1;
            gen.Refresh();
            // Read after Refresh, which builds the section this value belongs to.
            lastV = gen.LastV;
        }
        var carrier = new SceneObject("Controller");
        var follower = carrier.AddComponent<PathFollower>();
        follower.Spline = path;
        follower.Speed = 40;
        follower.Position = path.DistanceOfPoint(3);
        follower.Play();
        var ball = new SceneObject("Ball");
        // The ball is a child of the carrier, so it rides along with the follower while keeping
        // its offset to the side lane.
        ball.Transform.SetParent(carrier.Transform, false);
        ball.Transform.LocalPosition = new Vector3(-2.5f, 1.15f, 0);
        var br = ball.AddComponent<MeshRenderer>();
        br.Mesh = MeshFactory.Sphere(0.65f);
        br.Material = new Material(ShaderKind.Emissive, "Ball");
        ball.AddComponent<TrailRenderer>();

        var gem = MeshFactory.Gem();
        var box = MeshFactory.Box(2.2f, 2.2f, 1.2f);
        var diamondMat = new Material(ShaderKind.Emissive, "Diamond");
        var obstacleMat = new Material(ShaderKind.Lit, "Obstacle");
        for (var i = 0; i < Diamonds; i++)
        {
            // Each pass places a diamond and, 9 units further on in the same lane, an obstacle.
            // Diamonds stand at distances 100 to 880 and obstacles at 109 to 889, with the lane
            // switching on every pass.
            var d = 100 + i * 20;
            var lane = i % 2 == 0 ? -2.5f : 2.5f;
            Place(path, d, new Vector3(lane, 2.5f, 0), gem, diamondMat, true);
            var o = Place(path, d + 9, new Vector3(lane, 1.6f, 0), box, obstacleMat, false);
            var label = new SceneObject("Number");
            label.Transform.SetParent(o.Transform, false);
            label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
            label.AddComponent<Text3D>().Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        fx.Transform.Position = path.PointAtDistance(200);
        fx.EmissionRate = 30;
        fx.Duration = 0;
        fx.Play();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FarClip = 700;
        cam.AddComponent<Chase>().Target = carrier.Transform;
        RenderSettings.Of(world).Skybox = new SkyMaterial("Night", Color.FromHex("#04030E"), Color.FromHex("#3E1868"), Color.FromHex("#120C2E"));
        return new RoadBenchScene(clock, world, camera);
    }

    public void Step()
    {
        Clock.Advance(1.0 / 60);
        World.Step();
    }

    private static SceneObject Place(SplinePath path, float d, Vector3 offset, Mesh mesh, Material mat, bool spin)
    {
        // Evaluate and OrientationAt take a spline parameter, not a distance, so the distance is
        // first turned into a point and then into the parameter nearest to it.
        var t = path.NearestParameter(path.PointAtDistance(d));
        var o = new SceneObject(spin ? "Diamond" : "Obstacle");
        o.Transform.SetPositionAndRotation(path.Evaluate(t), path.OrientationAt(t));
        // Depends on the pose set just above: the offset is read in the road's local frame, so
        // lane and height follow its turns and roll.
        o.Transform.Position = o.Transform.TransformPoint(offset);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        // Only diamonds spin, so obstacles add no Update work of their own here.
        if (spin) o.AddComponent<Spinner>();
        return o;
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }

    private sealed class Chase : Component
    {
        public Transform? Target;

        /// <summary>
        /// Puts the camera 6.5 up and 12.5 back in the target's own frame and aims it 30 ahead.
        /// Passing the target's up vector makes the view roll with the road. Without a target the
        /// camera stays where it is.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (Target == null) return;
            Transform.Position = Target.TransformPoint(new Vector3(0, 6.5f, -12.5f));
            Transform.LookAt(Target.TransformPoint(new Vector3(0, 0.5f, 30)), Target.Up);
        }
    }
}
