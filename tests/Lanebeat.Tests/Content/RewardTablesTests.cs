/*
 * Checks the shipped daily reward, timed gift and gift panel records for the order and size of
 * their values. The panel tests then follow each panel's IdType into the song, road or ball table
 * and on to a picture file whose path PictureForge builds. The last test pins the link between id
 * and model id that lets both ways of numbering pictures meet. Tables come from ContentFixture,
 * and no test depends on another having run.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>Daily rewards, timed gifts and gift panels, and the pictures the panels show.</summary>
public class RewardTablesTests
{
    /// <summary>
    /// Numbers as they appear in a panel's Type. The test of kinds lists them in ascending order
    /// because it sorts what it finds.
    /// </summary>
    private const int DiamondPanel = 0, SongPanel = 1, RoadPanel = 2, BallPanel = 3;

    [Fact]
    public void Five_daily_rewards_grow_and_day_five_is_the_free_spin()
    {
        var daily = ContentFixture.Daily().records;
        Assert.Equal([1, 2, 3, 4, 5], daily.Select(d => d.day));
        // Stops before index 4, because day five pays 0 and 0 and would break the strict growth
        // asked of days two to four.
        for (var d = 1; d < 4; d++)
        {
            Assert.True(daily[d].diamond > daily[d - 1].diamond && daily[d].xp > daily[d - 1].xp);
        }
        Assert.Equal(0, daily[4].diamond);
        Assert.Equal(0, daily[4].xp);
    }

    [Fact]
    public void Timed_gifts_wait_longer_and_pay_more_each_time()
    {
        var gifts = ContentFixture.Gifts().records;
        Assert.True(gifts.Count >= 3);
        for (var i = 1; i < gifts.Count; i++)
        {
            // The wait must strictly grow, while two neighbouring gifts may pay the same number of
            // diamonds.
            Assert.True(gifts[i].totalSecond > gifts[i - 1].totalSecond);
            Assert.True(gifts[i].diamondReward >= gifts[i - 1].diamondReward);
        }
        Assert.True(gifts[0].totalSecond > 0);
    }

    [Fact]
    public void Gift_panels_share_one_version_and_offer_every_kind()
    {
        var panels = ContentFixture.Panels().records;
        Assert.Single(panels.Select(p => p.Version).Distinct());
        // Sorting the distinct types makes this an exact match: a missing kind fails, and so does
        // an unknown fifth one, which the switch in the next test would pass over silently.
        Assert.Equal([DiamondPanel, SongPanel, RoadPanel, BallPanel], panels.Select(p => p.Type).Distinct().OrderBy(t => t));
        Assert.All(panels, p => Assert.False(p.IsOpen));
        Assert.Equal(panels.Count, panels.Select(p => p.ID).Distinct().Count());
    }

    [Fact]
    public void Each_panel_points_at_something_real_with_a_picture()
    {
        var p = ContentFixture.Paths;
        var songs = ContentFixture.Songs();
        foreach (var panel in ContentFixture.Panels().records)
        {
            Assert.True(panel.Level >= 1);
            switch (panel.Type)
            {
                case DiamondPanel:
                    Assert.True(panel.Value > 0);
                    // Diamond piles take the icon numbers below DiamondPiles and song gifts start
                    // at DiamondPiles, so the two kinds never share an icon.
                    Assert.InRange(panel.IdType, 0, GiftIcons.DiamondPiles - 1);
                    Assert.True(File.Exists(PictureForge.GiftIcon(p, panel.IdType)));
                    break;
                case SongPanel:
                    // The ID is also a position in the song list and an icon index, so it stays below the tutorial's.
                    Assert.InRange(panel.IdType, GiftIcons.DiamondPiles, 10);
                    Assert.Equal(panel.IdType, songs.songDataList[panel.IdType].id);
                    Assert.True(File.Exists(PictureForge.GiftIcon(p, panel.IdType)));
                    // Strictly lower: a song unlocked at level 5 needs a gift at level 4 or below,
                    // and since Level is at least 1, a song unlocked at level 0 or 1 cannot be a
                    // gift.
                    Assert.True(panel.Level < songs.songDataList[panel.IdType].levelUnlock, "the gift should come before the level would");
                    break;
                case RoadPanel:
                    // Single throws unless exactly one road has the ID. Picture numbers start at
                    // 1, so road 0 uses picture 1.
                    var road = ContentFixture.Roads().records.Single(r => r.id == panel.IdType);
                    Assert.True(File.Exists(PictureForge.RoadFile(p, road.id + 1, "icon")));
                    break;
                case BallPanel:
                    var ball = ContentFixture.Balls().GetBallDataByID(panel.IdType)!;
                    Assert.True(File.Exists(PictureForge.BallIcon(p, ball.id + 1)));
                    break;
            }
        }
    }

    [Fact]
    public void Pictures_listed_by_id_match_pictures_listed_by_model()
    {
        // Panels index ball and road pictures by ID, the collections by model id - 1: they must agree.
        Assert.All(ContentFixture.Balls().records, b => Assert.Equal(b.id + 1, b.ballModelId));
        Assert.All(ContentFixture.Roads().records, r => Assert.Equal(r.id + 1, r.roadModelId));
    }
}
