namespace Lanebeat;

/// <summary>The home scene's two menu cameras: hidden while a run plays, shown on the way home; the sky one turns per tab.</summary>
public sealed class MainCameraUICtrl : Component, IMenuCameras
{
    public const float RotateSeconds = 1f;

    public static MainCameraUICtrl? instance { get => RunStatics.Get<MainCameraUICtrl>(); set => RunStatics.Set(value); }

    /// <summary>The interface camera.</summary>
    public SceneObject? camera;

    /// <summary>The sky camera.</summary>
    public SceneObject? cameraSkybox;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show()
    {
        camera?.SetActive(true);
        cameraSkybox?.SetActive(true);
    }

    public void Hide()
    {
        camera?.SetActive(false);
        cameraSkybox?.SetActive(false);
    }

    /// <summary>Turns the sky camera to the Euler angles (degrees), the shortest way.</summary>
    public void RotateSkyboxView(Vector3 rotate)
    {
        if (cameraSkybox == null) return;
        cameraSkybox.Transform.KillTweens();
        cameraSkybox.Transform.TweenRotate(rotate, RotateSeconds).SetEase(Ease.OutCubic);
    }
}
