/*
 * Checks how a resolution preset becomes the interface's backing size, and when that backing
 * target is used for drawing. The tests set screen facts on a headless world, call CheckScreenAPI
 * and step one frame, because the preset is applied by a routine that waits a frame. The result is
 * read from the world's RenderResolution, while the screen facts must stay as they were. The last
 * test skips the presets and puts the size straight into RenderResolution.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Effects;

/// <summary>The resolution presets: a target width at the screen's shape, applied as the interface's backing size.</summary>
public sealed class CheckScreenApiTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly WorldDriver driver;

    public CheckScreenApiTests()
    {
        world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(), PersistPreferences = false });
        // CheckScreenAPI.Instance and GameConfigs.Instance take no world, so the one under test
        // has to be the current one.
        world.MakeCurrent();
        driver = new WorldDriver(world, clock);
    }

    public void Dispose()
    {
        world.Quit();
        driver.Finish();
    }

    /// <summary>
    /// The height is the preset width times screen height over screen width, rounded, and snaps
    /// only when less than 4 from the reference. For 1080x1920 in HD, 640 * 1920 / 1080 gives 1138,
    /// which is 2 away and becomes 1136. For 1200x1600 it gives 853, far from 1136, and stays.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, 640, 1136)] // 1138, within 4 of 1136
    [InlineData(1080, 2340, true, 640, 1387)]
    [InlineData(1080, 1920, false, 480, 854)] // 853
    [InlineData(640, 1140, true, 640, 1140)] // 4 away stays
    [InlineData(640, 1139, true, 640, 1136)]
    [InlineData(1440, 2560, false, 480, 854)] // 853.33
    [InlineData(1200, 1600, true, 640, 853)]
    public void The_height_keeps_the_screens_shape_and_snaps_to_the_reference_within_four(int screenW, int screenH, bool hd, int width, int height)
    {
        var facts = Lanebeat.Engine.Core.DeviceFacts.For(world);
        (facts.ScreenWidth, facts.ScreenHeight) = (screenW, screenH);
        var api = CheckScreenAPI.Instance;
        if (hd) api.ResolutionHD();
        else api.ResolutionSD();
        var resolution = RenderResolution.Of(world);
        Assert.False(resolution.IsSet); // the routine waits a frame first
        driver.Step();
        Assert.Equal((width, height, true), (resolution.Width, resolution.Height, resolution.FullScreenWish));
        // the screen (the player's window) is left as it was
        Assert.Equal((screenW, screenH), (facts.ScreenWidth, facts.ScreenHeight));
    }

    [Fact]
    public void The_presets_read_the_tuning_record()
    {
        var configs = GameConfigs.Instance;
        // The starting values are pinned first, so that the result below can only come from the
        // changed record.
        Assert.Equal((640, 1136, 480, 854), (configs.HD_WIDTH, configs.HD_HEIGHT, configs.SD_WIDTH, configs.SD_HEIGHT));
        configs.HD_WIDTH = 720;
        configs.HD_HEIGHT = 1280;
        var facts = Lanebeat.Engine.Core.DeviceFacts.For(world);
        (facts.ScreenWidth, facts.ScreenHeight) = (1080, 1920);
        CheckScreenAPI.Instance.ResolutionHD();
        driver.Step();
        // 720 * 1920 / 1080 is exactly 1280, so the size follows the new width and needs no snap.
        Assert.Equal((720, 1280), (RenderResolution.Of(world).Width, RenderResolution.Of(world).Height));
    }

    [Theory]
    [InlineData(540, 960, false)] // a window smaller than the backing size is drawn straight
    [InlineData(640, 1136, false)]
    [InlineData(1080, 1920, true)]
    [InlineData(1600, 1136, false)] // a wide window fits the canvas by its height: 1 px a unit, as the target
    [InlineData(1600, 2000, true)]
    public void A_target_is_drawn_only_when_it_holds_fewer_pixels_a_unit_than_the_window(int windowW, int windowH, bool expected)
    {
        var resolution = RenderResolution.Of(world);
        // Until a size is set there is no target to draw to, whatever the window.
        Assert.False(resolution.TargetFor(windowW, windowH, Canvas.DefaultReferenceSize, out _, out _));
        resolution.Set(640, 1136, false);
        Assert.Equal(expected, resolution.TargetFor(windowW, windowH, Canvas.DefaultReferenceSize, out var w, out var h));
        // The target's size is handed out even when the answer is to draw straight to the window.
        Assert.Equal((640, 1136), (w, h));
    }
}
