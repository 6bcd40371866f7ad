namespace Lanebeat;

/// <summary>
/// The message layer, one look for the home and the run: a dim, a card with the diamond picture, the message in
/// the plain font and the close button. The holder carries the controller; its "View" is what opens and closes.
/// </summary>
public static class MessageLayout
{
    public const string Name = "MessageLayer";

    /// <summary>The close button's caption.</summary>
    public const int CloseId = 5027;

    public static MessageLayerCtrl Build(Transform parent)
    {
        var holder = new UiNode(Name) { Stretch = Insets.None }.Build(parent);
        var ctrl = holder.AddComponent<MessageLayerCtrl>();
        // The diamond may be switched off; the text keeps its place.
        var view = new UiNode("View") { Stretch = Insets.None, Focus = true }.Build(holder.Transform);
        view.Add(
            new Box("Dim") { Stretch = Insets.None, Color = Color.Black.WithAlpha(0.6f) },
            new Card("Content")
            {
                PanelSize = new Vector2(520, 380),
                // Flat until it opens: the opening scales it in.
                Scale = ModalLayer.Flat,
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Box("Diamond") { Position = new(0, 120), Size = new(54, 54), Color = Theme.Gold, Radius = 10, Rotation = 45, Then = o => ctrl.imgDiamond = o },
                    new Label("Text") { Style = TextStyle.Body.Sized(28).Coloured(Color.White), Position = new(0, 20), Size = new(460, 160), Wrap = true, Into = t => ctrl.errorText = t },
                    new TextButton("Close") { CaptionId = CloseId, Style = ButtonStyle.Primary, Position = new(0, -120), Size = new(240, 80), OnClick = ctrl.OnTouchClose },
                },
            });
        ctrl.view = view;
        view.SetActive(false);
        return ctrl;
    }
}
