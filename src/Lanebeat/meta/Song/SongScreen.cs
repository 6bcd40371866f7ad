/*
 * Describes the Song tab's screen as a template: building it makes the root with
 * SelectSongSceneCtrl, and under it one Column that holds the scroll view and the recycling song
 * view. No rows are made here; the view gets a row template and instantiates it when the
 * controller calls its Setup. Row wires the nodes of a row into the fields of its SongItemCtrl,
 * which later fills them from the song and the profile. The callbacks depend on build order:
 * fields and children have to exist before the code that reads them.
 */
namespace Lanebeat;

/// <summary>
/// The Song tab's screen "SelectSongScene": a column of song rows (150 high, 600 wide) between the hub's bars,
/// scrolled by the wheel or a drag. Rows are named "item_" + row under Column/Content. No backdrop of its own:
/// the home shows through between the rows.
/// </summary>
internal static class SongScreen
{
    /// <summary>
    /// The pitch is the row height plus a gap of 12 (150 + 12). The view takes it as a whole
    /// number, so a fraction would be cut off.
    /// </summary>
    public const float RowWidth = 600, RowHeight = 150, RowPitch = 162;
    public const float TopBar = HubLayout.CoveredTop, BottomBar = HubLayout.CoveredBottom;

    /// <summary>
    /// At 126 high the picture leaves 12 above and below in a row of 150. Across the row it ends at
    /// 208 (12 + 196), the name and singer run from 222 to 440, and the right-hand column starts at
    /// 444 (600 - 16 - 140). A picture more than 14 wider would run into the texts.
    /// </summary>
    private static readonly Vector2 PictureSize = new(196, 126);

    public static Template Template() => new(SceneNameConst.SELECT_SONG_SCENE, () =>
    {
        var screen = new UiNode(SceneNameConst.SELECT_SONG_SCENE) { Stretch = Insets.None, Focus = true }.Build(null);
        var ctrl = screen.AddComponent<SelectSongSceneCtrl>();
        // Pictures are loaded once per screen, outside the row template, so the rows share them.
        // One that comes back null still leaves a usable row: stars and diamond fall back to plain
        // coloured boxes.
        var themes = ThemePictures();
        var stars = (RunAssets.LoadTexture("Pictures/Ui/star_on"), RunAssets.LoadTexture("Pictures/Ui/star_off"));
        var diamond = RunAssets.LoadTexture("Pictures/Ui/diamond");
        var row = new Template("SongItem", () => Row(themes, stars, diamond));
        screen.Add(Column(ctrl, row));
        return screen;
    });

    private static UiNode Column(SelectSongSceneCtrl ctrl, Template row) => new("Column")
    {
        Stretch = new Insets(Top: TopBar + Theme.Space.S, Bottom: BottomBar + Theme.Space.S),
        Then = o =>
        {
            // Clear, but it takes the wheel and the drags between the rows.
            var hit = o.AddComponent<Image>();
            hit.Color = Color.White.WithAlpha(0);
            // Clips the rows to the column, which keeps them from showing over the areas left free
            // for the hub's bars.
            o.AddComponent<RectMask>();
            var scroll = o.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.Viewport = o.GetComponent<RectTransform>();
            // The content gets no size here. The view's Setup anchors it to the top, stretches it
            // to the column's width and sets its height from the row count: 10 rows without blank
            // items give 1620.
            var content = new SceneObject(o.World, "Content");
            content.Transform.SetParent(o.Transform, false);
            scroll.Content = content.AddComponent<RectTransform>();
            // The view has to sit on the same object as the ScrollRect, because its Awake fetches
            // the ScrollRect from there.
            var view = o.AddComponent<InfinityScrollSongView>();
            view.itemSize = (int)RowPitch;
            view.songItemTemplate = row;
            view.itemTemplate = row;
            view.content = scroll.Content;
            // Without this link the controller's SetUpUI returns at once and the column stays
            // empty.
            ctrl.songScrollView = view;
        },
    };

    private static SceneObject Row(Texture2D?[] themes, (Texture2D? On, Texture2D? Off) starPictures, Texture2D? diamond)
    {
        var item = new UiNode("SongItem") { Size = new(RowWidth, RowHeight) }.Build(null);
        var ctrl = item.AddComponent<SongItemCtrl>();
        ctrl.themes = themes;
        Image? panel = null;
        item.Add(
            // The current song's ring lies just outside the panel.
            new Box("Current") { Stretch = new Insets(-4, -4, -4, -4), Color = Theme.Cyan, Radius = 28, Raycast = false, Then = o => ctrl.pressIcon = o },
            new Box("Panel") { Stretch = Insets.None, Color = Theme.Panel, Radius = 24, Into = i => panel = i },
            new Box("Highlight")
            {
                Stretch = Insets.None, Color = Theme.Cyan.WithAlpha(0.18f), Radius = 24, Raycast = false,
                Then = o => ctrl.hightLightAnimator = Highlight(o),
            },
            new Box("Theme")
            {
                Anchor = Anchor.Left, Pivot = Lanebeat.Pivot.Left, Position = new(12, 0), Size = PictureSize, Radius = 16, Raycast = false,
                Into = i => ctrl.currentTheme = i,
                Children =
                {
                    new Box("IndexChip")
                    {
                        // The chip lies in the picture's top left corner and is a child of the
                        // picture, so it moves along with it.
                        Anchor = Anchor.TopLeft, Pivot = Lanebeat.Pivot.TopLeft, Position = new(8, -8), Size = new(56, 34),
                        Color = Theme.PanelSolid.WithAlpha(0.8f), Radius = 17, Raycast = false,
                        Children = { new Label("Index") { Style = TextStyle.Button.Sized(22), Size = new(56, 34), Into = t => ctrl.lbIndex = t } },
                    },
                },
            },
            new Label("SongName")
            {
                Anchor = Anchor.Left, Pivot = Lanebeat.Pivot.Left, Position = new(222, 20), Size = new(218, 46),
                Style = TextStyle.Button.Sized(28), Align = TextAnchor.MiddleLeft, Into = t => ctrl.lbSongName = t,
            },
            new Label("Singer")
            {
                Anchor = Anchor.Left, Pivot = Lanebeat.Pivot.Left, Position = new(222, -24), Size = new(218, 36),
                Style = TextStyle.Body.Sized(22).Coloured(Theme.Hint), Align = TextAnchor.MiddleLeft, Into = t => ctrl.lbSinger = t,
            },
            new Label("Status")
            {
                Anchor = Anchor.Right, Pivot = Lanebeat.Pivot.Right, Position = new(-16, 24), Size = new(140, 40),
                Style = TextStyle.Button.Sized(24).Coloured(SongItemCtrl.StatusColor), Align = TextAnchor.MiddleCenter, Into = t => ctrl.lbStatus = t,
            },
            Stars(ctrl, starPictures),
            new Box("DiamondLock")
            {
                Anchor = Anchor.Right, Pivot = Lanebeat.Pivot.Right, Position = new(-16, 0), Size = new(140, 56),
                Color = Theme.Gold.WithAlpha(0.2f), Radius = 28, Raycast = false, Then = o => ctrl.diamonUnlock = o,
                Arrange = Arrange.Row(spacing: 6, justify: Justify.Centre),
                Children =
                {
                    new Box("Diamond") { Size = new(36, 36), Sprite = diamond, Color = diamond == null ? Theme.Cyan : Color.White, PreserveAspect = true, Raycast = false },
                    new Label("Price") { Style = TextStyle.Number.Sized(30).Coloured(Theme.Gold), Size = new(80, 44), Into = t => ctrl.lbGemUnlock = t },
                },
            },
            new Box("LevelLock")
            {
                Anchor = Anchor.Right, Pivot = Lanebeat.Pivot.Right, Position = new(-64, -26), Size = new(44, 44),
                Color = Theme.Danger.WithAlpha(0.25f), Radius = 22, Raycast = false, Then = o => ctrl.levelUnlock = o,
                Children =
                {
                    // A padlock: the shackle above the body.
                    new Box("Shackle") { Position = new(0, 6), Size = new(16, 18), Color = Theme.Danger, Radius = 8, Raycast = false },
                    new Box("Hole") { Position = new(0, 5), Size = new(8, 12), Color = Theme.PanelSolid, Radius = 4, Raycast = false },
                    new Box("Body") { Position = new(0, -5), Size = new(24, 16), Color = Theme.Danger, Radius = 4, Raycast = false },
                },
            },
            new TextButton("LeaderBoard") { Caption = "#", Style = ButtonStyle.Ghost.Sized(22), Size = new(44, 44), Active = false, OnClick = ctrl.OnClickLeaderBoard, Into = b => ctrl.btnLeaderBoard = b });
        var button = item.AddComponent<Button>();
        // The panel is captured by its Into callback during Add, so the button is set up
        // afterwards. The boxes laid over the panel have Raycast off, which lets a tap on them
        // reach the panel and count as a tap on the row.
        button.TargetGraphic = panel;
        button.onClick.AddListener(ctrl.OnClicked);
        return item;
    }

    /// <summary>
    /// The stars share the space under the status text with the padlock: both are centred 86 from
    /// the row's right edge (16 + 70 and 64 + 22). That works because SetUp shows the stars only
    /// for an open song and the padlock only for a level lock.
    /// </summary>
    private static UiNode Stars(SongItemCtrl ctrl, (Texture2D? On, Texture2D? Off) pictures)
    {
        var row = new UiNode("Stars")
        {
            Anchor = Anchor.Right, Pivot = Lanebeat.Pivot.Right, Position = new(-16, -26), Size = new(140, 40),
            Arrange = Arrange.Row(spacing: 6, justify: Justify.Centre),
            Then = o =>
            {
                var stars = o.AddComponent<SimpleStarsUI>();
                // InitStars lights the first n entries of this list, so the order found here
                // decides which stars light up. The star boxes must already carry their UIStar at
                // this point.
                foreach (var star in o.GetComponentsInChildren<UIStar>()) stars.starList.Add(star);
                ctrl.starUI = stars;
            },
        };
        for (var i = 0; i < 3; i++)
        {
            // The lit picture is found by the child's name "On". Renaming that box would leave
            // activeStar null without any error here.
            row.Add(new Box("Star" + i)
            {
                Size = new(36, 36), Sprite = pictures.Off, Color = pictures.Off == null ? Theme.Veil : Color.White, PreserveAspect = true, Raycast = false,
                Then = o => o.AddComponent<UIStar>().activeStar = o.Transform.Find("On")?.SceneObject,
                Children =
                {
                    new Box("On")
                    {
                        // Starts hidden, so a new row shows the dark pictures until its stars are
                        // set.
                        Stretch = Insets.None, Sprite = pictures.On, Color = pictures.On == null ? Theme.Gold : Color.White, PreserveAspect = true, Raycast = false,
                        Active = false,
                    },
                },
            });
        }
        return row;
    }

    // A soft breathing of the cyan veil while the song waits for its first play.
    private static Animator Highlight(SceneObject o)
    {
        var image = o.GetComponent<Image>()!;
        var animator = o.AddComponent<Animator>();
        var state = animator.AddState(SongItemCtrl.HighlightState);
        state.Loop = true;
        // With k at 0, 0.5 and 1 the alpha is 0.12, 0.38 and 0.12 again, so a loop over that range
        // joins without a jump.
        state.Track(0, 1.6f, k => image.Color = Theme.Cyan.WithAlpha(0.12f + 0.26f * MathF.Sin(k * MathF.PI)));
        animator.DefaultState = SongItemCtrl.HighlightState;
        return animator;
    }

    private static Texture2D?[] ThemePictures()
    {
        // The position in the array must equal the number in the file name, since SongItemCtrl
        // looks pictures up by themeId: a song with themeId 2 gets theme_2.
        var themes = new Texture2D?[RunLook.Themes.Length];
        for (var i = 0; i < themes.Length; i++) themes[i] = RunAssets.LoadTexture("Pictures/Themes/theme_" + i);
        return themes;
    }
}
