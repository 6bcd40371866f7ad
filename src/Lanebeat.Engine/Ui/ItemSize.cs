namespace Lanebeat.Engine.Ui;

/// <summary>
/// How long each row of a list is along its scrolling axis: one size for every row, or a size asked
/// per row. Per-row sizes are read when the list is refreshed, not while it scrolls.
/// </summary>
public sealed class ItemSize
{
    private readonly Func<int, float>? perIndex;

    private ItemSize(float size, Func<int, float>? perIndex)
    {
        Size = size;
        this.perIndex = perIndex;
    }

    /// <summary>The size of every row; 0 when sizes are asked per row.</summary>
    public float Size { get; }

    public bool IsFixed => perIndex == null;

    public static ItemSize Fixed(float size)
    {
        if (!(size > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "a row needs a length above 0");
        return new ItemSize(size, null);
    }

    public static ItemSize PerIndex(Func<int, float> sizeOf) => new(0, sizeOf ?? throw new ArgumentNullException(nameof(sizeOf)));

    /// <summary>The size of row <paramref name="index"/>; never negative.</summary>
    public float Of(int index)
    {
        if (perIndex == null) return Size;
        var s = perIndex(index);
        return s > 0 ? s : 0;
    }
}
