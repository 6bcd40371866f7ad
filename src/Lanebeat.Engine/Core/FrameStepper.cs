using Lanebeat.Engine.Net;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Engine.Core;

/// <summary>
/// Runs a world on a manual clock by whole frames: the headless host and every test fixture step through
/// this one, so they share one rounding rule and one way of waiting for files and requests.
/// Before each frame it waits (in real time, bounded) for the reads under way to come back, so the game clock
/// never runs past work that a busy machine is slow to finish; every time-out inside the game then counts on
/// the world's clock alone.
/// </summary>
public class FrameStepper
{
    public const double DefaultFrame = 1.0 / 60.0;

    public FrameStepper(World world, ManualClock clock, double frameSeconds = DefaultFrame)
    {
        World = world;
        Clock = clock;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public double FrameSeconds { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Seconds of game clock stepped here.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// How long a frame waits in real time for each request under way before it runs anyway. Only a safety net
    /// for tests (a read that never ends); a host that must keep up with real time sets it to a frame's length.
    /// </summary>
    public TimeSpan BackgroundWorkLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// False: a request that used up the whole limit once is not waited for again (tests: the game's own stall
    /// checks then see it). True: every frame waits up to the limit again, so the clock runs no faster than the
    /// workers (a headless process that must still answer a signal while a download hangs).
    /// </summary>
    public bool PaceEveryFrame { get; set; }

    /// <summary>Requests the frames do not wait for (a server that holds its answer back on purpose).</summary>
    public Func<WebRequest, bool>? HeldBack { get; set; }

    /// <summary>Stops stepping before the next frame when true (the game asked to quit).</summary>
    public Func<bool>? Stop { get; set; }

    /// <summary>Runs after each frame (a window draws it).</summary>
    public event Action? FrameDone;

    /// <summary>The addresses of the requests that kept a frame waiting for the whole limit.</summary>
    public IReadOnlyList<string> OverdueWork => overdueNames;

    // Waited for once: after that the clock runs on, so the game's own stall checks can see them.
    private readonly HashSet<WebRequest> overdue = [];
    private readonly List<string> overdueNames = [];

    /// <summary>Whole frames that cover <paramref name="seconds"/>: one rounding rule for every caller.</summary>
    public static int FramesCovering(double seconds, double frameSeconds = DefaultFrame) =>
        seconds <= 0 ? 0 : (int)Math.Ceiling((seconds / frameSeconds) - 1e-9);

    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    public void Step(int frames, double frameSeconds)
    {
        for (var i = 0; i < frames && Stop?.Invoke() != true; i++)
        {
            World.MakeCurrent();
            WaitForBackgroundWork();
            Clock.Advance(frameSeconds);
            World.Step();
            FramesRun++;
            Seconds += frameSeconds;
            FrameDone?.Invoke();
        }
    }

    /// <summary>Runs the whole frames that cover <paramref name="seconds"/> of game clock.</summary>
    public void StepSeconds(double seconds) => Step(FramesCovering(seconds, FrameSeconds));

    /// <summary>Steps until the condition holds (checked before each frame) or <paramref name="maxSeconds"/> of game clock pass.</summary>
    public bool TryStepUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = FramesCovering(maxSeconds, FrameSeconds);
        for (var i = 0; i < frames && Stop?.Invoke() != true; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Called by the host once the world has quit (a test checks what the world logged here).</summary>
    public virtual void Finish()
    {
    }

    /// <summary>Blocks until every request under way that is not held back has its result on the way (bounded).</summary>
    public void WaitForBackgroundWork()
    {
        var underWay = WebRequest.UnderWay(World);
        for (var i = 0; i < underWay.Count; i++)
        {
            var request = underWay[i];
            if (overdue.Contains(request) || HeldBack?.Invoke(request) == true || request.WaitForWorker(BackgroundWorkLimit))
            {
                continue;
            }

            if (!PaceEveryFrame)
            {
                overdue.Add(request);
                overdueNames.Add(request.Url);
            }
        }
    }
}
