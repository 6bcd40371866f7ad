namespace Lanebeat;

// Keeps the desktop host activity alive in a world: installs it for the bridge, advances its
// cards by unscaled frame time, and delivers its answers to the receiver between frames.
public class DesktopHostActivityRunner : Component
{
    public const string ObjectName = "[DesktopHostActivity]";

    // The host's own memory across launches: the rating dialog waits for a number of launches.
    public const string KeyRateRequests = "DesktopHost_RateRequests";
    public const string KeyRateAnswered = "DesktopHost_RateAnswered";

    // The sponsor card policy: minutes of play between interstitials (settable with --ad-gap), and when
    // the house card last showed (local clock ticks, as text).
    public const string KeyAdGapMinutes = "DesktopHost_AdGapMinutes";
    public const string KeyLastHouseCard = "DesktopHost_LastHouseCard";

    public DesktopHostActivity Activity { get; private set; } = null!;

    public HostActivityOverlay? Overlay { get; private set; }

    // Creates the host on a kept object of the current world; answers the running one when present.
    public static DesktopHostActivityRunner Install(IUrlOpener? urlOpener = null)
    {
        var world = World.Require();
        var existing = world.FindObjectOfType<DesktopHostActivityRunner>();
        if (existing != null) return existing;
        var holder = new SceneObject(world, ObjectName);
        holder.KeepAcrossLoads();
        var runner = holder.AddComponent<DesktopHostActivityRunner>();
        runner.Activity = new DesktopHostActivity((message, text) => Answer(world, message, text), urlOpener ?? new XdgUrlOpener())
        {
            RateRequests = world.Preferences.GetInt(KeyRateRequests, 0),
            RateAnswered = world.Preferences.GetInt(KeyRateAnswered, 0) == 1,
            Policy = LoadPolicy(world),
            LocalNow = () => world.Time.LocalNow,
        };
        HostActivityClass.Install(runner.Activity);
        runner.Overlay = HostActivityOverlay.Create(runner);
        return runner;
    }

    private static SponsorCardPolicy LoadPolicy(World world)
    {
        var prefs = world.Preferences;
        var minutes = Math.Clamp(prefs.GetInt(KeyAdGapMinutes, SponsorCardPolicy.DefaultGapMinutes), 0, SponsorCardPolicy.MaxGapMinutes);
        var policy = new SponsorCardPolicy { GapSeconds = minutes * 60 };
        if (long.TryParse(prefs.GetString(KeyLastHouseCard, ""), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            policy.LastHouseCard = new DateTime(ticks);
        }
        return policy;
    }

    // Every run start and replay of the session counts towards the runs that show no interstitial.
    protected override void OnEnable() => StarManager.onStarCalculateStars += OnRunStarted;

    protected override void OnDisable() => StarManager.onStarCalculateStars -= OnRunStarted;

    private void OnRunStarted() => Activity?.Policy?.RunStarted();

    protected override void Update()
    {
        if (Activity == null) return;
        Activity.Advance(Time.UnscaledDeltaTime);
        StoreRatingState();
        StoreHouseCardDay();
    }

    private long storedHouseCard = -1;

    // Written once each time the house card shows, not every frame.
    private void StoreHouseCardDay()
    {
        if (Activity.Policy?.LastHouseCard is not DateTime last || last.Ticks == storedHouseCard) return;
        storedHouseCard = last.Ticks;
        World.Preferences.SetString(KeyLastHouseCard, last.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void StoreRatingState()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(KeyRateRequests, 0) != Activity.RateRequests) prefs.SetInt(KeyRateRequests, Activity.RateRequests);
        var answered = Activity.RateAnswered ? 1 : 0;
        if (prefs.GetInt(KeyRateAnswered, 0) != answered) prefs.SetInt(KeyRateAnswered, answered);
    }

    protected override void OnDestroy()
    {
        var host = HostActivityClass.Instance;
        if (ReferenceEquals(host.currentActivity, Activity)) host.currentActivity = null;
    }

    // The receiver is looked up when the answer is sent, so a receiver made after the host still hears it.
    private static void Answer(World world, string message, string text)
    {
        world.Post(() =>
        {
            var receiver = JavaReceiverAds.Instance;
            if (receiver != null) world.DeliverHostMessage(receiver.Name, message, text);
        });
    }
}
