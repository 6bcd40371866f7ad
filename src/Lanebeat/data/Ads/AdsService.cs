using Brasken.Utils;

namespace Lanebeat;

// The rewarded-video service the screens use.
public class AdsService : SingletonMono<AdsService>
{
    public const string TimeOutRoutineName = "TimeOutVideoReward";

    // Class-wide notifications, kept per world.
    public sealed class Notices : Singleton<Notices>
    {
        public Action<TypeReward>? callbackRewardedVideo;
        public Action<bool>? requestLoadingUIAction;
        public Action<bool>? onRequestMessageUI;
    }

    public TypeReward typeReward;

    // The notice that a video request failed: raised with false when a rewarded video ended without
    // reward or could not be shown. The revive layer and the result screen subscribe to it to end
    // their wait and show their message; class-wide like the others, so a subscription outlives
    // this service's object.
    public static event Action<bool>? OnRequestMessageUI
    {
        add => Notices.Instance.onRequestMessageUI += value;
        remove => Notices.Instance.onRequestMessageUI -= value;
    }

    // Raised with the reward kind when a rewarded video paid.
    public static event Action<TypeReward>? callbackRewardedVideo
    {
        add => Notices.Instance.callbackRewardedVideo += value;
        remove => Notices.Instance.callbackRewardedVideo -= value;
    }

    // Raised with false when a rewarded video ended without reward (kept beside the failure notice).
    public static event Action<bool>? requestLoadingUIAction
    {
        add => Notices.Instance.requestLoadingUIAction += value;
        remove => Notices.Instance.requestLoadingUIAction -= value;
    }

    public void ShowInterstitialAds() => ApiAds.showInterstitialsAds();

    public void ShowRewardedVideoAds(TypeReward type)
    {
        typeReward = type;
        var receiver = JavaReceiverAds.Instance;
        if (receiver == null)
        {
            OnRewardedVideoClosed(false);
            return;
        }
        receiver.OnRewardClosed = OnRewardedVideoClosed;
        if (!ApiAds.getRewardReady())
        {
            // Nothing will answer for a video that cannot start; end the wait now.
            receiver.OnRewardClosed = null;
            OnRewardedVideoClosed(false);
            return;
        }
        ApiAds.showRewardVideo();
    }

    public TypeReward GetTypeReward() => typeReward;

    private void OnRewardedVideoClosed(bool rewarded)
    {
        StopRoutine(TimeOutRoutineName);
        if (rewarded)
        {
            Notices.Instance.callbackRewardedVideo?.Invoke(typeReward);
            return;
        }
        Notices.Instance.requestLoadingUIAction?.Invoke(false);
        Notices.Instance.onRequestMessageUI?.Invoke(false);
    }
}
