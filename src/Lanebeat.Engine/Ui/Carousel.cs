namespace Lanebeat.Engine.Ui;

/// <summary>
/// A horizontal recycled list that settles with one item in the middle of the viewport; it starts
/// with item 0 there, and without looping the last item can reach the middle too.
/// <see cref="onCentredChanged"/> tells each new item nearest the middle once, while it moves.
/// </summary>
public class Carousel : ListView
{
    public Carousel()
    {
        Axis = ListAxis.Horizontal;
        Snap = true;
        SnapAlign = SnapAlign.Centre;
    }

    /// <summary>The item nearest the middle of the viewport (-1 with no items).</summary>
    public int CentredIndex { get; private set; } = -1;

    public UiEvent<int> onCentredChanged { get; } = new();

    /// <summary>Glides (or jumps) to an item; a looping carousel takes the shorter way round.</summary>
    public void Select(int index, bool animate = true) => ScrollTo(index, animate);

    // padded so item 0 rests in the middle at the start; a looping carousel needs no trailing end
    protected override void OnLayoutRebuilt(float viewLength)
    {
        var n = Layout.Count;
        Layout.LeadingPadding = n == 0 ? 0 : MathF.Max(0, (viewLength - Layout.SizeOf(0)) / 2);
        Layout.TrailingPadding = n == 0 || Loop ? 0 : MathF.Max(0, (viewLength - Layout.SizeOf(n - 1)) / 2);
    }

    protected override void OnWindowUpdated()
    {
        if (Count == 0)
        {
            CentredIndex = -1;
            return;
        }
        var middle = ScrollPosition + ViewLength / 2;
        var v = VirtualAt(middle);
        // the row starting before the middle, or the next one when its middle is nearer
        var next = v + 1;
        if ((Loop || next < Count) && MathF.Abs(Middle(next) - middle) < MathF.Abs(Middle(v) - middle)) v = next;
        var index = Wrap(v);
        if (index == CentredIndex) return;
        CentredIndex = index;
        onCentredChanged.Invoke(index);
    }

    private float Middle(int v) => OffsetOfVirtual(v) + Layout.SizeOf(Wrap(v)) / 2;
}
