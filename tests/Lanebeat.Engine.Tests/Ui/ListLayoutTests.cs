/*
 * Checks the arithmetic of ListLayout, which turns row sizes, spacing, padding and gaps into
 * offsets and back into row numbers. No scene is needed: a test sets the sizes, calls Rebuild with
 * a row count and compares the answers with sums worked out by hand or by a plain walk over the
 * rows.
 */
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class ListLayoutTests
{
    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 4, 30, 10)]
    [InlineData(true, 0, 0, 0)]
    [InlineData(true, 6, 150, 150)]
    public void Offsets_lengths_and_the_row_at_an_offset_agree_with_a_walk_over_the_rows(bool perIndex, float spacing, float leading, float trailing)
    {
        var layout = new ListLayout
        {
            Sizes = perIndex ? ItemSize.PerIndex(i => 20 + 7 * (i % 5)) : ItemSize.Fixed(33),
            Spacing = spacing,
            LeadingPadding = leading,
            TrailingPadding = trailing,
        };
        layout.Rebuild(500);
        var at = leading;
        for (var i = 0; i < 500; i++)
        {
            var size = perIndex ? 20 + 7 * (i % 5) : 33;
            Assert.Equal(at, layout.OffsetOf(i), 2);
            Assert.Equal(size, layout.SizeOf(i));
            Assert.Equal(i, layout.IndexAt(at));
            // Just short of the row's end must still give the same row, so both edges are tested.
            Assert.Equal(i, layout.IndexAt(at + size - 0.01f));
            at += size + spacing;
        }
        // The walk has added one spacing after the last row. Length leaves it out and adds the
        // padding, while CycleLength keeps it, as a loop needs it between the last row and the
        // first, and has no padding.
        Assert.Equal(at - spacing + trailing, layout.Length, 1);
        Assert.Equal(at - leading, layout.CycleLength, 1);
        Assert.Equal(0, layout.IndexAt(-1000)); // before the first row
        Assert.Equal(499, layout.IndexAt(1e7f)); // after the last
        layout.Rebuild(0);
        Assert.Equal(-1, layout.IndexAt(0));
        // With no rows there is no spacing to take off, so just the two paddings remain.
        Assert.Equal(leading + trailing, layout.Length);
    }

    [Fact]
    public void Gaps_stand_before_their_row_in_order_and_push_every_later_row_on()
    {
        var layout = new ListLayout { Sizes = ItemSize.Fixed(90) };
        layout.Rebuild(20);
        Assert.Equal(0, layout.InsertGap(5, 40));
        Assert.Equal(1, layout.InsertGap(5, 10)); // after the one already there
        // This gap goes in front of the two at row 5, which move to positions 1 and 2; the numbers
        // returned earlier no longer hold.
        Assert.Equal(0, layout.InsertGap(2, 7));
        Assert.Equal([2, 5, 5], Enumerable.Range(0, layout.GapCount).Select(layout.GapIndexAt));
        Assert.Equal([7f, 40f, 10f], Enumerable.Range(0, layout.GapCount).Select(layout.GapSizeAt));
        Assert.Equal(1 * 90, layout.OffsetOf(1));
        Assert.Equal(2 * 90 + 7, layout.OffsetOf(2));
        Assert.Equal(4 * 90 + 7, layout.OffsetOf(4));
        // All three gaps lie before row 5: 7 + 40 + 10 = 57.
        Assert.Equal(5 * 90 + 57, layout.OffsetOf(5));
        Assert.Equal(5 * 90 + 7, layout.GapOffset(1));
        Assert.Equal(5 * 90 + 47, layout.GapOffset(2));
        Assert.Equal(20 * 90 + 57, layout.Length);
        // A gap standing directly before a row counts for that row, so row 2 already has one and
        // row 5 has all three.
        Assert.Equal([0, 1, 1, 3], new[] { 1, 2, 4, 5 }.Select(layout.GapsUpTo));
        // an offset inside a gap belongs to the row before it
        Assert.Equal(4, layout.IndexAt(5 * 90 + 20));
        Assert.Equal(5, layout.IndexAt(5 * 90 + 57));
        // Position 1 is the gap of 40, which leaves 7 + 10 = 17 before row 5 without another
        // Rebuild.
        layout.RemoveGapAt(1);
        Assert.Equal(5 * 90 + 17, layout.OffsetOf(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.InsertGap(-1, 5));
    }
}
