using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>After a first-time player's counted death: the button that goes on into the follow-up song.</summary>
public sealed class PopupTutorial : ModalLayer
{
    public static PopupTutorial? instance { get => RunStatics.Get<PopupTutorial>(); set => RunStatics.Set(value); }

    public BallController? ballController;
    public Transform? content;
    public float actionDuration = 0.35f;

    protected override void OnEnable()
    {
        base.OnEnable();
        instance = this;
    }

    public void Show() => Open(content, actionDuration, fromFlat: true);

    public void Hide() => SwitchOff();

    public void OnClickContinue()
    {
        Hide();
        ballController?.LoadingFirstGameplay();
    }
}
