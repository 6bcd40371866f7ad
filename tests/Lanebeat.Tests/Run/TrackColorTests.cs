/*
 * Checks the colours a track takes from its theme and how they move over time. A world is built
 * for a theme id and stepped, then the track's colour pairs, swing clock and materials are read
 * back. The obstacle and diamond colours share one clock and run in opposite directions. A theme
 * id without an entry of its own falls back to the first one, for colours and skies alike.
 */
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Tests.Run;

/// <summary>The theme colour swings of obstacles and diamonds, and the sky per theme.</summary>
public sealed class TrackColorTests
{
    [Theory]
    // theme, obstacle colour from and to (the diamonds swing the other way)
    [InlineData(0, 142, 255, 0, 51, 154, 255)]
    [InlineData(1, 0, 223, 255, 255, 32, 147)]
    [InlineData(2, 255, 58, 0, 241, 255, 0)]
    [InlineData(3, 0, 255, 181, 255, 81, 81)]
    [InlineData(4, 146, 0, 255, 251, 255, 0)]
    [InlineData(5, 0, 223, 255, 255, 32, 147)]
    [InlineData(6, 0, 223, 255, 255, 32, 147)]
    // Beyond the seven pairs: the first theme's.
    [InlineData(9, 142, 255, 0, 51, 154, 255)]
    public void Each_theme_swings_between_its_pair(int theme, int r1, int g1, int b1, int r2, int g2, int b2)
    {
        using var t = new TrackWorld(themeId: theme).Build();
        t.Step();
        var track = t.Track;
        var from = Color.FromBytes(r1, g1, b1);
        var to = Color.FromBytes(r2, g2, b2);
        Assert.Equal(7, track.changeColor.Count);
        // The id is kept as given even when it has no pair: theme 9 still reads 9 while using the
        // colours of theme 0.
        Assert.Equal(theme, track.ThemeIdCurrent);
        Assert.Equal((from, to), (track.fromColor, track.targetColor));
        Assert.Equal((to, from), (track.fromDiamondColor, track.targetDiamondColor));
        Assert.Equal(1f, from.A);
    }

    /// <summary>
    /// The value climbs to the length, falls back to zero and repeats every two lengths. With
    /// length 2, 2.5 gives 4 - 2.5 = 1.5, and 4.25 is 0.25 into the next round.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4.25f, 2f, 0.25f)]
    [InlineData(3f, 1f, 1f)]
    public void The_swing_clock_goes_up_and_back_down(float value, float length, float expected) =>
        Assert.Equal(expected, InfiniteTrack.PingPong(value, length), 4);

    [Fact]
    public void The_swing_advances_a_step_a_frame_and_holds_every_other_half_period()
    {
        using var t = new TrackWorld(themeId: 2).Build();
        var track = t.Track;
        // Nothing swings before the road is built.
        t.Step(5);
        Assert.Equal(0, track.pingpongValue);
        t.Road(2.5f, 3.5f);

        var flips = new List<int>();
        var wait = track.isWait;
        for (var frame = 0; frame < 300; frame++)
        {
            var before = track.pingpongValue;
            // Sampled before the step so that frames where the wait flips match neither rule
            // below; only frames wholly swinging or wholly waiting are checked.
            var waiting = track.isWait;
            t.Step();
            if (track.isWait != wait)
            {
                flips.Add(frame);
                wait = track.isWait;
            }
            // The step is per frame, whatever the frame's length; it holds while the swing waits.
            if (!waiting && !track.isWait) Assert.Equal(before + 0.01f, track.pingpongValue, 5);
            if (waiting && track.isWait) Assert.Equal(before, track.pingpongValue);

            // Dividing by the length of the swing brings the clock to the 0 to 1 range that Lerp
            // takes.
            var lerp = InfiniteTrack.PingPong(track.pingpongValue, track.colorSpeed) / track.colorSpeed;
            Assert.Equal(lerp, track.curLerp, 5);
            Assert.Equal(Color.Lerp(track.fromColor, track.targetColor, track.curLerp), track.currentColor);
            Assert.Equal(Color.Lerp(track.fromDiamondColor, track.targetDiamondColor, track.curLerp), track.currentDiamondColor);
            Assert.Equal(track.currentDiamondColor, t.Mats[2].Color);
            Assert.Equal(track.currentColor, t.Mats[1].GetColor(Material.EmissionColorProperty));
            Assert.Equal(track.currentDiamondColor, track.diamondColiFxMaterial[0].GetColor(Material.TintColorProperty));
        }

        // Half a swing (one second) between flips.
        Assert.True(flips.Count >= 4, string.Join(",", flips));
        // Pairs each flip with the next. One frame either way allows for rounding as 0.01 is added
        // up, and the minimum count above keeps this from passing on an empty list.
        Assert.All(flips.Zip(flips.Skip(1)), p => Assert.InRange(p.Second - p.First, 59, 61));
    }

    /// <summary>
    /// With three skies the last index is 2, so theme 3 gets sky 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    public void The_sky_is_the_themes_or_the_first_one(int theme, int sky)
    {
        var skies = Enumerable.Range(0, 3).Select(i => new SkyMaterial("Sky " + i, Color.White, Color.Black, Color.White)).ToArray();
        using var t = new TrackWorld(themeId: theme).Build(w => w.Track.skyboxs = skies);
        t.Step();
        Assert.Same(skies[sky], RenderSettings.Of(t.World).Skybox);
    }
}
