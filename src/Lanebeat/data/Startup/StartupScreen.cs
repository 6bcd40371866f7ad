namespace Lanebeat;

/// <summary>The start-up screen "InitializeScene": logo, progress bar, message line and retry.</summary>
internal static class StartupScreen
{
    public const int TaglineId = 5067;
    public const int RetryId = 5013;
    public const string Tagline = "tap  ·  switch  ·  ride the beat";

    public static Template Template() => new(SceneNameConst.INIT_SCENE, () =>
    {
        var screen = new Box(SceneNameConst.INIT_SCENE) { Stretch = Insets.None, Color = Theme.Night, Focus = true }.Build(null);
        var ctrl = screen.AddComponent<InitializeSceneCtrl>();
        screen.Add([
            Logo(y: 180),
            // The screen is up before the string table: the English texts stand until the table and the
            // language are in, then the labels re-text themselves.
            TaglineLabel(y: 100),
            .. new ProgressPanel
            {
                At = -120,
                RetryText = "RETRY", RetryId = RetryId, OnRetry = ctrl.OnRetryClicked,
                BarInto = (frame, fill) => (ctrl.progressBar, ctrl.progressBarValue) = (frame, fill),
                MessageInto = t => ctrl.progressBarMessage = t,
                RetryInto = b => ctrl.btnRetry = b,
            }.Nodes(),
        ]);
        return screen;
    });

    public static Label Logo(float y) => new("Logo") { Text = "LANEBEAT", Style = TextStyle.Title.Sized(84), Position = new(0, y), Size = new(600, 120), Then = HomeBackdrop.WordmarkGradient };

    public static Label TaglineLabel(float y, float gap = 0) =>
        new("Tagline") { Text = Tagline, TextId = TaglineId, Style = TextStyle.Caption.Sized(24), Position = new(0, y), Size = new(600, 40), Gap = gap };
}
