/*
 * Assembles the run scene in code and wires its components to each other. The carrier follows the
 * track's spline, and the ball, the rear trigger and the camera are its children, so they travel
 * along the road with it. Track, ball and follower hold references to one another, which is why
 * they are created first and linked step by step. The interface is built from them afterwards and
 * its parts are handed back to the track; the optional autoplayer and the recorder come last, when
 * the ball is complete.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;

namespace Lanebeat;

/// <summary>The run scene "Gameplay": road, carrier with ball, camera and rear trigger, and the run's interface.</summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>The lane positions of the ball on its carrier, lined up with the diamonds (±2.3).</summary>
    public static readonly Vector3 LeftLane = new(-2.3f, 1.3f, 0), RightLane = new(2.3f, 1.3f, 0);

    /// <summary>The camera on the carrier: behind and above the ball, looking well down the road.</summary>
    public static readonly Vector3 CameraAt = new(0, 10.5f, -17.5f), CameraLooksAt = new(0, 1.5f, 45);

    public static void Build(Scene scene)
    {
        new SceneObject("GamePlayDataCtrl").AddComponent<GamePlayDataCtrl>();
        var stars = new SceneObject("StarManager").AddComponent<StarManager>();

        // At least one road is built, even when the road table is missing or its highest model id
        // is 0.
        var roadCount = Math.Max(1, ConfigManager.Instance.configRoadData?.MaxRoadModelId() ?? 1);
        var diamondMat = RunLook.Emissive("Diamond", new Color(0.4f, 0, 0.7f));
        // The obstacle material lights the obstacles' edges; its emission swings with the theme.
        var obstacleMat = new Material(ShaderKind.Lit, "Obstacle") { Color = Color.Black, EmissionColor = new Color(0.4f, 0, 0.7f) };
        var bodyMat = new Material(ShaderKind.Lit, "Obstacle body") { Color = Color.FromHex("#231C45"), EmissionColor = Color.FromHex("#0E0A22") };
        var rimMat = RunLook.Emissive("Obstacle rim", Color.White, 0.6f);
        var fxMat = RunLook.Additive("Diamond burst", Color.White);
        var explosionMat = RunLook.Additive("Explosion", Color.FromHex("#FF5B5B"));

        var trackObject = new SceneObject("InfiniteTrack");
        var track = trackObject.AddComponent<InfiniteTrack>();
        track.CurvationX = 0.6f;
        track.CurvationY = 7f;
        track.CurvationZ = 0f;
        track.roadMaterials = RunLook.Roads(roadCount);
        // The diamond and obstacle materials here must be the same instances the templates below
        // get, or the track's colour changes would not reach the spawned objects.
        track.mats = [rimMat, obstacleMat, diamondMat];
        track.diamondColiFxMaterial = [fxMat];
        track.explosionFxMaterial = [explosionMat];
        track.skyboxs = RunLook.Skies();
        track.diamondTemplate = RunTemplates.Diamond(diamondMat);
        track.obstacleTemplate = RunTemplates.Obstacle(obstacleMat, bodyMat);
        // The track swings the diamonds' colour; their glow follows it.
        trackObject.AddComponent<MaterialGlow>().Follow(diamondMat, 0.55f);
        var holder = new SceneObject("ObstaclesHolder");
        track.obstaclesHolder = holder.Transform;

        // The carrier rides the road; the ball only moves sideways on it.
        var carrier = new SceneObject("Carrier");
        var follower = carrier.AddComponent<PathFollower>();
        // The link runs both ways: the follower reads the track's spline, and the track gets the
        // follower as its controller.
        follower.Spline = track.TrackSpline;
        track.Controller = follower;

        var ballObject = new SceneObject("Ball");
        ballObject.Transform.SetParent(carrier.Transform, false);
        // The ball starts in the right lane. The position is local to the carrier, so moving
        // sideways never disturbs the ride along the road.
        ballObject.Transform.LocalPosition = RightLane;
        var ball = ballObject.AddComponent<BallController>();
        ball.leftPos = LeftLane;
        ball.rightPos = RightLane;
        ball.infiniteTrack = track;
        ball.Controller = follower;
        track.ballController = ball;
        // The box is the ball's trigger volume, long along the road so fast passes cannot skip a contact.
        var box = ballObject.AddComponent<BoxCollider>();
        // Around a lane centre of 2.3 the box covers 1.5 to 3.1 across, so it stays clear of the
        // other lane's -3.1 to -1.5.
        box.Size = new Vector3(1.6f, 2.6f, 2.4f);
        box.Center = new Vector3(0, 0.7f, 0);
        box.IsTrigger = true;
        var sphere = ballObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        ball.ballBoxCollider = box;
        ball.ballSphereCollider = sphere;
        ball.ballModels = BallModelTemplates();
        // Needed before the interface is built and before hyperDriveBall and comboEffect are read
        // from the ball further down.
        RunEffects.AddBallEffects(ball, fxMat, explosionMat);

        var rear = new SceneObject("BallLastScan");
        rear.Transform.SetParent(carrier.Transform, false);
        // With a depth of 6 the trigger spans 12 to 6 units behind the carrier, and its width of
        // 16 covers both lanes, so it meets objects after the ball has passed them.
        rear.Transform.LocalPosition = new Vector3(0, 2, -9);
        var rearBox = rear.AddComponent<BoxCollider>();
        rearBox.Size = new Vector3(16, 9, 6);
        rearBox.IsTrigger = true;
        rear.AddComponent<BallLastScan>();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.SetParent(carrier.Transform, false);
        cameraObject.Transform.LocalPosition = CameraAt;
        // The rotation is local to the carrier. From height 10.5 to 1.5 over 62.5 units of road,
        // the camera looks down by about 8 degrees.
        cameraObject.Transform.LocalRotation = Transform.LookRotation(Vector3.Normalize(CameraLooksAt - CameraAt), Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 64;
        camera.FarClip = 700;
        ball.mainCamera = camera;

        var ui = RunInterface.Build(track, ball, follower, stars);
        track.fadeLayer = ui.fadeLayer;
        track.staminaView = ui.stamina;
        track.endlessModeTitle = ui.endlessTitle;
        track.endlessModeAnimator = ui.endlessAnimator;
        track.levelUpLayerCtrl = ui.levelUp;
        track.hyperDriveBall = ball.hyperDriveBall;

        var options = World.Require().GetService<RunOptions>();
        // Without registered run options the ball is left to the player.
        if (options?.AutoPlay == true)
        {
            var auto = carrier.AddComponent<AutoPlayer>();
            auto.track = track;
            auto.ball = ball;
        }
        var recorder = trackObject.AddComponent<RunRecorder>();
        recorder.track = track;
        recorder.ball = ball;
        recorder.combo = ball.comboEffect;
    }

    /// <summary>
    /// Slot i holds model id i + 1, so the array must reach the highest id in either the look table
    /// or the ball configuration, and has at least 10 slots. With looks up to 12 and a configured
    /// maximum of 11 it gets 12. An id without a look still gets a template, built from a null
    /// look, so gaps in the table do not shift later models.
    /// </summary>
    private static Template[] BallModelTemplates()
    {
        var looks = RunTemplates.LoadBallLooks();
        var count = Math.Max(Math.Max(10, looks.Count == 0 ? 0 : looks.Keys.Max()), ConfigManager.Instance.configBallData?.MaxBallModelId() ?? 10);
        var list = new Template[count];
        for (var i = 0; i < count; i++) list[i] = RunTemplates.Ball(i + 1, looks.GetValueOrDefault(i + 1));
        return list;
    }
}
