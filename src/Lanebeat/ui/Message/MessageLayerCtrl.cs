using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>One modal message box with a close button and an optional callback on close.</summary>
public sealed class MessageLayerCtrl : Component
{
    public float animationsDuration = 0.35f;
    public Text? errorText;
    public SceneObject? view;
    public Transform? content;
    public SceneObject? imgDiamond;
    public Action? closeCallbaAction;

    protected override void OnEnable()
    {
        UnitLocalization.OnUpdateLocalization += ApplyFont;
        ApplyFont();
    }

    protected override void OnDisable() => UnitLocalization.OnUpdateLocalization -= ApplyFont;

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

    public void Show()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_OPEN);
        view?.SetActive(true);
        if (content == null) return;
        RunFx.KillTweens(content);
        RunFx.Scale(content, Vector3.One, animationsDuration, Ease.OutQuart, null, 0.15f);
    }

    public void Hide()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_CLOSE);
        if (content == null)
        {
            view?.SetActive(false);
            return;
        }
        RunFx.KillTweens(content);
        RunFx.Scale(content, new Vector3(1, 0, 0), animationsDuration, Ease.OutQuart, () => view?.SetActive(false));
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
