/*
 * Builds the first-time popup as a dim and a card, and returns its PopupTutorial controller with
 * the layer switched off. Continue runs the controller's OnClickContinue, which hides the popup
 * and asks the ball to load the next gameplay.
 */
using static Lanebeat.LayerParts;

namespace Lanebeat;

/// <summary>The first-time popup: one wrapped line and Continue.</summary>
internal static class PopupTutorialLayer
{
    public static PopupTutorial Build(Transform root, BallController ball)
    {
        var layer = Root(root, "PopupTutorial");
        // Added before the tree, since the card's Then callback and the Continue button both need
        // the controller instance.
        var popup = layer.AddComponent<PopupTutorial>();
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 420),
                Scale = Closed,
                Arrange = Arrange.Column(spacing: 45, padding: new Insets(Top: 72)),
                Then = card => popup.content = card.Transform,
                Children =
                {
                    new Label("Text") { TextId = 5048, Style = TextStyle.Body.Sized(32).Coloured(Color.White), Size = new(460, 160), Wrap = true },
                    new TextButton("Continue") { CaptionId = 5011, Style = ButtonStyle.Primary, Size = new(320, 90), OnClick = popup.OnClickContinue },
                },
            });
        // OnClickContinue reaches the run through this reference; without it, Continue would only
        // hide the popup.
        popup.ballController = ball;
        layer.SetActive(false);
        return popup;
    }
}
