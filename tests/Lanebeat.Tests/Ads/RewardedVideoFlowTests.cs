/*
 * Follows a rewarded video request from AdsService to the desktop host and the answer back through
 * JavaReceiverAds, which holds one pending handler in OnRewardClosed. Most tests install the host,
 * subscribe the three lists to the AdsService events, make a request and move the clock until the
 * video ends or is closed. A paid video shows up in one list and a failed one in the others. The
 * host is not part of the constructor, because one test needs the request to fail without it.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Ads;

// The rewarded video from the screen's request through the desktop host and back.
public class RewardedVideoFlowTests : IDisposable
{
    private readonly World world = new();
    private readonly ErrorRule errors = new();
    private readonly ManualClock clock;
    private readonly List<TypeReward> paid = new();
    private readonly List<bool> failures = new();
    private readonly List<bool> loadingUi = new();

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        errors.Watch(world);
        errors.CheckErrors();
    }

    public RewardedVideoFlowTests()
    {
        clock = (ManualClock)world.Clock;
        world.Step();
    }

    /// <summary>
    /// The step after createRewardVideo lets the video become ready, so the caller can request one
    /// straight away.
    /// </summary>
    private DesktopHostActivity InstallHost()
    {
        var host = DesktopHostActivityRunner.Install(new NoOpener()).Activity;
        ApiAds.createRewardVideo();
        Run(0.1f);
        return host;
    }

    /// <summary>
    /// From here on the lists record what AdsService raises: paid gets the reward's type, while the
    /// other two get the flag sent with the loading and message notices.
    /// </summary>
    private void Subscribe()
    {
        AdsService.callbackRewardedVideo += paid.Add;
        AdsService.requestLoadingUIAction += loadingUi.Add;
        AdsService.OnRequestMessageUI += failures.Add;
    }

    private void Run(float seconds, float step = 0.1f)
    {
        // The slack stops float rounding from adding a step: 0.2 s with the default step is two
        // steps, not three.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            clock.Advance(step);
            world.Step();
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_and_a_second_close_message_pays_nothing()
    {
        var host = InstallHost();
        Assert.True(ApiAds.isRewardReady);
        Subscribe();

        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Type2);
        Assert.Equal(HostCard.RewardedVideo, host.Card);
        // The two runs bracket the video's end at five seconds: nothing is paid at 4.8 s, and the
        // reward is there at 5.2 s.
        Run(4.8f);
        Assert.Empty(paid);

        Run(0.4f);
        Assert.Equal(new[] { TypeReward.Type2 }, paid);
        Assert.Equal(TypeReward.Type2, AdsService.Instance.GetTypeReward());

        // Sends the success text once more, by object and method name as the host does. The
        // handler was used up by the first answer, so this one finds nothing to pay and raises no
        // failure either.
        world.SendHostMessage(JavaReceiverAds.Instance.Name, "receiveOnRewardClosed", "sukses");
        Run(0.2f);
        Assert.Single(paid);
        Assert.Empty(failures);
        Assert.Empty(loadingUi);
    }

    [Fact]
    public void An_early_close_raises_the_no_reward_notices()
    {
        var host = InstallHost();
        Subscribe();

        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
        Run(2f);
        Assert.True(host.CloseCard());
        Run(0.2f);

        Assert.Empty(paid);
        // An early close is reported on both channels, each once and with false.
        Assert.Equal(new[] { false }, failures);
        Assert.Equal(new[] { false }, loadingUi);
        Assert.Contains(host.Calls, c => c == "showRewardVideo");
    }

    [Fact]
    public void A_video_that_cannot_be_shown_fails_at_once_without_calling_the_host()
    {
        var host = InstallHost();
        // Set after the video was made ready, so readiness has to be judged at the moment of the
        // request. No step follows, which means the failure must be raised inside the call itself.
        host.NoFill = true;
        Subscribe();

        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);

        Assert.Equal(new[] { false }, failures);
        Assert.Equal(HostCard.None, host.Card);
        Assert.DoesNotContain(host.Calls, c => c == "showRewardVideo");
        // A refused request must leave no handler behind, or a later close message could still
        // reach it.
        Assert.Null(JavaReceiverAds.Instance.OnRewardClosed);
    }

    [Fact]
    public void Without_a_host_activity_the_request_fails_and_the_error_is_logged()
    {
        // Without this line the logged error would fail the test in Dispose.
        errors.ExpectError("Activity currentActivity not Exists!!");
        Subscribe();

        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);

        Assert.Equal(new[] { false }, failures);
        Assert.Empty(paid);
        Assert.True(world.Logs.Contains("Activity currentActivity not Exists!!", LogLevel.Error));
    }

    [Fact]
    public void The_answer_still_arrives_after_a_scene_load()
    {
        world.SceneRegistry.Register("Gameplay", _ => { });
        InstallHost();
        Subscribe();
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);

        // The scene changes while the video is up, so the receiver and its handler must survive
        // the load for the reward to arrive.
        world.LoadScene("Gameplay");
        Run(5.2f);

        Assert.Equal(new[] { TypeReward.Ruby }, paid);
    }

    [Fact]
    public void A_new_request_replaces_the_pending_handler()
    {
        InstallHost();
        Subscribe();
        var receiver = JavaReceiverAds.Instance;
        var first = new List<bool>();
        // Stands for an older request that is still waiting. The new request overwrites it rather
        // than adding to it, so the one answer goes to the new request alone.
        receiver.OnRewardClosed = first.Add;

        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Type1);
        receiver.receiveOnRewardClosed("sukses");

        Assert.Empty(first);
        Assert.Equal(new[] { TypeReward.Type1 }, paid);
    }

    [Fact]
    public void Destroying_the_receiver_drops_the_pending_handler()
    {
        InstallHost();
        Subscribe();
        AdsService.Instance.ShowRewardedVideoAds(TypeReward.Ruby);
        // The reference is kept so that the destroyed object itself can be inspected afterwards.
        // The step after Destroy lets the removal take effect before the handler is checked.
        var receiver = JavaReceiverAds.Instance;
        Assert.NotNull(receiver.OnRewardClosed);

        Component.Destroy(receiver.SceneObject);
        world.Step();

        Assert.Null(receiver.OnRewardClosed);
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
