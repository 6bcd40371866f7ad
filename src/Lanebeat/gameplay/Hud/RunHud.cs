namespace Lanebeat;

/// <summary>
/// The run's HUD: the song's progress line, the pause button, the score, the stamina bar, the combo, the stars,
/// the endless banner and the "cannot pause" notice. It is a focus scope that leaves the keys to the lanes.
/// </summary>
internal static class RunHud
{
    public static GameView Build(Transform root, InfiniteTrack track, BallController ball, RunInterface.Parts parts)
    {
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
                    // The endless banner grows in as it shows.
                    animator.AddState("EndlessModeTitle").ScaleTrack(t.Transform, new Vector3(0.3f), Vector3.One, 0.5f);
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
        return view;
    }
}
