namespace Lanebeat;

/// <summary>
/// The run scene's level-up layer. The home screens fill in its content (rewards, animation); in the run it
/// opens over the result screen with the new level.
/// </summary>
public sealed class LevelUpLayerCtrl : Component
{
    public Text? levelText;
    public Transform? content;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_OPEN);
        SceneObject.SetActive(true);
        if (levelText != null) levelText.Value = RunData.Profile.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (content == null) return;
        content.KillTweens();
        content.LocalScale = new Vector3(1, 0, 0);
        content.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutQuart);
    }

    public void Hide()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_CLOSE);
        SceneObject.SetActive(false);
    }
}
