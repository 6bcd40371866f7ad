using Brasken.Utils;

namespace Lanebeat;

// Receives the host activity's answers, sent to this object by method name with one text.
public class JavaReceiverAds : SingletonMono<JavaReceiverAds>
{
    public const string RewardSuccessMessage = "sukses";

    // The one pending rewarded-video handler; called once, then dropped.
    public Action<bool>? OnRewardClosed;

    // The activity's answers must find the receiver whichever scene is loaded.
    protected override void Awake()
    {
        KeepAcrossLoads(SceneObject);
    }

    public void receiveOnRewardLoaded(string message) => ApiAds.receiveOnRewardLoaded();

    public void receiveOnRewardClosed(string message)
    {
        if (message != null) TraceLog.Log(message);
        var handler = OnRewardClosed;
        if (handler == null) return;
        // Dropped before the call so that a handler starting a new video keeps the new one.
        OnRewardClosed = null;
        handler(message == RewardSuccessMessage);
    }

    public void testAdsReward()
    {
    }

    protected override void OnDestroy()
    {
        OnRewardClosed = null;
        base.OnDestroy();
    }
}
