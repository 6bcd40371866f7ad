/*
 * Shows a long vertical list with a small pool of items, moving them between rows as the content
 * scrolls. Setup sizes the content, fills the pool and places the skip objects; it must run again
 * after totalNumberItem changes, because arrayCurrent has one slot per row. On each scroll,
 * OnScrollChange turns the content position into a first row, then either moves one item across
 * the window or lets FixFastReload rebuild it. The layout supplies the gap counts that translate
 * between rows and places on the content.
 */
namespace Lanebeat;

/// <summary>
/// The older vertical recycling list: rows of <see cref="itemHeight"/>, skip objects that take one row's space
/// each, items that carry the list kind (<see cref="InfinityVerticleItem.typeId"/>) besides their row.
/// </summary>
public class InfinityVerticleScroll : Component
{
    public Template? itemTemplate;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public int itemHeight = 100;
    public int itemGenerate = 10;
    public int totalNumberItem = 10000;
    public List<int> list_skip_Index = [];
    public List<SceneObject> list_skip_Object = [];

    public int typeId;
    public List<SceneObject> listItem = [];
    /// <summary>
    /// Parallel to listItem: the same position in both lists means the same pool item.
    /// </summary>
    public List<InfinityVerticleItem> listVerticleItem = [];
    /// <summary>
    /// Indexed by row: the pool item now on that row, or null. Moving an item must empty its old
    /// slot as well as fill the new one.
    /// </summary>
    public SceneObject?[] arrayCurrent = [];
    /// <summary>
    /// The first row last handled by OnScrollChange; -1 makes the next scroll event do its work
    /// whatever the row.
    /// </summary>
    public int cacheOld = -1;
    public bool isInit;

    private readonly Action<Vector2> scrollChanged;
    private readonly ListLayout layout = new();

    public InfinityVerticleScroll() => scrollChanged = OnScrollChange;

    /// <summary>
    /// Sizes the content and gives the pool the first rows; kind 2 keeps the scroll position (and mends the window
    /// there), any other kind goes back to the top.
    /// </summary>
    public void Setup(int typeId, bool needReset)
    {
        this.typeId = typeId;
        var target = content ??= scrollRect?.Content ?? throw new InvalidOperationException(SceneObject.Name + " has no content");
        var template = itemTemplate ?? throw new InvalidOperationException(SceneObject.Name + " has no item template");
        totalNumberItem = Math.Max(0, totalNumberItem);
        SyncLayout();
        // The height counts skip objects while the gaps come from list_skip_Index, so the two
        // lists need equal lengths.
        var height = (float)itemHeight * (totalNumberItem + list_skip_Object.Count);
        target.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), target.AnchoredPosition, new Vector2(0, height));
        if (needReset)
        {
            for (var i = 0; i < listItem.Count; i++) listItem[i].DestroyImmediate();
            listItem.Clear();
            listVerticleItem.Clear();
        }
        arrayCurrent = new SceneObject?[totalNumberItem];
        ItemNames.Reserve(Math.Max(totalNumberItem, itemGenerate));
        for (var r = 0; r < itemGenerate; r++)
        {
            // Without a reset the items of an earlier Setup are reused, and only the shortfall up
            // to itemGenerate is instantiated.
            if (r >= listItem.Count)
            {
                var made = template.Instantiate(target.Transform);
                made.Transform.LocalScale = Vector3.One;
                var rt = Rect(made);
                rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
                listItem.Add(made);
                listVerticleItem.Add(made.GetComponent<InfinityVerticleItem>() ?? made.AddComponent<InfinityVerticleItem>());
            }
            var item = listItem[r];
            // With fewer rows than items, the spare ones stay in the pool but hidden, and get no
            // slot.
            item.SetActive(r < totalNumberItem);
            if (r >= totalNumberItem) continue;
            arrayCurrent[r] = item;
            Reload(r, r);
        }
        isInit = true;
        cacheOld = -1;
        for (var k = 0; k < list_skip_Object.Count && k < list_skip_Index.Count; k++)
        {
            var obj = list_skip_Object[k];
            if (!obj.IsAlive()) continue;
            obj.Transform.SetParent(target.Transform, false);
            var rt = Rect(obj);
            rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
            // The k skip objects before this one each push it down a row, which presumes ascending
            // indices. With itemHeight 100, k = 1 and index 5, Y is -50 - 600 = -650.
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = -(itemHeight / 2) - (float)(k + list_skip_Index[k]) * itemHeight };
        }
        if (typeId == 2)
        {
            scrollRect?.StopMovement();
            // The loop above put the pool on the first rows, but the content may still be scrolled
            // further down, so the window is rebuilt there if needed.
            if (totalNumberItem > 0) FixFastReload(GetIndexRejectSkip(FirstRow()));
        }
        else if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }

    /// <summary>Every item shows list kind <paramref name="typeId"/> (set up first when there is no pool).</summary>
    public void ReloadData(int typeId)
    {
        if (!isInit)
        {
            Setup(typeId, false);
            return;
        }
        this.typeId = typeId;
        // Items keep their rows and only change kind; hidden ones show no row and are passed over.
        for (var i = 0; i < listVerticleItem.Count; i++)
            if (listItem[i].ActiveSelf) listVerticleItem[i].Reload(typeId, listVerticleItem[i].index);
    }

    public int GetLocaltionWithSkip(int index) => index + GetSkipItemCount(index);

    /// <summary>
    /// Turns a place on the content, gaps included, into a row; the floor at 0 covers gaps ahead of
    /// the first row.
    /// </summary>
    public int GetIndexRejectSkip(int index) => Math.Max(0, index - GetSkipItemCount(index));

    public int GetSkipItemCount(int index)
    {
        // Only the counts are compared, so changing an index in place does not by itself trigger a
        // new sync; Setup always does one.
        if (layout.GapCount != list_skip_Index.Count) SyncLayout();
        return layout.GapsUpTo(index);
    }

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>() ?? scrollRect;
        scrollRect?.onValueChanged.AddListener(scrollChanged);
    }

    protected override void OnDestroy() => scrollRect?.onValueChanged.RemoveListener(scrollChanged);

    public void OnScrollChange(Vector2 value)
    {
        if (arrayCurrent.Length == 0 || content == null) return;
        var c = GetIndexRejectSkip(FirstRow());
        if (c == cacheOld) return;
        cacheOld = c;
        if (FixFastReload(c)) return;
        if (arrayCurrent[c] == null)
        {
            // Scrolling up: row c is empty, so the item just below the window moves there. With 10
            // items on rows 5 to 14 and c = 4, the item of row 14 goes to row 4.
            var j = c + itemGenerate;
            if (InRange(j) && arrayCurrent[j] is SceneObject back)
            {
                arrayCurrent[j] = null;
                arrayCurrent[c] = back;
                Reload(listItem.IndexOf(back), c);
            }
        }
        else if (c >= 1 && arrayCurrent[c - 1] is SceneObject gone)
        {
            // Scrolling down: the item just above the window moves to its end. With 10 items on
            // rows 0 to 9 and c = 1, the item of row 0 goes to row 10. At the bottom of the list
            // InRange refuses and the item stays.
            var j = c + itemGenerate - 1;
            if (InRange(j) && arrayCurrent[j] == null)
            {
                arrayCurrent[c - 1] = null;
                arrayCurrent[j] = gone;
                Reload(listItem.IndexOf(gone), j);
            }
        }
    }

    /// <summary>Rebuilds the window from row <paramref name="index"/> when the rows after it are not held by their items.</summary>
    public bool FixFastReload(int index)
    {
        if (index < 0) return false;
        var held = true;
        // Row index and the window's last two rows are left unchecked, so a one-row step passes as
        // held and OnScrollChange can move a single item. With 10 items and index 5, rows 6 to 12
        // are checked.
        for (var r = index + 1; r < index + itemGenerate - 2 && r < totalNumberItem; r++)
        {
            if (arrayCurrent[r] is not SceneObject o || o.Name != ItemNames.Of(r))
            {
                held = false;
                break;
            }
        }
        if (held) return false;
        Array.Clear(arrayCurrent);
        // Near the end the window is pulled back so that the whole pool stays in use: with 30
        // rows, 10 items and index 25 it starts at row 20.
        var start = index + itemGenerate < totalNumberItem ? index : Math.Max(0, totalNumberItem - itemGenerate);
        for (var i = 0; i < itemGenerate && i < listItem.Count && start + i < totalNumberItem; i++)
        {
            arrayCurrent[start + i] = listItem[i];
            Reload(i, start + i);
        }
        return true;
    }

    // pool item `item` on row `row`
    private void Reload(int item, int row)
    {
        var obj = listItem[item];
        // The name is more than a label: FixFastReload compares it with the row's name to decide
        // whether the slot is held.
        obj.Name = ItemNames.Of(row);
        var rt = Rect(obj);
        // Y runs downwards from the content's top. With itemHeight 100, row 3 and one gap counted,
        // it is -50 - 400 = -450.
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = -(itemHeight / 2) - (float)GetLocaltionWithSkip(row) * itemHeight };
        listVerticleItem[item].Reload(typeId, row);
    }

    // a row past the slots is the bottom of the list reached
    private bool InRange(int row)
    {
        // The unsigned comparison turns a negative row into a huge number, so one test covers both
        // ends.
        if ((uint)row < (uint)arrayCurrent.Length) return true;
        Log.Info("Index out of range: " + row + ", max: " + arrayCurrent.Length);
        return false;
    }

    private int FirstRow()
    {
        // Counts places, gaps included: at itemHeight 100 a Y of 250 gives 2. The clamp absorbs
        // overscroll at either end and keeps the result usable as a slot of arrayCurrent.
        var row = (int)(content!.AnchoredPosition.Y / itemHeight);
        return Math.Clamp(row, 0, Math.Max(0, totalNumberItem - 1));
    }

    private void SyncLayout()
    {
        layout.Sizes = ItemSize.Fixed(Math.Max(1, itemHeight));
        layout.Rebuild(totalNumberItem);
        layout.ClearGaps();
        for (var k = 0; k < list_skip_Index.Count; k++) layout.InsertGap(Math.Max(0, list_skip_Index[k]), itemHeight);
    }

    private static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
