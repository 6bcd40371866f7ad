namespace Lanebeat.Engine.Audio;

/// <summary>
/// A smooth song position from a device that reports its position in buffer-sized steps: advance by real
/// time × rate, close the gap to the device with a short half-life, jump forward when far behind, wait when
/// far ahead, and never run backwards unless the device itself went back (seek, loop).
/// </summary>
public sealed class PlaybackClock
{
    private double time;
    private double lastDevice = double.NaN;

    /// <summary>Half-life of the gap to the device, seconds.</summary>
    public double HalfLife { get; set; } = 0.05;

    /// <summary>A gap larger than this (about two frames) is not smoothed.</summary>
    public double SnapThreshold { get; set; } = 0.033;

    public double Time => time;

    public void Reset(double position)
    {
        time = position;
        lastDevice = double.NaN;
    }

    /// <summary>One reading per frame; answers the position every reader sees this frame.</summary>
    public double Update(double deviceTime, double realElapsed, double rate, bool playing)
    {
        if (!playing)
        {
            // Paused: hold. The smoothed time may be a little ahead of the device's last buffer report;
            // stepping back to it would move the song backwards. Stopped (the device went back): follow it.
            var wentBack = !double.IsNaN(lastDevice) && deviceTime < lastDevice - 1e-6;
            time = wentBack || double.IsNaN(lastDevice) ? deviceTime : Math.Max(time, deviceTime);
            lastDevice = deviceTime;
            return time;
        }

        if (double.IsNaN(lastDevice) || deviceTime < lastDevice - 1e-6)
        {
            // First reading, or the device went back (seek or loop): follow it.
            time = deviceTime;
            lastDevice = deviceTime;
            return time;
        }

        lastDevice = deviceTime;
        var predicted = time + (Math.Max(0, realElapsed) * Math.Max(0, rate));
        var error = deviceTime - predicted;
        double next;
        if (error > SnapThreshold)
        {
            next = deviceTime; // far behind: catch up at once
        }
        else if (error < -SnapThreshold)
        {
            next = time; // far ahead (e.g. the device has not really started): wait for it
        }
        else
        {
            var k = 1 - Math.Pow(2, -Math.Max(0, realElapsed) / HalfLife);
            next = predicted + (error * k);
        }

        time = Math.Max(time, next);
        return time;
    }
}
