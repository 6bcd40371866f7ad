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

    /// <summary>
    /// Puts a string of the table on a label a controller fills in, so that it follows later language
    /// changes too; id 0 empties it.
    /// </summary>
    public static void Set(Text label, int id, params object?[] args)
    {
        if (id <= 0)
        {
            SetPlain(label, "");
            return;
        }
        var localized = label.SceneObject.GetComponent<TextStringID>();
        label.Value = Resolve(id, args, localized?.pattern);
        Attach(label, id, args, localized?.pattern, localized?.isNeedFont ?? label.Font.Role == FontRole.Display);
    }

    /// <summary>A text that is no string of the table (a song's name): the label stops following its last string.</summary>
    public static void SetPlain(Text label, string text)
    {
        if (label.SceneObject.GetComponent<TextStringID>() is { } localized) localized.stringID = 0;
        label.Value = text;
    }
}
