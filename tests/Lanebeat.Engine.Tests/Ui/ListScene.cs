using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

/// <summary>Remembers which row each view was last bound to, and every bind call in order.</summary>
internal sealed class RowAdapter : IListAdapter
{
    public int Count { get; set; }
    public readonly Dictionary<SceneObject, int> Shown = [];
    public readonly List<int> Binds = [];
    public readonly HashSet<int> Skipped = [];

    public void Bind(SceneObject view, int index)
    {
        Shown[view] = index;
        Binds.Add(index);
    }

    public bool IsSkipped(int index) => Skipped.Contains(index);

    public int BindsOf(int index) => Binds.Count(b => b == index);
}

/// <summary>
/// A recycled list in the 400 × 600 scroll view of the scroll-rect tests: rows run down the 600
/// (vertical) or across the 400 (horizontal). Checks read the views' real canvas rectangles.
/// </summary>
internal sealed class ListScene
{
    public static readonly Vector2 ViewCentre = new(320, 568);
    public static readonly Template Row = new("Row", () =>
    {
        var go = new SceneObject("Row");
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        return go;
    });

    public readonly UiScene Ui = new();
    public readonly ScrollRect Scroll;
    public readonly RectTransform Content;
    public readonly ListView List;
    public readonly RowAdapter Adapter = new();
    public readonly bool Horizontal;

    public ListScene(int count, bool horizontal = false, ItemSize? size = null, bool loop = false, bool carousel = false,
        Action<ListView>? configure = null)
    {
        Horizontal = horizontal;
        (Scroll, Content) = ScrollRectTests.Build(Ui, MovementType.Elastic, horizontal);
        List = carousel ? Scroll.AddComponent<Carousel>() : Scroll.AddComponent<ListView>();
        List.Axis = horizontal ? ListAxis.Horizontal : ListAxis.Vertical;
        List.ItemTemplate = Row;
        List.ItemSize = size ?? ItemSize.Fixed(90);
        List.Loop = loop;
        Adapter.Count = count;
        List.Adapter = Adapter;
        configure?.Invoke(List);
        List.Refresh();
        Ui.Idle(1);
    }

    public float ViewLength => Horizontal ? 400 : 600;

    /// <summary>Views switched on now.</summary>
    public List<SceneObject> Active => List.Pool!.All.Where(v => v.ActiveSelf).ToList();

    /// <summary>Where a view starts in the content, measured on the canvas (one turn folded back when looping).</summary>
    public float OffsetInContent(SceneObject view)
    {
        var off = RawOffset(view);
        if (List.Loop)
        {
            var cycle = List.Layout.CycleLength;
            off -= List.Layout.LeadingPadding;
            off -= MathF.Floor(off / cycle) * cycle;
            if (cycle - off < 0.05f) off = 0;
            off += List.Layout.LeadingPadding;
        }
        return off;
    }

    private float RawOffset(SceneObject view)
    {
        var v = view.GetComponent<RectTransform>()!.CanvasRect;
        var c = Content.CanvasRect;
        return Horizontal ? v.X - c.X : c.YMax - v.YMax;
    }

    /// <summary>Length of a view along the axis, on the canvas.</summary>
    public static float LengthOf(SceneObject view, bool horizontal)
    {
        var r = view.GetComponent<RectTransform>()!.CanvasRect;
        return horizontal ? r.Width : r.Height;
    }

    /// <summary>
    /// Every switched-on view sits where the row it was last bound to belongs, and every row that
    /// shows in the viewport (skipped ones aside) has such a view.
    /// </summary>
    public void AssertEveryRowShowsItsIndex()
    {
        var layout = List.Layout;
        var tolerance = MathF.Max(0.05f, MathF.Abs(List.ScrollPosition) * 1e-6f);
        var shown = new List<(int Index, float Offset)>();
        foreach (var view in Active)
        {
            var index = Adapter.Shown[view];
            Assert.False(Adapter.IsSkipped(index), $"skipped row {index} has a view");
            Assert.InRange(OffsetInContent(view), layout.OffsetOf(index) - tolerance, layout.OffsetOf(index) + tolerance);
            Assert.Equal(layout.SizeOf(index), LengthOf(view, Horizontal), 2);
            shown.Add((index, RawOffset(view)));
        }
        // walk the rows across the viewport (round the loop when it loops): each has a view right there
        var s = List.ScrollPosition;
        var n = layout.Count;
        if (n == 0) return;
        var cycle = List.Loop ? layout.CycleLength : 0;
        var turn = List.Loop ? MathF.Floor((s - layout.LeadingPadding) / cycle) : 0;
        var row = layout.IndexAt(s - turn * cycle);
        for (var guard = 0; guard < 1000; guard++)
        {
            var start = turn * cycle + layout.OffsetOf(row);
            if (start >= s + ViewLength) break;
            if (start + layout.SizeOf(row) > s && !Adapter.IsSkipped(row))
                Assert.True(shown.Exists(v => v.Index == row && MathF.Abs(v.Offset - start) <= tolerance),
                    $"row {row} shows at {start - s} in the viewport but has no view there (scrolled {s})");
            row++;
            if (row == n)
            {
                if (!List.Loop) break;
                row = 0;
                turn++;
            }
        }
    }

    /// <summary>A pointer move that scrolls the list on by <paramref name="amount"/>.</summary>
    public Vector2 Along(float amount) => Horizontal ? new Vector2(-amount, 0) : new Vector2(0, amount);

    /// <summary>
    /// Drags the list on by exactly <paramref name="amount"/> (past the drag threshold first), holds
    /// still, lets go; answers the scroll position just before the release.
    /// </summary>
    public float DragSlowly(float amount)
    {
        var threshold = Along(12 * MathF.Sign(amount));
        Ui.Press(ViewCentre);
        Ui.MoveTo(ViewCentre + threshold);
        Ui.MoveTo(ViewCentre + threshold + Along(amount), (int)MathF.Ceiling(MathF.Abs(amount) / 10));
        Ui.Idle(40); // held still: the fling speed dies down
        var held = List.ScrollPosition;
        Ui.Release();
        return held;
    }

    /// <summary>Frames until the list stops snapping (bounded).</summary>
    public void Settle(int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Ui.Idle(1);
            if (!List.IsSnapping && Scroll.Velocity == Vector2.Zero && i > 2) return;
        }
        Assert.Fail("the list never came to rest");
    }
}
