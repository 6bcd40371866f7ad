using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;

namespace Lanebeat;

// Counts the launch and prepares advertising when a scene without the start-up screen opens.
public class InitAddOn : Component
{
    public const string KEY_APP_OPEN = "AppShowGameOpen";
    public const string KEY_SHOW_RATE_US = "ShowRateUsDialog";

    public int appOpen;

    protected override void Start()
    {
        appOpen = CountLaunch();
        PrepareAds();
    }

    // "AppShowGameOpen" + 1, with "ShowRateUsDialog" set to 1; answers the new count.
    public static int CountLaunch()
    {
        var prefs = World.Require().Preferences;
        var count = prefs.GetInt(KEY_APP_OPEN, 0) + 1;
        prefs.SetInt(KEY_SHOW_RATE_US, 1);
        prefs.SetInt(KEY_APP_OPEN, count);
        return count;
    }

    public static void PrepareAds()
    {
        ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        ApiAds.hideBannersAD();
        ApiAds.createRewardVideo();
        ApiAds.createHouseAdsInterstitial();
    }
}
