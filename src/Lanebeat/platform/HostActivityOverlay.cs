using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using static Lanebeat.OverlayWidgets;

namespace Lanebeat;

// Draws what the desktop host activity shows: the banner strip, its full-screen cards and toasts,
// on a canvas above the game's own.
public class HostActivityOverlay : Component
{
    public const int CanvasSortOrder = 1000;
    public const float BannerHeight = 100f;
    public const float Margin = 24f;
    public const float OpenButtonWidth = 130f;
    public const float ToastHeight = 72f;

    private DesktopHostActivity host = null!;
    private Canvas canvas = null!;
    private RectTransform root = null!;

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

    private void Build()
    {
        root = Node(SceneObject, "Root");
        root.Stretch();

        banner = Box(root.SceneObject, "Banner", Panel);
        var bannerRim = Box(banner.SceneObject, "Rim", Rim);
        bannerRim.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2));
        var adTag = Box(banner.SceneObject, "Tag", Gold, 8);
        adTag.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(56, 40));
        Label(adTag.SceneObject, "Text", "AD", Font.Display, 20, Panel).RectTransform.Stretch();
        var bannerTitle = Label(banner.SceneObject, "Title", "LANEBEAT PLUS", Font.Display, 28, Color.White, TextAnchor.LowerLeft);
        bannerTitle.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(100, 2), new Vector2(-260, 36));
        var bannerLine = Label(banner.SceneObject, "Line", "New songs every week", Font.Plain, 20, Body, TextAnchor.UpperLeft);
        bannerLine.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 1), new Vector2(100, -2), new Vector2(-260, 30));
        var open = Button(banner.SceneObject, "Open", "OPEN", Cyan, Panel, () => host.ClickBanner());
        open.Button.GetComponent<RectTransform>()!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-Margin, 0), new Vector2(OpenButtonWidth, 56));

        var backdrop = Box(root.SceneObject, "Card", new Color(0, 0, 0, 0.85f));
        backdrop.RectTransform.Stretch();
        cardRoot = backdrop.SceneObject;
        var rim = Box(cardRoot, "Rim", Rim, 34);
        Place(rim.RectTransform, 0.5f, 0.5f, 0, 0, 564, 784);
        var card = Box(cardRoot, "Panel", Panel, 32);
        Place(card.RectTransform, 0.5f, 0.5f, 0, 0, 560, 780);
        cardTag = Label(card.SceneObject, "Tag", "", Font.Display, 20, Gold, TextAnchor.MiddleLeft);
        cardTag.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(32, -28), new Vector2(-140, 40));
        var close = Button(card.SceneObject, "Close", "X", new Color(1, 1, 1, 0.14f), Color.White, () => host.CloseCard());
        closeButton = close.Button;
        closeLabel = close.Label;
        closeButton.GetComponent<RectTransform>()!.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(64, 64));
        // A disc in the card's accent; for the rewarded video a ring around it runs down with the time left.
        art = Circle(card.SceneObject, "Art", new Color(1, 1, 1, 0.1f));
        Place(art.RectTransform, 0.5f, 1, 0, -250, 280, 280);
        ring = Circle(art.SceneObject, "Ring", Cyan);
        ring.RectTransform.Stretch();
        ring.FillOrigin = 2;
        disc = Circle(art.SceneObject, "Disc", Cyan);
        disc.RectTransform.Stretch(18, 18, 18, 18);
        countdown = Label(disc.SceneObject, "Countdown", "", Font.Display, 120, Panel);
        countdown.RectTransform.Stretch();
        cardTitle = Label(card.SceneObject, "Title", "", Font.Display, 36, Color.White);
        Place(cardTitle.RectTransform, 0.5f, 0.5f, 0, -90, 500, 100);
        cardBody = Label(card.SceneObject, "Body", "", Font.Plain, 24, Body, TextAnchor.UpperCenter);
        Place(cardBody.RectTransform, 0.5f, 0.5f, 0, -190, 480, 100);
        var primary = Button(card.SceneObject, "Primary", "", Gold, Panel, OnPrimary);
        primaryButton = primary.Button;
        primaryLabel = primary.Label;
        Place(primaryButton.GetComponent<RectTransform>()!, 0.5f, 0, 120, 80, 220, 72);
        var secondary = Button(card.SceneObject, "Secondary", "", new Color(1, 1, 1, 0.14f), Color.White, OnSecondary);
        secondaryButton = secondary.Button;
        secondaryLabel = secondary.Label;
        Place(secondaryButton.GetComponent<RectTransform>()!, 0.5f, 0, -120, 80, 220, 72);

        var track = Box(card.SceneObject, "Progress", new Color(1, 1, 1, 0.12f), 8);
        Place(track.RectTransform, 0.5f, 0, 0, 120, 440, 16);
        progress = track.SceneObject;
        var fill = Box(progress, "Fill", Gold, 8);
        progressFill = fill.RectTransform;
        progressFill.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var sponsor = Label(progress, "Sponsor", "Sponsor: Lanebeat Studio", Font.Plain, 20, Hint);
        sponsor.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(0, 30));

        // Opaque: it lies over the banner's own text.
        toast = Box(root.SceneObject, "Toast", new Color(0.05f, 0.04f, 0.11f, 1f), 34);
        toast.RaycastTarget = false;
        toastText = Label(toast.SceneObject, "Text", "", Font.Plain, 20, Color.White);
        toastText.RectTransform.Stretch(20, 0, 20, 0);
        // A long notice (a folder's path) wraps and shrinks to stay inside the box.
        toastText.Wrap = true;
        toastText.BestFit = true;
        toastText.MinSize = 12;
        toastText.MaxSize = 20;
    }

    private void OnPrimary()
    {
        if (host.Card == HostCard.RateUs) host.AnswerRating(rateNow: true);
        else if (host.Card == HostCard.MoreGames) host.OpenMoreGames();
    }

    private void OnSecondary()
    {
        if (host.Card == HostCard.RateUs) host.AnswerRating(rateNow: false);
        else host.CloseCard();
    }

    private void Sync()
    {
        SyncBanner();
        SyncCard();
        SyncToast();
        var shake = host.ShakeRemaining;
        root.AnchoredPosition = shake > 0 ? new Vector2(MathF.Sin(shake * 90f) * 8f, 0) : Vector2.Zero;
    }

    private void SyncBanner()
    {
        var visible = host.BannerVisible;
        if (banner.SceneObject.ActiveSelf != visible) banner.SceneObject.SetActive(visible);
        if (!visible || (host.BannerOnTop == shownBannerTop && host.BannerKind == shownBannerKind)) return;
        shownBannerTop = host.BannerOnTop;
        shownBannerKind = host.BannerKind;
        var edge = shownBannerTop ? 1f : 0f;
        var height = shownBannerKind == ApiAds.TypeBanner.TYPE_MEDIUMBANNER ? 2 * BannerHeight : shownBannerKind == ApiAds.TypeBanner.TYPE_SMARTBANNER ? BannerHeight * 1.2f : BannerHeight;
        banner.RectTransform.Set(new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge), Vector2.Zero, new Vector2(0, height));
    }

    private void SyncCard()
    {
        var card = host.Card;
        var open = card != HostCard.None;
        if (cardRoot.ActiveSelf != open) cardRoot.SetActive(open);
        if (!open)
        {
            shownCard = HostCard.None;
            return;
        }
        if (card != shownCard)
        {
            shownCard = card;
            shownSeconds = -1;
            ShowContent(card);
        }
        if (card == HostCard.RewardedVideo)
        {
            var done = Math.Clamp(host.CardTime / DesktopHostActivity.RewardedVideoLength, 0f, 1f);
            progressFill.AnchorMax = new Vector2(done, 1);
            ring.FillAmount = 1 - done;
        }
        var seconds = card switch
        {
            HostCard.RewardedVideo => (int)MathF.Ceiling(host.RewardSecondsLeft),
            HostCard.Interstitial or HostCard.HouseInterstitial => (int)MathF.Ceiling(Math.Max(0f, DesktopHostActivity.InterstitialCloseDelay - host.CardTime)),
            _ => 0,
        };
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

    private void ShowContent(HostCard card)
    {
        var (tag, title, body, primary, secondary, artColor, mark) = card switch
        {
            HostCard.Interstitial => ("AD", "NEON NIGHTS PACK", "Ten new tracks for your lanes.\nAvailable now in Lanebeat.", "", "", Gold, "NEW"),
            HostCard.HouseInterstitial => ("FROM LANEBEAT", "TRY ENDLESS MODE", "Finish a song and keep rolling\nfaster and faster.", "", "", Cyan, "GO"),
            HostCard.RewardedVideo => ("SPONSORED", "WATCH TO EARN\nYOUR REWARD", "", "", "", Cyan, ""),
            HostCard.RateUs => ("LANEBEAT", "ENJOYING LANEBEAT?", "Tell other players with a rating\nin the store.", "RATE NOW", "LATER", Gold, "5/5"),
            _ => ("LANEBEAT", "MORE GAMES", "See our other games in the store.", "OPEN", "CLOSE", Cyan, "+"),
        };
        cardTag.Value = tag;
        cardTitle.Value = title;
        cardBody.Value = body;
        ring.Color = artColor;
        ring.FillAmount = 1;
        disc.Color = card == HostCard.RewardedVideo ? Panel : artColor;
        countdown.Color = card == HostCard.RewardedVideo ? artColor : Panel;
        countdown.FontSize = mark.Length > 2 ? 72 : 120;
        countdown.Value = mark;
        primaryLabel.Value = primary;
        secondaryLabel.Value = secondary;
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
            var edge = host.BannerOnTop ? 1f : 0f;
            var height = banner.RectTransform.SizeDelta.Y;
            // From half a margin in, so its round ends cover the corners of the banner's AD tag too.
            var width = canvas.ReferenceSize.X - 2.5f * Margin - OpenButtonWidth;
            toast.RectTransform.Set(new Vector2(0, edge), new Vector2(0, edge), new Vector2(0, 0.5f),
                new Vector2(Margin / 2, host.BannerOnTop ? -height / 2 : height / 2), new Vector2(width, ToastHeight));
        }
        else
        {
            toast.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(560, ToastHeight));
        }
    }
}
