/*
 * Checks the facts the engine reports about the device: the language name derived from a culture,
 * values a caller sets by hand, and the identifier. The tests need no world, as they use the
 * static mapping or build the facts directly.
 */
using System.Globalization;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class DeviceFactsTests
{
    /// <summary>
    /// Chinese is split by script, whether the culture names a region or the script itself; the
    /// other rows drop the region.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("", "English")]
    public void LanguageIsTheEnglishNameOfTheLocale(string culture, string expected) =>
        Assert.Equal(expected, DeviceFacts.LanguageFromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void OverridesWinAndTheIdIsStableAndHashed()
    {
        var facts = new DeviceFacts { ReachabilityOverride = false, Language = "Vietnamese" };
        Assert.False(facts.IsNetworkReachable);
        Assert.Equal("Vietnamese", facts.Language);
        var id = facts.UniqueIdentifier;
        // A separate instance must give the same identifier, so it cannot be random per object.
        Assert.Equal(id, new DeviceFacts().UniqueIdentifier);
        Assert.Matches("^[0-9a-f]{32}$", id);
        if (File.Exists("/etc/machine-id"))
        {
            // The machine's own id must not be handed out as it is.
            Assert.DoesNotContain(id, File.ReadAllText("/etc/machine-id"));
        }
    }
}
