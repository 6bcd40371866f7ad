/*
 * Builds the log panel and the frame-time label under one root object and connects them to the
 * components that run them. Build holds back waking while BuildParts makes the two canvases,
 * because UILog reads its label, toggle and panel as soon as it wakes. The panel is declared as a
 * tree of nodes, whose Into and Then callbacks store the created parts in the log's fields.
 * DebugKeys, on the root, then switches both overlays by key.
 */
namespace Lanebeat;

/// <summary>
/// The developer overlays, one kept object over every scene: the log panel (closed until F12) and the
/// frame-time label (hidden until F3), each on a canvas above the game's. Neither carries a focus scope, so
/// the keys never reach their buttons, and while closed nothing of them can be hit: a run's taps go on as before.
/// </summary>
public static class DebugOverlay
{
    public const string Name = "DebugOverlay";
    public const int LogSortOrder = 900;
    /// <summary>
    /// One above the log, so the frame time stays readable over the open panel.
    /// </summary>
    public const int FrameTimeSortOrder = 901;
    /// <summary>
    /// Measured from the top, the title bar comes first, the switches take 84 to 140, and the lines
    /// start at 156 and fill the rest.
    /// </summary>
    public const float PanelHeight = 600;

    private static readonly Color PanelColor = Theme.Night.WithAlpha(0.86f);
    /// <summary>
    /// The width also sets the place of the Clear button, which is moved left by this much plus a
    /// small gap to clear the Close button.
    /// </summary>
    private static readonly Vector2 SmallButton = new(150, 56);
    private static readonly TextStyle LineStyle = new(Font.Plain, 20, Color.White);

    public static void Build(SceneObject root)
    {
        // Wakes as one piece, so each controller finds its parts filled in.
        root.World.BeginBuild();
        // The build is ended even when a part throws; otherwise the world would be left in its
        // building state.
        try
        {
            BuildParts(root);
        }
        finally
        {
            root.World.EndBuild();
        }
    }

    private static void BuildParts(SceneObject root)
    {
        var logCanvas = Canvas.Create("DebugCanvas", LogSortOrder);
        logCanvas.Transform.SetParent(root.Transform, false);
        var log = BuildLog(logCanvas.SceneObject);

        // A canvas of its own, because FPSDisplay sets its canvas's reference size to the window's
        // pixels, which would rescale the log panel if they shared one.
        var frameCanvas = Canvas.Create("FrameTimeCanvas", FrameTimeSortOrder);
        frameCanvas.Transform.SetParent(root.Transform, false);
        var frameTime = BuildFrameTime(frameCanvas);

        // A key whose target is null does nothing, so both have to be handed over here.
        var keys = root.AddComponent<DebugKeys>();
        keys.log = log;
        keys.frameTime = frameTime;
    }

    private static UILog BuildLog(SceneObject canvas)
    {
        // Filled in before the panel is built so its buttons can call it; it wakes after the build.
        var log = canvas.AddComponent<UILog>();
        // Its press goes through the static UILog.Log, so it reaches whichever panel woke last in
        // the world.
        var tester = canvas.AddComponent<TesPress>();
        var panel = new Box("LogPanel")
        {
            Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Size = new Vector2(0, PanelHeight), Color = PanelColor,
            Children =
            {
                new Box("Header")
                {
                    // The hidden tap target of the debug switch: the panel's title bar.
                    Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Position = new Vector2(0, -Theme.Space.S),
                    Size = new Vector2(-2 * Theme.Space.M, 56), Color = Color.Clear,
                    Then = o => o.AddComponent<Button>().onClick.AddListener(log.ShowDebugMode),
                    Children =
                    {
                        new Label("Icon")
                        {
                            // Doubles as the error light: UILog turns it to the error colour when
                            // an error is logged, and clearing the log turns it back.
                            Text = "●", Anchor = Anchor.Left, Pivot = Pivot.Left, Size = new Vector2(40, 56),
                            Style = TextStyle.Body.Sized(30).Coloured(Color.White), Into = t => log.debugIcon = t,
                        },
                        new Label("Title")
                        {
                            TextId = 5200, Text = "Debug log", Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new Vector2(44, 0),
                            Size = new Vector2(260, 56), Align = TextAnchor.MiddleLeft, Style = TextStyle.Body.Coloured(Color.White),
                        },
                        new TextButton("Clear")
                        {
                            CaptionId = 5202, Caption = "Clear", Anchor = Anchor.Right, Pivot = Pivot.Right,
                            Position = new Vector2(-SmallButton.X - Theme.Space.XS, 0), Size = SmallButton,
                            Style = ButtonStyle.Ghost.Sized(24), OnClick = log.ClearLog,
                        },
                        new TextButton("Close")
                        {
                            CaptionId = 5203, Caption = "Close", Anchor = Anchor.Right, Pivot = Pivot.Right, Size = SmallButton,
                            Style = ButtonStyle.Ghost.Sized(24), OnClick = () => log.ToggleShow(false),
                        },
                    },
                },
                new UiNode("Switches")
                {
                    Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Position = new Vector2(0, -84), Size = new Vector2(-2 * Theme.Space.M, 56),
                    Children =
                    {
                        DebugSwitch(log),
                        new TextButton("AdminTools")
                        {
                            // The debug-only tools: shown with the debug switch.
                            CaptionId = 5204, Caption = "Test press", Anchor = Anchor.Right, Pivot = Pivot.Right, Size = new Vector2(220, 56),
                            Style = ButtonStyle.Secondary.Sized(24), OnClick = tester.OnPress,
                            Then = o => log.debugGroup.Add(o),
                        },
                    },
                },
                new UiNode("Lines")
                {
                    Stretch = new Insets(Theme.Space.M, 156, Theme.Space.M, Theme.Space.S),
                    Then = o => o.AddComponent<RectMask>(),
                    Children =
                    {
                        new Label("Text")
                        {
                            // The lines run newest first and the parent's mask cuts off what does
                            // not fit, so the oldest are lost from view first.
                            Stretch = Insets.None, Style = LineStyle, Align = TextAnchor.UpperLeft, Wrap = true,
                            Into = t => log.textLog = t,
                        },
                    },
                },
            },
            Then = o => log.textLogPanel = o,
        }.Build(canvas.Transform);
        // Only the panel is switched off. The log component sits on the canvas and stays active,
        // so it still wakes and gathers lines while the panel is closed. On waking it sets the
        // panel again from the debug toggle's state, and hiding the panel by ToggleShow also
        // clears the lines.
        panel.SetActive(false);
        return log;
    }

    // The switch hides itself while off (DebugCheck); ten taps on the title bar bring it back.
    private static UiNode DebugSwitch(UILog log) => new Box("DebugToggle")
    {
        Anchor = Anchor.Left, Pivot = Pivot.Left, Size = new Vector2(260, 56), Color = Theme.Muted, Radius = Theme.Radius.Small,
        Children =
        {
            new Box("Check")
            {
                Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new Vector2(12, 0), Size = new Vector2(32, 32),
                Color = Theme.Track, Radius = Theme.Radius.Small, Raycast = false,
                Children = { new Box("On") { Size = new Vector2(20, 20), Color = Theme.Cyan, Radius = 4, Raycast = false } },
            },
            new Label("Label")
            {
                TextId = 5201, Text = "Debug mode", Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new Vector2(56, 0),
                Size = new Vector2(196, 56), Align = TextAnchor.MiddleLeft, Style = TextStyle.Body.Sized(24).Coloured(Color.White),
            },
        },
        Then = o =>
        {
            var toggle = o.AddComponent<Toggle>();
            toggle.TargetGraphic = o.GetComponent<Image>();
            // Found by node names, so renaming "Check" or "On" would leave the toggle without its
            // mark and raise no error here.
            toggle.Graphic = o.Transform.Find("Check/On")?.SceneObject.GetComponent<Image>();
            // The passed value is ignored because ToggleDebug reads the toggle itself, stores 1 or
            // 0 and applies it. Applying sets the toggle without notifying, so this listener is
            // not called again.
            toggle.onValueChanged.AddListener(_ => log.ToggleDebug());
            log.debugToggle = toggle;
        },
    };

    private static FPSDisplay BuildFrameTime(Canvas canvas)
    {
        // Sits on the canvas rather than the label, so the frame time goes on being smoothed while
        // the label is hidden and is already settled when shown.
        var display = canvas.SceneObject.AddComponent<FPSDisplay>();
        display.canvas = canvas;
        display.label = new Label("FrameTime")
        {
            Anchor = Anchor.TopLeft, Pivot = Pivot.TopLeft, Style = LineStyle, Align = TextAnchor.UpperLeft,
            Active = false,
        }.Build<Text>(canvas.Transform);
        var facts = Lanebeat.Engine.Core.DeviceFacts.For(canvas.World);
        // Needs the canvas and label set first: Layout returns early without a label, and it
        // remembers the window size, so a canvas assigned later would stay unsized until the
        // window changed. A window 1080 high gives a label and font of 21, as the division drops
        // the remainder.
        display.Layout(facts.ScreenWidth, facts.ScreenHeight);
        return display;
    }
}
