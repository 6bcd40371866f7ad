using System.Globalization;

namespace Lanebeat;

// The desktop stand-in for the phone's host activity: it runs the advertising, rating, store and
// toast methods the bridge calls by name, keeps what is on screen, and answers through the
// receiver's named messages. Time comes in through Advance (unscaled seconds), so it can be
// stepped exactly in tests; HostActivityOverlay draws it.
public sealed class DesktopHostActivity : IHostActivity
{
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedVideoLength = 5f;
    public const float ToastLength = 2f;
    // A longer text stays until it can be read: a second more for every 15 characters past 60, 8 s at most.
    public const int ShortToastCharacters = 60;
    public const float MaxToastLength = 8f;
    public const int MaxQueuedToasts = 4;
    public const string RewardCompleted = "sukses";
    public const string RewardClosedEarly = "closed";
    public const string RewardUnavailable = "unavailable";
    public const string MessageRewardLoaded = "receiveOnRewardLoaded";
    public const string MessageRewardClosed = "receiveOnRewardClosed";

    private readonly Action<string, string> answer;
    private readonly IUrlOpener? urlOpener;
    private readonly Queue<string> toasts = new();
    private readonly List<string> calls = new();

    // answer(messageName, text) sends a named message to the receiver of the game.
    public DesktopHostActivity(Action<string, string> answer, IUrlOpener? urlOpener)
    {
        this.answer = answer;
        this.urlOpener = urlOpener;
    }

    public string StoreUrl { get; set; } = "https://lanebeat.example.com/store";
    public string MoreAppsUrl { get; set; } = "https://lanebeat.example.com/more";
    public string PrivacyUrl { get; set; } = "https://lanebeat.example.com/privacy";

    // No sponsor to show: the rewarded video is never ready (for trying the failure paths).
    public bool NoFill { get; set; }

    // How often the cards may cover the game; none shows every card asked for, as the phone's host does.
    public SponsorCardPolicy? Policy { get; set; }

    // The game's local clock, for the house card's day.
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    // Interstitials and house cards asked for and not shown because of the policy.
    public int DeclinedCards { get; private set; }

    // The rating dialog opens from this many requests on, until the player has answered it.
    public int RateAfterRequests { get; set; } = 3;
    public int RateRequests { get; set; }
    public bool RateAnswered { get; set; }

    public bool BannerCreated { get; private set; }
    public bool BannerVisible { get; private set; }
    public ApiAds.TypeBanner BannerKind { get; private set; } = ApiAds.TypeBanner.TYPE_BANNER;
    public bool BannerOnTop { get; private set; }

    public HostCard Card { get; private set; }
    public float CardTime { get; private set; }
    public bool RewardLoaded { get; private set; }
    public bool HouseInterstitialLoaded { get; private set; }

    public string? Toast { get; private set; }
    public float ToastTime { get; private set; }
    public float ShakeRemaining { get; private set; }

    // Every method called, with its argument, oldest first.
    public IReadOnlyList<string> Calls => calls;

    public bool CanCloseCard => Card switch
    {
        HostCard.None => false,
        HostCard.Interstitial or HostCard.HouseInterstitial => CardTime >= InterstitialCloseDelay,
        _ => true,
    };

    public float RewardSecondsLeft => Card == HostCard.RewardedVideo ? Math.Max(0f, RewardedVideoLength - CardTime) : 0f;

    public bool CanShowRewardedVideo => RewardLoaded && !NoFill && Card == HostCard.None;

    public bool TryCall(string method, string? argument)
    {
        calls.Add(argument == null ? method : method + "(" + argument + ")");
        switch (method)
        {
            case "showBannersAD": ShowBanner(); return true;
            case "hideBannersAD": BannerVisible = false; return true;
            case "showBannersADBottom": CreateBanner(argument, top: false); return true;
            case "showBannersADTop": CreateBanner(argument, top: true); return true;
            case "showOnlyBannersAdmobBottom": CreateBanner(argument, top: false); return true;
            case "showOnlyBannersAdmobTop": CreateBanner(argument, top: true); return true;
            case "showInterstitialsAD": ShowInterstitial(); return true;
            case "createHouseAdsInterstitial": HouseInterstitialLoaded = true; return true;
            case "showHouseAdsInterstitial": ShowHouseInterstitial(); return true;
            case "showHouseAdsMoreGameDialog": OpenCard(HostCard.MoreGames); return true;
            case "createRewardVideo": LoadRewardedVideo(); return true;
            case "showRewardVideo": ShowRewardedVideo(); return true;
            case "checkVideoRewardReady": LoadRewardedVideo(); return true;
            case "showRateUsDialog": RequestRating(); return true;
            case "openApplicationPlayStore": OpenAddress(StoreUrl); return true;
            case "moreAppOnApplicationPlayStore": OpenAddress(MoreAppsUrl); return true;
            case "openPrivacyURL": OpenAddress(PrivacyUrl); return true;
            case "showToast": ShowToast(argument ?? ""); return true;
            case "Vibrate": Vibrate(argument); return true;
            default: return false;
        }
    }

    public bool TryCallValue(string method, out object? value)
    {
        calls.Add(method);
        if (method == "checkStaticVideoRewardReady")
        {
            value = CanShowRewardedVideo;
            return true;
        }
        value = null;
        return false;
    }

    // Moves the cards, toasts and shake on by unscaled seconds.
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        Policy?.Advance(seconds);
        if (Card != HostCard.None)
        {
            CardTime += seconds;
            if (Card == HostCard.RewardedVideo && CardTime >= RewardedVideoLength)
            {
                FinishRewardedVideo(RewardCompleted);
            }
        }
        if (Toast != null)
        {
            ToastTime += seconds;
            if (ToastTime >= ToastSeconds(Toast)) NextToast();
        }
        ShakeRemaining = Math.Max(0f, ShakeRemaining - seconds);
    }

    // The card's close control; false while the card cannot be closed yet.
    public bool CloseCard()
    {
        if (!CanCloseCard) return false;
        if (Card == HostCard.RewardedVideo)
        {
            FinishRewardedVideo(RewardClosedEarly);
        }
        else
        {
            if (Card == HostCard.HouseInterstitial) HouseInterstitialLoaded = true;
            Card = HostCard.None;
            CardTime = 0f;
        }
        return true;
    }

    // The rating dialog's buttons: rate now opens the store page; later asks again next time.
    public void AnswerRating(bool rateNow, bool never = false)
    {
        if (Card != HostCard.RateUs) return;
        Card = HostCard.None;
        CardTime = 0f;
        if (rateNow || never) RateAnswered = true;
        if (rateNow) OpenAddress(StoreUrl);
    }

    // A tap on the banner opens the advertised page.
    public void ClickBanner()
    {
        if (BannerVisible) OpenAddress(MoreAppsUrl);
    }

    public void OpenMoreGames()
    {
        if (Card != HostCard.MoreGames) return;
        Card = HostCard.None;
        CardTime = 0f;
        OpenAddress(MoreAppsUrl);
    }

    private void CreateBanner(string? kind, bool top)
    {
        BannerKind = ParseBannerKind(kind);
        BannerOnTop = top;
        BannerCreated = true;
        BannerVisible = true;
    }

    private void ShowBanner()
    {
        BannerCreated = true;
        BannerVisible = true;
    }

    private static ApiAds.TypeBanner ParseBannerKind(string? kind) => kind switch
    {
        "1" => ApiAds.TypeBanner.TYPE_SMARTBANNER,
        "2" => ApiAds.TypeBanner.TYPE_MEDIUMBANNER,
        _ => ApiAds.TypeBanner.TYPE_BANNER,
    };

    private void OpenCard(HostCard card)
    {
        // One card at a time; a request while another is up is dropped as an ad network would.
        if (Card != HostCard.None) return;
        Card = card;
        CardTime = 0f;
    }

    private void ShowInterstitial()
    {
        if (Card != HostCard.None) return;
        if (Policy != null && !Policy.AllowsInterstitial())
        {
            DeclinedCards++;
            return;
        }
        OpenCard(HostCard.Interstitial);
        Policy?.FullScreenShown();
    }

    private void ShowHouseInterstitial()
    {
        if (!HouseInterstitialLoaded || Card != HostCard.None) return;
        var now = LocalNow();
        if (Policy != null && !Policy.AllowsHouseCard(now))
        {
            DeclinedCards++;
            return;
        }
        HouseInterstitialLoaded = false;
        OpenCard(HostCard.HouseInterstitial);
        Policy?.HouseCardShown(now);
    }

    private void LoadRewardedVideo()
    {
        if (NoFill) return;
        RewardLoaded = true;
        answer(MessageRewardLoaded, "");
    }

    private void ShowRewardedVideo()
    {
        if (!CanShowRewardedVideo)
        {
            answer(MessageRewardClosed, RewardUnavailable);
            return;
        }
        RewardLoaded = false;
        OpenCard(HostCard.RewardedVideo);
    }

    private void FinishRewardedVideo(string result)
    {
        Card = HostCard.None;
        CardTime = 0f;
        // No interstitial straight after a video the player chose to watch.
        Policy?.FullScreenShown();
        answer(MessageRewardClosed, result);
        // The next sponsor is ready straight away.
        LoadRewardedVideo();
    }

    private void RequestRating()
    {
        RateRequests++;
        if (RateAnswered || RateRequests < RateAfterRequests) return;
        OpenCard(HostCard.RateUs);
    }

    private void OpenAddress(string url)
    {
        if (urlOpener != null && urlOpener.Open(url)) return;
        ShowToast(url);
    }

    public static float ToastSeconds(string text) =>
        Math.Min(MaxToastLength, ToastLength + Math.Max(0, text.Length - ShortToastCharacters) / 15f);

    private void ShowToast(string text)
    {
        if (Toast == null)
        {
            Toast = text;
            ToastTime = 0f;
        }
        else if (toasts.Count < MaxQueuedToasts)
        {
            toasts.Enqueue(text);
        }
    }

    private void NextToast()
    {
        Toast = toasts.Count > 0 ? toasts.Dequeue() : null;
        ToastTime = 0f;
    }

    private void Vibrate(string? milliseconds)
    {
        if (!int.TryParse(milliseconds, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) || ms <= 0) return;
        ShakeRemaining = Math.Min(ms, 400) / 1000f;
    }
}
