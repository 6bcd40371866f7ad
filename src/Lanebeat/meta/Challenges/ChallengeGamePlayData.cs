namespace Lanebeat;

/// <summary>One report to the challenge chain.</summary>
public record struct ChallengeGamePlayData(
    int playCount,
    int totalScore,
    int totalCollectDiamon,
    int totalSwitchLane,
    int totalBallClaim,
    int finishSongCount);
