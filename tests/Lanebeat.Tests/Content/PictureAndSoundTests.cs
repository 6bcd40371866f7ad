/*
 * Loads the made pictures and sounds and checks their format and a few measurable traits of how
 * they look and sound. PngReader and WavFile do the decoding, while the path helpers of
 * PictureForge and SoundEffects say where each file lies. The picture cases are listed with
 * relative paths and joined to the content root only when a test runs. Other tests walk the model
 * tables and the index ranges, so a new road, ball or tutorial page is covered without a new case.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>Every picture and sound the screens load exists, decodes, and has the size and look it should.</summary>
public class PictureAndSoundTests
{
    public static TheoryData<string, int, int, bool> Pictures()
    {
        // Paths relative to the repository, so listing the cases does not need the content yet.
        var p = new ForgePaths("");
        var data = new TheoryData<string, int, int, bool>
        {
            { PictureForge.BallIcon(p, 1), 256, 256, true },
            { PictureForge.BallIcon(p, 26), 256, 256, true },
            { PictureForge.RoadFile(p, 1, "texture"), 256, 512, false },
            { PictureForge.RoadFile(p, 10, "preview"), 360, 540, false },
            { PictureForge.RoadFile(p, 4, "icon"), 256, 256, true },
            { PictureForge.GiftIcon(p, 0), 256, 256, true },
            { PictureForge.GiftIcon(p, 10), 256, 256, true },
            { PictureForge.TutorialPage(p, 0), 480, 640, false },
            { PictureForge.TutorialPage(p, 3), 480, 640, false },
            { PictureForge.Ui(p, "home_background"), 640, 1136, false },
            { PictureForge.Ui(p, "logo"), 512, 256, true },
            { PictureForge.Ui(p, "diamond"), 128, 128, true },
        };
        for (var t = 0; t < 7; t++)
        {
            data.Add(PictureForge.ThemePicture(p, t), 512, 256, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_decode_with_their_size_and_background(string file, int width, int height, bool transparentCorner)
    {
        var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(Path.Combine(ContentFixture.Paths.Root, file)));
        Assert.Equal((width, height), (w, h));
        // Byte 3 is the alpha of the top left pixel: 0 for cut-out icons, 255 for full
        // backgrounds.
        Assert.Equal(transparentCorner ? 0 : 255, rgba[3]);
        // Not blank: the picture uses many distinct colours.
        var colours = new HashSet<int>();
        // Samples about 3000 pixels. The final OR makes the step odd, so with these even widths
        // the samples do not keep hitting the same few columns: 480 by 640 gives 102, then 103.
        var step = Math.Max(1, w * h / 3000) | 1;
        for (var i = 0; i < rgba.Length; i += 4 * step)
        {
            // Packs red, green and blue into one integer; alpha is left out, so differing
            // transparency alone does not count as colour.
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        Assert.True(colours.Count > 20, $"{file} looks blank");
    }

    [Fact]
    public void Road_textures_join_seamlessly_end_to_end()
    {
        foreach (var id in Enumerable.Range(1, TableForge.LoadRoadModels(ContentFixture.Paths).Count))
        {
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(PictureForge.RoadFile(ContentFixture.Paths, id, "texture")));
            // seam sums the byte differences between the first and last rows, inner those between
            // the two middle rows, which serve as the texture's normal row-to-row change.
            double seam = 0, inner = 0;
            for (var x = 0; x < w * 4; x++)
            {
                seam += Math.Abs(rgba[x] - rgba[(h - 1) * w * 4 + x]);
                inner += Math.Abs(rgba[(h / 2) * w * 4 + x] - rgba[(h / 2 - 1) * w * 4 + x]);
            }
            // The extra term allows two levels per byte, 2048 for a width of 256, so a texture
            // whose middle rows are nearly equal does not fail over tiny differences.
            Assert.True(seam <= inner * 2 + w * 4 * 2, $"road {id}: the texture's ends do not meet");
        }
    }

    [Fact]
    public void Every_picture_index_a_screen_can_ask_for_exists()
    {
        var p = ContentFixture.Paths;
        Assert.All(Enumerable.Range(0, 7), t => Assert.True(File.Exists(PictureForge.ThemePicture(p, t))));
        Assert.All(Enumerable.Range(0, 11), g => Assert.True(File.Exists(PictureForge.GiftIcon(p, g))));
        Assert.All(Enumerable.Range(0, TutorialPages.Count), t => Assert.True(File.Exists(PictureForge.TutorialPage(p, t))));
        // Ball ids come from the model table and need not be consecutive, unlike the ranges above.
        Assert.All(TableForge.LoadBallModels(p), m => Assert.True(File.Exists(PictureForge.BallIcon(p, m.ModelId))));
    }

    [Theory]
    [InlineData("CLICK", 0.02, 0.2)]
    [InlineData("POPUP_OPEN", 0.1, 0.5)]
    [InlineData("POPUP_CLOSE", 0.1, 0.5)]
    [InlineData("GACHA", 0.8, 2.5)]
    [InlineData("EXPLOSION", 0.4, 1.5)]
    [InlineData("DIAMOND", 0.1, 0.8)]
    public void Sound_effects_are_short_audible_and_unclipped(string name, double minSeconds, double maxSeconds)
    {
        var (channels, rate) = WavFile.Read(File.ReadAllBytes(SoundEffects.FilePath(ContentFixture.Paths, name)));
        Assert.Equal(44100, rate);
        var mono = channels[0];
        Assert.InRange(mono.Length / (double)rate, minSeconds, maxSeconds);
        var peak = mono.Max(MathF.Abs);
        // The lower bound keeps the effect audible, the upper one leaves headroom below full
        // scale.
        Assert.InRange(peak, 0.3f, 0.95f);
        // A last sample far from zero would make playback stop with a jump, heard as a click.
        Assert.True(MathF.Abs(mono[^1]) < 0.01f, $"{name} ends on a click");
    }
}
