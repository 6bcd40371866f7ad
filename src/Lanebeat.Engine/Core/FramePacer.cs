namespace Lanebeat.Engine.Core;

/// <summary>
/// Decides the frame cap. A cap asked for holds as it is. Without one the window relies on vsync; when frames come
/// much faster than the display refreshes, vsync is not in effect (software GL, a driver that ignores it) and the
/// frames are capped at the refresh rate, so a static screen does not spin the processor.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The cap when the display's refresh rate cannot be read or reads nonsense.</summary>
    public const int FallbackRefreshRate = 144;

    /// <summary>Frames measured together; the first few after start-up are left out (loading skews them).</summary>
    public const int BlockFrames = 30;

    public const int WarmUpFrames = 5;

    /// <summary>Frames this much faster than the refresh rate mean vsync is not holding them back.</summary>
    public const double TooFastFactor = 1.5;

    private int framesSeen;
    private int blockCount;
    private double blockStart;

    public FramePacer(int requestedCap, int refreshRate)
    {
        RequestedCap = Math.Max(0, requestedCap);
        RefreshRate = Sane(refreshRate);
        Cap = RequestedCap;
    }

    /// <summary>The cap the command line asked for (0: none).</summary>
    public int RequestedCap { get; }

    /// <summary>The display's refresh rate, or the fallback when it cannot be trusted.</summary>
    public int RefreshRate { get; }

    /// <summary>Frames a second the window is held to; 0 leaves the pace to vsync.</summary>
    public int Cap { get; private set; }

    public bool VsyncMissing { get; private set; }

    /// <summary>A refresh rate of 0 (unknown) or beyond what displays do gives the fallback.</summary>
    public static int Sane(int refreshRate) => refreshRate is >= 20 and <= 500 ? refreshRate : FallbackRefreshRate;

    /// <summary>Called as each shown frame starts, with a monotonic clock; true when the cap changed.</summary>
    public bool FrameStarted(double seconds)
    {
        if (RequestedCap > 0 || VsyncMissing)
        {
            return false;
        }

        framesSeen++;
        if (framesSeen <= WarmUpFrames)
        {
            blockCount = 0;
            return false;
        }

        if (blockCount == 0)
        {
            blockStart = seconds;
        }

        blockCount++;
        if (blockCount <= BlockFrames)
        {
            return false;
        }

        var interval = (seconds - blockStart) / BlockFrames;
        blockStart = seconds;
        blockCount = 1;
        if (interval * RefreshRate * TooFastFactor >= 1)
        {
            return false;
        }

        VsyncMissing = true;
        Cap = RefreshRate;
        return true;
    }

    /// <summary>A frame that was not shown (window minimised) breaks the measurement.</summary>
    public void FrameHidden() => blockCount = 0;
}
