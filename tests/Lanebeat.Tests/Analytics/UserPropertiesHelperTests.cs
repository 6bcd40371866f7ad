/*
 * Drives UserPropertiesHelper with a clock set by hand and reads the counts and times it leaves in
 * Prefs. xUnit builds the class anew for each test, so a test starts with its own World, and the
 * constructor ties the helper's clock to the now field. A test sets now, sends a report and
 * repeats; the order matters, because the helper works out times from the clock at each report.
 * Dispose then has the error rule check the world's errors.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Analytics;

public class UserPropertiesHelperTests : IDisposable
{
    private readonly World world = new();
    private readonly ErrorRule errors = new();
    private readonly UserPropertiesHelper helper = UserPropertiesHelper.Instance;
    private float now;

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    public UserPropertiesHelperTests()
    {
        // The lambda reads the field at each call, so a later assignment to now moves the helper's
        // clock without setting it again.
        helper.now = () => now;
    }

    [Fact]
    public void Switched_off_reports_touch_nothing()
    {
        Assert.False(helper.IsInit);
        now = 10f;
        helper.ProcessDataBigQuery(TypeProcessBQ.StartPlaySingle, "", 0);
        helper.ProcessDataBigQuery(TypeProcessBQ.ShowResultSingle, "", 0);

        // HasKey tells a key that was not written from one holding zero; a stored 0 would fail
        // here.
        Assert.False(Prefs.HasKey("BQ_SongStart"));
        Assert.False(Prefs.HasKey("BQ_TotalTime"));
        Assert.Equal(0f, helper.lastTimeResume);
    }

    [Fact]
    public void Switched_on_a_run_counts_starts_ends_and_playing_time_without_pauses()
    {
        helper.IsInit = true;
        now = 10f;
        helper.ProcessDataBigQuery(TypeProcessBQ.StartPlaySingle, "", 0);
        now = 30f;
        helper.ProcessDataBigQuery(TypeProcessBQ.PauseInGamePlay, "", 0);
        now = 100f; // paused for 70 s
        helper.ProcessDataBigQuery(TypeProcessBQ.ResumeInGamePlay, "", 0);
        now = 105f;
        helper.ProcessDataBigQuery(TypeProcessBQ.ShowResultSingle, "", 0);

        Assert.Equal(1, Prefs.GetInt("BQ_SongStart"));
        Assert.Equal(1, Prefs.GetInt("BQ_SongEnd"));
        // 20 s from 10 to 30, plus 5 s from 100 to 105. Total time below keeps the pause and
        // counts from 0, hence 105.
        Assert.Equal(25f, Prefs.GetFloat("BQ_PlayingTime"), 3);
        Assert.Equal(105f, Prefs.GetFloat("BQ_TotalTime"), 3);
        Assert.Equal(0f, helper.durationTemp);
    }

    [Theory]
    [InlineData(TypeProcessBQ.ShowAdsFullScreen, "BQ_NumberAds")]
    [InlineData(TypeProcessBQ.ShowVideoRewardAds, "BQ_NumberRewards")]
    public void Advert_reports_count_up(TypeProcessBQ type, string key)
    {
        helper.IsInit = true;
        helper.ProcessDataBigQuery(type, "", 0);
        helper.ProcessDataBigQuery(type, "", 0);
        Assert.Equal(2, Prefs.GetInt(key));
    }

    [Fact]
    public void First_open_is_reported_once()
    {
        helper.InitWhenOpenGame();
        helper.InitWhenOpenGame();

        Assert.Equal(1, Prefs.GetInt("BQ_FirstTimeFirebase"));
        Assert.Single(AnalycticService.Sink.Events, e => e.eventName == "FBQ_InGameFirstTime");
    }

    [Fact]
    public void Sessions_count_only_after_the_first_open_was_reported()
    {
        // No profile in this world: the level segment reads the default, and the service says it was not initialised.
        errors.ExpectError("GET PLAYER DATA RETURN NULL - NEED INIT");
        helper.InitSegmentGame();
        Assert.Equal(0, Prefs.GetInt("BQ_NumberSession"));

        helper.InitWhenOpenGame();
        helper.InitSegmentGame();
        helper.InitSegmentGame();
        // The call made before the first open stays uncounted, so three calls give 2.
        Assert.Equal(2, Prefs.GetInt("BQ_NumberSession"));
    }

    [Fact]
    public void Playing_time_by_state_leaves_pauses_out()
    {
        now = 0f;
        helper.ProcessTimePlaying(UserPropertiesHelper.StateOfPlaying.Start);
        now = 4f;
        helper.ProcessTimePlaying(UserPropertiesHelper.StateOfPlaying.Pause);
        now = 50f;
        helper.ProcessTimePlaying(UserPropertiesHelper.StateOfPlaying.Resume);
        now = 56f;
        helper.ProcessTimePlaying(UserPropertiesHelper.StateOfPlaying.End);

        // 4 s before the pause and 6 s after it. The method is called directly, without setting
        // IsInit.
        Assert.Equal(10f, Prefs.GetFloat("BQ_PlayingTime"), 3);
    }

    [Fact]
    public void Time_in_game_adds_what_passed_since_the_last_resume()
    {
        now = 5f;
        helper.ProcessTimeInGame(UserPropertiesHelper.StateGameProcess.Resume);
        now = 8f;
        helper.ProcessTimeInGame(UserPropertiesHelper.StateGameProcess.UpdateNow);
        now = 20f;
        helper.ProcessTimeInGame(UserPropertiesHelper.StateGameProcess.Pause);

        // 3 s from 5 to 8, then 12 s from 8 to 20. UpdateNow must move the mark as well as add;
        // otherwise Pause would count from 5 again and give 18.
        Assert.Equal(15f, Prefs.GetFloat("BQ_TotalTime"), 3);
        Assert.Equal(20f, helper.lastTimeResume);
    }
}
