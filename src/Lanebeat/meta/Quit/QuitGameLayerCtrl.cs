namespace Lanebeat;

/// <summary>
/// The quit question the back key opens on a home screen with nothing else open: No closes it, Yes ends the
/// game the way closing the window does (the host loop stops, the profile and the preferences are saved).
/// </summary>
public sealed class QuitGameLayerCtrl : ModalLayer, IHubLayer
{
    public float animationsDuration = 0.35f;
    public Transform? content;

    public void Show()
    {
        Transform.LocalPosition = Transform.LocalPosition with { Z = -3 };
        Open(content, animationsDuration, delay: 0.15f);
    }

    /// <summary>Safe to repeat: a second call stops the running close and starts it again.</summary>
    public void Hide() => Close(content, animationsDuration);

    public void OnTouchNo() => Hide();

    // The host loop stops after this frame and saves on its way out, as for the window's close button.
    public void OnTouchYes() => World.RequestQuit();

    // Back while the question is open answers No.
    protected override bool OnBack()
    {
        OnTouchNo();
        return true;
    }
}
