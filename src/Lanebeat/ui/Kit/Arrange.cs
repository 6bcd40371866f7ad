/*
 * Describes a child layout as a value that can be passed around before any object exists. Column,
 * Row and Grid each capture their settings in a delegate, and AttachTo runs it to add and
 * configure the matching LayoutGroup component.
 */
namespace Lanebeat;

/// <summary>The layout a node gives its children: a column, a row or a grid with its spacing and padding.</summary>
public sealed class Arrange
{
    private readonly Func<SceneObject, LayoutGroup> attach;

    private Arrange(Func<SceneObject, LayoutGroup> attach) => this.attach = attach;

    public static Arrange Column(float spacing = 0, Insets padding = default, Justify justify = Justify.Start, CrossAlign align = CrossAlign.Centre) =>
        new(o =>
        {
            var c = o.AddComponent<Lanebeat.Column>();
            c.Spacing = spacing;
            c.Padding = padding;
            c.Justify = justify;
            c.Align = align;
            return c;
        });

    public static Arrange Row(float spacing = 0, Insets padding = default, Justify justify = Justify.Start, CrossAlign align = CrossAlign.Centre) =>
        new(o =>
        {
            var r = o.AddComponent<Lanebeat.Row>();
            r.Spacing = spacing;
            r.Padding = padding;
            r.Justify = justify;
            r.Align = align;
            return r;
        });

    /// <summary>
    /// The spacing parameter separates columns only; rows use rowSpacing, which stays 0 unless
    /// given. Grid resizes each child it places to cell.
    /// </summary>
    public static Arrange Grid(int columns, Vector2 cell, float spacing = 0, float rowSpacing = 0, Insets padding = default) =>
        new(o =>
        {
            var g = o.AddComponent<Lanebeat.Grid>();
            g.Columns = columns;
            g.CellSize = cell;
            g.Spacing = spacing;
            g.RowSpacing = rowSpacing;
            g.Padding = padding;
            return g;
        });

    /// <summary>
    /// Each call adds another component, so call it once per object; the same Arrange can serve
    /// several objects.
    /// </summary>
    internal LayoutGroup AttachTo(SceneObject o) => attach(o);
}
