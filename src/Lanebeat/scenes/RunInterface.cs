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

    public static Parts Build(InfiniteTrack track, BallController ball, PathFollower follower, StarManager stars)
    {
        var canvas = Canvas.Create("RunCanvas", 10);
        var root = canvas.Transform;
        var parts = new Parts();

        var hud = new UiNode("HUD") { Stretch = Insets.None }.Build(root);
        // The run keeps the arrows and Enter for its lane switches: no focus reaches the HUD or the screens under it.
        hud.AddComponent<FocusScope>().TakesKeys = false;
        var view = hud.AddComponent<GameView>();
        view.infinityTrack = track;
        StaminaView stamina = null!;
        ComboEffect comboEffect = null!;
        hud.Add(
            // The song's progress: a thin line along the top edge, above the pause button and the score.
            new Bar("SongProgress")
            {
                Anchor = Anchor.Top, Position = new(0, -14), Size = new(592, 6), Track = Color.White.WithAlpha(0.12f), Fill = Theme.Cyan, FillWidth = 0, Raycast = false,
                Into = (frame, fill) =>
                {
                    var bar = frame.SceneObject.AddComponent<SongProgressBar>();
                    bar.track = track;
                    bar.frame = frame;
                    bar.fill = fill;
                    bar.songColor = Theme.Cyan;
                    bar.endlessColor = Theme.Gold;
                },
            },
            new TextButton("PauseButton")
            {
                Caption = "II", Style = ButtonStyle.Panel.Sized(40), Anchor = Anchor.TopLeft, Position = new(70, -80), Size = new(88, 88), OnClick = view.OnTouchPauseButton,
            },
            new Label("Score")
            {
                Text = "0", Style = TextStyle.Title, Anchor = Anchor.Top, Position = new(0, -78), Size = new(360, 70),
                Into = t => t.SceneObject.AddComponent<ScoreLabel>().label = t,
            },
            // Stamina bar under the score, with its percent label.
            new UiNode("Stamina")
            {
                Anchor = Anchor.Top, Position = new(0, -140), Size = new(340, 40),
                Children =
                {
                    new Bar("Bar") { Size = new(300, 22) },
                    new Label("Percent") { Text = "100 / 100", Style = TextStyle.Caption.Coloured(Theme.Body), Position = new(0, -30), Size = new(300, 30) },
                },
                Then = o =>
                {
                    stamina = o.AddComponent<StaminaView>();
                    var bar = o.Transform.Find("Bar")!.SceneObject;
                    stamina.progressSize = bar.GetComponent<Image>();
                    stamina.progressBar = bar.Transform.Find("Fill")!.SceneObject.GetComponent<Image>();
                    stamina.txtPercent = o.Transform.Find("Percent")!.SceneObject.GetComponent<Text>();
                },
            },
            new Label("Combo")
            {
                Style = TextStyle.Title.Sized(48), Position = new(0, 150), Size = new(420, 80),
                Into = t =>
                {
                    comboEffect = t.SceneObject.AddComponent<ComboEffect>();
                    comboEffect.text = t;
                },
            },
            new StarRow("StarRow") { Anchor = Anchor.TopRight, Position = new(-120, -80), StarScale = 0.8f, Into = p => p.isActiveUpdateRealtime = true },
            new Label("EndlessModeTitle")
            {
                Style = TextStyle.Title.Sized(64).Coloured(Theme.Gold), Position = new(0, 260), Size = new(560, 100), Active = false,
                Into = t =>
                {
                    var animator = t.SceneObject.AddComponent<Animator>();
                    RunLayers.AddBannerState(animator, t);
                    parts.endlessTitle = t;
                    parts.endlessAnimator = animator;
                },
            },
            new Label("CannotPause")
            {
                TextId = 5066, Style = TextStyle.Body, Position = new(0, -260), Size = new(560, 60), Fade = 0, Active = false,
                Then = o => view.cannotBackGroup = o.GetComponent<FadeGroup>(),
            });
        stamina.ballController = ball;
        ball.staminaView = stamina;
        parts.stamina = stamina;
        ball.comboEffect = comboEffect;

        RunLayers.Build(root, track, ball, view, stars, comboEffect, stamina, parts);
        BuildLoading(root, track, ball, follower, stamina);

        parts.fadeLayer = FullFade(root, "FadeLayer", Color.Black);
        ball.shadownLayer = FullFade(root, "ShadownLayer", Color.Black);
        ball.canvasFirstGamePLay = FullFade(root, "FirstGamePlay", Theme.Night);
        return parts;
    }

    private static FadeGroup FullFade(Transform root, string name, Color color) =>
        new Box(name) { Stretch = Insets.None, Color = color, Raycast = false, Fade = 0 }.Build(root).GetComponent<FadeGroup>()!;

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
        Image screen = null!;
        canvas.Transform.Add(new Box(name)
        {
            Stretch = Insets.None, Sprite = Gradient(name, Theme.Night, Color.Lerp(Theme.Deep, themeColor, 0.22f)),
            Into = i => screen = i,
            Children =
            {
                new Label("Title") { Text = "LANEBEAT", Style = TextStyle.Title.Sized(80), Position = new(0, 220), Size = new(600, 110) },
                new Label("Song") { Text = song.songName, Style = TextStyle.Title.Sized(36).Coloured(Theme.Cyan), Position = new(0, 120), Size = new(600, 60) },
                new Label("Singer") { Text = song.singer, Style = TextStyle.Body.Coloured(Theme.Hint), Position = new(0, 70), Size = new(600, 40) },
            },
        });
        return screen;
    }

    /// <summary>A vertical gradient picture, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture2D Gradient(string name, Color top, Color bottom)
    {
        const int h = 64;
        var t = new Texture2D(1, h, null, name + "-gradient");
        // Rows run from the top of the picture down.
        for (var y = 0; y < h; y++) t.SetPixel(0, y, Color.Lerp(top, bottom, y / (h - 1f)));
        t.Apply();
        return t;
    }

    private static void BuildLoading(Transform root, InfiniteTrack track, BallController ball, PathFollower follower, StaminaView stamina)
    {
        var canvas = Canvas.Create("LoadingCanvas", 40);
        var screen = LoadingBackdrop(canvas, "Loading").SceneObject;
        screen.AddComponent<FocusScope>();
        var ctrl = screen.AddComponent<LoadingGamePlayCtrl>();
        screen.Add(new ProgressPanel
        {
            At = -60, BarSize = new(480, 24), Fill = Theme.Gold, MessageSize = 26,
            RetryId = 5013, OnRetry = ctrl.Redownload,
            BackId = 5061, OnBack = ctrl.OnBackClicked,
            BarInto = (frame, fill) => (ctrl.progressBar, ctrl.progressBarValue) = (frame, fill),
            MessageInto = t => ctrl.progressBarMessage = t,
            RetryInto = b => ctrl.btnRetry = b.SceneObject,
            RetryLabelInto = t => ctrl.retryText = t,
            BackLabelInto = t => ctrl.backText = t,
        }.Nodes());
        ctrl.myCanvas = canvas;
        ctrl.infiniteTrack = track;
        ctrl.roadFollower = follower;
        ctrl.ballCtrl = ball;
        ctrl.staminaView = stamina;
    }
}
