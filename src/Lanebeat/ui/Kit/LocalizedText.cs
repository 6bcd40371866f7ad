namespace Lanebeat;

/// <summary>Localized labels: a string ID (optionally formatted) that the label follows on every language change.</summary>
public static class LocalizedText
{
    /// <summary>The string's text now, as the label will show it.</summary>
    public static string Resolve(int id, object?[]? args = null, string? pattern = null) =>
        TextStringID.Format(UnitLocalization.Instance.GetString(id, false), args, pattern);

    public static TextStringID Attach(Text label, int id, object?[]? args = null, string? pattern = null, bool needFont = false)
    {
        var s = label.SceneObject.GetComponent<TextStringID>() ?? label.SceneObject.AddComponent<TextStringID>();
        s.label = label;
        s.stringID = id;
        s.formatArgs = args;
        s.pattern = pattern;
        s.isNeedFont = needFont;
        return s;
    }
}
