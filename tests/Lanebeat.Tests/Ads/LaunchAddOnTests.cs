/*
 * Checks the components that count a launch in the preferences and send the advertising set-up
 * calls to the host. Each test stores a launch count, adds a component to the world, steps it and
 * compares the new count and the host's recorded calls. The host is installed in the constructor,
 * before the component exists, so that the calls made when it starts are recorded.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ads;

// The small components that count launches and prepare advertising outside the start-up screen.
public class LaunchAddOnTests : IDisposable
{
    private readonly World world = new();
    private readonly ErrorRule errors = new();
    private readonly DesktopHostActivity host;

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    public LaunchAddOnTests()
    {
        host = DesktopHostActivityRunner.Install(new NoOpener()).Activity;
    }

    /// <summary>
    /// The order is part of the check. The banner is requested and then hidden, which is why it is
    /// not visible once preparation is over.
    /// </summary>
    private static readonly string[] Preparation =
        ["showBannersADBottom(0)", "hideBannersAD", "createRewardVideo", "createHouseAdsInterstitial"];

    [Fact]
    public void InitAddOn_counts_the_launch_and_prepares_advertising()
    {
        Prefs.SetInt("AppShowGameOpen", 4);
        var addOn = new SceneObject(world, "addon").AddComponent<InitAddOn>();
        // The first step runs the component's start-up work, taking the stored count from 4 to 5.
        world.Step();

        Assert.Equal(5, addOn.appOpen);
        Assert.Equal(5, Prefs.GetInt("AppShowGameOpen"));
        Assert.Equal(1, Prefs.GetInt("ShowRateUsDialog"));
        Assert.Equal(Preparation, host.Calls);
        Assert.False(host.BannerVisible);
    }

    /// <summary>
    /// The house advert depends on the count after this launch: 1 stored becomes 2, which is even
    /// and shows it, while 0 and 2 become 1 and 3 and do not.
    /// </summary>
    [Theory]
    [InlineData(0, false)] // first launch
    [InlineData(1, true)] // second launch
    [InlineData(2, false)]
    public void Loading_screen_fills_then_opens_its_scene_with_a_house_advert_on_even_launches(int launchesBefore, bool houseAdvert)
    {
        var opened = 0;
        world.SceneRegistry.Register("Home", _ => opened++);
        Prefs.SetInt("AppShowGameOpen", launchesBefore);
        var obj = new SceneObject(world, "loading");
        var bar = new SceneObject(world, "bar").AddComponent<Image>();
        var loading = obj.AddComponent<G_StartLoading>();
        loading.LoadingBar = bar.Transform;
        // A speed of 100 fills the bar in one second, so half a second gives a fill of 0.5.
        loading.speed = 100f;

        Step(0.5f);
        Assert.Equal(0.5f, bar.FillAmount, 2);
        Assert.False(loading.isFinisLoading);
        Assert.Equal(0, opened);

        // The total is now 1.1 s, just past a full bar. The scene must have been opened once, not
        // again on later steps.
        Step(0.6f);
        Assert.True(loading.isFinisLoading);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, opened);
        Assert.Equal(launchesBefore + 1, Prefs.GetInt("AppShowGameOpen"));
        Assert.Equal(houseAdvert, host.Card == HostCard.HouseInterstitial);
        // Only the first four calls are compared, because the loading screen makes others after
        // them, such as the rating dialog.
        Assert.Equal(Preparation, host.Calls.Take(4));
        Assert.Contains("showRateUsDialog", host.Calls);
    }

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            ((ManualClock)world.Clock).Advance(0.1);
            world.Step();
        }
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
