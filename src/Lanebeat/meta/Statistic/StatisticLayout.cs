/*
 * Builds the statistics layer in code and wires it to its StatisticLayerCtrl. Build creates the
 * controller first, because the callbacks in the node tree store each value text and the card in
 * its fields as the nodes are made. Row supplies the caption and value pair for each figure. The
 * finished layer is returned switched off, with its card at scale zero, ready for the controller's
 * Show.
 */
namespace Lanebeat;

/// <summary>The statistics layer: a dim and a card with the title, eight figures in two-column rows and the close button.</summary>
public static class StatisticLayout
{
    public const string Name = "StatisticLayer";

    public const int TitleId = 5021, CloseId = 5028;
    /// <summary>
    /// Text ids of the row captions only; the numbers beside them are written by the controller's
    /// Fill.
    /// </summary>
    public const int GamesId = 5039, BestId = 5055, AverageId = 5044, TotalId = 5040, DiamondsId = 5009, BallsId = 5042, RoadsId = 5120, SwitchesId = 5041;

    /// <summary>
    /// Eight rows of 50, the title's 76, the button's 84 and the top padding of 36 take 596 of the
    /// card's 760, leaving 164 for spacing and gaps. Adding a row uses up that remainder.
    /// </summary>
    private const float RowWidth = 460, RowHeight = 50;

    public static StatisticLayerCtrl Build(Transform parent)
    {
        var layer = LayerParts.Root(parent, Name);
        var ctrl = layer.AddComponent<StatisticLayerCtrl>();
        var fade = layer.AddComponent<FadeGroup>();
        fade.Alpha = 0;
        ctrl.canvasGroup = fade;
        // Filled by the button's Into callback while the tree is added, so it can be used only
        // after layer.Add.
        Button? close = null;
        layer.Add(
            LayerParts.Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(540, 760),
                Scale = Vector3.Zero,
                Arrange = Arrange.Column(spacing: Theme.Space.XS, padding: new Insets(Top: 36)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = TitleId, Style = TextStyle.Title, Size = new(RowWidth, 76), Gap = 4 },
                    Row("GamePlay", GamesId, t => ctrl.lbGamePlay = t, gap: Theme.Space.S),
                    Row("BestScore", BestId, t => ctrl.lbBestScore = t),
                    Row("AverageScore", AverageId, t => ctrl.lbAverageScore = t),
                    Row("TotalScore", TotalId, t => ctrl.lbTotalScore = t),
                    Row("TotalDiamond", DiamondsId, t => ctrl.lbTotalDiamond = t, Theme.Gold),
                    Row("TotalBall", BallsId, t => ctrl.lbTotalBall = t),
                    Row("TotalRoad", RoadsId, t => ctrl.lbTotalRoad = t),
                    Row("TotalSwitches", SwitchesId, t => ctrl.lbTotalSwitches = t),
                    new TextButton("Close") { CaptionId = CloseId, Style = ButtonStyle.Primary, Size = new(260, 84), Gap = Theme.Space.M, OnClick = ctrl.OnCloseClicked, Into = b => close = b },
                },
            });
        // Left off after building, so the layer appears only when Show switches it on.
        layer.SetActive(false);
        BackKeys.On(close!);
        return ctrl;
    }

    // The figure's name on the left, its number on the right, over a faint band.
    private static UiNode Row(string name, int captionId, Action<Text> value, Color? colour = null, float gap = 0) =>
        new Box(name)
        {
            Size = new(RowWidth, RowHeight), Color = Theme.Veil.WithAlpha(0.06f), Radius = Theme.Radius.Small, Raycast = false, Gap = gap,
            Children =
            {
                new Label("Caption") { TextId = captionId, Style = TextStyle.Body, Align = TextAnchor.MiddleLeft, Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(18, 0), Size = new(300, RowHeight) },
                new Label("Value") { Text = "0", Style = TextStyle.Number.Sized(30), Color = colour, Align = TextAnchor.MiddleRight, Anchor = Anchor.Right, Pivot = Pivot.Right, Position = new(-18, 0), Size = new(140, RowHeight), Into = value },
            },
        };
}
