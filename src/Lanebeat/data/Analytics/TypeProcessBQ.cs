/*
 * Selects the counter that UserPropertiesHelper.ProcessDataBigQuery updates; kinds without a case
 * there only advance the total time.
 */
namespace Lanebeat;

// Kinds of user-property report.
public enum TypeProcessBQ
{
    StartPlaySingle = 0,
    ShowResultSingle = 1,
    BuyIAP = 2,
    BuyPremiumSong = 3,
    ShowAdsFullScreen = 4,
    ShowVideoRewardAds = 5,
    ChangeLevel = 6,
    UpdateNoAds = 7,
    PauseInGamePlay = 8,
    ResumeInGamePlay = 9,
    ApplicationPauseState = 10,
    ApplicationResumeState = 11,
}
