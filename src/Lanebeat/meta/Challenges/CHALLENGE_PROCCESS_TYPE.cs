namespace Lanebeat;

public enum CHALLENGE_PROCCESS_TYPE
{
    // A value accumulated or set over runs.
    NONE = 0,
    // A number of passing runs.
    TIMES = 1,
    // One passing run.
    RUN = 2,
}
