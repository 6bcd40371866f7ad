/*
 * Checks the limits on a song's speed at two levels. The song table replaces an unplayable
 * velocity as it loads the row, and the track, which can also be given a row made in code, checks
 * the resulting speed again before it lays the road. Both log an error and fall back to the usual
 * speed, so the road's length stays bounded; a cap on the song's length bounds it too.
 */
using System.Globalization;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Tests.Run;

/// <summary>A song row's velocity that no song could have: the row falls back to the usual speed and the road stays bounded.</summary>
public sealed class SongSpeedTests
{
    /// <summary>
    /// Column names of the tab-separated song table; the row built in the test must keep the same
    /// order.
    /// </summary>
    private const string Header =
        "id\tsongName\tsinger\tlevelUnlock\tdiamonUnlock\tisLocal\turlSongData\turlNoteData\tvelocity\tthemeId\tisTutorial\trotateScale\trotateFrequency\tIdShow\n";

    // The road of a 30 s song at the fastest speed it is built for, its run-out included.
    private static float LongestRoad(InfiniteTrack track) =>
        (track.CPStepSize * 4) + (30 * InfiniteTrack.MaxRoadSpeed) + track.RoadRunOut(InfiniteTrack.MaxRoadSpeed) + (2 * track.CPStepSize * track.SectionCPCount);

    /// <summary>
    /// Loads one row with the bad cell, checks the replaced velocity and the log, then builds a
    /// road from the row as loaded.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-1")]
    [InlineData("Infinity")]
    [InlineData("10000")]
    [InlineData("0")]
    [InlineData("0.01")]
    public void A_row_velocity_no_song_could_have_is_logged_and_the_song_plays_at_the_usual_speed(string cell)
    {
        var world = new World(new WorldOptions { PersistPreferences = false });
        using var errors = new ErrorRule(world);
        // Announced before the load, because the error is part of what the test expects.
        errors.ExpectError("is outside 0.05..2.5; it plays at 0.5");
        world.MakeCurrent();
        var songs = new ConfigSongData();
        songs.LoadFromString(Header + $"4\tVoltage Bloom\tKYRO\t0\t0\tfalse\tsongs/04.mp3\tsongs/04.mid\t{cell}\t4\tfalse\t0.5\t0.25\t5\n");
        var row = Assert.Single(songs.GetSongDataList());
        Assert.Equal(ConfigSongItem.DefaultVelocity, row.velocity);
        // The log shows the number as read, not the cell's text, so the cell goes through the same
        // parsing and printing, with the invariant culture for the decimal point.
        var read = float.Parse(cell, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        // Comparing the whole list also proves that the row logged just one error.
        Assert.Equal([$"Song 4 \"Voltage Bloom\": velocity {read} is outside 0.05..2.5; it plays at 0.5"], world.Logs.Texts(LogLevel.Error));
        world.Quit();

        // The run of that row builds the road of the usual speed.
        using var t = new TrackWorld(row.velocity).Build();
        t.Road(2.5f, 30f);
        Assert.Equal(ConfigSongItem.DefaultVelocity * ABTestingManager.DEFAULT_SPEED, t.Track.speedDefault);
    }

    /// <summary>
    /// Both ends are playable, 0.05 and 2.5; 2.51 is already outside.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(2.5f, true)]
    [InlineData(ConfigSongItem.MinVelocity, true)]
    [InlineData(2.51f, false)]
    [InlineData(float.NegativeInfinity, false)]
    public void The_playable_velocities_run_from_a_twentieth_to_two_and_a_half(float velocity, bool playable) =>
        Assert.Equal(playable, ConfigSongItem.IsPlayableVelocity(velocity));

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(10000f)]
    public void A_road_is_built_for_a_bounded_speed_whatever_row_it_is_given(float velocity)
    {
        // A row made in code skips the table's check: the road still refuses a speed it was not built for.
        using var t = new TrackWorld(velocity).Build();
        t.W.Driver.ExpectError("is outside 1..250 units/s; the road is built for");
        t.Road(2.5f, 30f);
        var track = t.Track;
        var usual = ConfigSongItem.DefaultVelocity * ABTestingManager.DEFAULT_SPEED;
        // The track's default, its current speed and the follower's must all have fallen back
        // together.
        Assert.Equal((usual, usual, usual), (track.speedDefault, track.controllerSpeed, t.Follower.Speed));
        Assert.Equal(2, track.mInitState);
        // At least 30 s of road at the usual speed, and no more than the longest road allowed.
        Assert.InRange(track.RoadEndDistance, 30 * usual, LongestRoad(track));
        // The refusal is logged once for the whole build.
        Assert.Equal(1, t.W.World.Logs.Texts(LogLevel.Error).Count(l => l.StartsWith("Song 0: speed ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Notes_handed_over_past_thirty_minutes_get_the_road_of_thirty_minutes()
    {
        using var t = new TrackWorld(0.5f).Build();
        t.Road(2.5f, 5000f);
        var track = t.Track;
        // Lead-in, 1800 s at the default speed and the run-out: the 5000 s handed over do not
        // enter the length.
        var length = (track.CPStepSize * 4) + (Murmora.Data.NoteLimits.MaxSongSeconds * track.speedDefault) + track.RoadRunOut(track.speedDefault);
        // The road is made of whole sections, so the section count and size are compared, not the
        // length.
        Assert.Equal(InfiniteTrack.RoadSections(length, track.CPStepSize), (track.Sections, track.SectionCPCount));
        Assert.Contains("Last note at 5000 s: the road is built for 1800 s", t.W.World.Logs.Texts());
    }
}
