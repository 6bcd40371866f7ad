namespace Lanebeat;

/// <summary>
/// A list of many rows over a scroll rect with a fixed pool of <see cref="itemGenerate"/> items: the items sit at
/// the rows near the top of the view, and as the list scrolls the item that left moves to the row that came in
/// and is asked to show it. Skip objects (captions, gift panels) stand before given rows and take space without
/// being rows. An item that shows row r is named "item_" + r and held in <see cref="arrayCurrent"/>[r].
/// </summary>
public partial class InfinityScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Template? itemTemplate;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public InfinityType type = InfinityType.Vertical;
    public int itemSize = 90;
    public int itemGenerate = 10;
    public int totalNumberItem = 1000;
    /// <summary>The row before which each skip object stands, ascending; parallel to <see cref="list_skip_Object"/>.</summary>
    public List<int> list_skip_Index = [];
    public List<SceneObject> list_skip_Object = [];
    public bool isCustomSkipItemSize;
    public int skipItemSize;
    public bool useCustomTopItem;
    public int topItemIndexSize;
    /// <summary>Blank rows at the bottom; only the snapping reads them.</summary>
    public bool useCustomBottomItem;
    public int bottomItemIndexSize;

    public List<SceneObject> listItem = [];
    public SceneObject?[] arrayCurrent = [];
    public int cacheOld = -1;
    public bool isInit;
    public float contentHeight;
    public int topBlankItem;
    public int botBlankItem;

    private readonly Action<Vector2> scrollChanged;
    private readonly ListLayout layout = new();
    private ViewPool? pool;

    public InfinityScrollView() => scrollChanged = OnScrollChange;

    public void Setup(int numberItem)
    {
        totalNumberItem = Math.Max(0, numberItem);
        Setup();
    }

    /// <summary>Sizes the content, puts the pool on the first rows and the skip objects before their rows.</summary>
    public virtual void Setup()
    {
        if (!isCustomSkipItemSize) skipItemSize = itemSize;
        var target = RequireContent();
        var size = SyncLayout();
        if (type == InfinityType.Horizontal)
        {
            target.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), target.AnchoredPosition, new Vector2(size, 0));
        }
        else
        {
            float extra = 0;
            if (enableSnap) extra = OwnRect().Rect.Height - itemSize;
            else
            {
                topBlankItem = useCustomTopItem ? topItemIndexSize : 0;
                botBlankItem = useCustomBottomItem ? bottomItemIndexSize : 0;
            }
            contentHeight = extra + size;
            target.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), target.AnchoredPosition, new Vector2(0, contentHeight));
        }

        BuildPool();
        PlaceSkipObjects();
        if (enableSnap) SetUpSnap();
    }

    /// <summary>Same count: the items show their rows again; another count (or no pool yet): set up anew.</summary>
    public void RefreshData() => RefreshData(totalNumberItem);

    public void RefreshData(int itemNumber)
    {
        if (!isInit || itemNumber != totalNumberItem)
        {
            totalNumberItem = Math.Max(0, itemNumber);
            Setup();
            return;
        }
        for (var i = 0; i < listItem.Count; i++)
            if (listItem[i].ActiveSelf) listItem[i].GetComponent<InfinityBaseDragItem>()?.SelfReload();
    }

    /// <summary>Places item <paramref name="obj"/> on row <paramref name="indexReload"/> and has it show that row.</summary>
    public virtual void Reload(SceneObject obj, int indexReload)
    {
        obj.Name = ItemNames.Of(indexReload);
        var a = GetLocaltionWithSkip(indexReload);
        var s = GetSkipItemCount(indexReload);
        var rt = Rect(obj);
        var p = rt.AnchoredPosition;
        if (type == InfinityType.Vertical) p.Y = -(itemSize / 2) - (float)(a + topBlankItem) * itemSize - (float)s * skipItemSize;
        else p.X = itemSize / 2 + (float)(a + topBlankItem) * itemSize;
        rt.AnchoredPosition = p;
        obj.GetComponent<InfinityBaseDragItem>()?.Reload(indexReload);
    }

    /// <summary>How many skip objects stand before rows up to and including <paramref name="index"/>.</summary>
    public int GetSkipItemCount(int index)
    {
        if (layout.GapCount != list_skip_Index.Count) SyncLayout();
        return layout.GapsUpTo(index);
    }

    public virtual int GetLocaltionWithSkip(int index) => index;

    /// <summary>The row under a scroll offset counted without the space the skip objects take.</summary>
    public virtual int GetIndexRejectSkip(int index) =>
        Math.Max(0, index - (int)Math.Round((double)GetSkipItemCount(index) * skipItemSize / itemSize, MidpointRounding.ToEven));

    public void InsertSkipObject(SceneObject obj, int index, bool needSetup)
    {
        var at = 0;
        while (at < list_skip_Index.Count && list_skip_Index[at] <= index) at++;
        list_skip_Index.Insert(at, index);
        list_skip_Object.Insert(at, obj);
        SyncLayout();
        if (needSetup) Setup();
    }

    public void RemoveSkipObject(SceneObject obj, bool needSetup)
    {
        var at = list_skip_Object.IndexOf(obj);
        if (at < 0)
        {
            Log.Error("Item not found: " + obj?.Name);
            return;
        }
        list_skip_Object.RemoveAt(at);
        if (at < list_skip_Index.Count) list_skip_Index.RemoveAt(at);
        SyncLayout();
        if (needSetup) Setup();
    }

    /// <summary>Rebuilds the window at the row now at the top when it is not the expected one.</summary>
    public void InternalReload()
    {
        if (totalNumberItem == 0 || content == null) return;
        FixFastReload(GetIndexRejectSkip(FirstRow()));
    }

    public void RemoveCustomTopItem()
    {
    }

    public void RemoveCustomBottomItem()
    {
        var view = scrollRect?.Viewport;
        if (view != null) view.OffsetMin = view.OffsetMin with { Y = 0 };
        useCustomBottomItem = false;
    }

    public float GetContentHeight() => contentHeight;

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>() ?? scrollRect;
        scrollRect?.onValueChanged.AddListener(scrollChanged);
    }

    protected override void Update()
    {
        if (enableSnap) UpdateSnap();
    }

    protected override void OnDestroy() => scrollRect?.onValueChanged.RemoveListener(scrollChanged);

    /// <summary>One scroll step moves at most one item: the one that left the view to the row that came in.</summary>
    public void OnScrollChange(Vector2 value)
    {
        if (arrayCurrent.Length == 0 || content == null) return;
        var c = GetIndexRejectSkip(FirstRow());
        if (c == cacheOld) return;
        cacheOld = c;
        if (FixFastReload(c)) return;
        if ((uint)c >= (uint)arrayCurrent.Length) return;
        if (arrayCurrent[c] == null)
        {
            // moved back: the item past the bottom of the window comes to the top
            var j = c + itemGenerate;
            if (j <= totalNumberItem - 1 && arrayCurrent[j] is SceneObject back)
            {
                arrayCurrent[j] = null;
                arrayCurrent[c] = back;
                Reload(back, c);
            }
        }
        else if (c >= 1 && arrayCurrent[c - 1] is SceneObject gone)
        {
            // moved on: the item of the row above goes below the window
            var j = c + itemGenerate - 3 - topBlankItem;
            if (j >= 0 && j <= totalNumberItem - 1 && arrayCurrent[j] == null)
            {
                arrayCurrent[c - 1] = null;
                arrayCurrent[j] = gone;
                Reload(gone, j);
            }
        }
    }

    /// <summary>
    /// After a jump too long for one-item moves: when the rows from <paramref name="index"/> on are not held by
    /// their items, every item is given one of the rows from there (or of the last rows). Answers whether it did.
    /// </summary>
    public bool FixFastReload(int index)
    {
        var d = index - topBlankItem;
        if (d < 0) return false;
        var held = true;
        for (var r = d; r < d + itemGenerate - 3 && r < totalNumberItem; r++)
        {
            if (arrayCurrent[r] is not SceneObject o || o.Name != ItemNames.Of(r))
            {
                held = false;
                break;
            }
        }
        if (held) return false;
        Array.Clear(arrayCurrent);
        var start = d + itemGenerate < totalNumberItem ? d : Math.Max(0, totalNumberItem - itemGenerate);
        for (var i = 0; i < itemGenerate && i < listItem.Count; i++)
        {
            var row = start + i;
            if (row >= totalNumberItem) break;
            arrayCurrent[row] = listItem[i];
            Reload(listItem[i], row);
        }
        return true;
    }

    /// <summary>The row at the top of the view (the left edge when horizontal), before skip objects are taken out.</summary>
    protected int FirstRow()
    {
        var p = content!.AnchoredPosition;
        var offset = type == InfinityType.Vertical ? p.Y : -p.X;
        var row = (int)(offset / itemSize);
        return Math.Clamp(row, 0, Math.Max(0, totalNumberItem - 1));
    }

    /// <summary>Makes the pool on the first call and gives item r row r (the items beyond the rows wait switched off).</summary>
    protected void BuildPool()
    {
        var target = RequireContent();
        var template = itemTemplate ?? throw new InvalidOperationException(SceneObject.Name + " has no item template");
        arrayCurrent = new SceneObject?[totalNumberItem];
        ItemNames.Reserve(Math.Max(totalNumberItem, itemGenerate));
        pool ??= new ViewPool(template, target.Transform);
        for (var r = 0; r < itemGenerate; r++)
        {
            if (r >= listItem.Count)
            {
                pool.Prewarm(pool.Created + 1);
                var made = pool.All[^1];
                made.Name = ItemNames.Of(r);
                made.Transform.LocalScale = Vector3.One;
                var rt = Rect(made);
                if (type == InfinityType.Vertical) rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
                else rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
                listItem.Add(made);
            }
            var item = listItem[r];
            if (r < totalNumberItem)
            {
                item.SetActive(true);
                Reload(item, r);
                arrayCurrent[r] = item;
            }
            else item.SetActive(false);
        }
        isInit = true;
        cacheOld = -1;
    }

    private void PlaceSkipObjects()
    {
        var target = RequireContent();
        for (var k = 0; k < list_skip_Object.Count; k++)
        {
            var obj = list_skip_Object[k];
            if (!obj.IsAlive() || k >= list_skip_Index.Count)
            {
                Log.Error("Skip object missing or without a row " + k);
                continue;
            }
            var index = list_skip_Index[k];
            var c = GetSkipItemCount(index);
            for (var n = k + 1; n < list_skip_Index.Count && list_skip_Index[n] == index; n++) c--;
            obj.Transform.SetParent(target.Transform, false);
            var rt = Rect(obj);
            var p = rt.AnchoredPosition;
            if (type == InfinityType.Vertical)
            {
                // the object stands on its bottom edge, filling the space above it
                rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(rt.Pivot.X, 0), p, rt.SizeDelta);
                p.Y = -(c * skipItemSize) - (float)index * itemSize;
            }
            else
            {
                rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), rt.Pivot, p, rt.SizeDelta);
                p.X = -(itemSize / 2) - (float)index * itemSize;
            }
            rt.AnchoredPosition = p;
        }
    }

    // Rows and skip objects as the engine's list layout: the content length and the skip counts come from it.
    protected float SyncLayout()
    {
        layout.Sizes = ItemSize.Fixed(Math.Max(1, itemSize));
        layout.Rebuild(totalNumberItem);
        layout.ClearGaps();
        for (var k = 0; k < list_skip_Index.Count; k++) layout.InsertGap(Math.Max(0, list_skip_Index[k]), skipItemSize);
        return layout.Length;
    }

    protected RectTransform RequireContent() =>
        content ??= scrollRect?.Content ?? throw new InvalidOperationException(SceneObject.Name + " has no content");

    protected RectTransform OwnRect() =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException(SceneObject.Name + " has no rectangle");

    protected static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
