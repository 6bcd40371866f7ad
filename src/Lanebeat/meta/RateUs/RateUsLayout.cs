/*
 * Builds the rate prompt under the given parent, switched off, and returns its controller.
 * Callbacks on the nodes fill the controller's fields: the halo image, the card that grows and the
 * five texts whose font follows the language. The controller plays its opening from OnEnable, so
 * switching the layer on later is what starts it. The starting values agree with that opening: the
 * halo has alpha 0 and the card scale zero.
 */
namespace Lanebeat;

/// <summary>The rate-us prompt: a dim, a halo and a card (the group that grows) with five stars, the texts and the two buttons.</summary>
public static class RateUsLayout
{
    public const string Name = "RateUsLayer";

    public const int TitleId = 5022, ContentId = 5045, SupportId = 5122, RateNowId = 5121, LaterId = 5046;

    public static RateUsLayerCtrl Build(Transform parent)
    {
        var layer = LayerParts.Root(parent, Name);
        var ctrl = layer.AddComponent<RateUsLayerCtrl>();
        Button? later = null;
        var stars = new UiNode("Stars") { Size = new(360, 60), Position = new(0, 150), Arrange = Arrange.Row(spacing: Theme.Space.S, justify: Justify.Centre) };
        // A star here is a gold square of 40 turned by 45 degrees, which spans nearly 57 from
        // corner to corner (40 × √2).
        for (var i = 0; i < 5; i++) stars.Add(new Box("Star" + i) { Size = new(40, 40), Color = Theme.Gold, Radius = 6, Rotation = 45, Raycast = false });
        layer.Add(
            LayerParts.Dim(0.7f),
            // The halo the card grows into: it lights up first.
            new Box("Background") { Size = new(580, 604), Color = Theme.Violet.WithAlpha(0), Radius = Theme.Radius.CardRim + 12, Raycast = false, Into = image => ctrl.background = image },
            new Card("Content")
            {
                PanelSize = new Vector2(540, 560),
                Scale = Vector3.Zero,
                Then = card => ctrl.GroupText = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = TitleId, Style = TextStyle.Title, Position = new(0, 225), Size = new(480, 76), LanguageFont = true, Into = t => ctrl.titleText = t },
                    stars,
                    new Label("Content") { TextId = ContentId, Style = TextStyle.Body.Sized(30).Coloured(Theme.Title), Position = new(0, 55), Size = new(480, 110), Wrap = true, LanguageFont = true, Into = t => ctrl.contentText = t },
                    new Label("Support") { TextId = SupportId, Style = TextStyle.Caption.Sized(22), Position = new(0, -35), Size = new(480, 70), Wrap = true, LanguageFont = true, Into = t => ctrl.supportText = t },
                    new TextButton("RateNow") { CaptionId = RateNowId, Style = ButtonStyle.Reward, Position = new(0, -125), Size = new(320, 84), OnClick = ctrl.OnClickRateNow, LabelInto = t => ctrl.rateNowText = t },
                    new TextButton("Close") { CaptionId = LaterId, Style = ButtonStyle.Ghost.Sized(28), Position = new(0, -222), Size = new(260, 70), OnClick = ctrl.OnClickLater, Into = b => later = b, LabelInto = t => ctrl.laterText = t },
                },
            });
        layer.SetActive(false);
        // The back key gets Later, the choice that stores nothing; Rate now writes a lasting
        // preference and must not be reached by backing out. Into fills the variable during Add,
        // so the order matters.
        BackKeys.On(later!);
        return ctrl;
    }
}
