/*
 * Opens real raylib windows and checks what the game sees of them: size, full screen, frame cap,
 * closing, focus and minimising. A test either hands a world to the window's Run, which steps it
 * until MaxFrames or a quit, or pumps bare raylib frames with RunFrames when no world is needed.
 * The event tests act from inside the frame loop: a Watcher component calls OnFrame on each
 * update, the callback talks to the X server at chosen frame numbers, and the journal keeps the
 * pause, resume and quit that follow. Both test classes sit in one xunit collection, so they do
 * not run in parallel and compete for the process's single window.
 */
using System.Diagnostics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Platform;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Visual;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Tests.Window;

/// <summary>The game's window through raylib (Xvfb under scripts/test); one window at a time per process.</summary>
[Collection("Window")]
public sealed class WindowTests
{
    private static World NewWorld() => new(new WorldOptions { Clock = new RealClock(), PersistPreferences = false });

    [WindowFact]
    public void OpensPortraitResizableWithVsyncAndRunsTheFramesAskedFor()
    {
        var world = NewWorld();
        using var window = RaylibWindow.Open(new WindowOptions { MaxFrames = 3 });
        // No size was given in the options, so this pins the default of 540 by 960.
        Assert.Equal((540, 960), (RaylibWindow.Width, RaylibWindow.Height));
        Assert.True(RL.IsWindowState(ConfigFlags.ResizableWindow));
        Assert.True(RL.IsWindowState(ConfigFlags.VSyncHint));
        window.Run(world, null);
        Assert.Equal(3, window.FramesRun);
        // Window and world count alike: one world step for each window frame, and reaching
        // MaxFrames also quits the world.
        Assert.Equal(3, world.Time.FrameCount);
        Assert.True(world.HasQuit);
    }

    [WindowFact]
    public void AResizedWindowReachesTheGameOnTheNextFrame()
    {
        var world = NewWorld();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 400, Height = 700, MaxFrames = 2 });
        Assert.Equal((400, 700), (RaylibWindow.Width, RaylibWindow.Height));
        // Resized after opening but before Run, so the world can only learn 720 by 480 from the
        // frames themselves, not from the options.
        RL.SetWindowSize(720, 480);
        window.Run(world, null);
        var facts = Lanebeat.Engine.Core.DeviceFacts.For(world);
        Assert.Equal((720, 480), (facts.ScreenWidth, facts.ScreenHeight));
    }

    [WindowFact]
    public void FullScreenTakesTheMonitorAndGivesTheWindowedSizeBack()
    {
        // A size other than the default, so that falling back to 540 by 960 on leaving full screen
        // would fail the test.
        using var window = RaylibWindow.Open(new WindowOptions { Width = 450, Height = 800 });
        var monitor = RL.GetCurrentMonitor();
        window.ToggleFullscreen();
        RunFrames(2);
        Assert.True(RL.IsWindowFullscreen());
        Assert.Equal((RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor)), (RaylibWindow.Width, RaylibWindow.Height));
        window.ToggleFullscreen();
        RunFrames(2);
        Assert.False(RL.IsWindowFullscreen());
        Assert.Equal((450, 800), (RaylibWindow.Width, RaylibWindow.Height));
    }

    [WindowFact]
    public void TheFullScreenOptionOpensFullScreen()
    {
        using var window = RaylibWindow.Open(new WindowOptions { Fullscreen = true });
        RunFrames(2);
        Assert.True(RL.IsWindowFullscreen());
        // The options named no windowed size, so leaving full screen has to arrive at the default
        // one.
        window.ToggleFullscreen();
        RunFrames(2);
        Assert.Equal((540, 960), (RaylibWindow.Width, RaylibWindow.Height));
    }

    [WindowFact]
    public void TheFrameCapHoldsAndALaterWindowWithoutOneRunsFree()
    {
        // The braces close this window before the next one opens.
        using (var capped = RaylibWindow.Open(new WindowOptions { Fps = 20, MaxFrames = 11 }))
        {
            // Started after the window is open, so the time spent creating it does not count as
            // frame time.
            var watch = Stopwatch.StartNew();
            capped.Run(NewWorld(), null);
            // Ten frame intervals at 20 frames a second cannot take less than half a second.
            Assert.True(watch.Elapsed.TotalSeconds >= 0.45, $"11 frames at 20 fps took {watch.Elapsed.TotalSeconds:0.000} s");
        }

        // raylib keeps its frame target across windows; a window opened without a cap must not inherit one.
        using var free = RaylibWindow.Open(new WindowOptions { MaxFrames = 11 });
        var again = Stopwatch.StartNew();
        free.Run(NewWorld(), null);
        // The same bound from the other side: an inherited cap of 20 would need about 10 x 50 ms =
        // 0.5 s and fail here.
        Assert.True(again.Elapsed.TotalSeconds < 0.45, $"11 uncapped frames took {again.Elapsed.TotalSeconds:0.000} s");
    }

    [WindowFact]
    public void AWindowReopenedRightAfterTheLastOneClosedAlwaysOpens()
    {
        // The X server refuses a few percent of such reopenings; each one must still end with a window.
        for (var i = 0; i < 80; i++)
        {
            // Opened below RaylibWindow, so nothing disposes it and the loop closes it by hand
            // before the next round.
            Assert.True(NativeWindow.Open(200, 300, "Lanebeat again"), $"reopening {i} failed");
            RunFrames(1);
            RL.CloseWindow();
        }
    }

    private static void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // EndDrawing also polls window events, so even an empty frame lets a pending size or
            // mode change arrive.
            RL.BeginDrawing();
            RL.EndDrawing();
        }
    }
}

/// <summary>What a user does to the window from outside: take the focus away and back, close it.</summary>
[Collection("Window")]
public sealed class WindowEventTests
{
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Entries read "pause 7": the event, one space, the frame number. The tests split on that
        /// space.
        /// </summary>
        public readonly List<string> Journal = [];
        public Action<int>? OnFrame;

        protected override void Update()
        {
            OnFrame?.Invoke(Time.FrameCount);
        }

        protected override void OnApplicationPause(bool paused) => Journal.Add((paused ? "pause " : "resume ") + Time.FrameCount);

        protected override void OnApplicationQuit() => Journal.Add("quit " + Time.FrameCount);
    }

    private static (World World, Watcher Watcher) Game()
    {
        // The scene object below is given no world, so the world is made first and the tests rely
        // on the object landing in it.
        var world = new World(new WorldOptions { Clock = new RealClock(), PersistPreferences = false });
        return (world, new SceneObject("watcher").AddComponent<Watcher>());
    }

    [WindowFact]
    public void ClosingTheWindowQuitsAfterTheFrameItHappenedIn()
    {
        const string title = "Lanebeat close";
        var (world, watcher) = Game();
        // 600 frames is only a backstop: if the close request were missed, the run would still end
        // and the range check below would fail.
        using var w = FocusedWindow.Open(title, maxFrames: 600, focus: false);
        var window = w.Window;
        watcher.OnFrame = frame =>
        {
            if (frame == 5)
            {
                w.X.RequestClose(w.Handle);
            }
        };
        window.Run(world, null);
        // The request goes out during frame 5, so that frame still completes; up to three more may
        // pass before the event is noticed.
        Assert.InRange(window.FramesRun, 5, 8);
        Assert.True(world.HasQuit);
        // The quit carries the number of the last frame run, and no pause or resume may stand
        // beside it.
        Assert.Equal(["quit " + window.FramesRun], watcher.Journal);
    }

    [WindowFact]
    public void LosingTheFocusPausesAndGettingItBackResumes()
    {
        const string title = "Lanebeat focus";
        var (world, watcher) = Game();
        using var w = FocusedWindow.Open(title, maxFrames: 40);
        var (x, window, handle) = (w.X, w.Window, w.Handle);
        watcher.OnFrame = frame =>
        {
            if (frame == 5)
            {
                x.FocusNothing();
            }
            else if (frame == 20)
            {
                x.Focus(handle);
            }
        };
        window.Run(world, null);
        // Exactly pause, resume and quit; checked first, so the indexing below cannot run past the
        // end.
        Assert.Equal(3, watcher.Journal.Count);
        var pausedAt = int.Parse(watcher.Journal[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        var resumedAt = int.Parse(watcher.Journal[1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith("pause", watcher.Journal[0]);
        Assert.StartsWith("resume", watcher.Journal[1]);
        Assert.Equal("quit 40", watcher.Journal[2]);
        // Each change may take up to five frames to arrive. The 15 frames between the two requests
        // keep the ranges apart.
        Assert.InRange(pausedAt, 5, 10);
        Assert.InRange(resumedAt, 20, 25);
        Assert.False(world.IsPaused);
    }

    [WindowFact]
    public void MovingTheFocusToAnotherWindowPausesAndComingBackResumes()
    {
        const string title = "Lanebeat focus other";
        var (world, watcher) = Game();
        using var w = FocusedWindow.Open(title, maxFrames: 40);
        var (x, window, handle) = (w.X, w.Window, w.Handle);
        // Created and mapped before the run: X refuses focus to a window that is not viewable, X11
        // ignores that error, and no pause would follow.
        var other = x.CreateWindow("Another program");
        watcher.OnFrame = frame =>
        {
            if (frame == 5)
            {
                x.Focus(other);
            }
            else if (frame == 20)
            {
                x.Focus(handle);
            }
        };
        window.Run(world, null);
        Assert.Equal(3, watcher.Journal.Count);
        Assert.StartsWith("pause", watcher.Journal[0]);
        Assert.InRange(FrameOf(watcher.Journal[0]), 5, 10);
        Assert.StartsWith("resume", watcher.Journal[1]);
        Assert.InRange(FrameOf(watcher.Journal[1]), 20, 25);
    }

    [WindowFact]
    public void MinimisingPausesAndTheFramesGoOnUntilItIsRestored()
    {
        const string title = "Lanebeat minimise";
        var (world, watcher) = Game();
        using var w = FocusedWindow.Open(title, maxFrames: 40);
        var (x, window, handle) = (w.X, w.Window, w.Handle);
        // A window that stops inside its event wait while minimised would never reach frame 20: restore it from
        // outside then, so the test ends and shows the pause that was missed.
        var restoredFromOutside = false;
        // Made without a due time, so it stays idle until Change arms it. The callback runs on a
        // pool thread while the test's thread may be stuck in Run, hence its own X connection.
        using var watchdog = new Timer(_ =>
        {
            using var other = new X11();
            other.Restore(handle);
            restoredFromOutside = true;
        });
        watcher.OnFrame = frame =>
        {
            if (frame == 5)
            {
                x.Iconify(handle);
                // Fires once, 5 seconds after minimising, unless frame 20 comes first.
                watchdog.Change(5000, Timeout.Infinite);
            }
            else if (frame == 20)
            {
                // Disarmed before restoring, so a slow remainder of the run cannot set it off.
                watchdog.Change(Timeout.Infinite, Timeout.Infinite);
                x.Restore(handle);
            }
        };
        window.Run(world, null);
        // Checked before the journal, so a stalled loop is reported as such and not as a wrong
        // entry.
        Assert.False(restoredFromOutside, "the frames stopped while minimised");
        Assert.Equal(3, watcher.Journal.Count);
        Assert.StartsWith("pause", watcher.Journal[0]);
        Assert.InRange(FrameOf(watcher.Journal[0]), 5, 10);
        Assert.StartsWith("resume", watcher.Journal[1]);
        Assert.InRange(FrameOf(watcher.Journal[1]), 20, 25);
    }

    /// <summary>
    /// "resume 21" gives 21.
    /// </summary>
    private static int FrameOf(string entry) => int.Parse(entry.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
}
