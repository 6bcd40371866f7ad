namespace Lanebeat;

/// <summary>
/// Stands in for the debug log overlay on this branch: the same two calls, written to the engine log
/// (an error line for errors), so the authoring tools' messages are seen and tests can read them.
/// </summary>
public static class UILog
{
    public static void Log(object log, bool isError = false)
    {
        var text = log?.ToString() ?? "Null";
        if (isError)
        {
            Lanebeat.Engine.Diagnostics.Log.Error(text);
        }
        else
        {
            Lanebeat.Engine.Diagnostics.Log.Info(text);
        }
    }

    public static void LogError(object log) => Log(log, true);
}
