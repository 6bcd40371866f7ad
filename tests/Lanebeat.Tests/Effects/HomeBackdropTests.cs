/*
 * Checks the home backdrop in three parts: its switching with the sky camera, its logo node, and
 * the packaged pictures themselves. The first two run in a headless world whose asset folder holds
 * no pictures, so they look at objects and state, stepping a frame for each change to take effect.
 * The last one needs no frames: it decodes the real PNG files and counts pixels by alpha, to make
 * sure the sky stays visible behind them.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Content;

namespace Lanebeat.Tests.Effects;

/// <summary>The home backdrop: behind everything on the home canvas, shown with the home's sky, gone for a run.</summary>
public sealed class HomeBackdropTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly WorldDriver driver;

    public HomeBackdropTests()
    {
        // Points at a packaged folder with no pictures in it, so every picture load comes up
        // empty.
        world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(Path.Combine(Path.GetTempPath(), "lanebeat-no-assets")), PersistPreferences = false });
        world.MakeCurrent();
        driver = new WorldDriver(world, clock);
    }

    public void Dispose()
    {
        world.Quit();
        driver.Finish();
    }

    [Fact]
    public void The_backdrop_sits_first_and_shows_the_glowing_home_sky_only_while_the_sky_camera_is_on()
    {
        var manager = new SceneObject("MainGameManager").AddComponent<MainGameManager>();
        manager.testScene = true;
        manager.skyboxs = RunLook.Skies();
        var canvas = Canvas.Create("HomeCanvas");
        // Gives the canvas a child before the backdrop is built. Without it, sibling index 0 would
        // prove nothing about the backdrop being placed first.
        new UiNode("MainSizeScreen") { Stretch = Insets.None }.Build(canvas.Transform);
        var sky = new SceneObject("SkyboxCamera");
        sky.AddComponent<Camera>();
        sky.SetActive(false);
        var backdrop = HomeBackdrop.Build(canvas, sky);
        // A separate sky object, so that an identity check can tell whether the backdrop replaced
        // it.
        var runSky = new SkyMaterial("run", Color.Black, Color.Black, Color.Black);
        RenderSettings.Of(world).Skybox = runSky;

        Assert.Equal(0, backdrop.Transform.GetSiblingIndex());
        // The argument includes inactive objects, so the search does not depend on whether the
        // backdrop is showing.
        var changer = backdrop.GetComponentInChildren<SpriteLoaderChanger>(true)!;
        Assert.Equal(HomeBackdrop.BackgroundNames, changer.imageName);
        Assert.NotSame(changer.img, changer.imgFader);
        Assert.False(changer.imgFader!.Enabled);
        driver.Step();
        Assert.False(backdrop.ActiveSelf);
        Assert.Same(runSky, RenderSettings.Of(world).Skybox); // a run's sky is left alone

        sky.SetActive(true);
        driver.Step();
        Assert.True(backdrop.ActiveSelf);
        var home = RenderSettings.Of(world).Skybox!;
        Assert.Equal((manager.skyboxs[0].Top, manager.skyboxs[0].Horizon, manager.skyboxs[0].Bottom), (home.Top, home.Horizon, home.Bottom));
        // The home sky has the colours of the first entry but its own glow. The shared entry must
        // stay at 0, or the glow would leak to whatever else uses it.
        Assert.Equal(0, manager.skyboxs[0].GlowStrength);
        Assert.True(home.GlowStrength > 0);
        Assert.True(changer.isChanger);

        sky.SetActive(false);
        driver.Step();
        Assert.False(backdrop.ActiveSelf);
        // The picture cycle stops together with the backdrop.
        Assert.False(changer.isChanger);
    }

    [Fact]
    public void The_logo_node_loads_the_emblem_and_lays_a_left_to_right_gradient_on_the_wordmark()
    {
        var canvas = Canvas.Create("HomeCanvas");
        world.BeginBuild();
        var logo = HomeBackdrop.LogoNode(y: 300).Build(canvas.Transform);
        world.EndBuild();
        var loader = logo.GetComponentInChildren<LogoLoader>()!;
        Assert.Equal(HomeBackdrop.LogoName, loader.imageName);
        driver.Step();
        Assert.False(loader.img!.Enabled); // hidden: this world has no packaged pictures
        var text = logo.GetComponentInChildren<Text>()!;
        Assert.Equal(HomeBackdrop.Wordmark, text.Value);
        var v = text.GetVertices().Vertices;
        // The first vertex belongs to the first letter and the last vertex to the last letter, so
        // falling blue between them shows the gradient's direction.
        Assert.True(v[0].Color.B > v[^1].Color.B + 0.1f, "cyan on the left, pink on the right");
    }

    [Fact]
    public void The_home_pictures_are_packaged_and_let_the_sky_show_through()
    {
        var files = ContentFixture.Paths.Files;
        foreach (var name in HomeBackdrop.BackgroundNames)
        {
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(Path.Combine(files, name)));
            Assert.Equal((640, 1136), (w, h));
            var clear = 0;
            var lit = 0;
            // Starts at 3 and steps by 4 to visit only the alpha byte of each RGBA pixel. Values
            // from 64 to 96 count as neither clear nor lit.
            for (var i = 3; i < rgba.Length; i += 4)
            {
                if (rgba[i] < 64) clear++;
                else if (rgba[i] > 96) lit++;
            }
            var pixels = w * h;
            // Of 640 * 1136 = 727040 pixels, more than 242346 must be nearly clear, and more than
            // 1817 must be clearly visible.
            Assert.True(clear > pixels / 3, $"{name}: the sky is hidden ({clear} of {pixels} pixels see through)");
            Assert.True(lit > pixels / 400, $"{name}: no light shapes");
        }
        var (lw, lh, logo) = PngReader.Read(File.ReadAllBytes(Path.Combine(files, HomeBackdrop.LogoName)));
        Assert.Equal((256, 256), (lw, lh));
        // Alpha of the first pixel: the logo's corner must be fully transparent, or it would show
        // as a square.
        Assert.Equal(0, logo[3]);
    }
}
