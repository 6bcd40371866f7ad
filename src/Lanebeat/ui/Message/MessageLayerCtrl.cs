using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>One modal message box with a close button and an optional callback on close.</summary>
public sealed class MessageLayerCtrl : ModalLayer
{
    public float animationsDuration = 0.35f;
    public Text? errorText;
    public SceneObject? view;
    public Transform? content;
    public SceneObject? imgDiamond;
    public Action? closeCallbaAction;

    protected override SceneObject LayerRoot => view ?? SceneObject;

    protected override void OnEnable()
    {
        base.OnEnable();
        UnitLocalization.OnUpdateLocalization += ApplyFont;
        ApplyFont();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnitLocalization.OnUpdateLocalization -= ApplyFont;
    }

    private void ApplyFont()
    {
        if (errorText != null) UnitLocalization.Instance.ApplyFallbackFont(errorText);
    }

    public void Init(string errorID, Action? dismissCallback, bool ShowDiamond)
    {
        closeCallbaAction = dismissCallback;
        if (errorText != null) errorText.Value = errorID;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, -3);
        imgDiamond?.SetActive(ShowDiamond);
    }

    public void Show() => Open(content, animationsDuration, delay: 0.15f);

    public void Hide() => Close(content, animationsDuration);

    // Back presses the close button.
    protected override bool OnBack()
    {
        OnTouchClose();
        return true;
    }

    public void OnTouchClose()
    {
        // The close button stays under the pointer while the box shrinks: a second tap must not run the
        // message's action again (a failed video would open the result screen twice).
        var callback = closeCallbaAction;
        closeCallbaAction = null;
        Hide();
        callback?.Invoke();
    }
}
