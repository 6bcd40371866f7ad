/*
 * Counts the launch and prepares the ads in a routine begun by Start, while Update fills the bar
 * frame by frame and finally opens TujuanScene. The launch count read in Start also decides
 * whether a house ad appears at the end.
 */
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// A plain loading screen: fills its bar, then opens the next scene.
public class G_StartLoading : Component
{
    public Transform? LoadingBar;
    public string TujuanScene = "Home";
    public bool isFinisLoading;
    public float currentAmount;
    public float speed = 50f;
    public int appOpen;

    protected override void Start()
    {
        appOpen = Prefs.GetInt(InitAddOn.KEY_APP_OPEN, 0) + 1;
        StartRoutine(PrepareAds());
    }

    private IEnumerator PrepareAds()
    {
        Prefs.SetInt(InitAddOn.KEY_SHOW_RATE_US, 1);
        Prefs.SetInt(InitAddOn.KEY_APP_OPEN, appOpen);
        InitAddOn.PrepareAds();
        yield break;
    }

    protected override void Update()
    {
        if (isFinisLoading) return;
        // Capped at 100 so the bar ends exactly full; at speed 50 that takes two seconds.
        currentAmount = Math.Min(100f, currentAmount + speed * Time.DeltaTime);
        var fill = LoadingBar?.SceneObject.GetComponent<Image>();
        if (fill != null) fill.FillAmount = currentAmount / 100f;
        if (currentAmount < 100f) return;
        // Set before the closing calls so that later frames can't repeat them.
        isFinisLoading = true;
        // Launches 2, 4, 6 show the ad; 1, 3, 5 don't.
        if (appOpen > 0 && appOpen % 2 == 0) ApiAds.showHouseAdsInterstitial();
        ApiAds.showRateUsDialog();
        World.LoadScene(TujuanScene);
    }
}
