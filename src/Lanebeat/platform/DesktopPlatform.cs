namespace Lanebeat;

// What the game gets on the desktop in place of a phone's host side: the host activity with its
// overlay, and the analytics log a player may ask for on the command line.
public static class DesktopPlatform
{
    // Installs the host activity in the world (addresses go to the browser only when there is a
    // desktop to open them on, otherwise they show as toasts) and, given a path, starts the
    // analytics log. Call once, after the world is made and before the first frame.
    public static DesktopHostActivityRunner Start(World world, bool openUrlsInBrowser, string? analyticsLogPath)
    {
        world.MakeCurrent();
        var runner = DesktopHostActivityRunner.Install(openUrlsInBrowser ? new XdgUrlOpener() : NoUrlOpener.Instance);
        if (analyticsLogPath != null) OpenAnalyticsLog(world, analyticsLogPath);
        return runner;
    }

    // `--analytics-log FILE`: every analytics report of the world from now on is appended to FILE
    // as one JSON line. False, with a warning in the log, when the file cannot be opened; the game
    // runs on without it.
    public static bool OpenAnalyticsLog(World world, string path)
    {
        world.MakeCurrent();
        var opened = AnalycticService.Sink.OpenFile(path, Log.Warning);
        if (opened) Log.Info("Analytics reports are written to " + AnalycticService.Sink.FilePath);
        return opened;
    }
}
