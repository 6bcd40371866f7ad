namespace Lanebeat;

/// <summary>Shows the run's live score; changes its digits only when the score changes, making no string.</summary>
public sealed class ScoreLabel : Component
{
    public Text? label;
    private int shown = int.MinValue;

    protected override void LateUpdate()
    {
        var score = RunData.Configs.TotalScoreGame;
        if (score == shown || label == null) return;
        shown = score;
        label.SetNumber(Math.Max(0, score));
    }
}
