namespace Lanebeat;

// Debug lines that only the editor shows.
public static class TraceLog
{
    public static void Log(string msg)
    {
        if (HostActivityClass.Instance.isEditor) Lanebeat.Engine.Diagnostics.Log.Info(msg);
    }
}
