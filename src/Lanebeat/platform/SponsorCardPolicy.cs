namespace Lanebeat;

/// <summary>
/// How often the desktop host lets a sponsor card cover the game, as an ad network's frequency cap would:
/// no interstitial in the first runs of a session, none within a gap of play after the last interstitial
/// or rewarded video, and the house card at most once a day. Play time comes in through Advance (the
/// game's unscaled seconds) and the day from the game's clock, so tests step both exactly.
/// </summary>
public sealed class SponsorCardPolicy
{
    public const int DefaultGapMinutes = 3;
    public const int MaxGapMinutes = 60;
    public const int FreeRuns = 2;
    public static readonly TimeSpan HouseCardEvery = TimeSpan.FromDays(1);

    private double playSeconds;
    private double? lastFullScreen;

    /// <summary>Seconds of play between two interstitials; 0 shows every one the game asks for.</summary>
    public double GapSeconds { get; set; } = DefaultGapMinutes * 60;

    /// <summary>Runs started in this session (replays and restarts included).</summary>
    public int Runs { get; private set; }

    /// <summary>When the house card last showed, on the game's local clock; kept across launches.</summary>
    public DateTime? LastHouseCard { get; set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) playSeconds += seconds;
    }

    public void RunStarted() => Runs++;

    /// <summary>Whether an interstitial may show now; with a gap of 0 every one may.</summary>
    public bool AllowsInterstitial()
    {
        if (GapSeconds <= 0) return true;
        if (Runs <= FreeRuns) return false;
        return lastFullScreen is not double last || playSeconds - last >= GapSeconds;
    }

    /// <summary>An interstitial showed, or a rewarded video ended: the gap starts again.</summary>
    public void FullScreenShown() => lastFullScreen = playSeconds;

    public bool AllowsHouseCard(DateTime now) => LastHouseCard is not DateTime last || now - last >= HouseCardEvery || now < last;

    public void HouseCardShown(DateTime now) => LastHouseCard = now;
}
