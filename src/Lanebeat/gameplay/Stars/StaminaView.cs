/*
 * Keeps a stamina percent and shows it as a bar width and a text label. OnShow and OnHide put both
 * back to full at once, while DownStamina and UpStamina change the stored percent and let
 * AnimateTo move the bar over half a second. The two work out their target from the width drawn at
 * the moment of the call, through PresentFraction, and not from the stored percent. ReadSize has
 * to supply the full width first, since the other widths are multiples of it.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The stamina bar: drains on missed diamonds, refills on taken ones, ends the run when empty.</summary>
public sealed class StaminaView : Component
{
    public static StaminaView? instance { get => RunStatics.Get<StaminaView>(); set => RunStatics.Set(value); }

    public Text? txtPercent;
    public Image? progressBar;
    public Image? progressSize;
    public BallController? ballController;
    public Vector2 sizeProgress;
    public float currentPercentShow = 100;
    public string MaxPercent = "100";

    // Recycled once it ends; dropped then (by the callback made once) so a reused tween is never killed from here.
    private Tween? widthTween;
    private Action? widthEnded;

    public float CurrentPercentShow => currentPercentShow;

    protected override void OnEnable()
    {
        instance = this;
        ReadSize();
    }

    /// <summary>
    /// Takes the full width from progressSize, not from the bar that gets resized. With no
    /// progressSize assigned, the earlier sizeProgress stays in use.
    /// </summary>
    private void ReadSize()
    {
        if (progressSize != null) sizeProgress = progressSize.RectTransform.SizeDelta;
    }

    public void OnShow()
    {
        instance = this;
        // The size is read before SetWidth uses it, and the label table is built here so that the
        // first hit of the run does not have to build it.
        ReadSize();
        currentPercentShow = 100;
        PreparePercentTexts();
        SceneObject.SetActive(true);
        ShowFullLabel();
        SetWidth(sizeProgress.X);
    }

    public void OnHide()
    {
        currentPercentShow = 100;
        ShowFullLabel();
        SetWidth(sizeProgress.X);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// From a resting bar 200 wide, a loss of 20 gives f = 1 - 0.2 = 0.8 and a target width of 160.
    /// The ball is told when f reaches zero or less.
    /// </summary>
    public void DownStamina(float percent)
    {
        var f = PresentFraction() - percent / 100f;
        AnimateTo(sizeProgress.X * f);
        if (f <= 0) (ballController ?? BallControllerInstance())?.OnOutOfStamina();
        currentPercentShow -= percent;
        ShowLabel();
    }

    /// <summary>
    /// Going past 100 caps the stored percent and aims at the full width: 95 + 10 becomes 100 with
    /// target 1. Otherwise the gain is added to the drawn fraction, so 5 on a bar at 0.9 aims at
    /// 0.95.
    /// </summary>
    public void UpStamina(float percent)
    {
        currentPercentShow += percent;
        float target;
        if (currentPercentShow > 100)
        {
            currentPercentShow = 100;
            target = 1;
        }
        else
        {
            target = percent / 100f + PresentFraction();
        }
        ShowLabel();
        AnimateTo(sizeProgress.X * target);
    }

    public void DieStamina() => (ballController ?? BallControllerInstance())?.OnOutOfStamina();

    public void ChangeColor(Color color)
    {
        if (progressBar != null) progressBar.Color = color;
    }

    private static BallController? BallControllerInstance() => FindObjectOfType<BallController>();

    private float PresentFraction()
    {
        // Without a bar or a known full width the stored percent stands in, which also avoids
        // dividing by zero.
        if (progressBar == null || sizeProgress.X <= 0) return currentPercentShow / 100f;
        return progressBar.RectTransform.SizeDelta.X / sizeProgress.X;
    }

    private void AnimateTo(float width)
    {
        if (progressBar == null) return;
        // The running tween is stopped first, or two tweens would write the same width.
        widthTween?.Kill();
        // The field is cleared only if the tween it holds has ended, so a late callback cannot
        // drop a newer one that is still running.
        widthEnded ??= () => { if (widthTween is { IsActive: false }) widthTween = null; };
        widthTween = RunFx.Width(progressBar.RectTransform, Math.Max(0, width), 0.5f).SetRecyclable().OnKill(widthEnded);
    }

    private void SetWidth(float width)
    {
        // A tween left running would overwrite the width set below.
        widthTween?.Kill();
        if (progressBar == null) return;
        var size = progressBar.RectTransform.SizeDelta;
        progressBar.RectTransform.SizeDelta = new Vector2(width, size.Y);
    }

    // The label is rebuilt only when the shown percent changes, so a steady bar allocates nothing.
    private float labelShown = float.NaN;

    // A full bar reads the maximum on both sides.
    private void ShowFullLabel()
    {
        if (txtPercent == null) return;
        // NaN equals nothing, so the next ShowLabel call rewrites the text whatever the percent
        // is.
        labelShown = float.NaN;
        txtPercent.Value = MaxPercent + " / " + MaxPercent;
    }

    private void ShowLabel()
    {
        if (txtPercent == null || labelShown == currentPercentShow) return;
        labelShown = currentPercentShow;
        txtPercent.Value = PercentText(currentPercentShow);
    }

    // The whole percents a bar shows, made once for the maximum in use, so a miss or a diamond makes no string.
    private const int LowestCachedPercent = -100;
    private const int HighestCachedPercent = 100;
    private string[]? percentTexts;
    private string? percentTextsMax;

    private string PercentText(float percent)
    {
        // Whole percents from -100 to 100 come from the table: 80 reads index 180. A value such as
        // 12.5 is formatted on the spot.
        var whole = (int)percent;
        if (whole != percent || whole < LowestCachedPercent || whole > HighestCachedPercent)
            return percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + MaxPercent;
        PreparePercentTexts();
        return percentTexts![whole - LowestCachedPercent];
    }

    private void PreparePercentTexts()
    {
        // Compares the string object and not its text, which is cheap; assigning another string to
        // MaxPercent rebuilds the table on the next use.
        if (percentTexts != null && ReferenceEquals(percentTextsMax, MaxPercent)) return;
        percentTextsMax = MaxPercent;
        percentTexts = new string[HighestCachedPercent - LowestCachedPercent + 1];
        for (var i = 0; i < percentTexts.Length; i++)
            percentTexts[i] = (i + LowestCachedPercent).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + MaxPercent;
    }
}
