/*
 * Numbers the gift rows 0, 1, 2, … in file order, so moving a line in the text changes which gift
 * an index means.
 */
namespace Lanebeat;

/// <summary>Timed gifts, addressed by position.</summary>
public class ConfigGiftData : GConfigDataTable<ConfigGiftItem>
{
    public Dictionary<int, ConfigGiftItem> datas = new();

    protected override void OnDataLoaded()
    {
        datas = new Dictionary<int, ConfigGiftItem>();
        for (var i = 0; i < records.Count; i++)
        {
            datas[i] = records[i];
        }
    }

    public int GetTotalTimeByIndex(int index) =>
        index >= 0 && index < datas.Count ? datas[index].totalSecond : 0;

    /// <summary>
    /// Unlike the time lookup, which answers 0, an index outside the table throws here.
    /// </summary>
    public ConfigGiftItem GetGiftItemByIndex(int index) => datas[index];
}
