using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>The run's counters.</summary>
public class GamePlayDataCtrl : Component
{
    private sealed class Slot
    {
        public GamePlayDataCtrl? Value;
    }

    public int score;
    public int swicthCount;
    public int diamondCount;

    public static GamePlayDataCtrl? instance => World.Current?.GetService<Slot>()?.Value;

    public static GamePlayDataCtrl? Instance => instance;

    protected override void Awake()
    {
        World.GetOrAddService(static () => new Slot()).Value = this;
    }

    public void Reset()
    {
        score = 0;
        swicthCount = 0;
        diamondCount = 0;
    }

    public ResultGamePlayData ToResult() => new(swicthCount, score, diamondCount);
}
