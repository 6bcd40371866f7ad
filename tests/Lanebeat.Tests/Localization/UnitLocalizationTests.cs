/*
 * Checks the localization service: which table column a language reads, what text stands in for a
 * missing id or table, when the table gets loaded, and how the fonts and the change event follow
 * the language. xUnit builds the class anew for each test case, so the fixture field gives every
 * case its own setup and Dispose ends it. Tests that need a loaded table take the service from
 * fixture.Service with a language, while those about loading start from UnitLocalization.Instance.
 * GetString does more than look up a text: it loads the table on first use and also sets the
 * current fonts.
 */
using Lanebeat;
using Lanebeat.Engine.Rendering;
using Lang = Lanebeat.UnitLocalization.Language;

namespace Lanebeat.Tests.Localization;

public class UnitLocalizationTests : IDisposable
{
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// An id that the table lacks comes back in brackets, so 99 gives "(99)" and -7 gives "(-7)"
    /// even with English forced. A known id whose column is missing gives an empty text instead,
    /// with no fall back to English.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, 1, false, "Hello")]
    [InlineData(Lang.Japanese, 1, false, "Konnichiwa")]
    [InlineData(Lang.Vietnamese, 1, false, "Xin chao")]
    [InlineData(Lang.Portuguese, 1, false, "Ola")]
    [InlineData(Lang.Russian, 1, false, "Privet")]
    [InlineData(Lang.Spanish, 1, false, "Hola")]
    [InlineData(Lang.French, 1, false, "Bonjour")]
    [InlineData(Lang.German, 1, false, "Hallo")]
    [InlineData(Lang.Turkish, 1, false, "Merhaba")]
    [InlineData(Lang.Korean, 1, false, "Annyeong")]
    [InlineData(Lang.ChineseTraditional, 1, false, "Ni hao")] // both Chinese languages read zhHans
    [InlineData(Lang.ChineseSimplified, 1, false, "Ni hao")]
    [InlineData(Lang.Korean, 1, true, "Hello")] // forced English
    [InlineData(Lang.ChineseSimplified, 1, true, "Hello")]
    [InlineData(Lang.English, 2, false, "Two\nLines")]
    [InlineData(Lang.Japanese, 2, false, "Futatsu\ngyou")]
    [InlineData(Lang.English, 3, false, "A\nB")] // doubled separator: still two lines
    [InlineData(Lang.English, 4, false, "Lead")]
    [InlineData(Lang.Korean, 2, false, "")] // a missing column is empty
    [InlineData(Lang.Japanese, 5, false, "")]
    [InlineData(Lang.English, 99, false, "(99)")]
    [InlineData(Lang.English, -7, true, "(-7)")]
    public void GetString_reads_the_language_column(Lang language, int id, bool forceEnglish, string expected)
    {
        var service = fixture.Service(language);
        Assert.Equal(expected, service.GetString(id, forceEnglish));
    }

    [Fact]
    public void GetString_without_a_table_answers_the_error_text()
    {
        var service = UnitLocalization.Instance;
        // While isInit is false GetString loads the table by itself. Setting the flag by hand
        // skips that load, so the call meets a service that is ready but has no table.
        service.isInit = true;
        Assert.Equal("@error: config not loaded@", service.GetString(1, false));

        service.configString = new ConfigString(); // made but never loaded
        Assert.Equal("@error: config not loaded@", service.GetString(1, true));
    }

    /// <summary>
    /// The packaged text may be plain or encoded by FileUtilities.EncodeData, and both forms must
    /// load to the same strings.
    /// </summary>
    [Theory]
    [InlineData(false, "Hello")] // a plain packaged text
    [InlineData(true, "Hello")] // the stored-record encoding
    public void GetString_before_init_reads_the_packaged_table_first(bool encoded, string expected)
    {
        var text = encoded ? FileUtilities.EncodeData(LocalizationFixture.Table) : LocalizationFixture.Table;
        // The packaged text has to be in place before the first GetString, because that call does
        // the loading. The using ends this inner fixture before Dispose ends the outer one.
        using var packaged = new LocalizationFixture(text);
        var service = UnitLocalization.Instance;
        Assert.False(service.isInit);

        // Forcing English keeps the expected text independent of the language the service starts
        // with.
        Assert.Equal(expected, service.GetString(1, true));
        Assert.True(service.isInit);
        Assert.Equal("Two\nLines", service.GetString(2, true));
    }

    [Fact]
    public void An_empty_packaged_table_leaves_no_table_but_the_service_ready()
    {
        using var packaged = new LocalizationFixture("");
        var service = UnitLocalization.Instance;

        service.Init();

        // Ready means that loading was tried, not that it worked: isInit is true while
        // configString stays null, so callers must be able to take the error text.
        Assert.True(service.isInit);
        Assert.Null(service.configString);
        Assert.Equal("@error: config not loaded@", service.GetString(1, false));
    }

    [Fact]
    public void Init_without_a_packaged_table_still_marks_the_service_ready()
    {
        var service = UnitLocalization.Instance;
        service.Init();
        Assert.True(service.isInit);
        Assert.Null(service.configString);
        Assert.Same(service.enterthegridFont, service.currentFont);
    }

    /// <summary>
    /// The font pair goes by language, not by script: Vietnamese and Russian both take the plain
    /// pair, while English shares the display pair with Japanese, Korean and traditional Chinese.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, FontRole.Display)]
    [InlineData(Lang.Japanese, FontRole.Display)]
    [InlineData(Lang.Korean, FontRole.Display)]
    [InlineData(Lang.ChineseTraditional, FontRole.Display)]
    [InlineData(Lang.Vietnamese, FontRole.Plain)]
    [InlineData(Lang.Portuguese, FontRole.Plain)]
    [InlineData(Lang.Russian, FontRole.Plain)]
    [InlineData(Lang.Spanish, FontRole.Plain)]
    [InlineData(Lang.French, FontRole.Plain)]
    [InlineData(Lang.German, FontRole.Plain)]
    [InlineData(Lang.Turkish, FontRole.Plain)]
    public void GetString_switches_to_the_language_font_pair(Lang language, FontRole role)
    {
        var service = fixture.Service(language);
        // With both fonts cleared, the roles read below can come from nowhere but the GetString
        // call.
        service.currentFont = service.currentAssetFont = null;

        service.GetString(1, false);

        Assert.Equal(role, service.currentFont!.Role);
        Assert.Equal(role, service.currentAssetFont!.Role);
    }

    [Theory]
    [InlineData(Lang.ChineseSimplified, false)]
    [InlineData(Lang.Vietnamese, true)] // forced English leaves the font as it was
    public void Font_stays_as_it_was(Lang language, bool forceEnglish)
    {
        var service = fixture.Service(language);
        // The check is on the instance, not the role: a GetString that put in another display font
        // would still fail here.
        var before = new Font("Before", FontRole.Display);
        service.currentFont = service.currentAssetFont = before;

        service.GetString(1, forceEnglish);

        Assert.Same(before, service.currentFont);
        Assert.Same(before, service.currentAssetFont);
    }

    /// <summary>
    /// Numbers run from 1 (English) to 12 (simplified Chinese). Those outside, such as 0, 13 and
    /// -1, end as English.
    /// </summary>
    [Theory]
    [InlineData(0, Lang.English)]
    [InlineData(13, Lang.English)]
    [InlineData(-1, Lang.English)]
    [InlineData(1, Lang.English)]
    [InlineData(3, Lang.Vietnamese)]
    [InlineData(12, Lang.ChineseSimplified)]
    public void SetLanguage_by_number_keeps_to_the_known_range(int index, Lang expected)
    {
        // Starting from German shows that an unknown number really sets English and does not just
        // leave the language alone.
        var service = fixture.Service(Lang.German);
        service.SetLanguage(index);
        Assert.Equal(expected, service.currLang);
        Assert.Equal((int)expected, service.GetCurrentLanguageKey());
    }

    [Fact]
    public void SetLanguage_notifies_only_on_a_change()
    {
        var service = fixture.Service(Lang.English);
        var raised = 0;
        UnitLocalization.OnUpdateLocalization += () => raised++;

        service.SetLanguage(Lang.English);
        service.SetLanguage(13); // English again
        service.SetLanguage(Lang.French);

        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(Lang.Korean, FontRole.Display)]
    [InlineData(Lang.Spanish, FontRole.Plain)]
    public void Screens_restyle_their_labels_with_the_current_font_and_messages_stay_plain(Lang language, FontRole role)
    {
        var service = fixture.Service(language);
        // ApplyFont hands out the current font, so GetString has to run first to choose the one
        // for this language.
        service.GetString(1, false);
        var obj = new Lanebeat.Engine.Core.SceneObject(fixture.World, "label");
        var label = obj.AddComponent<Lanebeat.Engine.Ui.Text>();
        var message = obj.AddComponent<Lanebeat.Engine.Ui.Text>();
        // The message starts with the display font, so it ends plain only if ApplyFallbackFont
        // changes it, even under Korean, where the label gets the display font.
        message.Font = Font.Display;

        service.ApplyFont(label);
        service.ApplyFallbackFont(message);

        Assert.Equal(role, label.Font.Role);
        Assert.Equal(FontRole.Plain, message.Font.Role);
    }

    [Fact]
    public void Language_change_subscribers_belong_to_their_world()
    {
        var raised = 0;
        // The event looks static, but this handler is tied to the world of the fixture that is
        // current now. The French service made below lives in a second world and must not reach
        // it.
        UnitLocalization.OnUpdateLocalization += () => raised++;
        using var other = new LocalizationFixture();
        other.Service(Lang.French);
        Assert.Equal(0, raised);
    }
}
