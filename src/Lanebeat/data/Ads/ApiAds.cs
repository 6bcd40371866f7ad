/*
 * Forwards advertising, rating, store and toast requests by method name to the host activity
 * through AndroidJava, which logs a missing host instead of throwing. Most calls return nothing,
 * so a caller can't tell whether the activity was reached; getRewardReady is the one that brings
 * back an answer. The activity's answers travel the other way: JavaReceiverAds passes the loaded
 * message to receiveOnRewardLoaded, which raises a flag in the per-world State. A screen wanting a
 * rewarded video goes through AdsService, which registers its handler and checks readiness before
 * showRewardVideo.
 */
using Brasken.Utils;

namespace Lanebeat;

// The advertising, rating, store and toast calls of the host activity.
public static class ApiAds
{
    // Banner kinds; the activity receives the number as text.
    public enum TypeBanner
    {
        /// <summary>
        /// BannerText repeats these numbers as text, so a new kind needs an entry there too or its
        /// banner calls send nothing.
        /// </summary>
        TYPE_BANNER = 0,
        TYPE_SMARTBANNER = 1,
        TYPE_MEDIUMBANNER = 2,
    }

    // Class-wide flags, kept per world.
    public sealed class State : Singleton<State>
    {
        public bool isRewardSuccess;
        public bool isRewardReady;
    }

    public static bool isRewardSuccess
    {
        get => State.Instance.isRewardSuccess;
        set => State.Instance.isRewardSuccess = value;
    }

    /// <summary>
    /// Raised by the loaded message; getRewardReady doesn't read it but asks the activity afresh
    /// each time.
    /// </summary>
    public static bool isRewardReady
    {
        get => State.Instance.isRewardReady;
        set => State.Instance.isRewardReady = value;
    }

    public static void showBannersAD() => AndroidJava.AndroidJavascript("showBannersAD", "showBannersAD");

    public static void hideBannersAD() => AndroidJava.AndroidJavascript("hideBannersAD", "hideBannersAD");

    /// <summary>
    /// A value outside the enum gives no text, and the method returns without calling the activity
    /// or logging.
    /// </summary>
    public static void BannerShowadBottom(TypeBanner typeBanner)
    {
        var kind = BannerText(typeBanner);
        if (kind == null) return;
        AndroidJava.AndroidJavascriptTwo("showBannersADBottom", kind, "Show Banners Bottom");
    }

    public static void BannerShowadTop(TypeBanner typeBanner)
    {
        var kind = BannerText(typeBanner);
        if (kind == null) return;
        AndroidJava.AndroidJavascriptTwo("showBannersADTop", kind, "Show Banners Top");
    }

    /// <summary>
    /// Unlike BannerShowadBottom, passes the caller's text on unchecked.
    /// </summary>
    public static void showOnlyBannersAdmobBottom(string type) =>
        AndroidJava.AndroidJavascriptTwo("showOnlyBannersAdmobBottom", type, "showOnlyBannersAdmobBottom");

    public static void showOnlyBannersAdmobTop(string type) =>
        AndroidJava.AndroidJavascriptTwo("showOnlyBannersAdmobTop", type, "showOnlyBannersAdmobTop");

    public static void showInterstitialsAds() => AndroidJava.AndroidJavascript("showInterstitialsAD", "showInterstitialsAD");

    public static void createHouseAdsInterstitial() => AndroidJava.AndroidJavascript("createHouseAdsInterstitial", "createHouseAdsInterstitial");

    public static void showHouseAdsInterstitial() => AndroidJava.AndroidJavascript("showHouseAdsInterstitial", "showHouseAdsInterstitial");

    public static void showHouseAdsMoreGameDialog() => AndroidJava.AndroidJavascript("showHouseAdsMoreGameDialog", "showHouseAdsMoreGameDialog");

    public static void createRewardVideo() => AndroidJava.AndroidJavascript("createRewardVideo", "createRewardVideo");

    /// <summary>
    /// Returns before the outcome is known; that arrives later at
    /// JavaReceiverAds.receiveOnRewardClosed, so the handler must be set before this call.
    /// </summary>
    public static void showRewardVideo() => AndroidJava.AndroidJavascript("showRewardVideo", "Show Rewards Video");

    public static void checkVideoRewardReady() => AndroidJava.AndroidJavascript("checkVideoRewardReady", "checkVideoRewardReady");

    // In the editor a video always counts as ready; on a device without the activity it never does.
    public static bool getRewardReady() =>
        AndroidJava.AndroidJavascriptValue("checkStaticVideoRewardReady", "Get Reward Ready", HostActivityClass.Instance.isEditor);

    public static void showRateUsDialog() => AndroidJava.AndroidJavascript("showRateUsDialog", "showRateUsDialog");

    public static void openApplicationPlayStore() => AndroidJava.AndroidJavascript("openApplicationPlayStore", "openApplicationPlayStore");

    public static void moreAppOnApplicationPlayStore() => AndroidJava.AndroidJavascript("moreAppOnApplicationPlayStore", "moreAppOnApplicationPlayStore");

    public static void openPrivacyURL() => AndroidJava.AndroidJavascript("openPrivacyURL", "openPrivacyURL");

    public static void showToast(string toast) => AndroidJava.AndroidJavascriptTwo("showToast", toast, "showToast");

    /// <summary>
    /// Takes the number as text because AndroidJava passes only a string argument.
    /// </summary>
    public static void Vibrate(string mili) => AndroidJava.AndroidJavascriptTwo("Vibrate", mili, "Vibrate");

    public static void receiveOnRewardSuccess() => isRewardSuccess = true;

    /// <summary>
    /// Only raises the flag; nothing here lowers it again after a video was shown.
    /// </summary>
    public static void receiveOnRewardLoaded() => isRewardReady = true;

    /// <summary>
    /// Null marks an undefined kind, for example (TypeBanner)7, and tells both callers to stop.
    /// </summary>
    private static string? BannerText(TypeBanner typeBanner) => typeBanner switch
    {
        TypeBanner.TYPE_BANNER => "0",
        TypeBanner.TYPE_SMARTBANNER => "1",
        TypeBanner.TYPE_MEDIUMBANNER => "2",
        _ => null,
    };
}
