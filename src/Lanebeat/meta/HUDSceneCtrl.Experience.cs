/*
 * Keeps the profile bar in step with the player's profile. Refresh writes the values directly,
 * while the handlers hooked up by Subscribe animate towards them. The handlers read the new
 * numbers from the profile, so it must be updated before its events are raised. A gain within a
 * level moves the bar straight to its new share; a gain that reaches a new level goes through
 * OnExpChangeReachNewLevel and AfterFullBar, which fill the bar first. Running tweens are killed
 * before new ones start, as two on the same target would fight over its value.
 */
using System.Globalization;

namespace Lanebeat;

// The profile bar's numbers: level, experience and its bar, diamonds; set at once on enable, animated on change.
public sealed partial class HUDSceneCtrl
{
    public const float CountSeconds = 1f, LabelDelay = 0.5f, LevelTypeSeconds = 0.5f, BarSeconds = 1f;

    public const string NextLevelPattern = "/{0}";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Answers 0 when the table is missing or has no such level, which ExpFraction and the label
    /// then have to cope with.
    /// </summary>
    private static int ExpTotal(int level) => ConfigManager.Instance.configUserLevel?.GetConfigUserByLevel(level)?.expTotal ?? 0;

    /// <summary>The fill's share of the bar for this profile: experience over the next level's total.</summary>
    private static float ExpFraction(PlayerDataModel profile)
    {
        // With 30 experience and a next total of 120 the share is 0.25. After the last level there
        // is no total, and the check avoids a division by zero.
        var total = ExpTotal(profile.level + 1);
        return total > 0 ? profile.exp / (float)total : 0f;
    }

    private float BarWidth => progressBar?.Size.X ?? 0;

    private RectTransform? Fill => progressBarValue?.GetComponent<RectTransform>();

    private void Refresh()
    {
        var service = PlayerDataService.Instance;
        // Loads the profile if nobody has done so yet; if there is still none, the labels stay as
        // they are.
        if (service.GetPlayerData() == null) service.Init();
        var profile = service.GetPlayerData();
        if (profile == null) return;
        if (lbLevel != null) lbLevel.Value = Number(profile.level);
        if (lbDiamond != null) lbDiamond.Value = Number(profile.diamond);
        SetNextLevelLabel(profile);
        if (lbProgressExp != null) lbProgressExp.Value = Number(profile.exp);
        var fraction = ExpFraction(profile);
        if (Fill is { } fill)
        {
            // A tween still running would overwrite the width set on the next line.
            fill.KillTweens();
            fill.SizeDelta = fill.SizeDelta with { X = fraction * BarWidth };
        }
        lastValueProgressValue = fraction;
    }

    private void SetNextLevelLabel(PlayerDataModel profile)
    {
        if (lbProgressExpNextLevel != null) lbProgressExpNextLevel.Value = string.Format(CultureInfo.InvariantCulture, NextLevelPattern, ExpTotal(profile.level + 1));
    }

    private void Subscribe()
    {
        var service = PlayerDataService.Instance;
        service.onDiamonChange += OnDiamondChange;
        service.onExpChange += OnExpChange;
        service.onExpChangeReachNewLevel += OnExpChangeReachNewLevel;
        service.onLevelChange += OnLevelChange;
        UnitLocalization.OnUpdateLocalization += OnUpdateLocalization;
    }

    /// <summary>
    /// Has to mirror Subscribe handler by handler, since one left hooked up would go on being
    /// called for this bar. The service can already be gone at this point, hence the null check.
    /// </summary>
    private void Unsubscribe()
    {
        var service = PlayerDataService.Instance;
        if (service == null) return;
        service.onDiamonChange -= OnDiamondChange;
        service.onExpChange -= OnExpChange;
        service.onExpChangeReachNewLevel -= OnExpChangeReachNewLevel;
        service.onLevelChange -= OnLevelChange;
        UnitLocalization.OnUpdateLocalization -= OnUpdateLocalization;
    }

    // Types the experience number and points the labels at the next level; answers the profile.
    private PlayerDataModel? ShowExpLabels()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null) return null;
        SetNextLevelLabel(profile);
        if (lbProgressExp != null)
        {
            lbProgressExp.KillTweens();
            lbProgressExp.TweenText(Number(profile.exp), CountSeconds, ScrambleMode.Numerals);
        }
        return profile;
    }

    private void OnExpChange()
    {
        var profile = ShowExpLabels();
        if (profile == null || Fill is not { } fill) return;
        // The new tween starts from the width reached so far, so gains in quick succession don't
        // make the bar jump.
        fill.KillTweens();
        fill.TweenSizeDelta(fill.SizeDelta with { X = ExpFraction(profile) * BarWidth }, BarSeconds);
    }

    private void OnExpChangeReachNewLevel(int levelUpCount, int offsetNewExp)
    {
        var profile = ShowExpLabels();
        if (profile == null || Fill is not { } fill || progressBar == null) return;
        // The final share is worked out now and handed on, so the bar settles at the value that
        // held when the event came.
        var value = ExpFraction(profile);
        var full = new Vector2(BarWidth, fill.SizeDelta.Y);
        fill.KillTweens();
        fill.TweenSizeDelta(full, BarSeconds, snapping: true).OnComplete(() => AfterFullBar(fill, full, value, levelUpCount));
    }

    // After the first fill: one level settles at the new share; several replay the fill once a level, quickly.
    private void AfterFullBar(RectTransform fill, Vector2 full, float value, int levelUpCount)
    {
        var settle = full with { X = value * full.X };
        // A single level has already been shown by the first fill, so the bar just shrinks to its
        // share: 0.25 of a width of 400 is 100.
        if (levelUpCount < 2)
        {
            fill.TweenSizeDelta(settle, BarSeconds);
            return;
        }
        var s = Tweens.Sequence(fill);
        // The replays share one second however many there are: 4 levels take 0.25 each. With the
        // first fill and the settling, the whole run lasts three seconds.
        var each = 1f / levelUpCount;
        for (var i = 0; i < levelUpCount; i++)
        {
            // Each replay starts from an empty bar: a fill from full to full would not show.
            var replay = Tweens.Value(0f, full.X, each, w => fill.SizeDelta = full with { X = w });
            replay.SetSnapping(true);
            s.Append(replay.SetEase(Ease.Linear));
        }
        s.Append(fill.TweenSizeDelta(settle, BarSeconds));
    }

    private void OnLevelChange()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null || lbLevel == null) return;
        lbLevel.KillTweens();
        // The level-up layer opens when the typing ends, after 0.5 of delay and 0.5 of typing,
        // which is as long as the first fill of the bar takes. Without a level label it is not
        // opened from here.
        lbLevel.TweenText(Number(profile.level), LevelTypeSeconds, ScrambleMode.Numerals).SetDelay(LabelDelay).OnComplete(ShowLevelUpLayer);
    }

    private void OnDiamondChange()
    {
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null || lbDiamond == null) return;
        lbDiamond.KillTweens();
        // Counting starts after the delay, so the final number stands 1.5 seconds after the
        // change.
        lbDiamond.TweenText(Number(profile.diamond), CountSeconds, ScrambleMode.Numerals).SetDelay(LabelDelay);
    }
}
