using System.Numerics;
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Ads;

// The host activity's banner and rewarded-video card drawn in a real window over a home-like screen.
[Collection("Window")]
public class HostActivityScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void Banner_and_rewarded_card_are_drawn_over_the_home_screen()
    {
        using var window = new VisualWindow(Width, Height, "Lanebeat host activity");
        HomeLikeScreen.Build();
        var runner = DesktopHostActivityRunner.Install(new NoOpener());
        var host = runner.Activity;
        host.Policy = null; // every card asked for shows, as on the phone: this test is about drawing them
        ApiAds.createRewardVideo();
        window.Frames(2);
        var home = window.Capture();

        ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        window.Frames(2);
        var withBanner = window.Capture(VisualWindow.ScreenshotPath("host-banner.png"));
        var bannerPixels = Changed(home, withBanner, 0, Height - Height / 10, Width, Height);
        var abovePixels = Changed(home, withBanner, 0, 0, Width, Height - Height / 8);
        output.WriteLine($"banner: {bannerPixels} changed pixels in the bottom strip, {abovePixels} above it");
        // The strip shares the tab bar's panel colour, so what changes is its text, tag and button.
        Assert.True(bannerPixels > Width * (Height / 10) * 0.15, "the banner strip does not cover the bottom");
        Assert.True(Count(withBanner, 0, Height - Height / 10, Width / 4, Height, IsGold) > 400, "the gold advert tag is missing");
        Assert.True(abovePixels < Width * 20, "the banner spills over the screen above it");
        Assert.True(ScreenshotChecks.InkIn(withBanner, 0, Height - Height / 10, Width, Height) > 300, "the banner shows no text");

        var paid = new List<TypeReward>();
        AdsService.callbackRewardedVideo += paid.Add;
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
        window.Frames(2);
        var fullRing = Count(window.Capture(), Width / 4, Height / 4, Width * 3 / 4, Height / 2, IsCyan);
        window.Frames(123); // a little over two seconds of the five
        Assert.Equal("3", runner.Overlay!.Countdown.Value);
        var card = window.Capture(VisualWindow.ScreenshotPath("host-rewarded-video.png"));
        // The ring runs down with the time left: about three fifths of it remain.
        var ringLeft = Count(card, Width / 4, Height / 4, Width * 3 / 4, Height / 2, IsCyan);
        output.WriteLine($"countdown ring: {fullRing} cyan pixels at the start, {ringLeft} with three seconds left");
        Assert.True(fullRing > 5000, "the countdown ring is not drawn");
        Assert.InRange(ringLeft / (double)fullRing, 0.4, 0.8);
        var dimmed = Changed(home, card, 0, 0, Width, Height);
        output.WriteLine($"rewarded card: {dimmed} of {Width * Height} pixels changed");
        Assert.True(dimmed > Width * Height * 0.6, "the card does not cover the screen");
        Assert.True(ScreenshotChecks.InkIn(card, Width / 4, Height / 4, Width * 3 / 4, Height / 2) > 500, "the countdown is not drawn");
        Assert.Equal(HostCard.RewardedVideo, host.Card);

        window.Frames(200);
        Assert.Equal(HostCard.None, host.Card);
        Assert.Equal(new[] { TypeReward.Ruby }, paid);

        // An interstitial cannot be closed for its first two seconds; its close control counts them.
        ApiAds.showInterstitialsAds();
        window.Frames(10);
        window.Capture(VisualWindow.ScreenshotPath("host-interstitial.png"));
        Assert.False(runner.Overlay.CloseButton.Interactable);
        Assert.Equal("2", runner.Overlay.CloseButton.GetComponentInChildren<Text>()!.Value);
        window.Frames(120);
        Assert.True(runner.Overlay.CloseButton.Interactable);
        runner.Overlay.CloseButton.onClick.Invoke();

        // The rating dialog waits for the third launch's request.
        host.RateRequests = host.RateAfterRequests - 1;
        ApiAds.showRateUsDialog();
        window.Frames(5);
        window.Capture(VisualWindow.ScreenshotPath("host-rate-us.png"));
        Assert.Equal(HostCard.RateUs, host.Card);
        Assert.True(runner.Overlay.PrimaryButton.SceneObject.ActiveInHierarchy);
        runner.Overlay.SecondaryButton.onClick.Invoke();
        window.Frames(2);
        Assert.Equal(HostCard.None, host.Card);

        // Without a browser the store page's address shows as a toast in the banner's strip, left of OPEN,
        // so it covers none of the game's buttons above the strip.
        var beforeToast = window.Capture();
        ApiAds.openApplicationPlayStore();
        window.Frames(2);
        var toast = window.Capture(VisualWindow.ScreenshotPath("host-toast.png"));
        var strip = (int)(Height - HostActivityOverlay.BannerHeight * Height / 1136f);
        var openLeft = (int)(Width - (HostActivityOverlay.Margin + HostActivityOverlay.OpenButtonWidth) * Width / 640f);
        var toastPixels = Changed(beforeToast, toast, 0, strip, openLeft, Height);
        var elsewhere = Changed(beforeToast, toast, 0, 0, Width, strip - 1) + Changed(beforeToast, toast, openLeft, strip, Width, Height);
        output.WriteLine($"toast: {toastPixels} changed pixels in the banner left of OPEN, {elsewhere} elsewhere");
        Assert.True(toastPixels > 5000, "the toast is not drawn");
        Assert.Equal(0, elsewhere);
        window.Frames(130);
        Assert.Null(host.Toast);
    }

    private static bool IsCyan(byte r, byte g, byte b) => r < 120 && g > 200 && b > 200;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g > 170 && g < 225 && b < 110;

    private static int Count(Texture2D shot, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * shot.Width + x) * 4;
                if (match(shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2])) n++;
            }
        return n;
    }

    private static int Changed(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (ScreenshotChecks.Differs(a, b, x, y)) n++;
        return n;
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
