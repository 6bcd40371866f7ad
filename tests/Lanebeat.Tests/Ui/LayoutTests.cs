/*
 * Builds small UiNode trees in a RulesWorld and compares where the children end up with positions
 * worked out by hand. Block supplies children of a known size, and Centre reads a child's centre
 * relative to its parent's, with y pointing up. Positions can be read right after Build, but after
 * a child is hidden, shown or resized the tests step the world first.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>Columns, rows and grids place their children and place them again when one is hidden or resized.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Taking the difference of two canvas centres keeps the expected values independent of where
    /// the parent sits on the canvas. A missing child or RectTransform fails the test with an
    /// exception.
    /// </summary>
    private static Vector2 Centre(SceneObject parent, string child) =>
        parent.Transform.Find(child)!.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Center - parent.GetComponent<RectTransform>()!.CanvasRect.Center;

    private static UiNode Block(string name, float w, float h) => new Box(name) { Size = new Vector2(w, h) };

    /// <summary>
    /// With Start, the top edge is 200 - 20 = 180, so A is centred at 160, B at 115 and C at 60.
    /// The children and gaps take 150 of the 340 units inside the padding; Centre moves them down
    /// by half of the spare 190, End by all of it.
    /// </summary>
    [Theory]
    // justify, expected centre y of A, B, C in a 400-high column with 20 top and 40 bottom padding, spacing 10
    [InlineData(Justify.Start, 160f, 115f, 60f)]
    [InlineData(Justify.Centre, 65f, 20f, -35f)]
    [InlineData(Justify.End, -30f, -75f, -130f)]
    public void A_column_stacks_its_children_top_down_with_spacing_and_padding(Justify justify, float a, float b, float c)
    {
        using var w = new RulesWorld();
        var column = new UiNode("Column")
        {
            Size = new Vector2(300, 400),
            Arrange = Arrange.Column(spacing: 10, padding: new Insets(Left: 30, Top: 20, Bottom: 40), justify: justify),
            Children = { Block("A", 100, 40), Block("B", 200, 30), Block("C", 50, 60) },
        }.Build(w.Root);

        // The left padding of 30 has no counterpart on the right, so the middle of the free width
        // lies 15 to the right of the column's centre.
        Assert.Equal(new Vector2(15, a), Centre(column, "A"));
        Assert.Equal(new Vector2(15, b), Centre(column, "B"));
        Assert.Equal(new Vector2(15, c), Centre(column, "C"));
    }

    [Fact]
    public void A_hidden_child_gives_up_its_room_and_a_resized_one_pushes_the_rest()
    {
        using var w = new RulesWorld();
        var column = new UiNode("Column")
        {
            Size = new Vector2(300, 400),
            Arrange = Arrange.Column(spacing: 10),
            Children = { Block("A", 100, 40), Block("B", 100, 40), Block("C", 100, 40) },
        }.Build(w.Root);
        // Measured from the top edge at 200: 40 + 10 + 40 + 10 and half of C make 120, which
        // leaves 80.
        Assert.Equal(80f, Centre(column, "C").Y);

        column.Transform.Find("B")!.SceneObject.SetActive(false);
        w.Step();
        // Hiding B frees its height and one spacing, 50 in all, so C rises from 80 to 130.
        Assert.Equal(130f, Centre(column, "C").Y);

        column.Transform.Find("A")!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 100);
        w.Step();
        // A grows by 60 and pushes C down by as much; showing B again then costs another 50,
        // ending at 20.
        Assert.Equal(70f, Centre(column, "C").Y);

        column.Transform.Find("B")!.SceneObject.SetActive(true);
        w.Step();
        Assert.Equal(20f, Centre(column, "C").Y);
    }

    [Fact]
    public void A_row_centres_its_block_and_closes_up_over_a_hidden_child()
    {
        using var w = new RulesWorld();
        var row = new UiNode("Row")
        {
            Size = new Vector2(600, 100),
            Arrange = Arrange.Row(spacing: 20, justify: Justify.Centre, align: CrossAlign.Start, padding: new Insets(Top: 10)),
            Children = { Block("A", 200, 40), Block("B", 100, 80), Block("C", 200, 20) },
        }.Build(w.Root);
        // The block is 540 wide, from -270 to 270. Across the row, children hang from the padded
        // top edge at 40, so heights of 40, 80 and 20 give centres at 20, 0 and 30.
        Assert.Equal(new Vector2(-170, 20), Centre(row, "A"));
        Assert.Equal(new Vector2(0, 0), Centre(row, "B"));
        Assert.Equal(new Vector2(170, 30), Centre(row, "C"));

        row.Transform.Find("B")!.SceneObject.SetActive(false);
        w.Step();
        // Without B the block is 420 wide and is centred afresh, so both remaining children move
        // inward.
        Assert.Equal(new Vector2(-110, 20), Centre(row, "A"));
        Assert.Equal(new Vector2(110, 30), Centre(row, "C"));
    }

    [Fact]
    public void A_grid_fills_rows_of_equal_cells_and_skips_a_hidden_child()
    {
        using var w = new RulesWorld();
        var grid = new UiNode("Grid")
        {
            Size = new Vector2(400, 400),
            Arrange = Arrange.Grid(columns: 3, cell: new Vector2(100, 50), spacing: 10, rowSpacing: 20, padding: new Insets(Left: 10, Top: 10)),
            Children = { Block("0", 1, 1), Block("1", 1, 1), Block("2", 1, 1), Block("3", 1, 1), Block("4", 1, 1) },
        }.Build(w.Root);
        // Columns are 110 apart and rows 70. The first cell is centred at -200 + 10 + 50 = -140
        // and 200 - 10 - 25 = 165.
        Assert.Equal(new Vector2(-140, 165), Centre(grid, "0"));
        Assert.Equal(new Vector2(80, 165), Centre(grid, "2"));
        Assert.Equal(new Vector2(-140, 95), Centre(grid, "3"));
        // The cell size replaces the child's own size of 1 by 1.
        Assert.Equal(new Vector2(100, 50), grid.Transform.Find("4")!.SceneObject.GetComponent<RectTransform>()!.Size);

        grid.Transform.Find("1")!.SceneObject.SetActive(false);
        w.Step();
        // Later children each move up one cell: 3 takes the last place of the first row and 4 the
        // first of the second.
        Assert.Equal(new Vector2(-30, 165), Centre(grid, "2"));
        Assert.Equal(new Vector2(80, 165), Centre(grid, "3"));
        Assert.Equal(new Vector2(-140, 95), Centre(grid, "4"));
    }

    [Fact]
    public void A_card_keeps_its_own_panel_out_of_the_layout_and_the_tree_binds_what_it_builds()
    {
        using var w = new RulesWorld();
        Text? title = null;
        var clicks = 0;
        var card = new Card("Content")
        {
            PanelSize = new Vector2(400, 300),
            Arrange = Arrange.Column(spacing: 10, padding: new Insets(Top: 22)),
            Children =
            {
                new Label("Title") { TextId = 9001, Style = TextStyle.Title, Size = new Vector2(300, 60), Into = t => title = t },
                new TextButton("Ok") { CaptionId = 9003, Style = ButtonStyle.Secondary, Size = new Vector2(200, 80), OnClick = () => clicks++ },
            },
        }.Build(w.Root);

        // The panel stays centred on the card at its full size; as a member of the column it would
        // be stacked with the title and button.
        Assert.Equal(Vector2.Zero, Centre(card, "Panel"));
        Assert.Equal(new Vector2(400, 300), card.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.Size);
        // The centres are 80 apart: half the title, 30, the spacing, 10, and half the button, 40.
        Assert.Equal(100f, Centre(card, "Title").Y);
        Assert.Equal(20f, Centre(card, "Ok").Y);
        // The variable is filled by the Into callback during Build; if that had not run, it would
        // still be null here.
        Assert.Equal("First page", title!.Value);
        Assert.Equal("Third page", card.Transform.Find("Ok/Label")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(Theme.Violet, card.Transform.Find("Ok")!.SceneObject.GetComponent<Image>()!.Color);
        card.Transform.Find("Ok")!.SceneObject.GetComponent<Button>()!.OnSubmit();
        Assert.Equal(1, clicks);
    }
}
