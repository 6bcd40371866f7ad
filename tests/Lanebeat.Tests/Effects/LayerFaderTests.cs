/*
 * Fades a layer in and out on a manual clock and checks that only its alpha moves.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Effects;

public sealed class LayerFaderTests
{
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_layer_fades_its_alpha_in_a_second_and_keeps_its_interactivity(bool isActive, float from, float to)
    {
        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(), PersistPreferences = false });
        world.MakeCurrent();
        var driver = new WorldDriver(world, clock);
        var group = new SceneObject("Layer").AddComponent<FadeGroup>();
        group.Alpha = from;
        // Both flags start opposite to the direction of the fade, so the checks at the end would
        // catch a fader that set them to match.
        group.Interactable = !isActive;
        group.BlocksRaycasts = !isActive;

        LayerFader.SetActiveLayer(group, isActive);
        // Half a second should be about half way; the next 0.55 takes the total to 1.05, just past
        // the end, where the alpha must be exact.
        driver.StepSeconds(0.5);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        driver.StepSeconds(0.55);
        Assert.Equal(to, group.Alpha);
        Assert.Equal(!isActive, group.Interactable);
        Assert.Equal(!isActive, group.BlocksRaycasts);
        world.Quit();
        driver.Finish();
    }
}
