/*
 * Checks onset and beat detection on synthetic sound whose attack times are known beforehand.
 * Synth builds the samples, OnsetAnalyzer.Analyze turns them into onsets per band and a list of
 * beats, and a frame index times FrameLength gives the seconds to hold against the click times.
 * Sounds without an attack must leave the bands empty, and a steady pulse must give its tempo.
 */
using Lanebeat;

namespace Lanebeat.Tests.Music.Authoring;

public class OnsetAnalyzerTests
{
    /// <summary>
    /// The gaps are uneven and the smallest is 0.2511 s, so an onset within 5 ms of one click
    /// cannot be confused with its neighbour.
    /// </summary>
    private static readonly double[] ClickTimes = [0.5, 0.93, 1.377, 2.0, 2.2511, 3.1, 3.74, 4.5];

    private static List<double> Times(AnalysisResult r, int band) => r.Onsets[band].Select(o => (double)(o.index * r.FrameLength)).ToList();

    /// <summary>
    /// With everyClick false, missed clicks pass, but stray and doubled onsets still fail.
    /// </summary>
    private static void AssertClicks(AnalysisResult result, int band, bool everyClick = true)
    {
        var found = Times(result, band);
        if (everyClick)
        {
            Assert.Equal(ClickTimes.Length, found.Count);
        }

        // Every onset is a click, within 5 ms.
        foreach (var t in found)
        {
            var nearest = ClickTimes.MinBy(c => Math.Abs(c - t));
            Assert.True(Math.Abs(nearest - t) <= 0.005, $"band {band}: onset at {t:0.0000} s is no click (nearest {nearest:0.0000} s)");
        }

        // Two onsets near one click would both pass the loop, but they share a nearest time, so
        // the distinct count comes out smaller.
        Assert.Equal(found.Count, found.Select(t => ClickTimes.MinBy(c => Math.Abs(c - t))).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_click_is_found_within_5_ms_and_nothing_else(int band)
    {
        var result = OnsetAnalyzer.Analyze(Synth.Clicks(5.0, ClickTimes), Synth.Rate);
        AssertClicks(result, band);
    }

    [Fact]
    public void Clicks_over_a_sustained_tone_are_found_and_the_tone_adds_nothing()
    {
        var mixed = Synth.Clicks(5.0, ClickTimes, onto: Synth.Tone(5.0, 440));
        var result = OnsetAnalyzer.Analyze(mixed, Synth.Rate);
        // The tone masks a click's little low end now and then; the bands above it hear every click.
        AssertClicks(result, 0, everyClick: false);
        AssertClicks(result, 1);
        AssertClicks(result, 2);
    }

    [Fact]
    public void Silence_and_a_sustained_tone_have_no_onsets()
    {
        foreach (var sound in new[] { Synth.Silence(4.0), Synth.Tone(4.0, 440), Synth.Tone(4.0, 110) })
        {
            var result = OnsetAnalyzer.Analyze(sound, Synth.Rate);
            Assert.All(result.Onsets, band => Assert.Empty(band));
        }
    }

    [Fact]
    public void Strength_is_a_share_of_the_strongest_and_rank_says_how_widely_an_onset_dominates()
    {
        // A loud click with a quiet one 0.15 s after it, then a lone click a second later.
        var x = Synth.Clicks(3.0, [0.5], 0.8f);
        // Clicks adds into x in place, so its return value can be dropped.
        Synth.Clicks(3.0, [0.65], 0.3f, x);
        Synth.Clicks(3.0, [1.8], 0.4f, x);
        var onsets = OnsetAnalyzer.Analyze(x, Synth.Rate).Onsets[(int)OnsetBand.High];
        Assert.Equal(3, onsets.Count);
        Assert.Equal(1f, onsets[0].strength);
        Assert.True(onsets[1].strength < onsets[2].strength && onsets[2].strength < 1f);
        Assert.Equal(5, onsets[0].rank);
        // The quiet click leads within +-0.05 s and +-0.1 s; the loud one 0.15 s away beats it from +-0.2 s on.
        Assert.Equal(2, onsets[1].rank);
        // Weaker than the first click but 1.3 s away from it, so it reaches the same rank.
        Assert.Equal(5, onsets[2].rank);
    }

    [Fact]
    public void A_steady_pulse_gives_its_tempo()
    {
        // Clicks 0.5 s apart are 60 / 0.5 = 120 bpm; the last falls at 0.3 + 39 * 0.5 = 19.8 s,
        // inside the 21 s of sound.
        var times = Enumerable.Range(0, 40).Select(i => 0.3 + i * 0.5).ToArray();
        var result = OnsetAnalyzer.Analyze(Synth.Clicks(21.0, times), Synth.Rate);
        Assert.InRange(result.Beats.Average(b => b.bpm), 118f, 122f);
        Assert.True(Math.Abs(result.Beats[0].index * result.FrameLength - 0.3) < 0.01);
    }
}
