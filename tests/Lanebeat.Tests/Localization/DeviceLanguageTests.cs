/*
 * Checks how DeviceLanguage turns a culture into an engine language name, and that a name set by
 * hand overrides detection only within the world it was set in.
 */
using System.Globalization;
using Lanebeat;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Localization;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("de", "German")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("nb-NO", "Norwegian")]
    public void Locale_gives_the_engine_language_name(string culture, string expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void A_given_name_wins_and_stays_in_its_world()
    {
        _ = new World();
        DeviceLanguage.Name = "Klingon";
        Assert.Equal("Klingon", DeviceLanguage.Name);

        // A second world must not see the override, which a value shared across worlds would fail.
        _ = new World();
        Assert.NotEqual("Klingon", DeviceLanguage.Name);
    }
}
