/*
 * Drives a DesktopHostActivity directly, without a world or the bridge: methods are called by
 * name, time moves only through Advance, and the results are read from the host's card, banner,
 * toast and shake state. Messages meant for the game are collected in answers through the callback
 * given to the constructor, and web addresses go to a RecordingOpener that can be made to fail.
 * xUnit makes a new instance for each test case, so loaded videos, queued toasts and rating counts
 * do not carry over. Timed behaviour is checked just before and just after its limit.
 */
using Lanebeat;

namespace Lanebeat.Tests.Ads;

public class DesktopHostActivityTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Works = true;

        public bool Open(string url)
        {
            // A refused address is not recorded, so Opened lists only the ones that count as
            // opened.
            if (!Works) return false;
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Kept in order of arrival; some tests read by index, so the order in which the host sends its
    /// messages is part of what they check.
    /// </summary>
    private readonly List<(string Message, string Text)> answers = new();
    private readonly RecordingOpener opener = new();
    private readonly DesktopHostActivity host;

    public DesktopHostActivityTests()
    {
        host = new DesktopHostActivity((m, t) => answers.Add((m, t)), opener);
    }

    [Fact]
    public void Rewarded_video_watched_to_the_end_answers_sukses_after_five_seconds()
    {
        host.TryCall("createRewardVideo", null);
        // Loading a video sends a message of its own; dropping it makes answers[0] the first
        // message after the showing began.
        answers.Clear();
        host.TryCall("showRewardVideo", null);
        Assert.Equal(HostCard.RewardedVideo, host.Card);

        host.Advance(4.9f);
        Assert.Empty(answers);
        Assert.Equal(0.1f, host.RewardSecondsLeft, 3);

        // Brings the total to 5.1 seconds, just past the five that earn the reward, so the card
        // closes by itself without CloseCard.
        host.Advance(0.2f);
        Assert.Equal(HostCard.None, host.Card);
        Assert.Equal(("receiveOnRewardClosed", "sukses"), answers[0]);
        // The next video is loaded at once and reported.
        Assert.Equal(("receiveOnRewardLoaded", ""), answers[1]);
    }

    [Fact]
    public void Rewarded_video_closed_early_answers_another_text()
    {
        host.TryCall("createRewardVideo", null);
        answers.Clear();
        host.TryCall("showRewardVideo", null);
        host.Advance(1f);

        Assert.True(host.CloseCard());

        Assert.Equal("receiveOnRewardClosed", answers[0].Message);
        Assert.NotEqual("sukses", answers[0].Text);
        // Runs well past the five seconds, to show that a video closed after one second cannot
        // still pay out later.
        host.Advance(10f);
        Assert.DoesNotContain(answers, a => a.Text == "sukses");
    }

    [Theory]
    [InlineData(false, true)] // never loaded
    [InlineData(true, false)] // loaded, but no sponsor
    public void Rewarded_video_that_cannot_show_answers_at_once_without_reward(bool load, bool fill)
    {
        // Set before the load, so the second row asks for a video while there is nothing to fill
        // it.
        host.NoFill = !fill;
        if (load) host.TryCall("createRewardVideo", null);
        Assert.True(host.TryCallValue("checkStaticVideoRewardReady", out var ready));
        Assert.Equal(false, ready);

        host.TryCall("showRewardVideo", null);

        Assert.Equal(HostCard.None, host.Card);
        // Searches the whole list because answers is not cleared after the load in this test.
        Assert.Contains(("receiveOnRewardClosed", DesktopHostActivity.RewardUnavailable), answers);
    }

    [Fact]
    public void Video_is_not_ready_while_a_card_covers_the_screen()
    {
        host.TryCall("createRewardVideo", null);
        host.TryCallValue("checkStaticVideoRewardReady", out var before);
        // The loaded video is not used up here; the interstitial alone turns the answer from true
        // to false.
        host.TryCall("showInterstitialsAD", null);
        host.TryCallValue("checkStaticVideoRewardReady", out var during);

        Assert.Equal(true, before);
        Assert.Equal(false, during);
    }

    [Theory]
    [InlineData("showInterstitialsAD", HostCard.Interstitial)]
    [InlineData("showHouseAdsInterstitial", HostCard.HouseInterstitial)]
    public void Interstitial_cards_close_only_after_two_seconds(string method, HostCard card)
    {
        // Only the house card needs this; in the other row it must not change which card shows.
        host.TryCall("createHouseAdsInterstitial", null);
        host.TryCall(method, null);
        Assert.Equal(card, host.Card);

        host.Advance(1.9f);
        Assert.False(host.CloseCard());
        Assert.Equal(card, host.Card);

        // Reaches 2.0 seconds in all, and the limit itself already counts as long enough. The
        // refused close at 1.9 must not have restarted the wait.
        host.Advance(0.1f);
        Assert.True(host.CloseCard());
        Assert.Equal(HostCard.None, host.Card);
    }

    [Fact]
    public void House_interstitial_shows_only_once_created()
    {
        host.TryCall("showHouseAdsInterstitial", null);
        Assert.Equal(HostCard.None, host.Card);
        host.TryCall("createHouseAdsInterstitial", null);
        host.TryCall("showHouseAdsInterstitial", null);
        Assert.Equal(HostCard.HouseInterstitial, host.Card);
    }

    [Theory]
    [InlineData("showBannersADBottom", "0", false, ApiAds.TypeBanner.TYPE_BANNER)]
    [InlineData("showBannersADTop", "1", true, ApiAds.TypeBanner.TYPE_SMARTBANNER)]
    [InlineData("showOnlyBannersAdmobBottom", "2", false, ApiAds.TypeBanner.TYPE_MEDIUMBANNER)]
    public void Banner_calls_place_the_strip(string method, string kind, bool top, ApiAds.TypeBanner expected)
    {
        host.TryCall(method, kind);
        Assert.True(host.BannerVisible);
        Assert.Equal(top, host.BannerOnTop);
        Assert.Equal(expected, host.BannerKind);

        host.TryCall("hideBannersAD", null);
        Assert.False(host.BannerVisible);
        // This call names neither kind nor edge, so the strip has to return to the edge it had
        // before it was hidden.
        host.TryCall("showBannersAD", null);
        Assert.True(host.BannerVisible);
        Assert.Equal(top, host.BannerOnTop);
    }

    [Fact]
    public void Store_page_opens_through_the_opener_or_falls_back_to_a_toast()
    {
        host.TryCall("openApplicationPlayStore", null);
        Assert.Equal(new[] { host.StoreUrl }, opener.Opened);
        Assert.Null(host.Toast);

        // From here the opener returns false, and the address is shown as text so that the player
        // can still read it.
        opener.Works = false;
        host.TryCall("openPrivacyURL", null);
        Assert.Equal(host.PrivacyUrl, host.Toast);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_two_seconds_each()
    {
        host.TryCall("showToast", "first");
        host.TryCall("showToast", "second");
        Assert.Equal("first", host.Toast);

        // Ends the first toast exactly on its limit; the second then gets two full seconds of its
        // own, not the time since it was requested.
        host.Advance(2f);
        Assert.Equal("second", host.Toast);
        host.Advance(2f);
        Assert.Null(host.Toast);
    }

    /// <summary>
    /// Short texts share the two-second minimum: 10 and 60 characters both give 2. Longer ones stay
    /// longer, 105 characters for 5 seconds and 500 for 8.
    /// </summary>
    [Theory]
    [InlineData(10, 2f)]
    [InlineData(60, 2f)]
    [InlineData(105, 5f)]
    [InlineData(500, 8f)]
    public void A_long_toast_stays_until_it_can_be_read(int length, float seconds)
    {
        var text = new string('a', length);
        host.TryCall("showToast", text);

        // Stops 0.05 seconds before the expected end, and the next step goes 0.05 past it: for 105
        // characters, 4.95 and then 5.05 seconds.
        host.Advance(seconds - 0.05f);
        Assert.Equal(text, host.Toast);
        host.Advance(0.1f);
        Assert.Null(host.Toast);
    }

    [Fact]
    public void Rating_dialog_waits_for_the_third_request_and_stops_once_answered()
    {
        host.TryCall("showRateUsDialog", null);
        host.TryCall("showRateUsDialog", null);
        Assert.Equal(HostCard.None, host.Card);

        host.TryCall("showRateUsDialog", null);
        Assert.Equal(HostCard.RateUs, host.Card);
        host.AnswerRating(rateNow: true);
        Assert.Equal(new[] { host.StoreUrl }, opener.Opened);

        // A fourth request would be past the threshold of three, so only the given answer can keep
        // the card away.
        host.TryCall("showRateUsDialog", null);
        Assert.Equal(HostCard.None, host.Card);
    }

    /// <summary>
    /// Milliseconds become seconds, so "100" gives 0.1. "5000" is held at 0.4, and a negative
    /// number or a text that is no number gives no shake.
    /// </summary>
    [Theory]
    [InlineData("100", 0.1f)]
    [InlineData("5000", 0.4f)]
    [InlineData("-3", 0f)]
    [InlineData("soon", 0f)]
    public void Vibrate_gives_a_short_bounded_shake(string milliseconds, float shake)
    {
        host.TryCall("Vibrate", milliseconds);
        Assert.Equal(shake, host.ShakeRemaining, 3);
    }

    [Fact]
    public void Unknown_method_is_refused()
    {
        Assert.False(host.TryCall("launchRockets", null));
        // showToast is known as a plain call but gives no value, so asking it for one is refused
        // like an unknown name.
        Assert.False(host.TryCallValue("showToast", out _));
    }
}
