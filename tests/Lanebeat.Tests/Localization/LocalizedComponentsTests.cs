/*
 * Exercises the components that show localized content: text labels, images and the entries of a
 * language picker. Labels and images are built on an inactive object and read the service's state
 * once activated; labels then also follow later changes of language or table. Picker entries take
 * their name and mark from SetUp, and a click stores the choice, switches the service and notifies
 * the other entries through a subject. Each test has its own fixture world, and most install the
 * string table through fixture.Service before building a component.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Ui;
using ObserverPattern;
using Lang = Lanebeat.UnitLocalization.Language;

namespace Lanebeat.Tests.Localization;

public class LocalizedComponentsTests : IDisposable
{
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The text starts as "before" so that a test can tell an untouched label from a localized one.
    /// The font defaults to the plain one, so a Display role afterwards must have come from the
    /// label's own update.
    /// </summary>
    private TextStringID Label(int id, bool needFont, bool upperCase = false, Font? font = null)
    {
        var obj = new SceneObject(fixture.World, "label" + id);
        obj.SetActive(false); // fields first, as a scene sets them, then the label wakes
        var text = obj.AddComponent<Text>();
        text.Value = "before";
        text.Font = font ?? Font.Plain;
        var label = obj.AddComponent<TextStringID>();
        label.stringID = id;
        label.isNeedFont = needFont;
        label.upperCase = upperCase;
        obj.SetActive(true);
        return label;
    }

    [Fact]
    public void Labels_follow_every_language_change()
    {
        var service = fixture.Service(Lang.English);
        var label = Label(1, needFont: true);
        Assert.Equal("Hello", label.label!.Value);
        Assert.Equal(FontRole.Display, label.label.Font.Role);

        // The label is not woken again here, so the new text and font can only come from the
        // language change reaching it.
        service.SetLanguage(Lang.Russian);

        Assert.Equal("Privet", label.label.Value);
        Assert.Equal(FontRole.Plain, label.label.Font.Role);
    }

    [Fact]
    public void Without_a_string_table_a_label_keeps_the_text_it_was_built_with()
    {
        // The start-up screen stands before the table is read; an unreadable table must not put the
        // service's error text on its retry button.
        var service = UnitLocalization.Instance;
        service.isInit = true;
        // The service counts as initialised but its table is empty, so isInit alone must not be
        // enough for a label to replace its text. Installing a filled table later has to refresh
        // the label that is already awake.
        service.configString = new ConfigString();
        var label = Label(1, needFont: false);
        Assert.Equal("before", label.label!.Value);

        service.SetConfigString(LocalizationFixture.LoadTable());
        Assert.Equal("Hello", label.label.Value);
    }

    [Fact]
    public void A_label_not_marked_to_need_a_font_keeps_its_own()
    {
        var own = new Font("Own", FontRole.Plain);
        fixture.Service(Lang.Japanese);
        var label = Label(2, needFont: false, font: own);

        // The table holds a backslash followed by n; the label must show a real line break. The
        // font is compared by reference, so even an equal copy would fail.
        Assert.Equal("Futatsu\ngyou", label.label!.Value);
        Assert.Same(own, label.label.Font);
    }

    [Fact]
    public void Upper_case_applies_to_the_localized_text()
    {
        fixture.Service(Lang.French);
        var label = Label(1, needFont: false, upperCase: true);
        Assert.Equal("BONJOUR", label.label!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_label_without_a_string_id_is_left_alone(int id)
    {
        fixture.Service(Lang.English);
        var label = Label(id, needFont: true);
        Assert.Equal("before", label.label!.Value);
    }

    [Fact]
    public void Labels_wait_until_the_service_is_ready()
    {
        // No fixture.Service call comes first, so the label wakes without a prepared service and
        // must leave its text alone.
        var label = Label(1, needFont: true);
        Assert.Equal("before", label.label!.Value);
    }

    [Fact]
    public void Fix_label_setting_fits_the_text_below_its_size()
    {
        fixture.Service();
        var label = Label(1, needFont: false);
        label.label!.FontSize = 32;
        label.FixLabelSetting();
        Assert.True(label.label.BestFit);
        // The font size set beforehand, 32, becomes the upper limit of the fitting, so text can
        // shrink but not grow past it.
        Assert.Equal(32, label.label.MaxSize);
    }

    [Fact]
    public void Image_takes_the_picture_of_the_current_language()
    {
        fixture.Service(Lang.Japanese);
        var fallback = new Texture2D(1, 1);
        var japanese = new Texture2D(1, 1);
        var obj = new SceneObject(fixture.World, "flag");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = fallback;
        var localize = obj.AddComponent<ImageLocalize>();
        localize.imageInfos.Add(new ImageLocalize.ImageLocalizeInfo { language = Lang.English, localizeSprite = new Texture2D(1, 1) });
        // The match is the second entry, so simply taking the first would fail. The textures are
        // all the same size and only their identity tells them apart.
        localize.imageInfos.Add(new ImageLocalize.ImageLocalizeInfo { language = Lang.Japanese, localizeSprite = japanese });
        obj.SetActive(true);

        Assert.Same(japanese, image.Sprite);
    }

    [Fact]
    public void Image_without_an_entry_for_the_language_keeps_its_picture()
    {
        fixture.Service(Lang.German);
        var fallback = new Texture2D(1, 1);
        var obj = new SceneObject(fixture.World, "flag");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = fallback;
        obj.AddComponent<ImageLocalize>().imageInfos.Add(new ImageLocalize.ImageLocalizeInfo { language = Lang.English, localizeSprite = new Texture2D(1, 1) });
        obj.SetActive(true);

        Assert.Same(fallback, image.Sprite);
    }

    /// <summary>
    /// Builds a picker entry for a language number counted from 1. The entry is attached to the
    /// subject before SetUp, and the name passed in must not be what it shows. Without a subject,
    /// languageObsever stays null until the entry finds one itself.
    /// </summary>
    private LanguageItemCtrl Item(int index, ObseverSubject? subject = null)
    {
        var obj = new SceneObject(fixture.World, "language" + index);
        var item = obj.AddComponent<LanguageItemCtrl>();
        item.pressIcon = new SceneObject(fixture.World, "mark" + index);
        item.languageName = new SceneObject(fixture.World, "name" + index).AddComponent<Text>();
        item.languageName.Value = "unchanged";
        item.languageObsever = subject;
        subject?.Attach(item);
        item.SetUp(index, "ignored name");
        return item;
    }

    [Theory]
    [InlineData(1, "English", FontRole.Display)]
    [InlineData(2, "日本語", FontRole.Plain)]
    [InlineData(4, "Português", FontRole.Plain)]
    [InlineData(5, "русский", FontRole.Plain)]
    [InlineData(6, "Español", FontRole.Plain)]
    [InlineData(7, "Français", FontRole.Plain)]
    [InlineData(8, "Deutsche", FontRole.Plain)]
    [InlineData(10, "한국어", FontRole.Plain)]
    [InlineData(11, "繁體中文", FontRole.Plain)]
    [InlineData(12, "繁體中文", FontRole.Plain)]
    public void Language_entries_show_their_own_name(int index, string name, FontRole role)
    {
        var item = Item(index);
        Assert.Equal(name, item.languageName!.Value);
        Assert.Equal(role, item.languageName.Font.Role);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void Entries_without_a_name_of_their_own_keep_the_label(int index)
    {
        // Numbers 3 and 9 are Vietnamese and Turkish; for these SetUp leaves the existing text in
        // place.
        Assert.Equal("unchanged", Item(index).languageName!.Value);
    }

    [Fact]
    public void The_mark_follows_the_chosen_language()
    {
        // The preference must be stored before the entries are built, because SetUp sets each mark
        // from it.
        Prefs.SetInt("OPTION_LANGUAGE", 7);
        var subject = new ObseverSubject();
        var english = Item(1, subject);
        var french = Item(7, subject);
        Assert.False(english.pressIcon!.ActiveSelf);
        Assert.True(french.pressIcon!.ActiveSelf);

        // One click has to do three things: store 1, switch the service to English and notify the
        // subject, which clears the mark on the French entry.
        english.OnClick();

        Assert.True(english.pressIcon.ActiveSelf);
        Assert.False(french.pressIcon.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("OPTION_LANGUAGE"));
        Assert.Equal(Lang.English, UnitLocalization.Instance.currLang);

        // An update with a null argument must be accepted and leave the mark matching the stored
        // choice.
        english.ObserverUpdate(null);
        Assert.True(english.pressIcon.ActiveSelf);
    }

    [Fact]
    public void An_entry_without_a_subject_of_its_own_tells_the_settings_screens_subject()
    {
        Prefs.SetInt("OPTION_LANGUAGE", 1);
        var english = Item(1);
        var french = Item(7);
        var screen = SettingSceneCtrl.languageObsever;
        screen.Attach(english);
        screen.Attach(french);
        Assert.True(english.pressIcon!.ActiveSelf);

        french.OnClick();

        // The clicked entry has adopted the screen's subject, and the English mark goes out only
        // because that subject passed the change on.
        Assert.Same(screen, french.languageObsever);
        Assert.False(english.pressIcon.ActiveSelf);
        Assert.True(french.pressIcon!.ActiveSelf);
        Assert.Equal(Lang.French, UnitLocalization.Instance.currLang);
    }
}
