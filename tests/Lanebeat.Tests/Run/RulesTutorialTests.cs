/*
 * Exercises the tutorial layer alone, on a ball without a road, in a RulesWorld whose clock moves
 * only when a test steps it. Make wires the ball and the layer, Open shows the layer and waits
 * until it has settled, and the tests then tap, drag or call the layer directly. Results are read
 * from the layer's state and from exact log lines, whose counts reveal repeated work that the
 * state alone would hide. The waits are tuned to the layer's fades, typing and closing animation,
 * so changing those durations means revisiting them.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>The first-time tutorial layer of the run scene: pages, dots, next/start, back and swipes.</summary>
public sealed class RulesTutorialTests
{
    /// <summary>
    /// Holds the layer, its ball and how often each Show callback has run, so a test can tell one
    /// dismissal from two.
    /// </summary>
    private sealed class Tutorial
    {
        public TutorialLayerCtrl Layer = null!;
        public BallController Ball = null!;
        public int Dismissed;
        public int Showed;
    }

    /// <summary>
    /// Page i takes text 9001 + i, and the string table of RulesWorld ends at 9003, so at most
    /// three pages have a text.
    /// </summary>
    private static Tutorial Make(RulesWorld w, int pages)
    {
        var t = new Tutorial();
        // Building inside w.Build holds back the components' waking until the ball and layer refer
        // to each other and the page list has been replaced.
        t.Layer = w.Build(() =>
        {
            var ball = t.Ball = new SceneObject(w.World, "Ball").AddComponent<BallController>();
            var layer = ball.tutorial = TutorialLayer.Build(w.Root, ball);
            layer.tutorialItemInfos.Clear();
            for (var i = 0; i < pages; i++) layer.tutorialItemInfos.Add(new TutorialItemInfo("page_" + i, 9001 + i));
            return layer;
        });
        w.Step();
        return t;
    }

    /// <summary>
    /// Works for a first opening and for a later one. The callbacks add to the same counters, so
    /// the counts run on across openings.
    /// </summary>
    private static void Open(RulesWorld w, Tutorial t)
    {
        t.Layer.Show(() => t.Dismissed++, () => t.Showed++, true);
        StepUntil(w, () => t.Layer.isInited && t.Layer.nextButton!.Interactable, 3);
        // Lets the first page finish fading in and its text finish typing, so tests start from a
        // layer at rest.
        w.StepSeconds(0.8);
    }

    /// <summary>
    /// The limit is in world time, not real time. The condition is tested before the first step, so
    /// no frame passes when it already holds.
    /// </summary>
    private static void StepUntil(RulesWorld w, Func<bool> condition, double seconds)
    {
        var end = w.Seconds + seconds;
        while (!condition())
        {
            Assert.True(w.Seconds < end, "the tutorial did not get ready");
            w.Step();
        }
    }

    private static string S(int id) => RulesWorld.S(id);

    private static void Tap(Button b) => b.OnPointerClick(new PointerEventData());

    /// <summary>
    /// Gives one character per dot in page order: ".o." means the second of three is lit. Two lit
    /// dots would show as two 'o's, so a comparison also proves the others are dark.
    /// </summary>
    private static string Lit(TutorialLayerCtrl layer) =>
        string.Concat(layer.indicators.Select(d => d.activeSprite!.ActiveSelf ? 'o' : '.'));

    [Theory]
    // pages, taps on next/start, the button's label then (null: the tutorial has closed), the lit dot
    [InlineData(1, 0, "Start", "o")]
    [InlineData(1, 1, null, "o")]
    [InlineData(3, 0, "Next", "o..")]
    [InlineData(3, 1, "Next", ".o.")]
    [InlineData(3, 2, "Start", "..o")]
    [InlineData(3, 3, null, "..o")]
    public void Next_turns_the_pages_and_start_on_the_last_page_closes_the_tutorial(int pages, int taps, string? label, string dots)
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, pages);
        Open(w, t);
        Assert.Equal(1, t.Showed);
        Assert.Equal(0.85f, t.Layer.dimBg!.Color.A, 3);
        Assert.Equal(System.Numerics.Vector3.One, t.Layer.content!.Transform.LocalScale);
        // With 3 pages, taps one and two select pages 1 and 2, and the third closes the layer. The
        // 0.1 s between taps is shorter than the page fade, so a turn must not wait for the
        // previous one to finish.
        for (var i = 0; i < taps; i++)
        {
            Tap(t.Layer.nextButton!);
            w.StepSeconds(0.1);
        }
        // Gives the closing animation time to end, since the closed branch checks its final
        // values.
        w.StepSeconds(0.4);
        Assert.Equal(dots, Lit(t.Layer));
        if (label != null)
        {
            Assert.Equal(label, t.Layer.nextAndStartButtonText!.Value);
            // Pages are numbered from 0 and each tap short of closing moves one page on, so the
            // index equals the number of taps.
            Assert.Equal(taps, t.Layer.currentTutorialItemIdex);
            Assert.True(t.Layer.SceneObject.ActiveSelf);
            Assert.Equal(0, t.Dismissed);
        }
        else
        {
            Assert.False(t.Layer.SceneObject.ActiveSelf);
            Assert.Equal(1, t.Dismissed);
            Assert.Equal(0f, t.Layer.dimBg.Color.A, 3);
            // The closed card is flat in height and depth but keeps its full width.
            Assert.Equal(new System.Numerics.Vector3(1, 0, 0), t.Layer.content.Transform.LocalScale);
            Assert.False(t.Layer.nextButton!.Interactable);
            Assert.False(t.Layer.videoContainer!.SceneObject.ActiveSelf);
            Assert.Equal(1, w.LogCount("TutorialLayer: OnHide"));
        }
    }

    [Fact]
    public void Selecting_the_selected_page_or_going_back_from_the_first_does_nothing()
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        Open(w, t);
        // Logged when page 0 is selected, so its count shows whether a call really selected the
        // page or was ignored.
        const string first = "TutorialLayerCtrl: update indicator at : 0";
        Assert.Equal(1, w.LogCount(first));
        // Keeping the same pending call object shows that the ignored calls scheduled no new page
        // change.
        var pending = t.Layer.delayCall;
        t.Layer.ShowGifAtIndex(0, true);
        t.Layer.OnTouchBackButton();
        Assert.Equal(1, w.LogCount(first));
        Assert.Same(pending, t.Layer.delayCall);

        // Indexes out of range are clamped: with 3 pages, 99 selects page 2 and, further down, -4
        // selects page 0.
        t.Layer.ShowGifAtIndex(99, true);
        Assert.Equal(2, t.Layer.currentTutorialItemIdex);
        t.Layer.OnTouchBackButton();
        Assert.Equal(1, t.Layer.currentTutorialItemIdex);
        t.Layer.ShowGifAtIndex(-4, true);
        Assert.Equal(0, t.Layer.currentTutorialItemIdex);
        // One selection came from opening and one from -4; the two ignored calls added none.
        Assert.Equal(2, w.LogCount(first));
    }

    [Theory]
    // 'L' a drag 10 to the left, 'R' 10 to the right, 'l' only 3 to the left, '|' the pointer released
    [InlineData("L", 1, 1)]
    [InlineData("LLLL", 1, 1)]
    [InlineData("LRL", 1, 1)]
    [InlineData("L|L", 2, 2)]
    [InlineData("L|R", 0, 2)]
    [InlineData("lll", 0, 0)]
    [InlineData("l|L|L|L|L", 2, 4)]
    [InlineData("R", 0, 1)]
    public void One_drag_turns_at_most_one_page_and_the_pointer_must_be_released_before_the_next(string drags, int page, int turns)
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        Open(w, t);
        foreach (var c in drags)
        {
            switch (c)
            {
                // Only the horizontal part decides: a negative x goes forward and a positive one
                // goes back, while the small y must not matter.
                case 'L': t.Layer.OnDrag(new System.Numerics.Vector2(-10, 2)); break;
                case 'R': t.Layer.OnDrag(new System.Numerics.Vector2(10, -2)); break;
                case 'l': t.Layer.OnDrag(new System.Numerics.Vector2(-3, 0)); break;
                default: t.Layer.OnExitDrag(); break;
            }
            w.Step();
        }
        Assert.Equal(page, t.Layer.currentTutorialItemIdex);
        Assert.Equal(turns, w.LogCount("TutorialLayer: onDrag to left") + w.LogCount("TutorialLayer: onDrag to right"));
        Assert.Equal(drags.Count(c => c == '|'), w.LogCount("TutorialLayer: OnExitDrag"));
    }

    [Fact]
    public void Pages_are_made_one_per_frame_and_stay_invisible_until_selected()
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        var layer = t.Layer;
        layer.Show(() => t.Dismissed++, null, true);
        // Making the pages starts only some time after Show, so at this point there are none and
        // the button is still off.
        w.StepSeconds(0.3);
        Assert.Empty(layer.items);
        Assert.False(layer.nextButton!.Interactable);
        var counts = new List<int>();
        while (!layer.isInited)
        {
            w.Step();
            counts.Add(layer.items.Count);
            // The first page is left out because it is the selected one and may already be fading
            // in.
            Assert.All(layer.items.Skip(1), p => Assert.Equal(0f, p.canvasGroup!.Alpha));
        }
        Assert.Equal(3, layer.indicators.Count);
        // Frames before the first page and frames without a new one are dropped. What remains must
        // be 1, 2, 3; two pages made in one frame would leave a gap.
        Assert.Equal(new[] { 1, 2, 3 }, counts.Where(c => c > 0).Distinct());
        // Unselected pages stay active and are hidden by their alpha alone.
        Assert.All(layer.items, p => Assert.True(p.SceneObject.ActiveSelf));
        w.StepSeconds(0.8);
        Assert.Equal(new[] { 1f, 0f, 0f }, layer.items.Select(p => p.canvasGroup!.Alpha));

        // The next page comes in after half the fade, while the visible one fades out.
        Tap(layer.nextButton);
        w.StepSeconds(0.2);
        // The shown index trails the selected one. The tap selects page 1 at once, but the swap
        // falls between 0.2 s and 0.3 s after it.
        Assert.Equal(0, layer.currentShowItemIndex);
        Assert.Equal(0f, layer.items[1].canvasGroup!.Alpha);
        w.StepSeconds(0.1);
        Assert.Equal(1, layer.currentShowItemIndex);
        w.StepSeconds(0.6);
        Assert.Equal(new[] { 0f, 1f, 0f }, layer.items.Select(p => p.canvasGroup!.Alpha));
        Assert.Equal(1, w.LogCount("TutorialLayer: Prepare to show"));
    }

    [Fact]
    public void A_page_description_is_typed_out_with_its_line_breaks()
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        Open(w, t);
        var text = t.Layer.descriptionText!;
        Assert.Equal("First page", text.Value);
        t.Layer.indicators[1].OnTouchItem();
        Assert.Equal(1, t.Layer.currentTutorialItemIdex);
        w.StepSeconds(0.375);
        // The full text has 11 characters, counting the line break as one. After 0.375 s between 4
        // and 7 must be visible, and 0.4 s later all of them.
        Assert.InRange(text.Value.Length, 4, 7);
        // The visible text is passed as the expected start, so this checks that it is a prefix of
        // the full one.
        Assert.StartsWith(text.Value, "Second\npage");
        w.StepSeconds(0.4);
        Assert.Equal("Second\npage", text.Value);
        Assert.Equal(1.3f, text.LineSpacing);
        Assert.Equal(1, w.LogCount("TutorialLayerCtrl: update description : Second\npage"));
        Assert.Equal(".o.", Lit(t.Layer));
    }

    [Fact]
    public void Closing_while_the_pages_are_still_being_made_leaves_a_tutorial_that_opens_again()
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        var layer = t.Layer;
        layer.Show(() => t.Dismissed++, null, true);
        // Pages come one per frame, so stopping at the first leaves the other two unmade when the
        // layer closes.
        StepUntil(w, () => layer.items.Count == 1, 1);
        layer.StartGame();
        w.StepSeconds(0.5);
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.Equal(1, t.Dismissed);

        Open(w, t);
        // The page made before closing must not be left over beside a new set, which would give 4.
        Assert.Equal(3, layer.items.Count);
        Assert.Equal(3, layer.indicators.Count);
        Assert.Equal(0, layer.currentTutorialItemIdex);
        Assert.Equal("o..", Lit(layer));
        Assert.True(layer.nextButton!.Interactable);
    }

    [Fact]
    public void Every_opening_selects_the_first_page_again_and_reuses_the_pages()
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        Open(w, t);
        for (var i = 0; i < 3; i++)
        {
            Tap(t.Layer.nextButton!);
            w.StepSeconds(0.1);
        }
        w.StepSeconds(0.4);
        Assert.Equal(1, t.Dismissed);
        // Closing keeps the last selected page; the return to page 0 belongs to the next opening.
        Assert.Equal(2, t.Layer.currentTutorialItemIdex);

        Open(w, t);
        Assert.Equal(0, t.Layer.currentTutorialItemIdex);
        Assert.Equal("Next", t.Layer.nextAndStartButtonText!.Value);
        Assert.Equal(3, t.Layer.items.Count);
        // The pages were prepared once for two openings, so the second one reused them.
        Assert.Equal(1, w.LogCount("TutorialLayer: Prepare to show"));
        Assert.Equal(2, w.LogCount("TutorialLayer: OnShow"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tap_hint_shows_only_while_the_tap_tutorial_is_open(bool followUpSong)
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        // When this is true, CheckShowTutorial leaves the layer closed, so the expectations below
        // use the negated value.
        MainGameManager.Instance.IsShowTutorial = followUpSong;
        var t = Make(w, 2);
        var hint = t.Ball.btnTutorial!.SceneObject;
        Assert.Equal(S(5047), hint.GetComponent<Text>()!.Value);
        Assert.False(hint.ActiveInHierarchy, "the hint shows before any tutorial");

        t.Ball.CheckShowTutorial();
        Assert.Equal(!followUpSong, t.Layer.SceneObject.ActiveSelf);
        Assert.Equal(!followUpSong, hint.ActiveInHierarchy);
        if (!followUpSong)
        {
            StepUntil(w, () => t.Layer.isInited && t.Layer.nextButton!.Interactable, 3);
            // With two pages the first tap turns the page and the second closes the tutorial.
            for (var i = 0; i < 2; i++)
            {
                Tap(t.Layer.nextButton!);
                w.StepSeconds(0.3);
            }
            w.StepSeconds(0.4);
            Assert.False(t.Layer.SceneObject.ActiveSelf);
        }
        // Waits well past the closing so that a hint appearing late would also be caught.
        w.StepSeconds(2);
        Assert.False(hint.ActiveInHierarchy, "the hint stays after the tutorial");
    }

    [Theory]
    // the page the tutorial was closed on; a tutorial closed on the first page opens again untouched
    [InlineData(0)]
    [InlineData(2)]
    public void Opening_again_shows_only_the_first_page_and_leaves_it_alone_when_it_was_still_selected(int closedOn)
    {
        using var w = new RulesWorld(totalGamePlay: 0);
        var t = Make(w, 3);
        Open(w, t);
        for (var i = 0; i < closedOn; i++)
        {
            Tap(t.Layer.nextButton!);
            w.StepSeconds(0.1);
        }
        w.StepSeconds(0.8);
        t.Layer.StartGame();
        w.StepSeconds(0.5);
        Assert.False(t.Layer.SceneObject.ActiveSelf);
        const string first = "TutorialLayerCtrl: update indicator at : 0";
        Assert.Equal(1, w.LogCount(first));

        t.Layer.Show(() => t.Dismissed++, null, true);
        // 90 frames are 1.5 s, enough for the whole reopening. Checking frame by frame catches a
        // flash that a check at the end would miss.
        for (var frame = 0; frame < 90; frame++)
        {
            w.Step();
            // Frames in which the card is still hidden do not count, as nothing on it can be seen.
            if (!t.Layer.videoContainer!.SceneObject.ActiveInHierarchy) continue;
            // No other page's picture or text comes back with the card, not even for a frame.
            for (var p = 1; p < 3; p++) Assert.Equal(0f, t.Layer.items[p].canvasGroup!.Alpha);
            // Typing may be under way, so any prefix of the first page's text passes, including an
            // empty one.
            Assert.StartsWith(t.Layer.descriptionText!.Value, "First page");
            // If page 0 was still selected, its picture and full text must be there from the first
            // visible frame, with no new fade or typing.
            if (closedOn == 0)
            {
                Assert.Equal(1f, t.Layer.items[0].canvasGroup!.Alpha);
                Assert.Equal("First page", t.Layer.descriptionText.Value);
            }
        }
        Assert.Equal(1f, t.Layer.items[0].canvasGroup!.Alpha);
        Assert.Equal("First page", t.Layer.descriptionText!.Value);
        Assert.Equal("o..", Lit(t.Layer));
        // Closed on page 0, reopening selects nothing and the count stays at 1. Closed on page 2,
        // it selects page 0 again and makes it 2.
        Assert.Equal(closedOn == 0 ? 1 : 2, w.LogCount(first));
    }
}
