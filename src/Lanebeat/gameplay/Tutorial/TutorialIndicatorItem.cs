/*
 * Switches a dot's highlight and reports touches to one callback, passing itself so the receiver
 * can tell which dot was touched.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>One page dot of the tutorial.</summary>
public sealed class TutorialIndicatorItem : Component
{
    public SceneObject? activeSprite;
    public Action<TutorialIndicatorItem>? onTouchCallback;

    public void SetAtive(bool isActive) => activeSprite?.SetActive(isActive);

    public void OnTouchItem() => onTouchCallback?.Invoke(this);

    public void SetOnTouchCallback(Action<TutorialIndicatorItem> callback) => onTouchCallback = callback;
}
