namespace Lanebeat;

/// <summary>
/// The song column: the recycling view with one item per row, so that each row keeps its own song. Songs and
/// gift panels share the row numbers: row i is a gift panel when the profile's gift map holds i (and i is not 0),
/// else the song listed at i. Rows without a song (a gift panel, a gap in the table) stay empty.
/// </summary>
public sealed class InfinityScrollSongView : InfinityScrollView
{
    /// <summary>Rows made from it are song rows; gift rows have no item in the column.</summary>
    public Template? songItemTemplate;

    /// <summary>Songs of the table plus gift panels of theirs; never below 0.</summary>
    public static int RowCount()
    {
        var tables = ConfigManager.Instance;
        var songs = tables.configSongData?.GetSongDataList().Count ?? 0;
        var gifts = tables.ConfigGiftPanelData?.records.Count ?? 0;
        return Math.Max(0, songs + gifts);
    }

    public static bool IsGiftRow(int row) =>
        row != 0 && PlayerDataService.Instance.GetPlayerData()?.giftPanelDictionary.ContainsKey(row) == true;

    public static ConfigSongItem? SongAt(int row)
    {
        var songs = ConfigManager.Instance.configSongData?.GetSongDataList();
        if (songs == null) return null;
        foreach (var song in songs)
            if (song.IdShow == row) return song;
        return null;
    }

    /// <summary>The count comes from the tables; the argument is not used.</summary>
    public new void Setup(int numberItem) => Setup();

    public override void Setup()
    {
        var count = RowCount();
        totalNumberItem = itemGenerate = count;
        if (!isCustomSkipItemSize) skipItemSize = itemSize;
        topBlankItem = useCustomTopItem ? topItemIndexSize : 0;
        botBlankItem = useCustomBottomItem ? bottomItemIndexSize : 0;
        var target = RequireContent();
        contentHeight = (float)itemSize * (count + topBlankItem + botBlankItem);
        target.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), target.AnchoredPosition, new Vector2(0, contentHeight));

        arrayCurrent = new SceneObject?[count];
        ItemNames.Reserve(count);
        // Items already made are dealt again in row order; the rest wait switched off.
        var used = 0;
        for (var i = 0; i < count; i++)
        {
            if (IsGiftRow(i) || SongAt(i) == null) continue;
            SceneObject item;
            if (used < listItem.Count) item = listItem[used];
            else
            {
                var template = songItemTemplate ?? itemTemplate ?? throw new InvalidOperationException(SceneObject.Name + " has no item template");
                item = template.Instantiate(target.Transform);
                item.Transform.LocalScale = Vector3.One;
                var rt = Rect(item);
                rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
                listItem.Add(item);
            }
            used++;
            item.SetActive(true);
            Reload(item, i);
            arrayCurrent[i] = item;
        }
        for (var k = used; k < listItem.Count; k++) listItem[k].SetActive(false);
        isInit = true;
        cacheOld = -1;
    }

    /// <summary>Set up again when the row count changed (or never set up); else every row shows its song again.</summary>
    public new void RefreshData()
    {
        if (!isInit || RowCount() != totalNumberItem) Setup();
        else base.RefreshData(totalNumberItem);
    }

    // With one item per row nothing is moved while scrolling; the window check would deal the rows past an empty
    // one to the wrong items, so the column does not listen to the scroll position.
    protected override void Awake() => scrollRect = GetComponent<ScrollRect>() ?? scrollRect;

    /// <summary>The item showing row <paramref name="row"/>, if any.</summary>
    public SceneObject? ItemAt(int row) => (uint)row < (uint)arrayCurrent.Length ? arrayCurrent[row] : null;
}
