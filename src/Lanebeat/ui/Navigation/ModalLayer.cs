namespace Lanebeat;

/// <summary>
/// What every layer shares: the popup sounds, switching the layer on and off, its card growing from a flat
/// line (1, 0, 0) to full size and back, its dim fading, and its place on the navigator while it is on.
/// A layer keeps only its own steps and durations; Back is refused while the card is still opening or the
/// layer is closing, and otherwise goes to <see cref="OnBack"/>, which refuses unless a layer has a back action.
/// </summary>
public abstract class ModalLayer : Component, IBackTarget
{
    public static readonly Vector3 Flat = new(1, 0, 0);

    /// <summary>Back reaches the open layer with the largest priority first.</summary>
    public int backPriority;

    private Tween? opening;
    private bool closing;
    private bool registered;

    /// <summary>The object switched on and off; a layer that keeps its view in a child names it.</summary>
    protected virtual SceneObject LayerRoot => SceneObject;

    /// <summary>On, and so on the navigator.</summary>
    public bool IsOpen => registered;

    public bool IsOpening => opening is { IsActive: true, IsComplete: false };

    public bool IsClosing => closing;

    bool IBackTarget.OnBack() => !IsOpening && !closing && OnBack();

    FocusScope? IBackTarget.FocusScope => LayerRoot.GetComponent<FocusScope>();

    /// <summary>The layer's own answer to Back; false refuses it.</summary>
    protected virtual bool OnBack() => false;

    protected static void PlayOpenSound() => SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_OPEN);

    protected static void PlayCloseSound() => SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.POPUP_CLOSE);

    /// <summary>The usual opening: the open sound, the layer on, the card growing.</summary>
    protected Tween? Open(Transform? card, float duration, float delay = 0, bool fromFlat = false)
    {
        PlayOpenSound();
        SwitchOn();
        return GrowCard(card, duration, delay, fromFlat);
    }

    /// <summary>The usual closing: the close sound, the card shrinking to a flat line, then the layer off.</summary>
    protected void Close(Transform? card, float duration)
    {
        PlayCloseSound();
        if (card == null)
        {
            SwitchOff();
            return;
        }

        closing = true;
        ShrinkCard(card, duration, SwitchOff);
    }

    /// <summary>The close sound and the layer off at once; nothing when it is off already.</summary>
    protected void CloseAtOnce()
    {
        if (!LayerRoot.ActiveSelf)
        {
            return;
        }

        PlayCloseSound();
        SwitchOff();
    }

    /// <summary>For a layer that closes in steps of its own: Back is refused until it is off.</summary>
    protected void BeginClosing() => closing = true;

    protected void SwitchOn()
    {
        closing = false;
        LayerRoot.SetActive(true);
        Sync();
    }

    protected void SwitchOff()
    {
        closing = false;
        opening = null;
        LayerRoot.SetActive(false);
        Sync();
    }

    /// <summary>Grows the card to full size with a quartic ease-out, from a flat line when asked, else from where it is.</summary>
    protected Tween? GrowCard(Transform? card, float duration, float delay = 0, bool fromFlat = false)
    {
        if (card == null)
        {
            return null;
        }

        card.KillTweens();
        if (fromFlat)
        {
            card.LocalScale = Flat;
        }

        return opening = card.TweenScale(Vector3.One, duration).SetEase(Ease.OutQuart).SetDelay(delay);
    }

    /// <summary>Shrinks the card to a flat line with a quartic ease-out; safe to repeat.</summary>
    protected Tween? ShrinkCard(Transform? card, float duration, Action? done = null)
    {
        opening = null;
        if (card == null)
        {
            done?.Invoke();
            return null;
        }

        card.KillTweens();
        return card.TweenScale(Flat, duration).SetEase(Ease.OutQuart).OnComplete(done);
    }

    /// <summary>Fades the dim to an opacity; without a dim the follow-up runs at once.</summary>
    protected static Tween? FadeDim(Image? dim, float alpha, float duration, Action? done = null, Ease ease = Ease.Linear)
    {
        if (dim == null)
        {
            done?.Invoke();
            return null;
        }

        dim.KillTweens();
        return dim.TweenFade(alpha, duration).SetEase(ease).OnComplete(done);
    }

    protected override void OnEnable() => Sync();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Sync()
    {
        var on = Enabled && SceneObject.ActiveInHierarchy && LayerRoot.ActiveInHierarchy;
        if (on == registered)
        {
            return;
        }

        if (on)
        {
            Navigator.For(World).OpenModal(this, backPriority);
            registered = true;
        }
        else
        {
            Unregister();
        }
    }

    private void Unregister()
    {
        if (!registered)
        {
            return;
        }

        registered = false;
        Navigator.For(World).CloseModal(this);
    }
}
