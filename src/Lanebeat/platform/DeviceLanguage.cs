using System.Globalization;
using Brasken.Utils;

namespace Lanebeat;

// The device language as the engine's English language name ("English", "Vietnamese",
// "ChineseSimplified" ...), from the operating system's locale unless a name was given.
public sealed class DeviceLanguage : Singleton<DeviceLanguage>
{
    // Set from the command line (--language NAME) or by tests; null reads the locale.
    public string? overrideName;

    public static string Name
    {
        get => Instance.overrideName ?? FromCulture(CultureInfo.CurrentUICulture);
        set => Instance.overrideName = value;
    }

    public static string FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return FromEnvironment() ?? "English";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        if (neutral.TwoLetterISOLanguageName == "zh")
        {
            var name = culture.Name;
            if (name.Contains("Hant") || name.EndsWith("-TW") || name.EndsWith("-HK") || name.EndsWith("-MO")) return "ChineseTraditional";
            if (name.Contains("Hans") || name.EndsWith("-CN") || name.EndsWith("-SG")) return "ChineseSimplified";
            return "Chinese";
        }
        var english = neutral.EnglishName;
        // "Norwegian Bokmål" and the like: the engine names a language in one word.
        var cut = english.IndexOfAny([' ', '(']);
        return cut > 0 ? english[..cut] : english;
    }

    // Without ICU the culture is invariant; LANG=vi_VN.UTF-8 still tells the language.
    private static string? FromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value) || value == "C" || value == "POSIX") continue;
            var tag = value.Split('.', '@')[0].Replace('_', '-');
            try
            {
                var culture = CultureInfo.GetCultureInfo(tag);
                if (!culture.Equals(CultureInfo.InvariantCulture)) return FromCulture(culture);
            }
            catch (CultureNotFoundException)
            {
            }
        }
        return null;
    }
}
