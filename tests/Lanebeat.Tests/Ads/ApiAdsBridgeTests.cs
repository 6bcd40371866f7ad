/*
 * Checks the ad bridge in both directions: ApiAds calls must reach the installed host activity
 * under the right method name and argument, and its answers must come back as a ready state or as
 * flags. Most tests install a RecordingActivity, make a static ApiAds call and then compare the
 * recorded calls or the world's log. Others leave the activity out, mark its class as missing or
 * turn on the editor switch, to cover the paths where the bridge only logs. The flags and the log
 * belong to the current world, so each test case starts with a new one.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Tests.Ads;

public class ApiAdsBridgeTests : IDisposable
{
    /// <summary>
    /// Made before the test body runs, because the static ApiAds calls take no world and log to the
    /// current one.
    /// </summary>
    private readonly World world = new();
    private readonly ErrorRule errors = new();

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        // xUnit disposes the class after each test case, so every theory row is checked on its
        // own; an ExpectError has to be made before this point.
        errors.CheckErrors();
    }

    private sealed class RecordingActivity : IHostActivity
    {
        public readonly List<(string Method, string? Argument)> Calls = new();
        /// <summary>
        /// True by default, so a test that asks for readiness without setting an answer gets a real
        /// bool and causes no error.
        /// </summary>
        public object? Value = true;

        public bool TryCall(string method, string? argument)
        {
            Calls.Add((method, argument));
            return true;
        }

        /// <summary>
        /// Records a null argument, so a value call looks like a plain call without one. Returning
        /// true says that the method exists; judging the type of the value is left to the bridge.
        /// </summary>
        public bool TryCallValue(string method, out object? value)
        {
            Calls.Add((method, null));
            value = Value;
            return true;
        }
    }

    private RecordingActivity Install()
    {
        var activity = new RecordingActivity();
        HostActivityClass.Install(activity);
        return activity;
    }

    /// <summary>
    /// Each row holds a bridge call, the activity method it must end in and the text it must pass.
    /// A banner kind travels as its number in text form, so TYPE_MEDIUMBANNER arrives as "2". The
    /// last rows go through AdsManager and AdsService, which must end in the same methods as the
    /// direct calls.
    /// </summary>
    public static TheoryData<Action, string, string?> Calls => new()
    {
        { () => ApiAds.showBannersAD(), "showBannersAD", null },
        { () => ApiAds.hideBannersAD(), "hideBannersAD", null },
        { () => ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER), "showBannersADBottom", "0" },
        { () => ApiAds.BannerShowadTop(ApiAds.TypeBanner.TYPE_MEDIUMBANNER), "showBannersADTop", "2" },
        { () => ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_SMARTBANNER), "showBannersADBottom", "1" },
        { () => ApiAds.showOnlyBannersAdmobBottom("1"), "showOnlyBannersAdmobBottom", "1" },
        { () => ApiAds.showOnlyBannersAdmobTop("0"), "showOnlyBannersAdmobTop", "0" },
        { () => ApiAds.showInterstitialsAds(), "showInterstitialsAD", null },
        { () => ApiAds.createHouseAdsInterstitial(), "createHouseAdsInterstitial", null },
        { () => ApiAds.showHouseAdsInterstitial(), "showHouseAdsInterstitial", null },
        { () => ApiAds.showHouseAdsMoreGameDialog(), "showHouseAdsMoreGameDialog", null },
        { () => ApiAds.createRewardVideo(), "createRewardVideo", null },
        { () => ApiAds.showRewardVideo(), "showRewardVideo", null },
        { () => ApiAds.checkVideoRewardReady(), "checkVideoRewardReady", null },
        { () => ApiAds.showRateUsDialog(), "showRateUsDialog", null },
        { () => ApiAds.openApplicationPlayStore(), "openApplicationPlayStore", null },
        { () => ApiAds.moreAppOnApplicationPlayStore(), "moreAppOnApplicationPlayStore", null },
        { () => ApiAds.openPrivacyURL(), "openPrivacyURL", null },
        { () => ApiAds.showToast("hello"), "showToast", "hello" },
        { () => ApiAds.Vibrate("50"), "Vibrate", "50" },
        { () => new AdsManager().ShowBanner(), "showBannersAD", null },
        { () => new AdsManager().HideBanner(), "hideBannersAD", null },
        { () => new AdsManager().ShowInterstitial(), "showInterstitialsAD", null },
        { () => new AdsService().ShowInterstitialAds(), "showInterstitialsAD", null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_activity_method(Action call, string method, string? argument)
    {
        var activity = Install();
        call();
        // Comparing the whole list also fails a call that reaches the activity twice or touches a
        // second method.
        Assert.Equal(new[] { (method, argument) }, activity.Calls);
    }

    /// <summary>
    /// The known kinds are 0 to 2, so these two values lie just outside each end of the range.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Banner_of_an_unknown_kind_calls_nothing(int kind)
    {
        var activity = Install();
        ApiAds.BannerShowadBottom((ApiAds.TypeBanner)kind);
        ApiAds.BannerShowadTop((ApiAds.TypeBanner)kind);
        Assert.Empty(activity.Calls);
        // A valid kind logs this text, so its absence shows that the kind is refused before the
        // logging.
        Assert.DoesNotContain("Show Banners Bottom", world.Logs.Texts());
    }

    [Fact]
    public void Calls_log_their_debug_text_first()
    {
        Install();
        ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        ApiAds.showRewardVideo();
        ApiAds.getRewardReady();
        Assert.Equal(new[] { "Show Banners Bottom", "Show Rewards Video", "Get Reward Ready" }, world.Logs.Texts(LogLevel.Info));
    }

    [Fact]
    public void In_the_editor_calls_only_log_and_a_video_counts_as_ready()
    {
        var activity = Install();
        // The activity stays installed, so the empty call list below shows that the editor switch
        // takes precedence over it.
        HostActivityClass.Instance.isEditor = true;

        ApiAds.showInterstitialsAds();
        Assert.True(ApiAds.getRewardReady());

        Assert.Empty(activity.Calls);
        Assert.Empty(world.Logs.Texts(LogLevel.Error));
        Assert.Equal(new[] { "showInterstitialsAD", "Get Reward Ready" }, world.Logs.Texts(LogLevel.Info));
    }

    [Fact]
    public void Missing_activity_is_logged_and_a_video_is_never_ready()
    {
        // One expectation covers both errors, as each of the two calls below logs the same text.
        errors.ExpectError("Activity currentActivity not Exists!!");
        ApiAds.showBannersAD();
        Assert.False(ApiAds.getRewardReady());
        Assert.Equal(new[] { "Activity currentActivity not Exists!!", "Activity currentActivity not Exists!!" }, world.Logs.Texts(LogLevel.Error));
    }

    [Fact]
    public void Missing_activity_class_is_logged_with_the_method_name()
    {
        errors.ExpectError("JavaClass hideBannersAD not Exists!!");
        // No activity is installed here either, yet the one expected error names the class: the
        // class is looked at first.
        HostActivityClass.Instance.classExists = false;
        ApiAds.hideBannersAD();
        Assert.True(world.Logs.Contains("JavaClass hideBannersAD not Exists!!", LogLevel.Error));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData("yes", false)] // an answer of the wrong kind falls back to the default
    public void Reward_readiness_comes_from_the_activity(object answer, bool ready)
    {
        if (answer is not bool)
        {
            // An answer of another kind reads as a method the activity does not have.
            errors.ExpectError("Method checkStaticVideoRewardReady not Exists!!");
        }
        
        var activity = Install();
        activity.Value = answer;
        Assert.Equal(ready, ApiAds.getRewardReady());
        // The activity is asked once even when its answer is unusable; "yes" is received and then
        // read as false.
        Assert.Equal(new[] { ("checkStaticVideoRewardReady", (string?)null) }, activity.Calls);
    }

    [Fact]
    public void Receiver_messages_set_the_class_wide_flags_per_world()
    {
        JavaReceiverAds.Instance.receiveOnRewardLoaded("");
        ApiAds.receiveOnRewardSuccess();
        Assert.True(ApiAds.isRewardReady);
        Assert.True(ApiAds.isRewardSuccess);

        // The new world becomes the current one, so both flags read false without being reset.
        errors.Watch(new World());
        Assert.False(ApiAds.isRewardReady);
        Assert.False(ApiAds.isRewardSuccess);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Trace_lines_appear_only_in_the_editor(bool editor, int lines)
    {
        HostActivityClass.Instance.isEditor = editor;
        TraceLog.Log("closed: sukses");
        Assert.Equal(lines, world.Logs.Texts().Count(t => t == "closed: sukses"));
    }
}
