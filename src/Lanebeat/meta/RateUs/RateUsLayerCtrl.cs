namespace Lanebeat;

/// <summary>
/// The rate-the-game prompt the hub switches on after enough songs. Rate now remembers the choice for good and
/// opens the store page; Later stores nothing, so a later launch may ask again.
/// </summary>
public sealed class RateUsLayerCtrl : ModalLayer, IHubLayer
{
    public const float BackgroundSeconds = 0.15f, GrowSeconds = 0.7f, ShrinkSeconds = 0.25f;

    /// <summary>The first one made in the running world (one made after it has gone takes its place).</summary>
    public static RateUsLayerCtrl? instance { get => RunStatics.Get<RateUsLayerCtrl>(); private set => RunStatics.Set(value); }

    public Image? background;
    public Transform? GroupText;
    public Text? titleText;
    public Text? contentText;
    public Text? supportText;
    public Text? rateNowText;
    public Text? laterText;

    private Text?[] Texts => [titleText, contentText, supportText, rateNowText, laterText];

    protected override void Awake()
    {
        var slot = Brasken.Utils.InstanceSlot<RateUsLayerCtrl>.Of(World);
        if (slot.Live == null) slot.Value = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var slot = Brasken.Utils.InstanceSlot<RateUsLayerCtrl>.Of(World);
        if (ReferenceEquals(slot.Value, this)) slot.Value = null;
    }

    /// <summary>Switching the layer on runs its opening.</summary>
    public void Show() => SwitchOn();

    protected override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalPosition = Transform.LocalPosition with { Z = -3 };
        UnitLocalization.OnUpdateLocalization += ApplyFont;
        ApplyFont();
        if (background != null)
        {
            background.KillTweens();
            background.Color = background.Color.WithAlpha(0);
        }

        PlayOpenSound();
        if (GroupText == null) return;
        GroupText.KillTweens();
        GroupText.LocalScale = Vector3.Zero;
        var s = Tweens.Sequence(GroupText);
        if (background != null) s.Append(background.TweenFade(1, BackgroundSeconds));
        s.Append(GroupText.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.OutQuart));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnitLocalization.OnUpdateLocalization -= ApplyFont;
    }

    private void ApplyFont()
    {
        foreach (var t in Texts)
        {
            if (t != null) UnitLocalization.Instance.ApplyFont(t);
        }
    }

    public void OnClickRateNow()
    {
        World.Preferences.SetInt(HUDSceneCtrl.RateUsPreference, 1);
        World.Preferences.Flush();
        ApiAds.openApplicationPlayStore();
        SwitchOff();
    }

    public void OnClickLater()
    {
        PlayCloseSound();
        if (GroupText == null)
        {
            SwitchOff();
            return;
        }

        BeginClosing();
        GroupText.KillTweens();
        var s = Tweens.Sequence(GroupText);
        s.Append(GroupText.TweenScaleY(0, ShrinkSeconds).SetEase(Ease.OutQuart));
        if (background != null) s.Append(background.TweenFade(1, BackgroundSeconds));
        else s.AppendInterval(BackgroundSeconds);
        s.OnComplete(SwitchOff);
    }

    // Back is Later.
    protected override bool OnBack()
    {
        OnClickLater();
        return true;
    }
}
