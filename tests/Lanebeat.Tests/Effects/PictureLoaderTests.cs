/*
 * Exercises SpriteLoader, LogoLoader and SpriteLoaderChanger against PNG files that each test
 * writes into a temporary packaged folder. Png makes a picture of one colour, Build and Changer
 * create a loader with its Image, and the driver steps game time until the picture has arrived.
 * The checks then cover what is shown before, after and without a picture, and the timing of the
 * changer's cycle. Files must be written before the loader is built and stepped, since loading
 * starts by itself.
 */
using System.Numerics;
using Lanebeat.ContentForge;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Effects;

/// <summary>The three picture loaders, reading real PNG files from a packaged "files/" folder on disk.</summary>
public sealed class PictureLoaderTests : IDisposable
{
    private static readonly Color Grey = Color.FromBytes(180, 180, 180);
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lanebeat-pictures-");
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly WorldDriver driver;

    public PictureLoaderTests()
    {
        var packaged = Path.Combine(folder.FullName, "assets");
        // Png writes straight into this folder and does not create it.
        Directory.CreateDirectory(Path.Combine(packaged, "files"));
        world = new World(new WorldOptions { Clock = clock, Paths = new AppPaths(Path.Combine(folder.FullName, "data"), packaged), PersistPreferences = false });
        world.MakeCurrent();
        // These worlds are built without the full game composition, so the decoder has to be
        // registered by hand.
        world.SetService<IMediaDecoder>(RaylibMediaDecoder.Instance);
        driver = new WorldDriver(world, clock);
    }

    public void Dispose()
    {
        world.Quit();
        folder.Delete(true);
        driver.Finish();
    }

    /// <summary>
    /// Each picture is opaque with a single red value, which serves as its mark: a test reads
    /// Pixels[0] to learn which file is on show.
    /// </summary>
    private void Png(string name, int width, int height, byte red)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (red, 255);
        File.WriteAllBytes(Path.Combine(world.Paths.FilesFolder, name), PngWriter.Encode(width, height, rgba));
    }

    /// <summary>
    /// The fields are set between BeginBuild and EndBuild, together with the components. The
    /// finally block closes the build even when the callback throws, so the world is not left in
    /// the middle of one.
    /// </summary>
    private T Build<T>(Action<T, Image> set, bool ownImage = true) where T : Component, new()
    {
        world.BeginBuild();
        try
        {
            var o = new SceneObject(typeof(T).Name);
            o.AddComponent<RectTransform>();
            var img = o.AddComponent<Image>();
            var loader = o.AddComponent<T>();
            set(loader, img);
            return loader;
        }
        finally
        {
            world.EndBuild();
        }
    }

    private IEnumerable<string> Reports() => world.Logs.Texts(LogLevel.Warning);

    [Fact]
    public void A_sprite_loader_shows_its_picture_grey_and_never_black_once_it_arrived()
    {
        Png("back.png", 40, 20, 200);
        var loader = Build<SpriteLoader>((l, _) => l.imageName = "back.png");
        var img = loader.GetComponent<Image>()!;
        driver.Step();
        // The builder never assigned img here, so the loader found the Image on its own object.
        Assert.Same(img, loader.img);
        driver.StepUntil(() => loader.loaded, 2, "the picture");
        Assert.Equal(Grey, img.Color);
        Assert.Equal((40, 20), (img.Sprite!.Width, img.Sprite.Height));
        Assert.Equal(200, img.Sprite.Pixels[0]);
        Assert.Equal((new Vector2(0.5f, 0.5f), 100f), (img.Sprite.Pivot, img.Sprite.PixelsPerUnit));
        // A further second shows that grey is the final tint and not a step of a fade.
        driver.StepSeconds(1);
        Assert.Equal(Grey, img.Color);
        Assert.Contains(world.Logs.Texts(), t => t.EndsWith("/assets/files/back.png", StringComparison.Ordinal) && t.StartsWith("file://", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_picture_leaves_a_sprite_loader_black_and_a_logo_hidden_and_says_nothing()
    {
        var sprite = Build<SpriteLoader>((l, _) => l.imageName = "nothing.png");
        var logo = Build<LogoLoader>((l, i) => (l.imageName, l.img) = ("nothing.png", i));
        driver.StepSeconds(1);
        Assert.False(sprite.loaded);
        // The two loaders fail differently: the sprite loader keeps its image on but black, while
        // the logo loader switches its image off.
        Assert.Equal(Color.Black, sprite.img!.Color);
        Assert.Null(sprite.img.Sprite);
        Assert.False(logo.loaded);
        Assert.False(logo.img!.Enabled);
        Assert.Null(logo.img.Sprite);
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_logo_stays_hidden_until_its_picture_arrives_then_shows_at_full_brightness()
    {
        Png("logo.png", 64, 32, 10);
        // Unlike the sprite loader above, the logo loader is given its image by the builder.
        var logo = Build<LogoLoader>((l, i) => (l.imageName, l.img) = ("logo.png", i));
        driver.Step();
        Assert.False(logo.img!.Enabled);
        driver.StepUntil(() => logo.loaded, 2, "the logo");
        Assert.True(logo.img.Enabled);
        Assert.Equal(Color.White, logo.img.Color);
        Assert.Equal(64, logo.img.Sprite!.Width);
    }

    private SpriteLoaderChanger Changer(params string[] names)
    {
        Image? fader = null;
        var changer = Build<SpriteLoaderChanger>((c, i) =>
        {
            // The fader is a child with its own image, made inside the callback so that it exists
            // before the build ends. It starts disabled, since there is no earlier picture to fade
            // out.
            var f = new SceneObject("Fader");
            f.Transform.SetParent(c.Transform, false);
            f.AddComponent<RectTransform>();
            fader = f.AddComponent<Image>();
            fader.Enabled = false;
            (c.img, c.imgFader, c.imageName) = (i, fader, names);
        });
        return changer;
    }

    [Fact]
    public void A_changer_with_one_name_reloads_and_cross_fades_the_same_picture_every_15_seconds()
    {
        Png("a.png", 8, 8, 50);
        var changer = Changer("a.png");
        var (img, fader) = (changer.img!, changer.imgFader!);
        // Just short of the tenth of a second that the changer waits before its first picture.
        driver.StepSeconds(0.08);
        Assert.Equal(0, changer.ChangeCount);
        driver.StepUntil(() => changer.isLoaded, 0.2, "the first picture");
        var first = img.Sprite;
        Assert.Equal(Grey, img.Color);
        Assert.False(fader.Enabled);
        var shownAt = driver.Seconds;

        for (var n = 2; n <= 3; n++)
        {
            driver.StepUntil(() => changer.ChangeCount == n, 16, "change " + n);
            // The interval runs from one change to the next; the extra 0.2 leaves room for loading
            // and for whole frames.
            Assert.InRange(driver.Seconds - shownAt, 15, 15.2);
            shownAt = driver.Seconds;
            Assert.True(fader.Enabled);
            // The fader takes over the old sprite and fades out above the new one. The new sprite
            // is another object even for the same file, because the picture is loaded again.
            Assert.Same(first, fader.Sprite);
            Assert.NotSame(first, img.Sprite);
            Assert.Equal(8, img.Sprite!.Width);
            Assert.Equal(Grey, img.Color);
            Assert.Equal(Grey.WithAlpha(fader.Color.A), fader.Color);
            // The fade must be under way after 1.5 seconds and over after 3.1, when the fader is
            // switched off again.
            driver.StepSeconds(1.5);
            Assert.InRange(fader.Color.A, 0.05f, 0.95f);
            driver.StepSeconds(1.6);
            Assert.False(fader.Enabled);
            // The picture on show now is the one the fader has to take over in the next round.
            first = img.Sprite;
        }
    }

    [Fact]
    public void Disabling_a_changer_stops_its_cycle_and_enabling_it_starts_a_new_one_after_a_tenth_of_a_second()
    {
        Png("a.png", 4, 4, 1);
        Png("b.png", 4, 4, 2);
        var changer = Changer("a.png", "b.png");
        driver.StepUntil(() => changer.ChangeCount == 1, 0.3, "the first picture");
        driver.StepSeconds(5);
        changer.Enabled = false;
        Assert.False(changer.isChanger);
        // Long enough for two more changes if the cycle were still running.
        driver.StepSeconds(30);
        Assert.Equal(1, changer.ChangeCount);

        changer.Enabled = true;
        Assert.True(changer.isChanger);
        driver.StepSeconds(0.08);
        Assert.Equal(1, changer.ChangeCount);
        // The count goes on from 1, as disabling does not reset it, and the short limit shows that
        // the new cycle waits a tenth of a second, not 15.
        driver.StepUntil(() => changer.ChangeCount == 2, 0.2, "the change after re-enabling");
        driver.StepUntil(() => changer.ChangeCount == 3, 15.2, "the next change");
        Assert.Empty(Reports());
    }

    [Fact]
    public void The_changer_picks_uniformly_and_may_show_the_same_picture_twice_in_a_row()
    {
        for (var i = 0; i < 3; i++) Png($"p{i}.png", 2, 2, (byte)(10 * i + 10));
        // A fixed seed makes the draws repeatable; without it the two checks at the end could fail
        // by chance.
        world.Random.Reseed(7);
        var changer = Changer("p0.png", "p1.png", "p2.png");
        var seen = new List<byte>();
        for (var n = 1; n <= 30; n++)
        {
            driver.StepUntil(() => changer.ChangeCount == n, 16, "change " + n);
            seen.Add(changer.img!.Sprite!.Pixels[0]);
        }
        Assert.Equal(3, seen.Distinct().Count());
        // A picker that left out the current picture would never show a pair of equal neighbours.
        Assert.Contains(Enumerable.Range(1, seen.Count - 1), i => seen[i] == seen[i - 1]);
    }
}
