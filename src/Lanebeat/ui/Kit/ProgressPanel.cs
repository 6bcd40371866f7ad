namespace Lanebeat;

/// <summary>
/// The progress of a loading screen, as the start-up and the run's loading screens show it: the bar, the
/// message line under it, the retry button (hidden until a step fails) and an optional back button. Each
/// keeps its own slot, so a hidden retry does not move the back button.
/// </summary>
public sealed class ProgressPanel
{
    /// <summary>Centre height of the bar; the other lines hang below it.</summary>
    public float At { get; init; }
    public Vector2 BarSize { get; init; } = new(460, 22);
    public Color Fill { get; init; } = Theme.Cyan;
    public float MessageSize { get; init; } = 24;
    /// <summary>The retry caption until the string table is in.</summary>
    public string? RetryText { get; init; }
    public int RetryId { get; init; }
    public Action? OnRetry { get; init; }
    /// <summary>The back button's caption; none when 0.</summary>
    public int BackId { get; init; }
    public Action? OnBack { get; init; }
    public Action<RectTransform, Image>? BarInto { get; init; }
    public Action<Text>? MessageInto { get; init; }
    public Action<Button>? RetryInto { get; init; }
    public Action<Text>? RetryLabelInto { get; init; }
    public Action<Text>? BackLabelInto { get; init; }

    private static readonly Vector2 ButtonSize = new(260, 80);

    public UiNode[] Nodes()
    {
        var nodes = new List<UiNode>
        {
            // The fill starts empty; the screen's controller widens it.
            new Bar("Progress") { Position = new(0, At), Size = BarSize, Fill = Fill, FillWidth = 0, Into = BarInto },
            new Label("Message") { Style = TextStyle.Body.Sized(MessageSize), Position = new(0, At - 50), Size = new(560, 50), Into = MessageInto },
            new TextButton("Retry")
            {
                Caption = RetryText, CaptionId = RetryId, Style = ButtonStyle.Danger, Position = new(0, At - 140), Size = ButtonSize,
                OnClick = OnRetry, Into = RetryInto, LabelInto = RetryLabelInto, Active = false,
            },
        };
        if (BackId > 0)
            nodes.Add(new TextButton("Back")
            {
                CaptionId = BackId, Style = ButtonStyle.Panel, Position = new(0, At - 240), Size = ButtonSize, OnClick = OnBack, LabelInto = BackLabelInto,
            });
        return nodes.ToArray();
    }
}
