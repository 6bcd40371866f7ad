/*
 * Checks how GameConfigs reads and writes JSON: fields absent from the text keep their defaults,
 * unknown keys are ignored, and the field names, odd spellings included, are the keys. FromJson is
 * fed short literals, and ToJson is parsed again to look at the names it writes. A change to a
 * default, a field name or the number of fields shows up here.
 */
using System.Text.Json;

namespace Lanebeat.Tests.Data;

public class GameConfigsTests
{
    [Fact]
    public void Absent_keys_keep_their_defaults()
    {
        // Only two keys are given, so the values checked below, apart from version and
        // DiamondScore, come from the class's own defaults.
        var c = GameConfigs.FromJson("{\"version\":7,\"DiamondScore\":12}");
        Assert.Equal((7, 12), (c.version, c.DiamondScore));
        Assert.Equal((-0.028f, 80, 1.7f, 0.5f, 5f), (c.TimeOffSet, c.ABTestingDefaultSpeed, c.TimeInitGame, c.MIN_NOTE_SYNC, c.REVIVE_TIME));
        Assert.Equal((40, 100, 500, 500, 50), (c.DIAMON_REWARD_PER_SPIN, c.EXP_REWARD_PER_SPIN,
            c.BASE_DIAMON_REWARD_PER_SPIN, c.BASE_EXP_REWARD_PER_SPIN, c.DIAMOND_VIDEO_REWARD));
        Assert.Equal((640, 1136, 480, 854), (c.HD_WIDTH, c.HD_HEIGHT, c.SD_WIDTH, c.SD_HEIGHT));
        Assert.Equal((20, 25, 5, 18, 3, 4), (c.DOWN_STAMINA, c.UP_STAMINA, c.ObstacleScore, c.OBSTACLE_DISTANCE, c.RateUs, c.ShowGiftBanner));
        Assert.True(c.IsShowContentBuyBall && c.IsShowContentBuySong && !c.IsActiveABTesting && !c.IsRateUsOpen);
        // The list defaults to empty, not null, so a reader can loop over it without a null check.
        Assert.Empty(c.GACHA_MAUNUAL_NEW_USER);
        Assert.Equal(string.Empty, c.ABSongTestingLinkDefaul);
    }

    [Fact]
    public void Keys_are_the_field_names_and_lists_read_back()
    {
        var c = GameConfigs.FromJson(
            "{\"GACHA_MAUNUAL_NEW_USER\":[1,0],\"IGNORE_LANGUAGE_LIST\":[\"Turkish\"],\"ABTestingRandomList\":[50,50]," +
            "\"ABTestingRandomSongLink\":[\"a\",\"b\"],\"TimeOffSet\":-0.05,\"IsActiveABSongTesting\":true,\"unknown\":1}");
        Assert.Equal(new[] { 1, 0 }, c.GACHA_MAUNUAL_NEW_USER);
        Assert.Equal(new[] { "Turkish" }, c.IGNORE_LANGUAGE_LIST);
        Assert.Equal(new[] { 50, 50 }, c.ABTestingRandomList);
        Assert.Equal(new[] { "a", "b" }, c.ABTestingRandomSongLink);
        // An exact comparison works because the JSON number and the C# literal round to the same
        // float.
        Assert.Equal(-0.05f, c.TimeOffSet);
        Assert.True(c.IsActiveABSongTesting);

        var names = JsonDocument.Parse(new GameConfigs().ToJson()).RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Adding or removing a serialized field changes this count. The two names below keep their
        // spelling because renaming the field would leave existing JSON keys unread.
        Assert.Equal(44, names.Count);
        Assert.Contains("ABSongTestingLinkDefaul", names);
        Assert.Contains("DIAMON_REWARD_PER_SPIN", names);
    }

    [Fact]
    public void Text_that_is_not_a_json_object_fails()
    {
        // ThrowsAny also accepts types derived from JsonException, which Throws would refuse.
        Assert.ThrowsAny<JsonException>(() => GameConfigs.FromJson("version=1"));
    }
}
