/*
 * Clears away what its trigger meets and credits obstacles to the shared score, which it then
 * mirrors in GamePlayDataCtrl. BallController reads ObstaclePassed through instance to decide on
 * first-time retries.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;

namespace Lanebeat;

/// <summary>Trigger behind the ball: switches passed objects off, counts and scores passed obstacles.</summary>
public sealed class BallLastScan : Component
{
    public static BallLastScan? instance { get => RunStatics.Get<BallLastScan>(); set => RunStatics.Set(value); }

    public int ObstaclePassed = 1;
    public int DiamondPassed = 1;

    public event Action<SceneObject>? OnPassObstacle;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Cleared only while it is still this one, so a newer scan that took the slot stays
        // registered.
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.SceneObject;
        if (!touched.CompareTag("Stamina")) touched.SetActive(false);
        if (!touched.CompareTag("Obstacles")) return;
        // Listeners run before the count and score rise, so they see the old values.
        OnPassObstacle?.Invoke(touched);
        ObstaclePassed++;
        var configs = MainGameManager.Instance.mainGameConfigs;
        configs.TotalScoreGame += configs.ObstacleScore;
        if (GamePlayDataCtrl.Instance != null) GamePlayDataCtrl.Instance.score = configs.TotalScoreGame;
    }
}
