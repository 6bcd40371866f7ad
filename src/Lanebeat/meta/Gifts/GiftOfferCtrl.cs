namespace Lanebeat;

/// <summary>
/// The timed gift of the Play screen: the next gift of the gift table becomes claimable once its waiting time
/// has passed. Its countdown, reward text and claim come with the gift panel's screen.
/// </summary>
public sealed class GiftOfferCtrl : Component
{
    /// <summary>Local time at which the gift becomes claimable.</summary>
    public DateTime targetTime;

    /// <summary>Position in the gift table; every start of the app begins again at the first gift.</summary>
    public int currentGiftIndex;

    public int lastGiftIndex = -1;

    private static ConfigGiftData? Gifts => ConfigManager.Instance.configGiftData;

    protected override void Awake()
    {
        targetTime = World.Time.LocalNow.AddSeconds(Gifts?.GetTotalTimeByIndex(currentGiftIndex) ?? 0);
        lastGiftIndex = currentGiftIndex;
    }

    public bool IsCanClaim() => (targetTime - World.Time.LocalNow).TotalSeconds <= 0;

    /// <summary>Shows the panel unless every gift of the table was claimed since the app started.</summary>
    public void Show()
    {
        if (currentGiftIndex >= (Gifts?.datas.Count ?? 0)) return;
        SceneObject.SetActive(true);
        if (currentGiftIndex != lastGiftIndex)
        {
            targetTime = World.Time.LocalNow.AddSeconds(Gifts!.GetTotalTimeByIndex(currentGiftIndex));
            lastGiftIndex = currentGiftIndex;
        }
    }
}
