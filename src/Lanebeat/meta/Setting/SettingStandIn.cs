namespace Lanebeat;

/// <summary>
/// The Setting tab's screen until the settings themselves are built. The tab hides the hub's bars, so without a
/// way back a player who opened it could only quit: a card says the screen is on its way, and its Back button
/// (which Back also presses) returns to the Play tab.
/// </summary>
internal static class SettingStandIn
{
    public const int TitleId = 5114, NoteId = 5115, BackId = 5061;

    public static Template Template() => new(SceneNameConst.SETTING_SCENE, () =>
    {
        var screen = new UiNode(SceneNameConst.SETTING_SCENE) { Stretch = Insets.None, Focus = true }.Build(null);
        var key = screen.AddComponent<BackKey>();
        screen.Add(new Card("Card")
        {
            PanelSize = new(520, 360),
            Arrange = Arrange.Column(spacing: Theme.Space.M, justify: Justify.Centre),
            Children =
            {
                new Label("Title") { TextId = TitleId, Style = TextStyle.Title.Sized(44), Size = new(460, 64) },
                new Label("Note") { TextId = NoteId, Style = TextStyle.Body, Wrap = true, Size = new(440, 80) },
                new TextButton("Back")
                {
                    CaptionId = BackId, Style = ButtonStyle.Primary, Size = new(260, 84),
                    OnClick = () => HUDSceneCtrl.instance?.OnPlayClicked(), Into = b => key.target = b,
                },
            },
        });
        return screen;
    });
}
