/*
 * Checks the wording ChallengeManager gives a challenge, using a small string table and challenge
 * rows written as tab-separated text. Chain builds a DataWorld with an average score of 200,
 * installs the strings, picks English and loads the rows. The tests then ask for a description or
 * the current challenge's name and compare the whole string. A test that uses Chain disposes its
 * world at the end, and that also fails it on an unexpected logged error.
 */
namespace Lanebeat.Tests.Data;

public class ChallengeTextTests
{
    /// <summary>
    /// Ids 7006 and 7007 are templates for composed texts, and 7015 to 7021 are the parts that go
    /// into them. 7008 is the one row whose vn text differs from v, because the language test reads
    /// it.
    /// </summary>
    private const string Strings =
        "id\ten\tjp\tvn\n" +
        "7000\tPlay\tj\tv\n7001\tScore\tj\tv\n7002\tCollect\tj\tv\n7003\tSwitch\tj\tv\n7004\tFinish\tj\tv\n7005\tClaim\tj\tv\n" +
        "7006\t{0} between {1} and {2} {3} {4}\tj\tv\n" +
        "7007\tCollect {0} {1} diamonds {2} {3}\tj\tv\n" +
        "7008\tPlay {0} songs\tj\tChơi {0} bài\n7009\tScore {0} points\tj\tv\n7010\tCollect {0} diamonds\tj\tv\n" +
        "7011\tClaim a ball\tj\tv\n7012\tSwitch {0} times\tj\tv\n7013\tScore {0} in {1} runs\tj\tv\n7014\tFinish {0} songs\tj\tv\n" +
        "7015\tin total\tj\tv\n7016\tin {0} runs\tj\tv\n7017\tin {0} run\tj\tv\n7018\tin one run\tj\tv\n7019\tin a single run\tj\tv\n" +
        "7020\texactly\tj\tv\n7021\tin a row\tj\tv\n";

    private static string Row(int id, int type, bool isConst, string multiplier, int plus, bool exactly, int tracking, int count, bool isRow) =>
        $"{id}\t{type}\t{(isConst ? "true" : "false")}\t{multiplier}\t{plus}\t{(exactly ? "true" : "false")}\t{tracking}\t{count}\t{(isRow ? "true" : "false")}\t10\n";

    /// <summary>
    /// The lone "h" line takes the header's place, so the given rows start on the second line of
    /// the table.
    /// </summary>
    private static (DataWorld w, ChallengeManager c) Chain(params string[] rows)
    {
        var w = new DataWorld();
        w.Profile.Init();
        w.Data.scoreData.averageScore = 200;
        UnitLocalization.Instance.SetConfigString(DataWorld.Load<ConfigString>(Strings));
        UnitLocalization.Instance.SetLanguage(UnitLocalization.Language.English);
        w.Config.configChallengeData = DataWorld.Load<ConfigChallengeData>("h\n" + string.Concat(rows));
        return (w, ChallengeManager.Instance);
    }

    /// <summary>
    /// The multiplier is printed as it stands because isConst is true. Id 6 also takes its count,
    /// so 900 and 3 fill the two slots of text 7013. Id 9 lies past the first six but still gets a
    /// fixed text, through type 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "3", 0, "Play 3 songs")]
    [InlineData(2, 1, "2500.5", 0, "Score 2500.5 points")]
    [InlineData(3, 2, "150", 0, "Collect 150 diamonds")]
    [InlineData(4, 4, "1", 0, "Claim a ball")]
    [InlineData(5, 3, "40", 0, "Switch 40 times")]
    [InlineData(6, 1, "900", 3, "Score 900 in 3 runs")]
    [InlineData(9, 5, "4", 0, "Finish 4 songs")]
    [InlineData(0, 6, "4", 0, "")]      // the end-of-chain row
    public void The_first_six_challenges_and_finish_song_rows_use_fixed_texts(int id, int type, string multiplier, int count, string text)
    {
        var (w, c) = Chain(Row(id, type, true, multiplier, 0, false, 0, count, false));
        using var _ = w;
        Assert.Equal(text, c.GetChallengeDescription(w.Config.configChallengeData!.GetChallengeItemById(id)));
    }

    /// <summary>
    /// With isConst false the multiplier scales the average score: 1.5 x 200 gives 300, and 2 x 200
    /// with a plus of 50 gives the range 400 to 450. The trailing space belongs to the expected
    /// text: it precedes the last slot, which stays empty unless isRow puts "in a row" there.
    /// </summary>
    [Theory]
    // type, isConst, multiplier, plus, exactly, tracking, count, isRow -> text (average score 200)
    [InlineData(1, false, "1.5", 0, false, 1, 3, true, "Score 300 in 3 runs in a row")]
    [InlineData(1, false, "1.5", 0, true, 2, 0, false, "Score exactly 300 in one run ")]
    [InlineData(3, true, "60", 0, false, 1, 1, false, "Switch 60 in 1 run ")]
    [InlineData(3, true, "60", 0, false, 2, 0, false, "Switch 60 in a single run ")]
    [InlineData(2, true, "80", 0, true, 0, 0, false, "Collect exactly 80 diamonds in total ")]
    [InlineData(1, false, "2", 50, false, 0, 0, false, "Score between 400 and 450 in total ")]
    [InlineData(0, true, "4", 0, false, 0, 0, false, "Play 4 in total ")]
    public void Later_challenges_compose_their_text_from_parts(
        int type, bool isConst, string multiplier, int plus, bool exactly, int tracking, int count, bool isRow, string text)
    {
        var (w, c) = Chain(Row(7, type, isConst, multiplier, plus, exactly, tracking, count, isRow));
        using var _ = w;
        // The stored id is the one before the current challenge, so 6 makes row 7 current.
        w.Data.challengeData.currentChallengeId = 6;
        Assert.Equal(text, c.GetCurrentChallengeName());
    }

    [Fact]
    public void A_text_with_broken_placeholders_shows_as_written()
    {
        var (w, c) = Chain(Row(1, 0, true, "3", 0, false, 0, 0, false));
        using var _ = w;
        // string.Format would throw on this unclosed brace. The raw text is expected instead, and
        // since no error is announced with ExpectError, a logged one would fail the test at
        // dispose.
        UnitLocalization.Instance.SetConfigString(DataWorld.Load<ConfigString>("id\ten\tjp\tvn\n7008\tPlay {0 songs\tj\tv\n"));
        Assert.Equal("Play {0 songs", c.GetCurrentChallengeName());
    }

    [Fact]
    public void Texts_follow_the_chosen_language()
    {
        var (w, c) = Chain(Row(1, 0, true, "3", 0, false, 0, 0, false));
        using var _ = w;
        UnitLocalization.Instance.SetLanguage(UnitLocalization.Language.Vietnamese);
        Assert.Equal("Chơi 3 bài", c.GetCurrentChallengeName());
    }

    /// <summary>
    /// The last case rules out exponent form, since a plain ToString of that float gives 1E+07.
    /// </summary>
    [Theory]
    [InlineData(5000f, "5000")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.25f, "0.25")]
    [InlineData(10000000f, "10000000")]
    public void Multipliers_show_decimals_only_when_they_have_them(float multiplier, string text)
    {
        Assert.Equal(text, ChallengeManager.FormatMultiplier(multiplier));
    }
}
