/*
 * Pins the easing curves to known values: points along the way within a tolerance, and both ends
 * exactly. The Flash curves take a third argument, the number of runs between 0 and 1.
 */
using Lanebeat.Engine.Tweening;

namespace Lanebeat.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The in-out curves are sampled off the middle, where each would just give 0.5. InOutQuad at
    /// 0.25 is 2 × 0.25² = 0.125, and at 0.75 it mirrors that as 1 - 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)] // unset eases out like a quad
    public void MidpointsOfTheCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutFlash)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // No tolerance here: even curves that overshoot on the way must begin and end exactly.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Three flashes split the time into thirds: up, down, up. So 1/6 is halfway up and 0.5 is
    /// halfway down; a count of 2 runs as 3, which puts t = 0.2 at 0.6 of the first rise.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f / 6f, 0.5f)]
    [InlineData(3f, 1f / 3f, 1f)]
    [InlineData(3f, 0.5f, 0.5f)]
    [InlineData(3f, 0.99f, 0.97f)]
    [InlineData(2f, 0.2f, 0.6f)] // an even count is made odd, so the blink still ends on the end value
    [InlineData(1f, 0.5f, 0.5f)]
    public void FlashRunsUpAndDownTheGivenNumberOfTimes(float flashes, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, t, flashes), 3);

    [Fact]
    public void InOutFlashEasesEachBlink()
    {
        // Three blinks; inside the first one the in-out curve is slow at its ends.
        var early = Easing.Evaluate(Ease.InOutFlash, 1f / 30f, 3f);
        // 1/30 is a tenth of the first blink, where a straight line would give 0.1; the bound asks
        // for clearly less than that.
        Assert.True(early < 0.1f / 1.5f, $"{early}");
        Assert.Equal(1f, Easing.Evaluate(Ease.InOutFlash, 1f / 3f, 3f), 4);
        Assert.Equal(0f, Easing.Evaluate(Ease.InOutFlash, 2f / 3f, 3f), 4);
    }
}
