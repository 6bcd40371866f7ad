namespace Lanebeat;

/// <summary>Lifetime counters kept in the profile; <c>totalGamePlay</c> ≤ 0 marks a first-time player.</summary>
public class GameData
{
    public int totalGamePlay;
    public int totalSwitches;
    public int totalSpinBallGacha;
}
