/*
 * Covers which languages UnitLocalization offers and which one it picks at start-up. The list is
 * the language enumeration minus the names in the manager's ignore list, and order keys are
 * positions in it. SetDefaultLanguage is tried with a stored preference, a language index kept in
 * the options and the device language, with English as the last resort. The fixture supplies the
 * world and manager, so each test sets those inputs before it calls the service.
 */
using Lanebeat;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Storage;
using Lang = Lanebeat.UnitLocalization.Language;

namespace Lanebeat.Tests.Localization;

public class LanguageListTests : IDisposable
{
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Call this before the service is asked for its list, since the list is built once and later
    /// changes to the ignore list have no effect. No arguments means nothing is ignored.
    /// </summary>
    private static UnitLocalization WithIgnored(params string[] ignored)
    {
        MainGameManager.Instance.mainGameConfigs.IGNORE_LANGUAGE_LIST = ignored.ToList();
        return UnitLocalization.Instance;
    }

    [Fact]
    public void Every_language_is_offered_in_enumeration_order()
    {
        var names = WithIgnored().GetLanguageNameList();
        Assert.Equal(new[]
        {
            "1_English", "2_日本の", "3_Tiếng Việt", "4_Portuguese", "5_Russian", "6_Spanish", "7_French",
            "8_German", "9_Turkish", "10_Korean", "11_ChineseTraditional", "12_ChineseSimplified",
        }, names);
    }

    [Fact]
    public void Ignored_languages_leave_the_list_and_shift_the_order_keys()
    {
        var service = WithIgnored("Turkish");
        var names = service.GetLanguageNameList();

        Assert.Equal(11, names.Count);
        Assert.DoesNotContain("9_Turkish", names);
        // Keys count from zero in the filtered list: Korean is tenth of twelve, so index 9, and
        // drops to 8 once Turkish is gone.
        Assert.Equal(8, service.activeLanguageList.IndexOf(Lang.Korean));

        service.SetLanguageByOrderKey(8);
        Assert.Equal(Lang.Korean, service.currLang);
        Assert.Equal(8, service.GetCurrentLanguageOrderKey());
        // An ignored language can still be set, but it has no position, hence -1.
        service.SetLanguage(Lang.Turkish);
        Assert.Equal(-1, service.GetCurrentLanguageOrderKey());
    }

    [Fact]
    public void The_list_is_built_once()
    {
        var service = WithIgnored("German");
        var first = service.GetLanguageNameList();
        MainGameManager.Instance.mainGameConfigs.IGNORE_LANGUAGE_LIST = new List<string>();

        Assert.Same(first, service.GetLanguageNameList());
        Assert.Equal(11, service.GetLanguageNameList().Count);
        Assert.Equal(11, service.activeLanguageList.Count);
    }

    [Theory]
    [InlineData(5, Lang.Russian)]
    [InlineData(13, Lang.English)]
    public void A_chosen_language_wins_over_the_device(int stored, Lang expected)
    {
        Prefs.SetInt("OPTION_LANGUAGE", stored);
        Lanebeat.Engine.Core.DeviceFacts.For(fixture.World).Language = "Vietnamese";
        var service = WithIgnored();

        service.SetDefaultLanguage();

        Assert.Equal(expected, service.currLang);
        Assert.Empty(fixture.World.Logs.Texts(LogLevel.Error));
        Assert.Equal(0, MainGameManager.Instance.option.languageIndex);
    }

    [Fact]
    public void A_new_player_gets_the_device_language_and_the_options_are_written()
    {
        Lanebeat.Engine.Core.DeviceFacts.For(fixture.World).Language = "Vietnamese";
        var service = WithIgnored();

        service.SetDefaultLanguage();

        Assert.Equal(Lang.Vietnamese, service.currLang);
        Assert.Equal(3, MainGameManager.Instance.option.languageIndex);
        Assert.Contains("Found system language: Vietnamese", fixture.World.Logs.Texts(LogLevel.Info));
        // Reading the file back proves the index was saved and not only changed in memory.
        Assert.Equal(3, GenericSaveLoad.LoadObjectFromFile<OptionConfig>("configOption").languageIndex);
    }

    [Theory]
    [InlineData("Klingon", "")]
    [InlineData("Turkish", "Turkish")] // offered by the device, hidden from the list
    public void A_device_language_not_offered_falls_back_to_English_with_an_error(string device, string ignored)
    {
        fixture.Rule.ExpectError("Not found system language: " + device);
        Lanebeat.Engine.Core.DeviceFacts.For(fixture.World).Language = device;
        var service = ignored.Length == 0 ? WithIgnored() : WithIgnored(ignored);

        service.SetDefaultLanguage();

        Assert.Equal(Lang.English, service.currLang);
        Assert.Equal(new[] { "Not found system language: " + device }, fixture.World.Logs.Texts(LogLevel.Error));
        Assert.Equal(1, GenericSaveLoad.LoadObjectFromFile<OptionConfig>("configOption").languageIndex);
    }

    [Fact]
    public void A_language_found_earlier_is_kept_when_the_device_is_not_offered()
    {
        Lanebeat.Engine.Core.DeviceFacts.For(fixture.World).Language = "Klingon";
        // With no stored preference, index 7 selects French, the seventh language, and the unknown
        // device name raises no error.
        MainGameManager.Instance.option.languageIndex = 7;
        var service = WithIgnored();

        service.SetDefaultLanguage();

        Assert.Equal(Lang.French, service.currLang);
        Assert.Empty(fixture.World.Logs.Texts(LogLevel.Error));
    }
}
