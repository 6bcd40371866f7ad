namespace Lanebeat;

/// <summary>
/// The hub as the home shows it: the profile bar along the top (level badge, experience bar, diamonds and the
/// buy button) and the five tabs along the bottom, both starting out of sight until the hub shows them.
/// </summary>
public static class HubLayout
{
    public const string Name = "Hub";

    public const float TopHeight = 96, BottomHeight = 120, Width = 640;

    /// <summary>How much of the 1136-unit screen the shown bars cover at the top and at the bottom (the tab bar and the banner strip under it).</summary>
    public const float CoveredTop = 1136f / 2 - (HUDSceneCtrl.ProfileShownY - TopHeight / 3f);

    public const float CoveredBottom = 1136f / 2 + HUDSceneCtrl.BottomShownY + BottomHeight;

    /// <summary>Tab captions in tab index order.</summary>
    public static readonly int[] TabCaptionIds = [5110, 5111, 5112, 5113, 5114];

    public static readonly string[] TabNames = ["BallTab", "PlayTab", "SongTab", "RoadTab", "SettingTab"];

    // The top bar's pivot sits a third up from its bottom edge: at y = 520 the bar meets the top of the canvas
    // (its last 16 units run past it, under the edge), at y = 600 it is wholly out of sight.
    private static readonly Vector2 TopPivot = new(0.5f, 1f / 3f);

    // The tab bar stands on its y: at y = -465 the strip below it is left to the banner.
    private static readonly Vector2 BottomPivot = Pivot.Bottom;

    // The middle of the top bar's part on screen, from its rectangle's centre.
    private const float TopBand = -8;

    private static readonly Color Pill = Color.Black.WithAlpha(0.35f);

    public static HUDSceneCtrl Build(Transform canvas)
    {
        var hub = new UiNode(Name) { Stretch = Insets.None }.Build(canvas);
        var ctrl = hub.AddComponent<HUDSceneCtrl>();
        hub.Add(Top(ctrl), Bottom(ctrl));
        ctrl.bottomButtonOnSprites = TabIcons.On();
        ctrl.bottomButtonOffSprites = TabIcons.Off();
        ctrl.ChangeSceneState(SceneNameConst.PLAY_SCENE);
        return ctrl;
    }

    private static UiNode Top(HUDSceneCtrl ctrl) => new("Top")
    {
        Pivot = TopPivot, Position = new(0, HUDSceneCtrl.ProfileHiddenY), Size = new(Width, TopHeight),
        Then = o => ctrl.profileHUD = o,
        Children =
        {
            // The panel runs on above the canvas so its rounded corners show only at the bottom.
            new Box("Rim") { Stretch = new Insets(-2, -40, -2, -2), Color = Theme.Rim, Radius = Theme.Radius.Card + 2, Raycast = false },
            new Box("Panel") { Stretch = new Insets(Top: -40), Color = Theme.PanelSolid, Radius = Theme.Radius.Card },
            new Box("Level")
            {
                Position = new(-Width / 2 + Theme.Space.M + 34, TopBand), Size = new(68, 68), Color = Theme.Cyan, Radius = 34, Raycast = false,
                Children =
                {
                    new Box("Core") { Size = new(60, 60), Color = Theme.Violet, Radius = 30, Raycast = false },
                    new Label("Value") { Text = "1", Style = TextStyle.Number.Sized(30), Size = new(60, 44), Into = t => ctrl.lbLevel = t },
                },
            },
            new UiNode("ExpBar")
            {
                Position = new(-86, TopBand), Size = new(256, 64),
                Children =
                {
                    new Label("Exp")
                    {
                        Text = "0", Style = TextStyle.Number.Sized(24), Align = TextAnchor.MiddleRight, Position = new(-71, 12), Size = new(140, 32),
                        Into = t => ctrl.lbProgressExp = t,
                    },
                    new Label("Next")
                    {
                        Text = "/0", Style = TextStyle.Body.Sized(22).Coloured(Theme.Hint), Align = TextAnchor.MiddleLeft, Position = new(71, 12), Size = new(140, 32),
                        Into = t => ctrl.lbProgressExpNextLevel = t,
                    },
                    new Bar("Bar")
                    {
                        Position = new(0, -16), Size = new(256, 16), Fill = Theme.Cyan, FillWidth = 0, Raycast = false,
                        Into = (frame, fill) =>
                        {
                            ctrl.progressBar = frame;
                            ctrl.progressBarValue = fill;
                        },
                    },
                },
            },
            new Box("Diamonds")
            {
                Position = new(149, TopBand), Size = new(170, 52), Color = Pill, Radius = 26, Raycast = false,
                Children =
                {
                    new Box("Icon") { Position = new(-58, 0), Size = new(24, 24), Rotation = 45, Color = Theme.Gold, Radius = 5, Raycast = false },
                    new Label("Value")
                    {
                        Text = "0", Style = TextStyle.Number.Sized(30).Coloured(Theme.Gold), Align = TextAnchor.MiddleLeft, Position = new(17, 0), Size = new(110, 44),
                        Into = t => ctrl.lbDiamond = t,
                    },
                },
            },
            // Flying diamonds land on the count's icon.
            new UiNode("PosEndFlyDiamond") { Position = new(149 - 58, TopBand), Size = new(24, 24), Then = o => ctrl.PosEndFlyDiamond = o },
            new TextButton("BuyDiamond")
            {
                Caption = "+", Style = ButtonStyle.Reward.Sized(40), Position = new(Width / 2 - Theme.Space.M - 26, TopBand), Size = new(52, 52),
                OnClick = ctrl.OnBuyDiamondClicked,
            },
        },
    };

    private static UiNode Bottom(HUDSceneCtrl ctrl)
    {
        var images = new Image[TabNames.Length];
        ctrl.bottomButtonImages = images;
        Action[] handlers = [ctrl.OnSelectBallClicked, ctrl.OnPlayClicked, ctrl.OnSelectSongClicked, ctrl.OnSelectRoadClicked, ctrl.OnSettingClicked];
        var bar = new UiNode("Bottom")
        {
            Pivot = BottomPivot, Position = new(0, HUDSceneCtrl.BottomHiddenY), Size = new(Width, BottomHeight),
            Arrange = Arrange.Row(),
            Then = o => ctrl.bottomHUD = o,
            Children =
            {
                // The panel runs on below the tabs down past the canvas edge, behind the banner when there is one.
                new Box("Rim") { Stretch = new Insets(-2, -2, -2, -120), Color = Theme.Rim, Radius = Theme.Radius.Card + 2, Raycast = false, IgnoreLayout = true },
                new Box("Panel") { Stretch = new Insets(Bottom: -120), Color = Theme.PanelSolid, Radius = Theme.Radius.Card, IgnoreLayout = true },
            },
        };
        var tabWidth = Width / TabNames.Length;
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            bar.Add(new Box(TabNames[i])
            {
                Size = new(tabWidth, BottomHeight), Color = Color.White.WithAlpha(0),
                Then = o => o.AddComponent<Button>().onClick.AddListener(handlers[index]),
                Children =
                {
                    new Box("Icon") { Position = new(0, 14), Size = new(64, 64), Raycast = false, PreserveAspect = true, Into = image => images[index] = image },
                    new Label("Caption")
                    {
                        TextId = TabCaptionIds[i], Style = TextStyle.Button.Sized(18).Coloured(Theme.Body), Position = new(0, -38), Size = new(tabWidth - 4, 28),
                    },
                },
            });
        }
        return bar;
    }
}
