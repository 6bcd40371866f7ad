namespace Lanebeat;

/// <summary>A finished (or left) run's counters, copied from <see cref="GamePlayDataCtrl"/>.</summary>
public class ResultGamePlayData
{
    public int swicthCount;
    public int score;
    public int diamond;

    public ResultGamePlayData()
    {
    }

    public ResultGamePlayData(int swicthCount, int score, int diamond)
    {
        this.swicthCount = swicthCount;
        this.score = score;
        this.diamond = diamond;
    }
}
