/*
 * Steps a World through a WorldDriver and checks frame counting, file reads, time-outs and the
 * collecting of logged errors. The driver and the world share one ManualClock, so stepping the
 * driver is what moves the world's time. Each test gets its own temporary folder, which Dispose
 * deletes with all that was written there. Tests that log or load call MakeCurrent first, because
 * Log and WebRequest are used without naming a world.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Net;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Testing;

public sealed class WorldDriverTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-driver-").FullName;
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly WorldDriver driver;

    public WorldDriverTests()
    {
        // The read test writes notes.bin straight into this folder, and File.WriteAllBytes does
        // not create missing directories.
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        world = new World(new WorldOptions { Clock = clock, PersistPreferences = false, Paths = new AppPaths(Path.Combine(folder, "data"), Path.Combine(folder, "assets")) });
        driver = new WorldDriver(world, clock);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Whole frames that cover the time: a part of a frame takes a whole one, a float's dust does not.
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(0.51, 31)]
    [InlineData(2.0 - (1.0 / 60.0), 119)]
    [InlineData(10.0, 600)]
    public void StepSeconds_runs_the_whole_frames_that_cover_the_time(double seconds, int frames)
    {
        // 0.51 s is 30.6 frames, so 31 run and the clock ends at 31/60 s, a little past the time
        // asked for.
        driver.StepSeconds(seconds);
        Assert.Equal(frames, driver.FramesRun);
        Assert.Equal(frames / 60.0, world.Time.UnscaledTimeAsDouble, 9);
    }

    [Fact]
    public void A_read_under_way_lands_in_the_next_frame_however_slow_the_worker()
    {
        File.WriteAllBytes(Path.Combine(folder, "assets", "notes.bin"), Enumerable.Repeat((byte)7, 200_000).ToArray());
        world.MakeCurrent();
        var request = WebRequest.Get("notes.bin").Send();
        // One step has to be enough: the result is checked right after it, with no polling.
        driver.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(200_000, request.Bytes!.Length);
    }

    [Fact]
    public void StepUntil_names_what_did_not_happen_and_shows_the_log_tail_on_the_worlds_clock()
    {
        world.MakeCurrent();
        Log.Info("the last thing said");
        var e = Assert.Throws<TimeoutException>(() => driver.StepUntil(() => false, 2, "the door opening"));
        // 2 s at 60 frames a second: a condition that never holds uses up the whole limit and not
        // a frame more.
        Assert.Equal(120, driver.FramesRun);
        Assert.Contains("the door opening did not happen within 2 s", e.Message);
        Assert.EndsWith("the last thing said", e.Message);
    }

    [Fact]
    public void An_error_the_test_did_not_expect_fails_it_and_an_expected_one_does_not()
    {
        world.MakeCurrent();
        Log.Error("disk on fire");
        Log.Error("the file was short");
        var e = Assert.Throws<UnexpectedErrorException>(driver.CheckErrors);
        Assert.Equal(["disk on fire", "the file was short"], e.Errors);

        // Expectations match on part of the text and also cover errors logged earlier, so this one
        // takes "disk on fire" off the list after the fact.
        driver.ExpectError("on fire");
        Assert.Equal(["the file was short"], driver.UnexpectedErrors());
        driver.ExpectError("was short");
        driver.CheckErrors();
    }

    [Fact]
    public void An_exception_in_a_component_counts_as_an_unexpected_error()
    {
        world.MakeCurrent();
        new SceneObject(world, "Thrower").AddComponent<Thrower>();
        // The exception does not escape Step; it only surfaces in CheckErrors, once, because
        // Update ran once.
        driver.Step();
        var e = Assert.Throws<UnexpectedErrorException>(driver.CheckErrors);
        Assert.Contains("thrown in Update", Assert.Single(e.Errors));
    }

    [Fact]
    public void The_rule_on_its_own_watches_every_world_of_a_test_and_fails_it_at_dispose()
    {
        var next = new World(new WorldOptions { PersistPreferences = false });
        var rule = new ErrorRule(world);
        // Watch hands back the world it was given, so it can wrap the expression that makes one.
        Assert.Same(next, rule.Watch(next));
        world.MakeCurrent();
        Log.Error("the first launch broke");
        next.MakeCurrent();
        Log.Error("the next launch broke");

        var e = Assert.Throws<UnexpectedErrorException>(rule.Dispose);
        Assert.Equal(["the first launch broke", "the next launch broke"], e.Errors);
        // Dispose checks again on each call; "launch broke" is part of both messages, so this time
        // it passes.
        rule.ExpectError("launch broke").Dispose();
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("thrown in Update");
    }
}
