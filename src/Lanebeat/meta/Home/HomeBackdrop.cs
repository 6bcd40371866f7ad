namespace Lanebeat;

/// <summary>
/// The home's backdrop, first under the home canvas (behind the home screens, the hub and its layers): the
/// packaged background pictures cross-faded every 15 s over the 3-D sky that the sky camera turns with each tab.
/// Also the logo node the home screens show: the emblem picture and the wordmark with a gradient.
/// </summary>
public static class HomeBackdrop
{
    /// <summary>Background pictures of the packaged "files/" folder (light shapes on a transparent ground).</summary>
    public static readonly string[] BackgroundNames = ["home_bg_1.png", "home_bg_2.png", "home_bg_3.png"];

    /// <summary>The logo emblem of the packaged "files/" folder.</summary>
    public const string LogoName = "home_logo.png";

    /// <summary>How much of the pictures covers the sky.</summary>
    public const float PictureOpacity = 0.9f;

    public const string Wordmark = "LANEBEAT";

    /// <summary>Builds the backdrop as the canvas's first child; it shows while the sky camera does (the home, not a run).</summary>
    public static SceneObject Build(Canvas canvas, SceneObject? skyCamera)
    {
        SpriteLoaderChanger? changer = null;
        Image? background = null;
        var backdrop = new UiNode("Backdrop")
        {
            Stretch = Insets.None, Fade = PictureOpacity,
            Children =
            {
                new Box("Background")
                {
                    Stretch = Insets.None, Raycast = false, Into = i => background = i,
                    Children = { new Box("Fader") { Stretch = Insets.None, Raycast = false, Then = o => o.GetComponent<Image>()!.Enabled = false } },
                    Then = o =>
                    {
                        changer = o.AddComponent<SpriteLoaderChanger>();
                        changer.imageName = BackgroundNames;
                    },
                },
            },
        }.Build(canvas.Transform);
        backdrop.Transform.SetSiblingIndex(0);
        changer!.img = background;
        changer.imgFader = backdrop.Transform.Find("Background/Fader")!.SceneObject.GetComponent<Image>();
        // Nothing shows until the first picture is in: black-tinted blank would hide the sky.
        background!.Color = Color.Clear;

        var ctrl = canvas.SceneObject.AddComponent<HomeBackdropCtrl>();
        ctrl.backdrop = backdrop;
        ctrl.skyCamera = skyCamera;
        return backdrop;
    }

    /// <summary>
    /// The logo for a home screen: the emblem (loaded by <see cref="LogoLoader"/>, hidden until it arrives) over the
    /// wordmark in the display font with a cyan-to-pink gradient. About 520 × 250 units.
    /// </summary>
    public static UiNode LogoNode(string name = "Logo", float y = 0, float gap = 0) => new(name)
    {
        Position = new(0, y), Size = new(520, 250), Gap = gap,
        Children =
        {
            new Box("Emblem")
            {
                Anchor = Anchor.Top, Pivot = Pivot.Top, Size = new(150, 150), Raycast = false, PreserveAspect = true,
                Then = o => o.AddComponent<LogoLoader>().imageName = LogoName,
            },
            new Label("Wordmark")
            {
                Text = Wordmark, Style = TextStyle.Title.Sized(84), Anchor = Anchor.Bottom, Pivot = Pivot.Bottom, Size = new(520, 104),
                Then = WordmarkGradient,
            },
        },
    };

    /// <summary>The wordmark's gradient: cyan on the left into pink on the right.</summary>
    public static void WordmarkGradient(SceneObject label)
    {
        var gradient = label.AddComponent<TextUIGradient>();
        gradient.m_color1 = Color.FromHex("#FF4FB8");
        gradient.m_color2 = Theme.Cyan;
        gradient.m_angle = 90;
    }
}
