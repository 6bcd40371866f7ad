/*
 * Checks the analytics vocabulary, the numbering of shared enumerations, the sink that collects
 * reports and the switches of FirebaseManager. Reports go in through
 * AnalycticService.Instance.LogEvent and are read back from AnalycticService.Sink, which keeps
 * them in memory and also writes them to a file while one is open. Both belong to the current
 * world, so each test starts with an empty sink because its world is new. File tests work below
 * that world's writable folder.
 */
using System.Reflection;
using System.Text.Json;
using Lanebeat;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Analytics;

public class AnalyticsTests : IDisposable
{
    private readonly World world = new();
    private readonly ErrorRule errors = new();

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        // xUnit calls Dispose after each test, so the world is examined once the test body is
        // done.
        errors.Watch(world);
        errors.CheckErrors();
    }

    /// <summary>
    /// Reads the texts by reflection, so a newly added constant is covered without being listed
    /// here. IsLiteral keeps const fields only and passes over static readonly ones, which have no
    /// raw constant value to read.
    /// </summary>
    private static string[] EventTexts() => typeof(AnalyticsEventConst)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    // The reported texts as the receivers expect them, odd spellings included; the load steps 2 to 11
    // are added as "FBQ_LG_Step" + number.
    private static readonly string[] Vocabulary =
    [
        "Interstitial_Ads", "Reward_Video_Ads", "FQB_InitFiB", "FBQ_InGameFirstTime",
        "FBQ_LG_Step13", "FBQ_LG_Step14", "FBQ_ShowTut",
        "FBQ_ClickTutStatrt", "FBQ_TutStatrt", "FBQ_TutFinish", "FBQ_GoMainMenu", "FBQ_ClickPlayBtn",
        "FBQ_ClickPlaySP", "FBQ_LS_Start", "FBQ_LS_Midi", "FBQ_LS_Theme", "FBQ_LS_Prepare",
        "FBQ_LS_FinishLoading", "FBQ_GP_Start", "FBQ_GP_FinishCD", "FBQ_GP_FinishSongPlay", "FBQ_ShowResult",
        "FBQ_LS_StartFirst", "FBQ_GP_FinishCDFirst", "FBQ_GP_FinishSongFirst", "FBQ_LoginFB", "FBQ_LoginGG",
        "Ball_Spin", "DiamondPersObs", "Game_Start", "Loading_GP", "Loading_Tutorial",
        "Tutorial_Obstacle", "Tutorial_Diamond", "Tutorial_Stamina", "GP_Obstacle", "GP_Diamond",
        "Play_button", "Song_start", "Song_finish", "Song_purchase", "EndlessMode",
        "Levelup_1", "Facebook_Login", "LBAccess", "Die", "Die_Continue",
        "Die_Skip", "Die_GetReward", "Ball_Total", "Ball_Purchase", "Challenge_Reached",
        "LB_AvgScore", "LB_HighScore", "DailyReward", "FreeGift", "RemoveAds",
        "RV_Ball", "RV_Diamond", "Gameplay_FPS", "Tutorial_retry", "Tutorial_avgscore",
        "Init_Game", "Init_IAP", "Init_GamePlay", "Open_Scene", "ab_test_speed_option1",
        "ab_test_speed_option2", "Gift_Songlist_Unlock", "Gift_Songlist_Claim", "Diamond_Own", "Pausegame",
        "Replay", "Continue_popup", "Result_screen", "Force_close", "Levelup_1_lv3",
        "Levelup_1_lv4", "incremental_interstitial_ads_2times", "incremental_interstitial_ads_3times",
        "incremental_rewardedvideo_ads_2times", "incremental_rewardedvideo_ads_3times",
        "DailyReward_Day1", "Push_ReceiveReward",
    ];

    [Fact]
    public void Vocabulary_holds_every_event_text_once_and_nothing_else()
    {
        // Range takes a start and a count, so this makes the ten steps 2 to 11. Steps 13 and 14
        // are in the list itself, and there is no step 12.
        var expected = Vocabulary.Concat(Enumerable.Range(2, 10).Select(step => "FBQ_LG_Step" + step)).ToArray();
        var texts = EventTexts();

        // 84 listed texts plus the ten steps. This guards the expected list, so an entry lost from
        // it by accident is noticed too.
        Assert.Equal(94, expected.Length);
        // Two constants with the same text would merge two events in the reports.
        Assert.Equal(texts.Length, texts.Distinct().Count());
        // Both sides are sorted, so the order of declaration does not matter. Ordinal comparison
        // keeps the sort independent of the machine's culture.
        Assert.Equal(expected.Order(StringComparer.Ordinal), texts.Order(StringComparer.Ordinal));
    }

    // Callers store and pass these by number, so each name keeps its place.
    public static TheoryData<Type, string[]> Enumerations => new()
    {
        { typeof(TypeReward), ["Ruby", "Type1", "Type2"] },
        { typeof(ANALYTIC_MODULE), ["ALL", "ENGINE", "FIREBASE", "APPSFLYER", "FACEBOOK", "ENGINE_FIREBASE", "ENGINE_APPFLYER",
            "ENGINE_FACEBOOK", "ENGINE_FIREBASE_APPSFLYER", "ENGINE_APPFLYER_FACEBOOK", "ENGINE_FACEBOOK_FIREBASE"] },
        { typeof(TypeProcessBQ), ["StartPlaySingle", "ShowResultSingle", "BuyIAP", "BuyPremiumSong", "ShowAdsFullScreen",
            "ShowVideoRewardAds", "ChangeLevel", "UpdateNoAds", "PauseInGamePlay", "ResumeInGamePlay", "ApplicationPauseState",
            "ApplicationResumeState"] },
        { typeof(UserPropertiesHelper.StateOfPlaying), ["Start", "Pause", "Resume", "End"] },
        { typeof(UserPropertiesHelper.StateGameProcess), ["Pause", "Resume", "UpdateNow"] },
        { typeof(ApiAds.TypeBanner), ["TYPE_BANNER", "TYPE_SMARTBANNER", "TYPE_MEDIUMBANNER"] },
        { typeof(UnitLocalization.Language), ["None", "English", "Japanese", "Vietnamese", "Portuguese", "Russian", "Spanish",
            "French", "German", "Turkish", "Korean", "ChineseTraditional", "ChineseSimplified"] },
    };

    /// <summary>
    /// Takes an enumeration and its names in order, where a name's position is the number it must
    /// have: Ruby 0, Type1 1, Type2 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Enumeration_values_count_up_from_zero_in_their_fixed_order(Type type, string[] names)
    {
        // GetValues returns the values sorted by number, not by place in the source. A gap, a
        // repeated number or an added member therefore fails the comparison with 0, 1, 2 and so
        // on.
        var values = Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).ToArray();
        Assert.Equal(Enumerable.Range(0, names.Length), values);
        // Catches what the numbers alone cannot: with Type1 and Type2 swapped the values are still
        // 0, 1, 2, but the names no longer match.
        Assert.Equal(names, values.Select(v => Enum.GetName(type, v)));
    }

    [Fact]
    public void Reports_reach_the_sink_with_a_copy_of_their_parameters()
    {
        var parameters = new Dictionary<string, object> { ["Step"] = "1" };
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Init_Game, parameters, ANALYTIC_MODULE.ALL);
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Game_Start);
        // Changed after the report was made. The stored event must still say "1", so the sink
        // cannot hold on to the caller's dictionary.
        parameters["Step"] = "changed later";

        var events = AnalycticService.Sink.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal("Init_Game", events[0].eventName);
        Assert.Equal("1", events[0].eventData["Step"]);
        Assert.Equal(ANALYTIC_MODULE.ALL, events[0].type);
        Assert.Equal("Game_Start", events[1].eventName);
        // A report without parameters carries an empty dictionary, not null, so readers need no
        // null check.
        Assert.Empty(events[1].eventData);
    }

    [Fact]
    public void Each_world_keeps_its_own_reports()
    {
        AnalycticService.Instance.LogEvent("Die");
        // Creating a world makes it the current one, so Sink now refers to the second world's
        // empty sink. Watching it as well lets its errors fail the test too.
        errors.Watch(new World());
        Assert.Empty(AnalycticService.Sink.Events);
    }

    [Fact]
    public void A_file_in_a_missing_folder_is_refused_without_making_the_folder()
    {
        // This folder is never created, as if a path had been mistyped. OpenFile must return false
        // and pass the reason to the callback, leaving the disk as it was.
        var missing = Path.Combine(world.Paths.WritableFolder, "typo");
        string? warning = null;
        Assert.False(AnalycticService.Sink.OpenFile(Path.Combine(missing, "analytics.jsonl"), w => warning = w));
        Assert.False(Directory.Exists(missing));
        Assert.Contains("Analytics log could not be opened", warning);
    }

    [Fact]
    public void Reports_are_written_as_json_lines_when_a_file_is_open()
    {
        // The folder is created first because OpenFile does not make missing ones.
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(world.Paths.WritableFolder, "logs")).FullName, "analytics.jsonl");
        Assert.True(AnalycticService.Sink.OpenFile(path));

        AnalycticService.Instance.LogEvent("Song_start", new Dictionary<string, object> { ["SongName"] = "Neon \"Drive\"", ["Level"] = 3 }, ANALYTIC_MODULE.FIREBASE);
        // JSON has no number for NaN, so the writer has to turn it into the string "NaN", while
        // 59.5 stays a number.
        AnalycticService.Instance.LogEvent("Gameplay_FPS", new Dictionary<string, object> { ["fps"] = 59.5f, ["bad"] = float.NaN });
        // Closes the file before it is read back, so both lines are complete on disk.
        AnalycticService.Sink.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Each line must parse as a JSON document of its own. The quotes in the song name show
        // that text is escaped, and the module is written by its name rather than its number.
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Song_start", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("FIREBASE", first.RootElement.GetProperty("module").GetString());
        Assert.Equal("Neon \"Drive\"", first.RootElement.GetProperty("parameters").GetProperty("SongName").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("parameters").GetProperty("Level").GetInt32());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(59.5, second.RootElement.GetProperty("parameters").GetProperty("fps").GetDouble(), 3);
        Assert.Equal("NaN", second.RootElement.GetProperty("parameters").GetProperty("bad").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_memory_sink_working()
    {
        // An ordinary file where the path needs a folder, so opening anything below it fails.
        var blocker = Path.Combine(world.Paths.WritableFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();

        Assert.False(AnalycticService.Sink.OpenFile(Path.Combine(blocker, "a.jsonl"), warnings.Add));
        // The failed opening must not stop reporting: the event still reaches memory, and logging
        // it adds no second warning.
        AnalycticService.Instance.LogEvent("Replay");

        Assert.Single(warnings);
        Assert.Single(AnalycticService.Sink.Events);
    }

    /// <summary>
    /// Each blank or hyphen becomes one underscore, with nothing trimmed or merged: "\r\n" gives
    /// two. Tabs, vertical tabs, form feeds and the Unicode blanks U+00A0 and U+3000 count as
    /// blanks, while a dot stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Song name-with dash", "Song_name_with_dash")]
    [InlineData("--", "__")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a\tb", "a_b")]
    [InlineData("line\r\nbreak", "line__break")]
    [InlineData("\u00A0no-break\u3000wide", "_no_break_wide")]
    [InlineData("\v\f", "__")]
    [InlineData("a_b.c", "a_b.c")]
    public void Firebase_names_get_underscores_for_blanks_and_hyphens(string input, string expected)
    {
        Assert.Equal(expected, AnalycticService.ValidateFirebaseName(input));
    }

    /// <summary>
    /// Both switches get the same value, so one flag decides all the expectations below.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Remote_configuration_defaults_exist_only_when_switched_on(bool enabled, bool expected)
    {
        var firebase = FirebaseManager.Instance;
        firebase.enableFirebaseRemoteConfig = enabled;
        firebase.enableFirebaseCloudMessage = enabled;

        // The switches are read inside these calls, so they have to be set beforehand. When off,
        // each call does nothing visible: the defaults stay null and neither ready line is logged.
        firebase.EnableRemoteConfigModule();
        firebase.EnableCloudMessageModule();

        Assert.Equal(expected, firebase.remoteConfigDefaults != null);
        Assert.Equal(expected, world.Logs.Contains("RemoteConfig configured and ready!"));
        Assert.Equal(expected, world.Logs.Contains("Firebase Messaging Initialized"));
        if (expected)
        {
            // The defaults keep their own types, a text, an integer and a boolean, rather than
            // being stored as strings.
            Assert.Equal("this is local", firebase.remoteConfigDefaults!["test_remote_config"]);
            Assert.Equal(1, firebase.remoteConfigDefaults["config_test_int"]);
            Assert.Equal(false, firebase.remoteConfigDefaults["config_test_bool"]);
        }
    }
}
