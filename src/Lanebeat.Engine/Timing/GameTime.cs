using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Timing;

/// <summary>
/// Frame time of one world: scaled and unscaled deltas, time scale, time since start-up and local ticks.
/// The world advances it once per frame from its clock.
/// </summary>
public sealed class GameTime
{
    private double lastClock;
    private double fixedAccumulator;

    public GameTime(IClock clock)
    {
        Clock = clock;
        startClock = clock.Seconds;
        lastClock = startClock;
    }

    public static GameTime Current => World.Require().Time;

    public IClock Clock { get; }

    /// <summary>Multiplies the frame time; 0 freezes scaled time (pause).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }
    private float timeScale = 1f;

    /// <summary>A long hitch is not allowed to run more than this much scaled time in one frame.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Length of one physics step (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)ScaledDelta;

    public float UnscaledDeltaTime => (float)UnscaledDelta;

    public double ScaledDelta { get; private set; }

    public double UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since start-up, counted frame by frame.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Seconds since start-up read from the clock right now (not frame-stable).</summary>
    public double RealtimeSinceStartup => Clock.Seconds - startClock;
    private readonly double startClock;

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// Moves the game's local date and time away from the clock's (testing timed rules from the command line).
    /// Every reader of "now" comes through <see cref="LocalNow"/> and <see cref="LocalTicks"/>, so they all move
    /// together; stored times are never touched.
    /// </summary>
    public TimeSpan LocalOffset { get; set; }

    /// <summary>Local time now in 100 ns ticks.</summary>
    public long LocalTicks => LocalNow.Ticks;

    public DateTime LocalNow
    {
        get
        {
            var clock = Clock.LocalNow;
            // An offset past the calendar's ends stops at them rather than throwing (or wrapping) in a timer.
            var room = LocalOffset.Ticks >= 0 ? DateTime.MaxValue.Ticks - clock.Ticks : DateTime.MinValue.Ticks - clock.Ticks;
            var ticks = LocalOffset.Ticks >= 0 ? clock.Ticks + Math.Min(LocalOffset.Ticks, room) : clock.Ticks + Math.Max(LocalOffset.Ticks, room);
            return new DateTime(ticks, clock.Kind);
        }
    }

    internal void BeginFrame()
    {
        var now = Clock.Seconds;
        var real = Math.Max(0, now - lastClock);
        lastClock = now;
        UnscaledDelta = real;
        UnscaledTimeAsDouble += real;
        ScaledDelta = Math.Min(real, MaximumDeltaTime) * timeScale;
        TimeAsDouble += ScaledDelta;
        fixedAccumulator += ScaledDelta;
        FrameCount++;
    }

    /// <summary>Takes one physics step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        var step = (double)FixedDeltaTime;
        if (step <= 0 || fixedAccumulator + 1e-9 < step)
        {
            return false;
        }

        fixedAccumulator -= step;
        FixedTime += step;
        return true;
    }
}
