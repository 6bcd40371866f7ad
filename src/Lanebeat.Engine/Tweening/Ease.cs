/*
 * Names the curves, loop styles and text scrambling modes that tweens choose from.
 */
namespace Lanebeat.Engine.Tweening;

public enum Ease
{
    /// <summary>
    /// Easing.Evaluate gives this the OutQuad curve.
    /// </summary>
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}

public enum LoopType
{
    /// <summary>
    /// The one loop type for which Sequence rewinds its children when its position falls back.
    /// </summary>
    Restart,
    Yoyo,
    Incremental,
}

/// <summary>Which characters stand in for the not-yet-shown part of a text tween.</summary>
public enum ScrambleMode
{
    None,
    Numerals,
    Uppercase,
    Lowercase,
    All,
}
