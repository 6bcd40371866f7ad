/*
 * Loads the real home scene in a window and checks its backdrop, its sky, the logo node and the
 * window size. Frames steps the world until a condition holds, which covers loading; Shot steps a
 * fixed time and then draws and captures one picture. The test compares successive shots, so each
 * change to the scene has to fall between the two shots that are meant to show it. World, clock
 * and drawer are shared by all the steps, and game time moves only when one of the helpers
 * advances the clock.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;
using Raylib_cs;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Visual;

/// <summary>The real home in a window: its backdrop pictures over the sky, which turns with the sky camera.</summary>
[Collection("Window")]
public class HomeBackdropWindowTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void The_home_sky_turns_behind_the_backdrop_and_the_window_keeps_its_size()
    {
        SharedWindow.Ensure(540, 960);
        var clock = new ManualClock();
        var assets = Path.Combine(RunHarness.RepoRoot(), "assets");
        var world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(assets), PersistPreferences = false });
        // Declared outside the try block, so the drawer is disposed after the finally block has
        // quit the world.
        using var drawer = new RaylibFrameDrawer();
        try
        {
            world.MakeCurrent();
            // Services are installed after the world is made current and before the scene loads,
            // so the scene finds them when it starts. The virtual device means no sound card is
            // needed.
            AudioSystem.Install(world, new VirtualAudioDevice());
            world.SetService<IMediaDecoder>(new RaylibMediaDecoder());
            drawer.Attach(world);
            LanebeatScenes.Register(world);
            DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
            PlayerDataService.Instance.Init();
            PlayerDataService.Instance.GetPlayerData()!.gameData.totalGamePlay = 3;
            world.LoadScene(HomeScene.Name);

            SpriteLoaderChanger? changer = null;
            // The changer is looked up until it exists and then kept. Loading counts as done only
            // when its picture is loaded and no InitializeSceneCtrl is left in the world.
            Frames(world, clock, () => (changer ??= world.FindObjectOfType<SpriteLoaderChanger>()) is { isLoaded: true }
                && world.FindObjectOfType<InitializeSceneCtrl>() == null, "the home with its first background picture");
            var manager = MainGameManager.Instance;
            var backdrop = changer!.SceneObject.Transform.Parent!;
            Assert.Equal(0, backdrop.GetSiblingIndex());
            var sky = Lanebeat.Engine.Rendering.RenderSettings.Of(world).Skybox!;
            Assert.Contains(manager.skyboxs, theme => theme.Top == sky.Top && theme.Horizon == sky.Horizon);
            Assert.True(sky.GlowStrength > 0);
            // The render resolution differs from the 540 by 960 window on purpose: the last
            // assertions check that setting it left the window alone.
            Assert.Equal((640, 1136), (RenderResolution.Of(world).Width, RenderResolution.Of(world).Height));

            var play = Shot(world, clock, drawer, "home-play.png");
            // a tab whose screen is not built shows nothing over the backdrop
            manager.sceneDic[SceneNameConst.PLAY_SCENE].SetActive(false);
            var cameras = MainCameraUICtrl.instance!;
            // Heading 0 is set explicitly so that the next two shots have known headings, 0 and
            // -90 degrees, with the play screen hidden in both.
            cameras.RotateSkyboxView(new System.Numerics.Vector3(0, 0, 0));
            var ahead = Shot(world, clock, drawer, "home-sky-heading-0.png");
            cameras.RotateSkyboxView(new System.Numerics.Vector3(0, -90, 0));
            var turned = Shot(world, clock, drawer, "home-sky-heading-minus-90.png");

            Assert.True(ScreenshotChecks.DistinctColours(play) > 40, "the home is blank");
            Assert.True(ScreenshotChecks.DistinctColours(ahead) > 40, "the backdrop is blank");
            var (upper, lower) = ScreenshotChecks.ChangedByHalf(ahead, turned);
            output.WriteLine($"turning the sky changed {upper} pixels in the upper half, {lower} in the lower");
            // Only the upper half is judged; the lower count is just logged. The upper half has
            // 540 * 480 = 259,200 pixels, so 500 is about 0.2 percent.
            Assert.True(upper > 500, "the sky did not turn with the sky camera");

            // the logo node a home screen shows: the emblem arrives through its loader, the wordmark has its gradient
            var logo = HomeBackdrop.LogoNode(y: 330).Build(manager.mainSizeScreen!.Transform.Parent);
            var loader = logo.GetComponentInChildren<LogoLoader>()!;
            // The emblem loads on its own schedule, so the shot has to wait for it.
            Frames(world, clock, () => loader.loaded, "the logo emblem");
            Assert.True(loader.img!.Enabled);
            var withLogo = Shot(world, clock, drawer, "home-logo.png");
            // The logo shot is compared with the last one before it, which has the same sky
            // heading, so the turn of the sky is not counted as logo.
            var (logoUpper, _) = ScreenshotChecks.ChangedByHalf(turned, withLogo);
            Assert.True(logoUpper > 2000, "the logo is not drawn");

            // the window is the player's: neither resized nor made full screen by the resolution preset
            Assert.Equal((540, 960), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.False(Raylib.IsWindowFullscreen());
        }
        finally
        {
            world.Quit();
        }
    }

    /// <summary>
    /// Steps the world at 60 frames a second of game time until the condition holds; if it already
    /// holds, no step is made. The limit of 60 seconds is real time, because file loading does not
    /// follow the manual clock, and a timeout fails with the last 15 log lines.
    /// </summary>
    private static void Frames(World world, ManualClock clock, Func<bool> until, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(60);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < end, what + " did not come; log:\n" + string.Join("\n", world.Logs.Texts().TakeLast(15)));
            // Packaged files are read on worker threads in real time.
            Thread.Sleep(2);
            clock.Advance(1.0 / 60);
            world.Step();
        }
    }

    private static ETexture Shot(World world, ManualClock clock, RaylibFrameDrawer drawer, string name)
    {
        // 70 steps of 1/60 second let about 1.17 seconds of game time pass, so that changes made
        // just before the call can take effect.
        for (var i = 0; i < 70; i++)
        {
            clock.Advance(1.0 / 60);
            world.Step();
        }
        Raylib.BeginDrawing();
        drawer.Draw(world);
        // The capture must come before EndDrawing, which swaps the buffers and so ends access to
        // the frame just drawn.
        var shot = ScreenCapture.Capture(RunWindow.ScreenshotPath(name));
        Raylib.EndDrawing();
        return shot;
    }
}
