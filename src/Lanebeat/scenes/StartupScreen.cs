namespace Lanebeat;

/// <summary>The start-up screen "InitializeScene": logo, progress bar, message line and retry.</summary>
internal static class StartupScreen
{
    public static Template Template() => new(SceneNameConst.INIT_SCENE, () =>
    {
        var screen = new SceneObject(SceneNameConst.INIT_SCENE);
        screen.AddComponent<RectTransform>().Stretch();
        var bg = screen.AddComponent<Image>();
        bg.Color = UiKit.Night;
        var t = screen.Transform;
        UiKit.Label("Logo", t, "LANEBEAT", new Vector2(0, 180), new Vector2(600, 120), 84, Color.White);
        Localized(UiKit.Label("Tagline", t, Tagline, new Vector2(0, 100), new Vector2(600, 40), 24, UiKit.Hint, Font.Plain), TaglineId);
        var (frame, fill) = UiKit.Bar("Progress", t, new Vector2(0, -120), new Vector2(460, 22), Color.FromHex("#2A2350"), UiKit.Cyan);
        fill.RectTransform.SizeDelta = new Vector2(0, 22);
        var message = UiKit.Label("Message", t, "", new Vector2(0, -170), new Vector2(560, 50), 24, UiKit.Body, Font.Plain);
        var ctrl = screen.AddComponent<InitializeSceneCtrl>();
        var retry = UiKit.Button("Retry", t, "RETRY", new Vector2(0, -260), new Vector2(260, 80), UiKit.Danger, ctrl.OnRetryClicked, out var retryLabel);
        // The loading screen's retry label; the screen is up before the string table, so the English
        // text stands until the table and the language are in, then both labels re-text themselves.
        Localized(retryLabel, RetryId);
        retry.SceneObject.SetActive(false);
        ctrl.progressBar = frame;
        ctrl.progressBarValue = fill;
        ctrl.progressBarMessage = message;
        ctrl.btnRetry = retry;
        return screen;
    });

    public const int TaglineId = 5067;
    public const int RetryId = 5013;
    private const string Tagline = "tap  ·  switch  ·  ride the beat";

    private static void Localized(Text label, int id) => label.SceneObject.AddComponent<TextStringID>().stringID = id;
}
