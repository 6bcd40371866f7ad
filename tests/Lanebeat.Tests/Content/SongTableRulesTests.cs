/*
 * Checks that the song table agrees with what surrounds it: the files on disk, the gift panels,
 * the level table, the tuning record and the recipes. Most tests load a table through
 * ContentFixture and compare whole sorted lists, so gaps, repeats and extras fail together. A
 * song's isLocal flag decides which side its files must lie on, and several tests build on that
 * flag.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>The ties between the song table, the song files and the song column that the game relies on.</summary>
public class SongTableRulesTests
{
    /// <summary>
    /// The tutorial takes a number inside the dense range, so it counts towards the IDs but is left
    /// out of songDataList.
    /// </summary>
    private const int TutorialId = 11;

    [Fact]
    public void Song_ids_are_dense_from_zero_with_the_tutorial_as_eleven()
    {
        var songs = ContentFixture.Songs();
        var ids = songs.records.Select(r => r.id).OrderBy(i => i).ToList();
        // Comparing with 0, 1, 2 and so on catches a gap and a repeated ID alike.
        Assert.Equal(Enumerable.Range(0, ids.Count), ids);
        Assert.True(ids.Count >= 16);
        var tutorial = Assert.Single(songs.records, r => r.isTutorial);
        Assert.Equal(TutorialId, tutorial.id);
        Assert.Same(tutorial, songs.tutorialSongData);
        Assert.DoesNotContain(songs.songDataList, r => r.id == TutorialId);
        Assert.Contains(0, songs.songDataDic.Keys);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(11)]
    public void First_launch_songs_are_packaged(int id)
    {
        Assert.True(ContentFixture.Songs().records.Single(r => r.id == id).isLocal);
    }

    [Fact]
    public void The_follow_up_song_of_the_tuning_record_is_packaged_and_open()
    {
        var tuning = ContentFixture.Tuning();
        var row = ContentFixture.Songs().GetSongDataById(tuning.FIRST_SONG_ID)!;
        Assert.True(row.isLocal);
        // No price and no level above 1, so nothing has to be earned before this song can be
        // played.
        Assert.True(row.diamonUnlock <= 0);
        Assert.True(row.levelUnlock <= 1);
    }

    [Fact]
    public void About_a_third_of_the_songs_are_packaged()
    {
        var rows = ContentFixture.Songs().records;
        var share = rows.Count(r => r.isLocal) / (double)rows.Count;
        // With 16 songs this allows 4 to 7 packaged ones: 4/16 is 0.25 and 7/16 is 0.4375, but
        // 8/16 is too many.
        Assert.InRange(share, 0.25, 0.45);
    }

    [Fact]
    public void Song_files_exist_where_isLocal_says_and_nowhere_else()
    {
        foreach (var row in ContentFixture.Songs().records)
        {
            foreach (var url in new[] { row.urlSongData, row.urlNoteData })
            {
                Assert.False(url.Contains("://") || url.StartsWith('/') || url.Contains('\\'), $"song {row.id}: {url} must be relative");
                Assert.True(File.Exists(ContentFixture.Paths.SongFile(row.isLocal, url)), $"song {row.id}: {url} missing");
                // The flag is turned round to look on the other side, so a copy left behind after
                // a song changes sides fails here.
                Assert.False(File.Exists(ContentFixture.Paths.SongFile(!row.isLocal, url)), $"song {row.id}: {url} on both sides");
                if (row.isLocal)
                {
                    Assert.StartsWith("files/", url);
                }
            }
        }
    }

    [Fact]
    public void Cache_names_of_all_song_files_are_distinct()
    {
        // Audio and note names go into one list, so a clash between the two kinds counts as well
        // as one between two songs.
        var names = ContentFixture.Songs().records.SelectMany(r => new[] { r.GetAudioFileName(), r.GetNoteDataName() }).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Priced_songs_are_not_also_handed_out_by_level()
    {
        foreach (var row in ContentFixture.Songs().records.Where(r => r.diamonUnlock > 0))
        {
            // A song has a price or an unlock level above 0, not both.
            Assert.Equal(0, row.levelUnlock);
        }
    }

    [Fact]
    public void Speeds_give_thirty_to_fifty_units_per_second_and_themes_exist()
    {
        var factor = ContentFixture.Tuning().ABTestingDefaultSpeed;
        foreach (var row in ContentFixture.Songs().records)
        {
            // The speed is the product of the song's velocity and the shared factor, so changing
            // the factor moves every song. With a factor of 80, velocities from 0.375 to 0.625
            // would pass.
            Assert.InRange(row.velocity * factor, 30f, 50f);
            Assert.InRange(row.themeId, 0, 6);
            Assert.InRange(row.rotateFrequency, 0f, 1f);
            Assert.True(row.rotateScale >= 0);
        }
    }

    [Fact]
    public void Song_rows_and_gift_panels_share_the_column_without_gaps_or_overlaps()
    {
        var songs = ContentFixture.Songs().songDataList.Select(r => r.IdShow).ToList();
        var panels = ContentFixture.Panels().records.Select(p => p.ID).ToList();
        // Row 0 must therefore belong to a song, since the union below has to contain 0.
        Assert.DoesNotContain(0, panels);
        var rows = songs.Concat(panels).OrderBy(i => i).ToList();
        // Five songs and two panels must fill rows 0 to 6 exactly. Adding a panel means moving the
        // IdShow of the songs after it.
        Assert.Equal(Enumerable.Range(0, songs.Count + panels.Count), rows);
        // The tutorial is never listed: its row lies past the column.
        Assert.True(ContentFixture.Songs().tutorialSongData!.IdShow >= rows.Count);
    }

    [Fact]
    public void Songs_and_roads_unlocked_by_level_use_levels_the_table_reaches()
    {
        var max = ContentFixture.Levels().GetMaxLevel();
        foreach (var level in ContentFixture.Songs().records.Select(r => r.levelUnlock)
                     .Concat(ContentFixture.Roads().records.Select(r => r.levelUnlock)))
        {
            // Level 0 is allowed. A level above the maximum could never be reached, and the song
            // or road would stay locked.
            Assert.InRange(level, 0, max);
        }
    }

    [Fact]
    public void Server_list_holds_two_base_addresses_ending_with_a_slash()
    {
        // The serializer skips public fields unless IncludeFields is set.
        var list = System.Text.Json.JsonSerializer.Deserialize<ConfigPath>(ContentFixture.Text("files/config_path.txt"),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.True(list.server.Length >= 2);
        // The pattern allows a host, with a port if wanted, and one closing slash, but no further
        // path.
        Assert.All(list.server, s => Assert.Matches("^http://[^/]+/$", s));
    }

    [Fact]
    public void Every_song_has_a_recipe_and_the_recipes_cover_nothing_else()
    {
        var recipes = SongRecipe.ReadAll(Path.Combine(ContentFixture.Paths.Content, "songs", "recipes.tsv"));
        // Both lists are sorted but not made distinct, so a second recipe for the same song fails
        // too.
        Assert.Equal(ContentFixture.Songs().records.Select(r => r.id).OrderBy(i => i), recipes.Select(r => r.Id).OrderBy(i => i));
        Assert.All(recipes, r => Assert.InRange(r.Bpm, 88, 150));
        // At least one bonus recipe must belong to a packaged song.
        Assert.Contains(recipes, r => r.Bonus && ContentFixture.Songs().GetSongDataById(r.Id)!.isLocal);
    }
}
