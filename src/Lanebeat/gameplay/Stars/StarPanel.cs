/*
 * Lights the icons of a star row and fades the row in and out. When isActiveUpdateRealtime is set,
 * it listens to StarManager: the start event clears the row, and each update shows the row and
 * lights the icons still missing. Other code can call InitStars directly to display a fixed count
 * without animation.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>A row of star icons; in the run it follows the star events, on the result screen it shows the song's best.</summary>
public sealed class StarPanel : Component
{
    public List<UIStar> starList = new();
    public FadeGroup? viewCanvas;
    public bool isActiveUpdateRealtime;
    public float showDuration = -1;
    public float showHideDuration = 0.5f;
    public Tween? delayTween;

    protected override void OnEnable()
    {
        // The flag is read only when the panel is enabled, so a later change takes effect at the
        // next enable.
        if (!isActiveUpdateRealtime) return;
        StarManager.onStarCalculateStars += OnStartCalculateStars;
        StarManager.onUpdateIngameStars += OnUpdateStars;
    }

    protected override void OnDisable()
    {
        // Runs whatever the flag says, as removing a handler that was not added does nothing.
        StarManager.onStarCalculateStars -= OnStartCalculateStars;
        StarManager.onUpdateIngameStars -= OnUpdateStars;
    }

    public void OnStartCalculateStars() => InitStars(0);

    public void OnUpdateStars(int newStars, bool isMaxStars)
    {
        // The event carries a total, while GainStar takes a difference. With one icon lit and a
        // new total of 2, one more is lit; a difference of zero or less lights nothing.
        var lit = 0;
        foreach (var s in starList)
        {
            if (s.IsActivedStar()) lit++;
        }
        Show(null);
        GainStar(newStars - lit);
    }

    public void InitStars(int numberOfActivedStars)
    {
        foreach (var s in starList) s.Reset();
        for (var i = 0; i < starList.Count && i < numberOfActivedStars; i++) starList[i].SetStarActivate(true, false);
    }

    public void Show(Action? callback)
    {
        Log.Info("StarPanel: on show");
        if (viewCanvas != null)
        {
            // The row is visible at once; the fade to the same alpha gives the callback its delay
            // of showHideDuration.
            viewCanvas.Alpha = 1;
            RunFx.KillTweens(viewCanvas);
            RunFx.Fade(viewCanvas, 1, showHideDuration, callback);
        }
        else
        {
            callback?.Invoke();
        }
        // The default of -1 keeps the row on screen. A positive value hides it after that time
        // plus the fade, and a new Show restarts the countdown.
        if (showDuration > 0)
        {
            delayTween?.Kill();
            delayTween = RunFx.Delay(showDuration + showHideDuration, () => Hide(null));
        }
    }

    public void Hide(Action? callback)
    {
        Log.Info("StarPanel: on hide");
        if (viewCanvas == null)
        {
            callback?.Invoke();
            return;
        }
        RunFx.KillTweens(viewCanvas);
        RunFx.Fade(viewCanvas, 0, showHideDuration, () =>
        {
            viewCanvas.Alpha = 0;
            callback?.Invoke();
        });
    }

    public void GainStar(int numberOfGainStars)
    {
        if (numberOfGainStars <= 0) return;
        var lit = 0;
        foreach (var s in starList)
        {
            if (lit == numberOfGainStars) break;
            // Icons already lit are skipped without being counted, so the row fills in list order.
            if (s.IsActivedStar()) continue;
            s.SetStarActivate(true, true);
            lit++;
        }
        if (lit < numberOfGainStars) Log.Info("StarPanel: ERROR out of stars can not gain anymore");
    }
}
