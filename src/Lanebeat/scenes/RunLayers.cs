namespace Lanebeat;

/// <summary>The run's layers: pause, revive, result, tutorial, first-time popup, message and level-up.</summary>
internal static class RunLayers
{
    /// <summary>A layer's card before it opens: flattened, so the open scales it in.</summary>
    private static readonly Vector3 Closed = new(1, 0, 0);
    private static readonly Vector2 MenuButton = new(380, 96);

    public static void Build(Transform root, InfiniteTrack track, BallController ball, GameView view, StarManager stars,
        ComboEffect combo, StaminaView stamina, RunInterface.Parts parts)
    {
        view.pauseLayer = Pause(root, ball);
        var result = Result(root, track, ball, stamina, combo);
        ball.gameOverCtrl = result;
        ball.reviveLayerCtrl = Revive(root, result, stamina);
        ball.tutorial = RunTutorial.Build(root, ball);
        ball.popupTutorial = Popup(root, ball);
        view.messageLayer = MessageLayout.Build(root);
        parts.levelUp = LevelUp(root);
    }

    /// <summary>A layer's root: the whole screen, a focus scope for the keys.</summary>
    public static SceneObject LayerRoot(Transform parent, string name) =>
        new UiNode(name) { Stretch = Insets.None, Focus = true }.Build(parent);

    public static Box Dim(float alpha, Action<Image>? into = null) =>
        new("Dim") { Stretch = Insets.None, Color = Color.Black.WithAlpha(alpha), Into = into };

    private static PauseLayerCtrl Pause(Transform root, BallController ball)
    {
        var layer = LayerRoot(root, "PauseLayer");
        var ctrl = layer.AddComponent<PauseLayerCtrl>();
        layer.Add(
            // The dim fades in as the layer opens.
            Dim(0, into: image => ctrl.dimBackground = image),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 600),
                Scale = Closed,
                Arrange = Arrange.Column(spacing: Theme.Space.M, padding: new Insets(Top: 42)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5016, Style = TextStyle.Title, Size = new(460, 80), Into = t => ctrl.titleTmp = t },
                    new TextButton("Resume")
                    {
                        CaptionId = 5017, Style = ButtonStyle.Primary, Size = MenuButton, Gap = 38,
                        OnClick = ctrl.OnTouchResume, LabelInto = t => ctrl.pauseText = t,
                    },
                    new TextButton("Replay")
                    {
                        CaptionId = 5015, Style = ButtonStyle.Secondary, Size = MenuButton,
                        OnClick = ctrl.OnTouchReplay, LabelInto = t => ctrl.replayText = t,
                    },
                    new TextButton("Home")
                    {
                        CaptionId = 5014, Style = ButtonStyle.Ghost, Size = MenuButton,
                        OnClick = ctrl.OnTouchHome, LabelInto = t => ctrl.homeText = t,
                    },
                },
            },
            new Label("CountDown") { Text = "3", Style = TextStyle.Number.Sized(90), Size = new(300, 200), Active = false, Into = t => ctrl.countDownText = t });
        ctrl.ballController = ball;
        layer.SetActive(false);
        return ctrl;
    }

    private static ReviveLayerCtrl Revive(Transform root, GameOverCtrl result, StaminaView stamina)
    {
        var layer = LayerRoot(root, "ReviveLayer");
        var ctrl = layer.AddComponent<ReviveLayerCtrl>();
        // The revive button sits in its countdown ring: the ring, its track and the hole stack on one centre.
        var ringAt = new Vector2(0, 10);
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 680),
                Scale = Closed,
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5011, Style = TextStyle.Title, Position = new(0, 260), Size = new(460, 80) },
                    new Label("Reason") { Style = TextStyle.Body, Position = new(0, 190), Size = new(460, 50), Into = t => ctrl.lbReasonDie = t },
                    new Box("RingBack") { Position = ringAt, Size = new(260, 260), Color = Color.White.WithAlpha(0.08f), Radius = 130 },
                    new Box("Ring")
                    {
                        Position = ringAt, Size = new(260, 260), Color = Theme.Cyan, Radius = 130, Filled = FillMethod.Radial360, Raycast = false,
                        Into = image => ctrl.progressIcon = image,
                    },
                    new Box("Hole") { Position = ringAt, Size = new(216, 216), Color = Theme.Panel, Radius = 108, Raycast = false },
                    new TextButton("Revive")
                    {
                        CaptionId = 5010, Style = ButtonStyle.Secondary.Sized(34) with { Radius = 95 }, Position = ringAt, Size = new(190, 190),
                        OnClick = ctrl.OnBuyRevive, Into = b => ctrl.reviveButton = b,
                    },
                    new Label("Score") { TextId = 5037, Style = TextStyle.Caption.Sized(22), LanguageFont = true, Position = new(0, -170), Size = new(460, 40), Into = t => ctrl.highScore = t },
                    new TextButton("Skip") { CaptionId = 5012, Style = ButtonStyle.Ghost.Sized(28), Position = new(0, -250), Size = new(300, 80), OnClick = ctrl.OnSkipRevice },
                },
            });
        ctrl.gameOverCtrl = result;
        ctrl.staminaView = stamina;
        layer.SetActive(false);
        return ctrl;
    }

    private static GameOverCtrl Result(Transform root, InfiniteTrack track, BallController ball, StaminaView stamina, ComboEffect combo)
    {
        var layer = LayerRoot(root, "ResultLayer");
        var ctrl = layer.AddComponent<GameOverCtrl>();
        layer.Add(
            Dim(0.8f),
            new Card("Content")
            {
                PanelSize = new Vector2(560, 860),
                Scale = Closed,
                Arrange = Arrange.Column(padding: new Insets(Top: 32)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5052, Style = TextStyle.Title, Size = new(500, 80) },
                    new StarRow("Stars") { StarScale = 1.1f, Gap = 14.8f, Into = p => ctrl.starsPanel = p },
                    new Label("ScoreCaption") { TextId = 5007, Style = TextStyle.Body.Coloured(Theme.Hint), Size = new(500, 40), Gap = 44.8f },
                    // The number sits tight under its caption.
                    new Label("Score") { Text = "0", Style = TextStyle.Number.Sized(72), Size = new(500, 80), Gap = -5, Into = t => ctrl.highScoreTMP = t },
                    new UiNode("DiamondRow")
                    {
                        Size = new(500, 56), Gap = 12,
                        Arrange = Arrange.Row(spacing: 14, padding: new Insets(Left: 208)),
                        Children =
                        {
                            new Box("DiamondIcon") { Size = new(28, 28), Rotation = 45, Color = Theme.Gold, Radius = 6 },
                            new Label("Diamonds")
                            {
                                Text = "0", Style = TextStyle.Number.Sized(44).Coloured(Theme.Gold), Size = new(140, 56), Align = TextAnchor.MiddleLeft,
                                Into = t => ctrl.diamondTMP = t,
                            },
                        },
                    },
                    new UiNode("BestCombo")
                    {
                        // Hidden without a combo; the lines below keep their places.
                        Size = new(500, 44), Gap = 15, KeepsRoom = true,
                        Arrange = Arrange.Row(spacing: 10, padding: new Insets(Left: 110)),
                        Then = row => ctrl.TextBestCombo = row,
                        Children =
                        {
                            new Label("Caption") { TextId = 5038, Style = TextStyle.Body, Size = new(200, 44), Align = TextAnchor.MiddleRight },
                            new Label("Value")
                            {
                                Text = "0", Style = TextStyle.Number.Sized(30).Coloured(Theme.Cyan), Size = new(100, 44), Align = TextAnchor.MiddleLeft,
                                Into = t => ctrl.textCombo = t,
                            },
                        },
                    },
                    new Label("Reason") { Style = TextStyle.Body.Sized(24).Coloured(Theme.Danger), Size = new(500, 44), Gap = 16, Into = t => ctrl.reasonDieTMP = t },
                    new TextButton("X2Diamond")
                    {
                        CaptionId = 5009, Pattern = "x2  {0}", Style = ButtonStyle.Reward.Sized(30), Size = new(420, 90), Gap = 23, KeepsRoom = true,
                        OnClick = ctrl.OnX2Diamond, Into = b => ctrl.x2DiamondButton = b,
                    },
                    new UiNode("Buttons")
                    {
                        Size = new(420, 90), Gap = 40,
                        Arrange = Arrange.Row(spacing: 20),
                        Children =
                        {
                            new TextButton("Replay") { CaptionId = 5015, Style = ButtonStyle.Secondary.Sized(30), Size = new(200, 90), OnClick = ctrl.OnReplay },
                            new TextButton("Home") { CaptionId = 5014, Style = ButtonStyle.Ghost.Sized(30), Size = new(200, 90), OnClick = ctrl.OnHome },
                        },
                    },
                    LeaderboardButton(ctrl.OnClickLeaderBoard),
                },
            });
        ctrl.starsPanel!.showDuration = -1;
        ctrl.infiniteTrack = track;
        ctrl.ballController = ball;
        ctrl.staminaView = stamina;
        ctrl.comboEffect = combo;
        layer.SetActive(false);
        return ctrl;
    }

    /// <summary>The 64 px corner control of the result card: a podium of three gold steps, no text to translate.</summary>
    private static Box LeaderboardButton(Action onClick)
    {
        var podium = new Box("LeaderBoard")
        {
            Anchor = Anchor.TopRight, Position = new(-56, -60), Size = new(64, 64), Color = Theme.Muted, Radius = Theme.Radius.Medium,
            IgnoreLayout = true,
            Then = o => o.AddComponent<Button>().onClick.AddListener(onClick),
        };
        // Left, middle (tallest) and right steps, standing on one base line.
        foreach (var (x, h) in new[] { (-14f, 18f), (0f, 30f), (14f, 12f) })
            podium.Add(new Box("Step") { Position = new(x, -15 + h / 2), Size = new(12, h), Color = Theme.Gold, Radius = 2, Raycast = false });
        return podium;
    }

    public static StarPanel StarRow(string name, Transform parent, Vector2 position, Anchor anchor, float scale)
    {
        StarPanel? panel = null;
        new StarRow(name) { Anchor = anchor, Position = position, StarScale = scale, Into = p => panel = p }.Build(parent);
        return panel!;
    }

    public static void AddBannerState(Animator animator, Text banner)
    {
        var state = animator.AddState("EndlessModeTitle");
        ScaleTrack(state, banner.Transform, new Vector3(0.3f), Vector3.One, 0.5f);
    }

    internal static void ScaleTrack(AnimatorState state, Transform t, Vector3 from, Vector3 to, float duration) =>
        state.Track(0, duration, k => t.LocalScale = Vector3.Lerp(from, to, k));

    private static PopupTutorial Popup(Transform root, BallController ball)
    {
        var layer = LayerRoot(root, "PopupTutorial");
        var popup = layer.AddComponent<PopupTutorial>();
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 420),
                Scale = Closed,
                Arrange = Arrange.Column(spacing: 45, padding: new Insets(Top: 72)),
                Then = card => popup.content = card.Transform,
                Children =
                {
                    new Label("Text") { TextId = 5048, Style = TextStyle.Body.Sized(32).Coloured(Color.White), Size = new(460, 160), Wrap = true },
                    new TextButton("Continue") { CaptionId = 5011, Style = ButtonStyle.Primary, Size = new(320, 90), OnClick = popup.OnClickContinue },
                },
            });
        popup.ballController = ball;
        layer.SetActive(false);
        return popup;
    }

    private static LevelUpLayerCtrl LevelUp(Transform root)
    {
        var layer = LayerRoot(root, "LevelUpLayer");
        var ctrl = layer.AddComponent<LevelUpLayerCtrl>();
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(480, 420),
                Arrange = Arrange.Column(spacing: 15, padding: new Insets(Top: 52)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5031, Style = TextStyle.Title.Coloured(Theme.Gold), Size = new(440, 80) },
                    new Label("Level") { Style = TextStyle.Number.Sized(96), Size = new(440, 110), Into = t => ctrl.lbLevel = t },
                    new TextButton("Close") { CaptionId = 5027, Style = ButtonStyle.Primary, Size = new(240, 80), Gap = 30, OnClick = ctrl.Hide },
                },
            });
        layer.SetActive(false);
        return ctrl;
    }
}
