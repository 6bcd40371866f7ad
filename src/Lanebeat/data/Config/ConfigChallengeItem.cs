/*
 * One challenge row; the parser fills the fields in declaration order, so their order must match
 * the columns.
 */
namespace Lanebeat;

public class ConfigChallengeItem
{
    public int id;
    public int typeChallengeID;
    public bool isConstValue;
    public float multiplier;
    public int plus;
    public bool isExactly;
    public int typeProcessTrackingID;
    public int processTrackingCount;
    public bool isRow;
    public int expReward;
}
