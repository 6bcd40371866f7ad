/*
 * Keeps one on/off state that clicks, submits and code change through Set, which updates the check
 * graphic before it calls the listeners.
 */
namespace Lanebeat.Engine.Ui;

/// <summary>An on/off control; its check graphic shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public Graphic? Graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // An unchanged value still refreshes the check, which brings a Graphic assigned after
        // Start into line, but the listeners are not called.
        if (isOn == value) { ShowCheck(); return; }
        isOn = value;
        ShowCheck();
        if (notify) onValueChanged.Invoke(isOn);
    }

    private void ShowCheck()
    {
        if (Graphic != null) Graphic.SceneObject.SetActive(isOn);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A disabled or non-interactable toggle ignores the click; setting IsOn from code has no
        // such guard.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public override void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    protected internal override void Start() => ShowCheck();
}
