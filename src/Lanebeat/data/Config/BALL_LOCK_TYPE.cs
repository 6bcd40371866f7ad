/*
 * ConfigBallItem.type holds these numbers; ConfigBallData separates LEVEL from the rest.
 */
namespace Lanebeat;

public enum BALL_LOCK_TYPE
{
    COMMON = 0,
    RARE = 1,
    MYTHICAL = 2,
    LEGENDARY = 3,
    IMMORTAL = 4,
    LEVEL = 5,
}
