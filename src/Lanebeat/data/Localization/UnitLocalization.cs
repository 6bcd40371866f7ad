using Brasken.Utils;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// The localization service: the string table, the current language and its font pair.
public partial class UnitLocalization : SingletonMono<UnitLocalization>
{
    public const string KEY_OPTION_LANGUAGE = "OPTION_LANGUAGE";
    public const string ErrorNotLoaded = "@error: config not loaded@";
    public const string ResourceFolder = "LocalConfigFirstTime";
    public const string ResourceName = "configLocalization";

    public Language currLang = Language.None;
    public ConfigString? configString;
    public Font? currentFont;
    public Font? currentAssetFont;
    // The plain pair and the display pair; scenes may give other faces of the same roles.
    public Font? arialFont = Font.Plain;
    public Font? arialAssetFont = Font.Plain;
    public Font? enterthegridFont = Font.Display;
    public Font? enterthegridAssetFont = Font.Display;
    public bool isInit;
    public List<Language> activeLanguageList = new();
    public List<string> languageNameList = new();

    private bool languageListBuilt;

    // Class-wide, kept per world, so screens can subscribe before the service exists.
    public sealed class Notices : Singleton<Notices>
    {
        public Action? onUpdateLocalization;
    }

    // Raised after the language changed.
    public static event Action? OnUpdateLocalization
    {
        add => Notices.Instance.onUpdateLocalization += value;
        remove => Notices.Instance.onUpdateLocalization -= value;
    }

    public void Init()
    {
        currentFont = enterthegridFont;
        LoadDataString();
    }

    public void LoadDataString()
    {
        var bytes = World.Require().Resources.LoadBytes(ResourceFolder + "/" + ResourceName);
        if (bytes != null)
        {
            var text = FileUtilities.DecodeData(System.Text.Encoding.UTF8.GetString(bytes));
            if (!string.IsNullOrEmpty(text))
            {
                configString = new ConfigString();
                configString.AppendConfigFromData(text);
            }
        }
        isInit = true;
    }

    public void SetConfigString(ConfigString table)
    {
        configString = table;
        UpdateAllUI();
    }

    public string GetString(int id, bool isForceEngLanguage = false)
    {
        if (!isInit) LoadDataString();
        if (configString == null || !configString.isLoaded) return ErrorNotLoaded;
        var row = configString.GetItemByID(id);
        if (row == null) return string.Format("({0})", id);
        var text = row.en;
        if (!isForceEngLanguage)
        {
            text = ColumnOf(row, currLang);
            ApplyFontPair(currLang);
        }
        return JoinLines(text);
    }

    public void SetLanguage(int langIndex)
    {
        SetLanguage(ToLanguage(langIndex));
    }

    public void SetLanguage(Language lang)
    {
        if (lang == currLang) return;
        currLang = lang;
        UpdateAllUI();
        Notices.Instance.onUpdateLocalization?.Invoke();
    }

    // Gives a label the font of the last text answered (a screen restyling itself).
    public void ApplyFont(Text label)
    {
        var font = currentFont ?? enterthegridFont;
        if (font != null) label.Font = font;
    }

    // The plain font, which shows every language (the message layer always uses it).
    public void ApplyFallbackFont(Text label)
    {
        if (arialFont != null) label.Font = arialFont;
    }

    public void UpdateAllUI()
    {
        foreach (var label in Component.FindObjectsOfType<TextStringID>())
        {
            label.ChangeValue();
        }
    }

    public List<string> GetLanguageNameList()
    {
        if (languageListBuilt) return languageNameList;
        languageListBuilt = true;
        var ignored = MainGameManager.Instance?.mainGameConfigs?.IGNORE_LANGUAGE_LIST;
        for (var value = 1; value <= LanguageCount; value++)
        {
            var lang = (Language)value;
            if (ignored != null && ignored.Contains(lang.ToString())) continue;
            languageNameList.Add(value + "_" + GetName(lang));
            activeLanguageList.Add(lang);
        }
        return languageNameList;
    }

    public void SetLanguageByOrderKey(int order)
    {
        SetLanguage(activeLanguageList[order]);
    }

    public int GetCurrentLanguageOrderKey() => activeLanguageList.IndexOf(currLang);

    public int GetCurrentLanguageKey() => (int)currLang;

    public void SetDefaultLanguage()
    {
        GetLanguageNameList();
        var chosen = Prefs.GetInt(KEY_OPTION_LANGUAGE, 0);
        if (chosen != 0)
        {
            SetLanguage(chosen);
            return;
        }
        var manager = MainGameManager.Instance;
        var option = manager.option ??= new OptionConfig();
        var device = Lanebeat.Engine.Core.DeviceFacts.For(World).Language;
        for (var i = activeLanguageList.Count - 1; i >= 0; i--)
        {
            if (activeLanguageList[i].ToString() != device) continue;
            option.languageIndex = (int)activeLanguageList[i];
            Log.Info("Found system language: " + device);
            break;
        }
        if (option.languageIndex == 0)
        {
            Log.Error("Not found system language: " + device);
            option.languageIndex = 1;
        }
        SetLanguage(option.languageIndex);
        GenericSaveLoad.SaveObjectToFile(option, "configOption");
    }
}
