/*
 * Shows a still picture and hides it through the fade group's alpha, leaving the scene object
 * active.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>One picture page of the tutorial.</summary>
public sealed class TutorialGifItem : Component
{
    public Image? videoImage;
    public FadeGroup? canvasGroup;

    /// <summary>
    /// A null picture keeps the sprite already there.
    /// </summary>
    public void Init(Texture2D? image)
    {
        if (image != null && videoImage != null) videoImage.Sprite = image;
    }

    public void Pause()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
    }
}
