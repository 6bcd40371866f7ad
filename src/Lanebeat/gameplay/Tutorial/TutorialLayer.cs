/*
 * Builds the tutorial's scene objects in code and wires them to their controllers. Build creates
 * the layer with its card, hands the controller its containers, page data and two templates, and
 * then switches the layer off. The tap hint and the stamina card are added to the root instead of
 * the layer, so they are shown and hidden separately, through references stored on the ball.
 * Callbacks inside the node tree fill those references while the tree is being built.
 */
namespace Lanebeat;

/// <summary>The tutorial layer (pages, dots, back/next, swipes) and the stamina tutorial of the run.</summary>
internal static class TutorialLayer
{
    /// <summary>
    /// The ball must exist already, since its fields are assigned here and its HideStaminaTutorial
    /// is bound to a button. Everything built starts hidden.
    /// </summary>
    public static TutorialLayerCtrl Build(Transform root, BallController ball)
    {
        var layer = LayerParts.Root(root, "TutorialLayer");
        var ctrl = layer.AddComponent<TutorialLayerCtrl>();
        // Both are filled by the Then callbacks while layer.Add builds the tree, so they may be
        // read only after that call.
        Transform pages = null!, dots = null!;
        layer.Add(
            LayerParts.Dim(0, into: image => ctrl.dimBg = image),
            new Card("Content")
            {
                Position = new(0, 20), PanelSize = new Vector2(560, 940), Scale = new Vector3(1, 0, 0),
                Then = card => ctrl.content = card,
                Children =
                {
                    // The pages swipe; they show once the tutorial has its pictures.
                    new Box("Pages")
                    {
                        Position = new(0, 120), Size = new(480, 640), Color = Color.White.WithAlpha(0.02f), Active = false,
                        Then = o =>
                        {
                            // The drag area sits on the container, so one handler serves the
                            // swipes over the pages inside it.
                            o.AddComponent<TutorialDragArea>().tutorial = ctrl;
                            pages = o.Transform;
                        },
                    },
                    new Label("Description") { Style = TextStyle.Body, Position = new(0, -270), Size = new(500, 110), Wrap = true, Into = t => ctrl.descriptionText = t },
                    new UiNode("Dots") { Position = new(0, -345), Size = new(300, 30), Then = o => dots = o.Transform },
                    new TextButton("Back") { Caption = "<", Style = ButtonStyle.Ghost.Sized(36), Position = new(-200, -415), Size = new(100, 80), OnClick = ctrl.OnTouchBackButton },
                    new TextButton("Next")
                    {
                        CaptionId = 608, Style = ButtonStyle.Primary, Position = new(60, -415), Size = new(300, 80),
                        OnClick = ctrl.OnTouchNextAndStartButton, Into = b => ctrl.nextButton = b, LabelInto = t => ctrl.nextAndStartButtonText = t,
                    },
                },
            });
        ctrl.videoContainer = pages;
        ctrl.indicatorContainter = dots;
        // Gives tutorial_1 with text 5100 up to tutorial_4 with text 5103. The stamina card below
        // also uses text 5103, so a change to that string shows in both places.
        for (var i = 0; i < 4; i++) ctrl.tutorialItemInfos.Add(new TutorialItemInfo($"tutorial_{i + 1}", 5100 + i));
        // Captured by the factory below, so the count carries on from copy to copy and names them
        // Page 0, Page 1 and so on.
        var pageCount = 0;
        ctrl.pageTemplate = new Template("TutorialPage", () => new UiNode("Page " + pageCount++)
        {
            Stretch = Insets.None, Fade = 0,
            Then = page =>
            {
                var img = page.AddComponent<Image>();
                img.PreserveAspect = true;
                // The picture must not take pointer events itself, or it would cover the drag area
                // behind it.
                img.RaycastTarget = false;
                var gif = page.AddComponent<TutorialGifItem>();
                gif.videoImage = img;
                // Reuses a fade group the node may already have, so that the page is not faded by
                // two of them.
                gif.canvasGroup = page.GetComponent<FadeGroup>() ?? page.AddComponent<FadeGroup>();
                // Pages start invisible, the same state that Pause puts them in.
                gif.canvasGroup.Alpha = 0;
            },
        }.Build(null));
        var dotCount = 0;
        // Centres four dots 40 apart: counts 0 to 3 give x = -60, -20, 20 and 60. The 1.5 is (4 -
        // 1) / 2, so it must change with the number of pages. The count never restarts, so a fifth
        // copy from this template would land at 100.
        ctrl.indicatorTemplate = new Template("TutorialDot", () => new Box("Dot")
        {
            Position = new((dotCount++ - 1.5f) * 40, 0), Size = new(22, 22), Color = Color.White.WithAlpha(0.25f), Radius = 11,
            Children = { new Box("Active") { Size = new(22, 22), Color = Theme.Cyan, Radius = 11, Active = false } },
            Then = dot =>
            {
                var item = dot.AddComponent<TutorialIndicatorItem>();
                // Looks the highlight up by the child's name, so renaming "Active" above without
                // changing it here would make this fail on null.
                item.activeSprite = dot.Transform.Find("Active")!.SceneObject;
                // The button calls the item's method, which reads its callback at the time of the
                // touch, so the callback can be set after the dot is built.
                dot.AddComponent<Button>().onClick.AddListener(item.OnTouchItem);
            },
        }.Build(null));
        // Switched off only after the controller has its containers and templates, so it is
        // complete when the layer is first activated.
        layer.SetActive(false);

        // The tap hint, over the dimmed road above the card (the banner takes the strip below it): the ball
        // shows it with the tap tutorial and switches it off when the tutorial closes, so no later run or
        // follow-up song shows it.
        root.Add(new Label("TapHint")
        {
            TextId = 5047, Style = TextStyle.Title.Sized(30).Coloured(Theme.Cyan), Position = new(0, 524), Size = new(560, 60), Active = false,
            Then = o => ball.btnTutorial = o.AddComponent<Button>(),
        });

        // The stamina tutorial: a card over the road and the button that dismisses it.
        root.Add(new Box("StaminaTutorial")
        {
            Stretch = Insets.None, Color = Color.Black.WithAlpha(0.6f), Focus = true, Active = false,
            Then = o => ball.staminaTutorialObject = o,
            Children =
            {
                new Card("Card")
                {
                    Position = new(0, 60), PanelSize = new Vector2(520, 360),
                    Arrange = Arrange.Column(padding: new Insets(Top: 37)),
                    Children =
                    {
                        new Label("Title") { TextId = 5060, Style = TextStyle.Title.Sized(48).Coloured(Theme.Gold), Size = new(460, 70) },
                        new Label("Text") { TextId = 5103, Style = TextStyle.Body.Coloured(Color.White), Size = new(460, 120), Wrap = true, Gap = 5 },
                        new TextButton("Ok")
                        {
                            CaptionId = 5059, Style = ButtonStyle.Primary, Size = new(320, 80), Gap = 25,
                            OnClick = ball.HideStaminaTutorial, Into = b => ball.btnStaminaTutorial = b,
                        },
                    },
                },
            },
        });
        return ctrl;
    }
}
