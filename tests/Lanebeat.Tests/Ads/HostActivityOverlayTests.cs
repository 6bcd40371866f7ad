/*
 * Asks for adverts through ApiAds and AdsService, moves a hand-driven clock on and checks what the
 * overlay's banner, card, close button and toast then look like. The constructor installs the
 * desktop runner with an opener that refuses addresses, readies a rewarded video and collects the
 * rewards and failure notices that AdsService raises. Each test then makes a request, calls Run so
 * that the world takes steps, and reads the overlay's objects. Requests and clicks need at least
 * one step before the result is checked.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ads;

// The overlay shows what the host shows, and its controls drive the host.
public class HostActivityOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so this world
    /// and the lists below start fresh. Field initialisers run before the constructor body, so the
    /// world already exists when the runner is installed.
    /// </summary>
    private readonly World world = new();
    private readonly ErrorRule errors = new();
    private readonly DesktopHostActivityRunner runner;
    private readonly HostActivityOverlay overlay;
    private readonly List<TypeReward> paid = new();
    private readonly List<bool> failures = new();

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    public HostActivityOverlayTests()
    {
        // The runner comes first because the later ApiAds call needs a host to answer it. The
        // single step at the end lets that set-up settle before a test looks at the overlay.
        runner = DesktopHostActivityRunner.Install(new NoOpener());
        overlay = runner.Overlay!;
        ApiAds.createRewardVideo();
        AdsService.callbackRewardedVideo += paid.Add;
        AdsService.OnRequestMessageUI += failures.Add;
        Run(0.1f);
    }

    private void Run(float seconds)
    {
        // The small slack absorbs float rounding in the running sum: 0.5 s gives exactly five
        // steps, even if five additions of 0.1 land a hair below 0.5. The clock moves before each
        // step, so the step sees the new time.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            ((ManualClock)world.Clock).Advance(0.1);
            world.Step();
        }
    }

    [Fact]
    public void Banner_strip_follows_show_and_hide()
    {
        Assert.False(overlay.BannerObject.ActiveSelf);
        ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        Run(0.1f);
        Assert.True(overlay.BannerObject.ActiveSelf);
        var rect = overlay.BannerObject.GetComponent<RectTransform>()!;
        // A lower anchor of 0 on Y pins the strip to the bottom edge of its parent.
        Assert.Equal(0f, rect.AnchorMin.Y);
        Assert.Equal(HostActivityOverlay.BannerHeight, rect.Size.Y);

        ApiAds.hideBannersAD();
        Run(0.1f);
        Assert.False(overlay.BannerObject.ActiveSelf);
    }

    [Fact]
    public void Rewarded_card_counts_down_and_pays_at_the_end()
    {
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
        Run(0.1f);
        Assert.True(overlay.CardRoot.ActiveSelf);
        // At 0.1 s about 4.9 of the five seconds are left, shown as 5. At 2.1 s about 2.9 are
        // left, shown as 3, and at 5.1 s the card is past its end and has paid.
        Assert.Equal("5", overlay.Countdown.Value);

        Run(2f);
        Assert.Equal("3", overlay.Countdown.Value);

        Run(3f);
        Assert.False(overlay.CardRoot.ActiveSelf);
        Assert.Equal(new[] { TypeReward.Ruby }, paid);
    }

    [Fact]
    public void Close_control_of_the_rewarded_card_ends_it_without_reward()
    {
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
        Run(1f);

        // Unlike the interstitial's, this control works before the card's time is up, here one
        // second in. The price is the reward: the request ends with a single false notice instead.
        overlay.CloseButton.onClick.Invoke();
        Run(0.1f);

        Assert.False(overlay.CardRoot.ActiveSelf);
        Assert.Empty(paid);
        Assert.Equal(new[] { false }, failures);
    }

    [Fact]
    public void Interstitial_close_control_unlocks_after_two_seconds()
    {
        runner.Activity.Policy = null; // every card asked for shows, as on the phone
        ApiAds.showInterstitialsAds();
        Run(0.5f);
        Assert.False(overlay.CloseButton.Interactable);
        // Invoking the click on a locked control must do nothing, so the card has to be still up a
        // step later.
        overlay.CloseButton.onClick.Invoke();
        Run(0.1f);
        Assert.True(overlay.CardRoot.ActiveSelf);

        // Brings the card's age to 0.5 + 0.1 + 1.5 = 2.1 s, just past the two-second lock.
        Run(1.5f);
        Assert.True(overlay.CloseButton.Interactable);
        overlay.CloseButton.onClick.Invoke();
        Run(0.1f);
        Assert.False(overlay.CardRoot.ActiveSelf);
    }

    [Fact]
    public void Toast_without_a_url_opener_shows_the_store_address()
    {
        // NoOpener answers false, so the address cannot be opened and the overlay shows it as text
        // instead.
        ApiAds.openApplicationPlayStore();
        Run(0.1f);
        Assert.True(overlay.ToastObject.ActiveSelf);
        Assert.Equal(runner.Activity.StoreUrl, overlay.ToastObject.GetComponentInChildren<Text>()!.Value);

        Run(2.1f);
        Assert.False(overlay.ToastObject.ActiveSelf);
    }

    [Theory]
    // where the banner is: "bottom", "top", or none at all
    [InlineData("bottom")]
    [InlineData("top")]
    [InlineData("none")]
    public void The_toast_sits_in_the_banner_strip_left_of_its_button_or_in_the_bottom_margin(string banner)
    {
        if (banner == "top") ApiAds.BannerShowadTop(ApiAds.TypeBanner.TYPE_BANNER);
        else if (banner == "bottom") ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        // With "none" neither banner call is made, so the strip stays hidden and the toast has to
        // use the bottom margin.
        if (banner != "none") ApiAds.showBannersAD();
        Run(0.1f);
        Assert.Equal(banner != "none", overlay.BannerObject.ActiveSelf);
        ApiAds.openApplicationPlayStore();
        Run(0.1f);
        // CanvasRect gives the toast, the strip and the button in the same coordinates, so their
        // edges can be compared directly.
        var toast = overlay.ToastObject.GetComponent<RectTransform>()!.CanvasRect;
        if (banner == "none")
        {
            Assert.InRange(toast.Y, 20, 30);
            Assert.True(toast.YMax <= 120, $"the toast rises to {toast.YMax}");
            return;
        }
        var strip = overlay.BannerObject.GetComponent<RectTransform>()!.CanvasRect;
        // Single also checks that the banner holds exactly one button, as it throws for none or
        // several.
        var open = overlay.BannerObject.GetComponentsInChildren<Button>().Single().GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(toast.X >= strip.X && toast.XMax <= strip.XMax && toast.Y >= strip.Y && toast.YMax <= strip.YMax,
            $"the toast {toast} leaves the banner {strip}");
        Assert.True(toast.XMax < open.X, $"the toast {toast} covers the banner's button {open}");
        Assert.True(toast.Width > 400, $"the toast is {toast.Width} wide, too narrow for the store address");
    }

    /// <summary>
    /// Refuses each address, which forces the path that ends in the toast.
    /// </summary>
    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
