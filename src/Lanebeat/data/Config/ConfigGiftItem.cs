/*
 * One gift row, its fields in the order of the text's columns.
 */
namespace Lanebeat;

public class ConfigGiftItem
{
    public int totalSecond;
    public int diamondReward;
}
