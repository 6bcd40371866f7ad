namespace Lanebeat.Engine.Ui;

public enum ListAxis
{
    /// <summary>Rows run down from the top.</summary>
    Vertical,
    /// <summary>Rows run right from the left edge.</summary>
    Horizontal,
}

/// <summary>
/// Where each row of a list starts along the scrolling axis, measured from the start of the content:
/// a leading padding, the rows with their sizes and the spacing between them, gaps (space before a
/// row that belongs to no row, for headers the caller places itself) and a trailing padding.
/// Offsets are answered without walking the rows: arithmetic for a fixed size, a table of starts for
/// per-row sizes (made by <see cref="Rebuild"/>), and a binary search from an offset back to a row.
/// </summary>
public sealed class ListLayout
{
    private ItemSize sizes = ItemSize.Fixed(100);
    private float spacing;
    private float[] starts = [];
    private float[] rowSizes = [];
    private readonly List<int> gapIndex = [];
    private readonly List<float> gapSize = [];
    // gapBefore[k] = sum of the sizes of gaps 0 … k-1
    private readonly List<float> gapBefore = [0];

    public ItemSize Sizes
    {
        get => sizes;
        set
        {
            sizes = value ?? throw new ArgumentNullException(nameof(value));
            Rebuild(Count);
        }
    }

    /// <summary>Space between two rows (not before the first nor after the last).</summary>
    public float Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            Rebuild(Count);
        }
    }

    public float LeadingPadding { get; set; }
    public float TrailingPadding { get; set; }

    public int Count { get; private set; }

    /// <summary>Takes a new row count and reads per-row sizes again; gaps are kept.</summary>
    public void Rebuild(int count)
    {
        Count = Math.Max(0, count);
        if (sizes.IsFixed) return;
        if (starts.Length < Count + 1)
        {
            starts = new float[Count + 1];
            rowSizes = new float[Count];
        }
        double at = 0;
        for (var i = 0; i < Count; i++)
        {
            starts[i] = (float)at;
            rowSizes[i] = sizes.Of(i);
            at += rowSizes[i] + spacing;
        }
        starts[Count] = (float)at;
    }

    public float SizeOf(int index) => sizes.IsFixed ? sizes.Size : (uint)index < (uint)Count ? rowSizes[index] : 0;

    /// <summary>Start of row <paramref name="index"/> (0 … Count; Count is where a row after the last would start).</summary>
    public float OffsetOf(int index)
    {
        index = Math.Clamp(index, 0, Count);
        return LeadingPadding + RowsBefore(index) + gapBefore[GapsUpTo(index)];
    }

    /// <summary>The whole content: paddings, rows, spacing between rows and gaps.</summary>
    public float Length => Count == 0
        ? LeadingPadding + TrailingPadding + gapBefore[^1]
        : LeadingPadding + RowsBefore(Count) - spacing + gapBefore[^1] + TrailingPadding;

    /// <summary>One turn of a looping list: rows, gaps, and one spacing after the last row; no paddings.</summary>
    public float CycleLength => Count == 0 ? 0 : RowsBefore(Count) + gapBefore[^1];

    /// <summary>The last row starting at or before <paramref name="offset"/> (0 before the first row; -1 with no rows).</summary>
    public int IndexAt(float offset)
    {
        if (Count == 0) return -1;
        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (OffsetOf(mid) <= offset) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public int GapCount => gapIndex.Count;
    public int GapIndexAt(int k) => gapIndex[k];
    public float GapSizeAt(int k) => gapSize[k];

    /// <summary>Start of gap <paramref name="k"/>, right after the row before it and any earlier gap at the same place.</summary>
    public float GapOffset(int k) => LeadingPadding + RowsBefore(Math.Clamp(gapIndex[k], 0, Count)) + gapBefore[k];

    /// <summary>Adds a gap before row <paramref name="beforeIndex"/>, after any gap already there; answers its position.</summary>
    public int InsertGap(int beforeIndex, float size)
    {
        if (beforeIndex < 0) throw new ArgumentOutOfRangeException(nameof(beforeIndex), beforeIndex, "a gap stands before a row");
        var k = GapsUpTo(beforeIndex);
        gapIndex.Insert(k, beforeIndex);
        gapSize.Insert(k, Math.Max(0, size));
        SumGaps();
        return k;
    }

    public void RemoveGapAt(int k)
    {
        gapIndex.RemoveAt(k);
        gapSize.RemoveAt(k);
        SumGaps();
    }

    public void ClearGaps()
    {
        gapIndex.Clear();
        gapSize.Clear();
        SumGaps();
    }

    /// <summary>How many gaps stand before rows up to and including <paramref name="index"/>.</summary>
    public int GapsUpTo(int index)
    {
        int lo = 0, hi = gapIndex.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (gapIndex[mid] <= index) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private float RowsBefore(int index) => sizes.IsFixed ? index * (sizes.Size + spacing) : starts[index];

    private void SumGaps()
    {
        gapBefore.Clear();
        gapBefore.Add(0);
        var sum = 0f;
        for (var i = 0; i < gapSize.Count; i++)
        {
            sum += gapSize[i];
            gapBefore.Add(sum);
        }
    }
}
