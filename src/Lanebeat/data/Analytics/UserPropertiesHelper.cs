/*
 * Keeps running totals of ads, rewards, sessions, songs and seconds in the preferences, and hands
 * each new total as text to SegmentProperties, which does nothing. Reports arrive through
 * ProcessDataBigQuery, or through ProcessTimePlaying and ProcessTimeInGame, which share the same
 * time marks and stored totals. Playing time is built from tempTimeStart and durationTemp, time in
 * the game from lastTimeResume. InitWhenOpenGame has to run before InitSegmentGame, which waits
 * for the flag it stores.
 */
using Brasken.Utils;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat;

// User-property counters. Switched off (isInit false) in this game: every report returns at once,
// but the counting is kept so it can be switched on.
public class UserPropertiesHelper : Singleton<UserPropertiesHelper>
{
    public enum StateOfPlaying
    {
        Start = 0,
        Pause = 1,
        Resume = 2,
        End = 3,
    }

    public enum StateGameProcess
    {
        Pause = 0,
        Resume = 1,
        UpdateNow = 2,
    }

    public const string KEY_FIRST_TIME_FIREBASE = "BQ_FirstTimeFirebase";
    public const string KEY_NUMBER_ADS = "BQ_NumberAds";
    public const string KEY_NUMBER_REWARDS = "BQ_NumberRewards";
    public const string KEY_NUMBER_SESSION = "BQ_NumberSession";
    public const string KEY_SONG_START = "BQ_SongStart";
    public const string KEY_SONG_END = "BQ_SongEnd";
    public const string KEY_REFER_SOURCE = "BQ_ReferSource";
    public const string KEY_REFER_CAMPAIGN = "BQ_ReferCampaign";
    public const string KEY_TOTAL_TIME = "BQ_TotalTime";
    public const string KEY_PLAYING_TIME = "BQ_PlayingTime";

    public const string PROPERTY_LEVEL = "lvl";
    public const string PROPERTY_INTERSTITIALS = "FAd";
    public const string PROPERTY_REWARDED = "RAd";
    public const string PROPERTY_IAP_VALUE = "IAPLTV";
    public const string PROPERTY_SESSION = "Session";
    public const string PROPERTY_SONG_START = "Songstart";
    public const string PROPERTY_SONG_END = "Songend";
    public const string PROPERTY_SONG_BUY = "Songbuy";
    public const string PROPERTY_SOURCE = "Source";
    public const string PROPERTY_CAMPAIGN = "Campaign";
    public const string PROPERTY_TOTAL_TIME = "Totaltime";
    public const string PROPERTY_PLAYING_TIME = "TimeSP";
    public const string PROPERTY_USER = "UID";

    /// <summary>
    /// Checked by ProcessDataBigQuery alone; the other public methods change the stored counters
    /// whatever its value.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// Clock reading at which the current unpaused stretch of a song began.
    /// </summary>
    public float tempTimeStart;
    /// <summary>
    /// Seconds played in the stretches already closed by a pause; cleared at start and end of a
    /// song.
    /// </summary>
    public float durationTemp;
    /// <summary>
    /// Clock reading up to which time in the game has been counted. It begins at 0, as the default
    /// clock does, so a first report at 12 s adds 12 and one at 20 s adds 8.
    /// </summary>
    public float lastTimeResume;

    public bool IsInit
    {
        get => isInit;
        set => isInit = value;
    }

    // Seconds since start-up; replaceable so the counting can be checked without waiting.
    public Func<float> now = () => (float)GameTime.Current.RealtimeSinceStartup;

    

    /// <summary>
    /// Acts once per set of preferences: the stored flag becomes 1 before the event is logged, and
    /// later calls stop at the first check.
    /// </summary>
    public void InitWhenOpenGame()
    {
        if (Prefs.GetInt(KEY_FIRST_TIME_FIREBASE, 0) != 0) return;
        Prefs.SetInt(KEY_FIRST_TIME_FIREBASE, 1);
        AnalycticService.Instance?.LogEvent(AnalyticsEventConst.FBQ_InGameFirstTime);
    }

    /// <summary>
    /// Does nothing until InitWhenOpenGame has stored its flag. Each call after that adds a
    /// session, so call it once per launch.
    /// </summary>
    public void InitSegmentGame()
    {
        if (Prefs.GetInt(KEY_FIRST_TIME_FIREBASE, 0) != 1) return;
        InitialSegmentInGame();
        ProcessSegmentOpenGame();
    }

    // The current values of every property.
    public void InitialSegmentInGame()
    {
        // Without player data the level is reported as 1.
        SegmentProperties(PROPERTY_LEVEL, (PlayerDataService.Instance.GetPlayerData()?.level ?? 1).ToString());
        SegmentProperties(PROPERTY_INTERSTITIALS, Prefs.GetInt(KEY_NUMBER_ADS, 0).ToString());
        SegmentProperties(PROPERTY_REWARDED, Prefs.GetInt(KEY_NUMBER_REWARDS, 0).ToString());
        SegmentProperties(PROPERTY_SONG_START, Prefs.GetInt(KEY_SONG_START, 0).ToString());
        SegmentProperties(PROPERTY_SONG_END, Prefs.GetInt(KEY_SONG_END, 0).ToString());
        SegmentProperties(PROPERTY_SONG_BUY, PlayerDataService.Instance.GetTotalSongBuy().ToString());
        SegmentProperties(PROPERTY_SOURCE, Prefs.GetString(KEY_REFER_SOURCE, ""));
        SegmentProperties(PROPERTY_CAMPAIGN, Prefs.GetString(KEY_REFER_CAMPAIGN, ""));
        // The cast drops the fraction for the report only; the stored total keeps it.
        SegmentProperties(PROPERTY_TOTAL_TIME, ((int)Prefs.GetFloat(KEY_TOTAL_TIME, 0f)).ToString());
        SegmentProperties(PROPERTY_PLAYING_TIME, ((int)Prefs.GetFloat(KEY_PLAYING_TIME, 0f)).ToString());
    }

    public void ProcessSegmentOpenGame()
    {
        UpdateBigQueryIncredementalProperties(KEY_NUMBER_SESSION, PROPERTY_SESSION, 1);
    }

    /// <summary>
    /// Clears the counters and both times, but leaves the first-time flag, the source and the
    /// campaign as stored.
    /// </summary>
    public void SetDefaultValueFirstTime()
    {
        Prefs.SetInt(KEY_NUMBER_ADS, 0);
        Prefs.SetInt(KEY_NUMBER_REWARDS, 0);
        Prefs.SetInt(KEY_NUMBER_SESSION, 0);
        Prefs.SetInt(KEY_SONG_START, 0);
        Prefs.SetInt(KEY_SONG_END, 0);
        Prefs.SetFloat(KEY_TOTAL_TIME, 0f);
        Prefs.SetFloat(KEY_PLAYING_TIME, 0f);
    }

    public void ProcessDataBigQuery(TypeProcessBQ type, string valueOptional, float valueChange)
    {
        if (!isInit) return;
        var t = now();
        // Runs for every kind, before the switch, so even a kind without a case adds the time
        // since the last report.
        UpdateTimeInGame(t - lastTimeResume);
        lastTimeResume = t;
        switch (type)
        {
            case TypeProcessBQ.StartPlaySingle:
                UpdateBigQueryIncredementalProperties(KEY_SONG_START, PROPERTY_SONG_START, 1);
                tempTimeStart = t;
                durationTemp = 0f;
                break;
            case TypeProcessBQ.ShowResultSingle:
                UpdateBigQueryIncredementalProperties(KEY_SONG_END, PROPERTY_SONG_END, 1);
                // Closed stretches plus the running one: start at 10, pause at 25, resume at 40
                // and result at 50 give 50 + 15 - 40 = 25 seconds.
                UpdateTotalPlayingTime(t + durationTemp - tempTimeStart);
                durationTemp = 0f;
                break;
            case TypeProcessBQ.ShowAdsFullScreen:
                UpdateBigQueryIncredementalProperties(KEY_NUMBER_ADS, PROPERTY_INTERSTITIALS, 1);
                break;
            case TypeProcessBQ.ShowVideoRewardAds:
                UpdateBigQueryIncredementalProperties(KEY_NUMBER_REWARDS, PROPERTY_REWARDED, 1);
                break;
            case TypeProcessBQ.PauseInGamePlay:
                // Banks the stretch that ends here; the matching resume must move tempTimeStart,
                // or the pause would count as playing.
                durationTemp += t - tempTimeStart;
                break;
            case TypeProcessBQ.ResumeInGamePlay:
                tempTimeStart = t;
                break;
            case TypeProcessBQ.ApplicationResumeState:
                lastTimeResume = t;
                break;
        }
    }

    /// <summary>
    /// The same song timing as in ProcessDataBigQuery, without the isInit check or the song
    /// counters. Both add to one stored total, so a song reported through both would be counted
    /// twice.
    /// </summary>
    public void ProcessTimePlaying(StateOfPlaying state)
    {
        var t = now();
        switch (state)
        {
            case StateOfPlaying.Start:
                tempTimeStart = t;
                durationTemp = 0f;
                break;
            case StateOfPlaying.Resume:
                tempTimeStart = t;
                break;
            case StateOfPlaying.Pause:
                durationTemp += t - tempTimeStart;
                break;
            case StateOfPlaying.End:
                UpdateTotalPlayingTime(t + durationTemp - tempTimeStart);
                durationTemp = 0f;
                break;
        }
    }

    public void ProcessTimeInGame(StateGameProcess state)
    {
        var t = now();
        // Resume adds nothing and only moves the mark: a pause at 30 and a resume at 50 leave
        // those 20 seconds out. UpdateNow adds the time so far and counting goes on.
        if (state is StateGameProcess.Pause or StateGameProcess.UpdateNow) UpdateTimeInGame(t - lastTimeResume);
        lastTimeResume = t;
    }

    /// <summary>
    /// The first argument is the preferences key, the second the reported property name. With 4
    /// stored and a change of 1, it saves 5 and reports "5"; a missing key counts as 0.
    /// </summary>
    public void UpdateBigQueryIncredementalProperties(string prefer, string key, int valueChange)
    {
        var value = Prefs.GetInt(prefer, 0) + valueChange;
        Prefs.SetInt(prefer, value);
        SegmentProperties(key, value.ToString());
    }

    // Would set a user property on the analytics receivers; they forward nothing.
    public void SegmentProperties(string segmentName, string value)
    {
    }

    /// <summary>
    /// Adds to the stored seconds, so pass only the newly played time, not a running total.
    /// </summary>
    public void UpdateTotalPlayingTime(float duration)
    {
        var total = Prefs.GetFloat(KEY_PLAYING_TIME, 0f) + duration;
        Prefs.SetFloat(KEY_PLAYING_TIME, total);
        SegmentProperties(PROPERTY_PLAYING_TIME, ((int)total).ToString());
    }

    /// <summary>
    /// Expects the seconds since the last update; callers must then move lastTimeResume, or the
    /// same span is added again.
    /// </summary>
    public void UpdateTimeInGame(float timeUpdate)
    {
        var total = Prefs.GetFloat(KEY_TOTAL_TIME, 0f) + timeUpdate;
        Prefs.SetFloat(KEY_TOTAL_TIME, total);
        SegmentProperties(PROPERTY_TOTAL_TIME, ((int)total).ToString());
    }
}
