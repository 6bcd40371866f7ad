/*
 * Builds the quit question under the given parent, leaves it switched off and returns its
 * controller. The controller is added before the children because the card's callback fills its
 * content field, which Show and Hide animate, and the two buttons bind to its OnTouchNo and
 * OnTouchYes.
 */
namespace Lanebeat;

/// <summary>The quit question: a dim, a card with the title, the question and the Yes and No buttons.</summary>
public static class QuitGameLayout
{
    public const string Name = "QuitGameLayer";

    public const int TitleId = 5023, QuestionId = 5024, YesId = 5025, NoId = 5026;

    public static QuitGameLayerCtrl Build(Transform parent)
    {
        var layer = LayerParts.Root(parent, Name);
        var ctrl = layer.AddComponent<QuitGameLayerCtrl>();
        Button? no = null;
        layer.Add(
            LayerParts.Dim(0.7f),
            new Card("Content")
            {
                PanelSize = new Vector2(520, 400),
                Scale = LayerParts.Closed,
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = TitleId, Style = TextStyle.Title, Position = new(0, 125), Size = new(460, 80) },
                    new Label("Question") { TextId = QuestionId, Style = TextStyle.Body.Sized(30), Position = new(0, 25), Size = new(460, 110), Wrap = true },
                    new TextButton("No") { CaptionId = NoId, Style = ButtonStyle.Primary, Position = new(-118, -120), Size = new(220, 84), OnClick = ctrl.OnTouchNo, Into = b => no = b },
                    new TextButton("Yes") { CaptionId = YesId, Style = ButtonStyle.Danger, Position = new(118, -120), Size = new(220, 84), OnClick = ctrl.OnTouchYes },
                },
            });
        layer.SetActive(false);
        // No is the answer that changes nothing, so it is the button given to the back key. The
        // variable is filled by the button's Into callback while the children are built, so this
        // call has to come after Add.
        BackKeys.On(no!);
        return ctrl;
    }
}
