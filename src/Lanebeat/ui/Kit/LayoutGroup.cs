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

/// <summary>Stacks its children top to bottom.</summary>
public sealed class Column : LayoutGroup
{
    public Justify Justify { get; set; }
    public CrossAlign Align { get; set; } = CrossAlign.Centre;

    protected override void Place(RectTransform rect)
    {
        var r = rect.Rect;
        var t = Transform;
        var total = StackLength(vertical: true);
        var inner = r.Height - Padding.Top - Padding.Bottom;
        var y = r.YMax - Padding.Top - Justify switch { Justify.Centre => (inner - total) / 2, Justify.End => inner - total, _ => 0 };
        var first = true;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!Takes(c)) continue;
            if (!first) y -= GapOf(c);
            first = false;
            var child = c.SceneObject.GetComponent<RectTransform>()!;
            var size = child.Size;
            var x = Align switch
            {
                CrossAlign.Start => r.X + Padding.Left + size.X / 2,
                CrossAlign.End => r.XMax - Padding.Right - size.X / 2,
                _ => r.Center.X + (Padding.Left - Padding.Right) / 2,
            };
            CentreAt(rect, child, new Vector2(x, y - size.Y / 2));
            y -= size.Y + Spacing;
        }
    }
}

/// <summary>Lines its children up left to right.</summary>
public sealed class Row : LayoutGroup
{
    public Justify Justify { get; set; }
    public CrossAlign Align { get; set; } = CrossAlign.Centre;

    protected override void Place(RectTransform rect)
    {
        var r = rect.Rect;
        var t = Transform;
        var total = StackLength(vertical: false);
        var inner = r.Width - Padding.Left - Padding.Right;
        var x = r.X + Padding.Left + Justify switch { Justify.Centre => (inner - total) / 2, Justify.End => inner - total, _ => 0 };
        var first = true;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!Takes(c)) continue;
            if (!first) x += GapOf(c);
            first = false;
            var child = c.SceneObject.GetComponent<RectTransform>()!;
            var size = child.Size;
            var y = Align switch
            {
                CrossAlign.Start => r.YMax - Padding.Top - size.Y / 2,
                CrossAlign.End => r.Y + Padding.Bottom + size.Y / 2,
                _ => r.Center.Y + (Padding.Bottom - Padding.Top) / 2,
            };
            CentreAt(rect, child, new Vector2(x + size.X / 2, y));
            x += size.X + Spacing;
        }
    }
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
