/*
 * Sets up a playable track for the run tests without loading the real scene. The constructor makes
 * the rules world, the scripted input and the song row; Build then creates the scene objects and
 * wires them together; Road gives the track its notes, waits for the road and places diamonds and
 * obstacles. The calls go in that order, because Build fills the fields that Road and Step's
 * callers read. Time moves only through W, so a test decides how many frames pass, and disposing
 * this object disposes W.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Murmora.Data;

namespace Lanebeat.Tests.Run;

/// <summary>
/// A track, a carrier with its ball and rear trigger, and small diamond and obstacle templates on a manual
/// clock, with one song row of our choosing; no sound, no interface.
/// </summary>
internal sealed class TrackWorld : IDisposable
{
    /// <summary>
    /// Serves as the row's id, its dictionary key and the song chosen in the profile; the three
    /// have to agree for the chosen song to lead to Row.
    /// </summary>
    public const int Song = 0;

    public readonly RulesWorld W;
    public readonly ScriptedInputSource Input = new();
    public readonly ConfigSongItem Row;
    /// <summary>
    /// The fields marked null! stay null until Build has run, although their types say otherwise.
    /// </summary>
    public InfiniteTrack Track = null!;
    public PathFollower Follower = null!;
    public BallController Ball = null!;
    public BallLastScan Rear = null!;
    public GamePlayDataCtrl Data = null!;
    public Transform Holder = null!;
    public Material[] Mats = [];

    public TrackWorld(float velocity = 0.5f, int themeId = 0, float rotateScale = 0, float rotateFrequency = 0, int totalGamePlay = 3)
    {
        W = new RulesWorld(totalGamePlay);
        GameInput.For(W.World).SetSource(Input);
        Row = new ConfigSongItem { id = Song, songName = "Row", velocity = velocity, themeId = themeId, rotateScale = rotateScale, rotateFrequency = rotateFrequency };
        var songs = ConfigManager.Instance.configSongData = new ConfigSongData();
        // The same Row object goes into the dictionary and the list, so a change to Row shows
        // through both.
        songs.songDataDic[Song] = Row;
        songs.songDataList.Add(Row);
        W.Profile.settingPlayerData.song = Song;
    }

    public World World => W.World;

    public GameConfigs Configs => MainGameManager.Instance.mainGameConfigs;

    /// <summary>The ball's lanes, as the run scene has them.</summary>
    public static readonly Vector3 Left = new(-2.3f, 1.3f, 0), Right = new(2.3f, 1.3f, 0);

    /// <summary>
    /// Each copy has a trigger sphere on its root and a box on a child. The window tests find that
    /// box with GetComponentInChildren, so a second box in here would make their lookup ambiguous.
    /// </summary>
    public static Template DiamondTemplate() => new("Diamond", () =>
    {
        var root = new SceneObject("Diamond");
        var pickup = root.AddComponent<SphereCollider>();
        pickup.Radius = 1;
        pickup.IsTrigger = true;
        var miss = new SceneObject("Miss") { Tag = "Stamina" };
        miss.Transform.SetParent(root.Transform, false);
        miss.AddComponent<BoxCollider>().Size = new Vector3(2, 4.5f, 1.6f);
        return root;
    });

    /// <summary>
    /// The "?" is only a starting text: once laid out, the obstacle of node 0 reads "1", that of
    /// node 1 reads "2".
    /// </summary>
    public static Template ObstacleTemplate() => new("Obstacle", () =>
    {
        var root = new SceneObject("Obstacle") { Tag = "Obstacles" };
        var number = new SceneObject("Number");
        number.Transform.SetParent(root.Transform, false);
        number.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(0, 30, 0));
        number.AddComponent<Text3D>().Text = "?";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 3.4f, 1.6f);
        box.IsTrigger = true;
        return root;
    });

    /// <summary>Builds the objects; <paramref name="configure"/> runs before any of them wakes.</summary>
    public TrackWorld Build(Action<TrackWorld>? configure = null)
    {
        // Creation and wiring share one callback, so every reference set here is in place before a
        // component wakes and reads it. The returned 0 only satisfies the callback's signature.
        W.Build(() =>
        {
            Data = new SceneObject(World, "GamePlayDataCtrl").AddComponent<GamePlayDataCtrl>();
            var trackObject = new SceneObject(World, "InfiniteTrack");
            Track = trackObject.AddComponent<InfiniteTrack>();
            Mats = [new Material(name: "Rim"), new Material(name: "Obstacle") { Color = new Color(0.1f, 0.2f, 0.3f, 1) }, new Material(name: "Diamond")];
            Track.mats = Mats;
            Track.diamondColiFxMaterial = [new Material(name: "Burst")];
            Track.diamondTemplate = DiamondTemplate();
            Track.obstacleTemplate = ObstacleTemplate();
            Holder = new SceneObject(World, "ObstaclesHolder").Transform;
            Track.obstaclesHolder = Holder;

            var carrier = new SceneObject(World, "Carrier");
            Follower = carrier.AddComponent<PathFollower>();
            // Follower and track refer to each other: the follower runs along the track's spline,
            // and the track holds the follower as its Controller.
            Follower.Spline = Track.TrackSpline;
            Track.Controller = Follower;

            var ballObject = new SceneObject(World, "Ball");
            ballObject.Transform.SetParent(carrier.Transform, false);
            // The ball starts on the right lane, and _newPosition below gets the same value so
            // that the two agree from the first frame.
            ballObject.Transform.LocalPosition = Right;
            Ball = ballObject.AddComponent<BallController>();
            Ball.leftPos = Left;
            Ball.rightPos = Right;
            Ball.infiniteTrack = Track;
            Ball.Controller = Follower;
            Ball._newPosition = Right;
            var box = ballObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.6f, 2.6f, 2.4f);
            box.IsTrigger = true;
            ballObject.AddComponent<SphereCollider>().Radius = 0.3f;
            Ball.ballBoxCollider = box;
            Track.ballController = Ball;

            var rear = new SceneObject(World, "BallLastScan");
            rear.Transform.SetParent(carrier.Transform, false);
            // The trigger rides 9 units behind the carrier, and its width of 16 covers both
            // obstacle lanes at x = -3.75 and 3.75, so an obstacle is met only after the ball has
            // gone by.
            rear.Transform.LocalPosition = new Vector3(0, 2, -9);
            var rearBox = rear.AddComponent<BoxCollider>();
            rearBox.Size = new Vector3(16, 9, 6);
            rearBox.IsTrigger = true;
            Rear = rear.AddComponent<BallLastScan>();
            // Runs after all the wiring, so a test can override anything set above, as the window
            // tests do when they set the track's curvation to zero.
            configure?.Invoke(this);
            return 0;
        });
        return this;
    }

    /// <summary>Sets the notes, builds the road and lays the notes out as the loader does.</summary>
    public TrackWorld Road(params float[] times) => Road(times.Select(t => (t, 5)).ToArray());

    /// <summary>
    /// The other overload gives each note pitch 5; this one is for tests where pitch matters. Notes
    /// (2.5, 0), (2.5, 2), (3.5, 1) with minSync 0 give two diamonds, the first a stamina one, and
    /// a single obstacle at 3.5.
    /// </summary>
    public TrackWorld Road((float time, int pitch)[] notes, float minSync = 0.5f)
    {
        Track.SetNoteData(notes.Select(n => new NoteData { timeAppear = n.time, stringIndex = n.pitch }).ToList());
        Track.StartGamePlay();
        var frames = 0;
        // The road takes frames to get ready, and the notes are laid out only afterwards. If it is
        // still not ready after the 601st step, the exception ends the test instead of letting it
        // hang.
        while (!Track.GetmInitState())
        {
            Step();
            if (++frames > 600) throw new TimeoutException("the road was never built");
        }
        Track.GenerateObstacle(minSync, Configs.OBSTACLE_DISTANCE, 1);
        return this;
    }

    public void Step(int frames = 1) => W.Step(frames);

    /// <summary>
    /// Tests for life before reading ActiveSelf, as a pool may still list destroyed copies. The
    /// result is a snapshot: later steps don't add to it or remove from it.
    /// </summary>
    public List<SceneObject> Active(Func<InfiniteTrack, ObtasclePool> pool) =>
        pool(Track).PoolbjectList.Where(o => o.IsAlive() && o.ActiveSelf).ToList();

    public void Dispose() => W.Dispose();
}
