/*
 * Mirrors the state of a DesktopHostActivity on a canvas of its own and passes button taps back to
 * it. Create makes the canvas, sets the host, lets Build construct the whole tree once and then
 * syncs. From then on LateUpdate runs Sync, which compares the host's banner, card and toast with
 * the shown fields and rewrites texts and layout where they differ. The host alone decides what is
 * open and when it may close; the handlers here only call its methods, and the result appears at
 * the next Sync.
 */
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// Draws what the desktop host activity shows: the banner strip, its full-screen cards and toasts,
// on a canvas above the game's own.
public class HostActivityOverlay : Component
{
    public const int CanvasSortOrder = 1000;
    public const float BannerHeight = 100f;
    public const float Margin = 24f;
    /// <summary>
    /// SyncToast subtracts this width too, so the toast still ends short of the button when the
    /// value changes.
    /// </summary>
    public const float OpenButtonWidth = 130f;
    public const float ToastHeight = 72f;

    private DesktopHostActivity host = null!;
    private Canvas canvas = null!;
    private RectTransform root = null!;

    /// <summary>
    /// Filled once by the Into, LabelInto and Then callbacks in Build; Sync uses them without null
    /// checks, so Build has to come first.
    /// </summary>
    private Image banner = null!;
    private SceneObject cardRoot = null!;
    private Text cardTag = null!;
    private Text cardTitle = null!;
    private Text cardBody = null!;
    private Text countdown = null!;
    private Image art = null!;
    private Image ring = null!;
    private Image disc = null!;
    private Button closeButton = null!;
    private Text closeLabel = null!;
    private Button primaryButton = null!;
    private Text primaryLabel = null!;
    private Button secondaryButton = null!;
    private Text secondaryLabel = null!;
    private SceneObject progress = null!;
    private RectTransform progressFill = null!;
    private Image toast = null!;
    private Text toastText = null!;

    /// <summary>
    /// The last state drawn. The -1 values are meant to match no real card, second count or banner
    /// kind, so the first comparison fails and the widgets get filled.
    /// </summary>
    private HostCard shownCard = (HostCard)(-1);
    private int shownSeconds = -1;
    private string? shownToast;
    private bool shownBannerTop;
    private ApiAds.TypeBanner shownBannerKind = (ApiAds.TypeBanner)(-1);

    public Canvas Canvas => canvas;
    public SceneObject CardRoot => cardRoot;
    public SceneObject BannerObject => banner.SceneObject;
    public SceneObject ToastObject => toast.SceneObject;
    public Button CloseButton => closeButton;
    public Button PrimaryButton => primaryButton;
    public Button SecondaryButton => secondaryButton;
    public Text Countdown => countdown;
    public Text CardTitle => cardTitle;

    // Builds the overlay for the running host, kept across scene loads.
    public static HostActivityOverlay Create(DesktopHostActivityRunner runner)
    {
        var canvas = Canvas.Create("[HostActivityOverlay]", CanvasSortOrder);
        canvas.SceneObject.KeepAcrossLoads();
        var overlay = canvas.SceneObject.AddComponent<HostActivityOverlay>();
        // The host must be in place before Sync reads it, and Build must have filled the widget
        // fields by then.
        overlay.host = runner.Activity;
        overlay.canvas = canvas;
        overlay.Build();
        overlay.Sync();
        return overlay;
    }

    protected override void LateUpdate()
    {
        if (host != null) Sync();
    }

    private static readonly Color Panel = Theme.PanelSolid;

    // The overlay's buttons: rounded 28, the label filling them.
    private static ButtonStyle OverlayStyle(Color fill, Color text) => new(fill, text, FontSize: 28, Radius: 28);

    /// <summary>
    /// Builds the widgets once. The cards share one set, whose texts and colours ShowContent
    /// changes for each card. Later siblings draw over earlier ones, so the order banner, card,
    /// toast matters.
    /// </summary>
    private void Build()
    {
        // Parent of everything drawn, so Sync can shake banner, card and toast by moving this one
        // node.
        var rootObject = new UiNode("Root") { Stretch = Insets.None }.Build(SceneObject.Transform);
        root = rootObject.GetComponent<RectTransform>()!;
        rootObject.Add(
            // Placed by the banner's kind and edge as it shows.
            new Box("Banner")
            {
                Color = Panel,
                Into = i => banner = i,
                Children =
                {
                    new Box("Rim") { Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Size = new(0, 2), Color = Theme.Rim },
                    new Box("Tag")
                    {
                        Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(24, 0), Size = new(56, 40), Color = Theme.Gold, Radius = 8,
                        Children = { new Label("Text") { Text = "AD", Style = new TextStyle(Font.Display, 20, Panel), Stretch = Insets.None } },
                    },
                    new Label("Title")
                    {
                        Text = "LANEBEAT PLUS", Style = new TextStyle(Font.Display, 28, Color.White), Align = TextAnchor.LowerLeft,
                        Anchor = Anchor.MiddleEdge, Pivot = Pivot.BottomLeft, Position = new(100, 2), Size = new(-260, 36),
                    },
                    new Label("Line")
                    {
                        Text = "New songs every week", Style = TextStyle.Caption.Coloured(Theme.Body), Align = TextAnchor.UpperLeft,
                        Anchor = Anchor.MiddleEdge, Pivot = Pivot.TopLeft, Position = new(100, -2), Size = new(-260, 30),
                    },
                    new TextButton("Open")
                    {
                        Caption = "OPEN", Style = OverlayStyle(Theme.Cyan, Panel), LabelInsets = Insets.None,
                        Anchor = Anchor.Right, Pivot = Pivot.Right, Position = new(-Margin, 0), Size = new(OpenButtonWidth, 56),
                        OnClick = () => host.ClickBanner(),
                    },
                },
            },
            new Box("Card")
            {
                Stretch = Insets.None, Color = new Color(0, 0, 0, 0.85f),
                Then = o => cardRoot = o,
                Children =
                {
                    new Box("Rim") { Size = new(564, 784), Color = Theme.Rim, Radius = 34 },
                    new Box("Panel")
                    {
                        Size = new(560, 780), Color = Panel, Radius = 32,
                        Children =
                        {
                            new Label("Tag")
                            {
                                // The width is relative to the 560 wide panel: 560 - 140 = 420, so
                                // the tag runs from 32 to 452 and stays clear of the close button,
                                // which starts at 560 - 20 - 64 = 476.
                                Style = new TextStyle(Font.Display, 20, Theme.Gold), Align = TextAnchor.MiddleLeft,
                                Anchor = Anchor.TopEdge, Pivot = Pivot.TopLeft, Position = new(32, -28), Size = new(-140, 40), Into = t => cardTag = t,
                            },
                            CloseControl(),
                            // A disc in the card's accent; for the rewarded video a ring around it runs down with the time left.
                            new Box("Art")
                            {
                                Anchor = Anchor.Top, Position = new(0, -250), Size = new(280, 280),
                                Color = new Color(1, 1, 1, 0.1f), Radius = Theme.Radius.Round, Filled = FillMethod.Radial360, Raycast = false,
                                Into = i => art = i,
                                Children =
                                {
                                    new Box("Ring")
                                    {
                                        // A full circle, of which the Disc drawn after it leaves
                                        // only the outer 18 units visible. FillAmount cuts it down
                                        // as the video runs.
                                        Stretch = Insets.None, Color = Theme.Cyan, Radius = Theme.Radius.Round, Filled = FillMethod.Radial360, FillOrigin = 2, Raycast = false,
                                        Into = i => ring = i,
                                    },
                                    new Box("Disc")
                                    {
                                        Stretch = Insets.All(18), Color = Theme.Cyan, Radius = Theme.Radius.Round, Filled = FillMethod.Radial360, Raycast = false,
                                        Into = i => disc = i,
                                        Children =
                                        {
                                            new Label("Countdown") { Style = new TextStyle(Font.Display, 120, Panel), Stretch = Insets.None, Into = t => countdown = t },
                                        },
                                    },
                                },
                            },
                            new Label("Title") { Style = new TextStyle(Font.Display, 36, Color.White), Position = new(0, -90), Size = new(500, 100), Into = t => cardTitle = t },
                            new Label("Body")
                            {
                                Style = TextStyle.Body.Sized(24), Align = TextAnchor.UpperCenter, Position = new(0, -190), Size = new(480, 100), Into = t => cardBody = t,
                            },
                            PlacedButton("Primary", Theme.Gold, Panel, new(120, 80), OnPrimary, b => primaryButton = b, t => primaryLabel = t),
                            PlacedButton("Secondary", Theme.Veil, Color.White, new(-120, 80), OnSecondary, b => secondaryButton = b, t => secondaryLabel = t),
                            new Box("Progress")
                            {
                                Anchor = Anchor.Bottom, Position = new(0, 120), Size = new(440, 16), Color = new Color(1, 1, 1, 0.12f), Radius = 8,
                                Then = o => progress = o,
                                Children =
                                {
                                    new Box("Fill") { Anchor = Anchor.LeftEdge, Pivot = Pivot.Left, Size = Vector2.Zero, Color = Theme.Gold, Radius = 8, Into = i => progressFill = i.RectTransform },
                                    new Label("Sponsor")
                                    {
                                        Text = "Sponsor: Lanebeat Studio", Style = TextStyle.Caption,
                                        Anchor = Anchor.BottomEdge, Pivot = Pivot.Top, Position = new(0, -16), Size = new(0, 30),
                                    },
                                },
                            },
                        },
                    },
                },
            },
            // Opaque: it lies over the banner's own text.
            new Box("Toast")
            {
                Color = new Color(0.05f, 0.04f, 0.11f, 1f), Radius = 34, Raycast = false,
                Into = i => toast = i,
                Children =
                {
                    new Label("Text")
                    {
                        Style = new TextStyle(Font.Plain, 20, Color.White), Stretch = new Insets(Left: 20, Right: 20),
                        // A long notice (a folder's path) wraps and shrinks to stay inside the box.
                        Wrap = true,
                        Into = t =>
                        {
                            toastText = t;
                            t.BestFit = true;
                            t.MinSize = 12;
                            // Same as the style's size, so a short notice is not enlarged to fill
                            // the box.
                            t.MaxSize = 20;
                        },
                    },
                },
            });
    }

    /// <summary>
    /// CloseCard checks the delay itself and refuses while an interstitial has been up for less
    /// than 2 seconds, so a tap then does nothing. A rewarded video closes at once, and the
    /// receiver is told that it was closed early.
    /// </summary>
    private TextButton CloseControl() => new("Close")
    {
        Caption = "X", Style = OverlayStyle(Theme.Veil, Color.White), LabelInsets = Insets.None,
        Anchor = Anchor.TopRight, Pivot = Pivot.TopRight, Position = new(-20, -20), Size = new(64, 64),
        OnClick = () => host.CloseCard(), Into = b => closeButton = b, LabelInto = t => closeLabel = t,
    };

    /// <summary>
    /// The caption stays empty until ShowContent sets it for a card. The two buttons, 220 wide and
    /// placed at 120 and -120, leave a gap of 240 - 220 = 20 between them.
    /// </summary>
    private static TextButton PlacedButton(string name, Color fill, Color text, Vector2 position, Action onClick, Action<Button> into, Action<Text> labelInto) =>
        new(name)
        {
            Caption = "", Style = OverlayStyle(fill, text), LabelInsets = Insets.None,
            Anchor = Anchor.Bottom, Position = position, Size = new(220, 72), OnClick = onClick, Into = into, LabelInto = labelInto,
        };

    /// <summary>
    /// One button serves two cards, so the open card decides the action; on the other cards
    /// ShowContent hides the button.
    /// </summary>
    private void OnPrimary()
    {
        if (host.Card == HostCard.RateUs) host.AnswerRating(rateNow: true);
        else if (host.Card == HostCard.MoreGames) host.OpenMoreGames();
    }

    private void OnSecondary()
    {
        // LATER leaves RateAnswered false, so a following rating request can open the dialog
        // again.
        if (host.Card == HostCard.RateUs) host.AnswerRating(rateNow: false);
        else host.CloseCard();
    }

    private void Sync()
    {
        // The banner goes before the toast because SyncToast reads the height that SyncBanner
        // sets.
        SyncBanner();
        SyncCard();
        SyncToast();
        var shake = host.ShakeRemaining;
        // Swings the root up to 8 units to either side. The angle follows the remaining time, so
        // the longest shake of 0.4 s covers 36 radians, nearly six swings. At zero the root
        // returns exactly to its place.
        root.AnchoredPosition = shake > 0 ? new Vector2(MathF.Sin(shake * 90f) * 8f, 0) : Vector2.Zero;
    }

    private void SyncBanner()
    {
        var visible = host.BannerVisible;
        if (banner.SceneObject.ActiveSelf != visible) banner.SceneObject.SetActive(visible);
        // A hidden banner is not laid out. A change made meanwhile is still picked up when it
        // shows, because the shown fields keep the older values.
        if (!visible || (host.BannerOnTop == shownBannerTop && host.BannerKind == shownBannerKind)) return;
        shownBannerTop = host.BannerOnTop;
        shownBannerKind = host.BannerKind;
        // Gives 200 for the medium kind, 120 for the smart one and 100 otherwise.
        var height = shownBannerKind == ApiAds.TypeBanner.TYPE_MEDIUMBANNER ? 2 * BannerHeight : shownBannerKind == ApiAds.TypeBanner.TYPE_SMARTBANNER ? BannerHeight * 1.2f : BannerHeight;
        banner.RectTransform.Place(shownBannerTop ? Anchor.TopEdge : Anchor.BottomEdge, shownBannerTop ? Pivot.Top : Pivot.Bottom, Vector2.Zero, new Vector2(0, height));
    }

    private void SyncCard()
    {
        var card = host.Card;
        var open = card != HostCard.None;
        if (cardRoot.ActiveSelf != open) cardRoot.SetActive(open);
        if (!open)
        {
            // Forgetting the card here makes the same kind count as new when it opens again, so
            // its texts and ring are reset.
            shownCard = HostCard.None;
            return;
        }
        if (card != shownCard)
        {
            shownCard = card;
            // The count below is never negative, so its comparison fails and the close button and
            // countdown are written for the new card.
            shownSeconds = -1;
            ShowContent(card);
        }
        if (card == HostCard.RewardedVideo)
        {
            // After 2 of the 5 seconds done is 0.4: the bar fills 176 of its 440 units and the
            // ring keeps 0.6 of its circle. This comes before the early return below, so both move
            // smoothly between whole seconds.
            var done = Math.Clamp(host.CardTime / DesktopHostActivity.RewardedVideoLength, 0f, 1f);
            progressFill.AnchorMax = new Vector2(done, 1);
            ring.FillAmount = 1 - done;
        }
        // Rounded up so that a started second still counts: an interstitial at 0.5 s shows 2. The
        // number becomes 0 only when the delay is over, the same moment CanCloseCard turns true.
        var seconds = card switch
        {
            HostCard.RewardedVideo => (int)MathF.Ceiling(host.RewardSecondsLeft),
            HostCard.Interstitial or HostCard.HouseInterstitial => (int)MathF.Ceiling(Math.Max(0f, DesktopHostActivity.InterstitialCloseDelay - host.CardTime)),
            _ => 0,
        };
        // Comparing the number is enough for the close button too, since CanCloseCard either
        // changes with the step to 0 or stays the same while the card is open.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        closeButton.Interactable = host.CanCloseCard;
        closeLabel.Value = host.CanCloseCard ? "X" : seconds.ToString();
        if (card == HostCard.RewardedVideo)
        {
            countdown.Value = seconds.ToString();
            cardBody.Value = "Reward in " + seconds + " s\nClosing now gives no reward";
        }
    }

    /// <summary>
    /// An empty primary or secondary text hides that button. The fallback arm serves the more-games
    /// card, as SyncCard returns before this call for None. The video's empty body and mark are
    /// filled by SyncCard in the same pass.
    /// </summary>
    private void ShowContent(HostCard card)
    {
        var (tag, title, body, primary, secondary, artColor, mark) = card switch
        {
            HostCard.Interstitial => ("AD", "NEON NIGHTS PACK", "Ten new tracks for your lanes.\nAvailable now in Lanebeat.", "", "", Theme.Gold, "NEW"),
            HostCard.HouseInterstitial => ("FROM LANEBEAT", "TRY ENDLESS MODE", "Finish a song and keep rolling\nfaster and faster.", "", "", Theme.Cyan, "GO"),
            HostCard.RewardedVideo => ("SPONSORED", "WATCH TO EARN\nYOUR REWARD", "", "", "", Theme.Cyan, ""),
            HostCard.RateUs => ("LANEBEAT", "ENJOYING LANEBEAT?", "Tell other players with a rating\nin the store.", "RATE NOW", "LATER", Theme.Gold, "5/5"),
            _ => ("LANEBEAT", "MORE GAMES", "See our other games in the store.", "OPEN", "CLOSE", Theme.Cyan, "+"),
        };
        cardTag.Value = tag;
        cardTitle.Value = title;
        cardBody.Value = body;
        ring.Color = artColor;
        // A video shown earlier leaves the ring partly drained.
        ring.FillAmount = 1;
        // The video gets a dark disc with the number in the accent colour, so the ring around it
        // stands out; the other cards have it the other way round.
        disc.Color = card == HostCard.RewardedVideo ? Panel : artColor;
        countdown.Color = card == HostCard.RewardedVideo ? artColor : Panel;
        // Three characters such as NEW or 5/5 take the smaller size; GO, + and the countdown
        // digits are drawn at 120.
        countdown.FontSize = mark.Length > 2 ? 72 : 120;
        countdown.Value = mark;
        primaryLabel.Value = primary;
        secondaryLabel.Value = secondary;
        // The bar and the two buttons lie in the same lower part of the panel. They do not meet,
        // because the video is the card with the bar and its captions are empty.
        progress.SetActive(card == HostCard.RewardedVideo);
        primaryButton.SceneObject.SetActive(primary.Length > 0);
        secondaryButton.SceneObject.SetActive(secondary.Length > 0);
    }

    private void SyncToast()
    {
        var text = host.Toast;
        var visible = text != null;
        if (toast.SceneObject.ActiveSelf != visible) toast.SceneObject.SetActive(visible);
        if (!visible || ReferenceEquals(text, shownToast)) return;
        shownToast = text;
        toastText.Value = text!;
        // The toast answers a tap on the banner, so it sits in the banner's strip, left of its OPEN button:
        // the game keeps its own buttons off that strip, so the toast covers none of them (above the strip
        // it hid the result screen's REPLAY and HOME). Without a banner it takes the bottom margin.
        if (host.BannerVisible)
        {
            var height = banner.RectTransform.SizeDelta.Y;
            // From half a margin in, so its round ends cover the corners of the banner's AD tag too.
            var width = canvas.ReferenceSize.X - 2.5f * Margin - OpenButtonWidth;
            // The toast starts at 12 and is 60 + 130 = 190 narrower than the canvas, so it ends
            // 178 from the right edge, 24 before the button that begins at 154. On a 100 high
            // banner its centre lies 50 from the screen edge, and its height of 72 leaves 14 free
            // above and below.
            toast.RectTransform.Place(host.BannerOnTop ? Anchor.TopLeft : Anchor.BottomLeft, Pivot.Left,
                new Vector2(Margin / 2, host.BannerOnTop ? -height / 2 : height / 2), new Vector2(width, ToastHeight));
        }
        else
        {
            toast.RectTransform.Place(Anchor.Bottom, Pivot.Bottom, new Vector2(0, Margin), new Vector2(560, ToastHeight));
        }
    }
}
