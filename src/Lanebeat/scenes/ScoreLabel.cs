namespace Lanebeat;

/// <summary>Shows the run's live score; rebuilds its text only when the score changes.</summary>
public sealed class ScoreLabel : Component
{
    public Text? label;
    private int shown = int.MinValue;

    protected override void LateUpdate()
    {
        var score = RunData.Configs.TotalScoreGame;
        if (score == shown || label == null) return;
        shown = score;
        label.Value = Math.Max(0, score).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
