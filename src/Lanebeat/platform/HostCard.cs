namespace Lanebeat;

// The full-screen card the desktop host activity is showing, if any.
public enum HostCard
{
    None,
    Interstitial,
    HouseInterstitial,
    RewardedVideo,
    RateUs,
    MoreGames,
}
