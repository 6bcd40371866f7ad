namespace Lanebeat;

/// <summary>The run's interface: HUD, loading screen, fades, and the layers wired to the ball and the track.</summary>
internal static class RunInterface
{
    public sealed class Parts
    {
        public FadeGroup? fadeLayer;
        public StaminaView? stamina;
        public Text? endlessTitle;
        public Animator? endlessAnimator;
        public LevelUpLayerCtrl? levelUp;
    }

    private static string S(int id) => UnitLocalization.Instance.GetString(id, false);

    public static Parts Build(InfiniteTrack track, BallController ball, PathFollower follower, StarManager stars)
    {
        var canvas = Canvas.Create("RunCanvas", 10);
        var root = canvas.Transform;
        var parts = new Parts();

        var hud = UiKit.Stretch("HUD", root).Transform;
        var view = hud.SceneObject.AddComponent<GameView>();
        view.infinityTrack = track;
        // The song's progress: a thin line along the top edge, above the pause button and the score.
        var (songFrame, songFill) = UiKit.Bar("SongProgress", hud, new Vector2(0, -14), new Vector2(592, 6), Color.White.WithAlpha(0.12f),
            UiKit.Cyan, new Vector2(0.5f, 1));
        songFill.RectTransform.SizeDelta = new Vector2(0, 6);
        songFill.RaycastTarget = false;
        songFrame.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var songProgress = songFrame.SceneObject.AddComponent<SongProgressBar>();
        songProgress.track = track;
        songProgress.frame = songFrame;
        songProgress.fill = songFill;
        songProgress.songColor = UiKit.Cyan;
        songProgress.endlessColor = UiKit.Gold;

        UiKit.Button("PauseButton", hud, "II", new Vector2(70, -80), new Vector2(88, 88), UiKit.Panel, view.OnTouchPauseButton,
            out _, 40, new Vector2(0, 1));
        var score = UiKit.Label("Score", hud, "0", new Vector2(0, -78), new Vector2(360, 70), 56, Color.White, anchor: new Vector2(0.5f, 1));
        score.SceneObject.AddComponent<ScoreLabel>().label = score;

        // Stamina bar under the score, with its percent label.
        var staminaRoot = UiKit.Node("Stamina", hud, new Vector2(0, -140), new Vector2(340, 40), new Vector2(0.5f, 1));
        var (frame, fill) = UiKit.Bar("Bar", staminaRoot.Transform, Vector2.Zero, new Vector2(300, 22), Color.FromHex("#2A2350"), UiKit.Cyan);
        var percent = UiKit.Label("Percent", staminaRoot.Transform, "100 / 100", new Vector2(0, -30), new Vector2(300, 30), 20, UiKit.Body, Font.Plain);
        var stamina = staminaRoot.SceneObject.AddComponent<StaminaView>();
        stamina.progressSize = frame.SceneObject.GetComponent<Image>();
        stamina.progressBar = fill;
        stamina.txtPercent = percent;
        stamina.ballController = ball;
        ball.staminaView = stamina;
        parts.stamina = stamina;

        var combo = UiKit.Label("Combo", hud, "", new Vector2(0, 150), new Vector2(420, 80), 48, Color.White);
        var comboEffect = combo.SceneObject.AddComponent<ComboEffect>();
        comboEffect.text = combo;
        ball.comboEffect = comboEffect;

        var starRow = RunLayers.StarRow("StarRow", hud, new Vector2(-120, -80), new Vector2(1, 1), 0.8f);
        starRow.isActiveUpdateRealtime = true;

        var banner = UiKit.Label("EndlessModeTitle", hud, "", new Vector2(0, 260), new Vector2(560, 100), 64, UiKit.Gold);
        var animator = banner.SceneObject.AddComponent<Animator>();
        RunLayers.AddBannerState(animator, banner);
        banner.SceneObject.SetActive(false);
        parts.endlessTitle = banner;
        parts.endlessAnimator = animator;

        var notice = UiKit.Label("CannotPause", hud, S(5066), new Vector2(0, -260), new Vector2(560, 60), 26, UiKit.Body, Font.Plain);
        view.cannotBackGroup = UiKit.Group(notice.SceneObject, 0);
        notice.SceneObject.SetActive(false);

        RunLayers.Build(root, track, ball, view, stars, comboEffect, stamina, parts);
        BuildLoading(root, track, ball, follower, stamina);

        parts.fadeLayer = FullFade(root, "FadeLayer", Color.Black);
        ball.shadownLayer = FullFade(root, "ShadownLayer", Color.Black);
        ball.canvasFirstGamePLay = FullFade(root, "FirstGamePlay", UiKit.Night);
        return parts;
    }

    private static FadeGroup FullFade(Transform root, string name, Color color)
    {
        var img = UiKit.Fill(name, root, color);
        img.RaycastTarget = false;
        return UiKit.Group(img.SceneObject, 0);
    }

    /// <summary>
    /// The loading screen's backdrop alone, put up when a run is asked for: the home screens go at once and
    /// the run scene takes a moment to load, and this stands in until the run's own loading screen shows.
    /// It belongs to the home scene, so the run scene's load takes it away.
    /// </summary>
    public static void CoverUntilRunLoads() => LoadingBackdrop(Canvas.Create("RunTransition", 40), "Cover");

    // The night gradient, warmed at the bottom by the song's theme, with the title, the song and its singer.
    private static Image LoadingBackdrop(Canvas canvas, string name)
    {
        var song = RunData.CurrentSong;
        var (_, themeColor) = RunLook.Themes[Math.Clamp(song.themeId, 0, RunLook.Themes.Length - 1)];
        var screen = UiKit.Gradient(name, canvas.Transform, UiKit.Night, Color.Lerp(Color.FromHex("#1A1240"), themeColor, 0.22f));
        var t = screen.Transform;
        UiKit.Label("Title", t, "LANEBEAT", new Vector2(0, 220), new Vector2(600, 110), 80, Color.White);
        UiKit.Label("Song", t, song.songName, new Vector2(0, 120), new Vector2(600, 60), 36, UiKit.Cyan);
        UiKit.Label("Singer", t, song.singer, new Vector2(0, 70), new Vector2(600, 40), 26, UiKit.Hint, Font.Plain);
        return screen;
    }

    private static void BuildLoading(Transform root, InfiniteTrack track, BallController ball, PathFollower follower, StaminaView stamina)
    {
        var canvas = Canvas.Create("LoadingCanvas", 40);
        var screen = LoadingBackdrop(canvas, "Loading");
        var t = screen.Transform;
        var (frame, fill) = UiKit.Bar("Progress", t, new Vector2(0, -60), new Vector2(480, 24), Color.FromHex("#2A2350"), UiKit.Gold);
        fill.RectTransform.SizeDelta = new Vector2(0, 24);
        var message = UiKit.Label("Message", t, "", new Vector2(0, -110), new Vector2(560, 50), 26, UiKit.Body, Font.Plain);
        var ctrl = screen.SceneObject.AddComponent<LoadingGamePlayCtrl>();
        var retry = UiKit.Button("Retry", t, S(5013), new Vector2(0, -200), new Vector2(260, 80), UiKit.Danger, ctrl.Redownload, out var retryText);
        UiKit.Button("Back", t, S(5061), new Vector2(0, -300), new Vector2(260, 80), UiKit.Panel, ctrl.OnBackClicked, out var backText);
        retry.SceneObject.SetActive(false);
        ctrl.progressBar = frame;
        ctrl.progressBarValue = fill;
        ctrl.progressBarMessage = message;
        ctrl.btnRetry = retry.SceneObject;
        ctrl.myCanvas = canvas;
        ctrl.infiniteTrack = track;
        ctrl.roadFollower = follower;
        ctrl.ballCtrl = ball;
        ctrl.staminaView = stamina;
        ctrl.backText = backText;
        ctrl.retryText = retryText;
    }
}
