/*
 * Builds the result card and connects it to a GameOverCtrl. The card is one column of labels, rows
 * and buttons, with the leaderboard control placed apart from that column in the corner. Into and
 * Then callbacks give the controller the parts it later fills, hides or disables, and the button
 * clicks go to its handlers. After the tree is built, Build stores the run's objects in the
 * controller and switches the layer off, ready for OnShow.
 */
using static Lanebeat.LayerParts;

namespace Lanebeat;

/// <summary>The result card: stars, score, diamonds, best combo, the reason, x2 diamonds, replay, home and the leaderboard.</summary>
internal static class ResultLayer
{
    /// <summary>
    /// The track, ball, stamina view and combo effect are only stored here; the controller uses
    /// them when the result opens or a button is pressed.
    /// </summary>
    public static GameOverCtrl Build(Transform root, InfiniteTrack track, BallController ball, StaminaView stamina, ComboEffect combo)
    {
        var layer = Root(root, "ResultLayer");
        // Created ahead of the tree, because the handlers such as ctrl.OnReplay are bound to this
        // instance while the tree is being described.
        var ctrl = layer.AddComponent<GameOverCtrl>();
        // Row paddings are worked out by hand. The diamond number starts at 208 + 28 + 14 = 250,
        // the middle of its 500 wide row, and the combo value at 110 + 200 + 10 = 320. Replay and
        // Home fill 200 + 20 + 200 = 420, the width of the x2 button above them. That button keeps
        // its room, so the pair does not move up when it is hidden after a reward. Change a size
        // and its padding together.
        layer.Add(
            Dim(0.8f),
            new Card("Content")
            {
                PanelSize = new Vector2(560, 860),
                Scale = Closed,
                Arrange = Arrange.Column(padding: new Insets(Top: 32)),
                Then = card => ctrl.content = card.Transform,
                Children =
                {
                    new Label("Title") { TextId = 5052, Style = TextStyle.Title, Size = new(500, 80) },
                    new StarRow("Stars") { StarScale = 1.1f, Gap = 14.8f, Into = p => ctrl.starsPanel = p },
                    new Label("ScoreCaption") { TextId = 5007, Style = TextStyle.Body.Coloured(Theme.Hint), Size = new(500, 40), Gap = 44.8f },
                    // The number sits tight under its caption.
                    new Label("Score") { Text = "0", Style = TextStyle.Number.Sized(72), Size = new(500, 80), Gap = -5, Into = t => ctrl.highScoreTMP = t },
                    new UiNode("DiamondRow")
                    {
                        Size = new(500, 56), Gap = 12,
                        Arrange = Arrange.Row(spacing: 14, padding: new Insets(Left: 208)),
                        Children =
                        {
                            new Box("DiamondIcon") { Size = new(28, 28), Rotation = 45, Color = Theme.Gold, Radius = 6 },
                            new Label("Diamonds")
                            {
                                Text = "0", Style = TextStyle.Number.Sized(44).Coloured(Theme.Gold), Size = new(140, 56), Align = TextAnchor.MiddleLeft,
                                Into = t => ctrl.diamondTMP = t,
                            },
                        },
                    },
                    new UiNode("BestCombo")
                    {
                        // Hidden without a combo; the lines below keep their places.
                        Size = new(500, 44), Gap = 15, KeepsRoom = true,
                        Arrange = Arrange.Row(spacing: 10, padding: new Insets(Left: 110)),
                        Then = row => ctrl.TextBestCombo = row,
                        Children =
                        {
                            new Label("Caption") { TextId = 5038, Style = TextStyle.Body, Size = new(200, 44), Align = TextAnchor.MiddleRight },
                            new Label("Value")
                            {
                                Text = "0", Style = TextStyle.Number.Sized(30).Coloured(Theme.Cyan), Size = new(100, 44), Align = TextAnchor.MiddleLeft,
                                Into = t => ctrl.textCombo = t,
                            },
                        },
                    },
                    new Label("Reason") { Style = TextStyle.Body.Sized(24).Coloured(Theme.Danger), Size = new(500, 44), Gap = 16, Into = t => ctrl.reasonDieTMP = t },
                    new TextButton("X2Diamond")
                    {
                        CaptionId = 5009, Pattern = "x2  {0}", Style = ButtonStyle.Reward.Sized(30), Size = new(420, 90), Gap = 23, KeepsRoom = true,
                        OnClick = ctrl.OnX2Diamond, Into = b => ctrl.x2DiamondButton = b,
                    },
                    new UiNode("Buttons")
                    {
                        Size = new(420, 90), Gap = 40,
                        Arrange = Arrange.Row(spacing: 20),
                        Children =
                        {
                            new TextButton("Replay") { CaptionId = 5015, Style = ButtonStyle.Secondary.Sized(30), Size = new(200, 90), OnClick = ctrl.OnReplay },
                            new TextButton("Home") { CaptionId = 5014, Style = ButtonStyle.Ghost.Sized(30), Size = new(200, 90), OnClick = ctrl.OnHome },
                        },
                    },
                    LeaderboardButton(ctrl.OnClickLeaderBoard),
                },
            });
        // This must follow the tree, since StarRow's Into callback is what sets starsPanel; run
        // earlier, the line would fail on null.
        ctrl.starsPanel!.showDuration = -1;
        // From here on the controller gets what the tree cannot supply. It reads these references
        // with null checks, so a forgotten one raises no error and its step is silently skipped.
        ctrl.infiniteTrack = track;
        ctrl.ballController = ball;
        ctrl.staminaView = stamina;
        ctrl.comboEffect = combo;
        // Switched off last, so the card stays hidden until GameOverCtrl.OnShow opens it.
        layer.SetActive(false);
        return ctrl;
    }

    /// <summary>The 64 px corner control of the result card: a podium of three gold steps, no text to translate.</summary>
    private static Box LeaderboardButton(Action onClick)
    {
        // IgnoreLayout keeps the control out of the card's column, so it holds its corner and
        // takes no room from the rows. The button sits on this box and the steps have Raycast off,
        // so a tap on a step still counts for the box. Each step's centre is -15 + h / 2: heights
        // 18, 30 and 12 give -6, 0 and -9, which puts every foot at -15. Steps 12 wide and 14
        // apart leave gaps of 2.
        var podium = new Box("LeaderBoard")
        {
            Anchor = Anchor.TopRight, Position = new(-56, -60), Size = new(64, 64), Color = Theme.Muted, Radius = Theme.Radius.Medium,
            IgnoreLayout = true,
            Then = o => o.AddComponent<Button>().onClick.AddListener(onClick),
        };
        // Left, middle (tallest) and right steps, standing on one base line.
        foreach (var (x, h) in new[] { (-14f, 18f), (0f, 30f), (14f, 12f) })
            podium.Add(new Box("Step") { Position = new(x, -15 + h / 2), Size = new(12, h), Color = Theme.Gold, Radius = 2, Raycast = false });
        // Returned unattached; Build places it as the last child of the card.
        return podium;
    }
}
