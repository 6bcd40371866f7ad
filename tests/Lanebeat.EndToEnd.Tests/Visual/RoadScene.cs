/*
 * Builds a complete driving scene for the visual tests: road, moving ball, gems, obstacles,
 * particles, camera and sky. Build makes the path first, since the road sections, the follower and
 * the placed objects all take their positions from it. The follower moves a carrier object; the
 * ball hangs from the carrier and ChaseCamera trails it, so both move along the path together. The
 * public fields give tests the parts they switch off or measure.
 */
using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Visual;

/// <summary>
/// A road from a random path in six sections, a ball on a follower with a trail, diamonds and
/// numbered obstacles on the two lanes, a camera behind the ball, and a night sky.
/// </summary>
internal sealed class RoadScene
{
    public const float Speed = 40;
    /// <summary>Distance of each lane from the road's middle.</summary>
    public const float Lane = 2.5f;
    public readonly List<MeshRenderer> Road = [];
    public readonly List<MeshRenderer> Ball = [];
    public PathFollower Follower = null!;
    public Camera Camera = null!;
    public SplinePath Path = null!;
    public SceneObject BallObject = null!;

    public static RoadScene Build(int seed)
    {
        var s = new RoadScene();
        var pathObj = new SceneObject("TrackSpline");
        s.Path = pathObj.AddComponent<SplinePath>();
        var source = RandomPaths.Road(seed, 140, 20, maxTurnDegrees: 10);
        // The generated points are copied, with their orientation anchors, into a path component
        // that belongs to the scene.
        foreach (var cp in source.ControlPoints) s.Path.Add(cp.Position).OrientationAnchor = cp.OrientationAnchor;

        var roadMat = new Material(ShaderKind.Lit, "Road") { MainTexture = RoadTexture(), EmissionColor = new Color(0.05f, 0.04f, 0.12f) };
        const int sections = 6;
        // Whole-number division: 140 control points give 136 / 6 = 22 a section, so the sections
        // run from 1 to 23, 23 to 45 and so on up to 133. Neighbours share a control point, which
        // leaves no gap between them.
        var per = (s.Path.ControlPointCount - 4) / sections;
        var lastV = 0f;
        for (var i = 0; i < sections; i++)
        {
            var gen = new SceneObject("Generator " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<RoadMeshGenerator>();
            gen.Spline = s.Path;
            gen.Material = roadMat;
            gen.IsStatic = true;
            gen.StartControlPoint = 1 + i * per;
            gen.EndControlPoint = 1 + (i + 1) * per;
            // Each section starts its texture where the previous one ended, so the dashes run on
            // across the seam: a LastV of 7.3 gives an offset of 0.3. LastV must therefore be read
            // after Refresh.
            gen.VOffset = lastV % 1;
            gen.Refresh();
            lastV = gen.LastV;
            s.Road.Add(gen.Output);
        }

        var carrier = new SceneObject("Controller");
        s.Follower = carrier.AddComponent<PathFollower>();
        s.Follower.Spline = s.Path;
        s.Follower.Speed = Speed;
        // The start position is set before Rewind and Play, so that the follower begins from it.
        s.Follower.InitialPosition = s.Path.DistanceOfPoint(3);
        s.Follower.Rewind();
        s.Follower.Play();

        s.BallObject = new SceneObject("Ball");
        // The ball is a child of the carrier, so its spin turns the ball alone, while the path
        // follower and the camera target stay level with the road.
        s.BallObject.Transform.SetParent(carrier.Transform, false);
        s.BallObject.Transform.LocalPosition = new Vector3(-Lane, 1.15f, 0);
        var ballRenderer = s.BallObject.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = MeshFactory.Sphere(0.65f);
        ballRenderer.Material = new Material(ShaderKind.Emissive, "Ball") { Color = Color.FromHex("#BFFBFF"), EmissionColor = Color.FromHex("#1FA8C8") };
        s.Ball.Add(ballRenderer);
        var trail = s.BallObject.AddComponent<TrailRenderer>();
        trail.StartColor = Color.FromHex("#2EF2FF").WithAlpha(0.9f);
        trail.EndColor = Color.FromHex("#B040FF").WithAlpha(0);
        trail.StartWidth = 1.1f;
        trail.Lifetime = 0.25f;
        s.BallObject.AddComponent<Spin>().DegreesPerSecond = new Vector3(540, 0, 0);

        PlaceObjects(s.Path, s.Follower.InitialPosition, 40);

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        s.Camera = camObj.AddComponent<Camera>();
        s.Camera.FieldOfView = 55;
        s.Camera.FarClip = 700;
        var follow = camObj.AddComponent<ChaseCamera>();
        // The target is the carrier and not the ball: following the ball would make the camera
        // tumble with its spin.
        follow.Target = carrier.Transform;

        // The sky goes into the current render settings, so the world that is to show it must be
        // current before Build is called.
        var settings = RenderSettings.Current;
        settings.Skybox = new SkyMaterial("Night", Color.FromHex("#04030E"), Color.FromHex("#3E1868"), Color.FromHex("#120C2E"))
        {
            FogStart = 140,
            FogEnd = 520,
        };
        return s;
    }

    /// <summary>
    /// Sets out count gem and obstacle pairs, alternating between the lanes, with numbers on the
    /// obstacles and one particle fountain. The meshes and materials are made once and shared by
    /// all the pairs.
    /// </summary>
    private static void PlaceObjects(SplinePath path, float start, int count)
    {
        var gem = MeshFactory.Gem(0.75f, 1.6f, 8);
        var block = MeshFactory.Box(2.2f, 2.2f, 1.2f);
        var diamondMat = new Material(ShaderKind.Emissive, "Diamond") { Color = Color.FromBytes(0, 223, 255), EmissionColor = Color.FromBytes(0, 70, 100) };
        var obstacleMat = new Material(ShaderKind.Lit, "Obstacle") { Color = Color.FromHex("#2A1F4D"), EmissionColor = Color.FromBytes(255, 32, 147) * 0.55f };
        for (var i = 0; i < count; i++)
        {
            var left = i % 2 == 0;
            // The first gem lies 30 past the start with its obstacle at 39, both left; the second
            // pair is at 50 and 59, on the right. With 40 pairs the last obstacle is at 819.
            var d = start + 30 + i * 20;
            Place(path, d, new Vector3(left ? -Lane : Lane, 2.5f, 0), gem, diamondMat, "Diamond", spin: true);
            var obstacle = Place(path, d + 9, new Vector3(left ? -Lane : Lane, 1.6f, 0), block, obstacleMat, "Obstacles", spin: false);
            var label = new SceneObject("Number");
            // As a child of the obstacle the number keeps its place above the block and turns with
            // it along the road.
            label.Transform.SetParent(obstacle.Transform, false);
            label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
            var text = label.AddComponent<Text3D>();
            text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            text.Size = 1.4f;
            text.Color = Color.White;
        }
        var fx = new SceneObject("DiamondFx");
        fx.Transform.Position = path.PointAtDistance(start + 110) + new Vector3(-Lane, 3.5f, 0);
        var burst = fx.AddComponent<ParticleEmitter>();
        burst.StartColor = Color.FromHex("#7DF9FF");
        burst.EndColor = Color.FromHex("#FF2093").WithAlpha(0);
        burst.BurstCount = 48;
        burst.Lifetime = 1.6f;
        burst.StartSpeed = 7;
        burst.StartSize = 0.6f;
        burst.EndSize = 0.15f;
        burst.Gravity = 2;
        burst.EmissionRate = 20;
        burst.Duration = 0;
        burst.Play();
    }

    private static SceneObject Place(SplinePath path, float distance, Vector3 offset, Mesh mesh, Material mat, string tag, bool spin)
    {
        // Evaluate and OrientationAt take a curve parameter and not a distance, so the distance is
        // turned into a point and then into the parameter nearest to it.
        var t = path.NearestParameter(path.PointAtDistance(distance));
        var obj = new SceneObject(tag) { Tag = tag };
        obj.Transform.SetPositionAndRotation(path.Evaluate(t), path.OrientationAt(t));
        // The offset is applied in the object's own frame, so the rotation must be set first; a
        // lane offset then points across the road even on a bend.
        obj.Transform.Position = obj.Transform.TransformPoint(offset);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        if (spin) obj.AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 90, 0);
        return obj;
    }

    /// <summary>Dark asphalt, glowing edges, a dashed centre line; twice as long as wide.</summary>
    public static Texture2D RoadTexture()
    {
        const int w = 128, h = 256;
        var tex = new Texture2D(w, h, null, "road");
        var surface = Color.FromHex("#16122E");
        var edge = Color.FromHex("#2EF2FF");
        var centre = Color.FromHex("#E8E4FF");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Sampling at the texel's centre makes the pattern symmetric: u is 0.5 / 128 from
                // the edge at both sides.
                var u = (x + 0.5f) / w;
                var c = surface;
                if ((y / 8 + x / 8) % 2 == 0) c = Color.Lerp(surface, Color.FromHex("#1E1940"), 0.5f);
                var edgeDist = MathF.Min(u, 1 - u);
                // The bright edge takes the outer 6 texels on each side, and the glow fades over
                // the next 6: at an edge distance of 0.07 its weight is 0.02 / 0.04 * 0.7 = 0.35.
                if (edgeDist < 0.05f) c = Color.Lerp(edge, Color.White, 0.2f);
                else if (edgeDist < 0.09f) c = Color.Lerp(c, edge, (0.09f - edgeDist) / 0.04f * 0.7f);
                // The centre line is 4 texels wide, x from 62 to 65. The dash covers 72 of every
                // 128 rows, so the 256-row texture holds two whole periods and repeats without a
                // jump.
                if (MathF.Abs(u - 0.5f) < 0.014f && y % 128 < 72) c = centre;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }
}

/// <summary>Turns its object at a steady rate.</summary>
internal sealed class Spin : Component
{
    public Vector3 DegreesPerSecond;

    /// <summary>
    /// Scaled by frame time so the rate does not depend on frame rate: 540 degrees a second is 9
    /// degrees in a 1/60 second frame.
    /// </summary>
    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Keeps the camera behind and above a target, looking ahead along it.</summary>
internal sealed class ChaseCamera : Component
{
    public Transform? Target;
    public Vector3 Offset = new(0, 6.5f, -12.5f);
    public Vector3 LookAhead = new(0, 0.5f, 30);

    /// <summary>
    /// Done in LateUpdate so that the camera uses the target's position after it has moved in the
    /// same frame.
    /// </summary>
    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (Target == null) return;
        Transform.Position = Target.TransformPoint(Offset);
        // Offset and look-ahead are in the target's frame, and its up vector is used too, so the
        // camera turns and banks with the road.
        Transform.LookAt(Target.TransformPoint(LookAhead), Target.Up);
    }
}
