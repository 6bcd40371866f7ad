namespace Lanebeat;

/// <summary>One call that fades a screen's fade group in or out.</summary>
public static class LayerFader
{
    public const float FadeSeconds = 1f;

    /// <summary>Fades the group's alpha to 1 (active) or 0 in a second; interactivity is left as it is.</summary>
    public static Tween? SetActiveLayer(FadeGroup? canvas, bool isActive)
    {
        if (canvas == null) return null;
        canvas.KillTweens();
        return canvas.TweenFade(isActive ? 1 : 0, FadeSeconds).SetEase(Ease.Linear);
    }
}
