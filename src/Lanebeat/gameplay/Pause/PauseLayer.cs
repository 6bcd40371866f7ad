/*
 * Builds the pause layer's node tree and ties it to its PauseLayerCtrl. The buttons call the
 * controller's OnTouch handlers, while the Into and Then callbacks hand the finished texts, dim
 * image and card back to the controller's fields. The caller gets the controller and opens the
 * layer through its Show.
 */
using static Lanebeat.LayerParts;

namespace Lanebeat;

/// <summary>The pause layer: the card with resume, replay and home, and the countdown that resumes the run.</summary>
internal static class PauseLayer
{
    public static readonly Vector2 MenuButton = new(380, 96);

    public static PauseLayerCtrl Build(Transform root, BallController ball)
    {
        var layer = Root(root, "PauseLayer");
        // The controller has to exist before the tree is described: the OnClick entries bind to
        // its methods and the callbacks write into its fields.
        var ctrl = layer.AddComponent<PauseLayerCtrl>();
        // The countdown label is a child of the layer, not of the card, because the card shrinks
        // away while the digits are still counting.
        layer.Add(
            // The dim fades in as the layer opens.
            Dim(0, into: image => ctrl.dimBackground = image),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 600),
                Scale = Closed,
                Arrange = Arrange.Column(spacing: Theme.Space.M, padding: new Insets(Top: 42)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5016, Style = TextStyle.Title, Size = new(460, 80), Into = t => ctrl.titleTmp = t },
                    new TextButton("Resume")
                    {
                        CaptionId = 5017, Style = ButtonStyle.Primary, Size = MenuButton, Gap = 38,
                        OnClick = ctrl.OnTouchResume, LabelInto = t => ctrl.pauseText = t,
                    },
                    new TextButton("Replay")
                    {
                        CaptionId = 5015, Style = ButtonStyle.Secondary, Size = MenuButton,
                        OnClick = ctrl.OnTouchReplay, LabelInto = t => ctrl.replayText = t,
                    },
                    new TextButton("Home")
                    {
                        CaptionId = 5014, Style = ButtonStyle.Ghost, Size = MenuButton,
                        OnClick = ctrl.OnTouchHome, LabelInto = t => ctrl.homeText = t,
                    },
                },
            },
            new Label("CountDown") { Text = "3", Style = TextStyle.Number.Sized(90), Size = new(300, 200), Active = false, Into = t => ctrl.countDownText = t });
        ctrl.ballController = ball;
        // Left inactive, so nothing is drawn until Show switches the layer on.
        layer.SetActive(false);
        return ctrl;
    }
}
