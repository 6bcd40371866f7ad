/*
 * Shows a card with a sound and an opening animation, and on continue hides it before handing over
 * to the ball's loading of the next song.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>After a first-time player's counted death: the button that goes on into the follow-up song.</summary>
public sealed class PopupTutorial : Component
{
    public static PopupTutorial? instance { get => RunStatics.Get<PopupTutorial>(); set => RunStatics.Set(value); }

    public BallController? ballController;
    public Transform? content;
    public float actionDuration = 0.35f;

    /// <summary>
    /// Runs on activation, so a popup that starts inactive is not reachable through instance until
    /// it is first shown.
    /// </summary>
    protected override void OnEnable() => instance = this;

    public void Show()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_OPEN);
        SceneObject.SetActive(true);
        RunFx.OpenCard(content, actionDuration);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void OnClickContinue()
    {
        Hide();
        ballController?.LoadingFirstGameplay();
    }
}
