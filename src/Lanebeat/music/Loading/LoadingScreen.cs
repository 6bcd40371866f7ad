namespace Lanebeat;

/// <summary>The run's loading screen: the song's backdrop with one progress panel, its retry and back.</summary>
internal static class LoadingScreen
{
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

    public static void Build(InfiniteTrack track, BallController ball, PathFollower follower, StaminaView stamina)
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
