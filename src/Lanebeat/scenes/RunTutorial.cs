/*
 * Builds three things under the run's canvas: the paged tutorial card, the tap hint and the
 * stamina card. The page controller is created first and then given its containers, texts and
 * buttons, plus templates that make pages and dots on demand. The hint's button and the stamina
 * card are handed to the ball instead. All three are left switched off, and the page controller is
 * returned.
 */
namespace Lanebeat;

/// <summary>The tutorial layer (pages, dots, back/next, swipes) and the stamina tutorial of the run.</summary>
internal static class RunTutorial
{
    /// <summary>
    /// Looks the text up once during the build, so the labels receive a finished string rather than
    /// an id.
    /// </summary>
    private static string S(int id) => UnitLocalization.Instance.GetString(id, false);

    public static TutorialLayerCtrl Build(Transform root, BallController ball)
    {
        var layer = UiKit.Stretch("TutorialLayer", root);
        var ctrl = layer.SceneObject.AddComponent<TutorialLayerCtrl>();
        var dim = UiKit.Fill("Dim", layer.Transform, Color.Black.WithAlpha(0));
        var content = UiKit.Card("Content", layer.Transform, new Vector2(0, 20), new Vector2(560, 940));
        var c = content.Transform;
        var pages = UiKit.Node("Pages", c, new Vector2(0, 120), new Vector2(480, 640));
        pages.SceneObject.AddComponent<TutorialDragArea>().tutorial = ctrl;
        // An almost clear image gives the swipe area a surface for the pointer; the page pictures
        // inside have their own raycasts turned off.
        pages.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0.02f);
        ctrl.videoContainer = pages.Transform;
        ctrl.descriptionText = UiKit.Label("Description", c, "", new Vector2(0, -270), new Vector2(500, 110), 26, UiKit.Body, Font.Plain);
        ctrl.descriptionText.Wrap = true;
        var dots = UiKit.Node("Dots", c, new Vector2(0, -345), new Vector2(300, 30));
        ctrl.indicatorContainter = dots.Transform;
        UiKit.Button("Back", c, "<", new Vector2(-200, -415), new Vector2(100, 80), Color.FromHex("#3A3366"), ctrl.OnTouchBackButton, out _, 36);
        ctrl.nextButton = UiKit.Button("Next", c, S(608), new Vector2(60, -415), new Vector2(300, 80), UiKit.Cyan.WithAlpha(0.9f), ctrl.OnTouchNextAndStartButton, out var next);
        ctrl.nextAndStartButtonText = next;
        ctrl.dimBg = dim;
        ctrl.content = content.SceneObject;
        // Folds the card to zero height, matching the clear dim behind it; it stays invisible
        // until its scale is raised.
        c.LocalScale = new Vector3(1, 0, 0);
        // Pairs each page with its text id: tutorial_1 with 5100, up to tutorial_4 with 5103.
        for (var i = 0; i < 4; i++) ctrl.tutorialItemInfos.Add(new TutorialItemInfo($"tutorial_{i + 1}", 5100 + i));
        var pageCount = 0;
        ctrl.pageTemplate = new Template("TutorialPage", () =>
        {
            // Stretched inside the page area first, then detached below, so the template returns
            // an object without a parent. The counter is shared by all calls and only numbers the
            // names.
            var page = UiKit.Stretch("Page " + pageCount++, pages.Transform);
            var img = page.SceneObject.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            var gif = page.SceneObject.AddComponent<TutorialGifItem>();
            gif.videoImage = img;
            gif.canvasGroup = UiKit.Group(page.SceneObject, 0);
            page.Transform.SetParent(null, false);
            return page.SceneObject;
        });
        var dotCount = 0;
        ctrl.indicatorTemplate = new Template("TutorialDot", () =>
        {
            // Centres four dots 40 apart: x is -60, -20, 20 and 60. The count is never reset, so a
            // fifth dot from this template would land at 100.
            var x = (dotCount++ - 1.5f) * 40;
            var dot = UiKit.Box("Dot", dots.Transform, new Vector2(x, 0), new Vector2(22, 22), Color.White.WithAlpha(0.25f), 11);
            var lit = UiKit.Box("Active", dot.Transform, Vector2.Zero, new Vector2(22, 22), UiKit.Cyan, 11);
            var item = dot.SceneObject.AddComponent<TutorialIndicatorItem>();
            item.activeSprite = lit.SceneObject;
            var b = dot.SceneObject.AddComponent<Button>();
            b.onClick.AddListener(item.OnTouchItem);
            // Each dot starts unlit; its indicator item holds the lit box as activeSprite.
            lit.SceneObject.SetActive(false);
            dot.Transform.SetParent(null, false);
            return dot.SceneObject;
        });
        pages.SceneObject.SetActive(false);
        layer.SceneObject.SetActive(false);

        // The tap hint, over the dimmed road above the card (the banner takes the strip below it): the ball
        // shows it with the tap tutorial and switches it off when the tutorial closes, so no later run or
        // follow-up song shows it.
        var hint = UiKit.Label("TapHint", root, S(5047), new Vector2(0, 524), new Vector2(560, 60), 30, UiKit.Cyan);
        // The card's top edge is at 20 + 470 = 490 and the hint's lower edge at 524 - 30 = 494, so
        // they just clear each other.
        ball.btnTutorial = hint.SceneObject.AddComponent<Button>();
        hint.SceneObject.SetActive(false);

        // The stamina tutorial: a card over the road and the button that dismisses it.
        var staminaTutorial = UiKit.Fill("StaminaTutorial", root, Color.Black.WithAlpha(0.6f)).SceneObject;
        var box = UiKit.Card("Card", staminaTutorial.Transform, new Vector2(0, 60), new Vector2(520, 360));
        UiKit.Label("Title", box.Transform, S(5060), new Vector2(0, 110), new Vector2(460, 70), 48, UiKit.Gold);
        UiKit.Label("Text", box.Transform, S(5103), new Vector2(0, 10), new Vector2(460, 120), 26, Color.White, Font.Plain).Wrap = true;
        // The press goes straight to the ball's HideStaminaTutorial, not through the page
        // controller.
        ball.btnStaminaTutorial = UiKit.Button("Ok", box.Transform, S(5059), new Vector2(0, -115), new Vector2(320, 80),
            UiKit.Cyan.WithAlpha(0.9f), ball.HideStaminaTutorial, out _);
        ball.staminaTutorialObject = staminaTutorial;
        staminaTutorial.SetActive(false);
        return ctrl;
    }
}
