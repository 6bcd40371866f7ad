/*
 * Builds the level-up layer's scene objects and hands the controller the references it animates:
 * the card's transform through Then and the level text through Into. The controller is added
 * before the tree because those callbacks and the Close button's handler capture it.
 */
using static Lanebeat.LayerParts;

namespace Lanebeat;

/// <summary>The level-up layer: the title, the new level and Close.</summary>
internal static class LevelUpLayer
{
    public static LevelUpLayerCtrl Build(Transform root)
    {
        var layer = Root(root, "LevelUpLayer");
        var ctrl = layer.AddComponent<LevelUpLayerCtrl>();
        layer.Add(
            Dim(0.75f),
            new Card("Content")
            {
                PanelSize = new Vector2(480, 420),
                Arrange = Arrange.Column(spacing: 15, padding: new Insets(Top: 52)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5031, Style = TextStyle.Title.Coloured(Theme.Gold), Size = new(440, 80) },
                    new Label("Level") { Style = TextStyle.Number.Sized(96), Size = new(440, 110), Into = t => ctrl.lbLevel = t },
                    new TextButton("Close") { CaptionId = 5027, Style = ButtonStyle.Primary, Size = new(240, 80), Gap = 30, OnClick = ctrl.Hide },
                },
            });
        // Left switched off once the tree is complete; the controller's Show switches it on.
        layer.SetActive(false);
        return ctrl;
    }
}
