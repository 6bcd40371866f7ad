using System.Globalization;

namespace Lanebeat;

/// <summary>
/// The on-screen log panel: lines newest first, a debug switch kept in the preferences, and the debug-only
/// objects that switch shows. The class-wide state lives per world (see <see cref="UILogState"/>), so worlds
/// side by side never share a log; without a panel, a line goes to the engine log only.
/// </summary>
public sealed class UILog : Component
{
    public const string DebugStagePreference = "debugStage";
    public const string Separator = "--------------------\n";

    public List<SceneObject> debugGroup = [];
    /// <summary>The list is trimmed to this many lines before each new line goes in, so it settles one above.</summary>
    public int eventsDebugShow = 10;
    public Text? textLog;
    public SceneObject? textLogPanel;
    public Toggle? debugToggle;
    public Text? debugIcon;
    public Color normalColor = Color.FromBytes(255, 255, 255, 255);
    public Color errorColor = Color.FromBytes(200, 0, 0, 255);
    public int showDebugModeCount;

    public const int ShowDebugModeTaps = 10;

    /// <summary>The panel that woke last, while it is alive.</summary>
    public static UILog? instance
    {
        get => State.instance is { } p && p.IsAlive() ? p : null;
        set => State.instance = value;
    }

    /// <summary>Lines are mirrored to the engine log; true until a panel reads "debugStage".</summary>
    public static bool isDebugMode { get => State.isDebugMode; set => State.isDebugMode = value; }

    /// <summary>The log lines, newest first.</summary>
    public static List<string> events => State.events;

    public static string logData { get => State.logData; set => State.logData = value; }

    public static string datePatt { get => State.datePatt; set => State.datePatt = value; }

    /// <summary>The joined lines.</summary>
    public static string LogData => string.Concat(events);

    private static UILogState State => UILogState.Current;

    public static void LogError(object log) => Log(log, true);

    public static void Log(object log, bool isError = false)
    {
        var text = log?.ToString() ?? "Null";
        var panel = instance;
        if (panel == null)
        {
            ToEngineLog(text, isError);
            return;
        }

        try
        {
            if (isDebugMode)
            {
                ToEngineLog(text, isError);
            }

            var stamp = Now().ToString(datePatt, CultureInfo.InvariantCulture);
            var lines = events;
            if (lines.Count > panel.eventsDebugShow)
            {
                lines.RemoveAt(lines.Count - 1);
            }

            if (isError)
            {
                // Inserted bottom first, so the block reads separator, error, separator from the top.
                lines.Insert(0, Separator);
                lines.Insert(0, stamp + " - [ERROR] - " + text + "\n");
                lines.Insert(0, Separator);
                if (panel.debugIcon != null)
                {
                    panel.debugIcon.Color = panel.errorColor;
                }
            }
            else
            {
                lines.Insert(0, stamp + " - " + text + "\n");
            }

            panel.SetLog();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error("UILogView: " + e.Message);
        }
    }

    /// <summary>Shows or hides every debug-only object.</summary>
    public static void ShowAdminTools(bool show)
    {
        var panel = instance;
        if (panel == null)
        {
            return;
        }

        foreach (var o in panel.debugGroup)
        {
            if (o.IsAlive())
            {
                o.SetActive(show);
            }
        }
    }

    public bool IsShown => textLogPanel != null && textLogPanel.ActiveSelf;

    public void ToggleShow(Toggle toggle) => ToggleShow(toggle.IsOn);

    /// <summary>Shows the panel exactly while <paramref name="on"/>; showing refreshes it, hiding clears it.</summary>
    public void ToggleShow(bool on)
    {
        if (textLogPanel == null)
        {
            return;
        }

        textLogPanel.SetActive(on);
        if (on)
        {
            SetLog();
        }
        else
        {
            ClearLog();
        }
    }

    /// <summary>The debug switch was flipped: store it, write the store out and apply it.</summary>
    public void ToggleDebug()
    {
        if (debugToggle == null)
        {
            return;
        }

        World.Preferences.SetInt(DebugStagePreference, debugToggle.IsOn ? 1 : 0);
        World.Preferences.Flush();
        DebugCheck();
    }

    public void DebugCheck()
    {
        if (debugToggle == null)
        {
            return;
        }

        showDebugModeCount = 0;
        var on = World.Preferences.GetInt(DebugStagePreference, 0) == 1;
        debugToggle.SetIsOnWithoutNotify(on);
        debugToggle.SceneObject.SetActive(on);
        isDebugMode = on;
        foreach (var o in debugGroup)
        {
            if (o.IsAlive())
            {
                o.SetActive(on);
            }
        }
    }

    /// <summary>Puts the lines on the panel, while it is shown.</summary>
    public void SetLog()
    {
        if (textLogPanel == null || !textLogPanel.ActiveInHierarchy)
        {
            return;
        }

        logData = LogData;
        if (textLog != null)
        {
            textLog.Value = logData;
        }
    }

    public void ClearLog()
    {
        events.Clear();
        logData = "";
        if (textLog != null)
        {
            textLog.Value = "";
        }

        if (debugIcon != null)
        {
            debugIcon.Color = normalColor;
        }
    }

    /// <summary>The hidden tap target: while the debug switch is off, ten taps bring it out.</summary>
    public void ShowDebugMode()
    {
        if (debugToggle == null || debugToggle.IsOn || showDebugModeCount >= ShowDebugModeTaps)
        {
            return;
        }

        showDebugModeCount++;
        if (showDebugModeCount == ShowDebugModeTaps)
        {
            debugToggle.SceneObject.SetActive(true);
        }
    }

    /// <summary>Sending the log somewhere is not part of this build.</summary>
    public void SendLog()
    {
    }

    protected override void Awake()
    {
        instance = this;
        isDebugMode = World.Preferences.GetInt(DebugStagePreference, 0) == 1;
        if (textLog != null)
        {
            textLog.Color = normalColor;
        }

        if (debugToggle != null)
        {
            ToggleShow(debugToggle);
        }
    }

    protected override void Start() => DebugCheck();

    private static DateTime Now() => World.Current?.Time.LocalNow ?? DateTime.Now;

    private static void ToEngineLog(string text, bool isError)
    {
        if (isError)
        {
            Engine.Diagnostics.Log.Error(text);
        }
        else
        {
            Engine.Diagnostics.Log.Info(text);
        }
    }
}

/// <summary>The log panel's class-wide state of one world; a detached one serves code running without a world.</summary>
public sealed class UILogState
{
    private static readonly UILogState Detached = new();

    public UILog? instance;
    public bool isDebugMode = true;
    public readonly List<string> events = [];
    public string logData = "";
    public string datePatt = "hh:mm:ss tt";

    public static UILogState Current => World.Current?.GetOrAddService(static () => new UILogState()) ?? Detached;
}
