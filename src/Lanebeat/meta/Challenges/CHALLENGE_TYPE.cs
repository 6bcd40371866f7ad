namespace Lanebeat;

public enum CHALLENGE_TYPE
{
    PLAY = 0,
    SCORE = 1,
    COLLECT_DIAMOND = 2,
    SWITCH_LANE = 3,
    CLAIM_BALL = 4,
    FINISH_SONG = 5,
    // Marks the end of the chain; never a table row.
    MAX_CHALLENGE = 6,
}
