using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;

namespace Lanebeat;

/// <summary>Counts what touches its trigger and keeps the run's score copy current.</summary>
public sealed class ObstacleCounter : Component
{
    public int obstaclePassed;

    protected override void OnTriggerEnter(Collider other)
    {
        obstaclePassed++;
        if (GamePlayDataCtrl.Instance != null)
        {
            GamePlayDataCtrl.Instance.score = MainGameManager.Instance.mainGameConfigs.TotalScoreGame;
        }
    }
}
