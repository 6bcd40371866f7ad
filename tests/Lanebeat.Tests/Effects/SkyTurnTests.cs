/*
 * Builds a small world on a manual clock, asks a MainCameraUICtrl to turn its sky object to a yaw,
 * and samples that yaw at half time and just past the end. Each case states the signed turn it
 * expects. A turn the long way round would end on the same heading, so only the half-time sample
 * can tell the two apart.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Effects;

/// <summary>The sky camera turning to a tab's heading: a second, ease-out cubic, the shortest way round.</summary>
public sealed class SkyTurnTests
{
    // Ease-out cubic at half time: 1 - 0.5^3.
    private const float HalfWay = 0.875f;

    [Theory]
    [InlineData(170f, -170f, 20f)] // across +-180, not back through 0
    [InlineData(-150f, 150f, -60f)]
    [InlineData(90f, -60f, -150f)] // Setting to Road: through 0
    [InlineData(-60f, 90f, 150f)]
    [InlineData(60f, -90f, -150f)]
    [InlineData(0f, 60f, 60f)]
    public void The_sky_turns_to_the_heading_the_shortest_way_in_a_second(float from, float to, float turn)
    {
        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(), PersistPreferences = false });
        world.MakeCurrent();
        var driver = new WorldDriver(world, clock, 1.0 / 100);
        var sky = new SceneObject("SkyboxCamera");
        sky.Transform.Rotation = Transform.EulerToQuaternion(new Vector3(0, from, 0));
        var cameras = new SceneObject("Cameras").AddComponent<MainCameraUICtrl>();
        cameras.cameraSkybox = sky;

        cameras.RotateSkyboxView(new Vector3(0, to, 0));
        driver.StepSeconds(0.5);
        // From 170 by +20 gives 170 + 17.5 = 187.5 here, which Delta counts as equal to a reading
        // of -172.5.
        Assert.Equal(0, Delta(from + turn * HalfWay, sky.Transform.EulerAngles.Y), 1);
        driver.StepSeconds(0.51);
        Assert.Equal(0, Delta(to, sky.Transform.EulerAngles.Y), 2);
        Assert.Equal(0, sky.Transform.EulerAngles.X, 2);
        world.Quit();
        driver.Finish();
    }

    private static float Delta(float a, float b)
    {
        // The remainder keeps the sign of a - b and stays within 360 of zero, so one correction is
        // enough to bring it between -180 and 180.
        var d = (a - b) % 360;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }
}
