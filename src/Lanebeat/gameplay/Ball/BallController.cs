/*
 * Turns taps into lane switches, and trigger contacts into score, stamina and deaths. Update polls
 * for a tap while isTouched holds and calls SwitchLane; OnTriggerEnter sorts contacts by tag into
 * HitObstacle, HitStamina or TakeDiamond. The running score changes in Configs.TotalScoreGame
 * first and is then copied to GamePlayDataCtrl, so the two must be kept in step. Obstacle hits and
 * OnOutOfStamina fork alike: an early first-time player gets ResetGame, others FinishGameProccess.
 * SetBallModelByID supplies the model and its renderers and chooses the starting lane.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Splines;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The player's ball: lane switches on a tap, contacts with diamonds and obstacles, and what a death leads to.</summary>
public sealed partial class BallController : Component
{
    public enum StyteDie { Obstacle = 0, Stamina = 1 }

    public const float TIME_SWITCH_LANE = 0f;

    /// <summary>
    /// Gate for taps: Update ignores them while this is false, as during a death or a tutorial. The
    /// value lives in RunStatics.Current, so it is shared through that object and not held by one
    /// ball.
    /// </summary>
    public static bool isTouched { get => RunStatics.Current.isTouched; set => RunStatics.Current.isTouched = value; }

    public InfiniteTrack? infiniteTrack;
    public Vector3 leftPos = new(-2.3f, 1.6f, 0), rightPos = new(2.3f, 1.6f, 0);
    public PathFollower? Controller;
    public SceneObject? deadFx;
    public ParticleEmitter? diamondColiFx;
    public Template[] ballModels = [];
    public FadeGroup? shadownLayer;
    public Camera? mainCamera;
    public TutorialLayerCtrl? tutorial;
    public int tapCount;
    public ReviveLayerCtrl? reviveLayerCtrl;
    public int reviveCount;
    /// <summary>
    /// The lane last aimed for, which is not necessarily where the ball is now; the lane tests
    /// compare this with leftPos.
    /// </summary>
    public Vector3 _newPosition;
    public bool dontDie;
    /// <summary>
    /// Renderers of the current ballModel; empty until SetBallModelByID fills it, so
    /// SetRenderersEnabled does nothing before that.
    /// </summary>
    public MeshRenderer[] model = [];
    public Button? btnTutorial, btnStaminaTutorial;
    public SceneObject? staminaTutorialObject;
    public GameOverCtrl? gameOverCtrl;
    public SceneObject? ballModel;
    public Collider? ballBoxCollider, ballSphereCollider;
    public StaminaView? staminaView;
    public TrailRenderer? ballTrailRenderer;
    public ParticleEmitter? hyperDriveBall;
    public PopupTutorial? popupTutorial;
    public Vector3 ballTrailDefaul = new(0, -0.5f, 0.5f), ballTrailId_10 = new(0, -0.2f, 0.5f);
    public FadeGroup? canvasFirstGamePLay;
    public bool isShowStaminaTutorial;
    public ComboEffect? comboEffect;
    public StyteDie reasonDie;
    public ParticleEmitter? obstacleDieEffect, staminaDieEffect;
    public BallItem? ballItem;
    public int retryCountTutorial;
    public float totalScoreTutorial;
    public bool isShowedStaminaTutorial;

    /// <summary>Raised at every death, before the revive offer or the result screen.</summary>
    public event Action<StyteDie>? Died;

    /// <summary>Raised when a rewarded video revives the ball.</summary>
    public event Action? Revived;

    /// <summary>
    /// -1 matches no frame number, so a tap in frame 0 still counts.
    /// </summary>
    private int lastSwitchFrame = -1;
    private Tween? laneTween;

    // The lane tween's accessors and end callback, made once: a switch then allocates nothing, and the
    // recycled tween is forgotten before the runner hands it to anyone else.
    private Func<Vector3>? laneGetter;
    private Action<Vector3>? laneSetter;
    private Action? laneTweenEnded;

    private static GameConfigs Configs => MainGameManager.Instance.mainGameConfigs;

    private static bool NeverFinishedFirstTime => RunData.Profile.gameData.totalGamePlay <= 0;

    protected override void OnEnable() => AdsService.callbackRewardedVideo += OnWatchVideoFinish;

    protected override void OnDisable() => AdsService.callbackRewardedVideo -= OnWatchVideoFinish;

    protected override void Start()
    {
        ballSphereCollider ??= SceneObject.GetComponent<SphereCollider>();
        Init();
    }

    public void Init()
    {
        _newPosition.Z = 0;
        reviveCount = 0;
        isTouched = true;
        Configs.TotalScoreGame = 0;
    }

    public void SetBallModelByID(int id)
    {
        if (ballModels.Length == 0) return;
        // Ids count from 1 and are clamped: with 4 models, id 3 gives index 2, id 0 gives 0 and id
        // 9 gives 3.
        var index = Math.Clamp(id - 1, 0, ballModels.Length - 1);
        ballModel = ballModels[index].Instantiate(Transform);
        ballModel.Transform.LocalPosition = Vector3.Zero;
        ballModel.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        model = ballModel.GetComponentsInChildren<MeshRenderer>(true);
        ballModel.RemoveComponent<Animator>();
        var spin = ballModel.AddComponent<RotateObject>();
        spin.axisType = RotateObject.AxisType.Y;
        spin.rotateType = RotateObject.RotateType.LEFT;
        spin.rotateSpeed = 700;

        // About six starts in ten are on the right. _newPosition must match the lane chosen here,
        // or the first tap could aim for the lane the ball is already on.
        var lane = World.Random.Value < 0.6f ? rightPos : leftPos;
        Transform.LocalPosition = lane;
        _newPosition = lane;

        var look = ballModel.GetComponentInChildren<BallItem>(true);
        ballItem = look?.CreateGlowEffect() ?? look;
        if (ballTrailRenderer != null)
        {
            ballTrailRenderer.Transform.LocalPosition = id == 10 ? ballTrailId_10 : ballTrailDefaul;
        }
    }

    protected override void Update()
    {
        if (isTouched && GameInput.Current.TapBegan) SwitchLane();
    }

    public void SwitchLane()
    {
        // A tween of length 0 lands on the next frame; one switch per frame at most.
        var frame = Time.FrameCount;
        if (frame == lastSwitchFrame) return;
        Log.Info("Pressed Gesture");
        // Returns before lastSwitchFrame is set, so a refused tap does not use up the frame's
        // switch.
        if (staminaTutorialObject != null && staminaTutorialObject.ActiveSelf) return;
        lastSwitchFrame = frame;
        // Goes right if the target is within 1e-5 of leftPos, else left: from (2.3, 1.6, 0) the
        // squared distance is 4.6 x 4.6 = 21.16, so the new target is the left lane.
        _newPosition = Vector3.DistanceSquared(_newPosition, leftPos) < 1e-10f ? rightPos : leftPos;
        // Killing a tween runs laneTweenEnded, which clears laneTween, so the old one must go
        // before the new one is stored.
        laneTween?.Kill();
        laneGetter ??= () => Transform.LocalPosition;
        laneSetter ??= v => Transform.LocalPosition = v;
        laneTweenEnded ??= () => laneTween = null;
        laneTween = Tweens.To(laneGetter, laneSetter, _newPosition, TIME_SWITCH_LANE, Transform)
            .SetEase(Ease.Linear).SetRecyclable().OnKill(laneTweenEnded);
        if (GamePlayDataCtrl.Instance != null) GamePlayDataCtrl.Instance.swicthCount++;
    }

    /// <summary>The lane the ball is on or moving to: true for the left one.</summary>
    public bool IsOnLeftLane => Vector3.DistanceSquared(_newPosition, leftPos) < 1e-10f;

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.SceneObject;
        if (touched.CompareTag("Obstacles") && !dontDie)
        {
            HitObstacle(touched);
            return;
        }
        if (touched.CompareTag("Stamina"))
        {
            HitStamina();
            return;
        }
        // Whatever the tag tests above let through is taken as a diamond, so a new kind of trigger
        // needs its own test before this line.
        TakeDiamond(touched);
    }

    private void HitObstacle(SceneObject obstacle)
    {
        obstacle.SetActive(false);
        // Off so that further contacts do not count during the death; OnWatchVideoFinish or
        // OnCompleteReplay switches them on again.
        SetCollidersEnabled(false);
        comboEffect?.ResetCombo();
        if (MainGameManager.Instance.isNoDie) return;
        if (mainCamera != null) RunFx.ShakePosition(mainCamera.Transform, 0.8f, 2, 20, 90);
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.EXPLOSION);
        deadFx?.SetActive(false);
        var data = GamePlayDataCtrl.Instance;
        // No floor here: with a DiamondScore of 5, a total of 0 becomes -5, which AfterDeath later
        // sets back to 0.
        Configs.TotalScoreGame -= Configs.DiamondScore;
        if (data != null)
        {
            data.diamondCount--;
            data.score = Configs.TotalScoreGame;
        }
        if (IsFirstTimeRetry())
        {
            CountFirstTimeRetry();
            ResetGame();
            return;
        }
        FinishGameProccess(StyteDie.Obstacle);
    }

    private void HitStamina()
    {
        staminaView?.DownStamina(Configs.DOWN_STAMINA);
        comboEffect?.ResetCombo();
        // Teaches a first-time player once, when the bar shows 50 or less; 51 does not trigger it.
        // ResetGame clears the flag, so a replay can teach again.
        if (NeverFinishedFirstTime && !isShowedStaminaTutorial && staminaView != null
            && staminaView.currentPercentShow <= 50 && !MainGameManager.Instance.IsShowTutorial)
        {
            isShowedStaminaTutorial = true;
            ShowStaminaTutorial();
        }
    }

    private void TakeDiamond(SceneObject diamond)
    {
        var data = GamePlayDataCtrl.Instance;
        if (data != null) data.diamondCount++;
        diamond.SetActive(false);
        diamondColiFx?.Play();
        comboEffect?.AddCombo();
        staminaView?.UpStamina(Configs.UP_STAMINA);
        Configs.TotalScoreGame += Configs.DiamondScore;
        if (data != null) data.score = Configs.TotalScoreGame;
        DiamondTaken?.Invoke();
    }

    /// <summary>Raised for every diamond taken (effects and the report listen).</summary>
    public event Action? DiamondTaken;

    /// <summary>
    /// ObstaclePassed starts at 1, so with REQUIRE_SCORE_NEW_USER at 4 the free retry holds through
    /// two passed obstacles and ends at the third. Without a BallLastScan there is no free retry.
    /// </summary>
    private bool IsFirstTimeRetry() =>
        NeverFinishedFirstTime && !MainGameManager.Instance.IsShowTutorial
        && BallLastScan.instance != null && BallLastScan.instance.ObstaclePassed < Configs.REQUIRE_SCORE_NEW_USER;

    private void CountFirstTimeRetry()
    {
        retryCountTutorial++;
        // After an obstacle hit the score has already lost DiamondScore, so the sum takes the
        // reduced value.
        totalScoreTutorial += GamePlayDataCtrl.Instance?.score ?? 0;
    }

    /// <summary>
    /// Unlike an obstacle hit, this takes nothing off the score and leaves the colliders as they
    /// are.
    /// </summary>
    public void OnOutOfStamina()
    {
        if (IsFirstTimeRetry())
        {
            CountFirstTimeRetry();
            ResetGame();
            return;
        }
        FinishGameProccess(StyteDie.Stamina);
    }

    private void SetCollidersEnabled(bool on)
    {
        if (ballBoxCollider != null) ballBoxCollider.Enabled = on;
        if (ballSphereCollider != null) ballSphereCollider.Enabled = on;
    }

    private void SetRenderersEnabled(bool on)
    {
        foreach (var r in model)
        {
            // The array can outlive the model it was read from, so destroyed renderers are
            // skipped.
            if (r.IsAlive()) r.Enabled = on;
        }
    }
}
