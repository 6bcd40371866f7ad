/*
 * Checks how font files are found and which file of a chain supplies each glyph.
 * FontDiscoveryTests asks SystemFonts directly and opens no window. The other two classes pass
 * FontLibrary a delegate that returns their own file list in place of the system chains, and they
 * work inside a window that must be open before the library is built and closed only after it is
 * disposed. The tests that need particular files look them up by name in the system chains first.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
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
        // The first link names a font that does not exist, so Resolve must call the warning
        // delegate for it and still try the second link.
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
        // Each role is checked on its own; a role with an empty chain passes, since there is no
        // file to test.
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
        TestWindow.Open(320, 200, "fonts", smooth: false);
        try
        {
            // Every role gets an empty chain here. The using sits inside the try block, so the
            // library is disposed before the finally block closes the window.
            using var fonts = new FontLibrary(_ => []);
            Assert.True(fonts.CanDraw(FontRole.Plain, 'A'));
            Assert.True(fonts.Advance(Font.Plain, 20, 'A') > 0);
            Assert.False(fonts.CanDraw(FontRole.Display, 0x97F3)); // 音
            // A code point that no file supplies takes no width, and it is then listed as missing
            // for the role that was asked.
            Assert.Equal(0, fonts.Advance(Font.Display, 20, 0x97F3));
            Assert.Contains(0x97F3, fonts.MissingCodePoints(FontRole.Display));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

[Collection("Window")]
public class GlyphSourceTests
{
    /// <summary>A font file of the system chains by name; the tests need the packages scripts/setup installs.</summary>
    private static string SystemFile(string fileName)
    {
        // The chains of all roles are searched, so it is enough that one role uses the file. The
        // comparison is by exact file name, case included.
        var all = Enum.GetValues<FontRole>().SelectMany(r => SystemFonts.Files(r)).Distinct();
        var file = all.FirstOrDefault(f => Path.GetFileName(f) == fileName);
        Assert.True(file != null, $"{fileName} is not installed (scripts/setup names its package)");
        return file!;
    }

    /// <summary>
    /// The body must create and dispose its FontLibrary itself: the window closes as soon as the
    /// body returns or throws.
    /// </summary>
    private static void InWindow(Action body)
    {
        TestWindow.Open(320, 200, "glyphs", smooth: false);
        try { body(); }
        finally { Raylib.CloseWindow(); }
    }

    // A glyph a file lacks must not come from it (its empty "missing" shape would draw as a box);
    // the next file in the chain, or nothing, draws it.
    [WindowTheory]
    [InlineData("DejaVuSans.ttf", "AzЖяạểờşğüçñ", "音楽カ한隨")]
    [InlineData("DroidSansFallbackFull.ttf", "音楽カタ隨車", "")]
    [InlineData("NanumGothic.ttf", "음악한차선", "ểờ")]
    public void Each_file_gives_only_the_glyphs_it_has(string fileName, string has, string lacks)
    {
        var file = SystemFile(fileName);
        InWindow(() =>
        {
            // With a single file in the chain nothing else can supply a glyph, so CanDraw answers
            // for that file alone.
            using var fonts = new FontLibrary(_ => [file]);
            foreach (var r in has.EnumerateRunes()) Assert.True(fonts.CanDraw(FontRole.Plain, r.Value), $"{fileName} should draw {r}");
            foreach (var r in lacks.EnumerateRunes()) Assert.False(fonts.CanDraw(FontRole.Plain, r.Value), $"{fileName} has no {r}");
        });
    }

    [WindowFact]
    public void A_chain_merges_its_files_and_skips_one_that_cannot_be_read()
    {
        var latin = SystemFile("DejaVuSans.ttf");
        var cjk = SystemFile("DroidSansFallbackFull.ttf");
        // The world is made current before the library is built so that its log receives the font
        // warnings, which are read after the window has closed.
        var world = new World(new WorldOptions { PersistPreferences = false });
        world.MakeCurrent();
        InWindow(() =>
        {
            // The unreadable path comes first, so the test fails if a bad link ends the chain
            // instead of being passed over.
            using var fonts = new FontLibrary(_ => [Path.Combine(Path.GetTempPath(), "lanebeat-no-such-font.ttf"), latin, cjk]);
            fonts.Prepare(Font.Plain, "Aя音");
            // each glyph is measured from the file that has it: the Latin one is narrower than the ideograph
            var a = fonts.Advance(Font.Plain, 40, 'A');
            var ideograph = fonts.Advance(Font.Plain, 40, 0x97F3);
            // If A is 24 wide at size 40, for example, the ideograph must be wider than 28.8.
            Assert.InRange(a, 15, 35);
            Assert.True(ideograph > a * 1.2f, $"ideograph {ideograph} wide, A {a}");
            Assert.Empty(fonts.MissingCodePoints(FontRole.Plain));
            Assert.Equal(0, fonts.Advance(Font.Plain, 40, '\r')); // a table's line ending takes no room
        });
        var warnings = world.Logs.Texts(LogLevel.Warning);
        Assert.Contains(warnings, w => w.Contains("lanebeat-no-such-font.ttf", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains("U+000D", StringComparison.Ordinal));
    }
}
