/*
 * Keeps the switches and local defaults for remote configuration, messaging and analytics without
 * contacting a service. Only the two Enable methods act, each after checking its own switch, so a
 * switch must be set before its method is called. Init and the LogEvent overloads have empty
 * bodies, and a report made through them is not recorded.
 */
using Brasken.Utils;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

// Hook for remote configuration, push messages and app analytics; none is connected, so the
// operations do nothing beyond what their switches say.
public class FirebaseManager : SingletonMono<FirebaseManager>
{
    public bool enableFirebaseCloudMessage;
    public bool enableFirebaseRemoteConfig;
    public bool enableFirebaseAnalytic;
    public bool isFirebaseAnalyticInitSuccess;

    // Local defaults of the remote configuration, once the module is enabled.
    public Dictionary<string, object>? remoteConfigDefaults;

    public void Init()
    {
    }

    public void InitFirebaseProperties()
    {
    }

    public void LogEvent(string eventName)
    {
    }

    public void LogEvent(string eventName, string paraName, string paraValue)
    {
    }

    public void LogEvent(string eventName, string paraName, int paraValue)
    {
    }

    public void LogEvent(string eventName, string paraName, long paraValue)
    {
    }

    public void LogEvent(string eventName, string paraName, double paraValue)
    {
    }

    public void LogEvent(string eventName, string paraName, float paraValue)
    {
    }

    /// <summary>
    /// With the switch off, remoteConfigDefaults stays null, so readers must allow for that. Each
    /// enabled call builds a fresh dictionary, dropping changes made to the previous one.
    /// </summary>
    public void EnableRemoteConfigModule()
    {
        if (!enableFirebaseRemoteConfig) return;
        remoteConfigDefaults = new Dictionary<string, object>
        {
            ["config_test_string"] = "default local string",
            ["config_test_int"] = 1,
            ["config_test_float"] = 1.0,
            ["config_test_bool"] = false,
            ["test_remote_config"] = "this is local",
        };
        Log.Info("RemoteConfig configured and ready!");
    }

    /// <summary>
    /// Enabling only writes the log line; no state changes.
    /// </summary>
    public void EnableCloudMessageModule()
    {
        if (!enableFirebaseCloudMessage) return;
        Log.Info("Firebase Messaging Initialized");
    }
}
