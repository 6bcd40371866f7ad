using System.Reflection;
using System.Text.Json;
using Lanebeat;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Analytics;

public class AnalyticsTests
{
    private readonly World world = new();

    private static string[] EventTexts() => typeof(AnalyticsEventConst)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    [Fact]
    public void Vocabulary_holds_every_event_text_once()
    {
        var texts = EventTexts();
        Assert.Equal(94, texts.Length);
        Assert.Equal(texts.Length, texts.Distinct().Count());
        for (var step = 2; step <= 11; step++) Assert.Contains("FBQ_LG_Step" + step, texts);
        Assert.DoesNotContain("FBQ_LG_Step12", texts);
    }

    [Theory]
    [InlineData("FQB_InitFiB")]
    [InlineData("FBQ_ClickTutStatrt")]
    [InlineData("FBQ_TutStatrt")]
    [InlineData("DiamondPersObs")]
    [InlineData("incremental_rewardedvideo_ads_3times")]
    [InlineData("Levelup_1_lv4")]
    [InlineData("Push_ReceiveReward")]
    public void Odd_spellings_are_kept(string text)
    {
        Assert.Contains(text, EventTexts());
    }

    [Fact]
    public void Reports_reach_the_sink_with_a_copy_of_their_parameters()
    {
        var parameters = new Dictionary<string, object> { ["Step"] = "1" };
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Init_Game, parameters, ANALYTIC_MODULE.ALL);
        AnalycticService.Instance.LogEvent(AnalyticsEventConst.Game_Start);
        parameters["Step"] = "changed later";

        var events = AnalycticService.Sink.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal("Init_Game", events[0].eventName);
        Assert.Equal("1", events[0].eventData["Step"]);
        Assert.Equal(ANALYTIC_MODULE.ALL, events[0].type);
        Assert.Equal("Game_Start", events[1].eventName);
        Assert.Empty(events[1].eventData);
    }

    [Fact]
    public void Each_world_keeps_its_own_reports()
    {
        AnalycticService.Instance.LogEvent("Die");
        new World();
        Assert.Empty(AnalycticService.Sink.Events);
    }

    [Fact]
    public void Reports_are_written_as_json_lines_when_a_file_is_open()
    {
        var path = Path.Combine(world.Paths.WritableFolder, "logs", "analytics.jsonl");
        Assert.True(AnalycticService.Sink.OpenFile(path));

        AnalycticService.Instance.LogEvent("Song_start", new Dictionary<string, object> { ["SongName"] = "Neon \"Drive\"", ["Level"] = 3 }, ANALYTIC_MODULE.FIREBASE);
        AnalycticService.Instance.LogEvent("Gameplay_FPS", new Dictionary<string, object> { ["fps"] = 59.5f, ["bad"] = float.NaN });
        AnalycticService.Sink.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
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
        var blocker = Path.Combine(world.Paths.WritableFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();

        Assert.False(AnalycticService.Sink.OpenFile(Path.Combine(blocker, "a.jsonl"), warnings.Add));
        AnalycticService.Instance.LogEvent("Replay");

        Assert.Single(warnings);
        Assert.Single(AnalycticService.Sink.Events);
    }

    [Theory]
    [InlineData("Song name-with dash", "Song_name_with_dash")]
    [InlineData("--", "__")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void Firebase_names_get_underscores_for_blanks_and_hyphens(string input, string expected)
    {
        Assert.Equal(expected, AnalycticService.ValidateFirebaseName(input));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Remote_configuration_defaults_exist_only_when_switched_on(bool enabled, bool expected)
    {
        var firebase = FirebaseManager.Instance;
        firebase.enableFirebaseRemoteConfig = enabled;
        firebase.enableFirebaseCloudMessage = enabled;

        firebase.EnableRemoteConfigModule();
        firebase.EnableCloudMessageModule();

        Assert.Equal(expected, firebase.remoteConfigDefaults != null);
        Assert.Equal(expected, world.Logs.Contains("RemoteConfig configured and ready!"));
        Assert.Equal(expected, world.Logs.Contains("Firebase Messaging Initialized"));
        if (expected)
        {
            Assert.Equal("this is local", firebase.remoteConfigDefaults!["test_remote_config"]);
            Assert.Equal(1, firebase.remoteConfigDefaults["config_test_int"]);
            Assert.Equal(false, firebase.remoteConfigDefaults["config_test_bool"]);
        }
    }
}
