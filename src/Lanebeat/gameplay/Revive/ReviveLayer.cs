/*
 * Builds the revive offer and binds it to a ReviveLayerCtrl. The card has no Arrange, so its
 * children stand at fixed positions, with the revive button in the middle of a radial ring that
 * the controller empties as time runs out. Build also gives the controller the result screen,
 * which follows when the offer is not taken, and the stamina view.
 */
using static Lanebeat.LayerParts;

namespace Lanebeat;

/// <summary>The revive offer: the reason of the death, the revive button in its countdown ring, the score and skip.</summary>
internal static class ReviveLayer
{
    public static ReviveLayerCtrl Build(Transform root, GameOverCtrl result, StaminaView stamina)
    {
        var layer = Root(root, "ReviveLayer");
        var ctrl = layer.AddComponent<ReviveLayerCtrl>();
        // The revive button sits in its countdown ring: the ring, its track and the hole stack on one centre.
        var ringAt = new Vector2(0, 10);
        // Order matters in the stack: back, ring, hole, then button. The 216 hole over the 260
        // ring leaves a band of 22, and the 190 button leaves 13 free inside the hole. Each radius
        // is half its size, which makes the circles; resize both together.
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 680),
                Scale = Closed,
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5011, Style = TextStyle.Title, Position = new(0, 260), Size = new(460, 80) },
                    new Label("Reason") { Style = TextStyle.Body, Position = new(0, 190), Size = new(460, 50), Into = t => ctrl.lbReasonDie = t },
                    new Box("RingBack") { Position = ringAt, Size = new(260, 260), Color = Color.White.WithAlpha(0.08f), Radius = 130 },
                    new Box("Ring")
                    {
                        Position = ringAt, Size = new(260, 260), Color = Theme.Cyan, Radius = 130, Filled = FillMethod.Radial360, Raycast = false,
                        Into = image => ctrl.progressIcon = image,
                    },
                    new Box("Hole") { Position = ringAt, Size = new(216, 216), Color = Theme.Panel, Radius = 108, Raycast = false },
                    new TextButton("Revive")
                    {
                        CaptionId = 5010, Style = ButtonStyle.Secondary.Sized(34) with { Radius = 95 }, Position = ringAt, Size = new(190, 190),
                        OnClick = ctrl.OnBuyRevive, Into = b => ctrl.reviveButton = b,
                    },
                    new Label("Score") { TextId = 5037, Style = TextStyle.Caption.Sized(22), LanguageFont = true, Position = new(0, -170), Size = new(460, 40), Into = t => ctrl.highScore = t },
                    new TextButton("Skip") { CaptionId = 5012, Style = ButtonStyle.Ghost.Sized(28), Position = new(0, -250), Size = new(300, 80), OnClick = ctrl.OnSkipRevice },
                },
            });
        // Skipping or running out of time leads to this screen; without it the offer would just
        // close.
        ctrl.gameOverCtrl = result;
        ctrl.staminaView = stamina;
        layer.SetActive(false);
        return ctrl;
    }
}
