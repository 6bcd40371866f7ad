using Lanebeat.Engine.Ui;
using ObserverPattern;

namespace Lanebeat;

// One entry of the settings screen's language list.
public class LanguageItemCtrl : Component, IObserver
{
    public SceneObject? pressIcon;
    public Text? languageName;
    public int languageIndex;

    // The subject this entry announces a choice to; unless a screen gives its own, the settings screen's
    // class-wide one, so every entry attached there (and the start-up's default) hears the choice.
    private ObseverSubject? ownSubject;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public ObseverSubject languageObsever
    {
        get => ownSubject ?? SettingSceneCtrl.LanguageObseverOf(World);
        set => ownSubject = value;
    }

    public void SetUp(int _languageIndex, string _languageName)
    {
        languageIndex = _languageIndex;
        pressIcon?.SetActive(Prefs.GetInt(UnitLocalization.KEY_OPTION_LANGUAGE, 0) == languageIndex);
        OnCheckLanguage(languageIndex);
    }

    // Each language's own name, in a font that can show it.
    public void OnCheckLanguage(int index)
    {
        var service = UnitLocalization.Instance;
        var (text, display) = index switch
        {
            1 => ("English", true),
            2 => ("日本語", false),
            4 => ("Português", false),
            5 => ("русский", false),
            6 => ("Español", false),
            7 => ("Français", false),
            8 => ("Deutsche", false),
            10 => ("한국어", false),
            11 or 12 => ("繁體中文", false),
            _ => ((string?)null, false),
        };
        if (text == null || languageName == null) return;
        var font = display ? service?.enterthegridFont : service?.arialFont;
        if (font != null) languageName.Font = font;
        languageName.Value = text;
    }

    public void OnClick()
    {
        languageObsever.ObserverNotify(languageIndex);
        UnitLocalization.Instance.SetLanguage(languageIndex);
        Prefs.SetInt(UnitLocalization.KEY_OPTION_LANGUAGE, languageIndex);
    }

    public void ObserverUpdate(object? message)
    {
        if (message is not int index) return;
        pressIcon?.SetActive(index == languageIndex);
    }
}
