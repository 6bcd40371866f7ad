namespace Lanebeat;

/// <summary>The run's layers: pause, revive, result, tutorial, first-time popup, message and level-up.</summary>
internal static class RunLayers
{
    private static string S(int id) => UnitLocalization.Instance.GetString(id, false);

    public static void Build(Transform root, InfiniteTrack track, BallController ball, GameView view, StarManager stars,
        ComboEffect combo, StaminaView stamina, RunInterface.Parts parts)
    {
        view.pauseLayer = Pause(root, ball);
        var result = Result(root, track, ball, stamina, combo);
        ball.gameOverCtrl = result;
        ball.reviveLayerCtrl = Revive(root, result, stamina);
        ball.tutorial = RunTutorial.Build(root, ball);
        ball.popupTutorial = Popup(root, ball);
        view.messageLayer = Message(root);
        parts.levelUp = LevelUp(root);
    }

    private static (Image dim, RectTransform card) Layer(Transform root, string name, Vector2 cardSize, float dimAlpha)
    {
        var layer = UiKit.Stretch(name, root);
        var dim = UiKit.Fill("Dim", layer.Transform, Color.Black.WithAlpha(dimAlpha));
        var card = UiKit.Card("Content", layer.Transform, Vector2.Zero, cardSize);
        return (dim, card.RectTransform);
    }

    private static PauseLayerCtrl Pause(Transform root, BallController ball)
    {
        var (dim, card) = Layer(root, "PauseLayer", new Vector2(520, 600), 0.5f);
        var layer = dim.Transform.Parent!.SceneObject;
        var ctrl = layer.AddComponent<PauseLayerCtrl>();
        var c = card.Transform;
        ctrl.titleTmp = UiKit.Label("Title", c, S(5016), new Vector2(0, 220), new Vector2(460, 80), 56, Color.White);
        UiKit.Button("Resume", c, S(5017), new Vector2(0, 70), new Vector2(380, 96), UiKit.Cyan.WithAlpha(0.9f), ctrl.OnTouchResume, out ctrl.pauseText);
        UiKit.Button("Replay", c, S(5015), new Vector2(0, -50), new Vector2(380, 96), Color.FromHex("#8E5BFF"), ctrl.OnTouchReplay, out ctrl.replayText);
        UiKit.Button("Home", c, S(5014), new Vector2(0, -170), new Vector2(380, 96), Color.FromHex("#3A3366"), ctrl.OnTouchHome, out ctrl.homeText);
        ctrl.countDownText = UiKit.Label("CountDown", layer.Transform, "3", Vector2.Zero, new Vector2(300, 200), 90, Color.White);
        ctrl.countDownText.SceneObject.SetActive(false);
        ctrl.content = c;
        ctrl.dimBackground = dim;
        ctrl.ballController = ball;
        c.LocalScale = new Vector3(1, 0, 0);
        dim.Color = dim.Color.WithAlpha(0);
        layer.SetActive(false);
        return ctrl;
    }

    private static ReviveLayerCtrl Revive(Transform root, GameOverCtrl result, StaminaView stamina)
    {
        var (_, card) = Layer(root, "ReviveLayer", new Vector2(520, 680), 0.75f);
        var layer = card.Transform.Parent!.SceneObject;
        var ctrl = layer.AddComponent<ReviveLayerCtrl>();
        var c = card.Transform;
        UiKit.Label("Title", c, S(5011), new Vector2(0, 260), new Vector2(460, 80), 56, Color.White);
        ctrl.lbReasonDie = UiKit.Label("Reason", c, "", new Vector2(0, 190), new Vector2(460, 50), 26, UiKit.Body, Font.Plain);
        UiKit.Box("RingBack", c, new Vector2(0, 10), new Vector2(260, 260), Color.White.WithAlpha(0.08f), 130);
        var ring = UiKit.Box("Ring", c, new Vector2(0, 10), new Vector2(260, 260), UiKit.Cyan, 130);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        ctrl.progressIcon = ring;
        UiKit.Box("Hole", c, new Vector2(0, 10), new Vector2(216, 216), UiKit.Panel, 108).RaycastTarget = false;
        ctrl.reviveButton = UiKit.Button("Revive", c, S(5010), new Vector2(0, 10), new Vector2(190, 190), Color.FromHex("#8E5BFF"), ctrl.OnBuyRevive, out _, 34);
        ctrl.reviveButton.GetComponent<Image>()!.CornerRadius = 95;
        ctrl.highScore = UiKit.Label("Score", c, S(5037), new Vector2(0, -170), new Vector2(460, 40), 22, UiKit.Hint, Font.Plain);
        UiKit.Button("Skip", c, S(5012), new Vector2(0, -250), new Vector2(300, 80), Color.FromHex("#3A3366"), ctrl.OnSkipRevice, out _, 28);
        ctrl.gameOverCtrl = result;
        ctrl.staminaView = stamina;
        ctrl.content = c;
        c.LocalScale = new Vector3(1, 0, 0);
        layer.SetActive(false);
        return ctrl;
    }

    private static GameOverCtrl Result(Transform root, InfiniteTrack track, BallController ball, StaminaView stamina, ComboEffect combo)
    {
        var (_, card) = Layer(root, "ResultLayer", new Vector2(560, 860), 0.8f);
        var layer = card.Transform.Parent!.SceneObject;
        var ctrl = layer.AddComponent<GameOverCtrl>();
        var c = card.Transform;
        UiKit.Label("Title", c, S(5052), new Vector2(0, 360), new Vector2(500, 80), 56, Color.White);
        ctrl.starsPanel = StarRow("Stars", c, new Vector2(0, 270), new Vector2(0.5f, 0.5f), 1.1f);
        ctrl.starsPanel.showDuration = -1;
        UiKit.Label("ScoreCaption", c, S(5007), new Vector2(0, 170), new Vector2(500, 40), 26, UiKit.Hint, Font.Plain);
        ctrl.highScoreTMP = UiKit.Label("Score", c, "0", new Vector2(0, 115), new Vector2(500, 80), 72, Color.White);
        var icon = UiKit.Box("DiamondIcon", c, new Vector2(-28, 35), new Vector2(28, 28), UiKit.Gold, 6);
        icon.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(0, 0, 45));
        ctrl.diamondTMP = UiKit.Label("Diamonds", c, "0", new Vector2(70, 35), new Vector2(140, 56), 44, UiKit.Gold, align: TextAnchor.MiddleLeft);
        var best = UiKit.Node("BestCombo", c, new Vector2(0, -30), new Vector2(500, 44));
        UiKit.Label("Caption", best.Transform, S(5038), new Vector2(-40, 0), new Vector2(200, 44), 26, UiKit.Body, Font.Plain, TextAnchor.MiddleRight);
        ctrl.textCombo = UiKit.Label("Value", best.Transform, "0", new Vector2(120, 0), new Vector2(100, 44), 30, UiKit.Cyan, align: TextAnchor.MiddleLeft);
        ctrl.TextBestCombo = best.SceneObject;
        ctrl.reasonDieTMP = UiKit.Label("Reason", c, "", new Vector2(0, -90), new Vector2(500, 44), 24, UiKit.Danger, Font.Plain);
        ctrl.x2DiamondButton = UiKit.Button("X2Diamond", c, "x2  " + S(5009), new Vector2(0, -180), new Vector2(420, 90), UiKit.Gold.WithAlpha(0.95f), ctrl.OnX2Diamond, out _, 30);
        UiKit.Button("Replay", c, S(5015), new Vector2(-110, -310), new Vector2(200, 90), Color.FromHex("#8E5BFF"), ctrl.OnReplay, out _, 30);
        UiKit.Button("Home", c, S(5014), new Vector2(110, -310), new Vector2(200, 90), Color.FromHex("#3A3366"), ctrl.OnHome, out _, 30);
        LeaderboardButton(c, new Vector2(226, 372), ctrl.OnClickLeaderBoard);
        ctrl.infiniteTrack = track;
        ctrl.ballController = ball;
        ctrl.staminaView = stamina;
        ctrl.comboEffect = combo;
        ctrl.content = c;
        c.LocalScale = new Vector3(1, 0, 0);
        layer.SetActive(false);
        return ctrl;
    }

    /// <summary>The 64 px corner control of the result card: a podium of three gold steps, no text to translate.</summary>
    private static Button LeaderboardButton(Transform card, Vector2 position, Action onClick)
    {
        var img = UiKit.Box("LeaderBoard", card, position, new Vector2(64, 64), Color.FromHex("#3A3366"), 18);
        var b = img.SceneObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        // Left, middle (tallest) and right steps, standing on one base line.
        foreach (var (x, h) in new[] { (-14f, 18f), (0f, 30f), (14f, 12f) })
            UiKit.Box("Step", img.Transform, new Vector2(x, -15 + h / 2), new Vector2(12, h), UiKit.Gold, 2).RaycastTarget = false;
        return b;
    }

    public static StarPanel StarRow(string name, Transform parent, Vector2 position, Vector2 anchor, float scale)
    {
        var row = UiKit.Node(name, parent, position, new Vector2(200 * scale, 64 * scale), anchor);
        var panel = row.SceneObject.AddComponent<StarPanel>();
        panel.viewCanvas = UiKit.Group(row.SceneObject, 1);
        for (var i = 0; i < 3; i++)
        {
            // Each star is a faceted gem: an unlit socket, a purple glow behind and the lit gold gem.
            var slot = UiKit.Box("Star " + i, row.Transform, new Vector2((i - 1) * 66 * scale, 0), new Vector2(40, 40) * scale, Color.White.WithAlpha(0.16f), 8 * scale);
            slot.RaycastTarget = false;
            slot.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(0, 0, 45));
            var glow = UiKit.Box("Glow", slot.Transform, Vector2.Zero, new Vector2(58, 58) * scale, Color.FromHex("#B040FF").WithAlpha(0.5f), 14 * scale);
            var lit = UiKit.Box("Active", slot.Transform, Vector2.Zero, new Vector2(42, 42) * scale, UiKit.Gold, 8 * scale);
            UiKit.Box("Facet", lit.Transform, new Vector2(-6, 6) * scale, new Vector2(16, 16) * scale, Color.White.WithAlpha(0.55f), 4 * scale).RaycastTarget = false;
            glow.SceneObject.SetActive(false);
            lit.SceneObject.SetActive(false);
            var star = slot.SceneObject.AddComponent<UIStar>();
            star.activeStar = lit.SceneObject;
            star.purpleGlow = glow.SceneObject;
            var anim = slot.SceneObject.AddComponent<StarAnimator>();
            anim.anim = slot.SceneObject.AddComponent<Animator>();
            var pop = anim.anim.AddState("Pop");
            ScaleTrack(pop, slot.Transform, new Vector3(1.4f), Vector3.One, 0.4f);
            anim.anim.AddTransition(null, "Pop", a => a.GetBool("IsPlaying") && !a.IsInState("Pop"));
            star.animator = anim;
            panel.starList.Add(star);
        }
        return panel;
    }

    public static void AddBannerState(Animator animator, Text banner)
    {
        var state = animator.AddState("EndlessModeTitle");
        ScaleTrack(state, banner.Transform, new Vector3(0.3f), Vector3.One, 0.5f);
    }

    private static void ScaleTrack(AnimatorState state, Transform t, Vector3 from, Vector3 to, float duration) =>
        state.Track(0, duration, k => t.LocalScale = Vector3.Lerp(from, to, k));

    private static PopupTutorial Popup(Transform root, BallController ball)
    {
        var (_, card) = Layer(root, "PopupTutorial", new Vector2(520, 420), 0.75f);
        var layer = card.Transform.Parent!.SceneObject;
        var popup = layer.AddComponent<PopupTutorial>();
        UiKit.Label("Text", card.Transform, S(5048), new Vector2(0, 60), new Vector2(460, 160), 32, Color.White, Font.Plain).Wrap = true;
        UiKit.Button("Continue", card.Transform, S(5011), new Vector2(0, -110), new Vector2(320, 90), UiKit.Cyan.WithAlpha(0.9f), popup.OnClickContinue, out _);
        popup.ballController = ball;
        popup.content = card.Transform;
        card.Transform.LocalScale = new Vector3(1, 0, 0);
        layer.SetActive(false);
        return popup;
    }

    private static MessageLayerCtrl Message(Transform root)
    {
        var holder = new SceneObject("MessageLayer");
        holder.Transform.SetParent(root, false);
        holder.AddComponent<RectTransform>().Stretch();
        var ctrl = holder.AddComponent<MessageLayerCtrl>();
        var (_, card) = Layer(holder.Transform, "View", new Vector2(520, 380), 0.6f);
        var c = card.Transform;
        ctrl.view = c.Parent!.SceneObject;
        ctrl.content = c;
        ctrl.imgDiamond = UiKit.Box("Diamond", c, new Vector2(0, 120), new Vector2(54, 54), UiKit.Gold, 10).SceneObject;
        ctrl.errorText = UiKit.Label("Text", c, "", new Vector2(0, 20), new Vector2(460, 160), 28, Color.White, Font.Plain);
        ctrl.errorText.Wrap = true;
        UiKit.Button("Close", c, S(5027), new Vector2(0, -120), new Vector2(240, 80), UiKit.Cyan.WithAlpha(0.9f), ctrl.OnTouchClose, out _);
        c.LocalScale = new Vector3(1, 0, 0);
        ctrl.view.SetActive(false);
        return ctrl;
    }

    private static LevelUpLayerCtrl LevelUp(Transform root)
    {
        var (_, card) = Layer(root, "LevelUpLayer", new Vector2(480, 420), 0.75f);
        var layer = card.Transform.Parent!.SceneObject;
        var ctrl = layer.AddComponent<LevelUpLayerCtrl>();
        UiKit.Label("Title", card.Transform, S(5031), new Vector2(0, 120), new Vector2(440, 80), 56, UiKit.Gold);
        ctrl.lbLevel = UiKit.Label("Level", card.Transform, "", new Vector2(0, 10), new Vector2(440, 110), 96, Color.White);
        UiKit.Button("Close", card.Transform, S(5027), new Vector2(0, -130), new Vector2(240, 80), UiKit.Cyan.WithAlpha(0.9f), ctrl.Hide, out _);
        ctrl.content = card.Transform;
        layer.SetActive(false);
        return ctrl;
    }
}
