using Lanebeat.Engine.Raylib.Fonts;
using Lanebeat.Engine.Rendering;
using Raylib_cs;
using Font = Lanebeat.Engine.Rendering.Font;

namespace Lanebeat.Tests.Visual;

public class FontDiscoveryTests
{
    [Fact]
    public void A_missing_font_is_reported_with_its_package_and_the_chain_goes_on()
    {
        var warnings = new List<string>();
        var files = SystemFonts.Resolve(
            [("Lanebeat Missing Sans", "LanebeatMissingSans.ttf", "fonts-lanebeat-missing"), ("DejaVu Sans:style=Book", "DejaVuSans.ttf", "fonts-dejavu-core")],
            warnings.Add);
        Assert.Contains(warnings, w => w.Contains("fonts-lanebeat-missing", StringComparison.Ordinal));
        Assert.DoesNotContain(files, f => f.Contains("LanebeatMissing", StringComparison.Ordinal));
        // with fontconfig and DejaVu installed the second link is found; without them it is reported too
        Assert.True(files.Count == 1 || warnings.Count == 2, string.Join("; ", warnings));
    }

    [Fact]
    public void Role_chains_hold_only_files_raylib_can_read()
    {
        foreach (var role in Enum.GetValues<FontRole>())
            Assert.All(SystemFonts.Files(role), f =>
            {
                Assert.True(File.Exists(f), f);
                Assert.True(f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase), f);
            });
    }
}

[Collection("Window")]
public class FontFallbackTests
{
    [WindowFact]
    public void Without_any_font_file_latin_still_draws_and_other_scripts_are_reported()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "fonts");
        try
        {
            using var fonts = new FontLibrary(_ => []);
            Assert.True(fonts.CanDraw(FontRole.Plain, 'A'));
            Assert.True(fonts.Advance(Font.Plain, 20, 'A') > 0);
            Assert.False(fonts.CanDraw(FontRole.Display, 0x97F3)); // 音
            Assert.Equal(0, fonts.Advance(Font.Display, 20, 0x97F3));
            Assert.Contains(0x97F3, fonts.MissingCodePoints(FontRole.Display));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
