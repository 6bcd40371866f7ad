using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// Puts a localized string into the label(s) of its object.
public class TextStringID : Component
{
    public int stringID;
    public bool upperCase;
    public bool isNeedFont;
    public Text? label;
    public Text3D? tmpLabel;
    public Text? tmpGuiLabel;
    /// <summary>Arguments for a string that holds {0}-style places.</summary>
    public object?[]? formatArgs;
    /// <summary>A fixed frame around the string, "{0}" standing for it (a prefix such as "x2  ").</summary>
    public string? pattern;

    protected override void Awake()
    {
        label = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        ChangeValue();
    }

    public void ChangeValue()
    {
        var service = UnitLocalization.Instance;
        if (service == null || !service.isInit || stringID <= 0) return;
        // Without a table the label keeps the text it was built with rather than an error text.
        if (service.configString is not { isLoaded: true }) return;
        if (label == null && tmpLabel == null && tmpGuiLabel == null) return;
        var text = Format(service.GetString(stringID, false), formatArgs, pattern);
        if (upperCase) text = text.ToUpperInvariant();
        if (label != null)
        {
            if (isNeedFont && service.currentFont != null) label.Font = service.currentFont;
            label.Value = text;
        }
        if (tmpLabel != null)
        {
            if (isNeedFont && service.currentFont != null) tmpLabel.Font = service.currentFont;
            tmpLabel.Text = text;
        }
        if (tmpGuiLabel != null)
        {
            if (isNeedFont && service.currentAssetFont != null) tmpGuiLabel.Font = service.currentAssetFont;
            tmpGuiLabel.Value = text;
        }
    }

    /// <summary>New arguments for the string, shown at once.</summary>
    public void SetArgs(params object?[] args)
    {
        formatArgs = args;
        ChangeValue();
    }

    public static string Format(string text, object?[]? args, string? pattern)
    {
        if (args is { Length: > 0 })
        {
            // A translation with a broken place keeps its words rather than throwing in the middle of a frame.
            try { text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
            catch (FormatException) { }
        }
        return pattern == null ? text : pattern.Replace("{0}", text, StringComparison.Ordinal);
    }

    public void FixLabelSetting()
    {
        if (label == null) return;
        label.MaxSize = label.FontSize;
        label.BestFit = true;
    }
}
