/*
 * Builds the Play tab's element tree in code and wires it to two components, PlaySceneCtrl and
 * CurrentSongCard. Template wraps a factory, and each run of that factory makes a new tree with
 * its own pair of components. The factory creates the components first; the layer builders then
 * fill their fields through Into and Then callbacks and point the buttons at their methods. The
 * components skip elements that are null, so a dropped binding shows up as a part that stops
 * updating, not as an error.
 */
namespace Lanebeat;

/// <summary>
/// The Play tab's screen "PlayScene": the song layer (the current song's card, the big Play button, the challenge
/// panel and the offer slot) and the play layer it fades to and from. Room is left at the top and the bottom for
/// the hub's bars; the home backdrop shows through between the cards.
/// </summary>
internal static class PlayScreen
{
    public const int ChooseSongId = 5150, ChallengeHeadingId = 5151, PlayLayerHintId = 5152, StatisticsId = 5153;
    /// <summary>
    /// Both layers have a button captioned with PlayId, but they act differently: the song layer's
    /// starts the run through CurrentSongCard.OnPlay, while the play layer's only fades to the song
    /// layer through OnPlayClicked.
    /// </summary>
    public const int PlayId = 5000, SettingsId = 5004, TaglineId = 5067, ControlsId = 5074;

    /// <summary>What the hub's profile and tab bars cover; a small margin is kept from each.</summary>
    public const float TopBar = HubLayout.CoveredTop, BottomBar = HubLayout.CoveredBottom;

    /// <summary>
    /// Shared by both Play buttons and the halo. The halo adds (36, 28), giving 416 by 152, and its
    /// radius of 76 is half that height, so a new button height needs a new radius too.
    /// </summary>
    private static readonly Vector2 BigButton = new(380, 124);
    /// <summary>
    /// CurrentSongCard.Show hides both arrows when there are fewer than two open songs; KeepsRoom
    /// is set on them so that the names between do not shift.
    /// </summary>
    private static readonly Vector2 Arrow = new(72, 72);
    private static readonly Vector2 PictureSize = new(560, 170);
    /// <summary>
    /// The inner widths depend on this. The song card's details row is 600 - 24 = 576, and its two
    /// arrows and names take 72 + 400 + 72 = 544, which leaves 32 for the two gaps between them.
    /// </summary>
    private const float CardWidth = 600;

    public static Template Template() => new(SceneNameConst.PLAY_SCENE, () =>
    {
        var screen = new UiNode(SceneNameConst.PLAY_SCENE) { Stretch = Insets.None, Focus = true }.Build(null);
        // Both components must exist before the layers are built, because the builders write into
        // their fields and take their methods as click handlers.
        var ctrl = screen.AddComponent<PlaySceneCtrl>();
        var card = screen.AddComponent<CurrentSongCard>();
        // The order of adding is the stacking order: the play layer lies over the song layer, and
        // the diamond, added last, over both.
        screen.Add(SongLayer(ctrl, card), PlayLayer(ctrl));
        // The diamond flies over both layers; it shows only while it flies.
        screen.Add(new Box("IconDiamond")
        {
            Size = new(60, 60), Sprite = Picture("Pictures/Ui/diamond"), Color = Color.White, PreserveAspect = true, Raycast = false,
            Active = false, Then = o => ctrl.IconDiamond = o.GetComponent<RectTransform>(),
        });
        // CurrentSongCard.Show copies the pictures into the elements, so any set after a Show
        // appear only at the next one.
        LoadPictures(card);
        return screen;
    });

    /// <summary>
    /// Starts fully visible, the state that SetActiveSelectSongLayer(true) in PlaySceneCtrl.Awake
    /// fades towards.
    /// </summary>
    private static UiNode SongLayer(PlaySceneCtrl ctrl, CurrentSongCard card) => new("SongLayer")
    {
        Stretch = new Insets(Top: TopBar + Theme.Space.S, Bottom: BottomBar + Theme.Space.S),
        Fade = 1,
        Arrange = Arrange.Column(spacing: Theme.Space.S, justify: Justify.Centre),
        Then = o =>
        {
            ctrl.songLayer = o.GetComponent<FadeGroup>();
            // The halo sits behind the button, wherever the column put it.
            var halo = o.Transform.Find("Glow")!.SceneObject.GetComponent<RectTransform>()!;
            // Glow is left out of the column by IgnoreLayout, so it has to copy the position of
            // Play. Both are found by name: renaming either node without changing these lookups
            // makes the build fail on a null.
            halo.AnchoredPosition = o.Transform.Find("Play")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        },
        Children =
        {
            Header(ctrl),
            SongCard(card),
            // A soft halo makes the one thing to press the brightest on the screen.
            new Box("Glow") { Size = BigButton + new Vector2(36, 28), Color = Theme.Cyan.WithAlpha(0.3f), Radius = 76, Raycast = false, IgnoreLayout = true },
            new TextButton("Play") { CaptionId = PlayId, Style = ButtonStyle.Primary.Sized(52), Size = BigButton, OnClick = card.OnPlay, Into = b => card.play = b },
            ChallengePanel(ctrl),
        },
    };

    private static UiNode Header(PlaySceneCtrl ctrl) => new("Header")
    {
        Size = new(CardWidth, 64),
        Children =
        {
            new TextButton("Back")
            {
                // Goes back to the play layer, not out of the screen: OnBackPlayLayer fades the
                // song layer out.
                Caption = "<", Style = ButtonStyle.Panel.Sized(36), Anchor = Anchor.Left, Pivot = Lanebeat.Pivot.Left, Size = new(64, 64),
                OnClick = ctrl.OnBackPlayLayer,
            },
            new Label("Title") { TextId = ChooseSongId, Style = TextStyle.Button.Sized(30), Size = new(400, 64) },
            // The timed gift's place; the gift panel fills it and its diamonds fly from its centre.
            new UiNode("OfferSlot")
            {
                Anchor = Anchor.Right, Pivot = Lanebeat.Pivot.Right, Size = new(96, 64),
                Then = o => ctrl.DiamondPosBegin = o.GetComponent<RectTransform>(),
            },
        },
    };

    /// <summary>
    /// The heights add up to 20 + 170 + 110 + 52 = 352 of 364, leaving 12 for the gaps of 8 and 2.
    /// The star array is every Image found under Stars, in child order, and Show lights the first
    /// ones: a starNumber of 2 lights Star0 and Star1. Another Image placed in that node would
    /// count as a star.
    /// </summary>
    private static Card SongCard(CurrentSongCard card) => new("SongCard")
    {
        PanelSize = new(CardWidth, 364),
        Arrange = Arrange.Column(padding: new Insets(Top: 20)),
        Children =
        {
            new Box("Theme")
            {
                // Show clears the sprite when there is no song or its themeId lies outside the
                // loaded themes.
                Size = PictureSize, Color = Color.White, Radius = Theme.Radius.Medium, Raycast = false, Into = i => card.themePicture = i,
                Children =
                {
                    new Box("CounterChip")
                    {
                        Anchor = Anchor.TopLeft, Pivot = Lanebeat.Pivot.TopLeft, Position = new(14, -14), Size = new(190, 36),
                        Color = Theme.PanelSolid.WithAlpha(0.75f), Radius = 18, Raycast = false,
                        Children = { new Label("Counter") { Style = TextStyle.Caption.Sized(18).Coloured(Theme.Body), Size = new(180, 36), Into = t => card.counter = t } },
                    },
                },
            },
            new UiNode("Details")
            {
                Size = new(CardWidth - 24, 110), Gap = 8,
                Arrange = Arrange.Row(spacing: Theme.Space.S, justify: Justify.Centre),
                Children =
                {
                    new TextButton("Previous") { Caption = "<", Style = ButtonStyle.Panel.Sized(40) with { Fill = Theme.Veil }, Size = Arrow, KeepsRoom = true, OnClick = () => card.Move(-1), Into = b => card.previous = b },
                    new UiNode("Names")
                    {
                        Size = new(400, 110),
                        Arrange = Arrange.Column(justify: Justify.Centre),
                        Children =
                        {
                            new Label("SongName") { Style = TextStyle.Number.Sized(40), Size = new(400, 58), Into = t => card.songName = t },
                            new Label("Singer") { Style = TextStyle.Body.Coloured(Theme.Hint), Size = new(400, 38), Into = t => card.singer = t },
                        },
                    },
                    new TextButton("Next") { Caption = ">", Style = ButtonStyle.Panel.Sized(40) with { Fill = Theme.Veil }, Size = Arrow, KeepsRoom = true, OnClick = () => card.Move(1), Into = b => card.next = b },
                },
            },
            new UiNode("Stars")
            {
                Size = new(200, 52), Gap = 2,
                Arrange = Arrange.Row(spacing: 10, justify: Justify.Centre),
                Then = o => card.stars = o.GetComponentsInChildren<Image>().ToArray(),
                Children =
                {
                    new Box("Star0") { Size = new(48, 48), Color = Color.White, PreserveAspect = true, Raycast = false },
                    new Box("Star1") { Size = new(48, 48), Color = Color.White, PreserveAspect = true, Raycast = false },
                    new Box("Star2") { Size = new(48, 48), Color = Color.White, PreserveAspect = true, Raycast = false },
                },
            },
        },
    };

    /// <summary>
    /// Progress binds its frame to progressBarValue and its fill to progressBar. The controller
    /// reads the full size from the frame and resizes only the fill, so a share of 0.5 gives a fill
    /// 272 wide and 18 high.
    /// </summary>
    private static Card ChallengePanel(PlaySceneCtrl ctrl) => new("ChallengePanel")
    {
        PanelSize = new(CardWidth, 176),
        Arrange = Arrange.Column(spacing: 6, padding: new Insets(Left: 28, Top: 18, Right: 28), align: CrossAlign.Start),
        Children =
        {
            new UiNode("TitleRow")
            {
                // The 56 is the panel's left and right padding, 28 each; the description and the
                // bar subtract it as well, so change them together.
                Size = new(CardWidth - 56, 36),
                Children =
                {
                    new Label("Title") { Style = TextStyle.Button.Sized(26).Coloured(Theme.Cyan), Align = TextAnchor.MiddleLeft, Size = new(CardWidth - 56, 36), Into = t => ctrl.lbChallengeNum = t },
                    new Label("Heading") { TextId = ChallengeHeadingId, Style = TextStyle.Caption.Sized(18), Align = TextAnchor.MiddleRight, Size = new(CardWidth - 56, 36) },
                },
            },
            new Label("Description")
            {
                Style = TextStyle.Body.Sized(22), Align = TextAnchor.MiddleLeft, Wrap = true, LanguageFont = true, Size = new(CardWidth - 56, 70),
                Into = t => ctrl.lbChallengeName = t,
            },
            new Bar("Progress")
            {
                Size = new(CardWidth - 56, 18), Gap = 6, Fill = Theme.Gold, FillWidth = 0, Raycast = false,
                Into = (frame, fill) => (ctrl.progressBarValue, ctrl.progressBar) = (frame, fill.RectTransform),
            },
        },
    };

    private static UiNode PlayLayer(PlaySceneCtrl ctrl) => new("PlayLayer")
    {
        Stretch = new Insets(Top: TopBar + Theme.Space.S, Bottom: BottomBar + Theme.Space.S),
        Fade = 0,
        Arrange = Arrange.Column(spacing: Theme.Space.S, justify: Justify.Centre),
        Then = o =>
        {
            var group = o.GetComponent<FadeGroup>()!;
            // Hidden at first: the screen opens on its song layer.
            group.Interactable = false;
            // This layer lies over the song layer, so while invisible it must let presses through
            // to the buttons beneath.
            group.BlocksRaycasts = false;
            // PlaySceneCtrl.Fade ignores a null layer, so without this binding the play layer
            // would never appear.
            ctrl.playLayer = group;
        },
        Children =
        {
            HomeBackdrop.LogoNode(),
            new Label("Tagline") { TextId = TaglineId, Style = TextStyle.Caption.Sized(24), Size = new(600, 40), Gap = -12 },
            new TextButton("Play") { CaptionId = PlayId, Style = ButtonStyle.Primary.Sized(52), Size = BigButton, Gap = Theme.Space.M, OnClick = ctrl.OnPlayClicked },
            new Label("Hint") { TextId = PlayLayerHintId, Style = TextStyle.Body.Sized(22), Wrap = true, Size = new(520, 64) },
            new UiNode("Options")
            {
                Size = new(CardWidth, 84),
                Arrange = Arrange.Row(spacing: Theme.Space.M, justify: Justify.Centre),
                Children =
                {
                    new TextButton("Statistics") { CaptionId = StatisticsId, Style = ButtonStyle.Secondary.Sized(26), Size = new(270, 84), OnClick = ctrl.OnStatisticClicked },
                    new TextButton("Settings") { CaptionId = SettingsId, Style = ButtonStyle.Ghost.Sized(26), Size = new(270, 84), OnClick = ctrl.OnSettingClicked },
                },
            },
            new Label("Controls") { TextId = ControlsId, Style = TextStyle.Caption, Wrap = true, Size = new(560, 56) },
        },
    };

    private static void LoadPictures(CurrentSongCard card)
    {
        // Sized by RunLook.Themes, so a song's themeId indexes this array directly; the picture
        // files are numbered from 0 in the same order.
        card.themes = new Texture2D?[RunLook.Themes.Length];
        for (var i = 0; i < card.themes.Length; i++) card.themes[i] = Picture("Pictures/Themes/theme_" + i);
        // If a star picture is missing, Show colours that star gold or veiled instead.
        card.starOn = Picture("Pictures/Ui/star_on");
        card.starOff = Picture("Pictures/Ui/star_off");
    }

    // A missing picture leaves its element in its colour; the screen works without the packaged pictures.
    private static Texture2D? Picture(string path) => RunAssets.LoadTexture(path);
}
