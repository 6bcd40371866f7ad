/*
 * Keeps the panel rows twice, by position and as a list in file order, both replaced together on
 * each completed load.
 */
namespace Lanebeat;

public class ConfigGiftPanelData : GConfigDataTable<ConfigGiftPanelItem>
{
    public Dictionary<int, ConfigGiftPanelItem> datas = new();
    public List<ConfigGiftPanelItem> giftPanelDataList = new();

    protected override void OnDataLoaded()
    {
        datas = new Dictionary<int, ConfigGiftPanelItem>();
        giftPanelDataList = new List<ConfigGiftPanelItem>();
        for (var i = 0; i < records.Count; i++)
        {
            datas[i] = records[i];
            giftPanelDataList.Add(records[i]);
        }
    }

    /// <summary>
    /// Hands out the table's own list, so a change made by a caller shows here too.
    /// </summary>
    public List<ConfigGiftPanelItem> GetGiftDataList() => giftPanelDataList;
}
