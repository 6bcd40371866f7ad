/*
 * Plays the profile, level, gacha and challenge rules over the real packaged tables, so a mistake
 * in the content shows up as a failing test. Shipped first checks through Assets that the content
 * was built, then decodes and appends each table, sets the English texts and initialises the
 * profile. Each test takes its own world from it and disposes it, then either inspects the tables
 * or plays through them. The expected results are worked out from the tables themselves, so new
 * rows need no change here as long as they keep the rules.
 */
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Data;

/// <summary>
/// The tables the game ships (made into assets/ by scripts/forge), loaded the way the start-up loads them,
/// and the profile, level and challenge rules played over them.
/// </summary>
public class ShippedContentTests
{
    private static readonly string[] ResourceTables =
    [
        "configLocalization", "configlevel", "configdailyreward", "configRoadData", "configBallData",
        "configChallengeData", "configGiftData", "configGiftPanelData",
    ];

    private static string Assets()
    {
        // Stops here with a hint to run the build script, instead of letting each test fail later
        // on a missing file.
        var assets = AppPaths.FindPackagedFolder();
        Assert.True(
            File.Exists(Path.Combine(assets, "files", "songdata.txt")),
            "no packaged content in " + assets + ": run scripts/forge first");
        return assets;
    }

    /// <summary>A text appended into a fresh table, which is installed only with at least one row.</summary>
    private static TTable Append<TTable, TRow>(string text)
        where TTable : GConfigDataTable<TRow>, new()
        where TRow : class, new()
    {
        var table = new TTable();
        Assert.True(table.AppendConfigFromData(text) && table.count > 0, typeof(TTable).Name + " did not load");
        return table;
    }

    /// <summary>
    /// A missing asset reaches DecodeData as an empty text and not as null.
    /// </summary>
    private static string Resource(string name) =>
        FileUtilities.DecodeData(TextAsset.Load("LocalConfigFirstTime/" + name)?.text ?? string.Empty);

    /// <summary>
    /// The world is handed over undisposed, so the caller must put it in a using of its own. The
    /// second value is the parsed gameconfig, an object separate from the world's Config.
    /// </summary>
    private static (DataWorld w, GameConfigs config) Shipped()
    {
        var assets = Assets();
        var w = new DataWorld(loadTables: false, packagedFolder: assets);
        var c = w.Config;
        c.configString = Append<ConfigString, ConfigStringItem>(Resource("configLocalization"));
        c.configUserLevel = Append<ConfigUserLevel, ConfigUserLevelItem>(Resource("configlevel"));
        c.configDailyReward = Append<ConfigDailyReward, ConfigDailyRewardItem>(Resource("configdailyreward"));
        c.configRoadData = Append<ConfigRoadData, ConfigRoadItem>(Resource("configRoadData"));
        // The song table lies in the files folder and is read as it is, while the other tables
        // come from Resources and pass through DecodeData.
        c.configSongData = Append<ConfigSongData, ConfigSongItem>(File.ReadAllText(Path.Combine(assets, "files", "songdata.txt")));
        c.configBallData = Append<ConfigBallData, ConfigBallItem>(Resource("configBallData"));
        c.configChallengeData = Append<ConfigChallengeData, ConfigChallengeItem>(Resource("configChallengeData"));
        c.configGiftData = Append<ConfigGiftData, ConfigGiftItem>(Resource("configGiftData"));
        c.ConfigGiftPanelData = Append<ConfigGiftPanelData, ConfigGiftPanelItem>(Resource("configGiftPanelData"));
        var config = GameConfigs.FromJson(Resource("gameconfig"));
        UnitLocalization.Instance.SetConfigString(c.configString);
        UnitLocalization.Instance.SetLanguage(UnitLocalization.Language.English);
        w.Profile.Init();
        return (w, config);
    }

    [Fact]
    public void Every_shipped_table_loads_and_every_song_resolves_without_an_error_line()
    {
        var (w, config) = Shipped();
        using var _ = w;
        Assert.All(ResourceTables, name => Assert.NotNull(TextAsset.Load("LocalConfigFirstTime/" + name)));
        var songs = w.Config.configSongData!;
        foreach (var song in songs.GetSongDataList())
        {
            // The lookup must return the very same row, so two songs sharing an id would fail
            // here.
            Assert.Same(song, songs.GetSongDataById(song.id));
        }
        Assert.True(songs.GetSongDataById(GameConst.TUTORIAL_SOND_ID)!.isTutorial);
        Assert.NotNull(songs.GetSongDataById(config.FIRST_SONG_ID));
        Assert.NotNull(w.Config.configRoadData!.GetRoadById(0));
        Assert.NotNull(w.Config.configBallData!.GetBallDataByID(0));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_career_of_big_runs_climbs_one_level_per_run_and_collects_each_level_reward_once()
    {
        var (w, _) = Shipped();
        using var __ = w;
        var c = w.Config;
        var maxLevel = c.configUserLevel!.GetMaxLevel();
        var levelChanges = 0;
        w.Profile.onLevelChange += () => levelChanges++;
        var runs = 0;
        while (w.Data.level < maxLevel && runs < 1000)
        {
            var before = w.Data.level;
            // The score becomes experience, and a million points is meant to be more than a level
            // needs; even so, one run may raise the level by only one.
            w.Profile.AddResultGamePlay(new ResultGamePlayData(40, 1_000_000, 30), false);
            runs++;
            Assert.Equal(before + 1, w.Data.level);
        }
        // The climb starts at level 1, so reaching the top takes maxLevel - 1 runs, with one level
        // event for each.
        Assert.Equal(maxLevel - 1, runs);
        Assert.Equal(maxLevel - 1, levelChanges);
        Assert.Equal(c.configUserLevel.GetToatalExpMaxLevel(), w.Data.exp);

        var songs = c.configSongData!.GetSongDataList();
        // Rewards are handed out on reaching a level, and level 1 is never reached by climbing, so
        // only unlock levels from 2 count. Song 0 is added because a fresh profile owns it. The
        // sorted lists must match exactly, so a reward given twice fails too.
        var expectedSongs = songs.Where(s => s.levelUnlock >= 2 && s.levelUnlock <= maxLevel).Select(s => s.id).Prepend(0);
        Assert.Equal(expectedSongs.Order(), w.Data.songList.Order());
        Assert.DoesNotContain(w.Data.songList, id => c.configSongData.GetSongDataById(id)!.diamonUnlock > 0);
        var expectedRoads = c.configRoadData!.GetRoadData().Where(r => r.levelUnlock >= 2 && r.levelUnlock <= maxLevel).Select(r => r.id).Prepend(0);
        Assert.Equal(expectedRoads.Order(), w.Data.roadList.Order());
        // There is no upper limit here, unlike for songs and roads: a ball set to unlock above the
        // highest level would be expected, never be given, and fail the test.
        var expectedBalls = c.configBallData!.GetLevelBalls().Where(b => b.levelUnlock > 0).Select(b => b.id).Prepend(0);
        Assert.Equal(expectedBalls.Order(), w.Data.ballList.Order());
        Assert.Equal(maxLevel - 1, w.Data.gameData.totalGamePlay);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_fresh_player_can_win_a_ball_of_each_forced_first_spin_type()
    {
        var (w, config) = Shipped();
        using var _ = w;
        var balls = w.Config.configBallData!;
        // A forced type with no ball left for a new player would leave that spin with nothing to
        // give.
        Assert.All(config.GACHA_MAUNUAL_NEW_USER, type => Assert.NotEmpty(balls.GetGachaBallsRemainWithType(type)));
        Assert.True(balls.GetWeightList(balls.GetGachaBallsRemain()).Sum() > 0);
        Assert.DoesNotContain(balls.GetGachaBalls(), b => b.levelUnlock > 0); // a level-up would hand it over
    }

    /// <summary>A report that meets the current challenge, shaped like the reports the game sends.</summary>
    private static void ReportOnePass(DataWorld w, ChallengeManager challenges, ConfigChallengeItem row)
    {
        // The target goes into the argument that belongs to the challenge's type, so one report
        // can meet it. Other types get a plain report of one run, which the caller repeats until
        // the row is done.
        var target = challenges.GetChallengeValue(row);
        switch ((CHALLENGE_TYPE)row.typeChallengeID)
        {
            case CHALLENGE_TYPE.CLAIM_BALL:
                // First throws if no gacha ball is left, so the table needs at least as many of
                // them as the chain asks the player to claim.
                var ball = w.Config.configBallData!.GetGachaBallsRemain().First();
                w.Profile.AddBallByGacha(ball.id, false);
                return;
            case CHALLENGE_TYPE.SCORE:
                challenges.ReportChallenge(new ChallengeGamePlayData(1, target, 0, 0, 0, 1));
                return;
            case CHALLENGE_TYPE.COLLECT_DIAMOND:
                challenges.ReportChallenge(new ChallengeGamePlayData(1, 0, target, 0, 0, 1));
                return;
            case CHALLENGE_TYPE.SWITCH_LANE:
                challenges.ReportChallenge(new ChallengeGamePlayData(1, 0, 0, target, 0, 1));
                return;
            default:
                challenges.ReportChallenge(new ChallengeGamePlayData(1, 0, 0, 0, 0, 1));
                return;
        }
    }

    [Fact]
    public void The_challenge_chain_can_be_walked_to_its_end_with_whole_texts_on_every_row()
    {
        var (w, _) = Shipped();
        // Past the last row the table answers its end-of-chain row and logs so.
        using var __ = w.ExpectError("IN CHALLENGE DICTIONARY RETURN MAX CHALLENGE DATA");
        w.Data.scoreData.averageScore = 800;
        var challenges = ChallengeManager.Instance;
        var table = w.Config.configChallengeData!;
        var announced = new List<int>();
        // Subscribed before the walk so that no step is missed; the end-of-chain row is noted as
        // -1 to keep it apart from real ids.
        challenges.OnChallengeUpdate += (row, _) =>
        {
            if (row != null)
            {
                announced.Add(row.typeChallengeID == (int)CHALLENGE_TYPE.MAX_CHALLENGE ? -1 : row.id);
            }
        };

        for (var id = 1; id <= table.count; id++)
        {
            var row = challenges.GetCurrentChallengeItem();
            // The rows must be numbered from 1 without gaps, because the walk expects the row's id
            // to equal the loop counter.
            Assert.Equal(id, row.id);
            var text = challenges.GetCurrentChallengeName();
            Assert.False(string.IsNullOrWhiteSpace(text), "challenge " + id + " has no text");
            // A brace left in the text means that a placeholder was not filled in.
            Assert.DoesNotContain("{", text);
            Assert.DoesNotContain("(70", text); // a string ID the table lacks
            // The cap only stops a row that can never be met.
            var reports = 0;
            // currentChallengeId is the last challenge completed, one behind the row on show: it
            // is 0 while row 1 runs and becomes 1 when that row is met.
            while (w.Data.challengeData.currentChallengeId < id && reports < 100)
            {
                ReportOnePass(w, challenges, row);
                reports++;
            }
            Assert.True(w.Data.challengeData.currentChallengeId == id, "challenge " + id + " never completes");
        }

        Assert.True(challenges.IsReachMaxChallenge());
        // Completing a row announces the next one, so row 1 is never announced. With three rows
        // the list would be 2, 3, -1.
        Assert.Equal(Enumerable.Range(2, table.count - 1).Append(-1), announced);
        // Asking for the row after the last one logs that its key is missing, which belongs to
        // reaching the end; any other error line fails the test.
        var log = w.Errors.Where(e => !e.StartsWith("CAN NOT FIND KEY " + (table.count + 1), StringComparison.Ordinal));
        Assert.Empty(log);
    }
}
