/*
 * Holds the state that a run's track shares: the spline, speeds, note list, theme colour pairs,
 * pools and tweens. Awake publishes the instance and prepares the pools and colour lists, and
 * Start then launches the StartFirst routine. The road itself is built by StartGamePlay, whose
 * setup routine reads the notes, the road material and the pitch rate, so these must be set before
 * it is called. Building spreads over frames while the mesh generators initialise; GetmInitState
 * tells when the road is ready. OnDestroy undoes the event subscriptions and kills the tweens.
 */
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Ui;
using Murmora.Data;

namespace Lanebeat;

/// <summary>
/// The run's road, its diamonds and obstacles, their recycling window and the theme colours; the
/// run flow in time lives in the other parts of this class.
/// </summary>
public sealed partial class InfiniteTrack : Component
{
    /// <summary>
    /// Kept in RunStatics instead of a static field; Awake fills the slot and OnDestroy empties it.
    /// </summary>
    public static InfiniteTrack? instance { get => RunStatics.Get<InfiniteTrack>(); set => RunStatics.Set(value); }

    public SplinePath TrackSpline = new();
    public PathFollower? Controller;
    public BallController? ballController;
    public Material[] roadMaterials = [];
    public Template? obstacleTemplate;
    public Template? diamondTemplate;
    public Template? obstacleCurrentTemplate;
    public Transform? obstaclesHolder;
    public Material[] mats = [];
    public Material[] diamondColiFxMaterial = [];
    public Material[] explosionFxMaterial = [];
    public SkyMaterial[] skyboxs = [];
    public float colorSpeed = 2;
    public float CurvationX = 20, CurvationY = 20, CurvationZ = 20;
    /// <summary>
    /// Distance between neighbouring control points. Setup divides the road length by it, so a
    /// smaller step gives more points for the same road.
    /// </summary>
    public float CPStepSize = 20;
    public int HeadCP = 3;
    /// <summary>
    /// Control points before the first meshed section. The follower starts one point further on, at
    /// point 3 by default, which is 3 × 20 = 60 units along.
    /// </summary>
    public int TailCP = 2;
    /// <summary>
    /// Setup overwrites this and SectionCPCount from the road length: 6000 units at step 20 give 6
    /// sections of 300 / 6 + 1 = 51 points, and the extra point covers the remainder of the
    /// division.
    /// </summary>
    public int Sections = 6;
    public int SectionCPCount = 2;
    public AudioClip? _currentSong;
    public FadeGroup? fadeLayer;
    public float _volume = 1;
    public Material? RoadMaterial;
    /// <summary>
    /// Setup writes 1 when it starts building and 2 once the sections are meshed and the follower
    /// is placed.
    /// </summary>
    public int mInitState;
    public RoadMeshGenerator[] mGenerators = [];
    /// <summary>
    /// Texture V where the last refreshed section ended; the next one starts from its fractional
    /// part, so sections must be refreshed in road order.
    /// </summary>
    public float lastSectionEndV;
    /// <summary>
    /// Unit heading of the road's newest step; each random turn rotates it and normalises it again.
    /// </summary>
    public Vector3 mDir = Vector3.UnitZ;
    /// <summary>
    /// Must be in ascending time order, because setup takes the last element's time as the end of
    /// the song.
    /// </summary>
    public List<NoteData> dataNote = new();
    public Color fromColor = new(0.7f, 0, 1, 1), targetColor = new(0.7f, 0, 1, 1);
    public Color fromDiamondColor = new(0.7f, 0, 1, 1), targetDiamondColor = new(0.7f, 0, 1, 1);
    public Color currentColor = new(0.4f, 0, 0.7f, 1), currentDiamondColor = new(0.4f, 0, 0.7f, 1);
    public readonly List<(Color from, Color target)> changeColor = new();
    public readonly List<(Color from, Color target)> changeDiamondColor = new();
    public float curLerp;
    public float pitchRate = 1;
    public float controllerSpeed;
    /// <summary>
    /// Base speed without the pitch rate. Song positions use it with the song's own time, while the
    /// follower's speed is controllerSpeed times pitchRate.
    /// </summary>
    public float speedDefault;
    public float obstacleDis;
    public bool isWait;
    public float pingpongValue;
    public AudioSource? curAudioSr;
    public int endlessModeCount;
    public int ReplayGame;
    public int DEFAULDIAMOND = 20, DEFAULOBSTACLE = 20;
    public int currentDiamond, currentObstascle;
    public float lastAppearTime;
    public Vector3 leftDiamondPos = new(-2.3f, 2.5f, 0), rightDiamondPos = new(2.3f, 2.5f, 0);
    public Vector3 leftObstasclePos = new(-3.75f, 3.26f, 0), rightObstasclePos = new(3.75f, 3.26f, 0);
    public Vector3 leftDiamondStaminaPos = new(-4, 0.33f, 0), rightDiamondStaminaPos = new(4, 0.33f, 0);
    public Vector3 LeftObstascleCurrentPos = new(-3.75f, 3.26f, 0), RightObstascleCurrentPos = new(3.75f, 3.26f, 0);
    public readonly List<CustomeObjTrans> listDiamondPos = new();
    public readonly List<CustomeObjTrans> listObstasclePos = new();
    public int ThemeIdCurrent;
    public Tween? finishTweener, checkStarsTween, endlessModeTweener;

    /// <summary>
    /// Null until Awake, despite the non-nullable type.
    /// </summary>
    public ObtasclePool obtasclePool = null!;
    public ObtasclePool diamondPool = null!;
    public StaminaView? staminaView;
    public Text? endlessModeTitle;
    public Animator? endlessModeAnimator;
    public LevelUpLayerCtrl? levelUpLayerCtrl;
    public ParticleEmitter? hyperDriveBall;

    /// <summary>Raised after every layout, so observers (autoplay, sync report) can re-read the nodes.</summary>
    public event Action? LayoutChanged;

    /// <summary>
    /// A pool that is already assigned is kept. The colour lists are cleared first so they hold one
    /// pair per theme, and the same index means the same theme in both, with the diamond pair
    /// reversed.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        obtasclePool ??= SceneObject.AddComponent<ObtasclePool>();
        diamondPool ??= SceneObject.AddComponent<ObtasclePool>();
        changeColor.Clear();
        changeDiamondColor.Clear();
        // The run scene's theme pairs, the same ones its skies and the theme pictures are made from.
        foreach (var (a, b) in RunLook.Themes)
        {
            changeColor.Add((a, b));
            changeDiamondColor.Add((b, a));
        }
    }

    protected override void Start() => StartRoutine(StartFirst());

    protected override void OnDestroy()
    {
        finishTweener?.Kill(); checkStarsTween?.Kill(); endlessModeTweener?.Kill(); // no pass or banner for a track that has gone
        // Publishers hold a reference to their subscribers, so a handler left in place would keep
        // this track reachable and called after its end. Removing one that was never added does
        // nothing.
        if (BallLastScan.instance != null) BallLastScan.instance.OnPassObstacle -= OnPassObstacle;
        if (PlayerDataService.Instance is PlayerDataService p) p.onLevelChange -= ShowLevelUp;
        // Cleared only while it still points here, so a newer track that has already taken the
        // slot keeps it.
        if (instance == this) instance = null;
    }

    /// <summary>Sets the notes of the song to lay out.</summary>
    public void SetNoteData(List<NoteData> noteData) => dataNote = noteData;

    /// <summary>
    /// Ids count from 1, so id 1 picks element 0. An id out of range falls back to the first
    /// material, and an empty array leaves RoadMaterial as it was. Generators take the material
    /// when they are built, so call this before StartGamePlay.
    /// </summary>
    public void SetRoadModelById(int id)
    {
        if (id >= 1 && id <= roadMaterials.Length) RoadMaterial = roadMaterials[id - 1];
        else if (roadMaterials.Length > 0) RoadMaterial = roadMaterials[0];
    }

    public Routine StartGamePlay() => StartRoutine(IESetup());

    public bool GetmInitState() => mInitState == 2;

    private static GameConfigs Configs => MainGameManager.Instance.mainGameConfigs;

    /// <summary>The level-up layer of the run scene; filled in by the home screens.</summary>
    public void ShowLevelUp() => levelUpLayerCtrl?.Show();
}
