namespace Lanebeat;

public class ConfigString : GConfigDataTable<ConfigStringItem>
{
    // Translators leave lines of blanks in this table; the other tables treat them as bad records.
    protected override bool SkipBlankLines => true;

    protected override void OnDataLoaded()
    {
        RebuildIndexField(nameof(ConfigStringItem.id));
    }

    public ConfigStringItem? GetItemByID(int ID) =>
        IsFieldIndexed(nameof(ConfigStringItem.id)) ? FindRecordByIndex(nameof(ConfigStringItem.id), ID) : null;
}
