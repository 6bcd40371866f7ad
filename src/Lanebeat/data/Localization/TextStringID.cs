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
        var text = service.GetString(stringID, false);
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

    public void FixLabelSetting()
    {
        if (label == null) return;
        label.MaxSize = label.FontSize;
        label.BestFit = true;
    }
}
