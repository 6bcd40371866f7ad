using Brasken.Utils;

namespace Lanebeat;

// The one entry for analytics reports. The receivers forward nothing; every report is kept
// by the sink (and written to its file when one is open).
public class AnalycticService : SingletonMono<AnalycticService>
{
    // A queued report.
    public sealed class AnalycticEventData
    {
        public string eventName = "";
        public Dictionary<string, object> eventData = new();
        public ANALYTIC_MODULE type;
    }

    // The sink outlives any one service object of its world.
    public sealed class SinkHolder : Singleton<SinkHolder>
    {
        public readonly AnalyticsSink sink = new();
    }

    public bool isInitAppFlyerSuccess;
    public Dictionary<string, string> paraConvert = new();

    public static AnalyticsSink Sink => SinkHolder.Instance.sink;

    protected override void Awake()
    {
        KeepAcrossLoads(SceneObject);
    }

    public void LogEvent(string customEventName, Dictionary<string, object>? eventData = null, ANALYTIC_MODULE type = ANALYTIC_MODULE.ALL)
    {
        var report = new AnalycticEventData
        {
            eventName = customEventName,
            eventData = eventData == null ? new Dictionary<string, object>() : new Dictionary<string, object>(eventData),
            type = type,
        };
        Sink.Record(report);
    }

    public void AFTrackingEvent(string eventName, Dictionary<string, string>? para)
    {
    }

    public void FirebaseLog(string eventName, Dictionary<string, object>? eventData)
    {
    }

    public void FBLogEvent(string eventName, float? value, Dictionary<string, object>? para)
    {
    }

    public void ReSendEventFailedAppflyerEventQueue()
    {
    }

    public void ReSendEventFailedFacebookEventQueue()
    {
    }

    public void ReSendEventFailedFirebaseEventQueue()
    {
    }

    public static string ValidateFirebaseName(string inputStr)
    {
        var chars = inputStr.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            // Every blank, not only the space: a tab or line break is no more allowed in an event name.
            if (chars[i] == '-' || char.IsWhiteSpace(chars[i])) chars[i] = '_';
        }
        return new string(chars);
    }
}
