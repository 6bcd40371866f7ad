/*
 * One daily reward row, its fields in the order of the text's columns.
 */
namespace Lanebeat;

public class ConfigDailyRewardItem
{
    public int day;
    public int diamond;
    public int xp;
    public int sphere;
}
