namespace Lanebeat;

/// <summary>Where a row or column puts its block of children along its main axis.</summary>
public enum Justify
{
    Start,
    Centre,
    End,
}

/// <summary>Where children sit across a row's or column's main axis.</summary>
public enum CrossAlign
{
    Start,
    Centre,
    End,
}

/// <summary>Extra room before an element in its parent's row or column, and whether it keeps its room while off.</summary>
public sealed class LayoutGap : Component
{
    public float Before { get; set; }
    public bool KeepsRoom { get; set; }
}

/// <summary>
/// Places the active children of its element, and places them again whenever a child is shown, hidden
/// or resized, or the element itself changes size. Children switched off and marked
/// <see cref="LayoutIgnore"/> take no room.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int placedSignature;
    private bool placed;

    public float Spacing { get; set; }
    public Insets Padding { get; set; }

    protected RectTransform Rect => GetComponent<RectTransform>()!;

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate()
    {
        if (!placed || Signature() != placedSignature) Arrange();
    }

    /// <summary>Places the children now (a builder calls it so the first frame is already right).</summary>
    public void Arrange()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        Place(rect);
        placedSignature = Signature();
        placed = true;
    }

    protected abstract void Place(RectTransform rect);

    protected static bool Takes(Transform child) =>
        (child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<LayoutGap>() is { KeepsRoom: true })
        && child.SceneObject.GetComponent<LayoutIgnore>() == null
        && child.SceneObject.GetComponent<RectTransform>() != null;

    /// <summary>Moves a child so that its centre lands on <paramref name="centre"/> (parent-local units).</summary>
    protected static void CentreAt(RectTransform parent, RectTransform child, Vector2 centre)
    {
        var r = parent.Rect;
        var aMin = r.Min + r.Size * child.AnchorMin;
        var aMax = r.Min + r.Size * child.AnchorMax;
        var anchorPoint = Vector2.Lerp(aMin, aMax, child.Pivot);
        var pivotPoint = centre + (child.Pivot - new Vector2(0.5f, 0.5f)) * child.Size;
        child.AnchoredPosition = pivotPoint - anchorPoint;
    }

    protected static float GapOf(Transform child) => child.SceneObject.GetComponent<LayoutGap>()?.Before ?? 0;

    /// <summary>The room the children take along one axis: their sizes, their gaps and the spacing between them.</summary>
    protected float StackLength(bool vertical)
    {
        var t = Transform;
        float total = 0;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!Takes(c)) continue;
            var size = c.SceneObject.GetComponent<RectTransform>()!.Size;
            total += (vertical ? size.Y : size.X) + (count > 0 ? GapOf(c) : 0);
            count++;
        }
        return count > 1 ? total + Spacing * (count - 1) : total;
    }

    private int Signature()
    {
        var hash = new HashCode();
        var rect = GetComponent<RectTransform>();
        if (rect != null) hash.Add(rect.Size);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var takes = Takes(c);
            hash.Add(takes);
            if (takes) hash.Add(c.SceneObject.GetComponent<RectTransform>()!.Size);
        }
        return hash.ToHashCode();
    }
}

/// <summary>
/// A row or a column: its children one after another along the main axis, each with its gap before it and the
/// spacing between them, the block justified in the padded room and each child aligned across it.
/// </summary>
public abstract class StackGroup : LayoutGroup
{
    public Justify Justify { get; set; }
    public CrossAlign Align { get; set; } = CrossAlign.Centre;

    /// <summary>True: top to bottom; false: left to right.</summary>
    protected abstract bool Vertical { get; }

    protected override void Place(RectTransform rect)
    {
        var r = rect.Rect;
        var p = Padding;
        var vertical = Vertical;
        // A column runs down from its top edge, a row right from its left edge; across it, a column's start is its
        // left and a row's its top.
        var along = vertical ? -1f : 1f;
        var across = -along;
        var (length, lead, trail, edge) = vertical ? (r.Height, p.Top, p.Bottom, r.YMax) : (r.Width, p.Left, p.Right, r.X);
        var (crossStart, crossEnd, crossCentre) = vertical
            ? (r.X + p.Left, r.XMax - p.Right, r.Center.X + (p.Left - p.Right) / 2)
            : (r.YMax - p.Top, r.Y + p.Bottom, r.Center.Y + (p.Bottom - p.Top) / 2);
        var total = StackLength(vertical);
        var inner = length - lead - trail;
        var at = edge + along * lead + along * Justify switch { Justify.Centre => (inner - total) / 2, Justify.End => inner - total, _ => 0 };
        var first = true;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!Takes(c)) continue;
            if (!first) at += along * GapOf(c);
            first = false;
            var child = c.SceneObject.GetComponent<RectTransform>()!;
            var size = child.Size;
            var (main, cross) = vertical ? (size.Y, size.X) : (size.X, size.Y);
            var crossAt = Align switch
            {
                CrossAlign.Start => crossStart + across * (cross / 2),
                CrossAlign.End => crossEnd - across * (cross / 2),
                _ => crossCentre,
            };
            var mainAt = at + along * (main / 2);
            CentreAt(rect, child, vertical ? new Vector2(crossAt, mainAt) : new Vector2(mainAt, crossAt));
            at += along * (main + Spacing);
        }
    }
}

/// <summary>Stacks its children top to bottom.</summary>
public sealed class Column : StackGroup
{
    protected override bool Vertical => true;
}

/// <summary>Lines its children up left to right.</summary>
public sealed class Row : StackGroup
{
    protected override bool Vertical => false;
}

/// <summary>Puts its children in equal cells, row after row from the top left.</summary>
public sealed class Grid : LayoutGroup
{
    public int Columns { get; set; } = 1;
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Room between rows; <see cref="LayoutGroup.Spacing"/> is the room between columns.</summary>
    public float RowSpacing { get; set; }

    protected override void Place(RectTransform rect)
    {
        var r = rect.Rect;
        var t = Transform;
        var columns = Math.Max(1, Columns);
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!Takes(c)) continue;
            var child = c.SceneObject.GetComponent<RectTransform>()!;
            child.SetSize(CellSize);
            var col = n % columns;
            var row = n / columns;
            var x = r.X + Padding.Left + col * (CellSize.X + Spacing) + CellSize.X / 2;
            var y = r.YMax - Padding.Top - row * (CellSize.Y + RowSpacing) - CellSize.Y / 2;
            CentreAt(rect, child, new Vector2(x, y));
            n++;
        }
    }
}
