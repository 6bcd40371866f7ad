using Lanebeat.Engine.Core;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The run's pause button, the "cannot pause now" notice and the run's message layer.</summary>
public sealed class GameView : Component
{
    public static GameView? instance { get => RunStatics.Get<GameView>(); set => RunStatics.Set(value); }

    public PauseLayerCtrl? pauseLayer;
    public InfiniteTrack? infinityTrack;
    public MessageLayerCtrl? messageLayer;
    public FadeGroup? cannotBackGroup;
    public float fadeDuration = 1;

    private Tween? cannotBackFade;
    private NavScreen? runScreen;

    protected override void Awake()
    {
        instance = this;
        // The run covers the home screens while its scene is loaded; Back with no layer open lands here.
        runScreen = new NavScreen(MainGameManager.GAMEPLAY_SCENE) { OnBack = OnBackKey };
        Navigator.For(World).Push(runScreen);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (runScreen != null) Navigator.For(World).Remove(runScreen);
    }

    // Back is the pause button: the pause layer when pausing is allowed, the notice otherwise.
    private bool OnBackKey()
    {
        OnTouchPauseButton();
        return true;
    }

    public void OnTouchPauseButton()
    {
        if (pauseLayer == null || infinityTrack == null) return;
        if (pauseLayer.SceneObject.ActiveSelf) return;
        if (!infinityTrack.IsAbletoPause())
        {
            ShowCanNotBackAtThisTimeText();
            return;
        }
        infinityTrack.PauseGame();
        pauseLayer.Show(null, () => infinityTrack.ResumeGame());
    }

    public void ShowCanNotBackAtThisTimeText()
    {
        if (cannotBackGroup == null) return;
        cannotBackGroup.SceneObject.SetActive(true);
        cannotBackGroup.Alpha = 1;
        cannotBackFade?.Kill();
        cannotBackFade = RunFx.Fade(cannotBackGroup, 0, fadeDuration, () => cannotBackGroup.SceneObject.SetActive(false), Ease.InQuart);
    }

    public void ShowMessageLayer(string errorID, Action? dismissCallback)
    {
        if (messageLayer == null) return;
        messageLayer.Init(errorID, dismissCallback, false);
        messageLayer.Show();
    }

    // Leaving and coming back both press the pause button for the player, so an unattended run never
    // plays on: the run resumes only through the pause layer's countdown.
    protected override void OnApplicationPause(bool paused) => OnTouchPauseButton();

    // Left during the music delay (pausing refused then): pause as soon as the music has started.
    protected override void Update()
    {
        if (World.IsPaused && pauseLayer != null && infinityTrack != null && !pauseLayer.SceneObject.ActiveSelf && infinityTrack.IsAbletoPause())
        {
            OnTouchPauseButton();
        }
    }
}
