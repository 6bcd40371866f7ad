using Brasken.Utils;

namespace Lanebeat;

/// <summary>
/// The Song tab: builds the song column on its first opening and refreshes it on later ones and whenever the
/// profile's songs change (a purchase, a level-up); shows the timed gift's countdown.
/// </summary>
public sealed class SelectSongSceneCtrl : SingletonMono<SelectSongSceneCtrl>
{
    public InfinityScrollSongView? songScrollView;
    public SceneObject? gifAnim;
    public GiftOfferCtrl? giftOfferCtrl;
    public bool IsInitSongScrollView;
    public Text? timeGiftText;
    public float timeCountDown;

    private PlayerDataService? service;

    protected override void OnEnable()
    {
        SetUpUI();
        service = PlayerDataService.Instance;
        if (service != null) service.onSongChange += OnSongChange;
    }

    protected override void OnDisable()
    {
        if (service != null) service.onSongChange -= OnSongChange;
        service = null;
    }

    // The keys' focus walks the rows (Up/Down, Enter presses); the column follows it so the focused row stays in view.
    protected override void LateUpdate()
    {
        var focused = FocusNavigator.Of(World)?.Focused;
        if (focused == null || songScrollView?.content is not { } content || focused.Transform.Parent != content.Transform) return;
        var view = songScrollView.scrollRect?.GetComponent<RectTransform>();
        var row = focused.GetComponent<RectTransform>();
        if (view == null || row == null) return;
        var top = -row.AnchoredPosition.Y - row.Size.Y / 2;
        var bottom = top + row.Size.Y;
        var offset = content.AnchoredPosition.Y;
        var height = view.Rect.Height;
        var wanted = top < offset ? top : bottom > offset + height ? bottom - height : offset;
        if (wanted == offset) return;
        songScrollView.scrollRect!.StopMovement();
        songScrollView.scrollRect.SetContentPosition(new Vector2(content.AnchoredPosition.X, wanted));
    }

    public void SetUpUI()
    {
        if (songScrollView == null) return;
        if (IsInitSongScrollView) songScrollView.RefreshData();
        else
        {
            songScrollView.Setup(0);
            IsInitSongScrollView = true;
        }
    }

    public void OnSongChange(bool isChange)
    {
        if (!isChange) IsInitSongScrollView = false;
        SetUpUI();
    }

    public void OnGiftClicked()
    {
        // The timed gift takes the tap once its panel has one; until then the icon only goes.
        gifAnim?.SetActive(false);
    }

    public void OnGifRewardCanClaim(float timer)
    {
        gifAnim?.SetActive(true);
        timeCountDown = timer;
        if (timeGiftText != null) LocalizedText.SetPlain(timeGiftText, CountdownText(timer));
    }

    public void OnGifRewardClaimed()
    {
        if (timeGiftText != null) LocalizedText.SetPlain(timeGiftText, "00:00");
        gifAnim?.SetActive(false);
    }

    /// <summary>Minutes and the rounded seconds without leading zeros: 125.6 s reads "2:6".</summary>
    public static string CountdownText(float timer) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", (int)MathF.Floor(timer / 60), (int)MathF.Round(timer % 60, MidpointRounding.AwayFromZero));
}
