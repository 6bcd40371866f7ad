/*
 * Shows the tutorial as a card over a dimmed background and walks through its pages. Show opens
 * the card, waits for the dim to finish, has the pages built on first use and then selects the
 * first page if asked to. Taps on next, back and dots, and drags too, end in ShowGifAtIndex, which
 * changes picture, text, dots and button label together. Two indexes are kept:
 * currentTutorialItemIdex is the selected page and changes at once, while currentShowItemIndex is
 * the page being faded in and follows after a short delay. Hide plays the closing and then runs
 * the caller's callback.
 */
using System.Collections;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The first-time tutorial: picture pages with localized texts, dots, back/next and swipes.</summary>
public sealed class TutorialLayerCtrl : ModalLayer
{
    public const int NEXT_BUTTON_LOCALIZE_KEY = 608;
    public const int START_BUTTON_LOCALIZE_KEY = 8005;

    public Action? onEndTutorialShowing;
    public Image? dimBg;
    public SceneObject? content;
    public Text? nextAndStartButtonText;
    public Button? nextButton;
    public float actionDuration = 0.35f;
    public float backgroundDimAlpha = 0.85f;
    public Template? pageTemplate;
    public Transform? videoContainer;
    /// <summary>
    /// One entry per page, in page order. It must be filled before the first Show, as pages and
    /// dots are built from it only once; the same index then serves this list, items and
    /// indicators.
    /// </summary>
    public List<TutorialItemInfo> tutorialItemInfos = new();
    public readonly List<TutorialGifItem> items = new();
    public float fadeDuration = 0.5f;
    public float textShowDuration = 0.75f;
    public Text? descriptionText;
    public Template? indicatorTemplate;
    public Transform? indicatorContainter;
    public float dragDistanceToTrigger = 5;
    public readonly List<TutorialIndicatorItem> indicators = new();
    public bool isDragTriggered;
    public bool isInited;
    public int currentShowItemIndex;
    /// <summary>
    /// -1 means that no page is selected yet, so the first ShowGifAtIndex(0) gets past the check
    /// for an unchanged page.
    /// </summary>
    public int currentTutorialItemIdex = -1;
    public Tween? delayCall;
    public Tween? textShowTween;

    private bool preparing;

    public void Show(Action? dismissCallback, Action? onShowedCallback, bool isResetGifShowIndex)
    {
        Log.Info("TutorialLayer: OnShow");
        onEndTutorialShowing = dismissCallback;
        // Usable once the pages are ready: a tap on the still empty tutorial would close it unseen.
        if (nextButton != null) nextButton.Interactable = false;
        // Going back to the first page: the page left on screen at the last closing must not come back
        // with the card and fade out only after it; the first page fades in on a clear card.
        if (isResetGifShowIndex && currentTutorialItemIdex > 0) ClearShownPage();
        SwitchOn();
        dimBg?.SceneObject.SetActive(true);
        if (content != null)
        {
            content.SetActive(true);
            GrowCard(content.Transform, actionDuration);
        }
        void AfterFade()
        {
            // On a first opening this runs before the pages are built, so the callback can't count
            // on items being filled.
            onShowedCallback?.Invoke();
            PreparePages(() =>
            {
                if (nextButton != null) nextButton.Interactable = true;
                videoContainer?.SceneObject.SetActive(true);
                // Selecting the page already selected does nothing, so a tutorial closed on its first
                // page opens again as it was, without fading that page and typing its text once more.
                if (isResetGifShowIndex) ShowGifAtIndex(0, true);
            });
        }
        FadeDim(dimBg, backgroundDimAlpha, actionDuration, AfterFade);
    }

    /// <summary>
    /// Stops what ShowGifAtIndex may have left running. The selected index stays as it was, above
    /// 0, so that the later ShowGifAtIndex(0) still counts as a change of page.
    /// </summary>
    private void ClearShownPage()
    {
        delayCall?.Kill();
        delayCall = null;
        foreach (var page in items)
        {
            if (page.canvasGroup == null) continue;
            RunFx.KillTweens(page.canvasGroup);
            page.Pause();
        }
        textShowTween?.Kill();
        textShowTween = null;
        if (descriptionText != null) descriptionText.Value = "";
        foreach (var dot in indicators) dot.SetAtive(false);
    }

    private void PreparePages(Action ready)
    {
        if (isInited)
        {
            ready();
            return;
        }
        // A call during the build is dropped together with its callback; the build calls the one
        // it was started with.
        if (preparing) return;
        preparing = true;
        Log.Info("TutorialLayer: Prepare to show");
        StartRoutine(CreatePages(ready));
    }

    private IEnumerator CreatePages(Action ready)
    {
        for (var i = 0; i < tutorialItemInfos.Count; i++)
        {
            if (indicatorTemplate == null || indicatorContainter == null) break;
            var dot = indicatorTemplate.Instantiate(indicatorContainter);
            dot.SetActive(true);
            var item = dot.GetComponent<TutorialIndicatorItem>() ?? dot.AddComponent<TutorialIndicatorItem>();
            item.SetOnTouchCallback(OnTouchIndicator);
            indicators.Add(item);
        }
        foreach (var info in tutorialItemInfos)
        {
            if (pageTemplate == null || videoContainer == null) break;
            var page = pageTemplate.Instantiate(videoContainer);
            var gif = page.GetComponent<TutorialGifItem>() ?? page.AddComponent<TutorialGifItem>();
            gif.Init(RunAssets.LoadTexture("Tutorials/Images/" + info.fileName));
            page.SetActive(true);
            gif.Pause();
            items.Add(gif);
            // Giving way after each page spreads the texture loading over several steps instead of
            // stalling one frame.
            yield return null;
        }
        // Set before ready runs, so that a PreparePages call from inside it is answered at once
        // instead of being dropped.
        isInited = true;
        preparing = false;
        ready();
    }

    public void Hide(Action? callback)
    {
        Log.Info("TutorialLayer: OnHide");
        if (content != null) ShrinkCard(content.Transform, actionDuration);
        BeginClosing();
        // Switching off waits for the fade and comes before the callback, so a caller that opens
        // something next finds this layer already switched off.
        FadeDim(dimBg, 0, actionDuration, () =>
        {
            SwitchOff();
            callback?.Invoke();
            if (nextButton != null) nextButton.Interactable = false;
            videoContainer?.SceneObject.SetActive(false);
        });
    }

    public void StartGame() => Hide(onEndTutorialShowing);

    public void ShowGifAtIndex(int index, bool isHaveAnimate)
    {
        if (items.Count == 0) return;
        // Clamping lets callers step past either end: with 3 pages, 3 becomes 2 and -1 becomes 0,
        // and the next check drops the call if that page is already selected.
        index = Math.Clamp(index, 0, items.Count - 1);
        if (index == currentTutorialItemIdex) return;
        currentTutorialItemIdex = index;

        if (currentShowItemIndex >= 0 && currentShowItemIndex < items.Count)
        {
            var visible = items[currentShowItemIndex];
            if (visible.canvasGroup != null) RunFx.Fade(visible.canvasGroup, 0, fadeDuration);
        }
        // The new page starts to fade in halfway through the fade-out: with fadeDuration 0.5 the
        // wait is 0.25. Killing the earlier delay means that of several quick changes just the
        // last page appears.
        delayCall?.Kill();
        delayCall = RunFx.Delay(fadeDuration / 2, () =>
        {
            var page = items[index];
            page.SceneObject.SetActive(true);
            currentShowItemIndex = index;
            if (page.canvasGroup != null) RunFx.Fade(page.canvasGroup, 1, fadeDuration);
        });

        var description = UnitLocalization.Instance.GetString(tutorialItemInfos[index].descriptionID, false);
        Log.Info("TutorialLayerCtrl: update description : " + description);
        // The string may hold a line break as a backslash and an n; the label needs the real
        // character.
        description = description.Replace("\\n", "\n");
        if (descriptionText != null)
        {
            descriptionText.LineSpacing = 1.3f;
            textShowTween?.Kill();
            textShowTween = RunFx.TypeText(descriptionText, description, textShowDuration);
        }

        Log.Info("TutorialLayerCtrl: update indicator at : " + index);
        for (var i = 0; i < indicators.Count; i++) indicators[i].SetAtive(i == index);

        if (nextAndStartButtonText != null)
        {
            // With 3 pages, indexes 0 and 1 get the next label and 2 the start label, the same
            // split as in OnTouchNextAndStartButton.
            var key = index < items.Count - 1 ? NEXT_BUTTON_LOCALIZE_KEY : START_BUTTON_LOCALIZE_KEY;
            LocalizedText.Set(nextAndStartButtonText, key);
        }
    }

    public void OnTouchNextAndStartButton()
    {
        if (currentTutorialItemIdex >= items.Count - 1) Hide(onEndTutorialShowing);
        else ShowGifAtIndex(currentTutorialItemIdex + 1, true);
    }

    public void OnTouchBackButton() => ShowGifAtIndex(Math.Max(0, currentTutorialItemIdex - 1), true);

    public void OnTouchIndicator(TutorialIndicatorItem item)
    {
        // Dots and pages share their order, so the dot's position is the page index; an unknown
        // dot gives -1 and is ignored.
        var i = indicators.IndexOf(item);
        if (i >= 0) ShowGifAtIndex(i, true);
    }

    /// <summary>Drag handler: one page per drag, whatever its length.</summary>
    public void OnDrag(Vector2 delta)
    {
        // Just the sideways part is measured: with a threshold of 5, an X of -4 does nothing and
        // an X of -6 goes to the next page.
        if (isDragTriggered || MathF.Abs(delta.X) < dragDistanceToTrigger) return;
        isDragTriggered = true;
        var right = delta.X >= 0;
        Log.Info("TutorialLayer: onDrag to " + (right ? "right" : "left"));
        ShowGifAtIndex(currentTutorialItemIdex + (right ? -1 : 1), true);
    }

    public void OnExitDrag()
    {
        Log.Info("TutorialLayer: OnExitDrag");
        // Arms OnDrag again; until this runs, further drag reports are ignored.
        isDragTriggered = false;
    }
}
