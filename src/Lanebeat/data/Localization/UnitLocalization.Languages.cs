namespace Lanebeat;

// The languages, their table columns and font pairs.
public partial class UnitLocalization
{
    // Stored in preferences and options by number, so the values never change.
    public enum Language
    {
        None = 0,
        English = 1,
        Japanese = 2,
        Vietnamese = 3,
        Portuguese = 4,
        Russian = 5,
        Spanish = 6,
        French = 7,
        German = 8,
        Turkish = 9,
        Korean = 10,
        ChineseTraditional = 11,
        ChineseSimplified = 12,
    }

    public const int LanguageCount = 12;

    public static string GetName(Language lang) => lang switch
    {
        Language.Japanese => "日本の",
        Language.Vietnamese => "Tiếng Việt",
        _ => lang.ToString(),
    };

    // Outside 1..12 means English.
    public static Language ToLanguage(int langIndex) =>
        langIndex < 1 || langIndex > LanguageCount ? Language.English : (Language)langIndex;

    // Both Chinese languages read the simplified column; the traditional one is carried unread.
    public static string ColumnOf(ConfigStringItem row, Language lang)
    {
        var text = lang switch
        {
            Language.English => row.en,
            Language.Japanese => row.jp,
            Language.Vietnamese => row.vn,
            Language.Portuguese => row.pt,
            Language.Russian => row.ru,
            Language.Spanish => row.es,
            Language.French => row.fr,
            Language.German => row.de,
            Language.Turkish => row.tr,
            Language.Korean => row.ko,
            Language.ChineseTraditional => row.zhHans,
            Language.ChineseSimplified => row.zhHans,
            _ => row.en,
        };
        return text ?? "";
    }

    // The display pair for English, Japanese, Korean and Chinese Traditional, the plain pair for the
    // rest; Chinese Simplified (and None) keep the pair as it was.
    public static bool? UsesDisplayPair(Language lang) => lang switch
    {
        Language.English or Language.Japanese or Language.Korean or Language.ChineseTraditional => true,
        Language.Vietnamese or Language.Portuguese or Language.Russian or Language.Spanish
            or Language.French or Language.German or Language.Turkish => false,
        _ => null,
    };

    private void ApplyFontPair(Language lang)
    {
        switch (UsesDisplayPair(lang))
        {
            case true:
                currentFont = enterthegridFont;
                currentAssetFont = enterthegridAssetFont;
                break;
            case false:
                currentFont = arialFont;
                currentAssetFont = arialAssetFont;
                break;
        }
    }

    // A table cell writes a line break as backslash and n; empty pieces are dropped.
    public static string JoinLines(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var pieces = text.Split("\\n", StringSplitOptions.RemoveEmptyEntries);
        return string.Join("\n", pieces);
    }
}
