using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

// Calls methods of the host activity by name. Never throws: a missing host is logged and skipped.
public static class AndroidJava
{
    public static void AndroidJavascript(string callsystem, string debug) => Call(callsystem, null, debug);

    public static void AndroidJavascriptTwo(string callsystem, string callsystemtwo, string debug) => Call(callsystem, callsystemtwo, debug);

    public static T AndroidJavascriptValue<T>(string callsystem, string debug, T defaultParam)
    {
        Log.Info(debug);
        var activity = FindActivity(callsystem);
        if (activity == null) return defaultParam;
        try
        {
            if (activity.TryCallValue(callsystem, out var value) && value is T typed) return typed;
            Log.Error("Method " + callsystem + " not Exists!!");
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
        return defaultParam;
    }

    // True when the call reached the activity.
    public static bool Call(string callsystem, string? argument, string debug)
    {
        Log.Info(debug);
        var activity = FindActivity(callsystem);
        if (activity == null) return false;
        try
        {
            if (activity.TryCall(callsystem, argument)) return true;
            Log.Error("Method " + callsystem + " not Exists!!");
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
        return false;
    }

    // Null in the editor (silently) or when the host is missing (with its error line).
    private static IHostActivity? FindActivity(string callsystem)
    {
        var host = HostActivityClass.Instance;
        if (host.isEditor) return null;
        if (!host.classExists)
        {
            Log.Error("JavaClass " + callsystem + " not Exists!!");
            return null;
        }
        if (host.currentActivity == null)
        {
            Log.Error("Activity currentActivity not Exists!!");
            return null;
        }
        return host.currentActivity;
    }
}
