using Lanebeat.Engine.Core;

namespace Lanebeat;

// Buttons of a screen bound straight to the banner and interstitial calls.
public class AdsManager : Component
{
    public void ShowBanner() => ApiAds.showBannersAD();

    public void HideBanner() => ApiAds.hideBannersAD();

    public void ShowInterstitial() => ApiAds.showInterstitialsAds();
}
