using System.Reflection;
using System.Text.Json;

namespace Lanebeat.Tests.Content;

/// <summary>The shipped tuning record: every key is read, and the values fit the songs and the layout.</summary>
public class TuningRecordTests
{
    [Fact]
    public void Every_key_of_the_tuning_file_names_a_field_of_the_record()
    {
        // A misspelt key would load without complaint and leave the default in force.
        var fields = typeof(GameConfigs).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        using var doc = JsonDocument.Parse(ContentFixture.LocalConfig("gameconfig"));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.All(keys, k => Assert.Contains(k, fields));
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void An_obstacle_stands_before_the_next_diamond_can()
    {
        var t = ContentFixture.Tuning();
        Assert.Equal(t.MIN_NOTE_SYNC, t.MinSyncNote);
        // Seconds of travel from a diamond to its obstacle, against the closest spacing of two diamonds.
        Assert.True(t.OBSTACLE_DISTANCE / (float)t.ABTestingDefaultSpeed < t.MIN_NOTE_SYNC);
        Assert.True(t.TimeInitGame > 0 && Math.Abs(t.TimeOffSet) < 0.1f);
    }

    [Fact]
    public void The_follow_up_song_and_the_listed_languages_exist()
    {
        var t = ContentFixture.Tuning();
        var songs = ContentFixture.Songs();
        Assert.Contains(t.FIRST_SONG_ID, songs.songDataDic.Keys);
        Assert.NotEqual(songs.tutorialSongData!.id, t.FIRST_SONG_ID);
        Assert.All(t.IGNORE_LANGUAGE_LIST, name => Assert.True(Enum.TryParse<UnitLocalization.Language>(name, out _), name));
    }

    [Fact]
    public void Speed_test_groups_are_whole_and_keep_the_songs_playable()
    {
        var t = ContentFixture.Tuning();
        Assert.Equal(t.ABTestingRandomList.Count, t.ABTestingRandomSpeedValueList.Count);
        if (t.ABTestingRandomList.Count > 0)
        {
            Assert.Equal(100, t.ABTestingRandomList.Sum());
        }
        Assert.Equal(t.ABSongRandomList.Count, t.ABTestingRandomSongLink.Count);
        var velocities = ContentFixture.Songs().records.Select(r => r.velocity).ToList();
        foreach (var factor in t.ABTestingRandomSpeedValueList.Append(t.ABTestingDefaultSpeed))
        {
            // Units per second the follower moves in the slowest and the fastest song.
            Assert.InRange(velocities.Min() * factor, 25f, 60f);
            Assert.InRange(velocities.Max() * factor, 25f, 60f);
        }
    }
}
