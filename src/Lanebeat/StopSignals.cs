using System.Runtime.InteropServices;
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>
/// SIGTERM and SIGINT (a desktop logging out, Ctrl+C) end the game as closing the window does: the handler only
/// records the signal, and the main thread asks the world to quit at the end of its next frame, so the quit's saves
/// and the report run where they always run. A second signal while the game is still ending is obeyed at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    private StopSignals()
    {
    }

    /// <summary>The end reason of a run stopped by a signal ("sigterm" or "sigint"), or null.</summary>
    public string? Reason => Volatile.Read(ref received) switch
    {
        0 => null,
        var s when s == (int)PosixSignal.SIGINT => "sigint",
        _ => "sigterm",
    };

    /// <summary>Takes the signals over from the runtime; a signal before <see cref="Attach"/> is kept for it.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        return signals;
    }

    /// <summary>From now on a signal ends <paramref name="world"/> at the end of a frame, with the signal as the end reason.</summary>
    public void Attach(World world) =>
        world.FrameEnded += w =>
        {
            if (w.QuitRequested || Reason is not string reason) return;
            var run = w.GetService<RunOptions>();
            if (run != null) run.EndReason ??= reason;
            w.RequestQuit();
        };

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
