/*
 * Runs the pause menu from opening to leaving. Show blocks the ball's touch flag and grows the
 * card; Resume or Back shrinks it and starts a countdown that ends in Hide, while Replay and Home
 * go to Hide directly. Hide fades the dim, gives the touch flag back, switches the layer off and
 * only then runs the follow-up action. The isCountingDown flag is shared by all these entries and
 * makes them refuse input while the digits run.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The pause layer with resume (after a countdown), replay and home.</summary>
public sealed class PauseLayerCtrl : ModalLayer
{
    public BallController? ballController;
    /// <summary>
    /// Length of the countdown in seconds and also its number of whole steps: 3 runs the value from
    /// 4 down to 1 in 3 seconds.
    /// </summary>
    public float countTime = 3;
    public Transform? content;
    public Image? dimBackground;
    public Text? countDownText;
    public Text? pauseText, replayText, homeText, backeytext, titleTmp;
    public float dimAlpha = 0.5f;
    public float actionDuration = 0.35f;
    /// <summary>
    /// Kept from Show until the countdown has ended, when Hide receives it.
    /// </summary>
    public Action? resumeCallback;
    public bool isCountingDown;
    public float textScale = 2;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static, so OnDisable must remove this handler. Fonts are also refreshed at
        // once, since a language change while the layer was off did not reach it.
        UnitLocalization.OnUpdateLocalization += RefreshFonts;
        RefreshFonts();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnitLocalization.OnUpdateLocalization -= RefreshFonts;
    }

    private void RefreshFonts()
    {
        foreach (var t in new[] { pauseText, replayText, homeText, backeytext, titleTmp, countDownText })
        {
            if (t != null) UnitLocalization.Instance.ApplyFont(t);
        }
    }

    /// <summary>
    /// Returns false and changes nothing while a countdown runs. Otherwise the first callback goes
    /// to the dim's fade-in, and resumeCallback waits for a later resume.
    /// </summary>
    public bool Show(Action? callback, Action? resumeCallback)
    {
        if (isCountingDown) return false;
        BallController.isTouched = false;
        SwitchOn();
        this.resumeCallback = resumeCallback;
        if (content != null)
        {
            // Hide leaves the card inactive, so a second pause has to switch it on again before
            // growing it.
            content.SceneObject.SetActive(true);
            GrowCard(content, actionDuration);
        }
        var song = RunData.CurrentSong;
        AnalycticService.Instance.LogEvent("Pausegame", new Dictionary<string, object> { ["Songname"] = song.songName }, ANALYTIC_MODULE.ALL);
        FadeDim(dimBackground, dimAlpha, actionDuration, callback);
        return true;
    }

    public void Hide(Action? callback)
    {
        BeginClosing();
        // The dim leaves in a third of the opening time, about 0.12 s for 0.35 s. Touch returns
        // and the layer goes off before the callback, so a replay or resume starts with the menu
        // gone.
        FadeDim(dimBackground, 0, actionDuration / 3, () =>
        {
            BallController.isTouched = true;
            content?.SceneObject.SetActive(false);
            SwitchOff();
            callback?.Invoke();
        });
    }

    private void ClosePopup() => ShrinkCard(content, actionDuration);

    // Back resumes as the Resume button does; the countdown it starts refuses a second Back.
    protected override bool OnBack()
    {
        if (isCountingDown) return false;
        OnTouchResume();
        return true;
    }

    public void OnTouchResume()
    {
        if (isCountingDown) return;
        ClosePopup();
        // The lambda reads the resumeCallback field when the countdown ends, not when the button
        // is pressed.
        StartCoutingDown(() => Hide(resumeCallback));
    }

    public void OnTouchReplay()
    {
        if (isCountingDown) return;
        ClosePopup();
        Hide(() => ballController?.ReplayGame());
    }

    public void OnTouchHome()
    {
        if (isCountingDown) return;
        ClosePopup();
        Hide(() => ballController?.ComebackMainMenu(1, false));
    }

    public void StartCoutingDown(Action onFinishCounting)
    {
        isCountingDown = true;
        countDownText?.SceneObject.SetActive(true);
        // Beats fall a whole unit apart from the top value: counted from the beat before, not from the frame's value,
        // so frame steps never add up and the last beat (on 1) is not lost.
        var top = countTime + 1;
        // Zero means that no beat has happened yet; real beats stay at 1 or above because the
        // value ends at 1.
        var lastBeat = 0f;
        void OnValue(float f)
        {
            if (countDownText != null) countDownText.Value = DigitText((int)f);
            // With a countTime of 3, beats fall at 4, 3, 2 and 1. A call gives one beat at most,
            // so a long frame that skips a unit catches up on the next updates.
            if (lastBeat != 0 && f > lastBeat - 1 + BeatTolerance) return;
            lastBeat = lastBeat == 0 ? top : lastBeat - 1;
            Beat();
        }
        // The first instant reads the top digit and beats; otherwise the last countdown's "1" shows until the first update.
        OnValue(top);
        RunFx.Value(top, 1, countTime, OnValue, () =>
        {
            countDownText?.SceneObject.SetActive(false);
            // Cleared before the finishing action, so that action already finds the layer out of
            // its countdown.
            isCountingDown = false;
            onFinishCounting();
        });
    }

    /// <summary>
    /// Slack for rounding: a value that ends at 1.00005 instead of 1 still gives the last beat.
    /// </summary>
    private const float BeatTolerance = 1e-4f;

    private void Beat()
    {
        if (countDownText != null)
        {
            // The earlier pulse is killed first, or two tweens would pull at the same scale. With
            // textScale 2 the digit jumps to 3 and settles back to 2.
            RunFx.KillTweens(countDownText.Transform);
            countDownText.Transform.LocalScale = Vector3.One * textScale * 1.5f;
            RunFx.Scale(countDownText.Transform, Vector3.One * textScale, 0.35f, Ease.OutBack);
        }
        if (dimBackground != null) dimBackground.Color = dimBackground.Color.WithAlpha(0);
        FadeDim(dimBackground, dimAlpha, 0.35f, null, Ease.OutBack);
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Single digits come from the table, which avoids making a new string on each update; other
    /// numbers are formatted.
    /// </summary>
    private static string DigitText(int n) => n >= 0 && n < Digits.Length ? Digits[n] : n.ToString();
}
