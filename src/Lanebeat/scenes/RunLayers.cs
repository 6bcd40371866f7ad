namespace Lanebeat;

/// <summary>The run's layers put together on its canvas; each layer's builder sits beside its controller.</summary>
internal static class RunLayers
{
    private static readonly Vector3 Closed = LayerParts.Closed;

    public static void Build(Transform root, InfiniteTrack track, BallController ball, GameView view, StarManager stars,
        ComboEffect combo, StaminaView stamina, RunInterface.Parts parts)
    {
        view.pauseLayer = PauseLayer.Build(root, ball);
        var result = ResultLayer.Build(root, track, ball, stamina, combo);
        ball.gameOverCtrl = result;
        ball.reviveLayerCtrl = ReviveLayer.Build(root, result, stamina);
        ball.tutorial = TutorialLayer.Build(root, ball);
        ball.popupTutorial = PopupTutorialLayer.Build(root, ball);
        view.messageLayer = Message(root);
        parts.levelUp = LevelUpLayer.Build(root);
    }

    public static SceneObject LayerRoot(Transform parent, string name) => LayerParts.Root(parent, name);

    public static Box Dim(float alpha, Action<Image>? into = null) => LayerParts.Dim(alpha, into);

    private static MessageLayerCtrl Message(Transform root)
    {
        var holder = new UiNode("MessageLayer") { Stretch = Insets.None }.Build(root);
        var ctrl = holder.AddComponent<MessageLayerCtrl>();
        // The diamond may be switched off; the text keeps its place.
        var view = LayerRoot(holder.Transform, "View");
        view.Add(
            Dim(0.6f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 380),
                Scale = Closed,
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Box("Diamond") { Position = new(0, 120), Size = new(54, 54), Color = Theme.Gold, Radius = 10, Then = o => ctrl.imgDiamond = o },
                    new Label("Text") { Style = TextStyle.Body.Sized(28).Coloured(Color.White), Position = new(0, 20), Size = new(460, 160), Wrap = true, Into = t => ctrl.errorText = t },
                    new TextButton("Close") { CaptionId = 5027, Style = ButtonStyle.Primary, Position = new(0, -120), Size = new(240, 80), OnClick = ctrl.OnTouchClose },
                },
            });
        ctrl.view = view;
        view.SetActive(false);
        return ctrl;
    }
}
