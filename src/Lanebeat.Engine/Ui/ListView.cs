using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// A recycled list over a scroll rect's content: only the rows in the viewport, and
/// <see cref="Margin"/> rows beyond each edge, hold a view; a row that scrolls out gives its view back
/// to the pool and the row that scrolls in takes it and is bound to it. Rows may have one size or a size
/// each, and may be skipped (space, no view); the list can snap to a row once a drag and its fling have
/// slowed down, and can loop so that row 0 follows the last one both ways.
/// A changed row count is noticed on the next frame; changed rows need <see cref="Refresh"/>.
/// <code>
/// var scroll = viewport.AddComponent&lt;ScrollRect&gt;();
/// scroll.Content = content;                        // a child rectangle of the viewport
/// var list = viewport.AddComponent&lt;ListView&gt;();
/// list.ItemTemplate = rowTemplate;                 // its root has a RectTransform
/// list.ItemSize = ItemSize.Fixed(90);              // or ItemSize.PerIndex(i => songs[i].Tall ? 180 : 90)
/// list.Adapter = new ListAdapter(() => songs.Count,
///     (row, i) => row.GetComponentInChildren&lt;Text&gt;()!.Value = songs[i].Name,
///     isSkipped: i => songs[i].IsHeader);          // a skipped row keeps its space, gets no view
/// list.Refresh();                                  // again whenever the rows change
/// list.ScrollTo(500);                              // a jump; ScrollTo(500, animate: true) glides there
/// </code>
/// </summary>
public partial class ListView : Component
{
    private struct Slot
    {
        public int Virtual;
        public SceneObject? View;
        public RectTransform? Rect;
    }

    // rows holding views, contiguous by virtual index (a looping list counts on past its last row)
    private readonly List<Slot> window = [];
    private readonly Action<Vector2> scrolled;
    private ScrollRect? listening;
    private ViewPool? pool;
    private bool updating;

    public ListView() => scrolled = _ => UpdateWindow();

    /// <summary>The scroll rect whose content holds the rows; defaults to the one on this object.</summary>
    public ScrollRect? Scroll { get; set; }
    public Template? ItemTemplate { get; set; }
    public IListAdapter? Adapter { get; set; }
    public ListAxis Axis { get; set; } = ListAxis.Vertical;
    public ListLayout Layout { get; } = new();
    public ItemSize ItemSize { get => Layout.Sizes; set => Layout.Sizes = value; }
    /// <summary>Rows bound beyond each edge of the viewport, so a row is ready before it shows.</summary>
    public int Margin { get; set; } = 1;
    /// <summary>Views made at the first refresh even if fewer rows show; the extra ones wait switched off.</summary>
    public int Prewarm { get; set; }
    /// <summary>Row 0 follows the last row and the last row comes before row 0; the content never stops at an end.</summary>
    public bool Loop { get; set; }
    public bool Snap { get; set; }
    public SnapAlign SnapAlign { get; set; } = SnapAlign.Start;
    /// <summary>Share of the remaining distance a snap covers per second.</summary>
    public float SnapSpeed { get; set; } = 10;
    /// <summary>A released fling snaps once it is slower than this, in canvas units per second.</summary>
    public float SnapSettleSpeed { get; set; } = 200;

    /// <summary>A snap arrived on this row.</summary>
    public UiEvent<int> onSnapped { get; } = new();

    public ViewPool? Pool => pool;
    public int Count => Layout.Count;
    public bool IsSnapping => snapping;
    /// <summary>The row the running or last snap goes to.</summary>
    public int SnapIndex => Wrap(snapVirtual);

    /// <summary>How far the content has scrolled from its start, in canvas units along the axis.</summary>
    public float ScrollPosition
    {
        get
        {
            var c = Scroll?.Content;
            if (c == null) return 0;
            return Axis == ListAxis.Vertical ? c.AnchoredPosition.Y : -c.AnchoredPosition.X;
        }
        set
        {
            StopSnap();
            Scroll?.StopMovement();
            SetPosition(value);
            UpdateWindow();
        }
    }

    /// <summary>Length of the viewport along the axis.</summary>
    public float ViewLength
    {
        get
        {
            var r = Scroll?.Viewport ?? Scroll?.GetComponent<RectTransform>();
            if (r == null) return 0;
            return Axis == ListAxis.Vertical ? r.Rect.Height : r.Rect.Width;
        }
    }

    /// <summary>The row at the viewport's start (-1 with no rows).</summary>
    public int FirstVisibleIndex => Count == 0 ? -1 : Wrap(VirtualAt(ScrollPosition));

    /// <summary>The view showing row <paramref name="index"/>, or null when that row has none now.</summary>
    public SceneObject? ViewOf(int index)
    {
        for (var i = 0; i < window.Count; i++)
            if (window[i].View != null && Wrap(window[i].Virtual) == index) return window[i].View;
        return null;
    }

    /// <summary>Reads the row count and sizes again and binds every row in the window anew.</summary>
    public void Refresh()
    {
        var scroll = Scroll ??= GetComponent<ScrollRect>() ?? throw new InvalidOperationException("A list needs a scroll rect");
        var content = scroll.Content ?? throw new InvalidOperationException("A list needs the scroll rect's content");
        var template = ItemTemplate ?? throw new InvalidOperationException("A list needs an item template");
        if (pool == null || pool.Parent != content.Transform || pool.Template != template)
        {
            ReleaseAll();
            pool = new ViewPool(template, content.Transform);
        }
        pool.Prewarm(Prewarm);
        if (listening != scroll)
        {
            listening?.onValueChanged.RemoveListener(scrolled);
            scroll.onValueChanged.AddListener(scrolled);
            listening = scroll;
        }
        var vertical = Axis == ListAxis.Vertical;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        if (Loop) scroll.MovementType = MovementType.Unrestricted;

        Layout.Rebuild(Adapter?.Count ?? 0);
        OnLayoutRebuilt(ViewLength);
        var length = Loop ? Layout.CycleLength : Layout.Length;
        if (vertical) content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), content.AnchoredPosition, new Vector2(0, length));
        else content.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), content.AnchoredPosition, new Vector2(length, 0));
        StopSnap();
        ReleaseAll();
        UpdateWindow();
    }

    /// <summary>Binds the views of row <paramref name="index"/> again (its data changed, not its size).</summary>
    public void RefreshItem(int index)
    {
        if (Adapter == null) return;
        for (var i = 0; i < window.Count; i++)
            if (window[i].View is SceneObject v && Wrap(window[i].Virtual) == index) Adapter.Bind(v, index);
    }

    /// <summary>Brings row <paramref name="index"/> to the snap point: at once, or gliding at <see cref="SnapSpeed"/>.</summary>
    public void ScrollTo(int index, bool animate = false)
    {
        if (Count == 0) return;
        var v = NearestVirtual(index);
        if (animate)
        {
            Scroll?.StopMovement();
            StartSnap(v);
        }
        else
        {
            ScrollPosition = TargetOf(v);
            snapVirtual = v;
        }
    }

    /// <summary>Called after the rows are measured and before the content is sized.</summary>
    protected virtual void OnLayoutRebuilt(float viewLength) { }

    /// <summary>Called after the window of bound rows was brought up to date.</summary>
    protected virtual void OnWindowUpdated() { }

    // a list set up before it started needs no explicit first refresh
    protected internal override void Start()
    {
        if (pool == null && ItemTemplate != null && Adapter != null && (Scroll ?? GetComponent<ScrollRect>())?.Content != null) Refresh();
    }

    protected internal override void LateUpdate()
    {
        if (pool == null || listening == null) return;
        if (Adapter != null && Adapter.Count != Layout.Count)
        {
            Refresh();
            return;
        }
        // an animated ScrollTo glides on a list that does not snap by itself too
        if (Snap || snapping) StepSnap(listening, Time.UnscaledDeltaTime);
        UpdateWindow();
    }

    protected internal override void OnDestroy() => listening?.onValueChanged.RemoveListener(scrolled);

    /// <summary>Row <paramref name="v"/> counted on past the last row, back to a row index.</summary>
    protected int Wrap(int v)
    {
        var n = Layout.Count;
        if (n == 0) return -1;
        if (!Loop) return Math.Clamp(v, 0, n - 1);
        var r = v % n;
        return r < 0 ? r + n : r;
    }

    /// <summary>Start of a (possibly looped) row in the content.</summary>
    protected float OffsetOfVirtual(int v)
    {
        if (!Loop || Layout.Count == 0) return Layout.OffsetOf(v);
        var turns = FloorDiv(v, Layout.Count);
        return turns * Layout.CycleLength + Layout.OffsetOf(v - turns * Layout.Count);
    }

    /// <summary>The (possibly looped) row starting at or before a content offset.</summary>
    protected int VirtualAt(float offset)
    {
        if (!Loop) return Layout.IndexAt(offset);
        var cycle = Layout.CycleLength;
        if (cycle <= 0) return 0;
        var turns = (int)MathF.Floor((offset - Layout.LeadingPadding) / cycle);
        return Layout.IndexAt(offset - turns * cycle) + turns * Layout.Count;
    }

    private void SetPosition(float s)
    {
        var scroll = Scroll;
        var c = scroll?.Content;
        if (scroll == null || c == null) return;
        var p = c.AnchoredPosition;
        scroll.SetContentPosition(Axis == ListAxis.Vertical ? new Vector2(p.X, s) : new Vector2(-s, p.Y));
    }

    private void UpdateWindow()
    {
        if (updating || pool == null || Adapter == null) return;
        updating = true;
        try
        {
            var count = Layout.Count;
            if (count == 0)
            {
                ReleaseAll();
                OnWindowUpdated();
                return;
            }
            if (Loop) Recentre();
            var s = ScrollPosition;
            // a row needs half a unit in view to count: a position a rounding short of a row's start
            // would otherwise count both neighbours and take one view more than the window needs
            var first = VirtualAt(s + 0.5f) - Margin;
            var last = VirtualAt(s + ViewLength - 0.5f) + Margin;
            if (!Loop)
            {
                first = Math.Max(0, first);
                last = Math.Min(count - 1, last);
            }
            // a scroll trades rows at the window's ends; a jump past the whole window empties it and binds it anew
            while (window.Count > 0 && window[0].Virtual < first) ReleaseAt(0);
            while (window.Count > 0 && window[^1].Virtual > last) ReleaseAt(window.Count - 1);
            if (window.Count == 0)
                for (var v = first; v <= last; v++) window.Add(Bind(v));
            else
            {
                for (var v = window[0].Virtual - 1; v >= first; v--) window.Insert(0, Bind(v));
                for (var v = window[^1].Virtual + 1; v <= last; v++) window.Add(Bind(v));
            }
            OnWindowUpdated();
        }
        finally
        {
            updating = false;
        }
    }

    // Keeps a looping list's content within one turn of its start so positions never grow without end.
    private void Recentre()
    {
        var cycle = Layout.CycleLength;
        if (cycle <= 0 || listening == null) return;
        var turns = (int)MathF.Floor(ScrollPosition / cycle);
        if (turns == 0) return;
        var shift = turns * cycle;
        listening.ShiftContent(Axis == ListAxis.Vertical ? new Vector2(0, -shift) : new Vector2(shift, 0));
        var rows = turns * Layout.Count;
        for (var i = 0; i < window.Count; i++)
        {
            var slot = window[i];
            slot.Virtual -= rows;
            if (slot.Rect != null) Place(slot.Rect, slot.Virtual);
            window[i] = slot;
        }
        snapVirtual -= rows;
        snapTarget -= shift;
    }

    private Slot Bind(int v)
    {
        var slot = new Slot { Virtual = v };
        var index = Wrap(v);
        if (Adapter!.IsSkipped(index)) return slot;
        var view = pool!.Rent();
        slot.View = view;
        slot.Rect = view.GetComponent<RectTransform>() ?? view.AddComponent<RectTransform>();
        Place(slot.Rect, v);
        Adapter.Bind(view, index);
        return slot;
    }

    private void Place(RectTransform rt, int v)
    {
        var offset = OffsetOfVirtual(v);
        var size = Layout.SizeOf(Wrap(v));
        if (Axis == ListAxis.Vertical)
            rt.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -offset), new Vector2(0, size));
        else
            rt.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(offset, 0), new Vector2(size, 0));
    }

    private void ReleaseAt(int i)
    {
        if (window[i].View is SceneObject v) pool!.Return(v);
        window.RemoveAt(i);
    }

    private void ReleaseAll()
    {
        for (var i = 0; i < window.Count; i++)
            if (window[i].View is SceneObject v) pool?.Return(v);
        window.Clear();
    }

    private static int FloorDiv(int a, int b)
    {
        var q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }
}
