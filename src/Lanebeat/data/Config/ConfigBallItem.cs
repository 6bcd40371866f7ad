namespace Lanebeat;

public class ConfigBallItem
{
    public int id;
    public string name = string.Empty;
    /// <summary>Level that grants the ball; 0 or less: never by level.</summary>
    public int levelUnlock;
    public int weight;
    /// <summary>A <see cref="BALL_LOCK_TYPE"/> value.</summary>
    public int type;
    /// <summary>1-based index of the ball model and picture.</summary>
    public int ballModelId;
}
