using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Ads;

/// <summary>How often the desktop host lets sponsor cards cover the game, on the game's clock.</summary>
public class SponsorCardPolicyTests
{
    private readonly List<(string Message, string Text)> answers = new();

    private DesktopHostActivity Host(int gapMinutes = SponsorCardPolicy.DefaultGapMinutes) =>
        new((m, t) => answers.Add((m, t)), null) { Policy = new SponsorCardPolicy { GapSeconds = gapMinutes * 60 } };

    // Asks for an interstitial as the result screen does; answers whether it showed, and closes it.
    private static bool Interstitial(DesktopHostActivity host)
    {
        host.TryCall("showInterstitialsAD", null);
        if (host.Card != HostCard.Interstitial) return false;
        host.Advance(DesktopHostActivity.InterstitialCloseDelay);
        Assert.True(host.CloseCard());
        return true;
    }

    [Theory]
    // A script of the session: 'r' a run starts, a number the seconds of play that pass, 'v' a rewarded
    // video watched to its end, 'i' the result screen asks for an interstitial, which shows ('I') or not.
    // The gap counts the two seconds an interstitial stays up before it can be closed.
    [InlineData(3, "r 60 i r 60 i r 60 I")]                  // none in the first two runs
    [InlineData(3, "i r i r i r I")]                         // nor before the first run (the hub asks too)
    [InlineData(3, "r r r I 60 r i 60 r i 58 r I")]          // then one in three minutes of play
    [InlineData(3, "r r r 200 v r i 100 r i 80 r I")]        // a rewarded video starts the gap again at its end
    [InlineData(1, "r r r I 58 r I")]                        // a one-minute gap
    [InlineData(0, "I r I I v I")]                           // a gap of 0: every one, as on the phone
    public void Interstitials_wait_for_the_third_run_and_keep_their_gap_of_play(int gapMinutes, string script)
    {
        var host = Host(gapMinutes);
        host.TryCall("createRewardVideo", null);
        var step = 0;
        foreach (var token in script.Split(' '))
        {
            step++;
            switch (token)
            {
                case "r": host.Policy!.RunStarted(); break;
                case "v":
                    host.TryCall("showRewardVideo", null);
                    Assert.Equal(HostCard.RewardedVideo, host.Card);
                    host.Advance(DesktopHostActivity.RewardedVideoLength);
                    Assert.Equal(HostCard.None, host.Card);
                    host.TryCall("checkVideoRewardReady", null);
                    break;
                case "i": Assert.False(Interstitial(host), $"step {step}: an interstitial showed"); break;
                case "I": Assert.True(Interstitial(host), $"step {step}: no interstitial showed"); break;
                default: host.Advance(float.Parse(token, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Assert.Equal(script.Split(' ').Count(t => t == "i"), host.DeclinedCards);
    }

    [Theory]
    // hours since the last house card (none: never shown) -> whether this launch shows it
    [InlineData(null, true)]
    [InlineData(2.0, false)]
    [InlineData(23.9, false)]
    [InlineData(24.0, true)]
    [InlineData(-5.0, true)] // a clock set back: the stored time is in the future, and is not trusted
    public void The_house_card_shows_at_most_once_a_day_across_launches(double? hoursAgo, bool shown)
    {
        var now = new DateTime(2027, 1, 4, 9, 0, 0);
        var world = new World(new WorldOptions { Clock = new ManualClock(now), PersistPreferences = false });
        using var errors = new ErrorRule(world);
        world.MakeCurrent();
        if (hoursAgo is double h)
        {
            var last = now - TimeSpan.FromHours(h);
            world.Preferences.SetString(DesktopHostActivityRunner.KeyLastHouseCard, last.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var runner = DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
        var host = runner.Activity;
        host.TryCall("createHouseAdsInterstitial", null);
        host.TryCall("showHouseAdsInterstitial", null);
        Assert.Equal(shown ? HostCard.HouseInterstitial : HostCard.None, host.Card);
        ((ManualClock)world.Clock).Advance(0.1);
        world.Step();
        var stored = world.Preferences.GetString(DesktopHostActivityRunner.KeyLastHouseCard, "");
        if (shown) Assert.Equal(now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), stored);
        else Assert.Equal((now - TimeSpan.FromHours(hoursAgo!.Value)).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), stored);
        world.Quit();
    }

    [Theory]
    // the stored gap (none: the default) -> the policy's gap in seconds; out of range is clamped
    [InlineData(null, 180)]
    [InlineData(0, 0)]
    [InlineData(10, 600)]
    [InlineData(500, 3600)]
    public void The_runner_reads_the_gap_and_counts_every_run_of_the_session(int? minutes, double seconds)
    {
        var world = new World(new WorldOptions { Clock = new ManualClock(), PersistPreferences = false });
        using var errors = new ErrorRule(world);
        world.MakeCurrent();
        if (minutes is int m) world.Preferences.SetInt(DesktopHostActivityRunner.KeyAdGapMinutes, m);
        var policy = DesktopHostActivityRunner.Install(NoUrlOpener.Instance).Activity.Policy!;
        Assert.Equal(seconds, policy.GapSeconds);
        // Each run set-up and replay begins its star count.
        var stars = new SceneObject(world, "StarManager").AddComponent<StarManager>();
        for (var i = 0; i < 3; i++) stars.StartCalculateStars(0);
        Assert.Equal(3, policy.Runs);
        world.Quit();
    }
}
