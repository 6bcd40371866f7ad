namespace Lanebeat;

/// <summary>
/// A horizontal carousel that loops: a pool of <see cref="totalGenerate"/> items split around the centre one
/// (<see cref="itemGenerateBackward"/> before it), always showing the values around <see cref="currValueIndex"/>.
/// A drag far enough gives every item new values and moves the content back by as many items; when it is let go,
/// the content settles with an item in the centre. The ball collection uses it.
/// </summary>
public class InfinityScrollViewCustom : Component, IBeginDragHandler, IEndDragHandler
{
    public Template? itemTemplate;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public InfinityType type = InfinityType.Vertical;
    public int itemSize = 90;
    public int itemGenerate = 10;
    public int totalNumberItem = 1000;

    public int itemGenerateForward = 10;
    public int itemGenerateBackward;
    public int totalGenerate;
    public Material? lockMaterial;
    /// <summary>The ball models the items may show.</summary>
    public List<Template> listModel = [];
    public float speedLimit = 100;
    public int deltaIndex = 4;
    public float Duration = 0.3f;
    public float offsetContent;
    public int currIndex;
    public int currValueIndex;
    public int addIndex;
    public float deltaPosition;
    public float defaultPosition;
    public bool needReload;
    public List<InfinityBaseDragItem> listBaseDragItem = [];
    public Tween? contentSnap;
    /// <summary>Hides the ball kind label while the carousel is dragged.</summary>
    public Action? hideBallType;

    public List<SceneObject> listItem = [];
    public bool isInit;

    private readonly Action<Vector2> scrollChanged;
    private ViewPool? pool;
    private int setupValue;

    public InfinityScrollViewCustom() => scrollChanged = OnScrollChange;

    /// <summary>The centre item, at position <see cref="itemGenerateBackward"/>.</summary>
    public InfinityBaseDragItem? CentreItem =>
        (uint)itemGenerateBackward < (uint)listBaseDragItem.Count ? listBaseDragItem[itemGenerateBackward] : null;

    public void Setup(int numberItem, int currValue)
    {
        totalNumberItem = Math.Max(0, numberItem);
        if (!isInit) totalGenerate = itemGenerateForward + itemGenerateBackward;
        addIndex = currValue;
        setupValue = currValue;
        Setup();
    }

    public void Setup()
    {
        var target = content ??= scrollRect?.Content ?? throw new InvalidOperationException(SceneObject.Name + " has no content");
        if (type == InfinityType.Vertical)
        {
            Log.Error("Not yet work with Vertical Type");
            target.SizeDelta = target.SizeDelta with { Y = (float)itemSize * totalNumberItem };
            return;
        }
        var first = !isInit;
        if (first)
        {
            target.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), target.AnchoredPosition, new Vector2((float)itemSize * totalGenerate, 0));
            ItemNames.Reserve(Math.Max(totalGenerate, totalNumberItem));
            pool = new ViewPool(itemTemplate ?? throw new InvalidOperationException(SceneObject.Name + " has no item template"), target.Transform);
        }
        for (var p = 0; p < totalGenerate; p++)
        {
            if (first)
            {
                pool!.Prewarm(p + 1);
                var made = pool.All[p];
                made.Name = ItemNames.Of(p);
                made.Transform.LocalScale = Vector3.One;
                var rt = Rect(made);
                rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
                made.SetActive(true);
                (made.GetComponent<IInfinityCarouselItem>())?.SetUpModel(listModel, lockMaterial);
                listItem.Add(made);
                listBaseDragItem.Add(made.GetComponent<InfinityBaseDragItem>() ?? made.AddComponent<InfinityBaseDragItem>());
            }
            listItem[p].SetActive(totalNumberItem > 0);
            if (totalNumberItem > 0) Reload(listItem[p], Mod(setupValue - itemGenerateBackward + p), p);
        }
        isInit = true;
        if (first)
        {
            var at = target.AnchoredPosition;
            at.X -= (float)itemSize * (itemGenerateBackward - 1);
            defaultPosition = at.X + offsetContent;
            target.AnchoredPosition = at with { X = defaultPosition };
            if (scrollRect != null) scrollRect.onValueChanged.AddListener(scrollChanged);
        }
        currValueIndex = setupValue;
        if (totalNumberItem > 0) Centre()?.OnClicked();
    }

    public void Reload(SceneObject obj, int valueIndex, int locationIndex)
    {
        obj.Name = ItemNames.Of(valueIndex);
        var rt = Rect(obj);
        rt.AnchoredPosition = rt.AnchoredPosition with { X = locationIndex * itemSize + itemSize / 2 };
        listBaseDragItem[locationIndex].Reload(valueIndex);
    }

    /// <summary>Counts the items the content was dragged past the rest position; far enough, the values move on.</summary>
    public void OnScrollChange(Vector2 value)
    {
        if (!isInit || content == null || totalNumberItem == 0) return;
        addIndex = (int)((defaultPosition - content.AnchoredPosition.X) / itemSize);
        if (addIndex != 0 && Math.Abs(addIndex) > deltaIndex) ReloadLocation();
    }

    /// <summary>Moves every value on by <see cref="addIndex"/> and the content back by as many items, so nothing seems to move.</summary>
    public void ReloadLocation()
    {
        if (totalNumberItem == 0) return;
        currValueIndex = Mod(currValueIndex + addIndex);
        ReloadAll();
        ShiftContent(addIndex);
    }

    /// <summary>After a drag: the values move on to the item nearest the centre, then the content glides to rest.</summary>
    public void ReloadSnapLocation()
    {
        if (content == null || totalNumberItem == 0) return;
        var r = defaultPosition - (content.AnchoredPosition.X + addIndex * itemSize);
        var step = addIndex;
        if (MathF.Abs(r) > itemSize / 2) step += MathF.Sign(r);
        currValueIndex = Mod(currValueIndex + step);
        ReloadAll();
        ShiftContent(step);
        GlideHome(refresh: false);
    }

    /// <summary>Shows <paramref name="itemNumber"/> in the centre: one step either way (a jump across the wrap is one step the other way).</summary>
    public void RefreshData(int itemNumber)
    {
        var d = itemNumber - currValueIndex;
        if (d == 0) return;
        addIndex = d is 1 or -1 ? d : d > 1 ? -1 : 1;
        ReloadLocation();
        SnapPosition();
    }

    public void SnapPosition() => GlideHome(refresh: true);

    public void InternalReload() => Log.Error("Not yet");

    public void SetUpSnap()
    {
    }

    public void OnBeginDrag(PointerEventData e)
    {
        contentSnap?.Kill();
        contentSnap = null;
        hideBallType?.Invoke();
    }

    public void OnEndDrag(PointerEventData e) => needReload = true;

    protected override void Awake() => scrollRect = GetComponent<ScrollRect>() ?? scrollRect;

    protected override void Update()
    {
        if (!needReload || scrollRect == null || MathF.Abs(scrollRect.Velocity.X) > speedLimit) return;
        scrollRect.StopMovement();
        needReload = false;
        ReloadSnapLocation();
    }

    protected override void OnDestroy() => scrollRect?.onValueChanged.RemoveListener(scrollChanged);

    private void ReloadAll()
    {
        for (var p = 0; p < totalGenerate && p < listItem.Count; p++)
            Reload(listItem[p], Mod(p - itemGenerateBackward + currValueIndex), p);
    }

    // moves the content (and a running drag's origin) by whole items; the scroll position then counts from there
    private void ShiftContent(int items)
    {
        if (content == null || items == 0) return;
        var delta = new Vector2((float)itemSize * items, 0);
        if (scrollRect != null) scrollRect.ShiftContent(delta);
        else content.AnchoredPosition += delta;
        addIndex = (int)((defaultPosition - content.AnchoredPosition.X) / itemSize);
    }

    private void GlideHome(bool refresh)
    {
        if (content == null) return;
        contentSnap?.Kill();
        contentSnap = content.TweenAnchorPosX(defaultPosition, Duration).OnComplete(() =>
        {
            contentSnap = null;
            addIndex = 0;
            if (refresh) Centre()?.OnClicked();
            else Centre()?.OnClickedWithoutRefresh();
        });
    }

    private IInfinityCarouselItem? Centre() => CentreItem?.SceneObject.GetComponent<IInfinityCarouselItem>();

    private int Mod(int v)
    {
        if (totalNumberItem <= 0) return 0;
        var m = v % totalNumberItem;
        return m < 0 ? m + totalNumberItem : m;
    }

    private static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
